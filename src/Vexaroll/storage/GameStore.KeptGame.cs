namespace Vexaroll.Storage;

// The game in progress: one row of the store that the game writes while it is played and removes when it ends, so
// that a close, a crash or a power cut leaves it to be continued. Only the copy of the game that holds the claim (a
// lock file beside the store) writes or removes it, so two copies never play on the same kept game.
public sealed partial class GameStore
{
    /// <summary>The lock file of the claim on the game in progress.</summary>
    public const string KeptGameLockName = "kept-game.lock";

    // Room for a long game's state: its words take most of it.
    private const int PreparedRoom = 16 * 1024;

    private readonly KeptGameWriter? _keptWriter;
    private byte[] _kept = [];
    private int _keptLength = -1;
    private long _keptTag;
    private FileLock? _claim;
    private bool _claimedInMemory;

    // The game this copy keeps: its tag, from when it claimed the row for a game until that game ended.
    private long? _keeping;

    /// <summary>Runs as each state of the game kept is handed to be written, with its wait; tests count the writes by it.</summary>
    internal Action<double>? KeptGameHanded { get; set; }

    /// <summary>Whether a game in progress is kept, as this copy knows: read when the store opened, or kept by this copy since.</summary>
    public bool HasKeptGame => _keptLength >= 0;

    /// <summary>The bytes of the game in progress (empty when there is none); the game reads what they mean.</summary>
    public ReadOnlySpan<byte> KeptGame => _keptLength < 0 ? default : _kept.AsSpan(0, _keptLength);

    /// <summary>Why the row of the game in progress, when the store opened, held no game that bytes could give; else null.</summary>
    public string? KeptGameUnreadable { get; private set; }

    /// <summary>Whether this copy keeps a game now: it holds the claim and plays the game of the row.</summary>
    public bool KeepsAGame => _keeping is not null;

    /// <summary>Whether a game kept now is still there after the game closes: the store is written, and the writes of the game in progress did not fail.</summary>
    public bool KeepsGamesBeyondThisRun => IsPersistent && _keptWriter is { Failed: false };

    /// <summary>
    /// Takes the claim for a game of this copy that starts now: from then on <see cref="KeepGame"/> writes it, in place
    /// of the game kept before. False, changing nothing, when another copy holds the claim.
    /// </summary>
    public bool StartKeepingNewGame()
    {
        if (!Claim())
            return false;
        // A tag of its own: a removal this game's end still owes the file must not take a later game's row.
        _keeping = BitConverter.ToInt64(Guid.NewGuid().ToByteArray());
        return true;
    }

    /// <summary>
    /// Takes the claim and reads the game in progress as the file holds it now (another copy may have played on,
    /// finished or replaced it since this store opened), to be continued and kept by this copy. Null, changing
    /// nothing, when another copy holds the claim (<paramref name="heldElsewhere"/>) or when no game is kept any more.
    /// </summary>
    public KeptGameRow? ContinueKeptGame(out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (!Claim())
        {
            heldElsewhere = true;
            return null;
        }
        var row = ReadKeptGameNow();
        if (!row.Exists)
        {
            ReleaseClaim();
            return null;
        }
        _keeping = row.Tag;
        return row;
    }

    /// <summary>
    /// Hands the state of the game this copy keeps to be written, <paramref name="notBeforeSeconds"/> from now at the
    /// earliest: this costs the caller a copy of the bytes, and the write runs on a thread of its own. Does nothing
    /// while this copy keeps no game.
    /// </summary>
    public void KeepGame(ReadOnlySpan<byte> game, double notBeforeSeconds = 0)
    {
        if (_keeping is not { } tag)
            return;
        KeptGameHanded?.Invoke(notBeforeSeconds);
        Remember(tag, game);
        if (_keptWriter is null)
            return;
        _keptWriter.Hand(tag, game, notBeforeSeconds);
        if (_keptWriter.TakeFailure() is { } failure)
        {
            Notice ??= failure;
            NoticeRaised?.Invoke(failure);
        }
    }

    /// <summary>Starts the writer's thread and makes room ahead of the first game kept, so that no frame of play pays for them.</summary>
    public void PrepareToKeepGames()
    {
        if (_kept.Length < PreparedRoom)
            Array.Resize(ref _kept, PreparedRoom);
        _keptWriter?.Prepare();
    }

    /// <summary>Waits until what was handed to <see cref="KeepGame"/> is in the file.</summary>
    public void FlushKeptGame() => _keptWriter?.Flush();

    /// <summary>
    /// Throws away the game this copy keeps: removed from the file in one transaction, the claim let go. A game
    /// another copy keeps, or one this copy only read, is left alone.
    /// </summary>
    public void EndKeptGame()
    {
        if (!KeepsAGame)
            return;
        Update(_ => [], null, endsKeptGame: true);
    }

    /// <summary>Lets go of the claim on a game this copy took to continue and will not play (kept by a newer version): the row stays.</summary>
    public void LetGoOfKeptGame()
    {
        _keeping = null;
        ReleaseClaim();
    }

    /// <summary>
    /// Removes a game in progress that the game could not read (damaged, or written wrong), in one transaction; the
    /// rest of the store stays as it is. Another copy that keeps a game writes it again with its next state.
    /// </summary>
    public void DropUnreadableKeptGame()
    {
        if (KeepsAGame)
            return;
        var tag = _keptTag;
        Forget();
        KeptGameUnreadable = null;
        if (!IsPersistent)
            return;
        try
        {
            using var write = _database!.BeginWrite();
            if (tag == 0)
                write.EndAnyKeptGame();
            else
                write.EndKeptGame(tag);
            write.Commit();
        }
        catch (Exception e) when (IsBusy(e))
        {
            _log?.Warning($"The store {_path} is in use by another copy of the game ({e.Message}); the game in progress that could not be read stays in it for now.");
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            ReportWriteFailure(e);
        }
    }

    // The row as the file holds it now, after this copy's own last state is written.
    private KeptGameRow ReadKeptGameNow()
    {
        if (_database is null)
            return HasKeptGame ? new KeptGameRow(true, _keptTag, KeptGame.ToArray(), null) : default;
        _keptWriter?.Flush();
        var row = _database.ReadKeptGame();
        Forget();
        Remember(row);
        return row;
    }

    // Stops the writes of the game this copy keeps; returns the tag whose row the caller's transaction removes.
    private long StopKeeping()
    {
        var tag = _keeping!.Value;
        _keptWriter?.Cancel();
        _keeping = null;
        return tag;
    }

    // The removal of the game of this tag is in the file (or, without a file, in memory): let the claim go.
    private void Ended(long tag)
    {
        if (_keptTag == tag)
            Forget();
        if (_keeping is null)
            ReleaseClaim();
    }

    private void Remember(KeptGameRow row)
    {
        if (!row.Exists)
            return;
        if (row.Bytes is null)
        {
            KeptGameUnreadable = row.Unreadable;
            _keptTag = row.Tag;
            return;
        }
        Remember(row.Tag, row.Bytes);
    }

    private void Remember(long tag, ReadOnlySpan<byte> game)
    {
        if (_kept.Length < game.Length)
            _kept = new byte[Math.Max(game.Length, _kept.Length * 2)];
        game.CopyTo(_kept);
        _keptLength = game.Length;
        _keptTag = tag;
    }

    private void Forget()
    {
        _keptLength = -1;
        _keptTag = 0;
    }

    private bool Claim()
    {
        if (_claim is not null || _claimedInMemory)
            return true;
        // Without a file of its own there is no other copy to keep out: the claim is this run's.
        if (!IsPersistent)
        {
            _claimedInMemory = true;
            return true;
        }
        _claim = FileLock.TryAcquire(Path.Combine(Path.GetDirectoryName(_path)!, KeptGameLockName));
        return _claim is not null;
    }

    private void ReleaseClaim()
    {
        _claim?.Dispose();
        _claim = null;
        _claimedInMemory = false;
    }
}
