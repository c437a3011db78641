using Vexaroll.Board;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

/// <summary>A game without a clock (Calm) on the board's rules alone: what a swap costs, and how the game ends.</summary>
public class SwapBudgetTests
{
    private static readonly string[] Words = ["CART", "HOUSE"];

    // One swap of the top row's R and A spells CART; every other swap spells nothing.
    private const string Board = "CRATXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX";

    private static RulesFixture Calm(int? swaps = null)
    {
        var f = new RulesFixture(Words);
        LaunchOptions.Of(f.Host.Engine).GameSwaps = swaps;
        f.LayOut(Board, loadingGame.GameType.CalmGame);
        return f;
    }

    [Fact]
    public void A_game_without_a_clock_starts_with_its_swaps_on_show_and_no_time()
    {
        using var f = Calm();

        Assert.True(f.Board.PlaysOnSwaps);
        Assert.Equal(GameTypeRules.Of(loadingGame.GameType.CalmGame).SwapBudget, f.Board.SwapBudget);
        Assert.Equal(f.Board.SwapBudget, f.Board.SwapsLeft);
        Assert.Equal(0, f.Clock.Minutes);
        Assert.Equal(f.Board.SwapBudget, f.Clock.SwapsShown);
    }

    [Theory]
    // legend: the two cells pressed, in order | swaps spent, words lit after it
    [InlineData(6, 1, 6, 2, 1, true)] // a swap that spells CART
    [InlineData(7, 0, 7, 1, 1, false)] // a swap that spells nothing costs the same
    [InlineData(7, 0, 8, 0, 1, false)] // down a column
    [InlineData(7, 0, 8, 1, 0, false)] // a diagonal neighbour: no swap
    [InlineData(7, 0, 7, 2, 0, false)] // two cells apart: no swap
    [InlineData(7, 0, 7, 0, 0, false)] // picked, then put back
    public void Every_swap_costs_one_and_nothing_else_does(int row1, int col1, int row2, int col2, int spent, bool lit)
    {
        using var f = Calm();

        f.Press(row1, col1);
        f.Press(row2, col2);
        f.StepUntilSettled();

        Assert.Equal(f.Board.SwapBudget - spent, f.Board.SwapsLeft);
        Assert.Equal(spent, f.Board.SwapsUsed);
        Assert.Equal(f.Board.SwapsLeft, f.Clock.SwapsShown);
        Assert.Equal(lit, f.Board.wordPopList.Count > 0);
    }

    [Fact]
    public void The_last_swap_that_spells_nothing_ends_the_game_once_the_board_rests()
    {
        using var f = Calm(swaps: 1);
        var ranOut = 0;
        f.Board.SwapsRanOut += () => ranOut++;

        f.Press(7, 0);
        f.Press(7, 1);
        Assert.Equal(0, f.Flow.GamesEnded);
        f.StepUntilSettled();
        f.Host.Step(120);

        Assert.Equal(0, f.Board.SwapsLeft);
        Assert.Equal(1, f.Flow.GamesEnded);
        Assert.Equal(0, f.Board.ShuffleCount);

        // Nothing is lit: a pick is undone and a hint names nothing, without a word about popping.
        var refused = new List<HintRefusal>();
        f.Board.HintRefused += refused.Add;
        f.Press(9, 3);
        f.Board.ChooseHint();
        Assert.Equal(blockMode_Unselected, f.Tile(9, 3).blockMode);
        Assert.Equal(0, ranOut);
        Assert.Empty(refused);
    }

    [Fact]
    public void After_the_last_swap_the_words_still_lit_are_popped_and_then_the_game_ends()
    {
        using var f = Calm(swaps: 1);
        var ranOut = 0;
        var refused = new List<HintRefusal>();
        f.Board.SwapsRanOut += () => ranOut++;
        f.Board.HintRefused += refused.Add;

        f.Press(6, 1);
        f.Press(6, 2);
        f.StepUntilSettled();
        f.Host.Step(120);
        Assert.Equal(0, f.Flow.GamesEnded);
        Assert.Equal(1, ranOut);
        Assert.Equal(["CART"], f.Board.wordPopList);

        // Nothing is left to pick a tile for, and no hint to give.
        f.Press(9, 3);
        f.Board.ChooseHint();
        Assert.Equal(blockMode_Unselected, f.Tile(9, 3).blockMode);
        Assert.Equal((-1, -1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
        Assert.Equal(2, ranOut);
        Assert.Equal([HintRefusal.NoSwapLeft], refused);
        Assert.Equal(0, f.Board.HintsUsed);

        f.Press(6, 0);
        f.StepUntilSettled();
        f.Host.Step(120);

        Assert.Equal(["CART"], f.Board.wordList);
        Assert.Equal(400, f.Board.ScoreValue);
        Assert.Equal(1, f.Flow.GamesEnded);
    }

    [Fact]
    public void A_game_against_the_clock_counts_no_swaps_and_no_swap_ends_it()
    {
        using var f = new RulesFixture(Words);
        f.LayOut(Board);

        for (var i = 0; i < 3; i++)
        {
            f.Press(7, 0);
            f.Press(7, 1);
            f.StepUntilSettled();
        }
        f.Host.Step(120);

        Assert.False(f.Board.PlaysOnSwaps);
        Assert.Equal((0, 0), (f.Board.SwapBudget, f.Board.SwapsLeft));
        Assert.Null(f.Clock.SwapsShown);
        Assert.Equal(0, f.Flow.GamesEnded);
        Assert.Equal(5, f.Clock.Minutes);
    }
}
