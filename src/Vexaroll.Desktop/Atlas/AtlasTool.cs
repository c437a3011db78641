using Raylib_cs;
using Vexaroll.Assets;
using Vexaroll.Desktop.Drawing;
using Vexaroll.Desktop.Window;
using Vexaroll.Hosting;
using Vexaroll.Storage;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Atlas;

/// <summary>
/// Makes the shipped letter atlas (--make-atlas, which tools/make-atlas.sh runs under a software renderer)
/// and checks it (--check-atlas, a CI step): both draw the tiles afresh with today's drawing code and font.
/// The check passes only when the file carries this build's drawing key, its pixels match the drawing
/// (<see cref="AtlasDifference"/>) and every way of uploading it gives the same texture (<see cref="UploadCheck"/>);
/// it names every face that differs.
/// </summary>
internal static class AtlasTool
{
    public const string RemakeCommand = "tools/make-atlas.sh";

    public static int Run(CommandLineOptions options)
    {
        var log = new Log(echoToConsole: true);
        return ToolWindow.Run(log, () =>
        {
            var drawn = Draw();
            return options.MakeAtlasPath is { } path ? Make(log, path, drawn) : Check(log, options.CheckAtlasPath!, drawn);
        });
    }

    /// <summary>The tiles drawn now, in the bundled font.</summary>
    private static byte[] Draw()
    {
        var target = AtlasTiles.Draw(ToolWindow.BundledFont(), Raylib.GetFontDefault());
        try
        {
            if (MipChain.Read(target.Texture) is not var (chain, shape) || shape != AtlasTiles.Shape)
                throw new HostException("The drawn letter atlas could not be read back as 8-bit RGBA.");
            return chain;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static int Make(Log log, string path, byte[] chain)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            AtlasFile.Write(path, AtlasDrawingKey.Value, AtlasTiles.Shape, chain);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ToolWindow.Failed(log, $"The letter atlas could not be written to {path}: {e.Message}");
        }
        log.Info($"Letter atlas drawn and written to {path}: {new FileInfo(path).Length} bytes, {chain.Length} when inflated, key {AtlasDrawingKey.Value:X16}.");
        return Launcher.ExitOk;
    }

    private static int Check(Log log, string path, byte[] drawn)
    {
        var shipped = AtlasFile.Read(path, AtlasTiles.Shape, out var problem);
        if (shipped is null)
            return ToolWindow.Failed(log, $"The letter atlas {path} {problem}. Remake it with {RemakeCommand}.");
        var difference = AtlasDifference.Between(shipped.Chain, drawn);
        var summary = $"{difference.DifferentBytes} of {difference.Bytes} bytes differ, by at most {difference.Largest}";
        var failed = false;
        if (difference.IsMatch)
        {
            log.Info($"The letter atlas {path} matches the tiles drawn now, all {LetterAtlas.Count} faces: {summary}.");
        }
        else
        {
            log.Error($"The letter atlas {path} differs from the tiles drawn now: {summary} (a match allows "
                + $"{AtlasDifference.MaxDifferentPerMillion} in a million, by at most {AtlasDifference.MaxByteDifference}). "
                + $"Faces that differ: {string.Join(", ", DifferentFaces(shipped.Chain, drawn))}.");
            failed = true;
        }
        if (shipped.Key != AtlasDrawingKey.Value)
        {
            log.Error($"The letter atlas {path} was made by other tile drawing code or another font "
                + $"(key {shipped.Key:X16}, this build's is {AtlasDrawingKey.Value:X16}), so the game would not use it.");
            failed = true;
        }
        if (failed)
        {
            log.Error($"Remake it with {RemakeCommand}.");
            return Launcher.ExitFailure;
        }
        // A fault of the upload code, not of the file: remaking it would not help.
        if (UploadCheck.Compare(path, shipped.Chain) is { } uploadProblem)
            return ToolWindow.Failed(log, $"The letter atlas {path} does not reach the graphics card intact: {uploadProblem}.");
        log.Info($"The letter atlas {path} reaches the graphics card the same uploaded in strips as uploaded whole, every level, and from its second level on.");
        return Launcher.ExitOk;
    }

    /// <summary>The sprites whose cell (tile and shadow) differs at all in the full-size level.</summary>
    private static IEnumerable<string> DifferentFaces(byte[] shipped, byte[] drawn)
    {
        var shape = AtlasTiles.Shape;
        var stride = shape.Width * shape.Channels;
        for (var index = 0; index < LetterAtlas.Count; index++)
        {
            var cell = AtlasTiles.CellOf(index);
            var width = (int)cell.Width * shape.Channels;
            // Rows are stored bottom-up.
            var bottom = shape.Height - (int)cell.Y - (int)cell.Height;
            for (var row = bottom; row < bottom + (int)cell.Height; row++)
            {
                var start = row * stride + (int)cell.X * shape.Channels;
                if (!shipped.AsSpan(start, width).SequenceEqual(drawn.AsSpan(start, width)))
                {
                    yield return LetterAtlas.Names[index];
                    break;
                }
            }
        }
    }
}
