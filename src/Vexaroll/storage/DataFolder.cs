namespace Vexaroll.Storage;

/// <summary>The per-user folder where the store, the added words, the log and analytics live.</summary>
public static class DataFolder
{
    private const string ProbePrefix = ".write-probe-";
    private const string ProbeSuffix = ".tmp";

    // What earlier versions kept here and nothing reads any more: the letter atlas that each drew on its
    // first start and kept (9 MB) ships with the game now.
    private static readonly string[] Retired = ["letter-atlas.cache", "letter-atlas.cache.tmp"];

    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "vexaroll");

    /// <summary>Creates the folder if needed; returns an error text when that fails, else null.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Whether a file can be created and written in the folder right now. Permissions alone do not say
    /// (root ignores them, a mount can be read-only, a disk can be full), so this writes a small file and removes it.
    /// Returns null when writable, else the reason.
    /// </summary>
    public static string? CheckWritable(string path)
    {
        var probe = Path.Combine(path, ProbePrefix + Guid.NewGuid().ToString("N") + ProbeSuffix);
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            RemoveStaleProbes(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Removes the files that earlier versions kept in the folder and this one no longer reads.</summary>
    public static void RemoveRetired(string path)
    {
        foreach (var name in Retired)
        {
            try
            {
                File.Delete(Path.Combine(path, name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start: it only takes room.
            }
        }
    }

    // A probe outlives its run only if the process was killed between creating and closing it.
    private static void RemoveStaleProbes(string path)
    {
        foreach (var stale in Directory.EnumerateFiles(path, ProbePrefix + "*" + ProbeSuffix))
        {
            try
            {
                File.Delete(stale);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another running copy of the game may be holding its probe open; it removes its own.
            }
        }
    }
}
