/*
 * Draws the icon at every size inside a tool window, then either writes the results to a folder or
 * compares that folder's files with them. Both paths start in one callback and end in an exit
 * code, and both build the .ico through the same helper, so the check rebuilds it by the steps
 * that made it. Pixel arrays run parallel to the list of sizes in GameIcon: index i in one belongs
 * to index i in the other. The PNG files have to be in the folder before the .ico is built,
 * because one of them is read back from disk and embedded.
 */
using Raylib_cs;
using Vexaroll.Assets;
using Vexaroll.Desktop.Window;
using Vexaroll.Hosting;
using Vexaroll.Storage;

namespace Vexaroll.Desktop.Atlas;

/// <summary>
/// Makes the game's icon files (--make-icon, which tools/make-atlas.sh runs under a software renderer) and
/// checks them (--check-icon, a CI step): both draw every size afresh with today's tile drawing and font. The
/// check passes when every PNG's pixels match the drawing as closely as the letter atlas must
/// (<see cref="AtlasDifference"/>) and the .ico holds exactly those PNGs' pixels; it names what differs.
/// </summary>
internal static class IconTool
{
    public static int Run(CommandLineOptions options)
    {
        var log = new Log(echoToConsole: true);
        return ToolWindow.Run(log, () =>
        {
            var font = ToolWindow.BundledFont();
            // ToArray runs the lazy query here, while the window that GameIcon.Draw needs is open.
            var drawn = GameIcon.Sizes.Select(size => GameIcon.Draw(size, font)).ToArray();
            // A make folder wins when both options are set; without one, the check folder must not
            // be null.
            return options.MakeIconFolder is { } folder ? Make(log, folder, drawn) : Check(log, options.CheckIconFolder!, drawn);
        });
    }

    private static int Make(Log log, string folder, byte[][] drawn)
    {
        try
        {
            Directory.CreateDirectory(folder);
            for (var i = 0; i < drawn.Length; i++)
            {
                var path = Path.Combine(folder, GameIcon.PngFile(GameIcon.Sizes[i]));
                // A failed export comes back as false, not as an exception, so it needs its own
                // report beside the catch below.
                if (!WritePng(path, GameIcon.Sizes[i], drawn[i]))
                    return ToolWindow.Failed(log, $"The icon could not be written to {path}.");
            }
            var ico = Path.Combine(folder, GameIcon.IcoFile);
            File.WriteAllBytes(ico, IcoOf(folder, drawn));
            log.Info($"Icon drawn at {string.Join(", ", GameIcon.Sizes)} pixels and written to {folder}: "
                + $"{GameIcon.Sizes.Count} PNG files and {GameIcon.IcoFile} ({new FileInfo(ico).Length} bytes).");
            return Launcher.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ToolWindow.Failed(log, $"The icon could not be written to {folder}: {e.Message}");
        }
    }

    private static int Check(Log log, string folder, byte[][] drawn)
    {
        var problems = new List<string>();
        // An entry stays null when its PNG cannot be read; that also adds a problem, which keeps
        // the array from reaching IcoOf.
        var shipped = new byte[drawn.Length][];
        for (var i = 0; i < drawn.Length; i++)
        {
            var size = GameIcon.Sizes[i];
            var file = GameIcon.PngFile(size);
            if (ReadPng(Path.Combine(folder, file), size) is not { } pixels)
            {
                problems.Add($"{file} is missing or not a {size} x {size} RGBA PNG");
                continue;
            }
            shipped[i] = pixels;
            var difference = AtlasDifference.Between(pixels, drawn[i]);
            if (!difference.IsMatch)
                problems.Add($"{file} differs from the drawing ({difference.DifferentBytes} of {difference.Bytes} bytes, by at most {difference.Largest})");
        }
        if (problems.Count == 0)
        {
            var ico = Path.Combine(folder, GameIcon.IcoFile);
            // Built from the PNG files' pixels, not from the fresh drawing: those may differ
            // slightly and still match, while the .ico is compared byte for byte.
            var expected = IcoOf(folder, shipped);
            if (!File.Exists(ico) || !File.ReadAllBytes(ico).AsSpan().SequenceEqual(expected))
                problems.Add($"{GameIcon.IcoFile} does not hold the PNG files' pictures");
        }
        if (problems.Count > 0)
            return ToolWindow.Failed(log, $"The icon in {folder} is not what the tiles' drawing makes now: {string.Join("; ", problems)}. Remake it with {AtlasTool.RemakeCommand}.");
        log.Info($"The icon in {folder} matches the drawing at every size ({string.Join(", ", GameIcon.Sizes)} pixels), and so does {GameIcon.IcoFile}.");
        return Launcher.ExitOk;
    }

    /// <summary>The .ico of every size it can hold, the largest as its PNG file, which must be written already.</summary>
    private static byte[] IcoOf(string folder, byte[][] pixels)
    {
        var images = new List<IconImage>();
        for (var i = 0; i < pixels.Length; i++)
        {
            var size = GameIcon.Sizes[i];
            // Sizes above the maximum fall through both branches and are left out of the .ico.
            if (size < IconFile.MaxSize)
                images.Add(new IconImage(size, pixels[i]));
            else if (size == IconFile.MaxSize)
                images.Add(new IconImage(size, pixels[i], File.ReadAllBytes(Path.Combine(folder, GameIcon.PngFile(size)))));
        }
        return IconFile.Build(images);
    }

    private static unsafe bool WritePng(string path, int size, byte[] rgba)
    {
        fixed (byte* data = rgba)
        {
            // The image only borrows the pinned array, so it must not be passed to UnloadImage,
            // which would free managed memory.
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }

    private static unsafe byte[]? ReadPng(string path, int size)
    {
        if (!File.Exists(path))
            return null;
        var image = Raylib.LoadImage(path);
        try
        {
            // Exact format and size make the length below right: 16 x 16 pixels give 1024 bytes.
            if (image.Data is null || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != size || image.Height != size)
                return null;
            // Copied to a managed array before the finally block frees the native pixels.
            return new ReadOnlySpan<byte>(image.Data, size * size * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
