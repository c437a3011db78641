/*
 * Checks the board code on the new game screen: the seed of the coming board is shown as a code,
 * and a typed code, the daily board or the command line can set it. The tests act through the
 * screen's controls, then compare Flow.ComingBoardSeed with the label and, once a game runs, with
 * Board.BoardSeed. EnterCode and FirstBoard carry the steps they share. Each fixture is a host of
 * its own, so boards and seed sequences can be compared between hosts.
 */
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Flow;

public sealed class BoardCodeScreenTests
{
    private static string ShownCode(FlowFixture f) => f.Host.Get<Label>(NewGameScreen.CodeLabelName).Text;

    private static Label Message(FlowFixture f) => f.Host.Get<Label>(NewGameScreen.CodeMessageName);

    private static TextInput Entry(FlowFixture f) => f.Host.Get<TextInput>(NewGameScreen.CodeEntryName);

    /// <summary>Types <paramref name="code"/> into the code entry and submits it with Enter.</summary>
    private static void EnterCode(FlowFixture f, string code)
    {
        // The press gives the entry the keyboard, and the frame after typing lets it take in the
        // characters before Enter submits them.
        f.Host.Press(NewGameScreen.CodeEntryName);
        f.Host.Type(code);
        f.Host.Step();
        f.Host.PressKey(Key.Enter);
    }

    /// <summary>The letters of the whole board (play area and reserve), row by row.</summary>
    private static string Letters(FlowFixture f)
    {
        var letters = new List<string>();
        // endingRow is itself a row of the board, so the bound is inclusive; stopping before it
        // would leave a row out of the comparison.
        for (var row = 0; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
                letters.Add(f.Board.gameBlocks[row, col]!.myLetter);
        }
        return string.Join(" ", letters);
    }

    /// <summary>
    /// Deals one board on a fresh host and returns its letters. With a null code the game is dealt
    /// from the seed the host drew itself.
    /// </summary>
    private static string FirstBoard(int hostSeed, string type, string? code)
    {
        using var f = new FlowFixture(hostSeed);
        if (code is not null)
            EnterCode(f, code);
        f.StartGame(type);
        Assert.Equal(f.Flow.ComingBoardSeed, f.Board.BoardSeed);
        var letters = Letters(f);
        // Guards the comparison: 72 letters means a full board was read, so two equal strings are
        // not two partly read boards.
        Assert.Equal(72, letters.Split(' ').Length);
        return letters;
    }

    [Theory]
    [InlineData("Pop")]
    [InlineData("Fall")]
    [InlineData("Slide")]
    [InlineData("Calm")]
    public void The_same_code_deals_the_same_first_board_on_any_host_and_another_code_another_board(string type)
    {
        var code = BoardCode.Format(424242);

        var first = FirstBoard(1, type, code);
        // Typed in lower case and without its dash on a host with another seed: neither the
        // spelling nor the host may change the board.
        var second = FirstBoard(99, type, code.ToLowerInvariant().Replace("-", "", StringComparison.Ordinal));
        // The neighbouring seed, one higher, has to deal different letters; otherwise equal boards
        // above would prove nothing.
        var other = FirstBoard(99, type, BoardCode.Format(424243));

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void The_screen_shows_the_code_of_the_coming_board_and_a_typed_code_replaces_it()
    {
        using var f = new FlowFixture();
        var drawn = f.Flow.ComingBoardSeed;
        Assert.Equal(BoardCode.Format(drawn), ShownCode(f));

        // The space is dropped by the entry, which leaves the eight characters ABCDEFGH. They do
        // not read back as a code, so the drawn seed stays and the text remains for correction.
        EnterCode(f, "abcd efgh");

        // Only a code that reads back: the entry takes letters, digits and the dash, upper-cased, nine at most;
        // the type chosen when the screen opened stays chosen.
        Assert.Equal(gameState.PlayPop, f.Flow.gameSelected);
        Assert.False(f.Flow.loading);
        Assert.Equal("ABCDEFGH", Entry(f).Value);
        Assert.Equal(drawn, f.Flow.ComingBoardSeed);

        // A negative seed has a code too. With its dash the code fills the nine places of the
        // entry, so the XYZ typed after it is cut off and the code still reads.
        var code = BoardCode.Format(-5);
        // A refused text stays in the entry, so it is cleared first or the new code would be
        // appended to it.
        Entry(f).Value = "";
        EnterCode(f, code + "XYZ");

        Assert.Equal(-5, f.Flow.ComingBoardSeed);
        Assert.Equal(code, ShownCode(f));
        // An accepted code empties the entry and gives the keyboard back, so later keys reach the
        // screen again.
        Assert.Equal("", Entry(f).Value);
        Assert.False(Entry(f).HasFocus);
        Assert.Equal(BoardCodeChooser.MessageColour, Message(f).Color);
    }

    [Theory]
    // typed | what is wrong with it
    [InlineData("")]
    [InlineData("ABCD-EFG")]
    [InlineData("ABCD-EFG10")]
    [InlineData("OOOO-OOOO")]
    public void A_bad_code_is_answered_with_the_reason_and_leaves_the_coming_board_as_it_was(string typed)
    {
        using var f = new FlowFixture();
        var drawn = f.Flow.ComingBoardSeed;
        // The expected reason comes from the parser, given the text as the entry would hold it:
        // the code's length plus one for the dash. "ABCD-EFG10" has ten characters and is judged
        // as "ABCD-EFG1".
        BoardCode.TryParse(typed[..Math.Min(typed.Length, BoardCode.Length + 1)], out _, out var reason);

        EnterCode(f, typed);

        // Shows that the parser refused the text, so the label is compared with a real reason and
        // not with null.
        Assert.NotNull(reason);
        Assert.Equal(reason, Message(f).Text);
        Assert.Equal(BoardCodeChooser.ErrorColour, Message(f).Color);
        Assert.Equal(drawn, f.Flow.ComingBoardSeed);
        Assert.Equal(BoardCode.Format(drawn), ShownCode(f));
        // Enter went to the entry: no countdown, no choice.
        Assert.False(f.Flow.loading);
    }

    [Fact]
    public void A_wrong_check_character_is_a_typo_not_another_board()
    {
        using var f = new FlowFixture();
        var drawn = f.Flow.ComingBoardSeed;
        var code = BoardCode.Format(77);
        var last = code[^1];
        // Swaps the last character for the next one in the alphabet. The remainder wraps the
        // alphabet's last character round to its first, so the result is a legal character but a
        // different one.
        var wrong = code[..^1] + BoardCode.Alphabet[(BoardCode.Alphabet.IndexOf(last, StringComparison.Ordinal) + 1) % BoardCode.Alphabet.Length];

        f.Host.Press(NewGameScreen.CodeEntryName);
        f.Host.Type(wrong);
        f.Host.Step();
        f.Host.Press(NewGameScreen.UseCodeName);

        Assert.Equal(drawn, f.Flow.ComingBoardSeed);
        Assert.Contains("typo", Message(f).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_daily_board_is_the_same_all_day_and_another_one_the_next_day()
    {
        using var f = new FlowFixture();
        // Midnight in this zone is 22:00 UTC. The first two presses fall on 3 and 4 June in UTC
        // but both on 4 June locally, so a daily board taken from the UTC date would differ
        // between them.
        f.Host.Clock.Zone = ManualClock.FixedZone(TimeSpan.FromHours(2));
        f.Host.Clock.Now = new DateTimeOffset(2025, 6, 3, 22, 5, 0, TimeSpan.Zero); // 00:05 on 4 June there

        f.Host.Press(NewGameScreen.DailyName);
        var morning = f.Flow.ComingBoardSeed;
        // Wiped so that the evening value has to come from the second request and cannot be left
        // over from the morning.
        f.Flow.ComingBoardSeed = 0;
        f.Host.Clock.Now = new DateTimeOffset(2025, 6, 4, 21, 55, 0, TimeSpan.Zero); // 23:55 the same day
        f.Host.PressKey(Key.D);
        var evening = f.Flow.ComingBoardSeed;
        f.Host.Clock.Now = new DateTimeOffset(2025, 6, 4, 22, 5, 0, TimeSpan.Zero); // 00:05 on 5 June
        f.Host.Press(NewGameScreen.DailyName);
        var nextDay = f.Flow.ComingBoardSeed;

        Assert.Equal(BoardCode.Daily(new DateOnly(2025, 6, 4)), morning);
        Assert.Equal(morning, evening);
        Assert.NotEqual(morning, nextDay);
        Assert.Equal(BoardCode.Format(nextDay), ShownCode(f));
        Assert.Contains("5 June 2025", Message(f).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void During_the_countdown_the_coming_board_is_settled()
    {
        using var f = new FlowFixture();
        f.PressPlay();
        f.Host.Step();
        var settled = f.Flow.ComingBoardSeed;

        // Tries the daily board by key and by button, then a typed code, all while the countdown
        // runs. None may replace the settled seed.
        f.Host.PressKey(Key.D);
        f.Host.Get<Button>(NewGameScreen.DailyName).Click();
        f.Host.PressKey(Key.K);
        f.Host.Type(BoardCode.Format(3));
        f.Host.Step();
        f.Host.PressKey(Key.Enter);

        Assert.Equal(settled, f.Flow.ComingBoardSeed);
        f.StepUntilPlaying();
        // The seed has to hold up to the deal, not just on the screen.
        Assert.Equal(settled, f.Board.BoardSeed);
    }

    [Fact]
    public void The_command_line_seed_is_the_first_board_and_a_later_new_game_screen_draws_a_fresh_one()
    {
        using var f = new FlowFixture(boardSeed: 31337);

        Assert.Equal(31337, f.Flow.ComingBoardSeed);
        Assert.Equal(BoardCode.Format(31337), ShownCode(f));
        // The option is used up by the first new game screen. Left set, it would give the same
        // board to the screen loaded later.
        Assert.Null(LaunchOptions.Of(f.Host.Engine).BoardSeed);

        f.StartGame();
        Assert.Equal(31337, f.Board.BoardSeed);
        f.Host.Engine.LoadScene(SceneNames.Game);
        f.Host.Step();

        Assert.NotEqual(31337, f.Flow.ComingBoardSeed);
    }

    [Fact]
    public void A_fixed_host_seed_gives_the_same_sequence_of_fresh_codes()
    {
        int[] Codes(int seed)
        {
            using var f = new FlowFixture(seed);
            var codes = new int[3];
            for (var i = 0; i < codes.Length; i++)
            {
                // Read before the reload, so the first code is that of the scene the host started
                // with.
                codes[i] = f.Flow.ComingBoardSeed;
                f.Host.Engine.LoadScene(SceneNames.Game);
                f.Host.Step();
            }
            return codes;
        }

        Assert.Equal(Codes(5), Codes(5));
        // Equal sequences alone would also pass if the same seed were drawn each time; three
        // distinct values rule that out.
        Assert.Equal(3, Codes(5).Distinct().Count());
    }

    [Fact]
    public void The_history_records_the_code_the_game_was_dealt_from()
    {
        using var f = new FlowFixture(gameSeconds: 1);
        var code = BoardCode.Format(2024);
        EnterCode(f, code);
        f.StartGame("Fall");

        f.Host.StepUntil(() => f.Flow.GameOverButton.ActiveSelf, 3_000);
        f.Host.Press("GameOverButton");

        // Exactly one game is in the history, with the type played and the code as it was entered.
        var game = Assert.Single(f.Store.Games);
        Assert.Equal(("Fall", code), (game.Type, game.BoardCode));
    }
}
