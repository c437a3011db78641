using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;

namespace Vexaroll.Platform;

/// <summary>
/// An atlas file's levels inflated a piece at a time, so that the 9 MB chain never has to be whole in memory:
/// <see cref="Open"/> checks the header and keeps the deflated levels (under 200 KB), each
/// <see cref="TryRead"/> inflates the next bytes into the caller's buffer and adds them to the checksum, and
/// <see cref="TryFinish"/> compares that with the header's once every byte is read.
/// </summary>
public sealed class AtlasChainReader : IDisposable
{
    private readonly DeflateStream _inflate;
    private readonly XxHash3 _checksum = new();
    private readonly ulong _expectedChecksum;
    private long _left;

    private AtlasChainReader(ulong key, AtlasShape shape, ulong expectedChecksum, byte[] file)
    {
        Key = key;
        Shape = shape;
        _expectedChecksum = expectedChecksum;
        _left = AtlasFile.ChainBytes(shape);
        _inflate = new DeflateStream(new MemoryStream(file, AtlasFile.HeaderSize, file.Length - AtlasFile.HeaderSize, writable: false), CompressionMode.Decompress);
    }

    /// <summary>The key of the drawing that made the file.</summary>
    public ulong Key { get; }

    public AtlasShape Shape { get; }

    /// <summary>What is wrong with the file, for the log, once a read or the finish has failed.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// A reader of the atlas in <paramref name="path"/> when its header is one of <paramref name="shape"/>;
    /// otherwise null, with <paramref name="problem"/> saying what is wrong with the file.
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
        problem = null;
        return new AtlasChainReader(key, shape, BinaryPrimitives.ReadUInt64LittleEndian(header[48..]), file);
    }

    /// <summary>Fills <paramref name="into"/> with the chain's next bytes; false, with <see cref="Problem"/> set, when the file is damaged.</summary>
    public bool TryRead(Span<byte> into)
    {
        if (into.Length > _left)
            throw new ArgumentException($"Only {_left} bytes of the chain are left to read, not {into.Length}.", nameof(into));
        if (Problem is not null)
            return false;
        try
        {
            _inflate.ReadExactly(into);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Problem = "is damaged (it is cut short or not deflated)";
            return false;
        }
        _checksum.Append(into);
        _left -= into.Length;
        return true;
    }

    /// <summary>After the whole chain is read: true when nothing follows it and its checksum is the header's.</summary>
    public bool TryFinish()
    {
        if (_left != 0)
            throw new InvalidOperationException($"{_left} bytes of the chain are not read yet.");
        if (Problem is not null)
            return false;
        try
        {
            if (_inflate.ReadByte() >= 0)
                Problem = "is damaged (it holds more than its atlas)";
            else if (_checksum.GetCurrentHashAsUInt64() != _expectedChecksum)
                Problem = "is damaged (its checksum does not match)";
        }
        catch (InvalidDataException)
        {
            Problem = "is damaged (it is cut short or not deflated)";
        }
        return Problem is null;
    }

    public void Dispose() => _inflate.Dispose();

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
