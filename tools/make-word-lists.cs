// Builds the word data in src/Vexaroll/Data from Debian's packages and two npm blocklists:
//   A … Z        every accepted word, from the SCOWL lists ("scowl" package), offensive words left out
//   common       the accepted words people know (SCOWL size 35, or 50 for a length with too few), Slide's targets
//   definitions  one or two short senses per accepted word, from WordNet 3.0 ("wordnet-base" package)
//
//   dotnet run tools/make-word-lists.cs              (from the repository root)
//   dotnet run tools/make-word-lists.cs -- --blocklists DIR   (use already fetched .tgz files)
//
// The output is deterministic: the same inputs give byte-identical files.
#:project WordData/WordData.csproj
using System.Text;
using Vexaroll.WordData;

const string ScowlFolder = "/usr/share/dict/scowl";
const string WordNetFolder = "/usr/share/wordnet";
const int MaxScowlSize = 70;
const int CommonSize = 35;
const int WiderCommonSize = 50;
// Seven targets a game: with fewer words than this of a length, the same ones would keep coming back.
const int MinCommonOfLength = 1000;

// Word categories only: abbreviations, contractions, proper names, capitalised words, hacker slang
// and roman numerals live in other SCOWL categories and are left out by not reading them.
string[] categories =
[
    "english-words", "american-words", "british-words",
    "variant_1-words", "variant_2-words", "british_variant_1-words", "british_variant_2-words",
];
// Common words are the main spellings: a variant spelling is one fewer people have met.
string[] commonCategories = ["english-words", "american-words", "british-words"];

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
if (!Directory.Exists(WordNetFolder))
    return Fail($"{WordNetFolder} is missing. Install WordNet with: apt-get install wordnet-base");

var workFolder = Directory.CreateTempSubdirectory("vexaroll-wordlists-").FullName;
try
{
    var terms = OffensiveFilter.ReadWords(naughtyWords.Fetch(blocklistFolder, workFolder));
    // The first list has the American spelling alone and names "arse" only inside a compound.
    terms.Add("arse");
    var filter = new OffensiveFilter(terms, OffensiveFilter.ReadWords(badwordsList.Fetch(blocklistFolder, workFolder)));

    var words = ScowlLists.Read(ScowlFolder, categories, MaxScowlSize, out var sources);
    var blocked = words.Where(filter.IsBlocked).ToList();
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
        Write(letter.ToString(), text.ToString());
    }

    var common = new SortedSet<string>(StringComparer.Ordinal);
    var commonReport = new List<string>();
    var narrow = ScowlLists.Read(ScowlFolder, commonCategories, CommonSize, out _);
    var wide = ScowlLists.Read(ScowlFolder, commonCategories, WiderCommonSize, out _);
    for (var length = 4; length <= 6; length++)
    {
        var ofLength = narrow.Where(w => w.Length == length && words.Contains(w)).ToList();
        var size = CommonSize;
        if (ofLength.Count < MinCommonOfLength)
        {
            ofLength = [.. wide.Where(w => w.Length == length && words.Contains(w))];
            size = WiderCommonSize;
        }
        common.UnionWith(ofLength);
        commonReport.Add($"{length} letters: {ofLength.Count} (size {size})");
    }
    Write("common", string.Concat(common.Select(w => w + "\n")));

    var builder = new DefinitionBuilder(WordNetDatabase.Load(WordNetFolder), filter);
    var definitions = words.Select(builder.Define).OfType<Definition>().ToList();
    Write("definitions", DefinitionsFile.Format(definitions));

    Console.WriteLine($"{sources} SCOWL files (size <= {MaxScowlSize}), {words.Count} words written to {outFolder}");
    Console.WriteLine($"  4 letters: {perLength[4]}, 5 letters: {perLength[5]}, 6 letters: {perLength[6]}");
    Console.WriteLine($"  {blocked.Count} words left out as offensive");
    Console.WriteLine($"  common: {common.Count} words; {string.Join(", ", commonReport)}");
    Console.WriteLine($"  definitions: {definitions.Count} words ({100.0 * definitions.Count / words.Count:F1} %), " +
        $"{definitions.Count(d => d.Base is not null)} of them through a base word");
    return 0;
}
finally
{
    Directory.Delete(workFolder, recursive: true);
}

void Write(string name, string text) => File.WriteAllText(Path.Combine(outFolder, name), text, new UTF8Encoding(false));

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
