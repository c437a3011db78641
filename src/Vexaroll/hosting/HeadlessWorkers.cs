using Vexaroll.Engine;

namespace Vexaroll.Hosting;

/// <summary>
/// The headless host's workers: each piece of work runs at once on the caller's thread, so every run sees the
/// same frames, unless a test holds it back (<see cref="Hold"/>) to see what the game shows before it is done;
/// <see cref="RunHeld"/> then runs what was held, in the order it came.
/// </summary>
public sealed class HeadlessWorkers : IWorkers
{
    private readonly Queue<Action> _held = new();

    public bool Hold { get; set; }

    /// <summary>How many pieces of work wait for <see cref="RunHeld"/>.</summary>
    public int HeldCount => _held.Count;

    public Task<T> Run<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
        void run()
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
        if (Hold)
            _held.Enqueue(run);
        else
            run();
        return done.Task;
    }

    public void RunHeld()
    {
        while (_held.TryDequeue(out var run))
            run();
    }
}
