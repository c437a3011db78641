namespace Vexaroll.Engine;

/// <summary>
/// Work the main thread hands off so that no frame waits for it (a file read and indexed). The desktop runs it
/// on the thread pool; the headless host runs it at once, or holds it until a test lets it run, so that what a
/// game shows meanwhile can be seen frame by frame.
/// </summary>
public interface IWorkers
{
    /// <summary>Starts <paramref name="work"/> off the frame; the task ends with its result, or its exception, once it has run.</summary>
    Task<T> Run<T>(Func<T> work);
}

/// <summary>Workers of the thread pool.</summary>
public sealed class PoolWorkers : IWorkers
{
    public Task<T> Run<T>(Func<T> work) => Task.Run(work);
}
