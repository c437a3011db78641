using System.Runtime.InteropServices;

namespace Vexaroll.Desktop;

/// <summary>
/// Finds out whether a window can be opened at all. The native window library does not stop after it
/// fails to reach the display and crashes in the next step, so the host asks first.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can be opened, or null when a display is there (or the system is not X11 based).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "No display to open a window on: DISPLAY is not set. Without a screen, run the game under xvfb-run.";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return $"Could not open a window: the display {name} cannot be reached.";
            var hasOpenGl = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            _ = XCloseDisplay(display);
            return hasOpenGl ? null : $"Could not open a window: the display {name} has no OpenGL (its X server lacks the GLX extension).";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Could not open a window: the X11 library is missing ({e.Message}).";
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
