/*
 * Builds the look of the immediate-mode GUI in two independent parts that share no state. Create
 * lists the named styles of one skin, with colours taken from the palette. CreateTestIcon computes
 * a small image in memory: it first colours a rounded tile, using IsCorner to find its cut
 * corners, then stamps a letter over the middle. ShowSkin can draw both, since it takes a skin and
 * an optional icon for its toggles.
 */
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>The game's own immediate-mode GUI skin and the small tile icon the skin viewer shows.</summary>
public static class VexarollSkin
{
    /// <summary>
    /// Each call returns a new skin object. ShowSkin caches its captions by skin reference, so
    /// create the skin once and keep it; a fresh one per pass would rebuild the captions every
    /// time. ShowSkin also looks up "window" by name and draws its toggles in the order of this
    /// list.
    /// </summary>
    public static GuiSkin Create() => new("Vexaroll",
    [
        new GuiStyle
        {
            Name = "box", InnerMargins = new(6, 6, 6, 6), Background = Palette.Skin.BoxBackground, Border = Palette.Skin.BoxBorder,
            BorderWidth = 1f, CornerRadius = 4f, TextColor = Palette.Skin.Ink, OnBackground = Palette.Skin.BoxOn, FontSize = 11f,
            Alignment = TextAlign.Center,
        },
        new GuiStyle
        {
            Name = "button", InnerMargins = new(6, 4, 6, 4), Background = Palette.Skin.ButtonBackground, Border = Palette.Skin.ButtonBorder,
            BorderWidth = 1f, CornerRadius = 8f, TextColor = Rgba.White, OnBackground = Palette.Skin.ButtonOn,
            OnTextColor = Palette.Skin.Gold, FontSize = 11f, Alignment = TextAlign.Center,
        },
        new GuiStyle
        {
            Name = "toggle", InnerMargins = new(4, 4, 4, 4), TextColor = Palette.Skin.Ink, OnTextColor = Palette.Skin.Gold, FontSize = 11f,
            CheckBox = true,
        },
        new GuiStyle
        {
            Name = "label", InnerMargins = new(2, 2, 2, 2), TextColor = Palette.Skin.LabelInk, OnTextColor = Palette.Skin.Gold,
            FontSize = 11f,
        },
        new GuiStyle
        {
            Name = "textfield", InnerMargins = new(5, 4, 5, 4), Background = Palette.Skin.Night, Border = Palette.Skin.FieldBorder,
            BorderWidth = 1f, CornerRadius = 3f, TextColor = Palette.Skin.Ink, OnBackground = Palette.Skin.Dusk, FontSize = 10f,
        },
        new GuiStyle
        {
            Name = "textarea", InnerMargins = new(5, 5, 5, 5), Background = Palette.Skin.Night, Border = Palette.Skin.AreaBorder,
            BorderWidth = 1f, CornerRadius = 3f, TextColor = Palette.Skin.AreaInk, OnBackground = Palette.Skin.Dusk,
            FontSize = 10f,
        },
        new GuiStyle
        {
            Name = "window", InnerMargins = new(10, 34, 8, 10), Background = Palette.Skin.WindowBackground, Border = Palette.Skin.WindowBorder,
            BorderWidth = 1f, CornerRadius = 10f, TextColor = Palette.Skin.Gold, FontSize = 13f, Alignment = TextAlign.Center,
        },
        new GuiStyle
        {
            Name = "tooltip", InnerMargins = new(6, 3, 6, 3), Background = Palette.Skin.TooltipBackground, Border = Palette.Skin.TooltipBorder,
            BorderWidth = 1f, CornerRadius = 4f, TextColor = Palette.Skin.TooltipInk, OnBackground = Palette.Skin.TooltipOn,
            FontSize = 10f,
        },
        new GuiStyle
        {
            Name = "header", InnerMargins = new(4, 2, 4, 2), TextColor = Palette.Skin.Gold, OnTextColor = Rgba.White, FontSize = 14f,
        },
        new GuiStyle
        {
            Name = "tile", InnerMargins = new(4, 4, 4, 4), Background = Palette.Skin.TileBackground, Border = Palette.Skin.TileBorder,
            BorderWidth = 2f, CornerRadius = 6f, TextColor = Palette.Skin.TileInk, OnBackground = Palette.Skin.TileOn,
            FontSize = 11f, Alignment = TextAlign.Center,
        },
    ]);

    /// <summary>A 16 × 16 yellow letter tile with a dark V, drawn pixel by pixel.</summary>
    public static GuiImage CreateTestIcon()
    {
        const int size = 16;
        // Each X becomes a letter pixel and each dot leaves the tile as it is. Rows must stay
        // equally long, because the centring below measures only the first.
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
        var face = Palette.Skin.IconFace;
        var rim = Palette.Skin.IconRim;
        var letter = Palette.Skin.IconLetter;
        var pixels = new Rgba[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var corner = IsCorner(x, y, size);
                // The inset test adds the rim's diagonal step: (1,1), (2,1) and (1,2) touch no
                // outer side, yet they border the cut corner.
                var edge = x == 0 || y == 0 || x == size - 1 || y == size - 1 || IsCorner(x, y, size, inset: 1);
                // The corner test comes first because (0,0), (1,0) and (0,1) also count as edge
                // and would otherwise get the rim colour.
                pixels[y * size + x] = corner ? Rgba.Transparent : edge ? rim : face;
            }
        }
        // The 5 × 7 glyph, centred on the face.
        var left = (size - glyph[0].Length) / 2;
        // Integer division rounds down: left is 11 / 2 = 5 and top is 9 / 2 = 4, so the letter
        // covers columns 5 to 9 and rows 4 to 10, clear of the rim.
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
        // Distance to the nearer side, so one test serves all four corners: x = 15 gives 0, just
        // as x = 0 does.
        var dx = Math.Min(x, size - 1 - x) - inset;
        var dy = Math.Min(y, size - 1 - y) - inset;
        // Negative distances lie outside the inset square and must be refused: with inset 1, (0,3)
        // gives -1 + 2 = 1, which the sum alone would accept.
        return dx >= 0 && dy >= 0 && dx + dy < 2;
    }
}
