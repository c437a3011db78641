namespace Vexaroll.Storage;

/// <summary>
/// An exclusive lock between copies of the game on one data folder, held on a small lock file that is never
/// replaced (a file that is renamed over cannot carry a lock). Every copy takes it before it changes the file it guards.
/// </summary>
public sealed class FileLock : IDisposable
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(5);

    private readonly FileStream _stream;

    private FileLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock, waiting while another copy holds it, as short as its write takes. Throws
    /// <see cref="IOException"/> when it is still held after <paramref name="wait"/>, or the file cannot be made.
    /// </summary>
    public static FileLock Acquire(string lockPath, TimeSpan wait)
    {
        var waited = TimeSpan.Zero;
        while (true)
        {
            try
            {
                // No sharing: on Unix this is an advisory lock on the file, on Windows a sharing lock; both keep out another copy.
                return new FileLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (File.Exists(lockPath) && waited < wait)
            {
                Thread.Sleep(Poll);
                waited += Poll;
            }
        }
    }

    /// <summary>Takes the lock if no other copy holds it, without waiting; null when one does or the file cannot be made.</summary>
    public static FileLock? TryAcquire(string lockPath)
    {
        try
        {
            return new FileLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
