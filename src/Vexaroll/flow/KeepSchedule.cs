namespace Vexaroll.Flow;

/// <summary>
/// When the game in progress is looked at to be written, in unscaled seconds of the game's time: at once when asked
/// (the game paused, the window lost its focus or is closing), and every <see cref="PlayInterval"/> seconds while it is
/// played; never sooner than <see cref="LeastGap"/> after a write. A look finds whether anything changed since the
/// last write: when nothing did, nothing is written.
/// </summary>
public sealed class KeepSchedule
{
    /// <summary>The longest a change waits to be written while the game is played: what a crash can lose.</summary>
    public const double PlayInterval = 5.0;

    /// <summary>The shortest time between two writes.</summary>
    public const double LeastGap = 1.0;

    private double _lastWrite = double.NegativeInfinity;
    private double _nextLook = double.PositiveInfinity;
    private bool _asked;

    /// <summary>A game starts being kept: it is looked at at once (a new game replaces the one kept before).</summary>
    public void Start(double now)
    {
        _asked = true;
        _nextLook = now + PlayInterval;
    }

    /// <summary>Something that should not wait for the next look: a pause, a lost focus.</summary>
    public void Ask() => _asked = true;

    /// <summary>Whether to look at the game now.</summary>
    public bool Due(double now) => (_asked || now >= _nextLook) && now >= _lastWrite + LeastGap;

    /// <summary>How long a write made now waits for the gap after the last one, in seconds (0 when none).</summary>
    public double WaitBeforeWrite(double now) => Math.Max(0.0, _lastWrite + LeastGap - now);

    /// <summary>The game was looked at now; <paramref name="wrote"/> when it had changed and was handed to be written.</summary>
    public void Looked(double now, bool wrote)
    {
        _asked = false;
        _nextLook = now + PlayInterval;
        if (wrote)
            _lastWrite = now + WaitBeforeWrite(now);
    }
}
