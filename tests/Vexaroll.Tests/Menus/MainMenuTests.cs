/*
 * Drives the main menu in a headless host through key and button presses, and checks the sound
 * switch, the quit prompt and the screens for help, credits and statistics. Tests reach the menu
 * through StartMenu, or start with no scene when the store must hold values before the menu loads.
 * AssertSound gathers the sound checks, comparing the label, both players and the actual music
 * playback after each change.
 */
using Vexaroll.Audio;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Menus;

public sealed class MainMenuTests
{
    private static HeadlessHost StartMenu()
    {
        var host = GameHost.Start(startScene: SceneNames.MainMenu);
        host.Step();
        return host;
    }

    private static Label SoundLabel(HeadlessHost host) =>
        host.Find("ButtonSound").FindChild("Text")!.GetComponent<Label>()!;

    private static AudioSource MusicSource(HeadlessHost host) => soundObject.current(host.Engine)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// The label and the real playback are both compared with the music state, while effects have
    /// their own expected value, because the two stored settings may differ before the first
    /// toggle.
    /// </summary>
    private static void AssertSound(HeadlessHost host, bool on, bool fxOn)
    {
        Assert.Equal(on ? "Sound: on" : "Sound: off", SoundLabel(host).Text);
        Assert.Equal(on, soundObject.current(host.Engine)!.getSoundState());
        Assert.Equal(fxOn, fxObject.current(host.Engine)!.getSoundState());
        Assert.Equal(on, MusicSource(host).IsPlaying);
    }

    [Theory]
    [InlineData(null, null, false, false)] // first run: both players start off
    [InlineData(1, 1, true, true)]
    [InlineData(1, 0, true, false)] // the toggle follows the music player alone
    [InlineData(0, 1, false, true)]
    public void Sound_toggle_switches_music_and_effects_together(int? storedMusic, int? storedFx, bool on, bool fxOn)
    {
        using var host = GameHost.Start(startScene: null);
        // The settings go in before the scene loads, so the menu opens with them; a null leaves
        // its key unwritten.
        if (storedMusic is { } music)
            host.Engine.Store.SetInt("soundState", music);
        if (storedFx is { } fx)
            host.Engine.Store.SetInt("fxState", fx);
        host.Engine.LoadScene(SceneNames.MainMenu);
        host.Step();
        // The switch is on the options screen.
        host.PressKey(Key.O);

        // The menu loads the track whatever the setting; it sounds only when music is on.
        Assert.Same(soundObject.current(host.Engine)!.MusicFiles[(int)MusicId.MainGame], MusicSource(host).Clip);
        AssertSound(host, on, fxOn);

        // One press sets both players to the opposite of the music state: a stored 1 and 0 become
        // 0 and 0, and a stored 0 and 1 become 1 and 1.
        host.Press("ButtonSound");
        AssertSound(host, !on, !on);
        Assert.Equal(on ? 0 : 1, host.Engine.Store.GetInt("soundState"));
        Assert.Equal(on ? 0 : 1, host.Engine.Store.GetInt("fxState"));

        // The S key toggles like the button, but effects now end equal to music: the row that
        // began as 1 and 0 ends as 1 and 1, not as its starting pair.
        host.PressKey(Key.S);
        AssertSound(host, on, on);
        Assert.Equal(on ? 1 : 0, host.Engine.Store.GetInt("soundState"));
        Assert.Equal(on ? 1 : 0, host.Engine.Store.GetInt("fxState"));
    }

    [Fact]
    public void Sound_label_follows_the_music_player_when_the_menu_opens_again()
    {
        using var host = StartMenu();
        host.PressKey(Key.O);
        host.Press("ButtonSound");
        // Nothing is stored at first, so sound is off until the press turns it on; the label of
        // the reloaded menu then has to pick that state up.
        host.Engine.LoadScene(SceneNames.MainMenu);
        host.Step();
        host.PressKey(Key.O);
        Assert.Equal("Sound: on", SoundLabel(host).Text);
        Assert.True(MusicSource(host).IsPlaying);
    }

    [Fact]
    public void Escape_asks_before_quitting()
    {
        using var host = StartMenu();

        host.PressKey(Key.Escape);
        Assert.True(host.Find("QuitConfirm").ActiveInHierarchy);
        Assert.False(host.App.QuitRequested);

        // The menu behind the prompt does not react to its keys or the pointer.
        host.PressKey(Key.N);
        Assert.Equal(SceneNames.MainMenu, host.Engine.CurrentScene);
        // PressAt returns the object that took the press; here the prompt's shade takes it instead
        // of a menu control beneath.
        Assert.Equal("Shade", host.PressAt(0f, 140f)?.Name);

        host.PressKey(Key.Escape);
        Assert.False(host.Find("QuitConfirm").ActiveInHierarchy);
        Assert.False(host.App.QuitRequested);
        // Closing the prompt must hand input back to the menu's buttons.
        Assert.True(host.Get<Button>("ButtonNewGame").Enabled);

        host.Press("ButtonQuit");
        host.Press("ButtonQuitConfirm");
        Assert.True(host.App.QuitRequested);
    }

    [Fact]
    public void Enter_on_the_quit_prompt_quits()
    {
        using var host = StartMenu();
        host.PressKey(Key.Escape);
        host.PressKey(Key.Enter);
        Assert.True(host.App.QuitRequested);
    }

    [Theory]
    [InlineData(Key.H, "HelpMenu")]
    [InlineData(Key.R, "CreditMenu")]
    [InlineData(Key.T, "StatsMenu")]
    public void Help_and_credits_open_and_close_from_the_keyboard(Key key, string screen)
    {
        using var host = StartMenu();

        host.PressKey(key);
        Assert.True(host.Find(screen).ActiveInHierarchy);
        Assert.False(host.Find("MainPanel").ActiveInHierarchy);

        // Escape closes the screen only; it must not also reach the menu's quit prompt.
        host.PressKey(Key.Escape);
        Assert.False(host.Find(screen).ActiveInHierarchy);
        Assert.True(host.Find("MainPanel").ActiveInHierarchy);
        Assert.False(host.Find("QuitConfirm").ActiveInHierarchy);
    }
}
