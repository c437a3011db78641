using System.Numerics;
using Vexaroll.Platform;
using static Vexaroll.MenuWidgets;

namespace Vexaroll;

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

    public static controlsOverlay Build(Engine engine, controlsPage[] pages, gameController? flow = null)
    {
        var holder = Group(engine, HolderName, null);
        var help = holder.AddComponent<controlsOverlay>();
        help.Pages = pages;
        help.flow = flow;

        var (button, text) = Button(engine, holder, ButtonName, 0f, "?", Key.None, "F1", Plain, 150f);
        button.Object.LocalPosition = new Vector3(-277f, 598f, 0f);
        button.Height = 64f;
        button.CornerRadius = 16f;
        text.FontSize = 34f;
        text.Height = 44f;
        text.Object.LocalPosition = new Vector3(-40f, 0f, 0f);
        button.Object.FindChild("KeyCap")!.GetComponent<Panel>()!.Height = 40f;
        button.OnClick(help.open);

        var overlay = Group(engine, OverlayName, holder);
        help.Overlay = overlay;
        var shade = Panel(engine, ShadeName, overlay, 0f, 0f, 720f, 1280f, new Rgba(6, 8, 16, 225));
        shade.CornerRadius = 0f;
        shade.BlocksPresses = true;
        shade.Object.AddComponent<controlsOverlayShade>().overlay = help;
        CardPanel(engine, overlay, 0f, 660f, 720f);
        help.Heading = Label(engine, HeadingName, overlay, 300f, "", 44f, Accent);
        Label(engine, "ControlsCaption", overlay, 248f, "Mouse and keyboard", 24f, SoftInk);
        help.Inputs = Column(engine, InputsName, overlay, -170f, 260f, Ink);
        help.Actions = Column(engine, ActionsName, overlay, 140f, 340f, SoftInk);
        Label(engine, "ControlsClose", overlay, -308f, CloseHint, 24f, SoftInk);
        overlay.SetActive(false);
        return help;
    }

    private static Label Column(Engine engine, string name, SceneObject overlay, float x, float width, Rgba color)
    {
        var column = Label(engine, name, overlay, 0f, "", 27f, color);
        column.Object.LocalPosition = new Vector3(x, -20f, 0f);
        column.Align = TextAlign.Left;
        column.Width = width;
        column.Height = 440f;
        return column;
    }
}
