using Microsoft.Data.Sqlite;

namespace Vexaroll.Storage;

/// <summary>
/// Writes the game in progress on a thread of its own, through a connection of its own, so that the frame that
/// hands it over waits for no disk: <see cref="Hand"/> copies the bytes and returns. Each write is one transaction,
/// on the disk before it is done (a power cut keeps it). Bytes handed while a write runs wait; newer ones replace
/// them, so only the latest state is written. Another copy of the game holding the file longer than a write waits
/// delays the write, which is tried again; a file that cannot be written stops the writes for the run.
/// </summary>
internal sealed class KeptGameWriter : IDisposable
{
    private static readonly TimeSpan RetryAfterBusy = TimeSpan.FromSeconds(1);

    private readonly string _path;
    private readonly Log? _log;
    private readonly object _changed = new();
    private byte[] _pending = new byte[16 * 1024];
    private byte[] _writing = new byte[16 * 1024];
    private int _pendingLength = -1;
    private long _pendingTag;
    private long _pendingNotBefore;
    private long _writingTag;
    private bool _busy;
    private bool _stopping;
    private bool _failed;
    private string? _failure;
    private Thread? _thread;

    public KeptGameWriter(string path, Log? log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Runs on the writer's thread before each write, after it has taken its bytes; tests hold a write there.</summary>
    internal Action? BeforeWrite { get; set; }

    /// <summary>A write failed for good: nothing more is written in this run.</summary>
    public bool Failed
    {
        get
        {
            lock (_changed)
                return _failed;
        }
    }

    /// <summary>Starts the thread, so that the first game handed costs its frame no more than any other.</summary>
    public void Prepare()
    {
        lock (_changed)
        {
            if (_thread is null && !_stopping)
                Start();
        }
    }

    /// <summary>Copies the game to be written as soon as the writer is free; returns at once.</summary>
    public void Hand(long tag, ReadOnlySpan<byte> game, double notBeforeSeconds = 0)
    {
        lock (_changed)
        {
            if (_failed || _stopping)
                return;
            if (_pending.Length < game.Length)
                _pending = new byte[Math.Max(game.Length, _pending.Length * 2)];
            game.CopyTo(_pending);
            _pendingLength = game.Length;
            _pendingTag = tag;
            _pendingNotBefore = notBeforeSeconds > 0 ? Environment.TickCount64 + (long)(notBeforeSeconds * 1000) : 0;
            if (_thread is null)
                Start();
            Monitor.PulseAll(_changed);
        }
    }

    /// <summary>Waits until everything handed so far is written (or given up); false when <paramref name="limit"/> passed first.</summary>
    public bool Flush(TimeSpan? limit = null)
    {
        var deadline = limit is { } wait ? Environment.TickCount64 + (long)wait.TotalMilliseconds : long.MaxValue;
        lock (_changed)
        {
            while ((_pendingLength >= 0 && !_failed) || _busy)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                    return false;
                Monitor.Wait(_changed, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    /// <summary>Forgets what waits to be written and waits for a write under way to end, so that nothing lands after.</summary>
    public void Cancel()
    {
        lock (_changed)
        {
            _pendingLength = -1;
            while (_busy)
                Monitor.Wait(_changed);
        }
    }

    /// <summary>The message of a write failure the player has not been told of yet, once; else null.</summary>
    public string? TakeFailure()
    {
        lock (_changed)
        {
            var failure = _failure;
            _failure = null;
            return failure;
        }
    }

    /// <summary>
    /// Writes what waits, then stops the thread. A file that another copy of the game holds for longer than ten
    /// seconds keeps the game from closing no longer: the last state is then not written.
    /// </summary>
    public void Dispose() => Close(TimeSpan.FromSeconds(10));

    internal void Close(TimeSpan limit)
    {
        if (!Flush(limit))
            _log?.Warning($"The store {_path} stayed in use by another copy of the game as this one closed; the last seconds of the game in progress were not written.");
        lock (_changed)
        {
            _stopping = true;
            _pendingLength = -1;
            Monitor.PulseAll(_changed);
        }
        _thread?.Join();
    }

    private void Start()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Kept game writer" };
        _thread.Start();
    }

    private void Run()
    {
        StoreDatabase? database = null;
        try
        {
            while (TakeNext() is { } length)
            {
                var written = false;
                try
                {
                    BeforeWrite?.Invoke();
                    database ??= StoreDatabase.OpenSecondWriter(_path);
                    using var write = database.BeginWrite();
                    write.KeepGame(_writingTag, _writing.AsSpan(0, length));
                    write.Commit();
                    written = true;
                }
                catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6)
                {
                    _log?.Warning($"The store {_path} is in use by another copy of the game ({e.Message}); the game in progress is written when it is free.");
                }
                catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
                {
                    Fail(e);
                }
                Finished(written ? -1 : length);
            }
        }
        finally
        {
            database?.Dispose();
        }
    }

    // The next bytes to write, swapped out of the pending slot once their time has come; null once stopping with
    // nothing left. Newer bytes handed while older ones wait for their time replace them, with their own time.
    private int? TakeNext()
    {
        lock (_changed)
        {
            while (true)
            {
                if (_pendingLength < 0 && !_stopping)
                {
                    Monitor.Wait(_changed);
                    continue;
                }
                var wait = _pendingNotBefore - Environment.TickCount64;
                if (_pendingLength < 0 || wait <= 0)
                    break;
                Monitor.Wait(_changed, (int)Math.Min(wait, int.MaxValue));
            }
            if (_pendingLength < 0)
                return null;
            (_pending, _writing) = (_writing, _pending);
            _writingTag = _pendingTag;
            var length = _pendingLength;
            _pendingLength = -1;
            _busy = true;
            return length;
        }
    }

    // A write that waited in vain goes back to wait, unless newer bytes came meanwhile, and is tried again a little later.
    private void Finished(int retryLength)
    {
        lock (_changed)
        {
            _busy = false;
            if (retryLength >= 0 && _pendingLength < 0 && !_failed && !_stopping)
            {
                (_pending, _writing) = (_writing, _pending);
                _pendingLength = retryLength;
                _pendingTag = _writingTag;
                _pendingNotBefore = 0;
            }
            Monitor.PulseAll(_changed);
            if (retryLength >= 0 && !_stopping)
                Monitor.Wait(_changed, RetryAfterBusy);
        }
    }

    private void Fail(Exception e)
    {
        _log?.Warning($"The game in progress could not be written to the store {_path} ({e.Message}); it is not kept from now on in this run.");
        lock (_changed)
        {
            _failed = true;
            _pendingLength = -1;
            _failure = $"Your game in progress cannot be kept in {_path}: it will not be there when the game starts again.";
        }
    }
}
