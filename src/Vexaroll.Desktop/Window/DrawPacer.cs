using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vexaroll.Engine;

namespace Vexaroll.Desktop.Window;

/// <summary>
/// Decides, each turn of the window loop, whether the frame is drawn, and paces the turns that are not.
/// A screen that does not change is drawn once; the loop then wakes sixty times a second only to take
/// input and run the (cheap) engine frame, so a press is answered in the very next turn. Without a
/// compositor, a part of the window that another window uncovers stays black until it is drawn again, and
/// the window library reports no such exposure: a still screen is therefore drawn anew when the window is
/// moved, resized, focused or restored, and a few times a second in any case.
/// </summary>
internal sealed class DrawPacer
{
    private static readonly TimeSpan Turn = TimeSpan.FromSeconds(1.0 / 60.0);

    // Shorter sleeps are not worth a trip through the scheduler.
    private static readonly TimeSpan ShortestSleep = TimeSpan.FromMilliseconds(1);

    // Long enough to cost little while still, short enough that an uncovered window is back at a glance.
    private static readonly TimeSpan Refresh = TimeSpan.FromMilliseconds(500);

    private long _turnStart;
    private long _lastDraw;
    private Vector2 _position;
    private bool _caretShown;
    private bool _noticeShown;
    private bool _focused = true;
    private bool _minimized;

    /// <summary>Starts a turn; returns the seconds since the previous one began (0 for the first).</summary>
    public float BeginTurn()
    {
        var now = Stopwatch.GetTimestamp();
        var step = _turnStart == 0 ? 0f : (float)Stopwatch.GetElapsedTime(_turnStart, now).TotalSeconds;
        _turnStart = now;
        return step;
    }

    /// <summary>
    /// Whether this turn draws: the engine asked for it (something moved, changed or animates), there was
    /// input (the pointer's hover and press looks follow it), something the host itself shows changed, the
    /// window was moved, or the screen has not been drawn for a while (a minimised window waits).
    /// </summary>
    public bool ShouldDraw(GameEngine engine, bool sawInput, bool noticeVisible)
    {
        var draw = engine.TakeDrawRequest() | sawInput | Raylib.IsWindowResized();
        draw |= Changed(ref _caretShown, engine.Input.Focused is not null && CaretOn(Raylib.GetTime()));
        draw |= Changed(ref _noticeShown, noticeVisible);
        draw |= Changed(ref _focused, Raylib.IsWindowFocused());
        draw |= Changed(ref _minimized, Raylib.IsWindowMinimized());
        draw |= Changed(ref _position, Raylib.GetWindowPosition());
        draw |= !_minimized && Stopwatch.GetElapsedTime(_lastDraw) >= Refresh;
        if (draw)
            _lastDraw = Stopwatch.GetTimestamp();
        return draw;
    }

    /// <summary>The text caret blinks on the host's clock: on for the first 0.55 s of every second.</summary>
    public static bool CaretOn(double seconds) => seconds % 1.0 < 0.55;

    /// <summary>A turn that draws nothing waits out the rest of its sixtieth of a second, then takes the input that came meanwhile.</summary>
    public void Idle()
    {
        var left = Turn - Stopwatch.GetElapsedTime(_turnStart);
        if (left >= ShortestSleep)
            Thread.Sleep(left);
        Raylib.PollInputEvents();
    }

    private static bool Changed<T>(ref T last, T now) where T : IEquatable<T>
    {
        var changed = !last.Equals(now);
        last = now;
        return changed;
    }
}
