/*
 * Plays short games through the real scenes and checks what the results card then says about them:
 * place, score, words, extras and board code. A BoardFixture lays out a known board, PlayAndSee
 * pops the lit word, ends the game and opens the results, and Text reads the labels by name.
 * Earlier games have to be recorded before the played one, because its place is worked out against
 * them. The Slide and no-points tests drive the board themselves, as they need their own timing or
 * no word at all. GameSummary's ordinals are checked directly, without a scene.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Records;
using Vexaroll.Scenes;
using Vexaroll.Tests.Board;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Flow;

public class ResultsSummaryTests
{
    private static string Text(BoardFixture f, string name) => f.Host.Get<Label>(name).Text;

    // Plays the laid-out board through the real scene: a hint, a pop of what is lit, the clock run out,
    // then "See results".
    private static void PlayAndSee(BoardFixture f, string playArea, loadingGame.GameType type, bool hint)
    {
        // The order matters: the word check lights the word, the step lets the scene take it up,
        // and the hint must be asked before the pop and the ending so that it counts for this
        // game.
        f.LayOut(playArea, type);
        f.Board.gameWordCheck();
        f.Host.Step();
        if (hint)
        {
            f.Host.PressKey(Key.H);
        }
        // First throws if the word check lit nothing, so a layout without a word from the
        // fixture's list fails here and not later with a puzzling summary. A click on one lit tile
        // pops the whole word.
        var lit = f.Tiles().First(t => t.blockMode == gameConstants.blockMode_Removed);
        f.Click(lit.blockRow, lit.blockCol);
        f.StepUntilSettled();
        // The ending is forced instead of waiting for the clock. The board has to settle before
        // and after, so that the pop is scored and the game-over button can be pressed.
        f.Flow.enterGameStateGameEnding();
        f.StepUntilSettled();
        f.Host.Press("GameOverButton");
        f.Host.Step();
    }

    /// <summary>
    /// HOUSE pays 500 points, which the expected lines build on: a score multiplier of 2 gives
    /// 1,000 in Pop. Against 2000, 500 and 300 a new 500 goes below the older 500, so it is 3rd.
    /// </summary>
    public static TheoryData<loadingGame.GameType, int, int, int[], string[]> Games => new()
    {
        // type, score and time multipliers, points of earlier games of the type (an equal one ranks above), the summary lines
        {
            loadingGame.GameType.PopGame, 2, 1, [],
            ["New best!", "1,000 points  ·  1 word", "Longest HOUSE  ·  best HOUSE, 1,000 points", "1 hint used"]
        },
        {
            loadingGame.GameType.PopGame, 1, 1, [2000, 500, 300],
            ["3rd in your top five", "500 points  ·  1 word", "Longest HOUSE  ·  best HOUSE, 500 points", "1 hint used"]
        },
        {
            // The score multiplier does not pay in Fall; the time multiplier doubles the bonus seconds.
            loadingGame.GameType.FallGame, 2, 2, [500],
            ["2nd in your top five", "500 points  ·  1 word", "Longest HOUSE  ·  best HOUSE, 500 points", "Bonus time 0:30  ·  1 hint used"]
        },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_results_summarise_the_game_above_the_top_five(
        loadingGame.GameType type, int scoreBonus, int timeBonus, int[] earlier, string[] lines)
    {
        using var f = new BoardFixture(["HOUSE", "CART"]);
        f.Ads(scoreBonus, timeBonus);
        // The store keeps a table per game type under this prefix, so the earlier games must carry
        // the prefix of the type being played or they would not count for its place.
        var prefix = type == loadingGame.GameType.PopGame ? "Pop" : "Fall";
        foreach (var points in earlier)
            playerObject.current(f.Host.Engine)!.RecordGame(points, 1, prefix, "CART", "AAAA-AAAA", f.Host.Clock.GetLocalNow());

        // HOUSE is lit; CRAT is one swap from CART, which the hint names.
        PlayAndSee(f, "HOUSEX CRATXX XXXXXX XXXXXX XXXXXX XXXXXX", type, hint: true);

        Assert.Equal<string[]>(lines, [Text(f, "Results Place"), Text(f, "Results Score"), Text(f, "Results Words"), Text(f, "Results Extras")]);
        var code = BoardCode.Format(f.Board.BoardSeed);
        Assert.Equal("Board " + code, Text(f, "Results Code"));
        // The played game is recorded after the earlier ones, so it is the last in the list. Its
        // hint count and board code must match what the card has just shown.
        var recorded = f.Host.Engine.Store.Games[^1];
        Assert.Equal((prefix, 1, code), (recorded.Type, recorded.Hints, recorded.BoardCode));
        // The top five below keep their lines.
        Assert.StartsWith("1. ", Text(f, "Score1"));
    }

    public static TheoryData<int[], string, int, int> Places => new()
    {
        // points of earlier Pop games, the place the card names, the line the game is highlighted on, slots left empty
        { [], "New best!", 1, 4 },
        { [2000, 300], "2nd in your top five", 2, 2 },
        { [900, 800, 700, 600, 501], "Not in your top five – best 900", 6, 0 },
        // Equal to the fifth does not enter: the older game stays above.
        { [900, 800, 700, 600, 500], "Not in your top five – best 900", 6, 0 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_card_names_the_place_the_top_five_shows(int[] earlier, string place, int highlighted, int emptySlots)
    {
        using var f = new BoardFixture(["HOUSE"]);
        foreach (var points in earlier)
            playerObject.current(f.Host.Engine)!.RecordGame(points, 1, "Pop", "CART", "AAAA-AAAA", f.Host.Clock.GetLocalNow());

        PlayAndSee(f, "HOUSEX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", loadingGame.GameType.PopGame, hint: false);

        Assert.Equal(place, Text(f, "Results Place"));
        var lines = Enumerable.Range(1, 6).Select(n => f.Host.Get<Label>("Score" + n)).ToList();
        // Comparing with a one-element list also proves that no other line is highlighted. The
        // index is zero-based and the labels start at Score1, hence the + 1.
        Assert.Equal([highlighted], lines.Select((l, i) => (l, i)).Where(x => x.l.Color == ResultLine.HighlightColour).Select(x => x.i + 1));
        // The pattern is anchored at the end because the line also holds a rank and a word count,
        // as in "6. 0 words - 0 points".
        Assert.Equal("500 points", Regex.Match(lines[highlighted - 1].Text, @"\d+ points$").Value);
        Assert.Equal(highlighted + ".", lines[highlighted - 1].Text.Split(' ')[0]);
        // Just the first five lines are slots of the table; the sixth is left out so that it can't
        // be counted as an empty one.
        var empty = lines.Take(5).Where(l => l.Text.EndsWith(loadingGame.EmptySlotText, StringComparison.Ordinal)).ToList();
        Assert.Equal(emptySlots, empty.Count);
        Assert.All(empty, l => Assert.Equal(Palette.EmptySlot, l.Color));
        // Drawn empty, stored as they were: the table of a first game still holds all ten keys.
        Assert.Equal(earlier.Length > 0 || highlighted <= 5, f.Host.Engine.Store.HasKey("Pop5Points"));
    }

    [Fact]
    public void A_game_without_points_on_an_empty_table_is_not_in_the_top_five()
    {
        using var f = new BoardFixture();
        f.Board.createPopGame();
        f.Flow.enterGameStateGameEnding();
        f.Host.Press("GameOverButton");

        Assert.Equal(GameSummary.NotInTopFiveText, Text(f, "Results Place"));
        Assert.Equal(["1.  –", "2.  –", "3.  –", "4.  –", "5.  –", "6. 0 words - 0 points"], Enumerable.Range(1, 6).Select(n => Text(f, "Score" + n)));
        Assert.Equal(ResultLine.HighlightColour, f.Host.Get<Label>("Score6").Color);
    }

    /// <summary>
    /// The {0} in an extras line is filled in by the test with the time bonus that was actually
    /// scored, so the rows don't depend on its size.
    /// </summary>
    public static TheoryData<string, string[], int, string, string> SlideGames => new()
    {
        // legend, targets dealt, seconds played before CART is popped, the score line's end, the extras line
        { "one of two targets popped", ["CART", "GARDEN"], 5, "1 of 2 words", "No hints used" },
        { "the only target popped after 1:01", ["CART"], 61, "Solved in 1:01", "Time bonus {0}  ·  No hints used" },
    };

    [Theory]
    [MemberData(nameof(SlideGames))]
    public void A_Slide_summary_says_how_far_the_puzzle_got_and_its_time_bonus(string legend, string[] targets, int seconds, string scoreEnd, string extras)
    {
        // The legend only names the row in the test output; the discard counts as a use of the
        // parameter.
        _ = legend;
        using var f = new BoardFixture(BoardFixture.SlideWords);
        f.LayOut("CARTX_ XXXXX_ XXXXXX XXXXXX XXXXXX XXXXXX", loadingGame.GameType.SlideGame);
        // Replaces the targets after the layout, so that the row decides whether popping CART
        // solves the puzzle.
        f.Board.lexicon!.slideGameWords = [.. targets];
        // Sixty steps make a second, so 61 seconds are 3660 steps. They run before the word check
        // and the click, which makes them the solving time shown as 1:01.
        f.Host.Step(seconds * 60);
        f.Board.gameWordCheck();
        f.Host.Step();
        f.Click(6, 0);
        f.StepUntilSettled();
        // With a target left the puzzle isn't solved and would play on, so its end is forced.
        if (targets.Length > 1)
            f.Flow.enterGameStateGameEnding();
        // A solved puzzle runs its time out sixty times faster into the score, then ends by itself.
        f.Host.StepUntil(() => f.Flow.GameOverButton.ActiveSelf, 60 * 60);
        f.StepUntilSettled();
        f.Host.Press("GameOverButton");
        f.Host.Step();

        var points = f.Board.ScoreValue;
        // CART alone pays 400, so whatever is above that is the time bonus: more than zero for the
        // solved puzzle, zero for the unfinished one.
        var bonus = points - 400;
        Assert.Equal(targets.Length == 1, bonus > 0);
        Assert.Equal(points.ToString("N0", CultureInfo.InvariantCulture) + " points  ·  " + scoreEnd, Text(f, "Results Score"));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, extras, bonus.ToString("N0", CultureInfo.InvariantCulture)), Text(f, "Results Extras"));
        // The best word keeps its own 400 points; the time bonus goes into the total only.
        Assert.Equal("Longest CART  ·  best CART, 400 points", Text(f, "Results Words"));
    }

    [Fact]
    public void Copy_puts_the_board_code_on_the_clipboard_and_the_same_board_can_be_played_again()
    {
        using var f = new BoardFixture(["HOUSE"]);
        PlayAndSee(f, "HOUSEX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", loadingGame.GameType.FallGame, hint: false);
        var code = BoardCode.Format(f.Board.BoardSeed);

        f.Host.PressKey(Key.C);
        Assert.Equal(code, f.Host.Clipboard.Text);
        Assert.Equal(ResultsSummary.CopiedText, Text(f, "Results Copied"));

        f.Host.Press(ResultsScreen.PlayAgainName);
        f.Host.Step(2);
        // The controller is looked up by name after the steps, so the checks below see the one now
        // in the scene.
        var flow = f.Host.Get<gameController>("UI Root");
        Assert.Equal((gameState.NewGame, gameState.PlayFall), (flow.currentGameState, flow.gameSelected));
        // The seed lined up for the coming game must give the code that was copied, which is what
        // makes it the same board.
        Assert.Equal(code, BoardCode.Format(flow.ComingBoardSeed));
        Assert.True(f.Host.Find("NewGameSceneFall").ActiveInHierarchy);
    }

    /// <summary>
    /// 11, 12 and 13 take "th" in spite of their last digit, while 21 and 102 follow it again.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(102, "102nd")]
    public void Places_are_written_as_ordinals(int place, string text) => Assert.Equal(text, GameSummary.Ordinal(place));
}
