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
/// (<see cref="ShippedFile"/>). Only when that file is missing, damaged or made by other drawing code are the
/// tiles drawn here (<see cref="AtlasTiles"/>), a hundred milliseconds or so, and the log says why.
/// The shipped chain's texture holds only the levels the tiles on screen are drawn from (<see cref="Fit"/>):
/// the software renderer keeps textures in the process's own memory, and the full chain is 8.6 MB, where the
/// main menu's title draws from a quarter of it. <see cref="Draw"/> leaves the premultiplied blend mode set;
/// whoever draws next sets the mode it needs.
/// </summary>
internal sealed class AtlasRenderer : IDisposable
{
    /// <summary>Where the ready-made atlas ships, from the binary's folder.</summary>
    public const string ShippedFile = "Atlas/letter-atlas.bin";

    /// <summary>The latest level a texture starts at: its tiles are 16 px, a quarter of the smallest window's.</summary>
    private const int LatestFirstLevel = 3;

    /// <summary>Of a frame's 16.7 ms, what a texture made in strips may take: a few strips (0.3 ms each here).</summary>
    private static readonly long GrowingTicksPerFrame = Stopwatch.Frequency * 15 / 10_000;

    private readonly Log _log;
    private readonly TextDrawer _text;
    private readonly HashSet<string> _reported = [];
    private readonly TextLayout _placeholderText = new();
    private readonly long _readMilliseconds;
    private AtlasChainReader? _shipped;
    private RenderTexture2D _target;
    private Texture2D _texture;
    private int _firstLevel;
    private StripUpload? _growing;
    private int _comingLevel = -1;
    private int _growingTurns;
    private long _growingTicks;

    /// <summary>
    /// Keeps the atlas that <see cref="ReadShipped"/> opened for <see cref="Fit"/> to upload, or draws the tiles
    /// when it opened none.
    /// </summary>
    public AtlasRenderer(Log log, TextDrawer text, Task<ShippedAtlas> reading)
    {
        _log = log;
        _text = text;
        var clock = Stopwatch.StartNew();
        var shipped = reading.GetAwaiter().GetResult();
        _readMilliseconds = shipped.ReadMilliseconds;
        var reader = shipped.Reader;
        if (reader is not null && GlTextureCalls.Shared is not null)
        {
            _shipped = reader;
            return;
        }
        using (reader)
        {
            if (reader is not null && WholeUpload(reader) is { } texture)
            {
                _texture = texture;
                _log.Info($"Letter atlas loaded from {ShippedFile} in {clock.ElapsedMilliseconds} ms "
                    + $"(read and checked on a worker in {_readMilliseconds} ms, uploaded whole).");
                return;
            }
        }
        BuildInstead(shipped.Problem ?? "was turned away by the graphics driver", clock);
    }

    /// <summary>
    /// Before a frame is drawn, outside the drawing: makes the shipped atlas's texture hold every level that tiles of
    /// <paramref name="largestShown"/> pixels on screen are drawn from, starting the chain as late as they allow.
    /// A tile drawn at half the atlas's size or less is sampled from the second level and those after it only,
    /// so a texture without the first level draws the same pixels. The texture is made at the first tiles, and
    /// made again from an earlier level when larger ones come (a game's board after the menu's title, a bigger
    /// window), never from a later one: a window that shrinks back does not pay for the upload twice.
    /// Tiles the scene holds hidden, <paramref name="largestComing"/> pixels at most (the board's before a game
    /// starts), have their texture made a few strips a frame while the one there draws, and it takes over once
    /// whole: the 10 ms of a whole chain's upload would cost one frame its beat. Tiles shown before it is whole
    /// have it finished at once.
    /// </summary>
    public void Fit(float largestShown, float largestComing)
    {
        if (_shipped is null)
            return;
        if (largestShown > 0f && (_texture.Id == 0 || FirstLevelFor(largestShown) < _firstLevel))
        {
            MakeAtOnce(FirstLevelFor(largestShown));
            return;
        }
        if (largestComing <= 0f)
            return;
        var coming = FirstLevelFor(MathF.Max(largestShown, largestComing));
        if (_texture.Id != 0 && coming >= _firstLevel)
            return;
        if (_comingLevel < 0 || coming < _comingLevel)
        {
            StopGrowing();
            _comingLevel = coming;
        }
        Grow();
    }

    /// <summary>Whether a larger tile than those drawn so far would need a texture made again.</summary>
    public bool CanGrow => _shipped is not null && (_texture.Id == 0 || _firstLevel > 0);

    /// <summary>The texture from <paramref name="level"/> on, this frame: the one being made finished, or one made whole.</summary>
    private void MakeAtOnce(int level)
    {
        var clock = Stopwatch.StartNew();
        var first = _texture.Id == 0;
        if (_growing is { } growing && growing.FirstLevel <= level)
        {
            growing.Advance(long.MaxValue);
            TakeOver(clock);
            return;
        }
        StopGrowing();
        if (!first)
            Raylib.UnloadTexture(_texture);
        _texture = default;
        if (StripUpload.Upload(_shipped!.FromStart(), GlTextureCalls.Shared!, level) is { } texture)
        {
            _texture = texture;
            _firstLevel = level;
            var levels = Levels(level);
            _log.Info(first
                ? $"Letter atlas loaded from {ShippedFile} in {clock.ElapsedMilliseconds} ms ({levels}; "
                    + $"read and checked on a worker in {_readMilliseconds} ms, inflated in strips as it was uploaded)."
                : $"Letter atlas loaded again in {clock.ElapsedMilliseconds} ms ({levels}).");
            return;
        }
        Refused(clock);
    }

    /// <summary>
    /// On a turn of the loop that draws nothing (a still screen is drawn twice a second): the texture being made
    /// goes on, so that it is whole before the tiles it is for show.
    /// </summary>
    public void GrowBetweenFrames()
    {
        if (_comingLevel >= 0)
            Grow();
    }

    /// <summary>
    /// One turn's part of making the texture from <see cref="_comingLevel"/> on. The turn that brought the tiles
    /// (a scene built, most often) does nothing more; the next makes the texture's levels, which the software
    /// renderer clears (6–7 ms for the whole chain here, in one driver call); each after writes strips for
    /// <see cref="GrowingTicksPerFrame"/>, and the last puts it in the place of the one there.
    /// </summary>
    private void Grow()
    {
        if (++_growingTurns == 1)
            return;
        var clock = Stopwatch.StartNew();
        if (_growing is null)
        {
            _growing = StripUpload.Start(_shipped!.FromStart(), GlTextureCalls.Shared!, _comingLevel);
            _growingTicks = clock.ElapsedTicks;
            if (_growing is null)
            {
                Raylib.UnloadTexture(_texture);
                _texture = default;
                Refused(clock);
            }
            return;
        }
        if (_growing.Advance(GrowingTicksPerFrame))
            TakeOver(clock);
        else
            _growingTicks += clock.ElapsedTicks;
    }

    /// <summary>The texture made in strips, whole now, draws from here on in place of the one there.</summary>
    private void TakeOver(Stopwatch clock)
    {
        var growing = _growing!;
        var turns = _growingTurns - 1;
        var spent = (_growingTicks + clock.ElapsedTicks) * 1000.0 / Stopwatch.Frequency;
        _growing = null;
        var texture = growing.Finish();
        StopGrowing();
        growing.Dispose();
        Raylib.UnloadTexture(_texture);
        _texture = default;
        if (texture is not { } whole)
        {
            Refused(clock);
            return;
        }
        _texture = whole;
        _firstLevel = growing.FirstLevel;
        _log.Info($"Letter atlas made again over {turns} turns of the loop, {spent:0.0} ms of them ({Levels(_firstLevel)}).");
    }

    private void StopGrowing()
    {
        _growing?.Dispose();
        _growing = null;
        (_comingLevel, _growingTurns, _growingTicks) = (-1, 0, 0);
    }

    /// <summary>The driver turned a texture of the shipped chain away: the tiles are drawn here instead.</summary>
    private void Refused(Stopwatch clock)
    {
        StopGrowing();
        _shipped!.Dispose();
        _shipped = null;
        _firstLevel = 0;
        BuildInstead("was turned away by the graphics driver", clock);
    }

    private static string Levels(int level) => $"from level {level} of its chain, for tiles of up to {AtlasTiles.TileSize >> level} px";

    /// <summary>The latest level whose tiles are at least <paramref name="tile"/> pixels, with a pixel to spare for rounding.</summary>
    private static int FirstLevelFor(float tile)
    {
        var level = 0;
        while (level < LatestFirstLevel && (AtlasTiles.TileSize >> (level + 1)) - 1f >= tile)
            level++;
        return level;
    }

    private void BuildInstead(string problem, Stopwatch clock)
    {
        _log.Warning($"The letter atlas {ShippedFile} {problem}, so the tiles are drawn at start-up instead, which is slower. "
            + $"Reinstall the game, or remake the file with {AtlasTool.RemakeCommand}.");
        Build();
        _log.Info($"Letter atlas drawn in {clock.ElapsedMilliseconds} ms.");
    }

    /// <summary>
    /// The texture of the shipped chain, whole, through the window library, when the OpenGL calls for the strip
    /// upload cannot be found. Null when the driver refused it.
    /// </summary>
    private static Texture2D? WholeUpload(AtlasChainReader reader)
    {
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

    /// <summary>
    /// Found tiles wear the colour-safe face instead of the yellow one: the light tile tinted a mid blue,
    /// far darker than a tile at rest and far lighter than the picked one in any colour vision, with a light
    /// ring inside its rim for the shape the yellow face's dark ring gives.
    /// </summary>
    public bool ColourSafe { get; set; }

    /// <summary>Draws the named face into a screen rectangle, or a magenta "?" box when the atlas lacks the name.</summary>
    public void Draw(string spriteName, Rectangle destination, in Letterbox box, float opacity = 1f)
    {
        if (!LetterAtlas.TryParse(spriteName, out var face, out var letter))
        {
            DrawPlaceholder(spriteName, destination, box);
            return;
        }
        var safe = ColourSafe && face == LetterFace.YellowBlack;
        var tile = AtlasTiles.TileOf(LetterAtlas.IndexOf(safe ? LetterFace.White : face, letter));
        // The atlas is stored bottom-up, as render targets are: take the mirrored rows and flip them back. A texture
        // that starts at a later level is smaller by a power of two, so the scaled rectangle samples the same places.
        var scale = 1f / (1 << _firstLevel);
        var source = new Rectangle(tile.X * scale, (AtlasTiles.Shape.Height - tile.Y - tile.Height) * scale, tile.Width * scale, -tile.Height * scale);
        // Setting the mode it already has costs nothing, so a run of tiles stays one batch.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The atlas is premultiplied, so fading scales every channel alike, and a tint scales each colour.
        opacity = Math.Clamp(opacity, 0f, 1f);
        var tint = safe ? Palette.Desktop.ColourSafeTint : Rgba.White;
        Raylib.DrawTexturePro(_texture, source, destination, Vector2.Zero, 0f,
            new Color((byte)(tint.R * opacity), (byte)(tint.G * opacity), (byte)(tint.B * opacity), (byte)(255f * opacity)));
        if (safe)
            DrawSafeRing(destination, opacity);
    }

    // Where the tile's face lies in its 128-pixel cell (inside the rim, above the bevel), the ring's width in it.
    private static readonly (float Left, float Top, float Right, float Bottom, float Width) SafeRing = (14f / 128f, 11f / 128f, 14f / 128f, 24f / 128f, 8f / 128f);

    private static void DrawSafeRing(Rectangle tile, float opacity)
    {
        var ring = new Rectangle(tile.X + tile.Width * SafeRing.Left, tile.Y + tile.Height * SafeRing.Top,
            tile.Width * (1f - SafeRing.Left - SafeRing.Right), tile.Height * (1f - SafeRing.Top - SafeRing.Bottom));
        var colour = Palette.Desktop.ColourSafeRing;
        var a = opacity * colour.A / 255f;
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.3f, 0, MathF.Max(1f, tile.Width * SafeRing.Width),
            new Color((byte)(colour.R * a), (byte)(colour.G * a), (byte)(colour.B * a), (byte)(255f * a)));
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
        StopGrowing();
        _shipped?.Dispose();
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        else
            Raylib.UnloadTexture(_texture);
    }
}

/// <summary>The shipped atlas as a worker opened it: a reader of its levels, or the reason there is none, and the time it took.</summary>
internal sealed record ShippedAtlas(AtlasChainReader? Reader, string? Problem, long ReadMilliseconds);
