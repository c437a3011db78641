using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Vexaroll.Desktop.Window;
using Vexaroll.Storage;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Text;

/// <summary>Draws text in the bundled font at design sizes, scaled to the window.</summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    /// <summary>Rasterised at this pixel size and scaled, with mipmaps for small sizes.</summary>
    public const int BaseSize = 64;

    public const string FontFile = "DejaVuSans-Bold.ttf";

    /// <summary>Line advance as a multiple of the font size: the one screens lay out their text by.</summary>
    public const float LineHeight = TextMeasure.LineSpacing;

    private readonly ConditionalWeakTable<Widget, TextLayout> _layouts = [];
    private readonly Func<string, float, float> _measure;
    private readonly bool _ownsFont;

    /// <summary>Uploads the font that <see cref="RasteriseFont"/> made; the built-in font when there was none.</summary>
    public TextDrawer(Log log, FontRaster? raster)
    {
        _measure = Measure;
        if (raster is null)
        {
            log.Warning($"The font {FontFile} was not found or could not be read; using the built-in font, which lacks some letters.");
            Font = Raylib.GetFontDefault();
            return;
        }
        Font = raster.Upload();
        _ownsFont = true;
    }

    /// <summary>The text font's glyphs and mipmaps, made without the window: a worker runs this while the window opens.</summary>
    public static FontRaster? RasteriseFont() =>
        FindFont() is { } path ? FontRaster.Rasterise(path, BaseSize, TextCodepoints()) : null;

    public Font Font { get; }

    /// <summary>The bundled copy beside the binary, else the system's copy.</summary>
    public static string? FindFont()
    {
        string[] candidates =
        [
            Path.Combine(AppContext.BaseDirectory, "Fonts", FontFile),
            Path.Combine("/usr/share/fonts/truetype/dejavu", FontFile),
            Path.Combine("/usr/share/fonts/TTF", FontFile),
        ];
        return candidates.FirstOrDefault(File.Exists);
    }

    /// <summary>
    /// ASCII plus Latin-1, the common typographic marks, the arrow from a word to its base and the tick of a found
    /// target: every text the game shows.
    /// </summary>
    public static int[] TextCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
            codepoints.Add(c);
        for (var c = 160; c < 256; c++)
            codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2192, 0x2713]);
        return [.. codepoints];
    }

    /// <summary>Width in design units of one line at a design font size.</summary>
    public float Measure(string text, float fontSize) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(Font, text, fontSize, 0f).X;

    /// <summary>The cached layout of a widget's text.</summary>
    public TextLayout LayoutFor(Widget owner, string text, float fontSize, float wrapWidth) =>
        Prepare(_layouts.GetOrCreateValue(owner), text, fontSize, wrapWidth);

    /// <summary>Makes the widget's layout now, ahead of its first draw.</summary>
    public void Reserve(Widget owner) => _layouts.GetOrCreateValue(owner);

    /// <summary>Brings a layout that the caller keeps up to date with its text.</summary>
    public TextLayout Prepare(TextLayout layout, string text, float fontSize, float wrapWidth)
    {
        layout.Update(text, fontSize, wrapWidth, _measure);
        return layout;
    }

    /// <summary>
    /// Draws a laid-out text block. <paramref name="anchor"/> is the block's centre vertically; horizontally
    /// it is the centre, or the left/right edge of a box of <paramref name="boxWidth"/> centred on it. A
    /// <paramref name="scale"/> below 1 draws the block that much smaller than it was laid out.
    /// </summary>
    public void Draw(TextLayout layout, Vector2 anchor, float boxWidth, float fontSize, TextAlign align, Rgba colour, in Letterbox box, float scale = 1f)
    {
        if (layout.LineCount == 0 || colour.A == 0)
            return;
        fontSize *= scale;
        var lineStep = fontSize * LineHeight;
        var blockHeight = fontSize + (layout.LineCount - 1) * lineStep;
        var top = anchor.Y + blockHeight / 2f;
        var pixelSize = fontSize * box.Scale;
        var tint = ToColor(colour);
        for (var i = 0; i < layout.LineCount; i++)
        {
            var width = layout.Width(i) * scale;
            var left = align switch
            {
                TextAlign.Left => anchor.X - boxWidth / 2f,
                TextAlign.Right => anchor.X + boxWidth / 2f - width,
                _ => anchor.X - width / 2f,
            };
            var screen = box.ToScreen(new Vector2(left, top - i * lineStep));
            // Whole pixels keep the glyphs sharp.
            var position = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
            fixed (byte* text = layout.Utf8(i))
                Raylib.DrawTextEx(Font, (sbyte*)text, position, pixelSize, 0f, tint);
        }
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (_ownsFont)
            Raylib.UnloadFont(Font);
    }
}
