using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vexaroll.Assets;
using Vexaroll.Desktop.Drawing;

namespace Vexaroll.Desktop.Atlas;

/// <summary>
/// A texture of an atlas file's mip chain made without the whole chain in memory: its levels are made
/// (<see cref="LevelTexture"/>), then written a strip of rows at a time as the reader inflates them into one
/// reused buffer. The software renderer keeps textures in the process's own memory, so a whole chain beside
/// the driver's copy would double the atlas's share of the start's peak. A texture may start at a later level of
/// the chain (half the size for each): the levels before it are inflated and dropped. The strips may be written
/// over several frames (<see cref="Advance"/>), so that a texture made while another draws costs no frame its beat.
/// </summary>
internal sealed unsafe class StripUpload : IDisposable
{
    /// <summary>A few dozen driver calls for the atlas, and a buffer small enough to stay in the cache.</summary>
    private const int StripBytes = 256 * 1024;

    private readonly AtlasChainReader _reader;
    private readonly AtlasShape _chain;
    private LevelTexture? _texture;
    private byte* _strip;
    private int _level;
    private int _y;

    private StripUpload(AtlasChainReader reader, LevelTexture texture, int firstLevel)
    {
        _reader = reader;
        _chain = reader.Shape;
        _texture = texture;
        FirstLevel = firstLevel;
        _strip = (byte*)NativeMemory.Alloc(StripBytes);
    }

    /// <summary>The level of the chain the texture starts at.</summary>
    public int FirstLevel { get; }

    /// <summary>
    /// The texture of <paramref name="reader"/>'s chain from level <paramref name="firstLevel"/> on, read from the
    /// chain's start and written at once; null when the driver refused it.
    /// </summary>
    public static Texture2D? Upload(AtlasChainReader reader, GlTextureCalls gl, int firstLevel = 0, TextureFilter filter = TextureFilter.Trilinear)
    {
        using var upload = Start(reader, gl, firstLevel);
        if (upload is null)
            return null;
        upload.Advance(long.MaxValue);
        return upload.Finish(filter);
    }

    /// <summary>
    /// A texture from level <paramref name="firstLevel"/> on made, its rows still to write; it reads
    /// <paramref name="reader"/> from the chain's start and disposes it with itself. Null when the driver gives no texture.
    /// </summary>
    public static StripUpload? Start(AtlasChainReader reader, GlTextureCalls gl, int firstLevel)
    {
        if (LevelTexture.Create(gl, reader.Shape.From(firstLevel)) is not { } texture)
        {
            reader.Dispose();
            return null;
        }
        texture.Pause();
        return new StripUpload(reader, texture, firstLevel);
    }

    /// <summary>
    /// Inflates and writes strips until every level is written or <paramref name="budgetTicks"/> of
    /// <see cref="Stopwatch"/> time are spent, one strip at least; true once every level is written.
    /// </summary>
    public bool Advance(long budgetTicks)
    {
        if (_texture is not { } texture)
            return true;
        var start = Stopwatch.GetTimestamp();
        texture.Resume();
        do
        {
            WriteStrip(texture);
        }
        while (_level < _chain.Levels && Stopwatch.GetTimestamp() - start < budgetTicks);
        texture.Pause();
        return _level == _chain.Levels;
    }

    /// <summary>The next strip of the chain: dropped when its level comes before the texture's, else written.</summary>
    private void WriteStrip(LevelTexture texture)
    {
        var height = _chain.HeightOf(_level);
        var rowBytes = _chain.WidthOf(_level) * _chain.Channels;
        var rows = Math.Min(Math.Max(1, StripBytes / rowBytes), height - _y);
        _reader.Read(new Span<byte>(_strip, rows * rowBytes));
        if (_level >= FirstLevel)
            texture.WriteRows(_level - FirstLevel, _y, rows, _strip);
        _y += rows;
        if (_y == height)
            (_level, _y) = (_level + 1, 0);
    }

    /// <summary>The texture once every level is written (<see cref="Advance"/>); null when the driver refused a call.</summary>
    public Texture2D? Finish(TextureFilter filter = TextureFilter.Trilinear)
    {
        if (_texture is not { } texture || _level < _chain.Levels)
            throw new InvalidOperationException("The atlas's texture is not written yet.");
        _texture = null;
        return texture.Finish(filter);
    }

    /// <summary>Frees the strip and the reader, and the texture when it was not finished.</summary>
    public void Dispose()
    {
        _texture?.Discard();
        _texture = null;
        _reader.Dispose();
        if (_strip is not null)
            NativeMemory.Free(_strip);
        _strip = null;
    }
}
