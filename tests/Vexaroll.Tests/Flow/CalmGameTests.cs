/*
 * Plays Calm, where swaps are counted instead of seconds, from its start to its results. The first
 * test starts from a parsed command line and lets a random player use up the budget, checking the
 * time card each frame and the records afterwards. The second lays out a board with a single swap
 * and follows the notice that holds the game open while a word is lit. The last checks how the new
 * game screen offers the type.
 */
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Records;
using Vexaroll.Tests.Board;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Flow;

/// <summary>Calm, the game without a clock, through the real scenes: its swaps on the time card, its end, its results and records.</summary>
public sealed class CalmGameTests
{
    /// <summary>
    /// Taken from the game type's rules, so the tests follow a change of the budget.
    /// </summary>
    private static readonly int Budget = GameTypeRules.Of(loadingGame.GameType.CalmGame).SwapBudget;

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void A_Calm_game_named_on_the_command_line_is_played_on_its_swaps_to_the_end_and_recorded_as_Calm(int seed)
    {
        // Parsed with the game names of the real rules, so the test fails if "calm" stops being
        // accepted. Only the parsed game is passed on; the seed is added to make the run
        // repeatable.
        var line = CommandLine.Parse(["--game", "calm"], new LaunchChoices(new StartScenes(SceneNames.MainMenu, SceneNames.Game), GameTypeRules.CommandLineNames));
        Assert.True(line.IsValid, line.Error);
        Assert.Equal(SceneNames.Game, line.Options!.Scene);
        using var host = GameHost.Start(seed, launch: new LaunchOptions { Game = line.Options.Game, BoardSeed = seed });
        host.Step();
        var flow = host.Get<gameController>("UI Root");
        var board = host.Get<loadingGame>("UI Root");
        var clock = board.objTimer.GetComponent<hudClockController>()!;
        var warning = board.objTimer.GetComponent<ClockWarning>()!;
        var display = board.objTimer.GetComponent<Label>()!;
        // One frame after the start the game is already in play: naming a game skips the choice
        // and its countdown.
        Assert.Equal((gameState.PlayCalm, loadingGame.GameType.CalmGame), (flow.currentGameState, board.currentGameType));
        Assert.Equal(SwapsText.Of(Budget), display.Text);
        Assert.Equal(hudClockController.SwapsCaption, clock.Caption!.Text);

        var random = new Random(seed);
        var frames = 0;
        while (!flow.GameOverButton.ActiveSelf)
        {
            // A press every seventh frame. The pattern also rejects null, so nothing is pressed
            // when the player finds no tile or picks one still in blockMode_Init.
            if (frames % 7 == 0 && RandomPlayer.Choose(board, random) is { blockMode: not blockMode_Init } tile)
                host.Engine.QueuePress(tile.Object.WorldPosition);
            host.Step();
            frames++;
            // At 60 frames a second this is 72,000 frames, a limit that turns a game that never
            // ends into a failure instead of a hang.
            Assert.True(frames < 60 * 60 * 20, "the game ended within twenty minutes of random presses");
            // The card shows the swaps left, red from the fifth left and still red at none; no time passes.
            Assert.Equal(SwapsText.Of(board.SwapsLeft), display.Text);
            Assert.Equal(board.SwapsLeft <= ClockWarning.WarningSwaps, warning.Warning);
            Assert.Equal((0f, 0f), (clock.systemClock, clock.timeOffset));
        }

        Assert.Equal((0, Budget), (board.SwapsLeft, board.SwapsUsed));
        // The warning covers six counts, five down to none, but ticks five times in all.
        Assert.Equal(ClockWarning.WarningSwaps, warning.Ticks);
        Assert.Equal((Palette.Warning, warning.FontSize), (display.Color, display.FontSize));
        // The game may end while the board still moves, but not at rest with a lit word the player
        // could have popped.
        Assert.False(board.BoardAtRest() && board.wordPopList.Count > 0, "no word was left lit");
        // Enter opens the results here in place of the button; the records are read after that.
        host.PressKey(Key.Enter);

        var points = board.ScoreValue;
        var words = board.wordList.Count;
        var recorded = host.Engine.Store.Games[^1];
        Assert.Equal(("Calm", points, words), (recorded.Type, recorded.Points, recorded.Words));
        Assert.Equal(new HighScoreEntry(points, words), HighScoreTable.Read(host.Engine.Store, "Calm")[0]);
        // Calm keeps its own table, so a first Calm game must leave no entry in the one for Pop.
        Assert.False(host.Engine.Store.HasKey("Pop1Points"));
        Assert.Equal("CALM  ·  TOP FIVE", host.Get<Label>("Results Caption").Text);
        var summary = board.Summary!;
        Assert.Equal(summary.ScoreText, host.Get<Label>("Results Score").Text);
        Assert.EndsWith($" in {Budget} swaps", summary.ScoreText);
        Assert.StartsWith($"{summary.WordsPerSwapText} words per swap", host.Get<Label>("Results Extras").Text);
        Assert.True(points > 0, "random play popped words");
    }

    [Fact]
    public void After_the_last_swap_the_board_asks_for_the_words_still_lit_and_the_game_waits_for_their_pop()
    {
        using var f = new BoardFixture(["CART", "HOUSE"]);
        // Set before the board is laid out, so that the game begins with one swap.
        LaunchOptions.Of(f.Host.Engine).GameSwaps = 1;
        // The top row reads CRAT. Swapping its second and third tiles makes CART, one of the two
        // words known here, so the last swap leaves a word lit.
        f.LayOut("CRATXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", loadingGame.GameType.CalmGame);
        var notice = f.Host.Get<BoardNotice>("Board Notice");

        f.Click(6, 1);
        f.Click(6, 2);
        f.StepUntilSettled();
        f.Host.Step();
        Assert.True(notice.IsShown);
        Assert.Equal(BoardNotice.LastSwapText, notice.Text.Text);
        Assert.Equal("0 swaps", f.Board.objTimer.GetComponent<Label>()!.Text);

        // However long the player thinks, the game waits for the pop; a tile picked meanwhile asks again.
        f.Host.Step(60 * 10);
        // Ten seconds have passed and the notice is gone, so when it shows again below, the click
        // on the tile has brought it back.
        Assert.False(notice.IsShown);
        Assert.False(f.Flow.GameOverButton.ActiveSelf);
        f.Click(10, 2);
        f.Host.Step();
        Assert.True(notice.IsShown);
        Assert.Equal(blockMode_Unselected, f.Tile(10, 2).blockMode);

        // The pop that ends the game ends the notice with it.
        f.Click(6, 0);
        var frames = 0;
        while (!f.Flow.GameOverButton.ActiveSelf && frames++ < 600)
            f.Host.Step();
        // The game has to end before the notice would have timed out; otherwise its absence below
        // would not show that the end removed it.
        Assert.True(frames < BoardNotice.ShownSeconds * 60, "the game ended while the notice would still show");
        f.Host.Step();
        Assert.False(notice.IsShown);
        f.StepUntilSettled();
        f.Host.Press("GameOverButton");
        f.Host.Step();

        // One word popped with one swap gives the 1.00 words per swap of the last line.
        string[] lines = [.. new[] { "Results Place", "Results Score", "Results Words", "Results Extras" }.Select(name => f.Host.Get<Label>(name).Text)];
        Assert.Equal(["New best!", "400 points  ·  1 word in 1 swap", "Longest CART  ·  best CART, 400 points", "1.00 words per swap  ·  No hints used"], lines);
    }

    [Fact]
    public void The_new_game_screen_chooses_Calm_with_the_key_4()
    {
        using var f = new FlowFixture();
        f.Host.PressKey(Key.Digit4);

        Assert.Equal(gameState.PlayCalm, f.Flow.gameSelected);
        Assert.Equal("NewGameScene NewGameSceneCalm", f.ShownScreens());
        Assert.Equal(GameTypeRules.Of(loadingGame.GameType.CalmGame).Summary, f.Host.Find("NewGameSceneCalm").FindChild("Body")!.GetComponent<Label>()!.Text);
        // This heading is read from a panel that is hidden while Calm is chosen; its text has to
        // count Calm among the types all the same.
        Assert.Equal("Four ways to play", f.Host.Find("NewGameSceneWord").FindChild("Heading")!.GetComponent<Label>()!.Text);
    }
}
