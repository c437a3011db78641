/*
 * Follows single tiles through their travel and their presses: how fast a mode moves them, the
 * frame they land in, and when a press is taken or ignored. Cells lie 100 units apart, with cell
 * (6, 0) at rest at (-225, 250) and y falling as the row grows. A test puts a tile in a mode or
 * off its cell, steps the host frame by frame, then reads the tile's mode, position and isMoving.
 * For presses it also reads the board's current cell, where (-1, -1) means that no tile is picked.
 */
using System.Numerics;
using Vexaroll.Board;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

public class TileTests
{
    /// <summary>
    /// Six groups are rows 6 to 11 and the place in a group is the column, so cell (8, 3) holds the
    /// P whose faces are checked below.
    /// </summary>
    private const string Letters = "ABCDEF GHIJKL MNOPQR STUVWX YZABCD EFGHIJ";

    /// <summary>
    /// Arrival is distance over speed times frame rate: 600 / 500 is 1.2 s, which is 72 frames at
    /// 60 fps, 60 at 50 and 36 at 30. At time scale 60 a frame counts as a whole second, so 500
    /// units pass in the first frame and the rest in the second.
    /// </summary>
    public static TheoryData<string, int, float, int> Journeys => new()
    {
        // what moves, frames per second, speed-up (time scale), frames until arrival
        { "created at (6, 0): 600 units at 500/s", 60, 1f, 72 },
        { "created at (6, 0), at 50 fps", 50, 1f, 60 },
        { "created at (6, 0), at 30 fps", 30, 1f, 36 },
        { "created at (6, 0), time scale 60: 500 units a frame", 60, 60f, 2 },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void A_new_tile_is_moving_until_the_frame_it_lands_on_its_cell(string legend, int fps, float timeScale, int arrivalFrame)
    {
        _ = legend;
        using var f = new RulesFixture();
        f.Host.StepSeconds = 1f / fps;
        f.Host.Engine.Time.TimeScale = timeScale;
        f.Board.createPopGame();
        var tile = f.Tile(6, 0);
        // The start is 600 units, or six rows, above the resting height of 250.
        Assert.Equal(new Vector3(-225, 850, 0), tile.Object.LocalPosition);
        // The loop covers the frames before arrival, and the single step after it is the arrival
        // frame itself. A tile landing one frame early or late therefore fails.
        for (var frame = 1; frame < arrivalFrame; frame++)
        {
            f.Host.Step();
            Assert.True(tile.isMoving, $"frame {frame}");
            Assert.Equal(blockMode_Init, tile.blockMode);
        }
        f.Host.Step();
        Assert.False(tile.isMoving);
        Assert.Equal(blockMode_Unselected, tile.blockMode);
        Assert.Equal(new Vector3(-225, 250, 0), tile.Object.LocalPosition);
    }

    /// <summary>
    /// A fall covers 100 units in 0.2 s, or 500 a second, and a swap takes twice as long at 250 a
    /// second. The end mode runs from y 150 to -1050, 1200 units at 500 a second, which makes 144
    /// frames.
    /// </summary>
    [Theory]
    // mode, cell, frames at 60 fps, expected position after them
    [InlineData(blockMode_Fall, 1, 12, -25, 150)] // one row in 0.2 s
    [InlineData(blockMode_Swap, 1, 24, -25, 150)] // one cell in 0.4 s
    [InlineData(blockMode_End, 0, 144, -25, -1050)] // out through the bottom in 2.4 s
    public void Each_mode_moves_at_its_speed(int mode, int rowsToTravel, int frames, float x, float y)
    {
        // The letters hold a single Z, so the only word can never be spelled and a landing tile
        // cannot be marked, which would spoil the final check for the unselected mode.
        using var f = new RulesFixture(["ZZZZ"]);
        f.LayOut(Letters);
        var tile = f.Tile(7, 2);
        // Fall and swap bring a tile to its own cell, so it must first be shifted a row up to have
        // a way to go. The end mode has its target below the board and starts from the cell.
        if (rowsToTravel > 0)
            tile.Object.LocalPosition = RulesFixture.Rest(7 - rowsToTravel, 2);
        tile.blockMode = mode;
        f.Host.Step(frames - 1);
        Assert.True(tile.isMoving);
        f.Host.Step();
        Assert.False(tile.isMoving);
        Assert.Equal(new Vector3(x, y, 0), tile.Object.LocalPosition);
        Assert.Equal(blockMode_Unselected, tile.blockMode);
    }

    [Fact]
    public void A_long_frame_lands_exactly_on_the_target_and_arrives_in_that_frame()
    {
        using var f = new RulesFixture();
        f.LayOut(Letters);
        var tile = f.Tile(9, 4);
        // The tile is 150.5 units above its cell, while a one-second frame at 500 units a second
        // could carry it 500. It must stop at the target rather than pass it, and land there
        // without rounding.
        tile.Object.LocalPosition = new Vector3(175, 100.5f, 0);
        tile.blockMode = blockMode_Fall;
        f.Host.StepSeconds = 1f;
        f.Host.Step();
        Assert.Equal(RulesFixture.Rest(9, 4), tile.Object.LocalPosition);
        Assert.Equal((blockMode_Unselected, false), (tile.blockMode, tile.isMoving));
    }

    [Fact]
    public void A_tile_on_the_end_board_stays_in_its_mode_and_ignores_presses()
    {
        using var f = new RulesFixture();
        f.LayOut(Letters);
        var tile = f.Tile(8, 1);
        // Calling init again on a tile in place restarts it above the board in the end board's
        // mode; 72 frames are enough for the 600 units down.
        tile.init(f.Board, BoardGeometry.SpawnPosition(8, 1), "G", 8, 1, blockMode_GameOver, true);
        f.Host.Step(72);
        Assert.Equal((blockMode_GameOver, false), (tile.blockMode, tile.isMoving));
        Assert.Equal(RulesFixture.Rest(8, 1), tile.Object.LocalPosition);
        tile.OnPress();
        Assert.Equal(blockMode_GameOver, tile.blockMode);
        Assert.Equal((-1, -1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
    }

    [Fact]
    public void One_click_selects_a_tile_and_a_second_click_deselects_it()
    {
        using var f = new BoardFixture();
        f.LayOut(Letters);
        var tile = f.Tile(8, 3);

        // The click goes through the host's pointer handling, so the object it returns is checked
        // first: it shows that this tile, and nothing lying over it, was hit.
        Assert.Same(tile.Object, f.Click(8, 3));
        Assert.Equal(blockMode_Selected, tile.blockMode);
        Assert.Equal("Block_Letter_Black_P", tile.Face);
        Assert.Equal((8, 3), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));

        f.Click(8, 3);
        Assert.Equal(blockMode_Unselected, tile.blockMode);
        Assert.Equal("Block_Letter_White_P", tile.Face);
        Assert.Equal((-1, -1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
    }

    [Theory]
    [InlineData(blockMode_Init)]
    [InlineData(blockMode_Swap)]
    [InlineData(blockMode_Fall)]
    [InlineData(blockMode_End)]
    public void A_press_on_a_travelling_tile_does_nothing(int mode)
    {
        using var f = new RulesFixture();
        f.LayOut(Letters);
        var tile = f.Tile(9, 2);
        // The shift of 60 units leaves a way to go after one frame, as a fall covers only about
        // 8.3 units in it and a swap about 4.2.
        tile.Object.LocalPosition += new Vector3(0, 60, 0);
        tile.blockMode = mode;
        f.Host.Step();
        Assert.True(tile.isMoving);

        // The press is tried through the fixture and then on the tile directly, so the refusal has
        // to hold on both ways in.
        f.Press(9, 2);
        tile.OnPress();

        Assert.Equal(mode, tile.blockMode);
        Assert.Equal((-1, -1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
    }

    [Fact]
    public void While_the_board_collapses_presses_on_resting_tiles_are_ignored()
    {
        using var f = new RulesFixture();
        f.LayOut(Letters);
        // No frame is stepped after this, so the tile is at rest and unselected when pressed. Only
        // the board's mode can be the reason the press is ignored.
        f.Board.enterGameMode(gameMode_Fall);
        var tile = f.Tile(11, 0);

        f.Press(11, 0);

        Assert.Equal(blockMode_Unselected, tile.blockMode);
        Assert.Equal((-1, -1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
    }

    [Fact]
    public void A_swapped_tile_checks_only_its_own_row_and_column_when_it_lands()
    {
        // Row 10 would read CART once the C and the F trade places; row 7 holds CARE, which no check
        // reaches until the next full search.
        using var f = new RulesFixture(["CART", "CARE"]);
        f.LayOut("""
            XXXXXX
            CAREXX
            XXXXXX
            XXXXXX
            FARTXX
            CXXXXX
            """);
        // The first press picks the F and the second, on the cell below, makes the swap. The C
        // lands in row 10 and completes CART, while the F lands in row 11.
        f.Press(10, 0);
        f.Press(11, 0);
        f.StepUntilSettled();

        Assert.Equal(["CART"], f.Board.wordPopList);
        Assert.Equal(blockMode_Removed, f.Tile(10, 0).blockMode);
        // Column 0 is checked and runs through this C, yet its row is not, so CARE stays unmarked
        // although it is in the lexicon.
        Assert.Equal(blockMode_Unselected, f.Tile(7, 0).blockMode);
        Assert.Equal("Block_Letter_White_F", f.Tile(11, 0).Face);
    }
}
