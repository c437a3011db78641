using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vexaroll.Engine;
using Vexaroll.Storage;

namespace Vexaroll.Desktop.Window;

/// <summary>Quitting, links and the device name on a desktop computer.</summary>
internal sealed class DesktopApp(Log log) : IApp
{
    private static readonly TimeSpan OpenerWait = TimeSpan.FromSeconds(1);

    public string DeviceModel { get; } = RuntimeInformation.OSDescription;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Borderless full screen, as F11 switches it; the window's placement keeps it for the next start.</summary>
    public bool FullScreen
    {
        get => Raylib.IsWindowReady() && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (Raylib.IsWindowReady() && value != FullScreen)
                Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// Hands an http(s) link to the system's opener. The link travels as one argument (or, on Windows,
    /// as the validated URI itself), never through a shell command line.
    /// </summary>
    public bool OpenLink(string url)
    {
        if (!WebLink.TryParse(url, out var uri))
        {
            log.Warning($"Refused to open {Log.Quote(url)}: only http and https links are opened.");
            return false;
        }
        try
        {
            using var process = Process.Start(StartInfoFor(uri));
            if (process is null)
                return OperatingSystem.IsWindows();
            return OpenerSucceeded(process, uri);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open {Log.Quote(uri.AbsoluteUri)}: {e.Message}");
            return false;
        }
    }

    // The opener ends at once with an error when it finds no browser; one still running after a moment has
    // handed the link on (some wait for the browser they started to close), so that counts as opened.
    private bool OpenerSucceeded(Process process, Uri uri)
    {
        if (!process.WaitForExit(OpenerWait) || process.ExitCode == 0)
            return true;
        log.Warning($"Could not open {Log.Quote(uri.AbsoluteUri)}: the system's opener ended with code {process.ExitCode}.");
        return false;
    }

    private static ProcessStartInfo StartInfoFor(Uri uri)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }
}
