/*
 * Plays whole games with random presses and checks the board after every frame, so that a broken
 * state is caught where it first appears. Each frame goes through StepAndCheck, which compares the
 * tiles with the set taken at the start and the score and word count with those of the frame
 * before. Play runs until the game ends or its time is up, then goes on with presses on the end
 * board, which must change nothing in the score.
 */
using Vexaroll.Board;
using Vexaroll.TestSupport;
using static Vexaroll.Board.gameConstants;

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
        // The seed drives both the fixture and the presses, so a failing case can be played again
        // and the frame number in the message found.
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
            // Counts frames in a row spent collapsing and starts again at 0 on any other frame, so
            // many short falls do not add up to the limit of 600.
            framesFalling = f.Board.gameMode == gameMode_Fall && !f.Board.BoolGameOverStarted ? framesFalling + 1 : 0;
            Assert.True(framesFalling < 600, $"frame {frame}: the board has been collapsing for ten seconds");
        }
        while (frame < 60 * 330 && !f.Board.BoolGameOverStarted)
        {
            // One press every seventh frame at most; when Choose has no tile to offer, the frame
            // passes without one.
            if (frame % 7 == 0 && RandomPlayer.Choose(f.Board, random) is { } tile)
            {
                var before = f.Board.wordList.Count;
                f.Click(tile.blockRow, tile.blockCol);
                pops += f.Board.wordList.Count > before ? 1 : 0;
            }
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

        Assert.True(f.Board.BoolGameOverStarted && !f.Board.boolEndGame && BoardRest.Rests(f.Board), "the end board is laid out and resting");
        Assert.Equal(endScore, f.Board.ScoreValue);
        Assert.All(f.Tiles(), t => Assert.Equal(blockMode_GameOver, t.blockMode));
        // Random swaps in Slide may never form a target, so a pop is demanded of Pop and Fall
        // alone.
        Assert.True(game == "slide" || pops > 0, "random play popped words");
    }

    private static void CheckTiles(BoardFixture f, HashSet<gameLetter> everyTile)
    {
        var seen = new HashSet<gameLetter>();
        // Problem returns null for a sound board and collects the tiles it meets in seen.
        // Comparing that set with the first one shows a tile that was lost or replaced by a new
        // object.
        Assert.Null(TileInvariants.Problem(f.Board, seen));
        Assert.True(everyTile.SetEquals(seen), "the same 72 tiles, each once");
    }
}
