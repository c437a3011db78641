/*
 * Asks for the board's hint by key or button and checks what it shows, what it counts and how its
 * rings move. A test lays letters out through BoardFixture, steps the host so that the scene
 * catches up, asks, and reads BoardHint, HintsUsed and the notice. The layouts are chosen so that
 * the one move expected is known beforehand. The notice that reports a failed hint also reports a
 * shuffle, so its text, place and duration are tested here too.
 */
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Scenes;
using Vexaroll.Tests.Board;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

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
        // Row 6 reads CRAT, so changing columns 1 and 2 turns it into CART.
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

    /// <summary>
    /// The pulse's length in frames at 60 a second, cut down to a whole number. Waits that must
    /// outlast the pulse add a few frames to it.
    /// </summary>
    private const int PulseFrames = (int)(BoardHint.PulseSeconds * 60);

    public enum AskAgain
    {
        AtOnceByKey,
        ByControlHalfwayThroughThePulse,
        OnceTheRingsSettled,
        AfterASwapElsewhere,
    }

    /// <summary>
    /// Plays out what happens between the first and second ask, then asks again. The cases differ
    /// in how many frames they use, so the caller measures its own wait from the time of the first
    /// ask.
    /// </summary>
    private static void between(BoardFixture f, AskAgain when)
    {
        switch (when)
        {
            case AskAgain.AtOnceByKey:
                f.Host.PressKey(Key.H);
                break;
            case AskAgain.ByControlHalfwayThroughThePulse:
                f.Host.Step(PulseFrames / 2);
                f.Host.Press(GameScene.HintButtonName);
                break;
            case AskAgain.OnceTheRingsSettled:
                f.Host.Step(PulseFrames + 2);
                f.Host.PressKey(Key.H);
                break;
            // Swapping Y and Z in the bottom corner makes no word and leaves CRAT alone. The same
            // swap is therefore the answer again, but the board has changed, so the hint counts as
            // a second one.
            case AskAgain.AfterASwapElsewhere:
                f.Click(11, 4);
                f.Host.Step();
                f.Click(11, 5);
                f.StepUntilSettled();
                f.Host.PressKey(Key.H);
                break;
        }
    }

    [Theory]
    // when the hint is asked for again, hints counted, whether the rings still pulse a pulse after the first ask
    [InlineData(AskAgain.AtOnceByKey, 1, false)]
    [InlineData(AskAgain.ByControlHalfwayThroughThePulse, 1, false)]
    [InlineData(AskAgain.OnceTheRingsSettled, 1, true)]
    [InlineData(AskAgain.AfterASwapElsewhere, 2, true)]
    public void Asking_again_for_the_hint_on_the_board_neither_counts_nor_restarts_it(AskAgain when, int counted, bool pulsingLater)
    {
        using var f = new BoardFixture(["CART"]);
        f.LayOut("CRATXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXYZ");
        f.Host.Step();
        f.Host.PressKey(Key.H);
        // Taken straight after the first ask, so that the later check falls at the same moment of
        // the first pulse whatever between has done.
        var asked = f.Host.Engine.Time.UnscaledTime;
        between(f, when);

        var hint = Hint(f);
        Assert.True(hint.IsPulsing);
        Assert.Equal(new TileSwap(6, 1, 6, 2), hint.Shown);
        Assert.Equal(counted, f.Board.HintsUsed);
        // A pulse and a little after the first ask: only a hint shown again once the rings settled, or a new one, still pulses.
        f.Host.StepUntil(() => f.Host.Engine.Time.UnscaledTime - asked > BoardHint.PulseSeconds + 0.1f, PulseFrames * 3);
        // An early second ask must not prolong the first pulse, so the rings are still by now.
        // After the rings have settled, the second ask starts a new pulse without raising the
        // count.
        Assert.Equal(pulsingLater, hint.IsPulsing);
        Assert.Equal(counted, f.Board.HintsUsed);
    }

    // A Slide board with its targets, and the hint asked for by its key.
    private static BoardFixture SlideHint(string playArea)
    {
        // The fixture is handed over undisposed, so each caller holds it in a using. An underscore
        // in the layout stands for a blank cell.
        var f = new BoardFixture(BoardFixture.SlideWords);
        f.LayOut(playArea, loadingGame.GameType.SlideGame);
        f.Host.Step();
        f.Host.PressKey(Key.H);
        return f;
    }

    [Fact]
    public void A_Slide_hint_that_finds_nothing_says_so_and_is_not_counted()
    {
        // Blanks exist, but with nothing except X on the board no slide can spell a target.
        using var f = SlideHint("XXXXXX XXXXXX XXXXXX XXXXXX XXXXX_ XXXXX_");
        Assert.False(Hint(f).IsPulsing);
        Assert.Equal(0, f.Board.HintsUsed);
        Assert.Equal(BoardHint.NoSlideText, NoticeText(f).Text);
        Assert.True(NoticeText(f).Color.A > 200);
        // The notice's time in frames at 60 a second, with two more to get past its end.
        f.Host.Step((int)(BoardNotice.ShownSeconds * 60) + 2);
        Assert.Equal(0, NoticeText(f).Color.A);
    }

    [Fact]
    public void A_Slide_hint_names_a_slide_into_a_blank()
    {
        // The R in row 7 lies right under the gap in CA_T, so sliding it up spells CART. The swap
        // names the letter's cell first and the blank second.
        using var f = SlideHint("CA_TXX XXRXXX XXXXXX XXXXXX XXXXXX XXXXX_");
        Assert.Equal(new TileSwap(7, 2, 6, 2), Hint(f).Shown);
        Assert.Equal(1, f.Board.HintsUsed);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1320, 800)]
    public void A_shuffle_lets_go_of_the_pick_and_says_so_on_the_boards_edge_for_two_seconds(float width, float height)
    {
        using var f = new BoardFixture(["SEAL", "SALE"]);
        f.Host.Resize(width, height);
        f.LayOut("SELSLS LELAAA SEEAAS SESSLA LAEEAE LAELLS");
        f.Click(8, 2);
        // Confirms the pick before stepping, since otherwise the checks after the shuffle would
        // pass with nothing ever picked.
        Assert.Equal(blockMode_Selected, f.Tile(8, 2).blockMode);

        f.Host.Step(2);
        Assert.Equal(1, f.Board.ShuffleCount);
        // A row and column of -1 mean that no tile is picked.
        Assert.Equal((-1, -1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
        Assert.All(f.Tiles().Where(t => t.blockRow >= startingRow), t => Assert.Equal(TileNames.WhiteFace(t.myLetter), t.Face));
        f.StepUntilSettled();
        Assert.DoesNotContain(f.Tiles(), t => t.blockMode == blockMode_Selected);

        // Below the letters of the last row, over the frame's edge, and gone after two seconds.
        Assert.Equal(BoardNotice.ShuffledText, NoticeText(f).Text);
        var backdrop = f.Host.Get<Panel>("Board Notice");
        // Measured from the tile's centre to 0.35 of its size below, not to the tile's edge, so
        // the notice may overlap the tile's lower margin but not its letter.
        var letterBottom = f.Tile(endingRow, 0).Object.WorldPosition.Y - GameScene.TileSize * 0.35f;
        Assert.True(backdrop.Object.WorldPosition.Y + backdrop.Height / 2f <= letterBottom, "the notice covers the last row's letters");
        // Nor does the card below the board in portrait, drawn after the board, cut off its bottom.
        var words = f.Host.Get<Panel>("Word List Panel");
        var (at, wordsAt) = (backdrop.Object.WorldPosition, words.Object.WorldPosition);
        // Two boxes are clear of each other when they are apart on either axis: here the notice
        // ends above the word list, or their centres are at least half their joint widths apart.
        Assert.True(at.Y - backdrop.Height / 2f >= wordsAt.Y + words.Height / 2f || MathF.Abs(at.X - wordsAt.X) >= (backdrop.Width + words.Width) / 2f,
            $"the word list at {wordsAt} lies over the notice at {at}");
        f.Host.Step((int)(BoardNotice.ShownSeconds * 60) + 2);
        Assert.False(f.Host.Get<BoardNotice>("Board Notice").IsShown);
    }

    [Theory]
    // reduced motion, whether the rings swell and settle
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_hint_rings_stay_opaque_and_swell_on_the_beat(bool reduced, bool pulses)
    {
        using var f = new BoardFixture(["CART"]);
        f.Host.Engine.Options.ReducedMotion = reduced;
        f.LayOut("CRATXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.Host.Step();
        f.Host.PressKey(Key.H);
        var hint = Hint(f);
        // Collects the distinct widths seen. A ring that keeps still leaves one entry, a swelling
        // one leaves several, which is what the last check tells apart.
        var sizes = new HashSet<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            f.Host.Step();
            // Checked in each frame, so a ring that fades for even one frame of the beat fails the
            // test.
            Assert.Equal((Palette.HintRing, Palette.HintHalo), (hint.FirstRing.BorderColor, hint.FirstHalo.BorderColor));
            Assert.True(hint.FirstRing.Width >= BoardHint.RingSize && hint.FirstHalo.Width > hint.FirstRing.Width);
            sizes.Add(hint.SecondRing.Width);
        }
        Assert.Equal(pulses, sizes.Count > 1);
    }
}
