using BenchmarkDotNet.Attributes;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.Scenes;

namespace Vexaroll.Benchmarks;

/// <summary>
/// The lexicon over the shipped word lists: creation, word lookups, the Slide draw, the letter draw,
/// and the definitions: their first read and a lookup.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LexiconBenchmarks
{
    private HeadlessHost _host = null!;
    private Dictionary _lexicon = null!;
    private Dictionary _slideLexicon = null!;
    private DefinitionTable _definitions = null!;

    // The board looks up windows of its own letter buffer, so the lookups take spans of a char array.
    private readonly char[] _hit = [.. "QUIZ"];
    private readonly char[] _miss = [.. "QXZV"];

    // A form read through its base's line: two searches.
    private readonly char[] _definedForm = [.. "ABBEYS"];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameScenes.Register);
        _lexicon = new Dictionary(_host.Engine);
        // A Slide draw switches lookups to its targets, so it gets a lexicon of its own.
        _slideLexicon = new Dictionary(_host.Engine);
        _definitions = _lexicon.Definitions.Read();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Dictionary Create() => new(_host.Engine);

    [Benchmark]
    public bool CheckWordHit() => _lexicon.checkWord(_hit);

    [Benchmark]
    public bool CheckWordMiss() => _lexicon.checkWord(_miss);

    [Benchmark]
    public bool GetSlideList() => _slideLexicon.getSlideList();

    [Benchmark]
    public string GetLetter() => _lexicon.getLetter();

    // What a game's start hands to a worker: the definitions file read and indexed.
    [Benchmark]
    public DefinitionTable LoadDefinitions() => _lexicon.Definitions.Read();

    [Benchmark]
    public bool FindDefinition() => _definitions.TryFind(_definedForm, out _);

    // The question before an added word: a binary search in the larger word list's file, which is never loaded.
    [Benchmark]
    public bool KnowsUnknownWord() => _lexicon.Known.Knows("ZORBQ");
}
