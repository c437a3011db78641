using System.Runtime.InteropServices;
using Raylib_cs;
using Vexaroll.Assets;
using Vexaroll.Desktop.Drawing;

namespace Vexaroll.Desktop.Text;

/// <summary>
/// The text font rasterised on the CPU: its glyphs, their packed image and that image's mipmaps. Making it
/// touches no OpenGL state, so it is done on a worker while the window opens; the main thread then only
/// uploads the finished chain (<see cref="Upload"/>) instead of rasterising, uploading, reading back and
/// uploading again. The font file and the chain are held in native memory and freed as soon as they are
/// used, rather than left in the garbage collector's large-object heap, which the start never collects.
/// </summary>
internal sealed unsafe class FontRaster
{
    // The padding Raylib's own loader puts around each glyph, which its text drawing expects.
    private const int GlyphPadding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _glyphCount;
    private readonly int _pixelSize;
    private AtlasShape _shape;
    private byte* _chain;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, int pixelSize, byte* chain, AtlasShape shape)
    {
        _glyphs = glyphs;
        _recs = recs;
        _glyphCount = glyphCount;
        _pixelSize = pixelSize;
        _chain = chain;
        _shape = shape;
    }

    /// <summary>The font file's glyphs for <paramref name="codepoints"/> at <paramref name="pixelSize"/>; null when the file cannot be read as a font.</summary>
    public static FontRaster? Rasterise(string path, int pixelSize, int[] codepoints)
    {
        var file = NativeFile.Read(path);
        if (file is null)
            return null;
        GlyphInfo* glyphs;
        using (file)
        {
            if (!FontTables.LieInside(file.Bytes))
                return null;
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData(file.Pointer, file.Bytes.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
            return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
        try
        {
            // Raylib packs glyphs as grey and alpha; anything else would be a library this code does not know.
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data is null)
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                Raylib.MemFree(recs);
                return null;
            }
            // The glyphs' own images are only for drawing text into images, which the game never does.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            var (chain, shape) = CoverageChain((byte*)atlas.Data, atlas.Width, atlas.Height);
            return new FontRaster(glyphs, recs, codepoints.Length, pixelSize, (byte*)chain, shape);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>
    /// The mip chain of the packed glyphs' grey-and-alpha pixels. Raylib packs them white, all their grey 255, so
    /// only the alpha is kept: one channel, half the texture (which the software renderer holds in the process),
    /// drawn the same. Pixels of another grey keep both channels.
    /// </summary>
    private static (nint Chain, AtlasShape Shape) CoverageChain(byte* pixels, int width, int height)
    {
        var greyAlpha = new ReadOnlySpan<byte>(pixels, width * height * 2);
        var allWhite = true;
        for (var i = 0; i < greyAlpha.Length && allWhite; i += 2)
            allWhite = greyAlpha[i] == byte.MaxValue;
        var shape = MipChain.ShapeOf(width, height, allWhite ? 1 : 2);
        var chain = (byte*)NativeMemory.Alloc((nuint)AtlasFile.ChainBytes(shape));
        if (!allWhite)
        {
            MipChain.Fill(pixels, shape, chain);
            return ((nint)chain, shape);
        }
        for (var i = 0; i < width * height; i++)
            chain[i] = greyAlpha[2 * i + 1];
        MipChain.MakeLevels(chain, shape);
        return ((nint)chain, shape);
    }

    /// <summary>
    /// Makes the font's texture (on the main thread, once the window is open) and hands the glyphs to the
    /// returned font, which <see cref="Raylib.UnloadFont"/> frees. Once only: the chain is freed here.
    /// </summary>
    public Font Upload()
    {
        if (_chain is null)
            throw new InvalidOperationException("The font is uploaded already.");
        var gl = GlTextureCalls.Shared;
        if (gl is null && _shape.Channels == 1)
            WidenToGreyAlpha();
        // A driver that refuses the mipmaps still gets the full-size image, drawn a little less smoothly when small.
        var texture = MipChain.Upload(_chain, _shape, gl) ?? MipChain.Upload(_chain, _shape with { Levels = 1 }, gl, TextureFilter.Bilinear);
        NativeMemory.Free(_chain);
        _chain = null;
        return new Font
        {
            BaseSize = _pixelSize,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture ?? default,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }

    /// <summary>The window library reads one channel as grey, not as alpha: without the GL calls that say otherwise, it gets both.</summary>
    private void WidenToGreyAlpha()
    {
        var wide = _shape with { Channels = 2 };
        var bytes = AtlasFile.ChainBytes(_shape);
        var chain = (byte*)NativeMemory.Alloc((nuint)(bytes * 2));
        for (long i = 0; i < bytes; i++)
        {
            chain[2 * i] = byte.MaxValue;
            chain[2 * i + 1] = _chain[i];
        }
        NativeMemory.Free(_chain);
        _chain = chain;
        _shape = wide;
    }
}
