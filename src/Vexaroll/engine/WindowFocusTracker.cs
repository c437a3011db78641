namespace Vexaroll.Engine;

/// <summary>
/// Turns the window's focus and minimised state, looked at once a frame, into the frames in which the
/// window was lost to the player, so that a running game can pause.
/// </summary>
public sealed class WindowFocusTracker
{
    private bool _observed;
    private bool _focused;
    private bool _minimised;

    /// <summary>
    /// True when the window lost the focus or was minimised since the last look. The first look only
    /// learns the state: a window that opens without the focus has lost nothing.
    /// </summary>
    public bool Observe(bool focused, bool minimised)
    {
        var lost = _observed && ((_focused && !focused) || (!_minimised && minimised));
        _observed = true;
        _focused = focused;
        _minimised = minimised;
        return lost;
    }
}
