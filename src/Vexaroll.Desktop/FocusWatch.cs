using Raylib_cs;
using Vexaroll.Platform;

namespace Vexaroll.Desktop;

/// <summary>Tells the engine when the window loses the focus or is minimised, so that a running game can pause.</summary>
internal sealed class FocusWatch
{
    private bool _observed;
    private bool _focused;
    private bool _minimised;

    public void Poll(InputState input)
    {
        var focused = Raylib.IsWindowFocused();
        var minimised = Raylib.IsWindowMinimized();
        // The first look only learns the state: a window that opens without the focus has lost nothing.
        if (_observed && ((_focused && !focused) || (!_minimised && minimised)))
            input.WindowFocusLost = true;
        _observed = true;
        _focused = focused;
        _minimised = minimised;
    }
}
