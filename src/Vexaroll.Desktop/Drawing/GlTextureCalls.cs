using System.Runtime.InteropServices;

namespace Vexaroll.Desktop.Drawing;

/// <summary>
/// The few OpenGL 1.1 calls the window library does not expose for every mipmap level: making a texture's
/// levels, writing rows of one level, reading a level back. They are the window library's own pointers where
/// it exports them, else the exports of the system's OpenGL library (libGL.so.1, opengl32.dll, the OpenGL
/// framework, each exports them by name); they act on the window's context, current on the main thread.
/// <see cref="Shared"/> is null when a call cannot be found, and callers then take a path without them.
/// </summary>
internal sealed unsafe class GlTextureCalls
{
    public const uint Texture2D = 0x0DE1;
    public const uint TextureWrapS = 0x2802;
    public const uint TextureWrapT = 0x2803;
    public const uint TextureBaseLevel = 0x813C;
    public const uint TextureMaxLevel = 0x813D;
    public const uint TextureSwizzleRgba = 0x8E46;
    public const int Repeat = 0x2901;
    public const int One = 1;
    public const int Red = 0x1903;
    public const int Green = 0x1904;
    public const uint RedGreen = 0x8227;

    private const uint NoError = 0;

    /// <summary>A context keeps one error flag per kind of error, so a few reads clear every stale one.</summary>
    private const int ErrorKinds = 8;

    private static readonly Lazy<GlTextureCalls?> Loaded = new(Load);

    private readonly delegate* unmanaged[Stdcall]<int, uint*, void> _genTextures;
    private readonly delegate* unmanaged[Stdcall]<uint, uint, void> _bindTexture;
    private readonly delegate* unmanaged[Stdcall]<uint, uint, int, void> _texParameteri;
    private readonly delegate* unmanaged[Stdcall]<uint, uint, int*, void> _texParameteriv;
    private readonly delegate* unmanaged[Stdcall]<uint, int, int, int, int, int, uint, uint, void*, void> _texImage2D;
    private readonly delegate* unmanaged[Stdcall]<uint, int, int, int, int, int, uint, uint, void*, void> _texSubImage2D;
    private readonly delegate* unmanaged[Stdcall]<uint, int, uint, uint, void*, void> _getTexImage;
    private readonly delegate* unmanaged[Stdcall]<uint> _getError;

    private GlTextureCalls(Func<string, nint> find)
    {
        _genTextures = (delegate* unmanaged[Stdcall]<int, uint*, void>)Found(find, "glGenTextures");
        _bindTexture = (delegate* unmanaged[Stdcall]<uint, uint, void>)Found(find, "glBindTexture");
        _texParameteri = (delegate* unmanaged[Stdcall]<uint, uint, int, void>)Found(find, "glTexParameteri");
        _texParameteriv = (delegate* unmanaged[Stdcall]<uint, uint, int*, void>)Found(find, "glTexParameteriv");
        _texImage2D = (delegate* unmanaged[Stdcall]<uint, int, int, int, int, int, uint, uint, void*, void>)Found(find, "glTexImage2D");
        _texSubImage2D = (delegate* unmanaged[Stdcall]<uint, int, int, int, int, int, uint, uint, void*, void>)Found(find, "glTexSubImage2D");
        _getTexImage = (delegate* unmanaged[Stdcall]<uint, int, uint, uint, void*, void>)Found(find, "glGetTexImage");
        _getError = (delegate* unmanaged[Stdcall]<uint>)Found(find, "glGetError");
    }

    /// <summary>The calls, found once the window is open; null when one of them is missing.</summary>
    public static GlTextureCalls? Shared => Loaded.Value;

    private static GlTextureCalls? Load() => FromWindowLibrary() ?? FromSystemLibrary();

    /// <summary>
    /// The window library's build for Linux exports the pointers it loaded the calls into (glad's
    /// "glad_glBindTexture" and so on): reading them maps nothing new, where loading libGL.so.1 beside the
    /// library the window opened with costs half a megabyte of its pages.
    /// </summary>
    private static GlTextureCalls? FromWindowLibrary()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(GlTextureCalls).Assembly, null, out var library))
            return null;
        return Create(name => NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) ? *(nint*)slot : 0);
    }

    private static GlTextureCalls? FromSystemLibrary()
    {
        if (!NativeLibrary.TryLoad(LibraryName, out var library))
            return null;
        return Create(name => NativeLibrary.TryGetExport(library, name, out var call) ? call : 0);
    }

    private static GlTextureCalls? Create(Func<string, nint> find)
    {
        try
        {
            return new GlTextureCalls(find);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static nint Found(Func<string, nint> find, string name) =>
        find(name) is var call and not 0 ? call : throw new EntryPointNotFoundException(name);

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    public uint GenTexture()
    {
        uint id;
        _genTextures(1, &id);
        return id;
    }

    public void BindTexture(uint id) => _bindTexture(Texture2D, id);

    public void SetParameter(uint name, int value) => _texParameteri(Texture2D, name, value);

    public void SetParameters(uint name, ReadOnlySpan<int> values)
    {
        fixed (int* data = values)
            _texParameteriv(Texture2D, name, data);
    }

    /// <summary>Makes <paramref name="level"/> of the bound texture, its pixels undefined until written.</summary>
    public void MakeLevel(int level, uint internalFormat, int width, int height, uint format, uint type) =>
        _texImage2D(Texture2D, level, (int)internalFormat, width, height, 0, format, type, null);

    /// <summary>Writes <paramref name="pixels"/> over rows <paramref name="y"/> on of <paramref name="level"/> of the bound texture.</summary>
    public void WriteRows(int level, int y, int width, int rows, uint format, uint type, void* pixels) =>
        _texSubImage2D(Texture2D, level, 0, y, width, rows, format, type, pixels);

    /// <summary>Reads <paramref name="level"/> of the bound texture, whole, into <paramref name="pixels"/>.</summary>
    public void ReadLevel(int level, uint format, uint type, void* pixels) => _getTexImage(Texture2D, level, format, type, pixels);

    /// <summary>Forgets the errors of earlier calls, so that <see cref="HadError"/> tells of the next ones only.</summary>
    public void ClearErrors()
    {
        for (var i = 0; i < ErrorKinds && _getError() != NoError; i++)
        {
        }
    }

    /// <summary>Whether a call since <see cref="ClearErrors"/> failed.</summary>
    public bool HadError() => _getError() != NoError;
}
