using Raylib_cs;
using Vexaroll.Desktop.Atlas;
using Vexaroll.Storage;

namespace Vexaroll.Desktop.Window;

/// <summary>
/// The window's icon, in the sizes a title bar, a task bar and a window switcher show (<see cref="GameIcon.WindowSizes"/>),
/// from the PNG files beside the binary. It is set once the first frame is shown, which it would otherwise delay:
/// reading the files and handing them over takes about a millisecond. A missing file costs only the icon: the
/// window keeps the desktop's default one.
/// </summary>
internal static unsafe class WindowIcon
{
    public static void Set(Log log)
    {
        var images = new Image[GameIcon.WindowSizes.Count];
        try
        {
            for (var i = 0; i < images.Length; i++)
            {
                var size = GameIcon.WindowSizes[i];
                var file = Path.Combine(GameIcon.Folder, GameIcon.PngFile(size));
                var path = Path.Combine(AppContext.BaseDirectory, file);
                images[i] = File.Exists(path) ? Raylib.LoadImage(path) : default;
                if (images[i].Data is null || images[i].Format != PixelFormat.UncompressedR8G8B8A8 || images[i].Width != size || images[i].Height != size)
                {
                    log.Warning($"The window shows no icon of its own: {file} is missing or damaged. Reinstall the game.");
                    return;
                }
            }
            fixed (Image* all = images)
                Raylib.SetWindowIcons(all, images.Length);
        }
        finally
        {
            foreach (var image in images)
            {
                if (image.Data is not null)
                    Raylib.UnloadImage(image);
            }
        }
    }
}
