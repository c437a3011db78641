using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>
/// The options screen's volumes and switches: the music and effects volumes on two sliders (M or E, or Up
/// and Down, chooses the one the keys move; Left and Right move it a tenth), full screen, the colour-safe
/// faces and reduced motion. Each change goes to the player's options at once, which keep it in the store
/// and which the players, the effects and the window read as they run. The sound switch beside them is
/// <see cref="menuButtonSound"/>.
/// </summary>
public sealed partial class OptionsPanel : Component
{
    public const string FullScreenText = "Full screen";
    public const string ColourSafeText = "Colour-safe faces";
    public const string ReducedMotionText = "Reduced motion";

    /// <summary>How far a key moves a volume.</summary>
    public const int KeyStep = 10;

    // Every percentage a slider can show, made once: moving a volume builds no string.
    private static readonly string[] Percents = [.. Enumerable.Range(0, PlayerOptions.FullVolume + 1).Select(static p => p + " %")];

    public Slider Music = null!;
    public Slider Effects = null!;
    public Label MusicValue = null!;
    public Label EffectsValue = null!;
    public Label FullScreenLabel = null!;
    public Label ColourSafeLabel = null!;
    public Label ReducedMotionLabel = null!;

    private static readonly string[] FullScreenTexts = [SwitchText(FullScreenText, false), SwitchText(FullScreenText, true)];
    private static readonly string[] ColourSafeTexts = [SwitchText(ColourSafeText, false), SwitchText(ColourSafeText, true)];
    private static readonly string[] ReducedMotionTexts = [SwitchText(ReducedMotionText, false), SwitchText(ReducedMotionText, true)];

    /// <summary>"Full screen: on" and the like.</summary>
    public static string SwitchText(string name, bool on) => name + (on ? ": on" : ": off");

    public static string PercentText(int percent) => Percents[Math.Clamp(percent, 0, PlayerOptions.FullVolume)];

    public override void Awake()
    {
        Music.OnChange(SetMusic);
        Effects.OnChange(SetEffects);
    }

    public override void OnEnable()
    {
        var options = Engine.Options;
        Music.Value = options.MusicVolume;
        Effects.Value = options.EffectsVolume;
        MusicValue.Text = PercentText(options.MusicVolume);
        EffectsValue.Text = PercentText(options.EffectsVolume);
        ColourSafeLabel.Text = ColourSafeTexts[options.ColourSafeFaces ? 1 : 0];
        ReducedMotionLabel.Text = ReducedMotionTexts[options.ReducedMotion ? 1 : 0];
        Choose(Music);
        ShowFullScreen();
    }

    public override void Update()
    {
        // F11 switches the window behind the screen's back.
        ShowFullScreen();
        if (Input.GetCommandKeyDown(Key.M))
            Choose(Music);
        if (Input.GetCommandKeyDown(Key.E))
            Choose(Effects);
        if (Input.GetCommandKeyDown(Key.Up) || Input.GetCommandKeyDown(Key.Down))
            Choose(Music.Selected ? Effects : Music);
        var chosen = Music.Selected ? Music : Effects;
        if (Input.GetCommandKeyDown(Key.Left))
            chosen.MoveBy(-KeyStep);
        if (Input.GetCommandKeyDown(Key.Right))
            chosen.MoveBy(KeyStep);
    }

    /// <summary>The full-screen switch.</summary>
    public void FlipFullScreen()
    {
        var app = Engine.Services.App;
        app.FullScreen = !app.FullScreen;
        ShowFullScreen();
    }

    /// <summary>The colour-safe faces switch.</summary>
    public void FlipColourSafeFaces()
    {
        var options = Engine.Options;
        options.ColourSafeFaces = !options.ColourSafeFaces;
        ColourSafeLabel.Text = ColourSafeTexts[options.ColourSafeFaces ? 1 : 0];
    }

    /// <summary>The reduced-motion switch.</summary>
    public void FlipReducedMotion()
    {
        var options = Engine.Options;
        options.ReducedMotion = !options.ReducedMotion;
        ReducedMotionLabel.Text = ReducedMotionTexts[options.ReducedMotion ? 1 : 0];
    }

    private void SetMusic(int volume)
    {
        Engine.Options.MusicVolume = volume;
        MusicValue.Text = PercentText(volume);
        Choose(Music);
    }

    private void SetEffects(int volume)
    {
        Engine.Options.EffectsVolume = volume;
        EffectsValue.Text = PercentText(volume);
        Choose(Effects);
    }

    private void Choose(Slider slider)
    {
        Music.Selected = slider == Music;
        Effects.Selected = slider == Effects;
    }

    private void ShowFullScreen() => FullScreenLabel.Text = FullScreenTexts[Engine.Services.App.FullScreen ? 1 : 0];
}
