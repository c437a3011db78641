/*
 * Checks the board's static model: where cells lie, what a new board holds, what init resets, how
 * tiles are named and where presses land. RulesFixture serves the tests that need just the board's
 * rules, while BoardFixture brings up the scene with its UI objects and input. Both are disposed
 * with using, so a test shares no board with the next. Expected positions are written out as
 * numbers, so a change to the layout has to be made here too.
 */
using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

public class BoardModelTests
{
    /// <summary>
    /// Six cells make a row; columns step 100 right from x = -225 and rows 100 down from y = 850.
    /// Cell (7, 2) is index 7 * 6 + 2 = 44 and rests at (-225 + 200, 850 - 700) = (-25, 150). Rows
    /// 5 and 6 lie on either side of the border between reserve and play area.
    /// </summary>
    [Theory]
    // row, col, index, rest x, rest y
    [InlineData(0, 0, 0, -225, 850)]
    [InlineData(5, 5, 35, 275, 350)]
    [InlineData(6, 0, 36, -225, 250)]
    [InlineData(7, 2, 44, -25, 150)]
    [InlineData(11, 5, 71, 275, -250)]
    public void Cells_have_their_index_and_positions(int row, int col, int index, int restX, int restY)
    {
        Assert.Equal(index, BoardGeometry.CellIndex(row, col));
        Assert.Equal(new Vector3(restX, restY, 0), BoardGeometry.RestPosition(row, col));
        Assert.Equal(new Vector3(restX, restY + 600, 0), BoardGeometry.SpawnPosition(row, col));
        Assert.Equal(new Vector3(restX, restY - 1200, 0), BoardGeometry.ExitPosition(row, col));
        Assert.Equal(row >= startingRow, BoardGeometry.IsPlayCell(row, col));
    }

    [Fact]
    public void A_new_board_manager_starts_empty_with_no_selection()
    {
        using var f = new RulesFixture();
        var board = f.Board;
        Assert.Equal(12, board.gameBlocks.GetLength(0));
        Assert.Equal(6, board.gameBlocks.GetLength(1));
        // A two-dimensional array has no generic enumerator, so Cast turns the 12 by 6 cells into
        // a sequence that Assert.All can walk.
        Assert.All(board.gameBlocks.Cast<gameLetter?>(), Assert.Null);
        Assert.Empty(board.unUsedBlocks);
        Assert.Empty(board.wordPopList);
        Assert.Empty(board.wordList);
        Assert.Empty(board.letterList);
        Assert.Equal((-1, -1), (board.currentMouseblockRow, board.currentMouseblockCol));
        Assert.Equal((0, gameMode_Init, false), (board.ScoreValue, board.gameMode, board.boolEndGame));
        Assert.Equal(loadingGame.GameType.PopGame, board.currentGameType);
    }

    [Fact]
    public void The_scene_carries_board_and_flow_on_UI_Root_and_keeps_the_clock_off_until_a_game()
    {
        using var f = new BoardFixture();
        var root = f.Host.Find("UI Root");
        Assert.NotNull(root.GetComponent<loadingGame>());
        Assert.NotNull(root.GetComponent<gameController>());
        Assert.False(f.Board.objTimer.ActiveSelf);
        Assert.NotNull(f.Board.objTimer.GetComponent<hudClockController>());
        Assert.False(f.Board.objLetter.ActiveSelf);
        Assert.False(f.Board.objWord.ActiveSelf);
        Assert.NotNull(f.Board.objScore.GetComponentInChildren<Label>());

        // Creating a game is what switches the clock object on; loading the scene is not enough.
        f.Board.createPopGame();
        Assert.True(f.Board.objTimer.ActiveSelf);
    }

    [Fact]
    public void LoadDictionary_keeps_the_lexicon_it_has()
    {
        using var f = new RulesFixture(["WORD"]);
        var lexicon = f.Board.lexicon;
        f.Board.loadDictionary();
        Assert.Same(lexicon, f.Board.lexicon);
    }

    [Fact]
    public void Init_resets_the_game_state_but_keeps_the_score()
    {
        using var f = new RulesFixture();
        var board = f.Board;
        // The fields get values a new board does not have, so one that init skips shows up below.
        // The score, letterList and boolEndGame come through unchanged, so a caller that needs
        // them cleared must do it itself.
        board.ScoreValue = 1200;
        board.wordList.Add("WORD");
        board.wordPopList.Add("WORD");
        board.letterList.Add("A");
        board.currentMouseblockRow = 7;
        board.currentMouseblockCol = 3;
        board.activeBlocks = 50;
        board.wordListCurrentY = 80;
        board.boolEndGame = true;

        board.init();

        Assert.Equal(1200, board.ScoreValue);
        Assert.Empty(board.wordList);
        Assert.Empty(board.wordPopList);
        Assert.Equal(["A"], board.letterList);
        Assert.Equal((-1, -1, 0, 0), (board.currentMouseblockRow, board.currentMouseblockCol, board.activeBlocks, board.wordListCurrentY));
        Assert.True(board.boolEndGame);
    }

    [Fact]
    public void A_created_tile_is_named_after_its_cell_and_flies_from_its_spawn_position()
    {
        using var f = new RulesFixture();
        f.Board.createPopGame();
        var tile = f.Tile(7, 2);
        Assert.Equal($"Letter 44({tile.myLetter})", tile.Object.Name);
        // No frame has run since the game was created, so the tile is still 600 above its rest
        // position: 150 + 600 = 750.
        Assert.Equal(new Vector3(-25, 750, 0), tile.Object.LocalPosition);
        Assert.Equal(TileNames.WhiteFace(tile.myLetter), tile.Face);
    }

    [Theory]
    [InlineData("K", 44, "Letter 44(K)", "Block_Letter_White_K", "Block_Letter_Black_K", "Block_Letter_Yellow_Black_K")]
    [InlineData("Blank", 3, "Letter 3(Blank)", "Block_Letter_White_Blank", "Block_Letter_Black_Blank", "Block_Letter_Yellow_Black_Blank")]
    public void Names_and_faces_follow_the_letter(string letter, int index, string name, string white, string black, string yellow)
    {
        Assert.Equal(name, TileNames.ObjectName(index, letter));
        Assert.Equal(white, TileNames.WhiteFace(letter));
        Assert.Equal(black, TileNames.BlackFace(letter));
        Assert.Equal(yellow, TileNames.YellowFace(letter));
    }

    [Fact]
    public void The_window_shows_and_takes_presses_only_in_the_play_area()
    {
        using var f = new BoardFixture();
        f.LayOut(new string('A', 36));
        // Tiles of the reserve rest directly above the window: a press there does not reach them.
        var reserveTile = f.Tile(5, 2);
        var reservePoint = reserveTile.Object.WorldPosition;
        // PressAt returns the object that took the press, so the test can tell a press that missed
        // the tile from one the tile ignored.
        Assert.NotSame(reserveTile.Object, f.Host.PressAt(reservePoint.X, reservePoint.Y));
        Assert.Equal(blockMode_Unselected, reserveTile.blockMode);

        // The play area is centred in the design space's width, and its tiles take presses.
        Assert.Equal(new Vector2(-250, 380), f.Tile(6, 0).Object.WorldPosition);
        // World positions differ from rest positions by (-25, +130): (275, -250) becomes (250,
        // -120). That shift puts the outer columns at -250 and 250, even about the centre.
        Assert.Equal(new Vector2(250, -120), f.Tile(11, 5).Object.WorldPosition);
        Assert.Same(f.Tile(11, 5).Object, f.Click(11, 5));
    }
}
