using Raylib_cs;
using Vexaroll.Platform;

namespace Vexaroll.Desktop;

/// <summary>
/// Part of the atlas check: the shipped file uploaded in strips, as a start does, and uploaded whole through the
/// window library, as the fallback does, must give the graphics card the same texture, every level of it read
/// back and compared with the file's own chain.
/// </summary>
internal static unsafe class UploadCheck
{
    /// <summary>Null when both uploads hold <paramref name="chain"/>; otherwise what went wrong, for the log.</summary>
    public static string? Compare(string path, byte[] chain)
    {
        if (GlTextureCalls.Load() is not { } gl)
            return "the OpenGL calls for the strip upload were not found";
        Texture2D? strips;
        using (var reader = AtlasChainReader.Open(path, AtlasTiles.Shape, out var problem))
        {
            if (reader is null)
                return $"the file could not be opened for the strip upload: it {problem}";
            strips = StripUpload.Upload(reader, gl);
            if (strips is null)
                return $"the strip upload failed: the file {reader.Problem ?? "was turned away by the graphics driver"}";
        }
        var whole = MipChain.Upload(chain, AtlasTiles.Shape);
        try
        {
            if (whole is null)
                return "the whole upload was turned away by the graphics driver";
            var fromStrips = ReadBack(gl, strips.Value);
            if (!fromStrips.AsSpan().SequenceEqual(chain))
                return $"the texture uploaded in strips differs from the file in {Differing(fromStrips, chain)} bytes";
            var fromWhole = ReadBack(gl, whole.Value);
            return fromWhole.AsSpan().SequenceEqual(chain) ? null : $"the texture uploaded whole differs from the file in {Differing(fromWhole, chain)} bytes";
        }
        finally
        {
            Raylib.UnloadTexture(strips.Value);
            if (whole is { } loaded)
                Raylib.UnloadTexture(loaded);
        }
    }

    /// <summary>Every level of <paramref name="texture"/>, one after another, as the chain lays them out.</summary>
    private static byte[] ReadBack(GlTextureCalls gl, Texture2D texture)
    {
        var shape = AtlasTiles.Shape;
        uint internalFormat, format, type;
        Rlgl.GetGlTextureFormats(MipChain.FormatOf(shape), &internalFormat, &format, &type);
        var read = new byte[AtlasFile.ChainBytes(shape)];
        gl.BindTexture((uint)texture.Id);
        fixed (byte* data = read)
        {
            long offset = 0;
            int width = shape.Width, height = shape.Height;
            for (var level = 0; level < shape.Levels; level++)
            {
                gl.ReadLevel(level, format, type, data + offset);
                offset += (long)width * height * shape.Channels;
                width = Math.Max(1, width / 2);
                height = Math.Max(1, height / 2);
            }
        }
        gl.BindTexture(0);
        return read;
    }

    private static int Differing(byte[] a, byte[] b)
    {
        var count = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
                count++;
        }
        return count;
    }
}
