// Builds the word data in src/Vexaroll/Data from Debian's packages and the lists kept by hand in tools/:
//   A … Z        every accepted word, from the SCOWL lists ("scowl" package) and tools/modern-words.txt, less
//                what the family filter (tools/family-filter) leaves out
//   common       the accepted words people know (SCOWL size 35, or 50 for a length with too few), Slide's targets
//   known        every word of four to six letters SCOWL knows at its largest size (95, every category, names
//                too), with the modern words: an added word that is none of these is asked about first
//   definitions  one or two short senses per accepted word, from WordNet 3.0 ("wordnet-base" package) and
//                the glosses of our own in tools/own-glosses.txt
//
//   dotnet run tools/make-word-lists.cs              (from the repository root)
//
// The output is deterministic: the same inputs give byte-identical files.
#:project WordData/WordData.csproj
using System.Text;
using Vexaroll.WordData;

const string ScowlFolder = "/usr/share/dict/scowl";
const string WordNetFolder = "/usr/share/wordnet";
const int MaxScowlSize = 70;
// The largest size: the words an English speaker might know at all, for the question before adding a word.
const int KnownScowlSize = 95;
// SCOWL's rarest size: a word of it that nothing defines is one a player sees lit and cannot place (CEORL, SOKE).
const int BelowRarestSize = 60;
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

var repoRoot = FindRepoRoot();
var outFolder = Path.Combine(repoRoot, "src", "Vexaroll", "Data");
var filterFolder = Path.Combine(repoRoot, "tools", "family-filter");
if (args.Length > 0)
    return Fail($"Unknown argument {args[0]}. Usage: dotnet run tools/make-word-lists.cs");

if (!Directory.Exists(ScowlFolder))
    return Fail($"{ScowlFolder} is missing. Install the SCOWL lists with: apt-get install scowl");
if (!Directory.Exists(WordNetFolder))
    return Fail($"{WordNetFolder} is missing. Install WordNet with: apt-get install wordnet-base");

var filter = FamilyFilter.Read(Path.Combine(filterFolder, "slurs.txt"), Path.Combine(filterFolder, "vulgar.txt"));
var words = ScowlLists.Read(ScowlFolder, categories, MaxScowlSize, out var sources);
var (modernWords, modernGlosses) = OwnGlosses.ReadWords(Path.Combine(repoRoot, "tools", "modern-words.txt"));
var modern = modernWords.Select(w => w.ToUpperInvariant()).ToList();
var modernNew = modern.Count(w => !words.Contains(w));
words.UnionWith(modern);
var listedOut = filter.OutOf(words);
words.ExceptWith(listedOut);
var wordNet = WordNetDatabase.Load(WordNetFolder);
var outWords = new HashSet<string>(listedOut, StringComparer.Ordinal);
var written = OwnGlosses.Read(Path.Combine(repoRoot, "tools", "own-glosses.txt"));
foreach (var (word, glosses) in modernGlosses)
{
    if (!written.TryAdd(word, glosses))
        return Fail($"\"{word}\" has glosses in both own-glosses.txt and modern-words.txt.");
}
var builder = new DefinitionBuilder(wordNet, filter, w => outWords.Contains(w.ToUpperInvariant()), written);
// A word whose every sense the filter drops has nothing innocent to stay for (HARLOT, COITUS).
var plain = new DefinitionBuilder(wordNet, FamilyFilter.None, _ => false, written);
var lostEverySense = words.Where(w => builder.Define(w) is null && plain.Define(w) is not null).ToList();
words.ExceptWith(lostEverySense);
outWords.UnionWith(lostEverySense);

// Every word the board can light can be looked up: a rare word nothing defines leaves the lists.
var belowRarest = ScowlLists.Read(ScowlFolder, categories, BelowRarestSize, out _);
var rareUndefined = words.Where(w => !belowRarest.Contains(w) && builder.Define(w) is null).ToList();
words.ExceptWith(rareUndefined);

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

// A word the lists name stays off the Slide targets even where it stays accepted (SPADE, RETARD).
var notTargets = filter.ListedOf(words);
var common = new SortedSet<string>(StringComparer.Ordinal);
var commonReport = new List<string>();
var narrow = ScowlLists.Read(ScowlFolder, commonCategories, CommonSize, out _);
var wide = ScowlLists.Read(ScowlFolder, commonCategories, WiderCommonSize, out _);
for (var length = 4; length <= 6; length++)
{
    var ofLength = narrow.Where(w => w.Length == length && words.Contains(w) && !notTargets.Contains(w)).ToList();
    var size = CommonSize;
    if (ofLength.Count < MinCommonOfLength)
    {
        ofLength = [.. wide.Where(w => w.Length == length && words.Contains(w) && !notTargets.Contains(w))];
        size = WiderCommonSize;
    }
    common.UnionWith(ofLength);
    commonReport.Add($"{length} letters: {ofLength.Count} (size {size})");
}
Write("common", string.Concat(common.Select(w => w + "\n")));

var known = ScowlLists.ReadAnyCase(ScowlFolder, KnownScowlSize);
known.UnionWith(modern);
File.WriteAllBytes(Path.Combine(outFolder, "known"), KnownWordsFile.Format(known));

var definitions = words.Select(builder.Define).OfType<Definition>().ToList();
var undefinedModern = modern.Where(w => builder.Define(w) is null).ToList();
if (undefinedModern.Count > 0)
    return Fail($"Modern words without a definition (give each a gloss, or a base that has one): {string.Join(' ', undefinedModern)}");
Write("definitions", DefinitionsFile.Format(definitions));

Console.WriteLine($"{sources} SCOWL files (size <= {MaxScowlSize}), {words.Count} words written to {outFolder}");
Console.WriteLine($"  4 letters: {perLength[4]}, 5 letters: {perLength[5]}, 6 letters: {perLength[6]}");
Console.WriteLine($"  modern words: {modern.Count} listed, {modernNew} of them not in SCOWL's lists");
Console.WriteLine($"  family filter: {listedOut.Count} words left out as listed, {lostEverySense.Count} more that lost every sense: " +
    string.Join(' ', lostEverySense));
Console.WriteLine($"  {rareUndefined.Count} words of SCOWL's rarest size (above {BelowRarestSize}) left out for want of a definition");
Console.WriteLine($"  common: {common.Count} words; {string.Join(", ", commonReport)}");
Console.WriteLine($"  known: {known.Count} words of SCOWL's every category up to size {KnownScowlSize} and the modern words");
Console.WriteLine($"  definitions: {definitions.Count} words ({100.0 * definitions.Count / words.Count:F1} %), " +
    $"{definitions.Count(d => d.Base is not null)} of them through a base word");
return 0;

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
