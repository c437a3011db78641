/*
 * Builds the controls overlay of a scene as one object tree: a holder with the ControlsOverlay
 * component, the band button that opens it, and a hidden card with a heading and two text columns.
 * Build only wires these parts into the component. The heading and both columns start empty, so
 * their text has to come from the pages handed over.
 */
using System.Numerics;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Menus;
using Vexaroll.Ui;
using static Vexaroll.Ui.UiBuilder;

namespace Vexaroll.Scenes;

/// <summary>
/// Adds controls at a glance to a scene: the "?" control at the left of the top band and the overlay it
/// opens. Built last, so that both lie above every screen of the scene.
/// </summary>
public static class ControlsHelp
{
    public const string HolderName = "ControlsHelp";
    public const string ButtonName = "ButtonControls";
    public const string OverlayName = "ControlsOverlay";
    public const string ShadeName = "ControlsShade";
    public const string HeadingName = "ControlsHeading";
    public const string InputsName = "ControlsInputs";
    public const string ActionsName = "ControlsActions";

    public const string CloseHint = "Any key or click closes this";

    public static ControlsOverlay Build(GameEngine engine, ControlsPage[] pages, SceneObject[] prompts, gameController? flow = null)
    {
        var holder = Group(engine, HolderName, null);
        // The component sits on the holder, not on the overlay, so hiding the overlay leaves it
        // and the button active.
        var help = holder.AddComponent<ControlsOverlay>();
        help.Pages = pages;
        help.Prompts = prompts;
        help.Flow = flow;

        var (button, text) = BandButton(engine, holder, ButtonName, Vector2.Zero, 150f, -40f, "?", Key.None, "F1");
        ScreenLayout.Of(holder).Place(button.Object, TopBand.LeftPortrait, TopBand.LeftLandscape);
        text.FontSize = 34f;
        text.Height = 44f;
        button.OnClick(help.Open);
        help.HelpButton = button;
        help.HelpButtonCap = KeyCap(button);
        // Needs HelpButtonCap from the step before, and a cap object with a child named "Key" that
        // carries a Label.
        help.HelpButtonTexts = [text, help.HelpButtonCap.Object.FindChild("Key")!.GetComponent<Label>()!];

        var overlay = Group(engine, OverlayName, holder);
        help.Overlay = overlay;
        var shade = Shade(engine, overlay, ShadeName, Palette.DeepShade);
        shade.Object.AddComponent<ControlsOverlayShade>().Overlay = help;
        CardPanel(engine, overlay, 0f, 660f, 720f);
        help.Heading = Label(engine, HeadingName, overlay, 300f, "", 44f, Palette.Accent);
        Label(engine, "ControlsCaption", overlay, 248f, "Mouse and keyboard", 24f, Palette.SoftInk);
        help.Inputs = Column(engine, InputsName, overlay, -170f, 260f, Palette.Ink);
        help.Actions = Column(engine, ActionsName, overlay, 140f, 340f, Palette.SoftInk);
        Label(engine, "ControlsClose", overlay, -308f, CloseHint, 24f, Palette.SoftInk);
        // Hidden only after its contents are built; the button's click goes to help.Open.
        overlay.SetActive(false);
        return help;
    }

    private static Label Column(GameEngine engine, string name, SceneObject overlay, float x, float width, Rgba color)
    {
        var column = Label(engine, name, overlay, 0f, "", 27f, color);
        // Replaces the position Label was given, as a column needs its own x. With x as the
        // middle, the inputs span -300 to -40 and the actions -30 to 310, inside the 660 wide
        // card.
        column.Object.LocalPosition = new Vector3(x, -20f, 0f);
        column.Align = TextAlign.Left;
        column.Width = width;
        column.Height = 440f;
        return column;
    }
}
