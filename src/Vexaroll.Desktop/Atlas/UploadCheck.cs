using Raylib_cs;
using Vexaroll.Assets;
using Vexaroll.Desktop.Drawing;

namespace Vexaroll.Desktop.Atlas;

/// <summary>
/// Part of the atlas check: the shipped file uploaded in strips, as a start does, and uploaded whole, its levels
/// made first or through the window library, as the fallbacks do, must give the graphics card the file's own
/// chain, every level of it read back; uploaded in strips from its second level, as for tiles drawn at half size
/// or less, it must hold the chain's levels from the second on. Uploaded a strip a turn, another texture bound
/// between the turns as a frame's drawing leaves it, it must hold the chain too, and leave the other intact.
/// </summary>
internal static unsafe class UploadCheck
{
    /// <summary>Null when every upload holds <paramref name="chain"/>; otherwise what went wrong, for the log.</summary>
    public static string? Compare(string path, byte[] chain)
    {
        if (GlTextureCalls.Shared is not { } gl)
            return "the OpenGL calls for the strip upload were not found";
        Texture2D? strips, later, turns;
        using (var reader = AtlasChainReader.Open(path, AtlasTiles.Shape, out var problem))
        {
            if (reader is null)
                return $"the file could not be opened for the strip upload: it {problem}";
            strips = StripUpload.Upload(reader, gl);
            if (strips is null)
                return "the strip upload was turned away by the graphics driver";
            using var again = reader.FromStart();
            later = StripUpload.Upload(again, gl, firstLevel: 1);
            turns = StripByTurn(reader.FromStart(), gl, strips.Value);
        }
        Texture2D? levels, library;
        fixed (byte* data = chain)
        {
            levels = MipChain.Upload(data, AtlasTiles.Shape, gl);
            library = MipChain.Upload(data, AtlasTiles.Shape, gl: null);
        }
        try
        {
            var shape = AtlasTiles.Shape;
            return Differs("in strips", gl, strips, shape, chain) ?? Differs("whole, its levels made first", gl, levels, shape, chain)
                ?? Differs("whole, through the window library", gl, library, shape, chain)
                ?? Differs("in strips from the second level", gl, later, shape.From(1), chain.AsSpan((int)shape.LevelBytes(0)))
                ?? Differs("a strip a turn", gl, turns, shape, chain)
                ?? Differs("in strips, then bound between the turns of another", gl, strips, shape, chain);
        }
        finally
        {
            foreach (var texture in (ReadOnlySpan<Texture2D?>)[strips, levels, library, later, turns])
            {
                if (texture is { } loaded)
                    Raylib.UnloadTexture(loaded);
            }
        }
    }

    /// <summary>The texture of the chain written one strip per <see cref="StripUpload.Advance"/>, <paramref name="between"/> bound after each.</summary>
    private static Texture2D? StripByTurn(AtlasChainReader reader, GlTextureCalls gl, Texture2D between)
    {
        using var upload = StripUpload.Start(reader, gl, firstLevel: 0);
        if (upload is null)
            return null;
        while (!upload.Advance(budgetTicks: 0))
            gl.BindTexture(between.Id);
        gl.BindTexture(0);
        return upload.Finish();
    }

    private static string? Differs(string how, GlTextureCalls gl, Texture2D? texture, AtlasShape shape, ReadOnlySpan<byte> chain)
    {
        if (texture is not { } uploaded)
            return $"the texture uploaded {how} was turned away by the graphics driver";
        var read = ReadBack(gl, uploaded, shape);
        var difference = AtlasDifference.Between(chain, read);
        return difference.DifferentBytes == 0 ? null : $"the texture uploaded {how} differs from the file in {difference.DifferentBytes} bytes";
    }

    /// <summary>Every level of <paramref name="texture"/>, one after another, as the chain lays them out.</summary>
    private static byte[] ReadBack(GlTextureCalls gl, Texture2D texture, AtlasShape shape)
    {
        uint internalFormat, format, type;
        Rlgl.GetGlTextureFormats(MipChain.FormatOf(shape), &internalFormat, &format, &type);
        var read = new byte[AtlasFile.ChainBytes(shape)];
        gl.BindTexture((uint)texture.Id);
        fixed (byte* data = read)
        {
            long offset = 0;
            for (var level = 0; level < shape.Levels; level++)
            {
                gl.ReadLevel(level, format, type, data + offset);
                offset += shape.LevelBytes(level);
            }
        }
        gl.BindTexture(0);
        return read;
    }
}
