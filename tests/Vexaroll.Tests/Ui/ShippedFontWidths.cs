using System.Buffers.Binary;
using Vexaroll.Tests.Lexicon;

namespace Vexaroll.Tests.Ui;

/// <summary>
/// How wide the window draws a one-line text, in design units, from the font the game ships: each glyph's
/// advance as the window's font loader keeps it (scaled to its 64-pixel line and cut to whole pixels), then
/// scaled to the text's size. The headless host draws nothing, so this is how a test sees text running
/// out of its box.
/// </summary>
internal sealed class ShippedFontWidths
{
    // The size the window rasterises its font at (TextDrawer.BaseSize in the desktop host).
    private const int RasterSize = 64;

    public static ShippedFontWidths Instance { get; } = new(File.ReadAllBytes(ShippedWords.InRepository("src", "Vexaroll.Desktop", "Fonts", "DejaVuSans-Bold.ttf")));

    private readonly Dictionary<int, int> _advance = [];
    private readonly int _missingAdvance;

    private ShippedFontWidths(byte[] font)
    {
        var hhea = Table(font, "hhea");
        var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        var descent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea.AsSpan(34));
        var hmtx = Table(font, "hmtx");
        var scale = RasterSize / (float)(ascent - descent);
        int Advance(int glyph) =>
            (int)(BinaryPrimitives.ReadUInt16BigEndian(hmtx.AsSpan(4 * Math.Min(glyph, metrics - 1))) * scale);
        _missingAdvance = Advance(0);
        foreach (var (codepoint, glyph) in Glyphs(Table(font, "cmap")))
            _advance[codepoint] = Advance(glyph);
    }

    /// <summary>The width of the longest line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    public float Widest(string text, float fontSize) => text.Split('\n').Max(line => Width(line, fontSize));

    public float Width(string line, float fontSize)
    {
        var pixels = 0;
        foreach (var rune in line.EnumerateRunes())
            pixels += _advance.GetValueOrDefault(rune.Value, _missingAdvance);
        return pixels * fontSize / RasterSize;
    }

    /// <summary>The lines the window wraps <paramref name="text"/> into at <paramref name="wrapWidth"/>: at each "\n", and before a word that would run past the width.</summary>
    public List<string> Lines(string text, float fontSize, float wrapWidth) => text.Length == 0 ? [] :
        [.. text.Split('\n').SelectMany(paragraph => paragraph.TrimEnd('\r').Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Aggregate(new List<string> { "" }, (lines, word) =>
            {
                var joined = lines[^1].Length == 0 ? word : lines[^1] + " " + word;
                if (lines[^1].Length == 0 || Width(joined, fontSize) <= wrapWidth)
                    lines[^1] = joined;
                else
                    lines.Add(word);
                return lines;
            }))];

    private static byte[] Table(byte[] font, string tag)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + 16 * i, 16);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == tag)
                return font.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..])).ToArray();
        }
        throw new InvalidDataException($"the font has no {tag} table");
    }

    // The Unicode BMP subtable (platform 3, encoding 1, format 4): segments of codepoints mapped by a delta or through the glyph array.
    private static IEnumerable<(int Codepoint, int Glyph)> Glyphs(byte[] cmap)
    {
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(2));
        var offset = -1;
        for (var i = 0; i < subtables && offset < 0; i++)
        {
            var record = cmap.AsSpan(4 + 8 * i, 8);
            if (BinaryPrimitives.ReadUInt16BigEndian(record) == 3 && BinaryPrimitives.ReadUInt16BigEndian(record[2..]) == 1)
                offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
        }
        if (offset < 0 || BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(offset)) != 4)
            throw new InvalidDataException("the font has no Unicode map of format 4");
        int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(at));
        var segments = U16(offset + 6) / 2;
        var ends = offset + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int start = U16(starts + 2 * s), end = U16(ends + 2 * s), delta = U16(deltas + 2 * s), rangeOffset = U16(rangeOffsets + 2 * s);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                var glyph = rangeOffset == 0 ? (c + delta) & 0xFFFF : U16(rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                if (rangeOffset != 0 && glyph != 0)
                    glyph = (glyph + delta) & 0xFFFF;
                yield return (c, glyph);
            }
        }
    }
}
