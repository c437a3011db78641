using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;

namespace Vexaroll.Assets;

/// <summary>
/// An atlas file's levels inflated a piece at a time, so that the 9 MB chain never has to be whole in memory.
/// <see cref="Open"/> reads the file (under 200 KB), checks its header, and checks the whole chain against the
/// header's checksum by inflating it once through a small buffer; <see cref="Read"/> then inflates the next
/// bytes into the caller's buffer. The check is the slow part (on a build that compiles the hashing at run
/// time, tens of milliseconds), so it is done where the file is opened, on a worker, and reading is only
/// inflating.
/// </summary>
public sealed class AtlasChainReader : IDisposable
{
    /// <summary>Small enough to stay in the cache while the chain passes through it.</summary>
    private const int CheckBufferBytes = 64 * 1024;

    private readonly byte[] _file;
    private readonly DeflateStream _inflate;
    private long _left;

    private AtlasChainReader(ulong key, AtlasShape shape, byte[] file)
    {
        Key = key;
        Shape = shape;
        _file = file;
        _left = AtlasFile.ChainBytes(shape);
        _inflate = Inflater(file);
    }

    /// <summary>The key of the drawing that made the file.</summary>
    public ulong Key { get; }

    public AtlasShape Shape { get; }

    /// <summary>
    /// A reader of the atlas in <paramref name="path"/> when it is whole and of <paramref name="shape"/>;
    /// otherwise null, with <paramref name="problem"/> saying what is wrong with the file, for the log.
    /// </summary>
    public static AtlasChainReader? Open(string path, AtlasShape shape, out string? problem)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Fail("is missing", out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot be read: {e.Message}", out problem);
        }
        var header = file.AsSpan(0, Math.Min(file.Length, AtlasFile.HeaderSize));
        if (header.Length < AtlasFile.HeaderSize || !header[..8].SequenceEqual(AtlasFile.Magic))
            return Fail("is not a letter atlas", out problem);
        if (!ulong.TryParse(header[8..24], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var key))
            return Fail("is not a letter atlas", out problem);
        if (ReadShape(header[24..]) != shape || BinaryPrimitives.ReadInt64LittleEndian(header[40..]) != AtlasFile.ChainBytes(shape))
            return Fail("holds an atlas of another size", out problem);
        problem = Check(file, AtlasFile.ChainBytes(shape), BinaryPrimitives.ReadUInt64LittleEndian(header[48..]));
        return problem is null ? new AtlasChainReader(key, shape, file) : null;
    }

    /// <summary>Fills <paramref name="into"/> with the chain's next bytes.</summary>
    public void Read(Span<byte> into)
    {
        if (into.Length > _left)
            throw new ArgumentException($"Only {_left} bytes of the chain are left to read, not {into.Length}.", nameof(into));
        // The same bytes inflated the same way as when they were checked, so this cannot fail.
        _inflate.ReadExactly(into);
        _left -= into.Length;
    }

    /// <summary>Inflates the chain's first <paramref name="levels"/> levels into <paramref name="scratch"/> and drops them.</summary>
    public void SkipLevels(int levels, Span<byte> scratch)
    {
        long bytes = 0;
        for (var level = 0; level < levels; level++)
            bytes += Shape.LevelBytes(level);
        for (; bytes > 0; bytes -= scratch.Length)
            Read(scratch[..(int)Math.Min(scratch.Length, bytes)]);
    }

    /// <summary>A reader of the same file from the chain's start, without checking it again: for a texture made anew.</summary>
    public AtlasChainReader FromStart() => new(Key, Shape, _file);

    public void Dispose() => _inflate.Dispose();

    /// <summary>Null when the deflated levels inflate to exactly <paramref name="length"/> bytes of the checksum; otherwise what is wrong.</summary>
    private static string? Check(byte[] file, long length, ulong checksum)
    {
        var hash = new XxHash3();
        var buffer = new byte[CheckBufferBytes];
        try
        {
            using var inflate = Inflater(file);
            for (var left = length; left > 0; left -= buffer.Length)
            {
                var piece = buffer.AsSpan(0, (int)Math.Min(buffer.Length, left));
                inflate.ReadExactly(piece);
                hash.Append(piece);
            }
            if (inflate.ReadByte() >= 0)
                return "is damaged (it holds more than its atlas)";
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            return "is damaged (it is cut short or not deflated)";
        }
        return hash.GetCurrentHashAsUInt64() == checksum ? null : "is damaged (its checksum does not match)";
    }

    private static DeflateStream Inflater(byte[] file) =>
        new(new MemoryStream(file, AtlasFile.HeaderSize, file.Length - AtlasFile.HeaderSize, writable: false), CompressionMode.Decompress);

    private static AtlasChainReader? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    private static AtlasShape ReadShape(ReadOnlySpan<byte> bytes) => new(
        BinaryPrimitives.ReadInt32LittleEndian(bytes),
        BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]),
        BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]),
        BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]));
}
