using System.Numerics;
using System.Text;
using Vexaroll.Engine;

namespace Vexaroll.Ui;

/// <summary>
/// Where the platform notice's card goes on the design screen of the window's shape and how its message
/// breaks into lines: the card sits below the top band, as wide as the shape allows, every line inside it.
/// A word wider than a line (a folder's path) is broken after its slashes, a folder's name still too wide
/// after its hyphens or wherever it must, so the whole path shows; only a message too long for the screen
/// is cut, with "…" at its end. The host measures the text in its own font.
/// </summary>
public sealed class NoticeLayout
{
    public const float FontSize = 28f;
    public const float HintSize = 22f;
    public const string Hint = "Click or press any key to continue";

    /// <summary>Between the card's edge and its text, and between the message and the hint.</summary>
    public const float Padding = 30f;

    /// <summary>Kept clear around the card: the screen's edges and the top band.</summary>
    public const float Margin = 40f;

    /// <summary>The top band's height at the top of every screen, which the card leaves uncovered.</summary>
    public const float TopBand = 76f;

    public const float LineHeight = 1.2f;

    private const string Ellipsis = "…";

    private NoticeLayout(Vector2 centre, Vector2 size, IReadOnlyList<string> lines)
    {
        Centre = centre;
        Size = size;
        Lines = lines;
    }

    /// <summary>The card's centre in design units (origin at the screen's centre, y up).</summary>
    public Vector2 Centre { get; }

    public Vector2 Size { get; }

    public IReadOnlyList<string> Lines { get; }

    /// <summary>The message's lines as one text, for a host that draws lines split at "\n".</summary>
    public string Text => string.Join('\n', Lines);

    /// <summary>Where the message's block of lines is centred.</summary>
    public Vector2 MessageCentre => new(Centre.X, Top - Padding - MessageHeight / 2f);

    /// <summary>Where the hint under the message is centred.</summary>
    public Vector2 HintCentre => new(Centre.X, Top - Size.Y + Padding + HintSize / 2f);

    private float Top => Centre.Y + Size.Y / 2f;

    private float MessageHeight => BlockHeight(Lines.Count);

    /// <summary>The card for <paramref name="message"/> on the screen of <paramref name="shape"/>, its text measured by <paramref name="measure"/> (text, font size → design units).</summary>
    public static NoticeLayout For(string message, ScreenShape shape, Func<string, float, float> measure)
    {
        var screen = DesignSpace.SizeOf(shape);
        // Landscape has the width for fewer, longer lines.
        var width = MathF.Min(shape == ScreenShape.Landscape ? 900f : 640f, screen.X - 2f * Margin);
        var textWidth = width - 2f * Padding;
        var top = screen.Y / 2f - TopBand - Margin;
        var bottom = -screen.Y / 2f + Margin;
        var room = top - bottom - 3f * Padding - HintSize;
        var maxLines = Math.Max(1, (int)((room - FontSize) / (FontSize * LineHeight)) + 1);

        var lines = Break(message, textWidth, measure);
        if (lines.Count > maxLines)
        {
            lines.RemoveRange(maxLines, lines.Count - maxLines);
            lines[^1] = WithEnd(lines[^1], textWidth, measure);
        }
        var height = 3f * Padding + BlockHeight(lines.Count) + HintSize;
        var centre = new Vector2(0f, (top + bottom) / 2f);
        return new NoticeLayout(centre, new Vector2(width, height), lines);
    }

    private static float BlockHeight(int lines) => FontSize + (lines - 1) * FontSize * LineHeight;

    // Words fill each line; a word too wide for a line of its own is broken into pieces that fit.
    private static List<string> Break(string message, float width, Func<string, float, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate, FontSize) <= width)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                // The word's first piece may still join the words before it.
                var pieces = Pieces(word, width, measure);
                var first = 0;
                if (line.Length > 0 && measure(line + " " + pieces[0], FontSize) <= width)
                {
                    line.Append(' ').Append(pieces[0]);
                    first = 1;
                }
                if (first == pieces.Count)
                    continue;
                if (line.Length > 0)
                    lines.Add(line.ToString());
                line.Clear();
                for (var i = first; i < pieces.Count - 1; i++)
                    lines.Add(pieces[i]);
                line.Append(pieces[^1]);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    // A path breaks after its slashes, as many segments to a line as fit; a segment wider than a line breaks
    // after a hyphen, a dot or an underscore where one fits, else where the line is full.
    private static List<string> Pieces(string word, float width, Func<string, float, float> measure)
    {
        var pieces = new List<string>();
        var piece = "";
        var start = 0;
        while (start < word.Length)
        {
            var end = word.IndexOfAny(['/', '\\'], start);
            var segment = end < 0 ? word[start..] : word[start..(end + 1)];
            start += segment.Length;
            if (measure(piece + segment, FontSize) <= width)
            {
                piece += segment;
                continue;
            }
            if (piece.Length > 0)
                pieces.Add(piece);
            piece = segment;
            while (measure(piece, FontSize) > width)
            {
                var cut = Fitting(piece, width, measure);
                pieces.Add(piece[..cut]);
                piece = piece[cut..];
            }
        }
        pieces.Add(piece);
        return pieces;
    }

    // How much of the text's start fits the width: up to a hyphen, dot or underscore where there is one, at least a letter.
    private static int Fitting(string text, float width, Func<string, float, float> measure)
    {
        var fits = 1;
        while (fits < text.Length && measure(text[..(fits + 1)], FontSize) <= width)
            fits++;
        var mark = text.LastIndexOfAny(['-', '.', '_'], fits - 1);
        return mark > 0 ? mark + 1 : fits;
    }

    /// <summary>The last line of a message cut short: "…" at its end, within the width.</summary>
    private static string WithEnd(string line, float width, Func<string, float, float> measure)
    {
        for (var keep = line.Length; keep > 0; keep--)
        {
            var shortened = line[..keep].TrimEnd() + Ellipsis;
            if (measure(shortened, FontSize) <= width)
                return shortened;
        }
        return Ellipsis;
    }
}
