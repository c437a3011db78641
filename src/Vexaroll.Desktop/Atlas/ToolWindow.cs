using Raylib_cs;
using Vexaroll.Desktop.Text;
using Vexaroll.Desktop.Window;
using Vexaroll.Storage;

namespace Vexaroll.Desktop.Atlas;

/// <summary>
/// Where the drawing tools (the letter atlas's and the icon's) draw: the game's window, open only while they
/// work, and the bundled font. A failure is one line in the log and exit code 1.
/// </summary>
internal static class ToolWindow
{
    public static int Run(Log log, Func<int> work)
    {
        try
        {
            DesktopHost.OpenWindow(reason => Environment.Exit(Failed(log, reason)));
            try
            {
                return work();
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        catch (HostException e)
        {
            return Failed(log, e.Message);
        }
    }

    /// <summary>The font the tiles are drawn in: the bundled one, never a system copy, which may be another version.</summary>
    public static string BundledFont()
    {
        var font = Path.Combine(AppContext.BaseDirectory, "Fonts", TextDrawer.FontFile);
        if (!File.Exists(font))
            throw new HostException($"The font the tiles are drawn in is missing: {font}");
        return font;
    }

    public static int Failed(Log log, string reason)
    {
        log.Error(reason);
        return Launcher.ExitFailure;
    }
}
