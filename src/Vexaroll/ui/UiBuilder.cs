using System.Numerics;
using Vexaroll.Engine;

namespace Vexaroll.Ui;

/// <summary>
/// Builds the widgets the screens are made of: groups, panels and cards, labels, buttons and text
/// entries, in the game's look, so that a screen's code reads as what is on it.
/// </summary>
public static class UiBuilder
{
    public static SceneObject Group(GameEngine engine, string name, SceneObject? parent, float x = 0f, float y = 0f)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(x, y, 0f);
        return obj;
    }

    /// <summary>A panel on an object that already exists.</summary>
    public static Panel Panel(SceneObject obj, float width, float height, Rgba colour, float radius = 12f)
    {
        var panel = obj.AddComponent<Panel>();
        panel.Width = width;
        panel.Height = height;
        panel.Color = colour;
        panel.CornerRadius = radius;
        return panel;
    }

    public static Panel Panel(GameEngine engine, string name, SceneObject parent, float x, float y, float width, float height, Rgba colour) =>
        Panel(Group(engine, name, parent, x, y), width, height, colour);

    /// <summary>A square-cornered panel over the whole design screen, whatever the window's shape.</summary>
    public static Panel Backdrop(SceneObject obj, Rgba colour)
    {
        var panel = Panel(obj, DesignSpace.Width, DesignSpace.Height, colour, radius: 0f);
        obj.AddComponent<FillScreen>();
        return panel;
    }

    /// <summary>A full-screen shade that dims what is behind a prompt and keeps the pointer off it.</summary>
    public static Panel Shade(GameEngine engine, SceneObject parent, string name = "Shade", Rgba? colour = null)
    {
        var shade = Backdrop(Group(engine, name, parent), colour ?? Palette.Shade);
        shade.BlocksPresses = true;
        return shade;
    }

    /// <summary>The rounded card with a heavy border behind a menu's group of controls.</summary>
    public static Panel CardPanel(GameEngine engine, SceneObject parent, float y, float width, float height)
    {
        var card = Panel(engine, "Card", parent, 0f, y, width, height, Palette.Card);
        card.CornerRadius = 28f;
        card.BorderColor = Palette.CardBorder;
        card.BorderWidth = 3f;
        return card;
    }

    /// <summary>The rounded card with a thin border behind each part of the playing screen.</summary>
    public static SceneObject HudCard(GameEngine engine, SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var card = Group(engine, name, parent, position.X, position.Y);
        var panel = Panel(card, size.X, size.Y, Palette.HudCard, radius: 18f);
        panel.BorderColor = Palette.HudBorder;
        panel.BorderWidth = 2f;
        return card;
    }

    /// <summary>A small muted heading over a card's content, named after its text.</summary>
    public static SceneObject Caption(GameEngine engine, SceneObject parent, string text, Vector2 position)
    {
        var caption = Group(engine, text + " Caption", parent, position.X, position.Y);
        Label(caption, text, 20f, Palette.MutedInk);
        return caption;
    }

    /// <summary>A label on an object that already exists, as wide as its text.</summary>
    public static Label Label(SceneObject obj, string text, float size, Rgba colour)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        return label;
    }

    /// <summary>A line of text centred in a box <paramref name="width"/> wide and one line high.</summary>
    public static Label Label(
        GameEngine engine, string name, SceneObject parent, float y, string text, float size, Rgba colour, float width = 640f)
    {
        var label = Label(Group(engine, name, parent, 0f, y), text, size, colour);
        label.Width = width;
        label.Height = size * 1.4f;
        return label;
    }

    /// <summary>A button with its text and, on its right, a key cap naming its keyboard shortcut.</summary>
    public static (Button Button, Label Text) Button(
        GameEngine engine, SceneObject parent, string name, float y, string text, Key shortcut, string keyName, Rgba colour, float width = 460f)
    {
        var obj = Group(engine, name, parent, 0f, y);
        var button = obj.AddComponent<Button>();
        button.Width = width;
        button.Height = 92f;
        button.Color = colour;
        button.CornerRadius = 22f;
        button.Shortcut = shortcut;
        var label = Label(engine, "Text", obj, 0f, text, 40f, Palette.Ink);
        label.Width = width - 120f;
        var capWidth = 30f + (18f * keyName.Length);
        var cap = Panel(engine, "KeyCap", obj, (width / 2f) - 24f - (capWidth / 2f), 0f, capWidth, 52f, Palette.KeyCap);
        cap.CornerRadius = 10f;
        var hint = Label(engine, "Key", cap.Object, 0f, keyName, 24f, Palette.SoftInk);
        hint.Width = capWidth;
        return (button, label);
    }

    /// <summary>A compact button of the top band: lower, its text moved left by <paramref name="textX"/> to clear its key cap.</summary>
    public static (Button Button, Label Text) BandButton(
        GameEngine engine, SceneObject parent, string name, Vector2 position, float width, float textX, string text, Key shortcut, string keyName)
    {
        var (button, label) = Button(engine, parent, name, 0f, text, shortcut, keyName, Palette.Plain, width);
        button.Object.LocalPosition = new Vector3(position, 0f);
        button.Height = 64f;
        button.CornerRadius = 16f;
        label.FontSize = 28f;
        label.Height = 40f;
        label.Object.LocalPosition = new Vector3(textX, 0f, 0f);
        KeyCap(button).Height = 40f;
        return (button, label);
    }

    /// <summary>A button with only its text on it, for prompts that are left by a key of their own.</summary>
    public static SceneObject TextButton(
        GameEngine engine, SceneObject parent, string name, string text, float y, Vector2 size, Rgba colour, Action clicked)
    {
        var obj = Group(engine, name, parent, 0f, y);
        var button = obj.AddComponent<Button>();
        button.Width = size.X;
        button.Height = size.Y;
        button.Color = colour;
        button.OnClick(clicked);
        Label(engine, name + "Label", obj, 0f, text, 36f, Rgba.White, width: size.X - 20f);
        return obj;
    }

    /// <summary>A card with a heading and a wrapped paragraph under it.</summary>
    public static SceneObject TextCard(GameEngine engine, SceneObject parent, string name, float y, float height, string heading, string body)
    {
        var group = Group(engine, name, parent, 0f, y);
        CardPanel(engine, group, 0f, 640f, height);
        Label(engine, "Heading", group, (height / 2f) - 40f, heading, 36f, Palette.Accent);
        var text = Label(engine, "Body", group, -22f, body, 25f, Palette.Ink, width: 580f);
        text.WrapWidth = 580f;
        text.Height = height - 80f;
        return group;
    }

    /// <summary>A one-line entry that upper-cases what it takes.</summary>
    public static TextInput Entry(
        GameEngine engine, SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, int maxLength, string placeholder,
        Func<char, bool> accepts)
    {
        var entry = Group(engine, name, parent, position.X, position.Y).AddComponent<TextInput>();
        entry.Width = size.X;
        entry.Height = size.Y;
        entry.FontSize = fontSize;
        entry.MaxLength = maxLength;
        entry.Placeholder = placeholder;
        entry.Accepts = accepts;
        entry.Transform = static c => char.ToUpperInvariant(c);
        return entry;
    }

    public static Panel KeyCap(Button button) => button.Object.FindChild("KeyCap")!.GetComponent<Panel>()!;
}
