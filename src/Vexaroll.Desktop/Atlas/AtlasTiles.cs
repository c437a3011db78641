using System.Numerics;
using Raylib_cs;
using Vexaroll.Assets;
using Vexaroll.Desktop.Drawing;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Atlas;

/// <summary>
/// How the letter tiles look: every face and letter of <see cref="LetterAtlas"/> drawn into one texture,
/// one cell per tile (no image files). The game ships this drawing ready made, so this runs only to make
/// that file or when it cannot be used. The build keys the file by a hash of this source, of the font and
/// of the window library's version (<see cref="AtlasDrawingKey"/>): after a change to any of them, remake
/// the file with tools/make-atlas.sh. (A change to the mipmaps' filter shows in CI's check of the file.)
/// Colours are stored premultiplied so that the soft edges and the mipmaps blend without dark fringes.
/// </summary>
internal static class AtlasTiles
{
    /// <summary>The side of one tile in the atlas, the unit its drawing is laid out in.</summary>
    public const int TileSize = 128;

    private const int Padding = 8;
    private const int Cell = TileSize + 2 * Padding;
    private const int Columns = 9;
    private const int Rows = (LetterAtlas.Count + Columns - 1) / Columns;
    /// <summary>The letters' size on a tile of <see cref="TileSize"/>.</summary>
    public const int LetterPixels = 84;
    private const float Inset = 6f;
    private const float Bevel = 9f;

    // Blend factors for drawing into a transparent target: colour "over" as usual, alpha accumulated
    // without being squared, which leaves premultiplied colour in the texture.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private static readonly TileStyle[] Styles =
    [
        // White: a cream key with a dark letter.
        new(Side: new(178, 168, 150), Face: new(250, 246, 236), Edge: null, Ring: null, Letter: new(40, 44, 56)),
        // Black: inverted, with a thin light edge, for the tile in hand.
        new(Side: new(8, 10, 16), Face: new(40, 47, 64), Edge: (new Color(132, 150, 190, 255), 3f), Ring: null, Letter: new(250, 246, 236)),
        // Yellow-black: found. In grey its face is nearly as light as the white one (about 1.3:1), so a heavy
        // dark ring inside the rim, 10 of 128 pixels wide, is what tells it apart without colour
        // (tools/colour-views.py shows a screenshot in grey and as a deuteranope sees it).
        new(Side: new(176, 122, 0), Face: new(255, 210, 60), Edge: null, Ring: (new Color(24, 22, 20, 255), 4f, 10f), Letter: new(20, 20, 20)),
    ];

    /// <summary>The atlas texture: its size, a full mip chain, RGBA.</summary>
    public static AtlasShape Shape { get; } = new(Columns * Cell, Rows * Cell, MipChain.LevelsFor(Columns * Cell, Rows * Cell), 4);

    /// <summary>The cell of the sprite at <paramref name="index"/>, from the atlas's top: its tile and the shadow around it.</summary>
    public static Rectangle CellOf(int index) => new(index % Columns * Cell, index / Columns * Cell, Cell, Cell);

    /// <summary>The tile of the sprite at <paramref name="index"/>, from the atlas's top.</summary>
    public static Rectangle TileOf(int index)
    {
        var cell = CellOf(index);
        return new Rectangle(cell.X + Padding, cell.Y + Padding, TileSize, TileSize);
    }

    /// <summary>
    /// Draws every tile into a new render target, the letters in the font at <paramref name="fontPath"/>, or
    /// in <paramref name="fallback"/> when there is none. Its rows are stored bottom-up, as render targets are.
    /// </summary>
    public static RenderTexture2D Draw(string? fontPath, Font fallback)
    {
        var target = Raylib.LoadRenderTexture(Shape.Width, Shape.Height);
        // Only the tile letters, at the size they are drawn: a sharp glyph for each, quickly made.
        int[] letters = [.. Enumerable.Range('A', 26)];
        var letterFont = fallback;
        if (fontPath is not null)
        {
            letterFont = Raylib.LoadFontEx(fontPath, LetterPixels, letters, letters.Length);
            Raylib.SetTextureFilter(letterFont.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        BeginPremultiplied();
        for (var index = 0; index < LetterAtlas.Count; index++)
        {
            var face = (LetterFace)(index / LetterAtlas.LettersPerFace);
            DrawTile(face, index % LetterAtlas.LettersPerFace, TileOf(index), letterFont);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (fontPath is not null)
            Raylib.UnloadFont(letterFont);
        return target;
    }

    /// <summary>
    /// Sets the blend mode for drawing tiles into a transparent render target, which then holds
    /// premultiplied colour; <c>Raylib.EndBlendMode</c> ends it.
    /// </summary>
    public static void BeginPremultiplied()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Draws one tile, its shadow falling inside <paramref name="tile"/>, a square of <see cref="TileSize"/>, its letter in
    /// <paramref name="font"/> at <see cref="LetterPixels"/> (a font rasterised larger stays sharp under a scaled matrix).
    /// </summary>
    public static void DrawTile(LetterFace face, int letterIndex, Rectangle tile, Font font)
    {
        var style = Styles[(int)face];
        var blank = letterIndex == LetterAtlas.BlankIndex;
        var body = new Rectangle(tile.X + Inset, tile.Y + 3f, tile.Width - 2 * Inset, tile.Height - 2 * Inset);

        // Soft shadow: a few widening, fading layers under the tile.
        for (var k = 3; k >= 0; k--)
        {
            var spread = k * 1.2f;
            var shadow = new Rectangle(body.X - spread, body.Y + 4f - spread, body.Width + 2 * spread, body.Height + 2 * spread);
            Raylib.DrawRectangleRounded(shadow, Roundness(shadow, 22f + spread), 12, new Color(0, 0, 0, 34 - k * 6));
        }

        Raylib.DrawRectangleRounded(body, Roundness(body, 22f), 12, style.Side);
        var top = new Rectangle(body.X, body.Y, body.Width, body.Height - Bevel);
        var faceColour = blank ? Mix(style.Face, style.Side, 0.35f) : style.Face;
        var radius = 22f;
        // Every face puts its letter in the same place, whatever frame it draws.
        var letterArea = top;
        if (style.Edge is var (edgeColour, edgeWidth))
        {
            Raylib.DrawRectangleRounded(top, Roundness(top, radius), 12, edgeColour);
            radius -= edgeWidth;
            top = Shrink(top, edgeWidth);
        }
        if (style.Ring is var (ringColour, ringInset, ringWidth))
        {
            Raylib.DrawRectangleRounded(top, Roundness(top, radius), 12, faceColour);
            var outer = Shrink(top, ringInset);
            Raylib.DrawRectangleRounded(outer, Roundness(outer, radius - ringInset), 12, ringColour);
            radius -= ringInset + ringWidth;
            top = Shrink(outer, ringWidth);
        }
        // A lighter lip along the upper edge reads as light from above.
        Raylib.DrawRectangleRounded(top, Roundness(top, radius), 12, Mix(faceColour, new Color(255, 255, 255, 255), 0.22f));
        var lower = new Rectangle(top.X, top.Y + 3f, top.Width, top.Height - 3f);
        Raylib.DrawRectangleRounded(lower, Roundness(lower, radius), 12, faceColour);

        if (blank)
            return;
        var text = LetterAtlas.LetterText(letterIndex);
        var size = Raylib.MeasureTextEx(font, text, LetterPixels, 0f);
        var position = new Vector2(
            MathF.Round(letterArea.X + (letterArea.Width - size.X) / 2f),
            MathF.Round(letterArea.Y + (letterArea.Height - LetterPixels) / 2f));
        Raylib.DrawTextEx(font, text, position, LetterPixels, 0f, style.Letter);
    }

    private static float Roundness(Rectangle r, float radius) =>
        Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);

    private static Rectangle Shrink(Rectangle r, float by) =>
        new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t),
        (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t),
        (byte)255);

    /// <summary>
    /// Colours of a face. The edge is a rim of its own colour around the face; the ring is drawn
    /// <c>Inset</c> inside the face's edge, <c>Width</c> wide.
    /// </summary>
    private readonly record struct TileStyle(
        Color Side, Color Face, (Color Colour, float Width)? Edge, (Color Colour, float Inset, float Width)? Ring, Color Letter);
}
