using Raylib_cs;
using Vexaroll.Platform;

namespace Vexaroll.Desktop;

/// <summary>
/// A texture's full mipmap chain, filtered on the CPU. Drivers that render in software take tens of
/// milliseconds per texture to make mipmaps; a box filter here takes a few, which keeps start-up close
/// to that of an empty window.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>
    /// <paramref name="texture"/>'s pixels followed by their mipmaps, or null when its pixels are neither
    /// 8-bit RGBA nor grey and alpha (the texture is then kept, bilinear filtered).
    /// </summary>
    public static (byte[] Chain, AtlasShape Shape)? Read(Texture2D texture)
    {
        var source = Raylib.LoadImageFromTexture(texture);
        try
        {
            var channels = source.Format switch
            {
                PixelFormat.UncompressedR8G8B8A8 => 4,
                PixelFormat.UncompressedGrayAlpha => 2,
                _ => 0,
            };
            if (channels == 0 || source.Data is null)
            {
                // An unexpected format keeps its texture; it is only drawn a little less smoothly when small.
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                return null;
            }
            return FromPixels((byte*)source.Data, source.Width, source.Height, channels);
        }
        finally
        {
            Raylib.UnloadImage(source);
        }
    }

    /// <summary>
    /// A chain made from 8-bit pixels of <paramref name="channels"/> channels each: a copy of them followed by
    /// their mipmaps. Touches no OpenGL state, so a worker can make it.
    /// </summary>
    public static (byte[] Chain, AtlasShape Shape) FromPixels(byte* pixels, int width, int height, int channels)
    {
        var shape = new AtlasShape(width, height, LevelsFor(width, height), channels);
        var chain = new byte[AtlasFile.ChainBytes(shape)];
        new ReadOnlySpan<byte>(pixels, width * height * channels).CopyTo(chain);
        fixed (byte* data = chain)
        {
            var from = data;
            int fromW = width, fromH = height;
            for (var level = 1; level < shape.Levels; level++)
            {
                var to = from + (long)fromW * fromH * channels;
                var toW = Math.Max(1, fromW / 2);
                var toH = Math.Max(1, fromH / 2);
                Halve(from, fromW, fromH, to, toW, toH, channels);
                from = to;
                fromW = toW;
                fromH = toH;
            }
        }
        return (chain, shape);
    }

    /// <summary>The number of levels down to one pixel.</summary>
    public static int LevelsFor(int width, int height)
    {
        var levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return levels;
    }

    /// <summary>A texture of the chain, trilinear filtered unless told otherwise, or null when the driver would not take it.</summary>
    public static Texture2D? Upload(byte[] chain, AtlasShape shape, TextureFilter filter = TextureFilter.Trilinear)
    {
        Texture2D texture;
        fixed (byte* data = chain)
        {
            var image = new Image
            {
                Data = data,
                Width = shape.Width,
                Height = shape.Height,
                Mipmaps = shape.Levels,
                Format = FormatOf(shape),
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
            return null;
        Raylib.SetTextureFilter(texture, filter);
        return texture;
    }

    /// <summary>The texture format of a chain's pixels: grey and alpha, or RGBA.</summary>
    public static PixelFormat FormatOf(AtlasShape shape) =>
        shape.Channels == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;

    /// <summary>Each target pixel is the mean of the 2 x 2 source pixels under it (edges repeat on odd sizes).</summary>
    private static void Halve(byte* from, int fromW, int fromH, byte* to, int toW, int toH, int channels)
    {
        for (var y = 0; y < toH; y++)
        {
            var y0 = Math.Min(2 * y, fromH - 1);
            var y1 = Math.Min(2 * y + 1, fromH - 1);
            var row0 = from + (long)y0 * fromW * channels;
            var row1 = from + (long)y1 * fromW * channels;
            var target = to + (long)y * toW * channels;
            for (var x = 0; x < toW; x++)
            {
                var x0 = Math.Min(2 * x, fromW - 1) * channels;
                var x1 = Math.Min(2 * x + 1, fromW - 1) * channels;
                for (var c = 0; c < channels; c++)
                    target[x * channels + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
            }
        }
    }
}
