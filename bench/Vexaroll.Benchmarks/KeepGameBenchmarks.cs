using BenchmarkDotNet.Attributes;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;

namespace Vexaroll.Benchmarks;

/// <summary>
/// Keeping the game in progress: what a look costs the frame (the game written into bytes and compared with the last
/// state written; handed to the store's writer when it changed), and the write itself on the writer's thread (one
/// transaction, on the disk before it returns), for a game with few and with many words.
/// </summary>
[MemoryDiagnoser]
public class KeepGameBenchmarks
{
    private HeadlessHost _host = null!;
    private loadingGame _board = null!;
    private GameBytesWriter _current = null!;
    private GameBytesWriter _last = null!;

    /// <summary>Words popped and listed: an early game, and one far longer than five minutes usually give.</summary>
    [Params(20, 300)]
    public int Words { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(engine =>
        {
            engine.Share(new LaunchOptions { Game = "pop" });
            GameScenes.Register(engine);
        }, seed: 5, startScene: SceneNames.Game);
        _host.Step(200);
        _board = _host.Engine.Find("UI Root")!.GetComponent<loadingGame>()!;
        string[] pool = ["CART", "HOUSE", "GARDEN", "MINT", "STARE", "QUARTZ"];
        for (var i = 0; i < Words; i++)
        {
            _board.wordList.Add(pool[i % pool.Length]);
            _board.ListWord(pool[i % pool.Length], pool[i % pool.Length].Length * 100);
        }
        _current = new GameBytesWriter();
        _last = new GameBytesWriter();
        KeptGame.Write(_board, _last);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A look that finds nothing changed: the game written into the buffer and compared with the last state written.</summary>
    [Benchmark]
    public bool LookUnchanged()
    {
        KeptGame.Write(_board, _current);
        return _current.Written.SequenceEqual(_last.Written);
    }

    /// <summary>A look that finds a change: written, compared, and a copy handed to the writer's thread.</summary>
    [Benchmark]
    public void LookAndHand()
    {
        KeptGame.Write(_board, _current);
        _ = _current.Written.SequenceEqual(_last.Written);
        _host.Engine.Store.KeepGame(_current.Written);
    }

    /// <summary>The write on the writer's thread, waited for: one transaction, synced to the disk.</summary>
    [Benchmark]
    public void WriteOnTheWorker()
    {
        _host.Engine.Store.KeepGame(_current.Written);
        _host.Engine.Store.FlushKeptGame();
    }
}
