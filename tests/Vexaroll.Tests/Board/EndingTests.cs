/*
 * Follows a game from its end to the results board. createGameEnding_Clear drops the tiles out
 * and, once the last has left, brings in a board that spells GAME OVER and takes no more play;
 * saveGame then ranks the score in the table of its game type and fills six result lines. The
 * ranking cases seed the store by key and call saveGame directly, and the last case goes through
 * the flow and the button. Tiles move with the host's frames, so the checks on a finished board
 * wait for StepUntilSettled.
 */
using Vexaroll.Board;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

public class EndingTests
{
    private const string Plain = "ABCDEF GHIJKL MNOPQR STUVWX YZABCD EFGHIJ";

    [Fact]
    public void Every_tile_leaves_through_the_bottom_then_GAME_OVER_flies_in()
    {
        using var f = new RulesFixture();
        f.LayOut(Plain);
        f.Board.createGameEnding_Clear();
        Assert.All(f.Tiles(), t => Assert.Equal(blockMode_End, t.blockMode));
        Assert.Equal((gameMode_Fall, true), (f.Board.gameMode, f.Board.boolEndGame));

        // The tiles take 2.4 s to reach their exit positions; the end board waits for the last.
        f.Host.Step(143);
        // At 60 frames a second 2.4 s is 144 frames, so after 143 the last tile is still under
        // way. boolEndGame stays true until the end board is built.
        Assert.True(f.Board.boolEndGame);
        f.Host.Step(3);
        Assert.False(f.Board.boolEndGame);
        f.StepUntilSettled();

        for (var row = 0; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                var tile = f.Tile(row, col);
                // Columns 1 to 4 of rows 8 and 9 carry the letters, so col - 1 indexes the word:
                // (8, 3) gives "GAME"[2], an M. The remaining cells up to endingRow are blanks.
                var letter = (row, col) switch
                {
                    (8, >= 1 and <= 4) => "GAME"[col - 1].ToString(),
                    (9, >= 1 and <= 4) => "OVER"[col - 1].ToString(),
                    _ => TileNames.Blank,
                };
                Assert.Equal(letter, tile.myLetter);
                Assert.Equal($"Letter {row * 6 + col}({letter})", tile.Object.Name);
                Assert.Equal(letter == TileNames.Blank ? TileNames.WhiteFace(letter) : TileNames.BlackFace(letter), tile.Face);
                Assert.Equal(blockMode_GameOver, tile.blockMode);
                Assert.Equal(RulesFixture.Rest(row, col), tile.Object.LocalPosition);
            }
        }
        Assert.Equal("Letter 49(G)", f.Tile(8, 1).Object.Name);
        Assert.Equal("Letter 58(R)", f.Tile(9, 4).Object.Name);
        Assert.Equal(gameMode_Fall, f.Board.gameMode);

        // The end board ignores presses: the tile keeps its mode.
        f.Press(8, 1);
        Assert.Equal(blockMode_GameOver, f.Tile(8, 1).blockMode);
    }

    [Fact]
    public void An_ending_while_popped_tiles_wait_leaves_their_reserve_cells_empty_and_freezes_the_result()
    {
        // GAME and OVER are words here: the end board must still not be searched, refilled or popped.
        using var f = new RulesFixture(["CART", "GAME", "OVER"]);
        f.LayOut("CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.Board.gameWordCheck();
        // Pressing a tile of the lit word pops all of CART: four letters, 400 points, and four
        // tiles moved to unUsedBlocks. The ending starts before they can come back.
        f.Tile(6, 0).OnPress();
        Assert.Equal((400, 4), (f.Board.ScoreValue, f.Board.unUsedBlocks.Count));

        f.Board.createGameEnding_Clear();
        f.StepUntilSettled();
        // The extra frames give a late refill or word search time to show itself.
        f.Host.Step(120);

        Assert.Equal(4, f.Board.unUsedBlocks.Count);
        // 72 cells less the four popped tiles. The gaps end up in row 0 of columns 0 to 3, the
        // columns CART was popped from.
        Assert.Equal(68, f.Tiles().Count());
        Assert.All(Enumerable.Range(0, 4), col => Assert.Null(f.Board.gameBlocks[0, col]));
        Assert.Equal(["_GAME_", "_OVER_"], f.PlayRows()[2..4]);
        Assert.Empty(f.Board.wordPopList);
        Assert.All(f.Tiles(), t => Assert.Equal(blockMode_GameOver, t.blockMode));

        // Lights a tile and lists GAME by hand, then tries both ways to pop it. The score and the
        // single word CART must stand, and the tiles on the board and in unUsedBlocks must still
        // add up to 72.
        f.Tile(8, 1).foundWord();
        f.Board.wordPopList.Add("GAME");
        f.Press(8, 1);
        f.Board.popWord();
        Assert.Equal((400, 1), (f.Board.ScoreValue, f.Board.wordList.Count));
        Assert.Equal(68 + 4, f.Tiles().Count() + f.Board.unUsedBlocks.Count);
    }

    public static TheoryData<string, loadingGame.GameType, int[], int, int, string?[], int> Results => new()
    {
        // legend, game type, stored points 1..5 (words = points / 100), result points, result words, lines written (null: left as it is), highlighted line
        {
            "a first game enters as rank 1", loadingGame.GameType.PopGame, [], 2100, 5,
            ["1. 5 words - 2100 points", "2.  –", "3.  –", "4.  –", "5.  –", null], 1
        },
        {
            "a result between entries takes its place", loadingGame.GameType.FallGame, [500, 400, 300, 200, 100], 300, 7,
            ["1. 5 words - 500 points", "2. 4 words - 400 points", "3. 3 words - 300 points", "4. 7 words - 300 points", "5. 2 words - 200 points", null], 4
        },
        {
            "equal to the fifth does not enter", loadingGame.GameType.SlideGame, [500, 400, 300, 200, 100], 100, 2,
            ["1. 5 words - 500 points", "2. 4 words - 400 points", "3. 3 words - 300 points", "4. 2 words - 200 points", "5. 1 words - 100 points", "6. 2 words - 100 points"], 6
        },
        {
            "a game without a clock has a table of its own", loadingGame.GameType.CalmGame, [900], 1200, 3,
            ["1. 3 words - 1200 points", "2. 9 words - 900 points", "3.  –", "4.  –", "5.  –", null], 1
        },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_results_board_shows_the_top_five_with_the_new_result_highlighted(
        string legend, loadingGame.GameType type, int[] stored, int points, int words, string?[] lines, int highlighted)
    {
        _ = legend;
        using var f = new RulesFixture();
        // Store keys are the type name without "Game", then rank and field: PopGame gives
        // Pop1Points and Pop1Words.
        var prefix = type.ToString().Replace("Game", "", StringComparison.Ordinal);
        for (var n = 1; n <= stored.Length; n++)
        {
            f.Host.Engine.Store.SetInt($"{prefix}{n}Points", stored[n - 1]);
            f.Host.Engine.Store.SetInt($"{prefix}{n}Words", stored[n - 1] / 100);
        }
        // A high score in another type's table must neither outrank this result nor be overwritten
        // by it.
        var otherTable = type == loadingGame.GameType.PopGame ? "Fall1Points" : "Pop1Points";
        f.Host.Engine.Store.SetInt(otherTable, 9999);
        f.Board.currentGameType = type;
        f.Board.ScoreValue = points;
        f.Board.wordList.AddRange(Enumerable.Repeat("WORD", words));

        f.Board.saveGame();

        Assert.Equal(lines, f.Lines.Select(l => l.Text));
        Assert.Equal(Enumerable.Range(1, 6).Select(line => line == highlighted), f.Lines.Select(l => l.Highlighted));
        // A slot no game has filled is shown as empty.
        Assert.Equal(lines.Select(l => l?.EndsWith(loadingGame.EmptySlotText, StringComparison.Ordinal) == true), f.Lines.Select(l => l.Empty));
        Assert.Equal(9999, f.Host.Engine.Store.GetInt(otherTable));
    }

    [Fact]
    public void The_results_button_saves_the_result_once()
    {
        using var f = new BoardFixture();
        f.Board.ScoreValue = 700;
        f.Board.wordList.Add("WORD");
        f.Flow.enterGameStateGameEnding();
        f.Host.Press("GameOverButton");
        // Hiding and showing the screen, then entering the state again, are two chances to save
        // twice. A second save of 700 would tie with the first and land in Pop2Points, so a 0
        // there proves it did not happen.
        f.Host.Find("GameOverScreen").SetActive(false);
        f.Host.Find("GameOverScreen").SetActive(true);
        f.Flow.enterGameStateGameOver();
        Assert.Equal(700, f.Host.Engine.Store.GetInt("Pop1Points"));
        Assert.Equal(0, f.Host.Engine.Store.GetInt("Pop2Points"));
    }
}
