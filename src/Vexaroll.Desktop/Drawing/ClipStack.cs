/*
 * Keeps the stack's top entry and raylib's single scissor box in step: every change is applied at
 * once. Begin lays the viewport down as the base, Push and Pop nest within it, and End turns
 * clipping off. Between End and Begin there is no current clip to read.
 */
using Raylib_cs;

namespace Vexaroll.Desktop.Drawing;

/// <summary>Nested clip rectangles as scissor boxes: each one is cut to the one around it.</summary>
internal sealed class ClipStack
{
    private readonly List<Rectangle> _stack = [];

    /// <summary>The current clip, in whole screen pixels.</summary>
    public Rectangle Current => _stack[^1];

    /// <summary>Nothing drawn now would be visible.</summary>
    public bool IsEmpty => Current.Width <= 0f || Current.Height <= 0f;

    public void Begin(Rectangle viewport)
    {
        _stack.Clear();
        _stack.Add(Snap(viewport));
        Apply();
    }

    public void Push(Rectangle area)
    {
        _stack.Add(Intersect(Current, Snap(area)));
        Apply();
    }

    /// <summary>
    /// Must match a Push: removing the base entry leaves Apply nothing to read, and it throws.
    /// </summary>
    public void Pop()
    {
        _stack.RemoveAt(_stack.Count - 1);
        Apply();
    }

    public void End()
    {
        _stack.Clear();
        Raylib.EndScissorMode();
    }

    public bool Contains(float x, float y)
    {
        var c = Current;
        return x >= c.X && y >= c.Y && x < c.X + c.Width && y < c.Y + c.Height;
    }

    private void Apply()
    {
        var c = Current;
        Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height);
    }

    private static Rectangle Snap(Rectangle r)
    {
        // Rounds edges, not sizes, so touching areas still touch: x 10.4, width 5.2 gives 10 to
        // 16.
        var x0 = MathF.Round(r.X);
        var y0 = MathF.Round(r.Y);
        return new Rectangle(x0, y0, MathF.Round(r.X + r.Width) - x0, MathF.Round(r.Y + r.Height) - y0);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Areas that don't overlap give size zero, never negative, and deeper pushes stay empty.
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
