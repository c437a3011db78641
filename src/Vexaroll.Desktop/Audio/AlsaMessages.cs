using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vexaroll.Desktop.Audio;

/// <summary>
/// Keeps the ALSA sound library from printing its own errors. On a machine without a sound card it writes
/// some forty lines to standard error while the audio device is looked for; the game says it once itself.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        // The sound backend opens the same library later and finds the handler in place.
        _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
