using System.Runtime.InteropServices;
using Raylib_cs;
using Vexaroll.Platform;

namespace Vexaroll.Desktop;

/// <summary>
/// A texture of an atlas file's mip chain made without the whole chain in memory: its levels are made
/// empty (<see cref="GlTextureCalls.CreateBound"/>), then written a strip of rows at a time as the reader inflates them into one reused buffer. The
/// software renderer keeps textures in the process's own memory, so a whole chain beside the driver's copy
/// would double the atlas's share of the start's peak.
/// </summary>
internal static unsafe class StripUpload
{
    /// <summary>A few dozen driver calls for the atlas, and a buffer small enough to stay in the cache.</summary>
    private const int StripBytes = 256 * 1024;

    /// <summary>
    /// The texture of <paramref name="reader"/>'s chain; null when the file turns out damaged (the reader's
    /// <see cref="AtlasChainReader.Problem"/> says how) or the driver refused the texture.
    /// </summary>
    public static Texture2D? Upload(AtlasChainReader reader, GlTextureCalls gl, TextureFilter filter = TextureFilter.Trilinear)
    {
        var shape = reader.Shape;
        var format = MipChain.FormatOf(shape);
        uint internalFormat, glFormat, glType;
        Rlgl.GetGlTextureFormats(format, &internalFormat, &glFormat, &glType);
        gl.ClearErrors();
        var id = gl.CreateBound(shape.Width, shape.Height, shape.Levels, internalFormat, glFormat, glType);
        if (id == 0)
            return null;
        var strip = (byte*)NativeMemory.Alloc(StripBytes);
        var whole = true;
        try
        {
            int width = shape.Width, height = shape.Height;
            for (var level = 0; level < shape.Levels && whole; level++)
            {
                var rowBytes = width * shape.Channels;
                var rowsPerStrip = Math.Max(1, StripBytes / rowBytes);
                for (var y = 0; y < height && whole; y += rowsPerStrip)
                {
                    var rows = Math.Min(rowsPerStrip, height - y);
                    whole = reader.TryRead(new Span<byte>(strip, rows * rowBytes));
                    if (whole)
                        gl.WriteRows(level, y, width, rows, glFormat, glType, strip);
                }
                width = Math.Max(1, width / 2);
                height = Math.Max(1, height / 2);
            }
        }
        finally
        {
            gl.BindTexture(0);
            NativeMemory.Free(strip);
        }
        if (!whole || !reader.TryFinish() || gl.HadError())
        {
            Rlgl.UnloadTexture(id);
            return null;
        }
        var texture = new Texture2D { Id = id, Width = shape.Width, Height = shape.Height, Mipmaps = shape.Levels, Format = format };
        Raylib.SetTextureFilter(texture, filter);
        return texture;
    }
}
