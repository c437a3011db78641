// Builds the word-list resources src/Vexaroll/Data/A … Z from the SCOWL lists that Debian ships
// in its "scowl" package, minus offensive words taken from two published blocklists on npm.
//
//   dotnet run tools/make-word-lists.cs              (from the repository root)
//   dotnet run tools/make-word-lists.cs -- --blocklists DIR   (use already fetched .tgz files)
//
// The output is deterministic: the same inputs give byte-identical files.
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

const string ScowlFolder = "/usr/share/dict/scowl";
const int MaxScowlSize = 70;

// Word categories only: abbreviations, contractions, proper names, capitalised words, hacker slang
// and roman numerals live in other SCOWL categories and are left out by not reading them.
string[] categories =
[
    "english-words", "american-words", "british-words",
    "variant_1-words", "variant_2-words", "british_variant_1-words", "british_variant_2-words",
];

// Pinned packages and the SHA-512 integrity the registry publishes for them.
var naughtyWords = new Blocklist("naughty-words", "1.2.0",
    "sha512-0iadX6fN+3NsfvIRtWmmpEX9VsoIQ6n9FwyIxmew9w5yzFNqMgs/Ky0eAC/z5xXSHtqlVoByiovdROikwH9SXQ==",
    "package/en.json");
var badwordsList = new Blocklist("badwords-list", "1.0.0",
    "sha512-oWhaSG67e+HQj3OGHQt2ucP+vAPm1wTbdp2aDHeuh4xlGXBdWwzZ//pfu6swf5gZ8iX0b7JgmSo8BhgybbqszA==",
    "package/lib/array.js");

var repoRoot = FindRepoRoot();
var outFolder = Path.Combine(repoRoot, "src", "Vexaroll", "Data");
string? blocklistFolder = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--blocklists" && i + 1 < args.Length)
        blocklistFolder = args[++i];
    else
        return Fail($"Unknown argument {args[i]}. Usage: dotnet run tools/make-word-lists.cs [-- --blocklists DIR]");
}

if (!Directory.Exists(ScowlFolder))
    return Fail($"{ScowlFolder} is missing. Install the SCOWL lists with: apt-get install scowl");

var workFolder = Directory.CreateTempSubdirectory("vexaroll-wordlists-").FullName;
try
{
    var terms = ReadWords(naughtyWords.Fetch(blocklistFolder, workFolder));
    var inflections = ReadWords(badwordsList.Fetch(blocklistFolder, workFolder));

    var shape = new Regex("^[a-z]{4,6}$", RegexOptions.CultureInvariant);
    var words = new SortedSet<string>(StringComparer.Ordinal);
    var sources = 0;
    foreach (var file in Directory.EnumerateFiles(ScowlFolder).Order(StringComparer.Ordinal))
    {
        var name = Path.GetFileName(file);
        var dot = name.LastIndexOf('.');
        if (dot < 0 || !categories.Contains(name[..dot]) || !int.TryParse(name[(dot + 1)..], out var size) || size > MaxScowlSize)
            continue;
        sources++;
        // Latin-1 maps every byte to one char, so an accented letter in either encoding fails the a-z test.
        foreach (var line in File.ReadLines(file, Encoding.Latin1))
        {
            // Lower-case only: a capital marks a proper noun or an abbreviation.
            if (shape.IsMatch(line))
                words.Add(line.ToUpperInvariant());
        }
    }

    var blocked = words.Where(w => IsBlocked(w.ToLowerInvariant(), terms, inflections)).ToList();
    words.ExceptWith(blocked);

    Directory.CreateDirectory(outFolder);
    var perLength = new int[7];
    for (var letter = 'A'; letter <= 'Z'; letter++)
    {
        var text = new StringBuilder();
        foreach (var word in words.Where(w => w[0] == letter))
        {
            text.Append(word).Append('\n');
            perLength[word.Length]++;
        }
        File.WriteAllText(Path.Combine(outFolder, letter.ToString()), text.ToString(), new UTF8Encoding(false));
    }

    Console.WriteLine($"{sources} SCOWL files (size <= {MaxScowlSize}), {words.Count} words written to {outFolder}");
    Console.WriteLine($"  4 letters: {perLength[4]}, 5 letters: {perLength[5]}, 6 letters: {perLength[6]}");
    Console.WriteLine($"  {blocked.Count} words left out as offensive");
    return 0;
}
finally
{
    Directory.Delete(workFolder, recursive: true);
}

// A listed term, its regular plural or past form, or an inflection of a listed term that the
// second list spells out (FUCKER, WANKER: the suffix -er alone would also catch BUTTER).
static bool IsBlocked(string word, HashSet<string> terms, HashSet<string> inflections)
{
    if (terms.Contains(word))
        return true;
    foreach (var term in terms)
    {
        if (!word.StartsWith(term, StringComparison.Ordinal))
            continue;
        var suffix = word[term.Length..];
        var sibilant = term.EndsWith('s') || term.EndsWith('x') || term.EndsWith('z') || term.EndsWith("ch") || term.EndsWith("sh");
        if (suffix == "s" || suffix == "ed" || (suffix == "es" && sibilant) || (suffix == "d" && term.EndsWith('e')))
            return true;
        if (inflections.Contains(word))
            return true;
    }
    return false;
}

// The single-word, a-z entries of a JSON array (a .js module holding one is read from its brackets).
static HashSet<string> ReadWords(string text)
{
    var json = text[text.IndexOf('[')..(text.LastIndexOf(']') + 1)];
    using var doc = JsonDocument.Parse(json);
    return doc.RootElement.EnumerateArray().Select(e => (e.GetString() ?? "").ToLowerInvariant()).Where(e => e.All(c => c is >= 'a' and <= 'z') && e.Length > 0).ToHashSet();
}

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Vexaroll.slnx")))
            return dir.FullName;
    }
    throw new InvalidOperationException("Run this from inside the repository (no Vexaroll.slnx found above the current folder).");
}

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 1;
}

/// <summary>A blocklist package, fetched with the ordinary npm client and checked against its pinned hash.</summary>
internal sealed record Blocklist(string Name, string Version, string Integrity, string Entry)
{
    public string TarballName => $"{Name}-{Version}.tgz";

    /// <summary>The text of the list inside the verified tarball; nothing from the package is run.</summary>
    public string Fetch(string? localFolder, string workFolder)
    {
        var tarball = localFolder is null ? Pack(workFolder) : Path.Combine(localFolder, TarballName);
        var bytes = File.ReadAllBytes(tarball);
        var actual = "sha512-" + Convert.ToBase64String(SHA512.HashData(bytes));
        if (actual != Integrity)
            throw new InvalidOperationException($"{tarball} does not match the pinned hash of {Name}@{Version}.");
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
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
        npm.StandardOutput.ReadToEnd();
        npm.WaitForExit();
        if (npm.ExitCode != 0)
            throw new InvalidOperationException($"npm pack {Name}@{Version} failed with exit code {npm.ExitCode}.");
        return Path.Combine(workFolder, TarballName);
    }
}
