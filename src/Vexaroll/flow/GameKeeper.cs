using Vexaroll.Board;
using Vexaroll.Engine;

namespace Vexaroll.Flow;

/// <summary>
/// Keeps the game in progress in the store while it is played, so that a close, a crash or a power cut leaves it to
/// be continued: looked at when the schedule says (<see cref="KeepSchedule"/>), written when it changed. It is the
/// first component of "UI Root", so that it looks at each frame's start, when the last frame's steps are all done:
/// a game continued from there goes on exactly as it would have. The look writes into buffers made with the scene
/// and hands a copy to the store's writer thread, so a frame that keeps the game allocates nothing and waits for no disk.
/// </summary>
public sealed partial class GameKeeper : Component
{
    public loadingGame Board = null!;
    public gameController Flow = null!;

    private readonly KeepSchedule _schedule = new();
    private GameBytesWriter _current = new();
    private GameBytesWriter _handed = new();
    private bool _anyHanded;

    /// <summary>Whether the game on the board is being kept: this copy holds the claim on the kept game.</summary>
    public bool Keeping { get; private set; }

    /// <summary>Whether the game being kept will still be there after the game closes (the store is written).</summary>
    public bool KeptBeyondThisRun => Keeping && Store.KeepsGamesBeyondThisRun;

    public override void Awake() => Store.PrepareToKeepGames();

    /// <summary>
    /// A new game starts: from now on it is kept, in place of the game kept before, unless another copy of the
    /// game keeps one (then this game is not kept, and the other copy's stays).
    /// </summary>
    public void StartNewGame()
    {
        Keeping = Store.StartKeepingNewGame();
        if (!Keeping)
            Log.Info("This game is not kept to be continued: another copy of the game keeps one.");
        _anyHanded = false;
        _schedule.Start(Time.UnscaledTime);
    }

    /// <summary>A kept game continues: it is kept again from where it was, and written only once it changes.</summary>
    public void StartContinuedGame()
    {
        Keeping = Store.KeepsAGame;
        _handed.Clear();
        _anyHanded = false;
        if (Store.HasKeptGame)
        {
            _handed.WriteBytes(Store.KeptGame);
            _anyHanded = true;
        }
        _schedule.Start(Time.UnscaledTime);
    }

    /// <summary>The game paused, or the window lost its focus: looked at as soon as the schedule lets it.</summary>
    public void Ask()
    {
        if (Keeping)
            _schedule.Ask();
    }

    /// <summary>
    /// Looks at the game now, not at the next frame's start: the time ran out (the game's last state before its
    /// ending), or the window closes. A write this soon after the last one waits for the gap on the writer's thread.
    /// </summary>
    public void KeepNow()
    {
        // Once the ending has begun, the state kept is the last of play, from the moment the time ran out.
        if (Keeping && !Board.BoolGameOverStarted)
            Look(Time.UnscaledTime);
    }

    /// <summary>The game ends here (its result is recorded, or it is thrown away): nothing more of it is kept.</summary>
    public void Stop() => Keeping = false;

    public override void Update()
    {
        if (!Keeping || !PlayStates.IsPlay(Flow.currentGameState))
            return;
        var now = Time.UnscaledTime;
        if (_schedule.Due(now))
            Look(now);
    }

    private void Look(double now)
    {
        KeptGame.Write(Board, _current);
        var changed = !_anyHanded || !_current.Written.SequenceEqual(_handed.Written);
        if (changed)
        {
            Store.KeepGame(_current.Written, _schedule.WaitBeforeWrite(now));
            (_current, _handed) = (_handed, _current);
            _anyHanded = true;
        }
        _schedule.Looked(now, changed);
    }
}
