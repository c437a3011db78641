using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Scenes;
using Vexaroll.Tests.Board;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.BoardView;

public class HintTests
{
    private static BoardHint Hint(BoardFixture f) => f.Host.Get<BoardHint>("Board Overlay");

    private static Label NoticeText(BoardFixture f) => f.Host.Get<Label>("Board Notice Text");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hint_pulses_the_two_tiles_of_a_swap_that_makes_a_word_and_counts(bool byKey)
    {
        using var f = new BoardFixture(["CART"]);
        f.LayOut("CRATXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.Host.Step();
        if (byKey)
            f.Host.KeyDown(Key.H);
        else
            f.Host.Press(GameScene.HintButtonName);
        f.Host.Step(10);

        var hint = Hint(f);
        Assert.True(hint.IsPulsing);
        Assert.Equal(new TileSwap(6, 1, 6, 2), hint.Shown);
        Assert.Equal(1, f.Board.HintsUsed);
        Assert.NotEqual(Rgba.Transparent, hint.FirstRing.BorderColor);
        Assert.Equal(BoardFixture.Rest(6, 1), hint.FirstRing.Object.LocalPosition);
        Assert.Equal(BoardFixture.Rest(6, 2), hint.SecondRing.Object.LocalPosition);

        // Playing the move takes the pulse away, and the word is found.
        f.Click(6, 1);
        f.Host.Step();
        f.Click(6, 2);
        f.Host.Step();
        f.StepUntilSettled();
        Assert.False(hint.IsPulsing);
        Assert.Equal(Rgba.Transparent, hint.FirstRing.BorderColor);
        Assert.Equal(["CART"], f.Board.wordPopList);
    }

    // A Slide board with its targets, and the hint asked for by its key.
    private static BoardFixture SlideHint(string playArea)
    {
        var f = new BoardFixture(BoardFixture.SlideWords);
        f.LayOut(playArea, loadingGame.GameType.SlideGame);
        f.Host.Step();
        f.Host.PressKey(Key.H);
        return f;
    }

    [Fact]
    public void A_Slide_hint_that_finds_nothing_says_so_and_is_not_counted()
    {
        using var f = SlideHint("XXXXXX XXXXXX XXXXXX XXXXXX XXXXX_ XXXXX_");
        Assert.False(Hint(f).IsPulsing);
        Assert.Equal(0, f.Board.HintsUsed);
        Assert.Equal(BoardHint.NoSlideText, NoticeText(f).Text);
        Assert.True(NoticeText(f).Color.A > 200);
        f.Host.Step((int)(BoardNotice.ShownSeconds * 60) + 2);
        Assert.Equal(0, NoticeText(f).Color.A);
    }

    [Fact]
    public void A_Slide_hint_names_a_slide_into_a_blank()
    {
        using var f = SlideHint("CA_TXX XXRXXX XXXXXX XXXXXX XXXXXX XXXXX_");
        Assert.Equal(new TileSwap(7, 2, 6, 2), Hint(f).Shown);
        Assert.Equal(1, f.Board.HintsUsed);
    }

    [Fact]
    public void The_shuffle_message_shows_over_the_board()
    {
        using var f = new BoardFixture(["SEAL", "SALE"]);
        f.LayOut("SELSLS LELAAA SEEAAS SESSLA LAEEAE LAELLS");
        f.Host.Step(2);
        Assert.Equal(1, f.Board.ShuffleCount);
        Assert.Equal(BoardNotice.ShuffledText, NoticeText(f).Text);
        Assert.True(f.Host.Get<BoardNotice>("Board Notice").IsShown);
    }
}
