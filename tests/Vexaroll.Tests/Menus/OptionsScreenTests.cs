/*
 * Checks that player options can be changed by key or pointer, take effect immediately, survive a
 * restart and stay within range, and that reduced motion calms the effects layer.
 * OptionsScreenTests opens the screen through OpenOptions and reads results from labels, the
 * engine's options, the store and the audio output; a restart is a second host on the same
 * temporary folder. ReducedMotionTests sets the option directly on the engine and steps the layer
 * frame by frame, with Watch measuring how long a text shows and how far it moves or grows.
 */
using System.Numerics;
using Vexaroll.Audio;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using Vexaroll.Ui.Effects;

namespace Vexaroll.Tests.Menus;

/// <summary>The options screen of both scenes, through its keys and its controls, and what its choices reach.</summary>
public sealed class OptionsScreenTests
{
    private static string Text(HeadlessHost host, string button) => host.Find(button).FindChild("Text")!.GetComponent<Label>()!.Text;

    private static AudioClip Track(HeadlessHost host) => soundObject.current(host.Engine)!.MusicFiles[(int)MusicId.MainGame];

    private static AudioClip Effect(HeadlessHost host, FXId id) => fxObject.current(host.Engine)!.MusicFiles[(int)id];

    // The options screen of the scene: from the main menu's Options control, or from a game's pause menu.
    private static HeadlessHost OpenOptions(string scene, string dataFolder)
    {
        var host = GameHost.Start(startScene: scene, dataFolder: dataFolder);
        host.Step();
        if (scene == SceneNames.Game)
            host.PressKey(Key.P);
        host.PressKey(Key.O);
        Assert.True(host.Find("OptionMenu").ActiveInHierarchy);
        return host;
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Game)]
    public void Each_option_is_applied_at_once_and_kept_across_a_restart(string scene)
    {
        using var folder = new TempFolder();
        // The first host is disposed at the end of this block, before the second opens the same
        // folder, so the values seen later can only come from what was saved.
        using (var host = OpenOptions(scene, folder.Path))
        {
            // The keys move the framed volume: music first, then effects once E frames it.
            host.PressKey(Key.S);
            // Each press moves the framed volume by 10, so three take music from 100 to 70, and
            // the single press after E takes effects from 100 to 90.
            host.PressKey(Key.Left, times: 3);
            host.PressKey(Key.E);
            host.PressKey(Key.Left);
            host.PressKey(Key.C);
            host.PressKey(Key.R);

            Assert.Equal(["Sound: on", "Colour-safe faces: on", "Reduced motion: on"],
                [Text(host, OptionsScreen.SoundName), Text(host, OptionsScreen.ColourSafeName), Text(host, OptionsScreen.ReducedMotionName)]);
            Assert.Equal(["70 %", "90 %"], [host.Find("SliderMusic Row").FindChild("Value")!.GetComponent<Label>()!.Text,
                host.Find("SliderEffects Row").FindChild("Value")!.GetComponent<Label>()!.Text]);
            // Heard at once: the playing track is already quieter, and so is the next effect.
            Assert.True(host.Audio.IsPlaying(Track(host)));
            Assert.Equal(0.7f, host.Audio.VolumeOf(Track(host)), 3);
            // Unlike the music track, an effect has to be started after the change to see which
            // volume it gets.
            fxObject.current(host.Engine)!.loadGameMusic(FXId.BlockPop);
            Assert.Equal(0.9f, host.Audio.VolumeOf(Effect(host, FXId.BlockPop)), 3);
        }

        using (var again = GameHost.Start(startScene: SceneNames.Game, dataFolder: folder.Path))
        {
            again.Step();
            var options = again.Engine.Options;
            Assert.Equal((70, 90, true, true), (options.MusicVolume, options.EffectsVolume, options.ColourSafeFaces, options.ReducedMotion));
            // The saved volume must already govern the track when the game opens, before the
            // options screen has been shown.
            Assert.Equal(0.7f, again.Audio.VolumeOf(Track(again)), 3);
            Assert.True(again.Get<EffectsLayer>("Effects").ReducedMotion);
            again.PressKey(Key.P);
            again.PressKey(Key.O);
            Assert.Equal(70, again.Get<Slider>(OptionsScreen.MusicName).Value);
            Assert.Equal(90, again.Get<Slider>(OptionsScreen.EffectsName).Value);
            Assert.Equal("Reduced motion: on", Text(again, OptionsScreen.ReducedMotionName));
        }
    }

    /// <summary>
    /// Missing keys give 100 for the volumes and off for the switches. In the last row 250 is cut
    /// to 100, -4 is raised to 0, and a switch value of 7 counts as on.
    /// </summary>
    public static TheoryData<string, (string Key, int Value)[], int, int, bool, bool> Stores => new()
    {
        // legend, keys in the store, then the options it opens with: music, effects, colour-safe faces, reduced motion
        { "a store from before the options", [], 100, 100, false, false },
        { "chosen ones", [(PlayerOptions.MusicVolumeKey, 0), (PlayerOptions.EffectsVolumeKey, 35), (PlayerOptions.ReducedMotionKey, 1)], 0, 35, false, true },
        { "an edited store out of range", [(PlayerOptions.MusicVolumeKey, 250), (PlayerOptions.EffectsVolumeKey, -4), (PlayerOptions.ColourSafeFacesKey, 7)], 100, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_store_opens_with_its_options_and_older_ones_with_the_game_as_it_was(
        string legend, (string Key, int Value)[] stored, int music, int effects, bool colourSafe, bool reducedMotion)
    {
        _ = legend;
        using var folder = new TempFolder();
        // The store is written and closed before the host starts, since the host has to find the
        // values there when it opens.
        using (var store = GameStore.Open(folder.Path, new Log(echoToConsole: false)))
        {
            foreach (var (key, value) in stored)
                store.SetInt(key, value);
        }

        using var host = GameHost.Start(startScene: null, dataFolder: folder.Path);
        var options = host.Engine.Options;
        Assert.Equal((music, effects, colourSafe, reducedMotion), (options.MusicVolume, options.EffectsVolume, options.ColourSafeFaces, options.ReducedMotion));
    }

    /// <summary>
    /// A press at 0.52 gives 50, so the pointer's position snaps to steps coarser than one; that 25
    /// can be reached shows they are not the steps of 10 the arrow keys make.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 25)]
    [InlineData(0.52f, 50)]
    [InlineData(1f, 100)]
    public void A_press_on_a_slider_sets_the_volume_under_the_pointer(float along, int volume)
    {
        using var folder = new TempFolder();
        using var host = OpenOptions(SceneNames.MainMenu, folder.Path);
        var slider = host.Get<Slider>(OptionsScreen.EffectsName);
        var centre = slider.Object.WorldPosition;

        // The slider's position is its centre, so half the width is taken off to reach the left
        // end: at 0.25 the press lands a quarter of the width left of the centre.
        host.PressAt(centre.X - (slider.Width / 2f) + (slider.Width * along), centre.Y);
        host.Step();

        Assert.Equal(volume, host.Engine.Options.EffectsVolume);
        Assert.True(slider.Selected, "the pressed slider is the one the keys move");
        Assert.False(host.Get<Slider>(OptionsScreen.MusicName).Selected);
    }

    [Fact]
    public void The_full_screen_switch_switches_the_window_and_follows_F11()
    {
        using var folder = new TempFolder();
        using var host = OpenOptions(SceneNames.MainMenu, folder.Path);

        host.PressKey(Key.F);
        Assert.True(host.App.FullScreen);
        Assert.Equal("Full screen: on", Text(host, OptionsScreen.FullScreenName));

        // The host's own key changes the window behind the screen's back.
        host.App.FullScreen = false;
        // The screen must notice a change it did not make, and one step has to be enough to
        // refresh the label.
        host.Step();
        Assert.Equal("Full screen: off", Text(host, OptionsScreen.FullScreenName));
    }

    [Fact]
    public void The_volumes_stop_at_silence_and_at_full()
    {
        using var folder = new TempFolder();
        using var host = OpenOptions(SceneNames.MainMenu, folder.Path);

        // Music is framed when the screen opens and is already at 100, so Right has nowhere to go.
        // Down then frames effects, where twelve presses of 10 would pass zero by 20 and must stop
        // at 0.
        host.PressKey(Key.Right);
        Assert.Equal(100, host.Engine.Options.MusicVolume);
        host.PressKey(Key.Down);
        host.PressKey(Key.Left, times: 12);
        Assert.Equal((100, 0), (host.Engine.Options.MusicVolume, host.Engine.Options.EffectsVolume));
        Assert.Equal(0, host.Engine.Store.GetInt(PlayerOptions.EffectsVolumeKey));
    }
}

/// <summary>Reduced motion on the effects layer: each effect shorter and in place, what it says still shown.</summary>
public sealed class ReducedMotionTests
{
    private static (HeadlessHost Host, EffectsLayer Layer) Layer(bool reduced)
    {
        var host = GameHost.Start();
        // The option is set before the step, so the layer has picked it up by the time it is
        // returned.
        host.Engine.Options.ReducedMotion = reduced;
        host.Step();
        // The layer runs over the playing screen.
        host.Find("NewGameScene").SetActive(false);
        host.Find("WordGameScreen").SetActive(true);
        return (host, host.Get<EffectsLayer>("Effects"));
    }

    // The frames an effect shows for, and how far its text rose and how large it grew meanwhile.
    private static (int Frames, float Rise, float Grew) Watch(HeadlessHost host, EffectsLayer layer, Action show, string text, float size)
    {
        show();
        // The label is looked up after show has run, so start is its position before the first
        // step. Matching both the text and the active state picks out the label now in use among
        // the layer's children.
        var label = layer.Object.Children.Select(c => c.GetComponent<Label>()).First(l => l is not null && l.Text == text && l.Object.ActiveSelf)!;
        var start = label.Object.WorldPosition.Y;
        var (frames, rise, grew) = (0, 0f, 0f);
        // The cap of 600 frames ends the loop for a text that never goes away; with reduced motion
        // such a text then fails the limit on frames, which can be at most 420.
        while (layer.Showing(text) > 0 && frames < 600)
        {
            host.Step();
            frames++;
            rise = MathF.Max(rise, label.Object.WorldPosition.Y - start);
            grew = MathF.Max(grew, label.FontSize - size);
        }
        return (frames, rise, grew);
    }

    [Fact]
    public void Texts_stay_in_place_and_at_their_size_and_end_sooner()
    {
        var (movingHost, moving) = Layer(reduced: false);
        var (stillHost, still) = Layer(reduced: true);
        using (movingHost)
        using (stillHost)
        {
            Assert.True(still.ReducedMotion);
            var floated = Watch(movingHost, moving, () => moving.Float(Vector2.Zero, "+400", Palette.Points, 40f), "+400", 40f);
            var floatedStill = Watch(stillHost, still, () => still.Float(Vector2.Zero, "+400", Palette.Points, 40f), "+400", 40f);
            var called = Watch(movingHost, moving, () => moving.Callout(Vector2.Zero, "Double!", Palette.Callout, 50f), "Double!", 50f);
            var calledStill = Watch(stillHost, still, () => still.Callout(Vector2.Zero, "Double!", Palette.Callout, 50f), "Double!", 50f);

            Assert.True(floated.Rise > 80f && called.Grew > 5f, "without reduced motion the texts rise and pop");
            Assert.Equal((0f, 0f), (floatedStill.Rise, calledStill.Grew));
            // The lower bound of 1 proves the text was shown at all; the upper one allows 70
            // percent of the moving run, so 60 frames there would allow 42 here.
            Assert.InRange(floatedStill.Frames, 1, floated.Frames * 0.7);
            Assert.InRange(calledStill.Frames, 1, called.Frames * 0.7);
        }
    }

    [Fact]
    public void A_burst_fades_where_it_stood_without_swelling_or_sparks()
    {
        var (host, layer) = Layer(reduced: true);
        using (host)
        {
            layer.Burst(Vector2.Zero, "Block_Letter_Yellow_Black_A", 100f);
            // The count is read before any step, so it shows that no sparks were created, not that
            // they had already gone.
            Assert.Equal(0, layer.SparksShowing);
            var sprite = layer.Object.Children.Select(c => c.GetComponent<Sprite>()).First(s => s is not null && s.Object.ActiveSelf)!;
            var opacities = new List<float>();
            while (layer.BurstsShowing > 0 && opacities.Count < 600)
            {
                Assert.Equal((100f, 100f), (sprite.Width, sprite.Height));
                opacities.Add(sprite.Opacity);
                host.Step();
            }
            // The burst's length in seconds becomes frames at 60 a second, of which 70 percent is
            // allowed. At least two frames are needed to compare the first opacity with the last.
            Assert.InRange(opacities.Count, 2, (int)(EffectsLayer.BurstSeconds * 60f * 0.7f));
            Assert.True(opacities[^1] < opacities[0], "it fades");
        }
    }
}
