using System.Buffers.Binary;

namespace Vexaroll.Assets;

/// <summary>
/// A first look at a TrueType or OpenType file before the rasteriser reads it. The rasteriser trusts the
/// file's table directory and reads wherever it points, so a damaged file would crash the game instead of
/// falling back to the built-in font.
/// </summary>
public static class FontTables
{
    private const int DirectoryHeader = 12;
    private const int TableRecord = 16;

    /// <summary>Whether the file starts like a font and every table it lists lies inside it.</summary>
    public static bool LieInside(ReadOnlySpan<byte> file)
    {
        if (file.Length < DirectoryHeader || !KnownVersion(BinaryPrimitives.ReadUInt32BigEndian(file)))
            return false;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || DirectoryHeader + (long)tables * TableRecord > file.Length)
            return false;
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(DirectoryHeader + i * TableRecord, TableRecord);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)file.Length)
                return false;
        }
        return true;
    }

    // TrueType outlines (1.0 and Apple's "true") and OpenType with CFF outlines ("OTTO").
    private static bool KnownVersion(uint version) => version is 0x00010000 or 0x74727565 or 0x4F54544F;
}
