using System.Buffers.Binary;
using System.IO.Hashing;

namespace Vexaroll.Platform;

/// <summary>
/// The letter atlas as an earlier run drew it, with its mipmaps, kept in the data folder so that later
/// runs upload it instead of drawing it. A file is used only when it was made from the same things
/// (its key), has the expected size and its checksum matches; anything else is drawn anew and replaced.
/// </summary>
public static class AtlasCache
{
    public const string FileName = "letter-atlas.cache";

    // Magic, key, width, height, levels, channels, payload length, payload checksum.
    private const int HeaderSize = 8 + 8 + 4 * 4 + 8 + 8;

    private static ReadOnlySpan<byte> Magic => "VXATLAS1"u8;

    /// <summary>The pixels of a chain, in bytes: every level, each half the size of the one before.</summary>
    public static long ChainBytes(AtlasShape shape)
    {
        long total = 0;
        int w = shape.Width, h = shape.Height;
        for (var level = 0; level < shape.Levels; level++)
        {
            total += (long)w * h * shape.Channels;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return total;
    }

    /// <summary>The cached chain, or null when there is none that fits <paramref name="key"/> and <paramref name="shape"/>.</summary>
    public static byte[]? Read(string path, ulong key, AtlasShape shape)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var expected = ChainBytes(shape);
            if (file.Length != HeaderSize + expected)
                return null;
            Span<byte> header = stackalloc byte[HeaderSize];
            file.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic)
                || BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != key
                || ReadShape(header[16..]) != shape
                || BinaryPrimitives.ReadInt64LittleEndian(header[32..]) != expected)
                return null;
            var chain = new byte[expected];
            file.ReadExactly(chain);
            return XxHash3.HashToUInt64(chain) == BinaryPrimitives.ReadUInt64LittleEndian(header[40..]) ? chain : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Replaces the cache with <paramref name="chain"/>: written beside it and renamed over it, so a reader
    /// finds the old file or the new one. A cut-short file fails its checksum and is drawn anew.
    /// </summary>
    public static void Write(string path, ulong key, AtlasShape shape, ReadOnlySpan<byte> chain)
    {
        if (chain.Length != ChainBytes(shape))
            throw new ArgumentException($"The chain holds {chain.Length} bytes, not the {ChainBytes(shape)} of its shape.", nameof(chain));
        Span<byte> header = stackalloc byte[HeaderSize];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt64LittleEndian(header[8..], key);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], shape.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], shape.Height);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], shape.Levels);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], shape.Channels);
        BinaryPrimitives.WriteInt64LittleEndian(header[32..], chain.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header[40..], XxHash3.HashToUInt64(chain));
        var temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(header);
            file.Write(chain);
        }
        File.Move(temp, path, overwrite: true);
    }

    private static AtlasShape ReadShape(ReadOnlySpan<byte> bytes) => new(
        BinaryPrimitives.ReadInt32LittleEndian(bytes),
        BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]),
        BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]),
        BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]));
}

/// <summary>Size of a texture's first level, the number of levels and the bytes per pixel.</summary>
public readonly record struct AtlasShape(int Width, int Height, int Levels, int Channels);
