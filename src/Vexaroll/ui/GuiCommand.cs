using System.Numerics;

namespace Vexaroll.Ui;

/// <summary>A rectangle in GUI pixels: origin at the top left of the screen, y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public GuiRect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    public GuiRect Inset(GuiMargins m) =>
        new(X + m.Left, Y + m.Top, MathF.Max(0f, Width - m.Left - m.Right), MathF.Max(0f, Height - m.Top - m.Bottom));

    public GuiRect Intersect(GuiRect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        return new GuiRect(x, y, MathF.Max(0f, MathF.Min(Right, other.Right) - x), MathF.Max(0f, MathF.Min(Bottom, other.Bottom) - y));
    }
}

/// <summary>A small picture made in code, rows from the top; hosts upload it once.</summary>
public sealed class GuiImage(string name, int width, int height, Rgba[] pixels)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Rgba[] Pixels { get; } = pixels;
}

public enum GuiCommandKind
{
    Group,
    Box,
    Label,
    Toggle,
}

/// <summary>
/// One thing to draw, fully laid out: a rounded background, an optional check box and image, and text
/// aligned inside <see cref="TextRect"/>. Everything is clipped to <see cref="Clip"/> and, for text, to the rectangle.
/// </summary>
public readonly record struct GuiCommand
{
    public GuiCommandKind Kind { get; init; }
    public GuiRect Rect { get; init; }
    public GuiRect Clip { get; init; }
    public Rgba Fill { get; init; }
    public Rgba Border { get; init; }
    public float BorderWidth { get; init; }
    public float CornerRadius { get; init; }
    public string Text { get; init; }
    public GuiRect TextRect { get; init; }
    public Rgba TextColor { get; init; }
    public float FontSize { get; init; }
    public TextAlign Align { get; init; }
    public GuiImage? Image { get; init; }
    public GuiRect ImageRect { get; init; }

    /// <summary>Zero size when the control has no check box.</summary>
    public GuiRect CheckRect { get; init; }

    /// <summary>The state a toggle shows.</summary>
    public bool On { get; init; }

    public GuiStyle Style { get; init; }
}
