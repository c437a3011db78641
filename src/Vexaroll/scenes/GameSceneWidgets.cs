using System.Numerics;
using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The game scene's own variants of the menu widgets: a compact button for the top band, text cards.</summary>
internal static class GameSceneWidgets
{
    public static readonly Rgba Chosen = new(64, 128, 214);

    /// <summary>A small button at the right of the top band, its text beside its key cap.</summary>
    public static Button BandButton(Engine engine, SceneObject parent, string name, string text, Key shortcut, string keyName)
    {
        const float width = 184f;
        var (button, label) = MenuWidgets.Button(engine, parent, name, 0f, text, shortcut, keyName, MenuWidgets.Plain, width);
        button.Object.LocalPosition = new Vector3(250f, 598f, 0f);
        button.Height = 64f;
        button.CornerRadius = 16f;
        label.FontSize = 28f;
        label.Height = 40f;
        label.Object.LocalPosition = new Vector3(-26f, 0f, 0f);
        var cap = button.Object.FindChild("KeyCap")!.GetComponent<Panel>()!;
        cap.Height = 40f;
        return button;
    }

    /// <summary>A card with a heading and a wrapped paragraph under it.</summary>
    public static SceneObject TextCard(Engine engine, SceneObject parent, string name, float y, float height, string heading, string body)
    {
        var group = MenuWidgets.Group(engine, name, parent, 0f, y);
        MenuWidgets.CardPanel(engine, group, 0f, 640f, height);
        MenuWidgets.Label(engine, "Heading", group, (height / 2f) - 40f, heading, 36f, MenuWidgets.Accent);
        var text = MenuWidgets.Label(engine, "Body", group, -22f, body, 25f, MenuWidgets.Ink);
        text.WrapWidth = 580f;
        text.Width = 580f;
        text.Height = height - 80f;
        return group;
    }
}
