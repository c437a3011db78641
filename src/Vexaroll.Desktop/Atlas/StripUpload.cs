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
/// the chain (half the size for each): the levels before it are inflated and dropped.
/// </summary>
internal static unsafe class StripUpload
{
    /// <summary>A few dozen driver calls for the atlas, and a buffer small enough to stay in the cache.</summary>
    private const int StripBytes = 256 * 1024;

    /// <summary>
    /// The texture of <paramref name="reader"/>'s chain from level <paramref name="firstLevel"/> on, read from the
    /// chain's start; null when the driver refused it.
    /// </summary>
    public static Texture2D? Upload(AtlasChainReader reader, GlTextureCalls gl, int firstLevel = 0, TextureFilter filter = TextureFilter.Trilinear)
    {
        var shape = reader.Shape.From(firstLevel);
        if (LevelTexture.Create(gl, shape) is not { } texture)
            return null;
        var strip = (byte*)NativeMemory.Alloc(StripBytes);
        try
        {
            reader.SkipLevels(firstLevel, new Span<byte>(strip, StripBytes));
            WriteAll(reader, shape, texture, strip);
            return texture.Finish(filter);
        }
        finally
        {
            NativeMemory.Free(strip);
        }
    }

    /// <summary>Every level, strip by strip.</summary>
    private static void WriteAll(AtlasChainReader reader, AtlasShape shape, LevelTexture texture, byte* strip)
    {
        for (var level = 0; level < shape.Levels; level++)
        {
            var height = shape.HeightOf(level);
            var rowBytes = shape.WidthOf(level) * shape.Channels;
            var rowsPerStrip = Math.Max(1, StripBytes / rowBytes);
            for (var y = 0; y < height; y += rowsPerStrip)
            {
                var rows = Math.Min(rowsPerStrip, height - y);
                reader.Read(new Span<byte>(strip, rows * rowBytes));
                texture.WriteRows(level, y, rows, strip);
            }
        }
    }
}
