using BenchmarkDotNet.Attributes;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Benchmarks;

/// <summary>The hint's and the fair-board check's move search on a full board, with the shipped word lists.</summary>
[MemoryDiagnoser]
public class MoveFinderBenchmarks
{
    // Consonants that spell no word of four to six letters: every swap is tried and none makes a word.
    private const string NoMove = "BCDFGJKMNPQVWXZBCDFGJKMNPQVWXZBCDFGJ";

    private HeadlessHost _host = null!;
    private loadingGame _board = null!;
    private readonly MoveFinder _finder = new();
    private readonly char[] _slideBoard = new char[36];
    private readonly bool[] _movable = Enumerable.Repeat(true, 36).ToArray();
    private List<string> _targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameScenes.Register, seed: 5, startScene: SceneNames.Game);
        _host.Step();
        _board = _host.Engine.Find("UI Root")!.GetComponent<loadingGame>()!;
        _board.createPopGame();
        for (var cell = 0; cell < 36; cell++)
        {
            var tile = _board.gameBlocks[startingRow + cell / 6, cell % 6]!;
            tile.ChangeLetter(NoMove[cell].ToString());
            tile.blockMode = blockMode_Unselected;
        }
        if (_finder.TryFindSwap(_board, out _))
            throw new InvalidOperationException("The benchmark board must have no move.");
        // A Slide board: seven targets of 34 letters, shuffled, two blanks.
        var random = new Random(5);
        _targets = ["CART", "HOME", "SILK", "HOUSE", "PLANT", "GARDEN", "STRING"];
        var letters = string.Concat(_targets).ToCharArray().OrderBy(_ => random.Next()).ToList();
        letters.Insert(20, MoveFinder.NoLetter);
        letters.Insert(27, MoveFinder.NoLetter);
        letters.CopyTo(_slideBoard);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The worst case of a Pop or Fall hint: a full board where no swap makes a word.</summary>
    [Benchmark]
    public bool SwapSearchNoMove() => _finder.TryFindSwap(_board, out _);

    /// <summary>A Slide hint: every slide into the two blanks against seven targets.</summary>
    [Benchmark]
    public bool SlideSearch() => MoveFinder.TryFindSlide(_slideBoard, _movable, _targets, out _);
}
