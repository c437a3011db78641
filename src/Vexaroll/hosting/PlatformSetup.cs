using Vexaroll.Storage;

namespace Vexaroll.Hosting;

/// <summary>Start-up that both hosts share: the data folder, the log file in it and the store.</summary>
public static class PlatformSetup
{
    public const string LogFileName = "vexaroll.log";

    /// <summary>
    /// Creates the data folder, sends the log to <c>vexaroll.log</c> in it (the previous run's log is kept as
    /// <c>vexaroll.log.old</c>) and opens the store. Never throws for file-system reasons: when the folder cannot
    /// be written the log stays in memory and on the console, and the store's <see cref="GameStore.Notice"/> says why.
    /// </summary>
    public static GameStore OpenDataFolder(string dataFolder, Log log)
    {
        if (DataFolder.Prepare(dataFolder) is null && DataFolder.CheckWritable(dataFolder) is null)
        {
            log.WriteTo(StartLogFile(dataFolder));
            DataFolder.RemoveRetired(dataFolder);
        }
        return GameStore.Open(dataFolder, log);
    }

    private static string? StartLogFile(string dataFolder)
    {
        var path = Path.Combine(dataFolder, LogFileName);
        // Appending to a FIFO would wait for a reader for ever.
        if (!FileKind.IsRegularOrMissing(path))
            return null;
        try
        {
            // One previous run is enough to report a problem; appending forever would grow without bound.
            if (File.Exists(path))
                File.Move(path, path + ".old", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then this run appends to the old log, which is still readable.
        }
        return path;
    }
}
