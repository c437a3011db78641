/*
 * Creates positioned scene objects and dresses them as panels, labels and buttons in one shared
 * set of colours. Group is the base that the others reach directly or through Panel and Label, and
 * each builder returns what it made so that callers can adjust it afterwards. The game scene's
 * band button and text card are made that way.
 */
using System.Numerics;
using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Small builders for the menu's panels, labels and buttons, so the layout code reads as a layout.</summary>
internal static class MenuWidgets
{
    public static readonly Rgba Ink = new(236, 240, 250);
    public static readonly Rgba SoftInk = new(164, 176, 210);
    public static readonly Rgba Card = new(30, 36, 60);
    public static readonly Rgba CardBorder = new(74, 88, 140);
    public static readonly Rgba Accent = new(232, 142, 52);
    public static readonly Rgba Plain = new(58, 74, 128);

    /// <summary>
    /// The position is local to the parent, so moving a group carries its children along.
    /// </summary>
    public static SceneObject Group(Engine engine, string name, SceneObject? parent, float x = 0f, float y = 0f)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(x, y, 0f);
        return obj;
    }

    /// <summary>
    /// The position is the panel's centre, as the key cap's arithmetic in Button relies on.
    /// </summary>
    public static Panel Panel(Engine engine, string name, SceneObject parent, float x, float y, float width, float height, Rgba color)
    {
        var panel = Group(engine, name, parent, x, y).AddComponent<Panel>();
        panel.Width = width;
        panel.Height = height;
        panel.Color = color;
        return panel;
    }

    /// <summary>A full-screen shade that dims what is behind a prompt and keeps the pointer off it.</summary>
    public static void Shade(Engine engine, SceneObject parent)
    {
        var shade = Panel(engine, "Shade", parent, 0f, 0f, 720f, 1280f, new Rgba(6, 8, 16, 200));
        shade.CornerRadius = 0f;
        shade.BlocksPresses = true;
    }

    public static Panel CardPanel(Engine engine, SceneObject parent, float y, float width, float height)
    {
        var card = Panel(engine, "Card", parent, 0f, y, width, height, Card);
        card.CornerRadius = 28f;
        card.BorderColor = CardBorder;
        card.BorderWidth = 3f;
        return card;
    }

    public static Label Label(Engine engine, string name, SceneObject parent, float y, string text, float size, Rgba color)
    {
        var label = Group(engine, name, parent, 0f, y).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        // The width is fixed and does not follow the text; callers that need a narrower box set it
        // afterwards. The height does follow the size: 40 gives 56.
        label.Width = 640f;
        label.Height = size * 1.4f;
        return label;
    }

    /// <summary>A button with its text and, on its right, a key cap naming its keyboard shortcut.</summary>
    public static (Button Button, Label Text) Button(
        Engine engine, SceneObject parent, string name, float y, string text, Key shortcut, string keyName, Rgba color, float width = 460f)
    {
        // The child names Text and KeyCap matter: BandButton looks up KeyCap by name and uses the
        // result without a null check.
        var obj = Group(engine, name, parent, 0f, y);
        var button = obj.AddComponent<Button>();
        button.Width = width;
        button.Height = 92f;
        button.Color = color;
        button.CornerRadius = 22f;
        button.Shortcut = shortcut;
        var label = Label(engine, "Text", obj, 0f, text, 40f, Ink);
        label.Width = width - 120f;
        // The cap grows with the number of characters: "N" gives 48 and "Esc" gives 84.
        var capWidth = 30f + (18f * keyName.Length);
        // Keeps the cap's right edge 24 units inside the button. For width 460 and "Esc", the
        // centre is 230 - 24 - 42 = 164 and the edge 206.
        var cap = Panel(engine, "KeyCap", obj, (width / 2f) - 24f - (capWidth / 2f), 0f, capWidth, 52f, new Rgba(14, 18, 34, 150));
        cap.CornerRadius = 10f;
        var hint = Label(engine, "Key", cap.Object, 0f, keyName, 24f, SoftInk);
        hint.Width = capWidth;
        return (button, label);
    }
}
