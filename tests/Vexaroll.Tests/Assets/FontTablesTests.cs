/*
 * Builds small font files in memory, each with one thing wrong in its header or table directory,
 * and checks that FontTables.LieInside accepts just the well-formed ones. The default arguments of
 * Font give a file that passes, so each row of Files names only what it changes. The last test
 * puts the real bundled font through the same check.
 */
using System.Buffers.Binary;
using Vexaroll.Assets;

namespace Vexaroll.Tests.Assets;

/// <summary>A font file goes to the rasteriser only when its table directory stays inside the file.</summary>
public sealed class FontTablesTests
{
    // A directory of two tables and their 32 bytes: the smallest file that passes.
    private static byte[] Font(uint version = 0x00010000, ushort tables = 2, uint lastOffset = 44, uint lastLength = 32, int size = 76)
    {
        var file = new byte[size];
        // Too short for the 12-byte header, so the file stays all zeros.
        if (size < 12)
            return file;
        BinaryPrimitives.WriteUInt32BigEndian(file, version);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), tables);
        // Records of 16 bytes follow the header, so two of them end at byte 44, where the table
        // data begins. The condition stops before a record that would not fit.
        for (var i = 0; i < 2 && 12 + 16 * (i + 1) <= size; i++)
        {
            var record = file.AsSpan(12 + 16 * i, 16);
            // Only the second table varies. The first is empty and sits at 44, so it can't be the
            // reason for a refusal.
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], i == 1 ? lastOffset : 44);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], i == 1 ? lastLength : 0);
        }
        return file;
    }

    /// <summary>
    /// With the defaults the last table ends at 44 + 32 = 76, exactly the file size; a length of 33
    /// ends at 77. The wrapping case adds 2 to 4,294,967,295, which gives 1 in 32 bits and would
    /// look as if it lay inside.
    /// </summary>
    public static TheoryData<string, byte[], bool> Files => new()
    {
        { "a TrueType directory", Font(), true },
        { "OpenType with CFF outlines", Font(version: 0x4F54544F), true },
        { "an unknown version", Font(version: 0x12345678), false },
        { "shorter than a header", Font(size: 8), false },
        { "no tables", Font(tables: 0), false },
        { "more table records than the file holds", Font(tables: 900), false },
        { "a table that ends past the file", Font(lastLength: 33), false },
        { "a table offset near 4 GB, which wraps in 32 bits", Font(lastOffset: uint.MaxValue, lastLength: 2), false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_a_directory_inside_the_file_passes(string legend, byte[] file, bool passes) =>
        Assert.True(FontTables.LieInside(file) == passes, legend);

    [Fact]
    public void The_bundled_font_passes()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder until the solution file is found. Above the root
        // Parent is null, and the assertion below then fails.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Vexaroll.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        var font = Path.Combine(folder.FullName, "src", "Vexaroll.Desktop", "Fonts", "DejaVuSans-Bold.ttf");

        Assert.True(FontTables.LieInside(File.ReadAllBytes(font)));
    }
}
