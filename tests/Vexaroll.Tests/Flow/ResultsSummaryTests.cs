using Vexaroll.Board;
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
        f.LayOut(playArea, type);
        f.Board.gameWordCheck();
        f.Host.Step();
        if (hint)
        {
            f.Host.PressKey(Key.H);
        }
        var lit = f.Tiles().First(t => t.blockMode == gameConstants.blockMode_Removed);
        f.Click(lit.blockRow, lit.blockCol);
        f.StepUntilSettled();
        f.Flow.enterGameStateGameEnding();
        f.StepUntilSettled();
        f.Host.Press("GameOverButton");
        f.Host.Step();
    }

    public static TheoryData<loadingGame.GameType, int, int, int[], string[]> Games => new()
    {
        // type, score and time multipliers, points of earlier games of the type (an equal one ranks above), the summary lines
        {
            loadingGame.GameType.PopGame, 2, 1, [],
            ["New best!", "1,000 points  ·  1 word", "Longest HOUSE  ·  best HOUSE, 1,000 points", "1 hint used"]
        },
        {
            loadingGame.GameType.PopGame, 1, 1, [2000, 500, 300],
            ["3rd of your Pop games", "500 points  ·  1 word", "Longest HOUSE  ·  best HOUSE, 500 points", "1 hint used"]
        },
        {
            // The score multiplier does not pay in Fall; the time multiplier doubles the bonus seconds.
            loadingGame.GameType.FallGame, 2, 2, [500],
            ["2nd of your Fall games", "500 points  ·  1 word", "Longest HOUSE  ·  best HOUSE, 500 points", "Bonus time 0:30  ·  1 hint used"]
        },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_results_summarise_the_game_above_the_top_five(
        loadingGame.GameType type, int scoreBonus, int timeBonus, int[] earlier, string[] lines)
    {
        using var f = new BoardFixture(["HOUSE", "CART"]);
        f.Ads(scoreBonus, timeBonus);
        var prefix = type == loadingGame.GameType.PopGame ? "Pop" : "Fall";
        foreach (var points in earlier)
            playerObject.current(f.Host.Engine)!.RecordGame(points, 1, prefix, "CART", "AAAA-AAAA", f.Host.Clock.GetLocalNow());

        // HOUSE is lit; CRAT is one swap from CART, which the hint names.
        PlayAndSee(f, "HOUSEX CRATXX XXXXXX XXXXXX XXXXXX XXXXXX", type, hint: true);

        Assert.Equal<string[]>(lines, [Text(f, "Results Place"), Text(f, "Results Score"), Text(f, "Results Words"), Text(f, "Results Extras")]);
        var code = BoardCode.Format(f.Board.BoardSeed);
        Assert.Equal("Board " + code, Text(f, "Results Code"));
        var recorded = f.Host.Engine.Store.Games[^1];
        Assert.Equal((prefix, 1, code), (recorded.Type, recorded.Hints, recorded.BoardCode));
        // The top five below keep their lines.
        Assert.StartsWith("1. ", Text(f, "Score1"));
    }

    [Fact]
    public void A_Slide_summary_counts_its_targets_and_says_no_hints_were_used()
    {
        using var f = new BoardFixture(BoardFixture.SlideWords);
        f.LayOut("CARTX_ XXXXX_ XXXXXX XXXXXX XXXXXX XXXXXX", loadingGame.GameType.SlideGame);
        // Two targets left: popping one does not solve the puzzle.
        f.Board.lexicon!.slideGameWords = ["CART", "GARDEN"];
        PlayAndSee(f, "CARTX_ XXXXX_ XXXXXX XXXXXX XXXXXX XXXXXX", loadingGame.GameType.SlideGame, hint: false);

        Assert.Equal<string[]>(
            ["New best!", "400 points  ·  1 word", "Longest CART  ·  best CART, 400 points", "No hints used"],
            [Text(f, "Results Place"), Text(f, "Results Score"), Text(f, "Results Words"), Text(f, "Results Extras")]);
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
        var flow = f.Host.Get<gameController>("UI Root");
        Assert.Equal((gameState.NewGame, gameState.PlayFall), (flow.currentGameState, flow.gameSelected));
        Assert.Equal(code, BoardCode.Format(flow.ComingBoardSeed));
        Assert.True(f.Host.Find("NewGameSceneFall").ActiveInHierarchy);
    }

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
