using Raylib_cs;

namespace Vexaroll.Desktop;

/// <summary>
/// Replaces a texture with a copy that has a full mipmap chain, filtered on the CPU. Drivers that
/// render in software take tens of milliseconds per texture to make mipmaps; a box filter here takes a
/// few, which keeps start-up close to that of an empty window.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>
    /// A new texture holding <paramref name="texture"/>'s pixels and their mipmaps, trilinear filtered, or
    /// null when that could not be done (the old texture is then set to bilinear filtering). The caller
    /// unloads the old texture.
    /// </summary>
    public static Texture2D? Rebuild(Texture2D texture)
    {
        var source = Raylib.LoadImageFromTexture(texture);
        var channels = source.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => 0,
        };
        if (channels == 0 || source.Data is null)
        {
            // An unexpected format keeps its texture; it is only drawn a little less smoothly when small.
            Raylib.UnloadImage(source);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return null;
        }

        var levels = 1;
        long total = (long)source.Width * source.Height * channels;
        for (int w = source.Width, h = source.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * channels;
        }

        var data = (byte*)Raylib.MemAlloc((uint)total);
        var firstLevel = (long)source.Width * source.Height * channels;
        Buffer.MemoryCopy(source.Data, data, total, firstLevel);
        Raylib.UnloadImage(source);

        var from = data;
        int fromW = source.Width, fromH = source.Height;
        for (var level = 1; level < levels; level++)
        {
            var to = from + (long)fromW * fromH * channels;
            var toW = Math.Max(1, fromW / 2);
            var toH = Math.Max(1, fromH / 2);
            Halve(from, fromW, fromH, to, toW, toH, channels);
            from = to;
            fromW = toW;
            fromH = toH;
        }

        var image = new Image
        {
            Data = data,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = levels,
            Format = source.Format,
        };
        var rebuilt = Raylib.LoadTextureFromImage(image);
        Raylib.MemFree(data);
        if (rebuilt.Id == 0)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return null;
        }
        Raylib.SetTextureFilter(rebuilt, TextureFilter.Trilinear);
        return rebuilt;
    }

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
