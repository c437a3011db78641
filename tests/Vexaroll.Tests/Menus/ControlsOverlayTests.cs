/*
 * Checks the overlay that lists the controls of the current screen: which list it shows, how it
 * fits its card, and what opening and closing it does to the game below. Tests of the game scene
 * go through FlowFixture, which offers the flow, player and clock; the others start GameHost on a
 * scene directly. Open is the common way in, by F1 or by the question mark, and returns the title
 * shown. While the overlay is up it takes the keys and clicks, so many tests close it with an
 * input that would mean something to the screen below and then check that nothing else happened.
 */
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Menus;
using Vexaroll.Scenes;
using Vexaroll.Tests.Flow;
using Vexaroll.Tests.Ui;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Menus;

public sealed class ControlsOverlayTests
{
    /// <summary>
    /// Looked up anew on each call, so it finds the overlay of whichever scene the host has loaded.
    /// </summary>
    private static ControlsOverlay Overlay(HeadlessHost host) => host.Get<ControlsOverlay>(ControlsHelp.HolderName);

    /// <summary>Opens the overlay by F1 or by its "?" control and returns the title it shows.</summary>
    private static string Open(HeadlessHost host, bool byButton)
    {
        // After a button press the host is stepped before the state is read; after PressKey it is
        // read at once.
        if (byButton)
        {
            host.Press(ControlsHelp.ButtonName);
            host.Step();
        }
        else
        {
            host.PressKey(Key.F1);
        }
        Assert.True(Overlay(host).IsOpen);
        return host.Get<Label>(ControlsHelp.HeadingName).Text;
    }

    [Theory]
    // screen of the game scene reached by these controls | the list shown
    [InlineData("", "New game")]
    [InlineData("ButtonPop", "New game")]
    [InlineData("play", "Playing")]
    [InlineData("play PauseButton", "Paused")]
    [InlineData("play PauseButton ButtonOption", "Options")]
    [InlineData("play PauseButton ButtonHelp", "Help")]
    [InlineData("play PauseButton ButtonCredits", "Credits")]
    [InlineData("results", "Results")]
    public void F1_and_the_question_mark_show_the_controls_of_the_game_screen_that_is_up(string path, string title)
    {
        // Each way of opening gets a fresh fixture, because the overlay changes what lies below
        // it: a running game, for example, ends up paused.
        foreach (var byButton in new[] { false, true })
        {
            // A one-second game lets the "results" path reach its end within the step limit.
            using var f = new FlowFixture(gameSeconds: 1);
            // The empty path yields no steps, which leaves the screen the scene starts with.
            foreach (var step in path.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (step == "play")
                {
                    f.StartGame();
                }
                else if (step == "results")
                {
                    f.StartGame();
                    // The button to the results only becomes active once the game is over, so
                    // pressing it earlier would not lead there.
                    f.Host.StepUntil(() => f.Flow.GameOverButton.ActiveSelf, 3_000);
                    f.Host.Press("GameOverButton");
                }
                else
                {
                    f.Host.Press(step);
                }
                f.Host.Step();
            }

            Assert.Equal(title, Open(f.Host, byButton));
            // The title alone could be right over the wrong list, so the label's text is compared
            // with the page the overlay says it shows.
            Assert.Equal(Overlay(f.Host).Shown!.Inputs, f.Host.Get<Label>(ControlsHelp.InputsName).Text);
        }
    }

    [Theory]
    // main menu screen reached by this button (none: the menu itself) | the list shown
    [InlineData(null, "Main menu")]
    [InlineData("ButtonStats", "Stats")]
    [InlineData("ButtonHelp", "Help")]
    [InlineData("ButtonCredits", "Credits")]
    [InlineData("ButtonQuit", "Quit?")]
    public void F1_shows_the_controls_of_the_main_menu_screen_that_is_up(string? button, string title)
    {
        // A null button stays on the menu itself; the other rows press one button and let a frame
        // pass before opening the list.
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        if (button is not null)
        {
            host.Press(button);
            host.Step();
        }

        Assert.Equal(title, Open(host, byButton: false));
    }

    [Fact]
    public void The_help_control_dims_with_the_screen_while_a_prompt_is_up()
    {
        using var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        var button = host.Get<Button>(ControlsHelp.ButtonName);
        // Taken before the prompt opens, to serve both as the measure for the dimming and as the
        // exact colour that must come back.
        var bright = button.Color;

        host.Press("ButtonQuit");
        host.Step(2);
        Assert.True(Overlay(host).Dimmed);
        // Dimming is checked through opacity: it has to fall below half of what it was.
        Assert.True(button.Color.A < bright.A / 2);

        host.Press("ButtonQuitStay");
        host.Step(2);
        Assert.Equal(bright, button.Color);
    }

    [Fact]
    public void Each_list_names_its_screen_keys_beside_what_they_do()
    {
        using var f = new FlowFixture();
        foreach (var page in Overlay(f.Host).Pages)
        {
            // The keys and their actions are two separate texts that line up only by their line
            // breaks. Three lines of keys beside two lines of actions would put an action next to
            // the wrong key.
            Assert.Equal(page.Inputs.Split('\n').Length, page.Actions.Split('\n').Length);
            Assert.Contains("F1", page.Inputs, StringComparison.Ordinal);
        }
        // Splitting first asks for K as a line of its own, not just a letter somewhere in the
        // text.
        Assert.Contains("K", Overlay(f.Host).Pages.Single(p => p.Title == "New game").Inputs.Split('\n'));
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Game)]
    public void Every_line_of_every_list_fits_its_column_and_the_columns_fit_the_card(string scene)
    {
        using var host = GameHost.Start(startScene: scene);
        var overlay = Overlay(host);
        var card = overlay.Overlay.FindChild("Card")!.GetComponent<Panel>()!;
        var inputs = host.Get<Label>(ControlsHelp.InputsName);
        var actions = host.Get<Label>(ControlsHelp.ActionsName);
        // A label's position is its centre, so half the width goes to each side: a centre at -100
        // and a width of 180 span -190 to -10.
        static (float Left, float Right) Span(Label column) =>
            (column.Object.LocalPosition.X - (column.Width / 2f), column.Object.LocalPosition.X + (column.Width / 2f));

        // The columns must keep half a corner radius away from the card's edges. With a card 800
        // wide and a radius of 40, they have to stay between -380 and 380.
        Assert.True(Span(inputs).Left >= -card.Width / 2f + card.CornerRadius / 2f && Span(actions).Right <= card.Width / 2f - card.CornerRadius / 2f,
            $"the columns span {Span(inputs).Left} to {Span(actions).Right} in a card {card.Width} wide");
        Assert.True(Span(inputs).Right <= Span(actions).Left, "the keys' column runs into the actions' column");
        var widths = ShippedFontWidths.Instance;
        foreach (var page in overlay.Pages)
        {
            foreach (var (column, lines) in new[] { (inputs, page.Inputs), (actions, page.Actions) })
            {
                foreach (var line in lines.Split('\n'))
                {
                    // Measured with the widths of the shipped font at the column's own size, so a
                    // longer text or a larger font fails here, with the page and line named in the
                    // message.
                    var width = widths.Width(line, column.FontSize);
                    Assert.True(width <= column.Width, $"{page.Title}: \"{line}\" is {width:F0} units wide in a column of {column.Width}");
                }
            }
        }
    }

    /// <summary>
    /// The inputs are ones the screen below would act on, such as Enter for Play, so an input that
    /// got through the overlay would show in the checks.
    /// </summary>
    [Theory]
    // how the overlay is closed: a key, or a click on the named control under it
    [InlineData("Digit1")]
    [InlineData("Enter")]
    [InlineData("Escape")]
    [InlineData("P")]
    [InlineData("ButtonPop")]
    [InlineData(NewGameScreen.MenuButtonName)]
    public void Any_key_or_click_closes_it_and_does_nothing_else(string closeWith)
    {
        using var f = new FlowFixture();
        Open(f.Host, byButton: false);

        // A name that parses as a Key is pressed as a key; anything else is taken as a control to
        // click. TryParse also accepts plain numbers as values, which is why the digit is written
        // Digit1.
        if (Enum.TryParse<Key>(closeWith, out var key))
        {
            f.Host.PressKey(key);
        }
        else
        {
            var at = f.Host.Find(closeWith).WorldPosition;
            // The click goes to the place of the control, but the shade over it must be what is
            // hit, so the control never receives it.
            Assert.Equal(ControlsHelp.ShadeName, f.Host.PressAt(at.X, at.Y)?.Name);
            f.Host.Step();
        }

        // The screen is as it opened, with Pop chosen: no countdown (Enter is Play), no other type, no menu.
        Assert.False(Overlay(f.Host).IsOpen);
        Assert.Equal(gameState.PlayPop, f.Flow.gameSelected);
        Assert.False(f.Flow.loading);
        Assert.False(f.Player.gamePaused);
        Assert.Equal("NewGameScene NewGameScenePop", f.ShownScreens());

        // The next key is the screen's again.
        f.Host.PressKey(Key.Digit2);
        // Digit2 switches the type to Fall, which shows that closing handed the keyboard back to
        // the screen.
        Assert.Equal(gameState.PlayFall, f.Flow.gameSelected);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_pauses_a_running_game_and_closing_it_leaves_the_pause_menu_up(bool byButton)
    {
        using var f = new FlowFixture();
        f.StartGame();
        f.Host.Step(30);

        Assert.Equal("Playing", Open(f.Host, byButton));
        Assert.True(f.Player.gamePaused);
        Assert.Equal("PauseMenu", f.ShownScreens());
        // Read after the pause has begun. Sixty more steps must leave it unchanged, or game time
        // would go on running under the overlay.
        var counted = f.Clock.timeOffset;
        f.Host.Step(60);
        Assert.Equal(counted, f.Clock.timeOffset);

        // P closes the overlay only: it does not also continue.
        f.Host.PressKey(Key.P);

        Assert.False(Overlay(f.Host).IsOpen);
        Assert.True(f.Player.gamePaused);
        Assert.Equal("PauseMenu", f.ShownScreens());
        // The second P reaches the pause menu and continues the game, so it takes two presses to
        // get from the overlay back to play.
        f.Host.PressKey(Key.P);
        Assert.False(f.Player.gamePaused);
        Assert.Equal("WordGameScreen", f.ShownScreens());
    }

    [Fact]
    public void A_countdown_that_ends_under_the_overlay_starts_the_game_paused()
    {
        using var f = new FlowFixture();
        // The overlay opens during the countdown, when there is no running game to pause yet. The
        // countdown goes on below it, and the pause has to take effect when play begins, or the
        // game would run unseen.
        f.PressPlay("Fall");
        Open(f.Host, byButton: false);

        f.StepUntilPlaying();
        f.Host.Step();

        Assert.True(Overlay(f.Host).IsOpen);
        Assert.True(f.Player.gamePaused);
        Assert.Equal("PauseMenu", f.ShownScreens());
    }

    [Fact]
    public void F1_in_a_text_entry_opens_it_and_the_entry_lets_go_of_the_keyboard()
    {
        using var f = new FlowFixture();
        f.Host.Press(NewGameScreen.CodeEntryName);
        f.Host.Type("AB");
        f.Host.Step();

        Open(f.Host, byButton: false);
        // A real key press brings both a key event and a character, so both are sent before the
        // step. The key closes the overlay, and the character must not land in the entry, which
        // would then no longer read "AB".
        f.Host.KeyDown(Key.C);
        f.Host.Type("c");
        f.Host.Step();

        var entry = f.Host.Get<TextInput>(NewGameScreen.CodeEntryName);
        Assert.False(Overlay(f.Host).IsOpen);
        Assert.False(entry.HasFocus);
        Assert.Equal("AB", entry.Value);
    }

    [Fact]
    public void A_scene_left_while_it_is_open_gives_the_keyboard_back()
    {
        using var f = new FlowFixture();
        Open(f.Host, byButton: false);

        // The scene is changed with the overlay still open, so the ordinary way of closing it is
        // never taken.
        f.Host.Engine.LoadScene(SceneNames.MainMenu);
        f.Host.Step();
        // Enter starts the game scene from the main menu. If the overlay that is gone still owned
        // the keyboard, the key would be lost and the scene would stay the main menu.
        f.Host.PressKey(Key.Enter);
        f.Host.Step();

        Assert.Null(f.Host.Engine.Input.KeyboardOwner);
        Assert.Equal(SceneNames.Game, f.Host.Engine.CurrentScene);
    }
}
