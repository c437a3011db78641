using Vexaroll.Board;

namespace Vexaroll.Tests.Board;

public class FairBoardTests
{
    // With only SEAL and SALE known, no single swap of this board spells either of them.
    private const string Starved = "SELSLS LELAAA SEEAAS SESSLA LAEEAE LAELLS";
    private static readonly string[] Words = ["SEAL", "SALE"];

    [Theory]
    [InlineData(loadingGame.GameType.PopGame)]
    [InlineData(loadingGame.GameType.FallGame)]
    [InlineData(loadingGame.GameType.CalmGame)]
    public void A_starved_board_is_shuffled_once_into_a_board_with_a_move(loadingGame.GameType type)
    {
        using var f = new RulesFixture(Words);
        f.LayOut(Starved, type);
        Assert.False(f.Board.MoveFinder.TryFindSwap(f.Board, out _));
        var before = string.Concat(f.PlayRows()).Order();
        var shuffles = 0;
        f.Board.BoardShuffled += () => shuffles++;

        f.Host.Step();
        f.StepUntilSettled();
        f.Host.Step(30);

        Assert.Equal(1, f.Board.ShuffleCount);
        Assert.Equal(1, shuffles);
        Assert.Equal(before, string.Concat(f.PlayRows()).Order());
        Assert.Empty(f.Board.wordPopList);
        Assert.True(f.Board.MoveFinder.TryFindSwap(f.Board, out _));
        Assert.All(f.Tiles(), t => Assert.Equal(RulesFixture.Rest(t.blockRow, t.blockCol), t.Object.LocalPosition));
        // A shuffle is not the player's swap: a game without a clock keeps every one of its swaps.
        Assert.Equal(f.Board.SwapBudget, f.Board.SwapsLeft);
    }

    [Fact]
    public void A_board_with_a_move_or_a_lit_word_is_left_alone()
    {
        using var f = new RulesFixture(Words);
        // One swap (A and E in the top row) makes SEAL.
        f.LayOut("SAEL" + Starved[4..]);
        f.Host.Step(60);
        Assert.Equal(0, f.Board.ShuffleCount);

        // A lit word is a move waiting to be popped.
        f.LayOut("SEAL" + Starved[4..]);
        f.Board.gameWordCheck();
        f.Host.Step(60);
        Assert.Equal(0, f.Board.ShuffleCount);
    }

    [Fact]
    public void A_slide_puzzle_is_never_shuffled()
    {
        using var f = new RulesFixture(RulesFixture.SlideWords);
        f.LayOut("XXXXXX XXXXXX XXXXXX XXXXXX XXXXX_ XXXXX_", loadingGame.GameType.SlideGame);
        f.Host.Step(60);
        Assert.Equal(0, f.Board.ShuffleCount);
        Assert.Equal("XXXXX_", f.PlayRows()[5]);
    }
}
