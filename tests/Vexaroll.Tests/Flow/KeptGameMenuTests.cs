/*
 * Plays a game on one headless host, closes it, then starts another host on the same temporary
 * folder and checks what the main menu, the new-game screen and the continued game make of it. The
 * folder is the link between the hosts: what one keeps there, the next reads at its start. The
 * playing host is therefore disposed before the next starts, except where two copies are meant to
 * run at once. Random play and the text picture of a game come from KeptGameRoundTripTests, and a
 * small view class reads the game scene of hosts not started through FlowFixture.
 */
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Records;
using Vexaroll.Scenes;
using Vexaroll.Storage;
using Vexaroll.Tests.Ui;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Flow;

/// <summary>
/// A kept game on the next start: named in the log, offered first on the main menu (key C), continued from there
/// paused on its board; the new-game screen says that a new game ends it, and one started there replaces it.
/// </summary>
public sealed class KeptGameMenuTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees a game kept by
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Plays a Pop game for about <paramref name="seconds"/> seconds and closes the window on it.</summary>
    private (string Picture, int Score, string TimeLeft) KeepAGame(int seconds = 20)
    {
        using var f = new FlowFixture(seed: 3, boardSeed: 30, dataFolder: _folder.Path);
        f.StartGame("Pop");
        // The fixture steps at a sixtieth of a second, so 20 seconds are 1,200 frames.
        KeptGameRoundTripTests.Play(f.Host, f.Board, new Random(3), seconds * 60);
        f.Host.RequestClose();
        f.Host.Step();
        f.Host.PressKey(Key.Enter);
        var clock = f.Clock;
        // Read after the closing and before the fixture is disposed. The picture records whether
        // the player is paused, and the continued game it is compared with comes up paused. The
        // seconds take two digits, as on the button: 2 minutes and 5 seconds give "2:05".
        return (KeptGameRoundTripTests.Picture(f), f.Board.ScoreValue, $"{clock.systemClock_Min}:{clock.systemClock_Sec:00}");
    }

    /// <summary>
    /// Seed 77 differs from the seeds the games were played on, so a random state that matches in
    /// the picture must have come from the kept game.
    /// </summary>
    private HeadlessHost StartAgain(string scene = SceneNames.MainMenu)
    {
        var host = GameHost.Start(seed: 77, startScene: scene, dataFolder: _folder.Path);
        host.Step();
        return host;
    }

    [Fact]
    public void The_kept_game_is_named_in_the_log_and_offered_first_on_the_main_menu()
    {
        var (_, score, timeLeft) = KeepAGame();

        using var host = StartAgain();

        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Info && e.Message == $"A Pop game in progress was kept ({timeLeft} left)");
        var button = host.Find(MainMenuScene.ContinueName);
        var label = button.FindChild("Text")!.GetComponent<Label>()!;
        // Compares the lines as wrapped at the label's width with the shipped fonts, so a text too
        // wide for the button fails here even when its words are right.
        Assert.Equal([$"Continue your Pop game \u2013", $"{timeLeft} left, {score:N0} points"], ShippedFontWidths.Instance.Lines(label.Text, label.FontSize, label.WrapWidth));
        Assert.Equal(Key.C, button.GetComponent<Button>()!.Shortcut);
        Assert.True(button.LocalPosition.Y > host.Find("ButtonNewGame").LocalPosition.Y);
    }

    [Fact]
    public void A_kept_Calm_game_is_offered_with_its_swaps_left_and_goes_on_to_its_end_with_them()
    {
        int swapsLeft, score;
        // The braces end the fixture before the next host starts on the folder.
        using (var f = new FlowFixture(seed: 4, boardSeed: 40, dataFolder: _folder.Path))
        {
            f.StartGame("Calm");
            KeptGameRoundTripTests.Play(f.Host, f.Board, new Random(4), 300);
            (swapsLeft, score) = (f.Board.SwapsLeft, f.Board.ScoreValue);
            // At least one swap spent and one left; otherwise the count carried over would show
            // nothing, or there would be no game to go on with.
            Assert.InRange(swapsLeft, 1, f.Board.SwapBudget - 1);
            f.Host.RequestClose();
            f.Host.Step();
            f.Host.PressKey(Key.Enter);
        }

        using var host = StartAgain();
        Assert.Contains(host.Log.Entries, e => e.Message == $"A Calm game in progress was kept ({swapsLeft} swaps left)");
        // As the window draws it: the swaps left on the second line, not split from their count.
        var label = host.Find(MainMenuScene.ContinueName).FindChild("Text")!.GetComponent<Label>()!;
        Assert.Equal([$"Continue your Calm game \u2013", $"{swapsLeft} swaps left, {score:N0} points"], ShippedFontWidths.Instance.Lines(label.Text, label.FontSize, label.WrapWidth));

        host.PressKey(Key.C);
        host.Step();
        var board = host.Get<Vexaroll.Board.loadingGame>("UI Root");
        Assert.Equal(swapsLeft, board.SwapsLeft);
        Assert.Equal($"{swapsLeft} swaps", board.objTimer.GetComponent<Label>()!.Text);
        Assert.Equal(hudClockController.SwapsCaption, board.objTimer.GetComponent<hudClockController>()!.Caption!.Text);

        // Play queues no presses while the player is paused, so the game has to be resumed first.
        host.PressKey(Key.P);
        KeptGameRoundTripTests.Play(host, board, new Random(5), 60 * 60);
        Assert.True(new FlowFixtureView(host).Flow.GameOverButton.ActiveSelf, "the swaps left ran out");
        host.PressKey(Key.Enter);
        // One record in all: the game counts once, though it was played on two hosts.
        Assert.Equal(["Calm"], host.Engine.Store.Games.Select(g => g.Type));
        Assert.False(host.Engine.Store.HasKeptGame);
    }

    [Theory]
    // game type, how the continue button names what is left
    [InlineData("Pop", "time up")]
    [InlineData("Calm", "0 swaps left")]
    public void A_game_kept_at_its_end_goes_on_with_its_ending_to_its_results(string type, string left)
    {
        int score;
        // Both limits are set so that one launch serves both types: the Pop game ends on its 4
        // seconds, the Calm game on its 2 swaps.
        using (var f = new FlowFixture(seed: 5, dataFolder: _folder.Path, launch: new LaunchOptions { GameSeconds = 4, GameSwaps = 2, BoardSeed = 50 }))
        {
            f.StartGame(type);
            var frames = 0;
            while (!f.Flow.GameOverButton.ActiveSelf)
            {
                // Play presses on frame 0 and on multiples of 7, so a slice of 7 frames makes at
                // most one press before the ending is looked for again. Seeding by the frame count
                // varies the choice from slice to slice yet repeats it from run to run.
                KeptGameRoundTripTests.Play(f.Host, f.Board, new Random(frames), 7);
                // Stops a game that never ends: 514 slices make 3,598 frames and pass, the 515th
                // makes 3,605 and fails.
                Assert.True((frames += 7) < 60 * 60, "the game ended");
            }
            score = f.Board.ScoreValue;
            f.Host.Step(20);
            f.Host.RequestClose();
            f.Host.Step();
            f.Host.PressKey(Key.Enter);
        }

        using var host = StartAgain();
        var label = host.Find(MainMenuScene.ContinueName).FindChild("Text")!.GetComponent<Label>()!;
        Assert.Equal($"Continue your {type} game \u2013\n{left}, {score:N0} points", label.Text);
        host.PressKey(Key.C);
        host.Step();

        // Straight on with the ending: no pause menu waiting for play, and the results are one press away.
        var continued = new FlowFixtureView(host);
        Assert.False(continued.Player.gamePaused);
        Assert.Equal(gameState.GameEnding, continued.Flow.currentGameState);
        Assert.Equal("WordGameScreen", continued.ShownScreens());
        Assert.True(continued.Flow.GameOverButton.ActiveSelf);
        // Long enough to show that the ending stays until its button is pressed and does not move
        // on to the results by itself.
        host.Step(120);
        // Nothing left, and the card says so in red, as it did when the game was kept.
        Assert.Equal(Palette.Warning, host.Get<Vexaroll.Board.loadingGame>("UI Root").objTimer.GetComponent<Label>()!.Color);
        Assert.Equal(gameState.GameEnding, continued.Flow.currentGameState);
        host.Press("GameOverButton");
        host.Step();
        Assert.Equal("GameOverScreen", continued.ShownScreens());
        Assert.Equal([(type, score)], host.Engine.Store.Games.Select(g => (g.Type, g.Points)));
        Assert.False(host.Engine.Store.HasKeptGame);
    }

    [Fact]
    public void No_game_kept_offers_none()
    {
        using var host = StartAgain();

        // With nothing kept the button does not exist at all, rather than being hidden.
        Assert.Null(host.Engine.Find(MainMenuScene.ContinueName));
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("in progress", StringComparison.Ordinal));
    }

    [Fact]
    public void C_on_the_main_menu_continues_the_kept_game_paused_as_it_was()
    {
        var (picture, _, _) = KeepAGame();
        using var host = StartAgain();

        host.PressKey(Key.C);
        host.Step();

        Assert.Equal(SceneNames.Game, host.Engine.CurrentScene);
        var continued = new FlowFixtureView(host);
        Assert.True(continued.Player.gamePaused);
        Assert.Equal("PauseMenu", continued.ShownScreens());
        // The picture holds positions and clock as float bits and the random state too, so
        // equality means the same game to the bit, not one that looks alike.
        Assert.Equal(picture, continued.Picture());
        Assert.True(host.Engine.Store.KeepsAGame);
    }

    [Fact]
    public void The_new_game_screen_says_a_new_game_ends_the_kept_one_and_a_new_game_replaces_it()
    {
        var (_, _, timeLeft) = KeepAGame();
        // Starts straight in the game scene, so the kept game is still waiting when the new-game
        // screen opens.
        using var host = StartAgain(SceneNames.Game);
        var f = new FlowFixtureView(host);

        Assert.Equal($"A new game ends your kept Pop game ({timeLeft} left).", host.Find("Subheading").GetComponent<Label>()!.Text);

        // Choosing a type puts up the bonus offer drawn for the screen, so the offer is cleared
        // before the choice.
        f.Flow.intBonusType = 0;
        host.Press("ButtonFall");
        host.Press("ButtonPlay");
        host.StepUntil(() => PlayStates.IsPlay(f.Flow.currentGameState), 600);
        host.Step();
        // Has the new game written before the host goes, since the next start reads it from the
        // folder.
        host.Engine.Store.FlushKeptGame();
        host.Dispose();

        using var again = StartAgain();
        var text = again.Find(MainMenuScene.ContinueName).FindChild("Text")!.GetComponent<Label>()!.Text;
        Assert.StartsWith("Continue your Fall game \u2013\n3:00 left", text);
    }

    [Fact]
    public void Two_copies_on_one_folder_never_both_continue_the_kept_game()
    {
        KeepAGame();
        // Both copies start before either continues, so both menus offer the same game.
        using var first = StartAgain();
        using var second = StartAgain();

        first.PressKey(Key.C);
        first.Step();
        second.PressKey(Key.C);
        second.Step();

        Assert.Equal(SceneNames.Game, first.Engine.CurrentScene);
        Assert.Equal(SceneNames.MainMenu, second.Engine.CurrentScene);
        Assert.Equal("Your Pop game is open in another copy of Vexaroll.", second.Engine.Notice);
        Assert.True(second.Find(MainMenuScene.ContinueName).ActiveSelf);

        // The second copy's own game is not kept meanwhile, and leaves the first one's as it was.
        var kept = KeptRow();
        second.PressKey(Key.Enter);
        second.Step();
        var secondFlow = new FlowFixtureView(second).Flow;
        secondFlow.intBonusType = 0;
        second.PressKey(Key.Enter);
        second.StepUntil(() => PlayStates.IsPlay(secondFlow.currentGameState), 600);
        // At sixty frames a second this is six seconds, past the five between the schedule's
        // writes, so a copy that did keep its game would have changed the row by now.
        second.Step(6 * 60);
        second.Engine.Store.FlushKeptGame();
        Assert.Equal(kept, KeptRow());

        // Once the first copy has finished it, the second hears that it is gone.
        var firstFlow = new FlowFixtureView(first).Flow;
        // Enters the two states directly instead of playing the game out; the ending comes before
        // the results, as in play.
        firstFlow.enterGameStateGameEnding();
        firstFlow.enterGameStateGameOver();
        second.Engine.LoadScene(SceneNames.MainMenu);
        second.Step();
        second.PressKey(Key.C);
        second.Step();
        Assert.Equal("Your game in progress was finished in another copy of Vexaroll.", second.Engine.Notice);
        Assert.False(second.Find(MainMenuScene.ContinueName).ActiveSelf);
        Assert.Equal(SceneNames.MainMenu, second.Engine.CurrentScene);
    }

    /// <summary>
    /// Reads the row from the database file itself, past both running stores, so the comparison is
    /// of the stored bytes. Anything but a blob gives null.
    /// </summary>
    private byte[]? KeptRow() => Storage.StoreSql.Sql(_folder.File(GameStore.FileName), "SELECT game FROM kept_game") as byte[];

    /// <summary>The game scene of a host that did not start as a <see cref="FlowFixture"/>.</summary>
    private sealed class FlowFixtureView(HeadlessHost host)
    {
        /// <summary>
        /// Looked up anew at each use, so the view holds no object from a scene that has since been
        /// replaced.
        /// </summary>
        public gameController Flow => host.Get<gameController>("UI Root");
        public playerObject Player => playerObject.current(host.Engine)!;

        public string ShownScreens() => string.Join(" ", FlowFixture.Screens.Where(name => host.Find(name).ActiveSelf));

        public string Picture() => KeptGameRoundTripTests.Picture(host);
    }
}
