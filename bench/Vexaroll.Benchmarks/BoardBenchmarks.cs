using BenchmarkDotNet.Attributes;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Benchmarks;

/// <summary>The board's hot paths on the real game scene with the shipped word lists.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private HeadlessHost _host = null!;
    private loadingGame _board = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameScenes.Register, seed: 5, startScene: SceneNames.Game);
        _host.Step();
        // The scene opens on the new-game screen; the board is driven directly, on the playing screen.
        _host.Find("NewGameScene").SetActive(false);
        _host.Find("WordGameScreen").SetActive(true);
        _board = _host.Engine.Find("UI Root")!.GetComponent<loadingGame>()!;
        _board.createPopGame();
        // Thousands of cycles outlast a five-minute game; a stopped clock keeps it in play.
        _board.pauseClock();
        settle();
        // Leaves the board in play with whatever words the letters happen to form.
        _board.gameWordCheck();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The full search of the play area: 36 cell checks, 408 window look-ups.</summary>
    [Benchmark]
    public void FullWordSearch() => _board.gameWordCheck();

    /// <summary>A four-letter pop in the bottom row, the collapse, the search and the refill, until every tile rests again.</summary>
    [Benchmark]
    public int PopCollapseRefill()
    {
        // The four tiles stand for a word found there; a pop takes only words whose tiles are all in place.
        var word = "";
        for (var col = 0; col < 4; col++)
        {
            var tile = _board.gameBlocks[endingRow, col]!;
            word += tile.myLetter;
            tile.foundWord();
        }
        _board.wordPopList.Add(word);
        _board.WordPopPlaces.Add(new WordPlace(word, endingRow, 0, 0, 1, 4));
        _board.popWord();
        var frames = settle();
        // The pop listed the word; empty the list again so that it keeps within the room it was made with.
        _board.ListedWords.Clear();
        return frames;
    }

    /// <summary>Listing one word on screen, the rows brought up to date at once, and emptying the list again.</summary>
    [Benchmark]
    public void ListOneWord()
    {
        _board.ListWord("CART", 400);
        _board.ListedWords.Clear();
    }

    // Steps until the board is back in play with every tile at rest and nothing marked.
    private int settle()
    {
        var frames = 0;
        while (!atRest())
        {
            _host.Step();
            if (++frames > 10_000)
                throw new InvalidOperationException("The board did not come to rest.");
        }
        clearMarks();
        return frames;
    }

    private bool atRest()
    {
        if (_board.gameMode == gameMode_Fall)
            return false;
        for (var row = 0; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                var tile = _board.gameBlocks[row, col];
                if (tile is null || tile.isMoving || tile.blockMode is blockMode_Init or blockMode_Fall or blockMode_Swap)
                    return false;
            }
        }
        return true;
    }

    // Found words of the refilled board would otherwise pile up between cycles.
    private void clearMarks()
    {
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                if (_board.gameBlocks[row, col] is { blockMode: blockMode_Removed } tile)
                    tile.resetBlock();
            }
        }
        _board.wordPopList.Clear();
        _board.WordPopPlaces.Clear();
    }
}
