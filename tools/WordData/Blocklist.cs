/*
 * Gets one word list out of an npm package tarball. Fetch takes the tarball from a local folder or
 * has Pack download it, compares its hash with Integrity, and only then unpacks it in memory to
 * find Entry. A wrong hash, a missing entry or a failed npm run throws, so a caller never receives
 * a partial list.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Vexaroll.WordData;

/// <summary>A blocklist package, fetched with the ordinary npm client and checked against its pinned hash.</summary>
public sealed record Blocklist(string Name, string Version, string Integrity, string Entry)
{
    public string TarballName => $"{Name}-{Version}.tgz";

    /// <summary>The text of the list inside the verified tarball; nothing from the package is run.</summary>
    public string Fetch(string? localFolder, string workFolder)
    {
        var tarball = localFolder is null ? Pack(workFolder) : Path.Combine(localFolder, TarballName);
        // Hashing and unpacking share this one array, so the bytes read are the bytes checked.
        var bytes = File.ReadAllBytes(tarball);
        var actual = "sha512-" + Convert.ToBase64String(SHA512.HashData(bytes));
        // Integrity must be "sha512-" plus base64, compared exactly, case included.
        if (actual != Integrity)
            throw new InvalidOperationException($"{tarball} does not match the pinned hash of {Name}@{Version}.");
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            // Entry is the full path inside the archive; an entry without data is passed over.
            if (entry.Name == Entry && entry.DataStream is { } data)
            {
                using var reader = new StreamReader(data, Encoding.UTF8);
                return reader.ReadToEnd();
            }
        }
        throw new InvalidOperationException($"{Name}@{Version} has no {Entry}.");
    }

    private string Pack(string workFolder)
    {
        var start = new ProcessStartInfo("npm") { RedirectStandardOutput = true, WorkingDirectory = workFolder };
        foreach (var arg in new[] { "pack", $"{Name}@{Version}", "--silent", "--ignore-scripts" })
            start.ArgumentList.Add(arg);
        using var npm = Process.Start(start) ?? throw new InvalidOperationException("npm could not be started.");
        // Drained before the wait, since npm would block on a full pipe and never exit.
        npm.StandardOutput.ReadToEnd();
        npm.WaitForExit();
        if (npm.ExitCode != 0)
            throw new InvalidOperationException($"npm pack {Name}@{Version} failed with exit code {npm.ExitCode}.");
        return Path.Combine(workFolder, TarballName);
    }
}
