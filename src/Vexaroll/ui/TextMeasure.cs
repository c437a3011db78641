namespace Vexaroll.Ui;

/// <summary>
/// How wide the window draws a text and how many lines a wrapped text takes, for screens that stack
/// texts of any length (a list of word meanings) and must know their height before anything is drawn.
/// The advances are those of the bundled font at the size the window rasterises it, in whole pixels as
/// the window keeps them, and lines break between words as the window breaks them; a character the table
/// does not know counts as wide as the widest letter, so a text is never laid out shorter than drawn.
/// </summary>
public static class TextMeasure
{
    /// <summary>The window's distance from one line to the next, as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    // The pixel size of the advances below.
    private const int RasterSize = 64;

    // The advances of the printable ASCII characters, from the space to the tilde.
    private static readonly byte[] Ascii =
    [
        19, 25, 28, 46, 38, 55, 47, 16, 25, 25, 28, 46, 20, 22, 20, 20, 38, 38, 38, 38, 38, 38, 38, 38, 38, 38, 21, 21,
        46, 46, 46, 31, 54, 42, 41, 40, 45, 37, 37, 45, 46, 20, 20, 42, 35, 54, 46, 46, 40, 46, 42, 39, 37, 44, 42, 60,
        42, 39, 39, 25, 20, 25, 46, 27, 27, 37, 39, 32, 39, 37, 23, 39, 39, 18, 18, 36, 18, 57, 39, 37, 39, 39, 27, 32,
        26, 39, 35, 50, 35, 35, 32, 39, 20, 39, 46,
    ];

    private const int Widest = 60;

    /// <summary>The width of a one-line text in design units.</summary>
    public static float Width(ReadOnlySpan<char> text, float fontSize) => Pixels(text) * fontSize / RasterSize;

    /// <summary>The lines <paramref name="text"/> takes, wrapped at <paramref name="wrapWidth"/>: a new line at each "\n", and between words where the next would not fit; a word wider than the width has a line of its own.</summary>
    public static int LineCount(string text, float fontSize, float wrapWidth)
    {
        if (text.Length == 0)
            return 0;
        var wrapPixels = wrapWidth * RasterSize / fontSize;
        var space = Advance(' ');
        var lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            lines++;
            var line = -1;
            foreach (var word in paragraph.TrimEnd('\r').Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var width = Pixels(word);
                if (line < 0)
                {
                    line = width;
                }
                else if (line + space + width <= wrapPixels)
                {
                    line += space + width;
                }
                else
                {
                    lines++;
                    line = width;
                }
            }
        }
        return lines;
    }

    private static int Pixels(ReadOnlySpan<char> text)
    {
        var pixels = 0;
        foreach (var c in text)
            pixels += Advance(c);
        return pixels;
    }

    private static int Advance(char c) => c switch
    {
        >= ' ' and <= '~' => Ascii[c - ' '],
        '\u2019' or '\u2018' or '\u00b7' => 20,
        '\u2013' => 27,
        '\u201c' or '\u201d' => 36,
        '\u00e9' => 37,
        '\u2192' or '\u00d7' => 46,
        '\u2014' or '\u2026' => 54,
        _ => Widest,
    };
}
