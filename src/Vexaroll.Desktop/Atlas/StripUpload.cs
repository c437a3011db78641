using System.Runtime.InteropServices;
using Raylib_cs;
using Vexaroll.Assets;
using Vexaroll.Desktop.Drawing;

namespace Vexaroll.Desktop.Atlas;

/// <summary>
/// A texture of an atlas file's mip chain made without the whole chain in memory: its levels are made
/// (<see cref="LevelTexture"/>), then written a strip of rows at a time as the reader inflates them into one
/// reused buffer. The software renderer keeps textures in the process's own memory, so a whole chain beside
/// the driver's copy would double the atlas's share of the start's peak.
/// </summary>
internal static unsafe class StripUpload
{
    /// <summary>A few dozen driver calls for the atlas, and a buffer small enough to stay in the cache.</summary>
    private const int StripBytes = 256 * 1024;

    /// <summary>The texture of <paramref name="reader"/>'s chain; null when the driver refused it.</summary>
    public static Texture2D? Upload(AtlasChainReader reader, GlTextureCalls gl, TextureFilter filter = TextureFilter.Trilinear)
    {
        var shape = reader.Shape;
        if (LevelTexture.Create(gl, shape) is not { } texture)
            return null;
        var strip = (byte*)NativeMemory.Alloc(StripBytes);
        try
        {
            WriteAll(reader, texture, strip);
            return texture.Finish(filter);
        }
        finally
        {
            NativeMemory.Free(strip);
        }
    }

    /// <summary>Every level, strip by strip.</summary>
    private static void WriteAll(AtlasChainReader reader, LevelTexture texture, byte* strip)
    {
        var shape = reader.Shape;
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
