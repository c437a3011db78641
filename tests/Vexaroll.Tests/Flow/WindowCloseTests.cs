/*
 * Presses the window's close button at different moments of play and checks whether the game quits
 * or first shows the quit question. GoTo brings a FlowFixture to a named moment, RequestClose
 * presses the button, and a step lets the game react before QuitRequested and the prompt are read.
 * Further tests compare the prompt's detail text between the close button and the pause menu,
 * since both use the same prompt, and check that staying restores the earlier state. The main menu
 * is tested on a bare GameHost.
 */
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Menus;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Flow;

/// <summary>The window's close button: a game under way asks first; everywhere else the game closes at once.</summary>
public sealed class WindowCloseTests
{
    private static bool Asking(FlowFixture f) => f.Host.Find(PauseScreens.QuitPromptName).ActiveInHierarchy;

    /// <summary>
    /// The strings are the case labels of GoTo, so a new row needs a case there. With the quit
    /// question already open, a press of the close button counts as the answer and closes the game,
    /// whichever way the question was asked.
    /// </summary>
    public static TheoryData<string, bool> Moments => new()
    {
        // where the close button is pressed, whether the game asks instead of closing
        { "the new-game screen", false },
        { "the countdown after Play", false },
        { "a running game", true },
        { "a paused game's options", true },
        { "a running game under the controls list", true },
        { "time up, before the results", true },
        { "the results", false },
        { "the quit question, asked by the pause menu", false },
        { "the quit question, asked by the close button", false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_close_button_asks_only_while_a_game_is_under_way(string moment, bool asks)
    {
        using var f = new FlowFixture();
        GoTo(f, moment);

        f.Host.RequestClose();
        f.Host.Step();

        // Exactly one of the two happens: the game either asks and stays open or asks for the quit
        // at once.
        Assert.Equal(!asks, f.Host.App.QuitRequested);
        if (!asks)
            return;
        Assert.True(Asking(f));
        Assert.True(f.Player.gamePaused);
        // Matters for the row with the controls list open: the list must give way, or it would lie
        // over the question.
        Assert.False(f.Host.Get<ControlsOverlay>(ControlsHelp.HolderName).IsOpen);
        // The game under way is kept: closing leaves it to be continued.
        Assert.Equal(PauseMenuState.KeptDetail, f.Host.Find(PauseScreens.QuitPromptName).FindChild("Detail")!.GetComponent<Label>()!.Text);
        // Quit closes the game itself, not to the main menu: that is what the button asked for.
        f.Host.PressKey(Key.Enter);
        Assert.True(f.Host.App.QuitRequested);
        // Still being in the game scene shows that Enter did not go by way of the main menu.
        Assert.Equal(SceneNames.Game, f.Host.Engine.CurrentScene);
    }

    [Fact]
    public void A_game_that_is_not_kept_is_said_to_be_lost_by_the_close_question_as_by_the_pause_menus()
    {
        using var folder = new TempFolder();
        // Another copy of the game keeps a game of its own: this one's is not kept.
        using var other = Vexaroll.Storage.FileLock.TryAcquire(folder.File(Vexaroll.Storage.GameStore.KeptGameLockName));
        using var f = new FlowFixture(dataFolder: folder.Path);
        f.StartGame("Pop");
        f.Host.Step(10);
        // The label is fetched once and read twice, because the close button and the pause menu
        // write to the same prompt.
        var detail = f.Host.Find(PauseScreens.QuitPromptName).FindChild("Detail")!.GetComponent<Label>()!;

        f.Host.RequestClose();
        f.Host.Step();
        Assert.Equal(PauseMenuState.QuitPromptDetail, detail.Text);
        // Staying resumes the game, so P is needed to open the pause menu before its own Quit can
        // be pressed.
        f.Host.Press(PauseScreens.QuitStayName);
        f.Host.Step();
        f.Host.PressKey(Key.P);
        f.Host.Press(PauseScreens.QuitName);

        Assert.Equal(PauseMenuState.QuitPromptDetail, detail.Text);
    }

    /// <summary>
    /// The close question comes first on purpose: for a kept game it leaves KeptDetail in the
    /// shared label. The pause menu's Quit must then replace that text, as quitting from there does
    /// not keep the game.
    /// </summary>
    [Fact]
    public void The_pause_menus_quit_says_a_kept_game_is_thrown_away()
    {
        using var f = new FlowFixture();
        f.StartGame("Pop");
        f.Host.Step(10);
        f.Host.RequestClose();
        f.Host.Step();
        f.Host.Press(PauseScreens.QuitStayName);
        f.Host.Step();
        f.Host.PressKey(Key.P);

        f.Host.Press(PauseScreens.QuitName);

        Assert.Equal(PauseMenuState.QuitPromptDetail, f.Host.Find(PauseScreens.QuitPromptName).FindChild("Detail")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Staying has to restore the state from before the question, so the expected pause flag,
    /// screen and clock all follow from alreadyPaused.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keep_playing_goes_back_to_where_the_close_button_found_the_game(bool alreadyPaused)
    {
        using var f = new FlowFixture();
        f.StartGame("Pop");
        f.StepUntilSettled();
        if (alreadyPaused)
            f.Host.PressKey(Key.P);

        f.Host.RequestClose();
        f.Host.Step();
        f.Host.Press(PauseScreens.QuitStayName);
        f.Host.Step();

        Assert.False(Asking(f));
        Assert.False(f.Host.App.QuitRequested);
        // The close button paused a running game to ask, so keeping on plays on; a game already paused stays so.
        Assert.Equal(alreadyPaused, f.Player.gamePaused);
        Assert.Equal(alreadyPaused ? "PauseMenu" : "WordGameScreen", f.ShownScreens());
        // Sixty steps are a second of play: the clock must have moved in a running game and must
        // stand still in a paused one.
        var clock = f.Clock.systemClock;
        f.Host.Step(60);
        Assert.Equal(alreadyPaused, f.Clock.systemClock == clock);

        // Asked again: the question is no trap either way.
        f.Host.RequestClose();
        f.Host.Step();
        Assert.True(Asking(f));
        Assert.False(f.Host.App.QuitRequested);
    }

    [Fact]
    public void The_main_menu_closes_at_once()
    {
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        host.RequestClose();
        host.Step();
        Assert.True(host.App.QuitRequested);
    }

    /// <summary>
    /// Leaves the fixture at the named moment without pressing the close button for the test. The
    /// asserts inside prove that the moment was really reached, so that a wrong start can't pass
    /// for a right answer.
    /// </summary>
    private static void GoTo(FlowFixture f, string moment)
    {
        switch (moment)
        {
            case "the new-game screen":
                break;
            case "the countdown after Play":
                f.PressPlay();
                // Thirty steps end inside the countdown, which the loading flag confirms; many
                // more would let the game start and turn the expected answer round.
                f.Host.Step(30);
                Assert.True(f.Flow.loading);
                break;
            case "a running game":
                f.StartGame("Pop");
                break;
            case "a paused game's options":
                f.StartGame("Fall");
                f.Host.PressKey(Key.P);
                f.Host.PressKey(Key.O);
                Assert.True(f.Host.Find("OptionMenu").ActiveSelf);
                break;
            case "a running game under the controls list":
                f.StartGame("Slide");
                f.Host.PressKey(Key.F1);
                Assert.True(f.Host.Get<ControlsOverlay>(ControlsHelp.HolderName).IsOpen);
                break;
            // Differs from the results case only in the game-over button: until that is pressed
            // the game still counts as under way.
            case "time up, before the results":
                f.StartGame("Pop");
                f.Flow.enterGameStateGameEnding();
                f.Host.Step();
                break;
            case "the results":
                f.StartGame("Pop");
                f.Flow.enterGameStateGameEnding();
                f.Host.Press("GameOverButton");
                f.Host.Step();
                break;
            case "the quit question, asked by the pause menu":
                f.StartGame("Pop");
                f.Host.PressKey(Key.P);
                f.Host.PressKey(Key.Q);
                Assert.True(Asking(f));
                break;
            // This first request only opens the question. The test's own request is the second
            // one, which closes the game.
            case "the quit question, asked by the close button":
                f.StartGame("Pop");
                f.Host.RequestClose();
                f.Host.Step();
                Assert.True(Asking(f));
                Assert.False(f.Host.App.QuitRequested);
                break;
            default:
                // A moment without a case fails loudly here instead of being tested on the
                // new-game screen.
                throw new ArgumentException(moment, nameof(moment));
        }
    }
}
