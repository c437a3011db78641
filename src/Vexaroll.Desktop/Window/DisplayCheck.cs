using System.Runtime.InteropServices;

namespace Vexaroll.Desktop.Window;

/// <summary>
/// Finds out whether a window can be opened at all, before the native window library tries: it does not
/// stop after it fails to reach the display and crashes in the next step. The check's connection stays
/// open until the window is: an X server that has just lost its last client resets itself (Xvfb does by
/// default), and turns away whoever connects in the meantime.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private const string X11 = "libX11.so.6";

    private IntPtr _display;

    private DisplayCheck(IntPtr display, string? problem)
    {
        _display = display;
        Problem = problem;
    }

    /// <summary>Why no window can be opened, or null when a display is there (or the system is not X11 based).</summary>
    public string? Problem { get; }

    public static DisplayCheck Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new DisplayCheck(IntPtr.Zero, null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return new DisplayCheck(IntPtr.Zero, "No display to open a window on: DISPLAY is not set. Without a screen, run the game under xvfb-run.");
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return new DisplayCheck(IntPtr.Zero, $"Could not open a window: the display {name} cannot be reached.");
            var hasOpenGl = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            return new DisplayCheck(display, hasOpenGl ? null : $"Could not open a window: the display {name} has no OpenGL (its X server lacks the GLX extension).");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayCheck(IntPtr.Zero, $"Could not open a window: the X11 library is missing ({e.Message}).");
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
            _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
