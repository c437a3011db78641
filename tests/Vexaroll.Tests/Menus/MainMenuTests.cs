using Vexaroll.Platform;

namespace Vexaroll.Tests.Menus;

public sealed class MainMenuTests
{
    private static HeadlessHost StartMenu()
    {
        var host = new HeadlessHost(startScene: GameScenes.MainMenu);
        host.Step();
        return host;
    }

    private static void PressKey(HeadlessHost host, Key key)
    {
        host.KeyDown(key);
        host.Step();
    }

    private static Label SoundLabel(HeadlessHost host) =>
        host.Find("ButtonSound").FindChild("Text")!.GetComponent<Label>()!;

    [Fact]
    public void Sound_toggle_switches_music_and_effects_together()
    {
        using var host = StartMenu();
        Assert.Equal("Sound Off", SoundLabel(host).Text);

        host.Press("ButtonSound");
        Assert.Equal("Sound On", SoundLabel(host).Text);
        Assert.True(soundObject.current!.getSoundState());
        Assert.True(fxObject.current!.getSoundState());

        PressKey(host, Key.S);
        Assert.Equal("Sound Off", SoundLabel(host).Text);
        Assert.False(soundObject.current!.getSoundState());
        Assert.False(fxObject.current!.getSoundState());
    }

    [Fact]
    public void Sound_label_follows_the_music_player_when_the_menu_opens_again()
    {
        using var host = StartMenu();
        host.Press("ButtonSound");
        host.Engine.LoadScene(GameScenes.MainMenu);
        host.Step();
        Assert.Equal("Sound On", SoundLabel(host).Text);
    }

    [Fact]
    public void Escape_asks_before_quitting()
    {
        using var host = StartMenu();

        PressKey(host, Key.Escape);
        Assert.True(host.Find("QuitConfirm").ActiveInHierarchy);
        Assert.False(host.App.QuitRequested);

        // The menu behind the prompt does not react to its keys or the pointer.
        PressKey(host, Key.N);
        Assert.Equal(GameScenes.MainMenu, host.Engine.CurrentScene);
        Assert.Equal("Shade", host.PressAt(0f, 140f)?.Name);

        PressKey(host, Key.Escape);
        Assert.False(host.Find("QuitConfirm").ActiveInHierarchy);
        Assert.False(host.App.QuitRequested);
        Assert.True(host.Get<Button>("ButtonNewGame").Enabled);

        host.Press("ButtonQuit");
        host.Press("ButtonQuitConfirm");
        Assert.True(host.App.QuitRequested);
    }

    [Fact]
    public void Enter_on_the_quit_prompt_quits()
    {
        using var host = StartMenu();
        PressKey(host, Key.Escape);
        PressKey(host, Key.Enter);
        Assert.True(host.App.QuitRequested);
    }

    [Theory]
    [InlineData(Key.H, "HelpMenu")]
    [InlineData(Key.C, "CreditMenu")]
    public void Help_and_credits_open_and_close_from_the_keyboard(Key key, string screen)
    {
        using var host = StartMenu();

        PressKey(host, key);
        Assert.True(host.Find(screen).ActiveInHierarchy);
        Assert.False(host.Find("MainPanel").ActiveInHierarchy);

        // Escape closes the screen only; it must not also reach the menu's quit prompt.
        PressKey(host, Key.Escape);
        Assert.False(host.Find(screen).ActiveInHierarchy);
        Assert.True(host.Find("MainPanel").ActiveInHierarchy);
        Assert.False(host.Find("QuitConfirm").ActiveInHierarchy);
    }
}
