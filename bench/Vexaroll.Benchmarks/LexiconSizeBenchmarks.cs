using BenchmarkDotNet.Attributes;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.Scenes;

namespace Vexaroll.Benchmarks;

/// <summary>
/// How the lexicon's load grows with the word list: synthetic lists of made-up words of four to six letters,
/// the size of the shipped lists and about twelve times that, read the way the game reads its own.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LexiconSizeBenchmarks
{
    private string _folder = null!;
    private HeadlessHost _host = null!;

    [Params(21_000, 62_500, 250_000)]
    public int Words { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("vexaroll-lexicon-size-").FullName;
        SyntheticWordLists.Write(Path.Combine(_folder, "Data"), Words);
        _host = new HeadlessHost(GameScenes.Register, resourceFolder: _folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public Dictionary Create() => new(_host.Engine);
}

/// <summary>Word lists of distinct made-up words, the same for a given count, split by first letter like the shipped ones.</summary>
public static class SyntheticWordLists
{
    public static void Write(string dataFolder, int count)
    {
        Directory.CreateDirectory(dataFolder);
        var random = new Random(count);
        var words = new HashSet<string>(StringComparer.Ordinal);
        Span<char> word = stackalloc char[6];
        while (words.Count < count)
        {
            var length = random.Next(4, 7);
            for (var i = 0; i < length; i++)
                word[i] = (char)('A' + random.Next(26));
            words.Add(new string(word[..length]));
        }
        foreach (var list in words.GroupBy(w => w[0]))
            File.WriteAllLines(Path.Combine(dataFolder, list.Key.ToString()), list.Order(StringComparer.Ordinal));
    }
}
