/*
 * Drives the pause menu by keys and buttons to check when leaving for the main menu asks first.
 * With a game running, Q or the quit button raises a prompt that must be confirmed or declined;
 * with no game started, Q leaves at once. Further tests cover the menu's wording, a prompt left
 * open when play goes on, and the keyboard returning from the add-word entry. Tests read state
 * from the scene objects by name, so a renamed object breaks them.
 */
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Menus;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Flow;

public class QuitPromptTests
{
    /// <summary>
    /// Asks for ActiveInHierarchy rather than ActiveSelf, so a prompt under a hidden parent does
    /// not count as shown.
    /// </summary>
    private static bool PromptShown(FlowFixture f) => f.Host.Find(PauseScreens.QuitPromptName).ActiveInHierarchy;

    private static string Heading(FlowFixture f) => f.Host.Find("PauseMenu").FindChild("Heading")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Runs once with keys and once with buttons: Escape or the stay button declines, Enter or the
    /// confirm button leaves.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_a_running_game_asks_first_and_Stay_keeps_it(bool byKeys)
    {
        using var f = new FlowFixture();
        f.StartGame("Pop");
        f.Host.PressKey(Key.P);
        Assert.Equal(PauseMenuState.PausedText, Heading(f));

        if (byKeys)
            f.Host.PressKey(Key.Q);
        else
            f.Host.Press(PauseScreens.QuitName);
        f.Host.Step();
        Assert.True(PromptShown(f));
        // Asking alone must not leave the game scene.
        Assert.Equal(SceneNames.Game, f.Host.Engine.CurrentScene);
        Assert.Equal(PauseScreens.QuitPromptText, f.Host.Find(PauseScreens.QuitPromptName).FindChild("Title")!.GetComponent<Label>()!.Text);
        // The menu behind waits: its keys do nothing while the question is up.
        f.Host.PressKey(Key.O);
        Assert.False(f.Host.Find("OptionMenu").ActiveSelf);

        if (byKeys)
            f.Host.PressKey(Key.Escape);
        else
            f.Host.Press(PauseScreens.QuitStayName);
        f.Host.Step();
        Assert.False(PromptShown(f));
        Assert.True(f.Host.Find("PauseMenu").ActiveSelf);
        // Staying returns to the pause menu, not to play; the game goes on only when the player
        // continues it.
        Assert.True(f.Player.gamePaused);

        // The prompt must open a second time after being declined. Q raises it in both runs here,
        // and only the answer differs.
        f.Host.PressKey(Key.Q);
        if (byKeys)
            f.Host.PressKey(Key.Enter);
        else
            f.Host.Press(PauseScreens.QuitConfirmName);
        f.Host.Step();
        Assert.Equal(SceneNames.MainMenu, f.Host.Engine.CurrentScene);
    }

    /// <summary>
    /// A null type starts no game, so the menu opens over the new-game screen and must not speak of
    /// a pause. Calm has no clock and so needs its own detail line, while Pop and Slide share one.
    /// </summary>
    [Theory]
    [InlineData(null, PauseMenuState.MenuText, PauseMenuState.MenuDetail)]
    [InlineData("Pop", PauseMenuState.PausedText, PauseMenuState.PausedDetail)]
    [InlineData("Slide", PauseMenuState.PausedText, PauseMenuState.PausedDetail)]
    [InlineData("Calm", PauseMenuState.PausedText, PauseMenuState.PausedWithoutClockDetail)]
    public void The_menu_says_what_waits_for_the_player(string? type, string heading, string detail)
    {
        using var f = new FlowFixture();
        if (type is not null)
            f.StartGame(type);
        f.Host.PressKey(Key.Escape);

        var menu = f.Host.Find("PauseMenu").GetComponent<PauseMenuState>()!;
        // Compared as a pair, so a failure shows heading and detail together.
        Assert.Equal((heading, detail), (menu.Heading.Text, menu.Detail.Text));
    }

    [Fact]
    public void The_menu_over_the_new_game_screen_is_no_pause_and_quits_at_once()
    {
        using var f = new FlowFixture();
        f.Host.PressKey(Key.Escape);
        Assert.True(f.Host.Find("PauseMenu").ActiveSelf);
        Assert.Equal(PauseMenuState.MenuText, Heading(f));

        // No Enter follows: a single Q and one frame must reach the main menu, where a running
        // game would still be asking.
        f.Host.PressKey(Key.Q);
        f.Host.Step();
        Assert.Equal(SceneNames.MainMenu, f.Host.Engine.CurrentScene);
    }

    /// <summary>
    /// Leaves the prompt by continuing instead of answering it, so neither Stay nor the
    /// confirmation gets to close it.
    /// </summary>
    [Fact]
    public void The_prompt_is_gone_when_the_menu_opens_again()
    {
        using var f = new FlowFixture();
        f.StartGame("Fall");
        f.Host.PressKey(Key.P);
        f.Host.PressKey(Key.Q);
        Assert.True(PromptShown(f));
        // P continues the game; the next pause opens the menu, not the question.
        f.Host.PressKey(Key.P);
        Assert.False(f.Player.gamePaused);
        f.Host.PressKey(Key.P);
        Assert.True(f.Host.Find("PauseMenu").ActiveSelf);
        Assert.False(PromptShown(f));
    }

    /// <summary>
    /// While the entry has focus, letter keys belong to the text being typed, so P can continue the
    /// game only after the focus is given up.
    /// </summary>
    [Fact]
    public void After_a_word_is_added_the_entry_gives_the_keyboard_back_so_P_continues()
    {
        using var f = new FlowFixture();
        f.StartGame("Pop");
        f.Host.PressKey(Key.P);
        f.Host.PressKey(Key.W);
        var entry = f.Host.Get<TextInput>(AddWordPanel.EntryName);
        Assert.True(entry.HasFocus);
        // The letters must make no known word, or Enter would not lead to the question that Y
        // answers.
        f.Host.Type("QWXZ");
        f.Host.Step();
        f.Host.PressKey(Key.Enter);
        // No dictionary knows it: Y adds it anyway.
        f.Host.PressKey(Key.Y);
        // Shows that Y reached the lexicon, not just that the question closed.
        Assert.True(f.Board.lexicon!.checkNewWord("QWXZ"));
        Assert.False(entry.HasFocus);

        f.Host.PressKey(Key.P);
        Assert.False(f.Player.gamePaused);
        Assert.Equal("WordGameScreen", f.ShownScreens());
    }
}
