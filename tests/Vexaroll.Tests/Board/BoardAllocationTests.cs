using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

[Collection(AllocationCounting.Name)]
public class BoardAllocationTests(Allocations allocations)
{
    private long BytesOver(BoardFixture f, int frames) => allocations.Of(() => { }, () => f.Host.Step(frames));

    [Fact]
    public void An_idle_game_scene_allocates_nothing_per_frame()
    {
        using var f = new BoardFixture(words: null);
        f.Host.Step(120);
        Assert.Equal(0, BytesOver(f, 600));
    }

    [Fact]
    public void A_running_Pop_game_at_rest_allocates_nothing_per_frame()
    {
        using var f = new BoardFixture(words: null, launchGame: "pop");
        f.StepUntilSettled();
        f.Host.Step(120);
        Assert.True(f.Board.objTimer.ActiveSelf);
        var shownBefore = f.Board.objTimer.GetComponent<Vexaroll.Ui.Label>()!.Text;
        var kept = 0;
        f.Host.Engine.Store.KeptGameHanded = _ => kept++;

        Assert.Equal(0, BytesOver(f, 600));

        // The clock did run: ten seconds went by on its display, and the game was kept as it ran.
        Assert.NotEqual(shownBefore, f.Board.objTimer.GetComponent<Vexaroll.Ui.Label>()!.Text);
        Assert.Equal(2, kept);
        Assert.Equal(gameMode_Init, f.Board.gameMode);
    }

    [Theory]
    // Past the hundreds whose texts are made ahead.
    [InlineData(123_400)]
    // Not whole hundreds, as a solved puzzle's run-out leaves it.
    [InlineData(12_345)]
    public void A_score_at_rest_outside_the_ready_texts_is_formatted_once_not_every_frame(int score)
    {
        using var f = new BoardFixture(words: null);
        f.Host.Step(60);
        f.Board.ScoreValue = score;
        f.Host.Step(60);
        var label = f.Board.objScore.GetComponent<Vexaroll.Ui.Label>()!;
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);

        Assert.Equal(0, BytesOver(f, 120));
    }

    [Fact]
    public void The_first_press_of_a_run_allocates_nothing()
    {
        using var f = new BoardFixture(words: null);
        f.LayOut("ABCDEF GHIJKL MNOPQR STUVWX YZABCD EFGHIJ");
        var tile = f.Tile(8, 2);

        Assert.Equal(0, allocations.Of(() => f.Host.Step(), () =>
        {
            f.Host.Engine.QueuePress(tile.Object.WorldPosition);
            f.Host.Step();
        }));
        Assert.Equal(blockMode_Selected, tile.blockMode);
    }

    [Fact]
    public void Swapping_tiles_by_pointer_presses_allocates_nothing_once_warm()
    {
        // No word in the lexicon: the swaps find nothing, so nothing pops and the word list stays empty.
        using var f = new BoardFixture();
        f.LayOut("ABCDEF GHIJKL MNOPQR STUVWX YZABCD EFGHIJ");
        var before = f.PlayRows()[2];

        Assert.Equal(0, allocations.Of(() => SwapByPresses(f, 3), () => SwapByPresses(f, 5)));

        // Eight swaps of the same pair in all: an even number puts the row back.
        Assert.Equal(before, f.PlayRows()[2]);
        SwapByPresses(f, 1);
        Assert.Equal("MNPOQR", f.PlayRows()[2]);
    }

    [Theory]
    [InlineData(5)]
    // Past the 48 entries that were once made ahead: the list has rows only for its view, and room for the words.
    [InlineData(60)]
    public void Pops_with_their_effects_word_list_entries_and_counting_score_allocate_nothing_once_warm(int pops)
    {
        // Column 5 keeps a move (swap its top two to spell CART), so the board is never shuffled for want of one.
        using var f = new BoardFixture(["CART"]);
        f.LayOut("XXXXXA XXXXXC XXXXXR XXXXXT XXXXXX XXXXXX");
        var view = f.Host.Get<Vexaroll.Ui.ScrollView>("Word List View");

        // Two pops before counting: what a game does for the first time is counted in FirstPlayAllocationTests.
        Assert.Equal(0, allocations.Of(
            () =>
            {
                f.PopCart();
                f.PopCart();
            },
            () =>
            {
                for (var i = 0; i < pops; i++)
                {
                    // The player scrolls down the list between pops; a pop brings it back to the newest word.
                    view.ScrollBy(3f * wordListLetterOffset);
                    f.Host.Step();
                    f.PopCart();
                }
            }));

        Assert.Equal(pops + 2, f.Board.wordList.Count);
        Assert.Equal(pops + 2, f.Board.ListedWords.Count);
        Assert.Equal(Vexaroll.Ui.NumberTexts.Plain((pops + 2) * 400), f.Board.objScore.GetComponent<Vexaroll.Ui.Label>()!.Text);
    }

    [Fact]
    public void Words_found_for_the_first_time_and_many_found_at_once_allocate_nothing()
    {
        // Each row spells three words never found before: sixteen words in eighteen places at once, more
        // than the found-word lists would hold had they started small.
        string[] words = ["ABCD", "BCDE", "CDEF", "GHIJ", "HIJK", "IJKL", "MNOP", "NOPQ", "OPQR",
            "STUV", "TUVW", "UVWX", "YZAB", "ZABC", "ABCD", "EFGH", "FGHI", "GHIJ"];
        using var f = new BoardFixture(words);
        f.LayOut("ABCDEF GHIJKL MNOPQR STUVWX YZABCD EFGHIJ");

        Assert.Equal(0, allocations.Of(() => { }, f.Board.gameWordCheck));

        Assert.Equal(words.Distinct().Order(), f.Board.wordPopList.Order());
    }

    [Fact]
    public void A_clock_carried_past_its_starting_time_by_bonus_seconds_allocates_nothing_per_second()
    {
        using var f = new BoardFixture(words: null, launchGame: "fall");
        f.StepUntilSettled();
        f.Clock.addBonusTime(600);
        f.Host.Step(60);

        Assert.Equal(0, BytesOver(f, 300));

        Assert.StartsWith("12:", f.Board.objTimer.GetComponent<Vexaroll.Ui.Label>()!.Text, StringComparison.Ordinal);
    }

    // Presses go through the engine's queue, as the window's pointer does.
    private static void SwapByPresses(BoardFixture f, int times)
    {
        for (var i = 0; i < times; i++)
        {
            f.Host.Engine.QueuePress(f.Tile(8, 2).Object.WorldPosition);
            f.Host.Step();
            f.Host.Engine.QueuePress(f.Tile(8, 3).Object.WorldPosition);
            f.Host.Step(60);
        }
    }
}
