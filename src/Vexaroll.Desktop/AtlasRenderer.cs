using System.Diagnostics;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Vexaroll.Platform;

namespace Vexaroll.Desktop;

/// <summary>
/// The letter atlas: every face and letter of <see cref="LetterAtlas"/> drawn into a texture (no image
/// files) the first time a build runs, then kept with its mipmaps in the data folder (<see cref="AtlasCache"/>)
/// and uploaded from there on later starts, which takes a few milliseconds instead of a hundred. Colours are stored premultiplied so that the soft edges and the mipmaps
/// blend without dark fringes. <see cref="Draw"/> leaves the premultiplied blend mode set; whoever
/// draws next sets the mode it needs.
/// </summary>
internal sealed class AtlasRenderer : IDisposable
{
    public const int TileSize = 128;

    private const int Padding = 8;
    private const int Cell = TileSize + 2 * Padding;
    private const int Columns = 9;
    private const int Rows = (LetterAtlas.Count + Columns - 1) / Columns;
    private const int LetterPixels = 84;
    private const float Inset = 6f;
    private const float Bevel = 9f;

    // Raise when the tiles are drawn differently, so that kept atlases are drawn anew.
    private const int DrawingVersion = 1;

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

    private readonly Log _log;
    private readonly TextDrawer _text;
    private readonly HashSet<string> _reported = [];
    private readonly TextLayout _placeholderText = new();
    private RenderTexture2D _target;
    private Texture2D _texture;

    /// <summary>Loads the kept atlas from <paramref name="cachePath"/>, or draws it and keeps it there (null: draw every time).</summary>
    public AtlasRenderer(Log log, TextDrawer text, string? cachePath)
    {
        _log = log;
        _text = text;
        var clock = Stopwatch.StartNew();
        var fontPath = TextDrawer.FindFont();
        var shape = new AtlasShape(Columns * Cell, Rows * Cell, MipChain.LevelsFor(Columns * Cell, Rows * Cell), 4);
        var key = CacheKey(fontPath);
        if (cachePath is not null && AtlasCache.Read(cachePath, key, shape) is { } chain && MipChain.Upload(chain, shape) is { } kept)
        {
            _texture = kept;
            _log.Info($"Letter atlas loaded from {AtlasCache.FileName} in {clock.ElapsedMilliseconds} ms.");
            return;
        }
        Build(fontPath, cachePath, key);
        _log.Info($"Letter atlas drawn in {clock.ElapsedMilliseconds} ms.");
    }

    /// <summary>
    /// What the atlas is drawn from: this build of the game and the font, each by its path, size and time (so a
    /// new build or font never trusts an old drawing), and the drawing version.
    /// </summary>
    private static ulong CacheKey(string? fontPath)
    {
        var hash = new XxHash3();
        hash.Append(BitConverter.GetBytes(DrawingVersion));
        foreach (var file in new[] { BuildFile(), fontPath })
        {
            if (file is null || !File.Exists(file))
                continue;
            var info = new FileInfo(file);
            hash.Append(Encoding.UTF8.GetBytes($"{info.FullName}|{info.Length}|{info.LastWriteTimeUtc.Ticks}"));
        }
        return hash.GetCurrentHashAsUInt64();
    }

    /// <summary>The game's own code: the native executable, or the assembly when a runtime host runs it.</summary>
    private static string? BuildFile()
    {
        var assembly = Path.Combine(AppContext.BaseDirectory, "Vexaroll.Desktop.dll");
        return File.Exists(assembly) ? assembly : Environment.ProcessPath;
    }

    /// <summary>Draws the named face into a screen rectangle, or a magenta "?" box when the atlas lacks the name.</summary>
    public void Draw(string spriteName, Rectangle destination, in Letterbox box, float opacity = 1f)
    {
        var index = LetterAtlas.IndexOf(spriteName);
        if (index < 0)
        {
            DrawPlaceholder(spriteName, destination, box);
            return;
        }
        var x = index % Columns * Cell + Padding;
        var y = index / Columns * Cell + Padding;
        // Render targets are stored bottom-up: take the mirrored rows and flip them back.
        var source = new Rectangle(x, _texture.Height - y - TileSize, TileSize, -TileSize);
        // Setting the mode it already has costs nothing, so a run of tiles stays one batch.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The atlas is premultiplied, so fading scales every channel alike.
        var shade = (byte)(Math.Clamp(opacity, 0f, 1f) * 255f);
        Raylib.DrawTexturePro(_texture, source, destination, Vector2.Zero, 0f, new Color(shade, shade, shade, shade));
    }

    private void DrawPlaceholder(string spriteName, Rectangle destination, in Letterbox box)
    {
        if (_reported.Add(spriteName))
            _log.Error($"The letter atlas has no sprite called {Log.Quote(spriteName)}.");
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Raylib.DrawRectangleRec(destination, new Color(255, 0, 255, 255));
        Raylib.DrawRectangleLinesEx(destination, MathF.Max(1f, destination.Width / 20f), new Color(60, 0, 60, 255));
        var size = destination.Height / box.Scale * 0.6f;
        var layout = _text.Prepare(_placeholderText, "?", size, 0f);
        var centre = box.ToDesign(new Vector2(destination.X + destination.Width / 2f, destination.Y + destination.Height / 2f));
        _text.Draw(layout, centre, 0f, size, TextAlign.Center, Palette.Desktop.MissingFaceInk, box);
    }

    private void Build(string? fontPath, string? cachePath, ulong key)
    {
        _target = Raylib.LoadRenderTexture(Columns * Cell, Rows * Cell);
        // Only the tile letters, at the size they are drawn: a sharp glyph for each, quickly made.
        int[] letters = [.. Enumerable.Range('A', 26)];
        var letterFont = fontPath is null ? _text.Font : TextDrawer.LoadFont(fontPath, LetterPixels, letters);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var index = 0; index < LetterAtlas.Count; index++)
        {
            var face = (LetterFace)(index / LetterAtlas.LettersPerFace);
            var letter = index % LetterAtlas.LettersPerFace;
            var x = index % Columns * Cell + Padding;
            var y = index / Columns * Cell + Padding;
            DrawTile(Styles[(int)face], letter, new Rectangle(x, y, TileSize, TileSize), letterFont);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (fontPath is not null)
            Raylib.UnloadFont(letterFont);

        // The copy keeps the render target's bottom-up row order, so the flipped source rectangles hold.
        if (MipChain.Read(_target.Texture) is var (chain, shape) && MipChain.Upload(chain, shape) is { } smooth)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
            _texture = smooth;
            if (cachePath is not null)
                Keep(cachePath, key, shape, chain);
        }
        else
        {
            _texture = _target.Texture;
        }
    }

    private void Keep(string cachePath, ulong key, AtlasShape shape, byte[] chain)
    {
        try
        {
            AtlasCache.Write(cachePath, key, shape, chain);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only start-up time is lost: the atlas is drawn again next time.
            _log.Warning($"The letter atlas could not be kept in {AtlasCache.FileName}: {e.Message}");
        }
    }

    private static void DrawTile(TileStyle style, int letterIndex, Rectangle cell, Font font)
    {
        var blank = letterIndex == LetterAtlas.BlankIndex;
        var body = new Rectangle(cell.X + Inset, cell.Y + 3f, cell.Width - 2 * Inset, cell.Height - 2 * Inset);

        // Soft shadow: a few widening, fading layers under the tile.
        for (var k = 3; k >= 0; k--)
        {
            var spread = k * 1.2f;
            var shadow = new Rectangle(body.X - spread, body.Y + 4f - spread, body.Width + 2 * spread, body.Height + 2 * spread);
            Raylib.DrawRectangleRounded(shadow, Roundness(shadow, 22f + spread), 12, new Color(0, 0, 0, 34 - k * 6));
        }

        Raylib.DrawRectangleRounded(body, Roundness(body, 22f), 12, style.Side);
        var top = new Rectangle(body.X, body.Y, body.Width, body.Height - Bevel);
        var face = blank ? Mix(style.Face, style.Side, 0.35f) : style.Face;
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
            Raylib.DrawRectangleRounded(top, Roundness(top, radius), 12, face);
            var outer = Shrink(top, ringInset);
            Raylib.DrawRectangleRounded(outer, Roundness(outer, radius - ringInset), 12, ringColour);
            radius -= ringInset + ringWidth;
            top = Shrink(outer, ringWidth);
        }
        // A lighter lip along the upper edge reads as light from above.
        Raylib.DrawRectangleRounded(top, Roundness(top, radius), 12, Mix(face, new Color(255, 255, 255, 255), 0.22f));
        var lower = new Rectangle(top.X, top.Y + 3f, top.Width, top.Height - 3f);
        Raylib.DrawRectangleRounded(lower, Roundness(lower, radius), 12, face);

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

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        else
            Raylib.UnloadTexture(_texture);
    }

    /// <summary>
    /// Colours of a face. The edge is a rim of its own colour around the face; the ring is drawn
    /// <c>Inset</c> inside the face's edge, <c>Width</c> wide.
    /// </summary>
    private readonly record struct TileStyle(
        Color Side, Color Face, (Color Colour, float Width)? Edge, (Color Colour, float Inset, float Width)? Ring, Color Letter);
}
