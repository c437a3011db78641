using System.Diagnostics;
using Raylib_cs;
using Vexaroll.Platform;

namespace Vexaroll.Desktop;

/// <summary>
/// Decides, each turn of the window loop, whether the frame is drawn, and paces the turns that are not.
/// A screen that does not change is drawn once; the loop then wakes sixty times a second only to take
/// input and run the (cheap) engine frame, so a press is answered in the very next turn.
/// </summary>
internal sealed class DrawPacer
{
    private static readonly TimeSpan Turn = TimeSpan.FromSeconds(1.0 / 60.0);

    // Shorter sleeps are not worth a trip through the scheduler.
    private static readonly TimeSpan ShortestSleep = TimeSpan.FromMilliseconds(1);

    private long _turnStart;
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
    /// input (the pointer's hover and press looks follow it), or something the host itself shows changed.
    /// </summary>
    public bool ShouldDraw(Engine engine, bool sawInput, bool noticeVisible)
    {
        var draw = engine.TakeDrawRequest() | sawInput | Raylib.IsWindowResized();
        draw |= Changed(ref _caretShown, engine.Input.Focused is not null && CaretOn(Raylib.GetTime()));
        draw |= Changed(ref _noticeShown, noticeVisible);
        draw |= Changed(ref _focused, Raylib.IsWindowFocused());
        draw |= Changed(ref _minimized, Raylib.IsWindowMinimized());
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

    private static bool Changed(ref bool last, bool now)
    {
        var changed = last != now;
        last = now;
        return changed;
    }
}
