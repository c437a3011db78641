using static Vexaroll.gameConstants;

namespace Vexaroll.Tests.Board;

public class RandomPlayTests
{
    [Theory]
    [InlineData("pop", 11)]
    [InlineData("pop", 12)]
    [InlineData("fall", 13)]
    [InlineData("slide", 14)]
    public void A_whole_game_of_random_presses_keeps_every_tile_and_never_loses_points(string game, int seed)
    {
        using var f = new BoardFixture(words: null, seed: seed, launchGame: game);
        var random = new Random(seed);
        var everyTile = f.Tiles().ToHashSet();
        Assert.Equal(72, everyTile.Count);
        var score = 0;
        var words = 0;
        var pops = 0;
        var framesFalling = 0;

        // Five and a half minutes of play; a Fall game whose bonus outruns its clock is ended then.
        var frame = 0;
        void StepAndCheck()
        {
            f.Host.Step();
            frame++;
            CheckTiles(f, everyTile);
            Assert.True(f.Board.ScoreValue >= score, $"frame {frame}: the score fell");
            Assert.True(f.Board.wordList.Count >= words, $"frame {frame}: the word count fell");
            score = f.Board.ScoreValue;
            words = f.Board.wordList.Count;
            framesFalling = f.Board.gameMode == gameMode_Fall && !f.Board.BoolGameOverStarted ? framesFalling + 1 : 0;
            Assert.True(framesFalling < 600, $"frame {frame}: the board has been collapsing for ten seconds");
        }
        while (frame < 60 * 330 && !f.Board.BoolGameOverStarted)
        {
            if (frame % 7 == 0)
                pops += PressSomething(f, random);
            StepAndCheck();
        }
        if (!f.Board.BoolGameOverStarted)
            f.Flow.enterGameStateGameEnding();
        var endScore = f.Board.ScoreValue;
        // Presses go straight to the tiles now: the results controls lie over the board.
        for (var i = 0; i < 600; i++)
        {
            var tiles = f.Tiles().ToList();
            tiles[random.Next(tiles.Count)].OnPress();
            StepAndCheck();
        }

        Assert.True(f.Board.BoolGameOverStarted && !f.Board.boolEndGame && !f.AnyTravelling(), "the end board is laid out and resting");
        Assert.Equal(endScore, f.Board.ScoreValue);
        Assert.All(f.Tiles(), t => Assert.Equal(blockMode_GameOver, t.blockMode));
        Assert.True(game == "slide" || pops > 0, "random play popped words");
    }

    // Presses a found tile now and then, else a tile next to the selection or any tile; returns pops made.
    private static int PressSomething(BoardFixture f, Random random)
    {
        var board = f.Board;
        var found = f.Tiles().Where(t => t.blockMode == blockMode_Removed).ToList();
        if (found.Count > 0 && random.Next(3) == 0)
        {
            var before = board.wordList.Count;
            f.Click(found[0].blockRow, found[0].blockCol);
            return board.wordList.Count > before ? 1 : 0;
        }
        int row, col;
        if (board.currentMouseblockRow >= 0 && random.Next(4) != 0)
        {
            (int dr, int dc)[] steps = [(0, 1), (0, -1), (1, 0), (-1, 0)];
            var (dr, dc) = steps[random.Next(4)];
            row = Math.Clamp(board.currentMouseblockRow + dr, startingRow, endingRow);
            col = Math.Clamp(board.currentMouseblockCol + dc, startingCol, endingCol);
        }
        else
        {
            row = random.Next(startingRow, endingRow + 1);
            col = random.Next(startingCol, endingCol + 1);
        }
        // A tile in flight may be above the board, where a click would land on the top bar's controls.
        if (board.gameBlocks[row, col] is { isMoving: false })
            f.Click(row, col);
        return 0;
    }

    private static void CheckTiles(BoardFixture f, HashSet<gameLetter> everyTile)
    {
        var inGrid = f.Tiles().ToList();
        var waiting = f.Board.unUsedBlocks;
        Assert.Equal(72, inGrid.Count + waiting.Count);
        Assert.True(everyTile.SetEquals(inGrid.Concat(waiting)), "the same 72 tiles, each once");
        Assert.All(inGrid, t => Assert.Same(t, f.Board.gameBlocks[t.blockRow, t.blockCol]));
        Assert.All(inGrid, t => Assert.True(t.Object.ActiveSelf));
        Assert.All(waiting, t => Assert.False(t.Object.ActiveSelf));
    }
}
