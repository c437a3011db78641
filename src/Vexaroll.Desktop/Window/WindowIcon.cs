using Raylib_cs;
using Vexaroll.Desktop.Atlas;
using Vexaroll.Storage;

namespace Vexaroll.Desktop.Window;

/// <summary>
/// The window's icon, in the sizes a title bar, a task bar and a window switcher show (<see cref="GameIcon.WindowSizes"/>),
/// from the PNG files beside the binary. They are decoded on a worker while the window opens and handed to the
/// window once the first frame is shown, so the icon costs the first frame nothing. A missing file costs only
/// the icon: the window keeps the desktop's default one.
/// </summary>
internal sealed unsafe class WindowIcon
{
    private readonly Image[] _images;
    private readonly string? _problem;

    private WindowIcon(Image[] images, string? problem)
    {
        _images = images;
        _problem = problem;
    }

    /// <summary>Decodes the files; touches no window or OpenGL state, so a worker can do it.</summary>
    public static WindowIcon Read()
    {
        var images = new List<Image>();
        foreach (var size in GameIcon.WindowSizes)
        {
            var file = Path.Combine(GameIcon.Folder, GameIcon.PngFile(size));
            var path = Path.Combine(AppContext.BaseDirectory, file);
            var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
            if (image.Data is null || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != size || image.Height != size)
            {
                if (image.Data is not null)
                    Raylib.UnloadImage(image);
                foreach (var read in images)
                    Raylib.UnloadImage(read);
                return new WindowIcon([], $"{file} is missing or damaged");
            }
            images.Add(image);
        }
        return new WindowIcon([.. images], null);
    }

    /// <summary>Gives the window its icon, or says why it has none; either way the pictures are freed.</summary>
    public void Apply(Log log)
    {
        if (_problem is not null)
        {
            log.Warning($"The window shows no icon of its own: {_problem}. Reinstall the game.");
            return;
        }
        fixed (Image* images = _images)
            Raylib.SetWindowIcons(images, _images.Length);
        foreach (var image in _images)
            Raylib.UnloadImage(image);
    }
}
