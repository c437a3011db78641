/*
 * Holds a set of screen colours and the helpers that build panels, labels, cards, captions and
 * buttons from them. Panel and Label add a component to an object the caller already has and
 * return that component. Card, Caption and Button create a new object under a parent, style it
 * through those two or directly, and return the object.
 */
using System.Numerics;
using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The colours of the game's screens.</summary>
public static class GameScenePalette
{
    /// <summary>
    /// The surfaces grow lighter in steps from Background through Band, Card and Slot to Entry,
    /// which is what sets a slot off from the card behind it; keep that order when changing a
    /// shade.
    /// </summary>
    public static readonly Rgba Background = new(14, 18, 34);
    public static readonly Rgba Band = new(22, 28, 52);
    public static readonly Rgba Card = new(27, 33, 60);
    public static readonly Rgba Border = new(56, 66, 108);
    public static readonly Rgba Slot = new(36, 44, 78);
    public static readonly Rgba Entry = new(44, 54, 96);
    /// <summary>
    /// The only colour here with an alpha: 215 of 255 covers about 84%, so the screen behind stays
    /// faintly visible.
    /// </summary>
    public static readonly Rgba Shade = new(6, 8, 18, 215);
    public static readonly Rgba Text = new(236, 240, 250);
    public static readonly Rgba Muted = new(140, 152, 190);
    public static readonly Rgba Accent = new(110, 200, 255);
    public static readonly Rgba Gold = new(255, 208, 84);
    public static readonly Rgba ButtonText = new(24, 24, 36);
}

/// <summary>Small builders for the widgets the scenes are made of.</summary>
public static class GameSceneUi
{
    /// <summary>
    /// Shares its name with the component it adds; as a type argument, Panel still means the
    /// component.
    /// </summary>
    public static Panel Panel(SceneObject obj, float width, float height, Rgba colour, float radius = 12f)
    {
        var panel = obj.AddComponent<Panel>();
        panel.Width = width;
        panel.Height = height;
        panel.Color = colour;
        panel.CornerRadius = radius;
        return panel;
    }

    /// <summary>
    /// Sets no width or alignment, so a caller that needs them sets them on the returned label.
    /// </summary>
    public static Label Label(SceneObject obj, string text, float size, Rgba colour)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        return label;
    }

    /// <summary>A rounded card with a thin border, the panel behind each part of a screen.</summary>
    public static SceneObject Card(Engine engine, SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var card = engine.CreateObject(name, parent);
        card.LocalPosition = new Vector3(position, 0f);
        var panel = Panel(card, size.X, size.Y, GameScenePalette.Card, radius: 18f);
        panel.BorderColor = GameScenePalette.Border;
        panel.BorderWidth = 2f;
        return card;
    }

    /// <summary>
    /// The object's name comes from the text, so "TIME" makes "TIME Caption"; rewording a caption
    /// also changes the name it is found by.
    /// </summary>
    public static SceneObject Caption(Engine engine, SceneObject parent, string text, Vector2 position)
    {
        var caption = engine.CreateObject(text + " Caption", parent);
        caption.LocalPosition = new Vector3(position, 0f);
        Label(caption, text, 20f, GameScenePalette.Muted);
        return caption;
    }

    /// <summary>
    /// Attaches no click handler. The caller gets the object back and must fetch its Button
    /// component to add one.
    /// </summary>
    public static SceneObject Button(Engine engine, SceneObject parent, string name, string text, Vector2 position, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0f);
        var button = obj.AddComponent<Button>();
        button.Width = size.X;
        button.Height = size.Y;
        button.Color = GameScenePalette.Gold;
        // Half the height rounds the ends fully: a button 64 high gets a radius of 32.
        button.CornerRadius = size.Y / 2f;
        // The text sits on a child object, so it moves and hides with the button.
        var label = engine.CreateObject(name + " Label", obj);
        Label(label, text, 32f, GameScenePalette.ButtonText);
        return obj;
    }
}
