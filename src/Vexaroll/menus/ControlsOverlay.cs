using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>
/// Controls at a glance: F1 or the "?" control shows the mouse and keyboard controls of the screen that
/// is up; any key or click closes it, and that key or click does nothing else. In the game scene it
/// pauses a running game through the pause toggle, so closing it leaves the pause menu up.
/// </summary>
public partial class ControlsOverlay : Component
{
    /// <summary>The shade, card and text; shown while the overlay is open.</summary>
    public SceneObject Overlay = null!;

    public Label Heading = null!;
    public Label Inputs = null!;
    public Label Actions = null!;

    /// <summary>Looked through in order: the first page whose screen is up is shown; a page without a screen is the fallback.</summary>
    public ControlsPage[] Pages = [];

    /// <summary>The game scene's flow controller, paused while the overlay is open; null elsewhere.</summary>
    public gameController? Flow;

    public bool IsOpen => Overlay.ActiveSelf;

    /// <summary>The page shown by the last opening.</summary>
    public ControlsPage? Shown { get; private set; }

    /// <summary>The "?" control, and its text and key cap; dimmed with the screen while a prompt is up.</summary>
    public Button HelpButton = null!;
    public Label[] HelpButtonTexts = [];
    public Panel HelpButtonCap = null!;

    /// <summary>Prompts that dim the screen behind them.</summary>
    public SceneObject[] Prompts = [];

    private bool _dimmed;

    public bool Dimmed => _dimmed;

    public override void Update()
    {
        dimBehindPrompts();
        if (!IsOpen)
        {
            if (Input.GetKeyDown(Key.F1))
                Open();
            return;
        }
        // A countdown that ends under the overlay starts a game: it waits paused too.
        Flow?.PauseRunningGame();
        if (Input.GetAnyKeyDownFor(this))
            Close();
    }

    /// <summary>The "?" control and F1.</summary>
    public void Open()
    {
        // Another overlay (an advert) has the keyboard: it stays in charge.
        if (IsOpen || Input.KeyboardOwner is not null)
            return;
        Shown = pageForScreen();
        Heading.Text = Shown?.Title ?? "";
        Inputs.Text = Shown?.Inputs ?? "";
        Actions.Text = Shown?.Actions ?? "";
        Input.Focused?.Blur();
        Overlay.SetActive(true);
        Input.CaptureKeyboard(this);
        Flow?.PauseRunningGame();
    }

    /// <summary>Any key, or a click anywhere on the overlay.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        Overlay.SetActive(false);
        // The key that closed it reaches nothing else in this frame.
        Input.ReleaseKeyboard(this, atEndOfFrame: Engine.InFrame);
    }

    // The "?" lies above every screen; under a prompt's shade it would be the one bright thing left.
    private void dimBehindPrompts()
    {
        var dimmed = false;
        for (var i = 0; i < Prompts.Length; i++)
            dimmed |= Prompts[i].ActiveInHierarchy;
        if (dimmed == _dimmed)
            return;
        _dimmed = dimmed;
        var opacity = dimmed ? DimmedOpacity : 1f;
        HelpButton.Color = Palette.Plain.Faded(opacity);
        HelpButtonCap.Color = Palette.KeyCap.Faded(opacity);
        HelpButtonTexts[0].Color = Palette.Ink.Faded(opacity);
        HelpButtonTexts[1].Color = Palette.SoftInk.Faded(opacity);
    }

    private const float DimmedOpacity = 0.3f;

    // A scene left while the list is up must not take the keyboard with it.
    public override void OnDisable() => Input.ReleaseKeyboard(this, atEndOfFrame: false);

    private ControlsPage? pageForScreen()
    {
        ControlsPage? fallback = null;
        foreach (var page in Pages)
        {
            if (page.Screen is null)
                fallback ??= page;
            else if (page.Screen.ActiveInHierarchy)
                return page;
        }
        return fallback;
    }
}
