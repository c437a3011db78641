using Raylib_cs;
using Vexaroll.Assets;

namespace Vexaroll.Desktop.Drawing;

/// <summary>
/// A texture of a mip chain's shape whose levels are all made, empty, before any is written: a driver that
/// learns of the levels one at a time keeps the first apart and copies it into the whole chain at the first
/// draw, and the software renderer, which keeps textures in the process's own memory, then holds that level
/// twice. The caller writes the rows (<see cref="WriteRows"/>) and then <see cref="Finish"/>es it. Rows written
/// over several frames go between <see cref="Resume"/> and <see cref="Pause"/>, so that the drawing in between
/// finds no texture of ours bound and its errors are not taken for ours.
/// </summary>
internal sealed unsafe class LevelTexture
{
    private readonly GlTextureCalls _gl;
    private readonly AtlasShape _shape;
    private readonly uint _id;
    private readonly uint _format;
    private readonly uint _type;
    private bool _failed;

    private LevelTexture(GlTextureCalls gl, AtlasShape shape, uint id, uint format, uint type)
    {
        _gl = gl;
        _shape = shape;
        _id = id;
        _format = format;
        _type = type;
    }

    /// <summary>The texture's levels made and the texture bound, or null when the driver gives no texture.</summary>
    public static LevelTexture? Create(GlTextureCalls gl, AtlasShape shape)
    {
        uint internalFormat, format, type;
        Rlgl.GetGlTextureFormats(MipChain.FormatOf(shape), &internalFormat, &format, &type);
        gl.ClearErrors();
        var id = gl.GenTexture();
        if (id == 0)
            return null;
        gl.BindTexture(id);
        gl.SetParameter(GlTextureCalls.TextureBaseLevel, 0);
        gl.SetParameter(GlTextureCalls.TextureMaxLevel, shape.Levels - 1);
        // As the window library makes its textures: repeating, and grey-and-alpha pixels read as grey.
        gl.SetParameter(GlTextureCalls.TextureWrapS, GlTextureCalls.Repeat);
        gl.SetParameter(GlTextureCalls.TextureWrapT, GlTextureCalls.Repeat);
        if (format == GlTextureCalls.RedGreen)
            gl.SetParameters(GlTextureCalls.TextureSwizzleRgba, [GlTextureCalls.Red, GlTextureCalls.Red, GlTextureCalls.Red, GlTextureCalls.Green]);
        // One channel is the alpha of white: the shader reads (1, 1, 1, a), as from grey-and-alpha pixels whose grey is all 255.
        else if (format == GlTextureCalls.Red)
            gl.SetParameters(GlTextureCalls.TextureSwizzleRgba, [GlTextureCalls.One, GlTextureCalls.One, GlTextureCalls.One, GlTextureCalls.Red]);
        for (var level = 0; level < shape.Levels; level++)
            gl.MakeLevel(level, internalFormat, shape.WidthOf(level), shape.HeightOf(level), format, type);
        return new LevelTexture(gl, shape, id, format, type);
    }

    /// <summary>Writes <paramref name="rows"/> whole rows of <paramref name="level"/> from <paramref name="y"/> on.</summary>
    public void WriteRows(int level, int y, int rows, byte* pixels) =>
        _gl.WriteRows(level, y, _shape.WidthOf(level), rows, _format, _type, pixels);

    /// <summary>Binds the texture again for more rows, after the drawing of a frame.</summary>
    public void Resume()
    {
        _gl.ClearErrors();
        _gl.BindTexture(_id);
    }

    /// <summary>Unbinds the texture until <see cref="Resume"/>, noting whether the driver refused a call since.</summary>
    public void Pause()
    {
        _failed |= _gl.HadError();
        _gl.BindTexture(0);
    }

    /// <summary>Frees a texture that will not be finished.</summary>
    public void Discard() => Rlgl.UnloadTexture(_id);

    /// <summary>The finished texture, filtered as asked; null, with the texture freed, when the driver refused a call.</summary>
    public Texture2D? Finish(TextureFilter filter)
    {
        _gl.BindTexture(0);
        if (_failed || _gl.HadError())
        {
            Rlgl.UnloadTexture(_id);
            return null;
        }
        var texture = new Texture2D { Id = _id, Width = _shape.Width, Height = _shape.Height, Mipmaps = _shape.Levels, Format = MipChain.FormatOf(_shape) };
        Raylib.SetTextureFilter(texture, filter);
        return texture;
    }
}
