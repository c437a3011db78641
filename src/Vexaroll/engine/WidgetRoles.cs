using System.Numerics;

namespace Vexaroll.Engine;

// What the engine needs to know of the widgets above it: it hit-tests presses, clips them, follows
// scroll offsets and moves the keyboard focus. The widget kit implements these; the engine names no widget.

/// <summary>An area on screen that may take presses.</summary>
public interface IPressArea
{
    /// <summary>Whether a press inside the area reaches its object.</summary>
    bool Pressable { get; }

    bool Contains(Vector2 point);
}

/// <summary>An area whose children are pressed only inside it.</summary>
public interface IClipArea
{
    bool Contains(Vector2 point);
}

/// <summary>An area whose children are moved by a scroll offset.</summary>
public interface IScrollArea
{
    Vector2 ContentOffset { get; }
}

/// <summary>Something that can hold the keyboard; a press elsewhere or a scene load takes it away.</summary>
public interface IFocusable
{
    void Blur();
}
