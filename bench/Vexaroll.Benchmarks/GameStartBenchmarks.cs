using System.Text;
using BenchmarkDotNet.Attributes;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.Scenes;

namespace Vexaroll.Benchmarks;

/// <summary>
/// A game after the first, from "New game" to its first frame, on the main thread: the game scene built and
/// started with the lexicon kept from the first game. Beside it, what every later game did before the lexicon
/// was kept: the word lists and the added words read again. The player's added-words file holds none or
/// 250,000 words.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GameStartBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(0, 250_000)]
    public int AddedWords { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameScenes.Register);
        var text = new StringBuilder();
        for (var i = 0; i < AddedWords; i++)
            text.Append(NewWordsBenchmarks.WordFor(i)).Append('\n');
        File.WriteAllText(Path.Combine(_host.DataFolder, NewWordsFile.FileName), text.ToString());
        // The first game reads the lexicon.
        LaterGameStart();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // The frame that asked for the scene builds it at its end; its components' Start runs in the next frame.
    [Benchmark]
    public void LaterGameStart()
    {
        _host.Engine.LoadScene(SceneNames.Game);
        _host.Step(2);
    }

    [Benchmark]
    public Dictionary LexiconReadAgain() => new(_host.Engine);
}
