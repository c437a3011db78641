/*
 * Fills a hidden scene object with the player's settings: a card at the back, a column with two
 * volume rows and the sound switch, a column with three more switches, and a Back button. An
 * OptionsPanel component on the screen receives the sliders and text labels and handles those
 * three switches, while the sound switch has a component of its own. The helper methods place
 * controls relative to their column. The layout at the end then gives a portrait and a landscape
 * position to whole groups, so a column moves as one.
 */
using System.Numerics;
using Vexaroll.Engine;
using Vexaroll.Menus;
using Vexaroll.Ui;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>
/// The options screen of both scenes: the music and effects volumes, the sound switch, full screen, the
/// colour-safe faces and reduced motion, each with its key, and the way back. Portrait stacks them in one
/// card; landscape sets the volumes and the sound beside the other switches.
/// </summary>
public static class OptionsScreen
{
    public const string SoundName = "ButtonSound";
    public const string MusicName = "SliderMusic";
    public const string EffectsName = "SliderEffects";
    public const string FullScreenName = "ButtonFullScreen";
    public const string ColourSafeName = "ButtonColourSafe";
    public const string ReducedMotionName = "ButtonReducedMotion";
    public const string BackName = "ButtonOptionMenuBack";

    /// <summary>
    /// In landscape the columns are centred at -315 and 315, so this width makes them cover -605 to
    /// -25 and 25 to 605, inside a card that reaches 620 either way. A larger value eats into the
    /// 50 units between them.
    /// </summary>
    private const float ColumnWidth = 580f;
    private const float SwitchFont = 34f;

    /// <summary>Fills <paramref name="screen"/>, hidden, with the options; Back (Esc) shows <paramref name="back"/> again.</summary>
    public static void Build(GameEngine engine, SceneObject screen, SceneObject back)
    {
        screen.SetActive(false);
        // Made before the controls so that it lies behind them.
        var card = Group(engine, "Options Card", screen);
        var cardPanel = CardPanel(engine, card, 0f, 660f, 1060f);
        var panel = screen.AddComponent<OptionsPanel>();
        var heading = Label(engine, "Heading", screen, 0f, "Options", 52f, Palette.Ink);

        var volumes = Group(engine, "Volumes", screen);
        (panel.Music, panel.MusicValue) = VolumeRow(engine, volumes, MusicName, 130f, "Music volume", "M");
        (panel.Effects, panel.EffectsValue) = VolumeRow(engine, volumes, EffectsName, -10f, "Effects volume", "E");
        Label(engine, "VolumeHint", volumes, -122f, "Left and Right move the framed volume", 22f, Palette.SoftInk, ColumnWidth);
        // Unlike the switches below, this one does not go through the panel: menuButtonSound sits
        // on the button itself and needs the label whose text shows the state.
        var (sound, soundText) = Switch(engine, volumes, SoundName, -222f, menuButtonSound.SoundOffText, Key.S, "S");
        var toggle = sound.Object.AddComponent<menuButtonSound>();
        toggle.Label = soundText;
        sound.OnClick(toggle.FlipSoundState);

        var switches = Group(engine, "Switches", screen);
        var (full, fullText) = Switch(engine, switches, FullScreenName, 110f, OptionsPanel.FullScreenText, Key.F, "F");
        full.OnClick(panel.FlipFullScreen);
        panel.FullScreenLabel = fullText;
        var (safe, safeText) = Switch(engine, switches, ColourSafeName, 0f, OptionsPanel.ColourSafeText, Key.C, "C");
        safe.OnClick(panel.FlipColourSafeFaces);
        panel.ColourSafeLabel = safeText;
        var (still, stillText) = Switch(engine, switches, ReducedMotionName, -110f, OptionsPanel.ReducedMotionText, Key.R, "R");
        still.OnClick(panel.FlipReducedMotion);
        panel.ReducedMotionLabel = stillText;

        var (backButton, _) = Button(engine, screen, BackName, 0f, "Back", Key.Escape, "Esc", Palette.Plain);
        var swap = backButton.Object.AddComponent<menuButtonTransition>();
        swap.WaxOn = back;
        swap.WaxOff = screen;
        backButton.OnClick(swap.Transition);

        // The first position of a pair is portrait, the second landscape. A group's offset adds to
        // its children's: in portrait the sound switch lands at 220 - 222 = -2 and the next switch
        // at -220 + 110 = -110, continuing the stack. In landscape Back, at -222, lines up with
        // the sound switch. The heading and Back were built at y 0 and get their real places only
        // here.
        ScreenLayout.Of(screen)
            .Place(card, (0f, -10f), (0f, -20f))
            .Resize(cardPanel, (660f, 1060f), (1240f, 620f))
            .Place(heading.Object, (0f, 460f), (0f, 245f))
            .Place(volumes, (0f, 220f), (-315f, 0f))
            .Place(switches, (0f, -220f), (315f, -10f))
            .Place(backButton.Object, (0f, -450f), (315f, -222f));
    }

    // A volume's name with its key cap and its percentage above a slider as wide as the column.
    private static (Slider Slider, Label Value) VolumeRow(GameEngine engine, SceneObject parent, string name, float y, string text, string keyName)
    {
        // The suffix keeps the bare name for the slider's own object, so a search by MusicName or
        // EffectsName does not meet the row.
        var row = Group(engine, name + " Row", parent, 0f, y);
        // The column starts at -290, so a 44-wide cap centred at -268 sits flush with its left
        // edge. It only displays the letter; this method binds no key.
        var cap = Panel(engine, "KeyCap", row, -ColumnWidth / 2f + 22f, 40f, 44f, 40f, Palette.KeyCap);
        cap.CornerRadius = 10f;
        Label(engine, "Key", cap.Object, 0f, keyName, 22f, Palette.SoftInk, 44f);
        var caption = Label(engine, "Caption", row, 40f, text, 28f, Palette.Ink, ColumnWidth - 160f);
        // The caption is 420 wide and starts at -290 + 54 = -236, 10 units after the cap ends.
        // Adding half its width gives the centre, -26.
        caption.Object.LocalPosition = new Vector3(-ColumnWidth / 2f + 54f + (ColumnWidth - 160f) / 2f, 40f, 0f);
        caption.Align = TextAlign.Left;
        var value = Label(engine, "Value", row, 40f, "", 28f, Palette.SoftInk, 120f);
        value.Object.LocalPosition = new Vector3(ColumnWidth / 2f - 60f, 40f, 0f);
        value.Align = TextAlign.Right;

        var slider = Group(engine, name, row, 0f, -20f).AddComponent<Slider>();
        slider.Width = ColumnWidth - 80f;
        slider.Height = 56f;
        slider.Maximum = PlayerOptions.FullVolume;
        return (slider, value);
    }

    /// <summary>
    /// A plain button as wide as the column, with larger text. The label is returned too, because
    /// the caller hands it to the component that owns the setting.
    /// </summary>
    private static (Button Button, Label Text) Switch(GameEngine engine, SceneObject parent, string name, float y, string text, Key key, string keyName)
    {
        var (button, label) = Button(engine, parent, name, y, text, key, keyName, Palette.Plain, ColumnWidth);
        label.FontSize = SwitchFont;
        return (button, label);
    }
}
