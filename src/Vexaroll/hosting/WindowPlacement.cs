using Vexaroll.Storage;

namespace Vexaroll.Hosting;

/// <summary>
/// Where the desktop window was: position and size in screen coordinates of its windowed state, and whether
/// it was full screen (then the position and size are those it goes back to).
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);

/// <summary>A monitor's area in screen coordinates.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Keeps the window placement in the store between runs. The keys contain dots, which none of the game's
/// own keys do, so they cannot clash with them.
/// </summary>
public static class WindowPlacementStore
{
    public const string XKey = "vexaroll.window.x";
    public const string YKey = "vexaroll.window.y";
    public const string WidthKey = "vexaroll.window.width";
    public const string HeightKey = "vexaroll.window.height";
    public const string FullScreenKey = "vexaroll.window.fullscreen";

    /// <summary>The stored placement, or null when none was stored (or its size is not a size).</summary>
    public static WindowPlacement? Load(GameStore store)
    {
        if (!store.HasKey(XKey) || !store.HasKey(YKey) || !store.HasKey(WidthKey) || !store.HasKey(HeightKey))
            return null;
        var placement = new WindowPlacement(
            store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey), store.GetInt(FullScreenKey) != 0);
        return placement.Width > 0 && placement.Height > 0 ? placement : null;
    }

    /// <summary>Stores all five values in one batch.</summary>
    public static void Save(GameStore store, WindowPlacement placement) => store.SetInts(
    [
        new(XKey, placement.X),
        new(YKey, placement.Y),
        new(WidthKey, placement.Width),
        new(HeightKey, placement.Height),
        new(FullScreenKey, placement.FullScreen ? 1 : 0),
    ]);

    /// <summary>
    /// Fits a stored placement to the monitors there are now: on the monitor that holds the window's centre
    /// (or <paramref name="fallback"/> when none does, say one that has been unplugged), no larger than it,
    /// and wholly on it with <paramref name="topMargin"/> left above for the title bar. Never smaller than
    /// the minimum size, which wins on a monitor too small for it.
    /// </summary>
    public static WindowPlacement Clamp(
        WindowPlacement saved, IReadOnlyList<ScreenArea> monitors, ScreenArea fallback, int minWidth, int minHeight, int topMargin)
    {
        var monitor = fallback;
        var centreX = saved.X + (saved.Width / 2);
        var centreY = saved.Y + (saved.Height / 2);
        for (var i = 0; i < monitors.Count; i++)
        {
            if (monitors[i].Contains(centreX, centreY))
            {
                monitor = monitors[i];
                break;
            }
        }
        var width = Fit(saved.Width, minWidth, monitor.Width);
        var height = Fit(saved.Height, minHeight, monitor.Height - topMargin);
        var x = Fit(saved.X, monitor.X, monitor.X + monitor.Width - width);
        var y = Fit(saved.Y, monitor.Y + topMargin, monitor.Y + monitor.Height - height);
        return saved with { X = x, Y = y, Width = width, Height = height };
    }

    /// <summary>
    /// Where the first window goes when none is stored: centred on <paramref name="monitor"/> at four fifths
    /// of the room it leaves below <paramref name="topMargin"/>, so that it has the monitor's orientation
    /// (and with it the layout of that shape); never smaller than the minimum size.
    /// </summary>
    public static WindowPlacement First(ScreenArea monitor, int minWidth, int minHeight, int topMargin)
    {
        var width = Math.Max(minWidth, monitor.Width * 4 / 5);
        var height = Math.Max(minHeight, (monitor.Height - topMargin) * 4 / 5);
        var x = monitor.X + ((monitor.Width - width) / 2);
        var y = monitor.Y + topMargin + Math.Max(0, (monitor.Height - topMargin - height) / 2);
        return new WindowPlacement(x, y, width, height, false);
    }

    // Like Math.Clamp, but the lower bound wins when the bounds cross.
    private static int Fit(int value, int min, int max) => Math.Max(min, Math.Min(value, max));
}

/// <summary>
/// Follows the window's placement frame by frame and stores it once it has stayed the same for a moment,
/// so that dragging or resizing the window writes the store once, not every frame.
/// </summary>
public sealed class WindowPlacementTracker(GameStore store, float settleSeconds = 1f)
{
    private WindowPlacement _stored;
    private WindowPlacement _current;
    private float _unchangedFor;
    private bool _pending;

    /// <summary>The placement the window opened with, and the one in the store (null when none is).</summary>
    public void Begin(WindowPlacement opened, WindowPlacement? stored)
    {
        _current = opened;
        _stored = stored ?? default;
        _pending = stored != opened;
        _unchangedFor = 0f;
    }

    /// <summary>Called each frame with the placement now and the real time since the last call.</summary>
    public void Observe(WindowPlacement now, float seconds)
    {
        if (now != _current)
        {
            _current = now;
            _unchangedFor = 0f;
            _pending = now != _stored;
            return;
        }
        if (!_pending)
            return;
        _unchangedFor += seconds;
        if (_unchangedFor >= settleSeconds)
            Flush();
    }

    /// <summary>Stores the latest placement if it has not been stored yet (at exit).</summary>
    public void Flush()
    {
        if (!_pending)
            return;
        WindowPlacementStore.Save(store, _current);
        _stored = _current;
        _pending = false;
    }
}
