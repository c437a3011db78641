using Raylib_cs;
using Vexaroll.Assets;

namespace Vexaroll.Desktop.Drawing;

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
            var shape = ShapeOf(source.Width, source.Height, channels);
            var chain = new byte[AtlasFile.ChainBytes(shape)];
            fixed (byte* data = chain)
                Fill((byte*)source.Data, shape, data);
            return (chain, shape);
        }
        finally
        {
            Raylib.UnloadImage(source);
        }
    }

    /// <summary>The shape of a full chain over pixels of this size.</summary>
    public static AtlasShape ShapeOf(int width, int height, int channels) => new(width, height, LevelsFor(width, height), channels);

    /// <summary>
    /// Writes into <paramref name="chain"/> (<see cref="AtlasFile.ChainBytes"/> long) a copy of 8-bit
    /// <paramref name="pixels"/> followed by their mipmaps. Touches no OpenGL state, so a worker can do it.
    /// </summary>
    public static void Fill(byte* pixels, AtlasShape shape, byte* chain)
    {
        var firstBytes = (int)shape.LevelBytes(0);
        new ReadOnlySpan<byte>(pixels, firstBytes).CopyTo(new Span<byte>(chain, firstBytes));
        MakeLevels(chain, shape);
    }

    /// <summary>Writes the mipmaps of a chain whose first level is written already.</summary>
    public static void MakeLevels(byte* chain, AtlasShape shape)
    {
        var from = chain;
        for (var level = 1; level < shape.Levels; level++)
        {
            var to = from + shape.LevelBytes(level - 1);
            Halve(from, shape.WidthOf(level - 1), shape.HeightOf(level - 1), to, shape.WidthOf(level), shape.HeightOf(level), shape.Channels);
            from = to;
        }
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
        fixed (byte* data = chain)
            return Upload(data, shape, GlTextureCalls.Shared, filter);
    }

    /// <summary>
    /// A texture of the chain, its levels made first (<see cref="LevelTexture"/>) when <paramref name="gl"/>
    /// is there, else through the window library; null when the driver would not take it.
    /// </summary>
    public static Texture2D? Upload(byte* chain, AtlasShape shape, GlTextureCalls? gl, TextureFilter filter = TextureFilter.Trilinear)
    {
        if (gl is null)
            return UploadThroughLibrary(chain, shape, filter);
        if (LevelTexture.Create(gl, shape) is not { } texture)
            return null;
        for (var level = 0; level < shape.Levels; level++)
        {
            texture.WriteRows(level, 0, shape.HeightOf(level), chain);
            chain += shape.LevelBytes(level);
        }
        return texture.Finish(filter);
    }

    private static Texture2D? UploadThroughLibrary(byte* chain, AtlasShape shape, TextureFilter filter)
    {
        var image = new Image
        {
            Data = chain,
            Width = shape.Width,
            Height = shape.Height,
            Mipmaps = shape.Levels,
            Format = FormatOf(shape),
        };
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0)
            return null;
        Raylib.SetTextureFilter(texture, filter);
        return texture;
    }

    /// <summary>
    /// The texture format of a chain's pixels: RGBA, grey and alpha, or one channel, which is the alpha of white
    /// (<see cref="LevelTexture"/> has it read so), as text's coverage is.
    /// </summary>
    public static PixelFormat FormatOf(AtlasShape shape) => shape.Channels switch
    {
        1 => PixelFormat.UncompressedGrayscale,
        2 => PixelFormat.UncompressedGrayAlpha,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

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
