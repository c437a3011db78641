/*
 * Supplies two independent pieces of look: create assembles the named styles, and createTestIcon
 * paints an image into a flat, row-by-row pixel array. The icon takes two passes, first the
 * rounded tile, with IsCorner choosing cut and rim pixels, then the letter. The order matters,
 * since the first pass writes every pixel and would erase the letter.
 */
using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The game's own immediate-mode GUI skin and the small tile icon the skin viewer shows.</summary>
public static class vexarollSkin
{
    private static readonly Rgba _ink = new(222, 226, 238);
    /// <summary>
    /// Colours the on-state text of button, toggle and label and the normal text of window and
    /// header.
    /// </summary>
    private static readonly Rgba _gold = new(255, 212, 84);
    private static readonly Rgba _night = new(24, 26, 36);

    /// <summary>
    /// Each call builds a new skin. Properties a style leaves out, such as Background in toggle,
    /// label and header, keep GuiStyle's defaults.
    /// </summary>
    public static GuiSkin create() => new("Vexaroll",
    [
        new GuiStyle
        {
            Name = "box", InnerMargins = new(6, 6, 6, 6), Background = new(44, 48, 66), Border = new(92, 98, 124),
            BorderWidth = 1f, CornerRadius = 4f, TextColor = _ink, OnBackground = new(62, 68, 96), FontSize = 11f,
            Alignment = TextAlign.Center,
        },
        new GuiStyle
        {
            Name = "button", InnerMargins = new(6, 4, 6, 4), Background = new(70, 110, 200), Border = new(116, 154, 236),
            BorderWidth = 1f, CornerRadius = 8f, TextColor = Rgba.White, OnBackground = new(38, 68, 150),
            OnTextColor = _gold, FontSize = 11f, Alignment = TextAlign.Center,
        },
        new GuiStyle
        {
            Name = "toggle", InnerMargins = new(4, 4, 4, 4), TextColor = _ink, OnTextColor = _gold, FontSize = 11f,
            CheckBox = true,
        },
        new GuiStyle
        {
            Name = "label", InnerMargins = new(2, 2, 2, 2), TextColor = new(196, 202, 218), OnTextColor = _gold,
            FontSize = 11f,
        },
        new GuiStyle
        {
            Name = "textfield", InnerMargins = new(5, 4, 5, 4), Background = _night, Border = new(122, 128, 152),
            BorderWidth = 1f, CornerRadius = 3f, TextColor = _ink, OnBackground = new(32, 38, 58), FontSize = 10f,
        },
        new GuiStyle
        {
            Name = "textarea", InnerMargins = new(5, 5, 5, 5), Background = _night, Border = new(88, 94, 118),
            BorderWidth = 1f, CornerRadius = 3f, TextColor = new(190, 196, 212), OnBackground = new(32, 38, 58),
            FontSize = 10f,
        },
        new GuiStyle
        {
            Name = "window", InnerMargins = new(10, 34, 8, 10), Background = new(30, 33, 46), Border = new(112, 118, 142),
            BorderWidth = 1f, CornerRadius = 10f, TextColor = _gold, FontSize = 13f, Alignment = TextAlign.Center,
        },
        new GuiStyle
        {
            Name = "tooltip", InnerMargins = new(6, 3, 6, 3), Background = new(250, 240, 200), Border = new(200, 180, 120),
            BorderWidth = 1f, CornerRadius = 4f, TextColor = new(52, 42, 20), OnBackground = new(255, 226, 140),
            FontSize = 10f,
        },
        new GuiStyle
        {
            Name = "header", InnerMargins = new(4, 2, 4, 2), TextColor = _gold, OnTextColor = Rgba.White, FontSize = 14f,
        },
        new GuiStyle
        {
            Name = "tile", InnerMargins = new(4, 4, 4, 4), Background = new(250, 204, 60), Border = new(190, 140, 30),
            BorderWidth = 2f, CornerRadius = 6f, TextColor = new(40, 30, 10), OnBackground = new(255, 236, 150),
            FontSize = 11f, Alignment = TextAlign.Center,
        },
    ]);

    /// <summary>A 16 × 16 yellow letter tile with a dark V, drawn pixel by pixel.</summary>
    public static GuiImage createTestIcon()
    {
        const int size = 16;
        string[] glyph =
        [
            "X...X",
            "X...X",
            "X...X",
            ".X.X.",
            ".X.X.",
            "..X..",
            "..X..",
        ];
        // Repeats the tile style's Background by value, so changing one leaves the other behind.
        var face = new Rgba(250, 204, 60);
        var rim = new Rgba(176, 124, 24);
        var letter = new Rgba(44, 32, 10);
        var pixels = new Rgba[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var corner = IsCorner(x, y, size);
                // The straight sides alone would leave gaps in the rim at the cut corners; the
                // inset test adds (1, 1), (2, 1) and (1, 2) at the top left, and their mirror
                // images.
                var edge = x == 0 || y == 0 || x == size - 1 || y == size - 1 || IsCorner(x, y, size, inset: 1);
                // Corner is tested first because cut pixels such as (0, 0) also count as edge and
                // would otherwise be painted rim.
                pixels[y * size + x] = corner ? Rgba.Transparent : edge ? rim : face;
            }
        }
        // The 5 × 7 glyph, centred on the face.
        var left = (size - glyph[0].Length) / 2;
        // Integer division leaves the odd pixel on the far side: left is 11 / 2 = 5 and top is 9 /
        // 2 = 4, so 6 columns remain on the right and 5 rows below.
        var top = (size - glyph.Length) / 2;
        for (var gy = 0; gy < glyph.Length; gy++)
        {
            for (var gx = 0; gx < glyph[gy].Length; gx++)
            {
                if (glyph[gy][gx] == 'X')
                    pixels[(top + gy) * size + left + gx] = letter;
            }
        }
        return new GuiImage("Block_Letter_Yellow_Black_V", size, size, pixels);
    }

    // The three pixels at each corner that a rounded tile leaves out (one more ring with an inset).
    private static bool IsCorner(int x, int y, int size, int inset = 0)
    {
        // Distance to the nearer side, so one test serves all four corners: x = 15 gives 0 just as
        // x = 0 does.
        var dx = Math.Min(x, size - 1 - x) - inset;
        var dy = Math.Min(y, size - 1 - y) - inset;
        // With an inset of 1 the outermost ring is negative; without the sign checks (0, 2) would
        // pass, as -1 + 1 is below 2.
        return dx >= 0 && dy >= 0 && dx + dy < 2;
    }
}
