/*
 * Follows the board from a pop through the fall of the tiles to the refill. Rows 0 to 5 are the
 * reserve and rows 6 to 11 the play area, with row 11 at the bottom. MarkAndPop sets up a found
 * word by hand and pops it. A test then either calls collapse itself, to see single passes without
 * any frame running, or steps the host until the board rests. The last tests cover entering a mode
 * and the end of a Slide puzzle.
 */
using Vexaroll.Board;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

public class BoardCycleTests
{
    private const string Plain = "ABCDEF GHIJKL MNOPQR STUVWX YZABCD EFGHIJ";

    // Pops a straight run of cells as one found word, as a search would have left it.
    private static void MarkAndPop(RulesFixture f, params (int Row, int Col)[] cells)
    {
        var word = string.Concat(cells.Select(c => f.Tile(c.Row, c.Col).myLetter));
        // The step between the first two cells is taken as the direction of the whole word, so the
        // run needs at least two cells, evenly spaced: (11, 1), (11, 2) gives step (0, 1).
        var (first, second) = (cells[0], cells[1]);
        f.Board.wordPopList.Add(word);
        f.Board.WordPopPlaces.Add(new WordPlace(word, first.Row, first.Col, second.Row - first.Row, second.Col - first.Col, cells.Length));
        foreach (var (row, col) in cells)
            f.Tile(row, col).foundWord();
        f.Board.popWord();
    }

    [Fact]
    public void Each_pass_drops_the_lowest_tile_above_each_gap_one_row()
    {
        using var f = new RulesFixture();
        f.LayOut(Plain);
        // Taken before the pop, as the tiles are followed by reference while their rows change.
        var column1 = Enumerable.Range(0, 11).Select(row => f.Tile(row, 1)).ToArray();
        MarkAndPop(f, (11, 1), (11, 2), (11, 3), (11, 4));

        for (var pass = 1; pass <= 11; pass++)
        {
            f.Board.collapse();
            // After pass p the tiles of rows 11 − p to 10 have each come down one row.
            for (var row = 0; row <= 10; row++)
            {
                // In pass 3, for example, the tiles from rows 8, 9 and 10 stand in rows 9, 10 and
                // 11, and the gap has risen to row 8.
                var expectedRow = row >= 11 - pass ? row + 1 : row;
                Assert.Same(column1[row], f.Board.gameBlocks[expectedRow, 1]);
                Assert.Equal(expectedRow, column1[row].blockRow);
            }
            Assert.Equal(gameMode_Fall, f.Board.gameMode);
        }
        Assert.Null(f.Board.gameBlocks[0, 1]);
        // No frame has been stepped, so the tiles have their new cells but are still marked as
        // falling.
        Assert.All(column1, t => Assert.Equal(blockMode_Fall, t.blockMode));
    }

    [Fact]
    public void A_gap_of_three_is_filled_by_the_tile_above_in_one_pass_and_the_rest_follow()
    {
        using var f = new RulesFixture();
        f.LayOut(Plain);
        var above = Enumerable.Range(0, 9).Select(row => f.Tile(row, 3)).ToArray();
        MarkAndPop(f, (9, 3), (10, 3), (11, 3));

        f.Board.collapse();
        // The tile goes straight from row 8 to row 11, the lowest empty cell, and leaves row 8
        // empty for the next pass.
        Assert.Same(above[8], f.Board.gameBlocks[11, 3]);
        Assert.Null(f.Board.gameBlocks[8, 3]);
        f.Board.collapse();
        Assert.Same(above[7], f.Board.gameBlocks[10, 3]);
        f.Board.collapse();
        Assert.Same(above[6], f.Board.gameBlocks[9, 3]);
    }

    [Fact]
    public void The_refill_waits_for_every_falling_tile_to_land()
    {
        using var f = new RulesFixture();
        f.LayOut(Plain);
        MarkAndPop(f, (9, 3), (10, 3), (11, 3));
        // The top tile of the column has three gaps below it, so it ends in row 3.
        var lastToLand = f.Tile(0, 3);
        while (f.Board.gameMode == gameMode_Fall)
        {
            // Checked on every frame of the fall: the three popped tiles must stay out until the
            // mode changes.
            Assert.Equal(3, f.Board.unUsedBlocks.Count);
            f.Host.Step();
        }
        Assert.Equal(gameMode_Normal, f.Board.gameMode);
        Assert.False(lastToLand.isMoving);
        Assert.Equal(RulesFixture.Rest(3, 3), lastToLand.Object.LocalPosition);
        Assert.Empty(f.Board.unUsedBlocks);
    }

    [Fact]
    public void Popped_tiles_come_back_into_the_emptied_reserve_cells_in_popping_order_with_new_letters()
    {
        using var f = new RulesFixture();
        f.LayOut(Plain);
        var popped = new[] { f.Tile(11, 1), f.Tile(11, 2), f.Tile(11, 3), f.Tile(11, 4) };
        MarkAndPop(f, (11, 1), (11, 2), (11, 3), (11, 4));
        // The order of this list matters: the refill hands out the reserve cells in the same
        // order, columns 1 to 4 here.
        Assert.Equal(popped, f.Board.unUsedBlocks);
        Assert.All(popped, t => Assert.False(t.Object.ActiveSelf));

        f.StepUntilSettled();

        for (var i = 0; i < 4; i++)
        {
            var tile = popped[i];
            Assert.Same(tile, f.Board.gameBlocks[0, i + 1]);
            Assert.True(tile.Object.ActiveSelf);
            // The number in the name is the cell index, row × 6 + column, which in row 0 is just
            // the column.
            Assert.Equal($"Letter {i + 1}({tile.myLetter})", tile.Object.Name);
            Assert.Equal(RulesFixture.Rest(0, i + 1), tile.Object.LocalPosition);
            Assert.Equal(blockMode_Unselected, tile.blockMode);
        }
        // 12 rows × 6 columns: every cell is filled again.
        Assert.Equal(72, f.Tiles().Count());
    }

    [Fact]
    public void A_fallen_tile_keeps_the_name_it_entered_with()
    {
        using var f = new RulesFixture();
        f.LayOut(Plain);
        var tile = f.Tile(6, 3);
        var name = tile.Object.Name;
        MarkAndPop(f, (7, 3), (8, 3));
        f.StepUntilSettled();
        // Two cells below it were emptied, so it falls from row 6 to row 8.
        Assert.Same(tile, f.Board.gameBlocks[8, 3]);
        Assert.Equal(name, tile.Object.Name);
        // 39 = 6 × 6 + 3, the cell it was laid out in, not the one it fell to.
        Assert.StartsWith("Letter 39(", name, StringComparison.Ordinal);
    }

    [Fact]
    public void Entering_the_mode_the_board_is_in_runs_nothing()
    {
        using var f = new RulesFixture(RulesFixture.SlideWords);
        f.LayOut(Plain, loadingGame.GameType.SlideGame);
        // With no targets left, really entering normal mode would start the winning run-out, so
        // its absence shows that the call did nothing.
        f.Board.lexicon!.slideGameWords!.Clear();
        f.Board.gameMode = gameMode_Normal;
        f.Board.enterGameMode(gameMode_Normal);
        Assert.False(f.Flow.boolGameSlideWin);
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void In_Slide_popped_targets_come_back_as_blanks_and_the_last_one_starts_the_fast_run_out()
    {
        using var f = new RulesFixture(RulesFixture.SlideWords);
        f.LayOut("""
            CARTXX
            XXXXXX
            XXXXXX
            XXXXXX
            XXXXXX
            XXXX__
            """, loadingGame.GameType.SlideGame);
        var targets = f.Board.lexicon!.slideGameWords!;
        // CART becomes the only target, so popping it solves the puzzle.
        targets.Clear();
        targets.Add("CART");
        f.Board.gameWordCheck();
        // Taken before the press, because popped tiles leave their cells.
        var popped = Enumerable.Range(0, 4).Select(col => f.Tile(6, col)).ToArray();

        f.Tile(6, 0).OnPress();
        Assert.Empty(targets);
        // The target is gone at once, but the win waits until the board has settled.
        Assert.False(f.Flow.boolGameSlideWin);
        f.StepUntilSettled();

        Assert.All(popped, t => Assert.Equal(TileNames.Blank, t.myLetter));
        // The first play row is row 6, where CART stood.
        Assert.Equal("____XX", f.PlayRows()[0]);
        Assert.True(f.Flow.boolGameSlideWin);
        Assert.Equal(60f, f.Host.Engine.Time.TimeScale);
    }
}
