using System.Numerics;
using Raylib_cs;
using Vexaroll.Desktop.Drawing;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Desktop.Window;

/// <summary>Turns the window's mouse and keyboard into engine input, in design coordinates.</summary>
internal sealed class InputMapper
{
    private static readonly (KeyboardKey From, Key To)[] Keys = BuildKeyMap();

    private readonly ScrollDrag _drag = new();

    /// <summary>Whether the last <see cref="Poll"/> met any input: pointer moved or pressed, wheel, keys, typing.</summary>
    public bool SawInput { get; private set; }

    /// <summary>
    /// Feeds this frame's input to the engine; a pending notice takes the first click or key instead, and a
    /// click that <paramref name="clickTaken"/> says went elsewhere does not reach the scene.
    /// </summary>
    public void Poll(GameEngine engine, in Letterbox box, NoticeBanner notice, bool clickTaken)
    {
        var input = engine.Input;
        var mouse = Raylib.GetMousePosition();
        var pointer = box.ToDesign(mouse);
        input.Pointer = pointer;
        input.PointerDown = !notice.IsVisible && Raylib.IsMouseButtonDown(MouseButton.Left);
        SawInput = Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMove() != 0f
            || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);

        if (notice.IsVisible)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.GetKeyPressed() != 0)
            {
                notice.Dismiss();
                SawInput = true;
            }
            while (Raylib.GetCharPressed() != 0)
            {
                // Swallowed with the key that dismissed the notice.
            }
            return;
        }

        input.Wheel = Raylib.GetMouseWheelMove();
        // The queue keeps a key that went down and up between two frames, which the key state misses.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            SawInput = true;
            var key = (KeyboardKey)code;
            if (key == KeyboardKey.F11)
                Raylib.ToggleBorderlessWindowed();
            if (Map(key) is var mapped and not Key.None)
                input.PressKey(mapped);
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            if (!Raylib.IsKeyDown(Keys[i].From))
                input.ReleaseKey(Keys[i].To);
            else
                SawInput = true;
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            input.PressKey(Key.Backspace);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            SawInput = true;
            if (c is >= 32 and < 0xD800 && c != 127)
                input.Type((char)c);
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !clickTaken && box.InViewport(mouse))
        {
            engine.QueuePress(pointer);
            _drag.Begin(engine.Roots, pointer);
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _drag.Move(pointer);
        }
        else
        {
            _drag.End();
        }
    }

    private static Key Map(KeyboardKey key)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].From == key)
                return Keys[i].To;
        }
        return Key.None;
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
            map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
            map.Add((KeyboardKey.Kp0 + i, Key.Digit0 + i));
        }
        map.AddRange(
        [
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.F1, Key.F1),
            (KeyboardKey.F11, Key.F11),
        ]);
        return [.. map];
    }
}

/// <summary>Dragging inside a scroll view moves its content with the pointer.</summary>
internal sealed class ScrollDrag
{
    // A press that wanders less than this is a press, not a drag.
    private const float Threshold = 8f;

    private ScrollView? _view;
    private Vector2 _start;
    private Vector2 _last;
    private bool _dragging;

    public void Begin(IReadOnlyList<SceneObject> roots, Vector2 pointer)
    {
        _view = null;
        for (var i = 0; i < roots.Count; i++)
            FindScrollView(roots[i], pointer);
        _start = _last = pointer;
        _dragging = false;
    }

    public void Move(Vector2 pointer)
    {
        if (_view is null || !_view.IsActive)
            return;
        if (!_dragging && MathF.Abs(pointer.Y - _start.Y) < Threshold)
            return;
        _dragging = true;
        _view.ScrollBy(pointer.Y - _last.Y);
        _last = pointer;
    }

    public void End()
    {
        _view = null;
        _dragging = false;
    }

    /// <summary>The topmost scroll view under the point, looking only inside the clips that contain it.</summary>
    private void FindScrollView(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveSelf || obj.Destroyed)
            return;
        // The object's own note of its clip: a search of its components at a press would cast through the runtime's cast cache.
        var clip = obj.ClipArea;
        if (clip is not null && !clip.Contains(point))
            return;
        if (clip is ScrollView view)
            _view = view;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            FindScrollView(children[i], point);
    }
}
