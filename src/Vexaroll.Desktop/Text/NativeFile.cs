using System.Runtime.InteropServices;

namespace Vexaroll.Desktop.Text;

/// <summary>
/// A file's bytes in native memory, freed when disposed. For large files read once at start-up: a managed
/// array of them would wait in the large-object heap for a full collection, which the start never makes.
/// </summary>
internal sealed unsafe class NativeFile : IDisposable
{
    private readonly int _length;

    private NativeFile(byte* pointer, int length)
    {
        Pointer = pointer;
        _length = length;
    }

    public byte* Pointer { get; private set; }

    public ReadOnlySpan<byte> Bytes => new(Pointer, _length);

    /// <summary>The whole file, or null when it cannot be read (missing, unreadable, or over 2 GB).</summary>
    public static NativeFile? Read(string path)
    {
        byte* pointer = null;
        try
        {
            using var handle = File.OpenHandle(path);
            var length = RandomAccess.GetLength(handle);
            if (length > int.MaxValue)
                return null;
            pointer = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
            var read = 0;
            while (read < length && RandomAccess.Read(handle, new Span<byte>(pointer + read, (int)length - read), read) is var got and > 0)
                read += got;
            if (read < length)
                return null;
            var file = new NativeFile(pointer, (int)length);
            pointer = null;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            NativeMemory.Free(pointer);
        }
    }

    public void Dispose()
    {
        NativeMemory.Free(Pointer);
        Pointer = null;
    }
}
