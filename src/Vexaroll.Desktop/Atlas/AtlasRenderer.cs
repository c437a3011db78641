using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vexaroll.Assets;
using Vexaroll.Desktop.Drawing;
using Vexaroll.Desktop.Text;
using Vexaroll.Desktop.Window;
using Vexaroll.Storage;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Atlas;

/// <summary>
/// The letter atlas on the graphics card: the ready-made mip chain shipped beside the binary
/// (<see cref="ShippedFile"/>) is uploaded at start-up. Only when that file is missing, damaged or made by
/// other drawing code are the tiles drawn here (<see cref="AtlasTiles"/>), a hundred milliseconds or so, and
/// the log says why. <see cref="Draw"/> leaves the premultiplied blend mode set; whoever draws next sets the
/// mode it needs.
/// </summary>
internal sealed class AtlasRenderer : IDisposable
{
    /// <summary>Where the ready-made atlas ships, from the binary's folder.</summary>
    public const string ShippedFile = "Atlas/letter-atlas.bin";

    private readonly Log _log;
    private readonly TextDrawer _text;
    private readonly HashSet<string> _reported = [];
    private readonly TextLayout _placeholderText = new();
    private RenderTexture2D _target;
    private Texture2D _texture;

    /// <summary>Uploads the atlas that <see cref="ReadShipped"/> opened, or draws the tiles when it opened none.</summary>
    public AtlasRenderer(Log log, TextDrawer text, Task<ShippedAtlas> reading)
    {
        _log = log;
        _text = text;
        var clock = Stopwatch.StartNew();
        var shipped = reading.GetAwaiter().GetResult();
        using (var reader = shipped.Reader)
        {
            if (reader is not null && Upload(reader) is { } texture)
            {
                _texture = texture;
                _log.Info($"Letter atlas loaded from {ShippedFile} in {clock.ElapsedMilliseconds} ms "
                    + $"(read and checked on a worker in {shipped.ReadMilliseconds} ms, inflated in strips as it was uploaded).");
                return;
            }
            var problem = shipped.Problem ?? "was turned away by the graphics driver";
            _log.Warning($"The letter atlas {ShippedFile} {problem}, so the tiles are drawn at start-up instead, which is slower. "
                + $"Reinstall the game, or remake the file with {AtlasTool.RemakeCommand}.");
        }
        Build();
        _log.Info($"Letter atlas drawn in {clock.ElapsedMilliseconds} ms.");
    }

    /// <summary>
    /// The texture of the shipped chain, written in strips; whole, through the window library, when the
    /// OpenGL calls for that cannot be found. Null when the driver refused it.
    /// </summary>
    private static Texture2D? Upload(AtlasChainReader reader)
    {
        if (GlTextureCalls.Shared is { } gl)
            return StripUpload.Upload(reader, gl);
        var chain = GC.AllocateUninitializedArray<byte>(checked((int)AtlasFile.ChainBytes(reader.Shape)));
        reader.Read(chain);
        return MipChain.Upload(chain, reader.Shape);
    }

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, ShippedFile);

    /// <summary>
    /// The shipped atlas's file read and checked, or why it cannot be used. It touches no OpenGL state, so a
    /// worker reads it while the window opens; its levels are inflated again as they are uploaded.
    /// </summary>
    public static ShippedAtlas ReadShipped()
    {
        var clock = Stopwatch.StartNew();
        var reader = AtlasChainReader.Open(ShippedPath, AtlasTiles.Shape, out var problem);
        if (reader is not null && reader.Key != AtlasDrawingKey.Value)
        {
            reader.Dispose();
            (reader, problem) = (null, "was made by other tile drawing code or another font");
        }
        return new ShippedAtlas(reader, problem, clock.ElapsedMilliseconds);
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
        var tile = AtlasTiles.TileOf(index);
        // The atlas is stored bottom-up, as render targets are: take the mirrored rows and flip them back.
        var source = new Rectangle(tile.X, _texture.Height - tile.Y - tile.Height, tile.Width, -tile.Height);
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

    private void Build()
    {
        _target = AtlasTiles.Draw(UsableFont(), _text.Font);
        // The copy keeps the render target's bottom-up row order, so the flipped source rectangles hold.
        if (MipChain.Read(_target.Texture) is var (chain, shape) && MipChain.Upload(chain, shape) is { } smooth)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
            _texture = smooth;
        }
        else
        {
            _texture = _target.Texture;
        }
    }

    /// <summary>The font file to draw the letters in; null when it is missing or damaged (it would crash the rasteriser).</summary>
    private static string? UsableFont()
    {
        if (TextDrawer.FindFont() is not { } path)
            return null;
        try
        {
            return FontTables.LieInside(File.ReadAllBytes(path)) ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        else
            Raylib.UnloadTexture(_texture);
    }
}

/// <summary>The shipped atlas as a worker opened it: a reader of its levels, or the reason there is none, and the time it took.</summary>
internal sealed record ShippedAtlas(AtlasChainReader? Reader, string? Problem, long ReadMilliseconds);
