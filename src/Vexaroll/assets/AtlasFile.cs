using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;

namespace Vexaroll.Assets;

/// <summary>
/// The letter atlas ready to upload: every mip level, deflated, behind a header that gives the key of the
/// drawing it was made by, its shape and the checksum of the inflated levels. The game ships one beside its
/// binary, so no start has to draw the tiles. The atlas is mostly flat colour and empty padding, so the
/// 9 MB chain packs into under 200 KB, and inflating it takes no longer than reading it raw.
/// </summary>
public static class AtlasFile
{
    /// <summary>
    /// Magic, key, width, height, levels, channels, chain length, chain checksum; the deflated chain follows.
    /// The key is written as 16 hexadecimal digits, so the build can read it as text and say when the file is
    /// older than the drawing code.
    /// </summary>
    internal const int HeaderSize = 8 + 16 + 4 * 4 + 8 + 8;

    internal static ReadOnlySpan<byte> Magic => "VXATLAS3"u8;

    /// <summary>The pixels of a chain, in bytes: every level, each half the size of the one before.</summary>
    public static long ChainBytes(AtlasShape shape)
    {
        long total = 0;
        for (var level = 0; level < shape.Levels; level++)
            total += shape.LevelBytes(level);
        return total;
    }

    /// <summary>
    /// The atlas in <paramref name="path"/> when it is whole and of <paramref name="shape"/>; otherwise null,
    /// with <paramref name="problem"/> saying what is wrong with the file, for the log.
    /// </summary>
    public static AtlasFileContent? Read(string path, AtlasShape shape, out string? problem)
    {
        using var reader = AtlasChainReader.Open(path, shape, out problem);
        if (reader is null)
            return null;
        var chain = GC.AllocateUninitializedArray<byte>(checked((int)ChainBytes(shape)));
        reader.Read(chain);
        return new AtlasFileContent(reader.Key, chain);
    }

    /// <summary>
    /// Replaces the file with <paramref name="chain"/>: written beside it and renamed over it, so a reader
    /// finds the old file or the new one, never half of one.
    /// </summary>
    public static void Write(string path, ulong key, AtlasShape shape, ReadOnlySpan<byte> chain)
    {
        if (chain.Length != ChainBytes(shape))
            throw new ArgumentException($"The chain holds {chain.Length} bytes, not the {ChainBytes(shape)} of its shape.", nameof(chain));
        Span<byte> header = stackalloc byte[HeaderSize];
        Magic.CopyTo(header);
        key.TryFormat(header[8..24], out _, "X16", CultureInfo.InvariantCulture);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], shape.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], shape.Height);
        BinaryPrimitives.WriteInt32LittleEndian(header[32..], shape.Levels);
        BinaryPrimitives.WriteInt32LittleEndian(header[36..], shape.Channels);
        BinaryPrimitives.WriteInt64LittleEndian(header[40..], chain.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header[48..], XxHash3.HashToUInt64(chain));
        var temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(header);
            // Packed once by whoever makes the file, inflated at every start: the smallest is worth its time.
            using (var deflate = new DeflateStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
                deflate.Write(chain);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}

/// <summary>Size of a texture's first level, the number of levels and the bytes per pixel.</summary>
public readonly record struct AtlasShape(int Width, int Height, int Levels, int Channels)
{
    /// <summary>The width of a level: each is half the one before, and never less than one pixel.</summary>
    public int WidthOf(int level) => Math.Max(1, Width >> level);

    public int HeightOf(int level) => Math.Max(1, Height >> level);

    /// <summary>The bytes of a level's pixels; the chain lays the levels out one after another.</summary>
    public long LevelBytes(int level) => (long)WidthOf(level) * HeightOf(level) * Channels;

    /// <summary>The chain's shape without its levels before <paramref name="level"/>: that level comes first.</summary>
    public AtlasShape From(int level) => new(WidthOf(level), HeightOf(level), Levels - level, Channels);
}

/// <summary>An atlas read from its file: the key of the drawing that made it, and its levels one after another.</summary>
public sealed record AtlasFileContent(ulong Key, byte[] Chain);
