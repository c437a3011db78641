using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vexaroll.Storage;

/// <summary>
/// Persistent key-value store of ints and strings. Missing keys read as 0 and "". A key holds one value:
/// setting a string replaces an int of the same key and the other way round.
/// Reads come from memory; every write (or batch) is one SQLite transaction in <c>store.db</c>.
/// The store also keeps the history of finished games, appended in the same transaction as their keys.
/// Another copy of the game may write the same file: <see cref="Update"/> decides its writes on the values
/// the file holds at that moment, and each write brings in the games the other copy recorded. While the other
/// copy holds the file locked, changes wait in memory and go with the next write, or when the store is closed.
/// </summary>
public sealed partial class GameStore : IKeyValues, IDisposable
{
    public const string FileName = "store.db";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, string> _strings = [];
    private readonly List<GameRecord> _games = [];
    private readonly List<StoreChange> _waiting = [];
    private readonly StoreDatabase? _database;
    private readonly Log? _log;
    private readonly string? _path;

    // The games at the start of _games that came from the file; those after them are kept in memory only.
    private int _storedGames;

    private GameStore(StoreDatabase? database, Log? log, string? path)
    {
        _database = database;
        _log = log;
        _path = path;
        IsPersistent = database is { IsReadOnly: false };
        if (IsPersistent)
            _keptWriter = new KeptGameWriter(path!, log);
        if (database is null)
            return;
        var skipped = new List<SkippedRow>();
        database.LoadInto(_ints, _strings, _games, skipped.Add);
        _storedGames = _games.Count;
        ReportSkipped(skipped);
        Remember(database.ReadKeptGame());
    }

    /// <summary>False when changes are kept only for this run (the data folder could not be written, or a write failed).</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>A player-facing message when the store could not be opened or written normally, else null.</summary>
    public string? Notice { get; private set; }

    /// <summary>Runs with <see cref="Notice"/> when a write fails after start-up, so the engine can show it.</summary>
    internal Action<string>? NoticeRaised { get; set; }

    /// <summary>Runs after each row of a write is in the open transaction, before the commit; tests throw from it to fail a batch halfway.</summary>
    internal Action<int>? RowWritten { get; set; }

    /// <summary>A store that keeps nothing beyond this run, with no notice (tests, benchmarks).</summary>
    public static GameStore InMemory() => new(null, null, null);

    /// <summary>
    /// Opens <c>store.db</c> in the data folder. Never fails: a bad file is moved aside and replaced, and a folder
    /// that cannot be written gives a read-only or in-memory store with a <see cref="Notice"/>.
    /// </summary>
    public static GameStore Open(string dataFolder, Log log) => Open(dataFolder, log, TimeProvider.System);

    internal static GameStore Open(string dataFolder, Log log, TimeProvider clock)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!FileKind.IsRegularOrMissing(path))
        {
            log.Warning($"The store {path} is not a regular file (a FIFO, a device or a folder), so it is not opened; " +
                "scores and settings are kept only until the game closes.");
            return WithNotice(new GameStore(null, log, path), NotAFileNotice(path));
        }
        var folderProblem = DataFolder.Prepare(dataFolder) ?? DataFolder.CheckWritable(dataFolder);
        if (folderProblem is not null)
            return OpenUnwritable(path, log, FolderNotice(dataFolder), $"The data folder {dataFolder} cannot be written ({folderProblem})");
        try
        {
            return OpenFile(path, log);
        }
        catch (Exception e) when (StoreDatabase.IsUnreadableStore(e))
        {
            return ReplaceUnreadable(path, log, clock, e.Message);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            return OpenUnwritable(path, log, FileNotice(path), $"The store {path} cannot be written ({e.Message})");
        }
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key) => _ints.GetValueOrDefault(key);

    public string GetString(string key) => _strings.GetValueOrDefault(key) ?? "";

    /// <summary>Every recorded game, oldest first.</summary>
    public IReadOnlyList<GameRecord> Games => _games;

    public void SetInt(string key, int value) => SetInts([new(key, value)]);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(new StoreChange(_ => [], null, new(key, value)));
    }

    /// <summary>Writes all entries together: afterwards either all of them or none are stored.</summary>
    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> entries) => Update(_ => entries, null);

    /// <summary>
    /// Writes the entries and appends the game to the history in one transaction: afterwards both are
    /// stored, or neither. Returns the game as stored, with its <see cref="GameRecord.Id"/>.
    /// </summary>
    public GameRecord SetIntsAndAppendGame(IReadOnlyList<KeyValuePair<string, int>> entries, GameRecord game) =>
        Update(_ => entries, game)!;

    /// <summary>
    /// A read-decide-write in one transaction that holds the file's write lock throughout: <paramref name="plan"/>
    /// reads the values as the file holds them now (another copy of the game may have changed them since this one
    /// loaded) and returns the entries to write; they are written with the game, if any, and committed together.
    /// Afterwards the values read, the entries written and every game recorded meanwhile are what this store knows.
    /// Returns the game as stored, with its <see cref="GameRecord.Id"/>, or null without a game. When
    /// <paramref name="endsKeptGame"/>, the game in progress this copy keeps is removed in the same transaction: the
    /// finished game is recorded once, never kept to be continued and recorded again.
    /// </summary>
    public GameRecord? Update(Func<IKeyValues, IReadOnlyList<KeyValuePair<string, int>>> plan, GameRecord? game, bool endsKeptGame = false)
    {
        ArgumentNullException.ThrowIfNull(plan);
        if (game is not null)
            CheckGame(game);
        var ends = endsKeptGame && KeepsAGame ? StopKeeping() : (long?)null;
        return Write(new StoreChange(plan, game, null, ends));
    }

    /// <summary>SQLite's sync level between writes (2: every commit waits for the disk); 0 without a file.</summary>
    internal int SyncLevel => _database?.SyncLevel ?? 0;

    /// <summary>Changes kept in memory that wait for the file: another copy of the game held it locked.</summary>
    public int WaitingChanges => _waiting.Count;

    /// <summary>
    /// Changes an int as the file holds it now, in one transaction, so a count another copy of the game raised
    /// meanwhile is not overwritten. Returns the value before the change.
    /// </summary>
    public int ChangeInt(string key, Func<int, int> change)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(change);
        var before = 0;
        Update(current =>
        {
            before = current.GetInt(key);
            return [new(key, change(before))];
        }, null);
        return before;
    }

    /// <summary>
    /// <see cref="ChangeInt"/> for a counter whose last change may be lost when the computer stops (a crash of the
    /// game loses nothing, nor any other value): its commit does not wait for the disk, which takes from a tenth of a
    /// millisecond to several on the frame that writes. The next write that waits, or SQLite's next checkpoint,
    /// takes it to the disk. With changes waiting for the file, it waits as they do.
    /// </summary>
    public int ChangeCounter(string key, Func<int, int> change)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(change);
        var before = 0;
        Write(new StoreChange(current =>
        {
            before = current.GetInt(key);
            return [new(key, change(before))];
        }, null, null, WaitsForDisk: false));
        return before;
    }

    /// <summary>Writes the changes that still wait for the file; what cannot be written now is lost, and the log and <see cref="Notice"/> say so.</summary>
    public void Dispose()
    {
        try
        {
            _keptWriter?.Dispose();
            if (_waiting.Count > 0 && IsPersistent)
                WriteWaiting();
        }
        finally
        {
            _database?.Dispose();
            _claim?.Dispose();
        }
    }

    private void WriteWaiting()
    {
        var waited = _waiting.Count;
        try
        {
            WriteFile(null);
            _log?.Info($"The store {_path} was free again as the game closed; the {waited} waiting changes were written.");
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            var lost = waited == 1 ? "1 change" : $"{waited} changes";
            _log?.Error($"The store {_path} could not be written as the game closed ({e.Message}); {lost} to scores or settings made while it was in use are lost.");
            Notice = LostNotice(_path!);
            NoticeRaised?.Invoke(Notice);
        }
    }

    private GameRecord? Write(StoreChange change)
    {
        if (IsPersistent)
        {
            try
            {
                var waited = _waiting.Count;
                var stored = WriteFile(change);
                if (waited > 0)
                    _log?.Info($"The store {_path} was free again; the {waited} waiting changes were written.");
                return stored;
            }
            catch (Exception e) when (IsBusy(e))
            {
                // The other copy will let go: the change is kept and goes with the next write.
                _waiting.Add(change);
                _log?.Warning($"The store {_path} is in use by another copy of the game ({e.Message}); " +
                    $"{_waiting.Count} changes wait and are written with the next save.");
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                ReportWriteFailure(e);
            }
        }
        return Remember(change);
    }

    // A change kept in memory only; its game still needs an id of its own that a later stored game would not reuse.
    private GameRecord? Remember(StoreChange change)
    {
        if (change.Text is { Key: var key, Value: var text })
        {
            _ints.Remove(key);
            _strings[key] = text;
        }
        var entries = change.Plan(this);
        CheckKeys(entries);
        Remember(entries);
        if (change.EndsKeptGame is not null)
            Ended(change.EndsKeptGame.Value);
        if (change.Game is null)
            return null;
        var kept = change.Game with { Id = _games.Count == 0 ? 1 : _games[^1].Id + 1 };
        _games.Add(kept);
        return kept;
    }

    // The waiting changes, then this one, in one transaction: each plan decides on the values the file holds, and
    // games kept in memory meanwhile are replaced by the rows the file gave them.
    // Disk trouble propagates to the caller, which keeps the values in memory; any other exception (a failed batch
    // in a test, a bug) propagates with the memory copy untouched, like the file.
    private GameRecord? WriteFile(StoreChange? change)
    {
        using var write = _database!.BeginWrite(waitForDisk: change is not { WaitsForDisk: false } || _waiting.Count > 0);
        var onDisk = new ValuesOnDisk(write);
        var row = 0;
        long id = 0;
        foreach (var next in change is null ? _waiting : [.. _waiting, change])
        {
            if (next.Text is { Key: var key, Value: var text })
            {
                write.WriteText(key, text);
                onDisk.Wrote(key, new StoredValue(true, null, text));
                RowWritten?.Invoke(row++);
            }
            var entries = next.Plan(onDisk);
            CheckKeys(entries);
            for (var i = 0; i < entries.Count; i++)
            {
                write.WriteInt(entries[i].Key, entries[i].Value);
                onDisk.Wrote(entries[i].Key, new StoredValue(true, entries[i].Value, null));
                RowWritten?.Invoke(row++);
            }
            if (next.Game is not null)
            {
                id = write.AppendGame(next.Game);
                RowWritten?.Invoke(row++);
            }
            if (next.EndsKeptGame is { } tag)
            {
                write.EndKeptGame(tag);
                RowWritten?.Invoke(row++);
            }
        }
        var recorded = new List<GameRecord>();
        write.ReadGamesAfter(_storedGames == 0 ? 0 : _games[_storedGames - 1].Id, recorded);
        write.Commit();

        foreach (var (key, value) in onDisk.Read)
            Refresh(key, value);
        _games.RemoveRange(_storedGames, _games.Count - _storedGames);
        _games.AddRange(recorded);
        _storedGames = _games.Count;
        foreach (var next in change is null ? _waiting : [.. _waiting, change])
        {
            if (next.EndsKeptGame is { } tag)
                Ended(tag);
        }
        _waiting.Clear();
        return change?.Game is { } game ? game with { Id = id } : null;
    }

    private static void CheckKeys(IReadOnlyList<KeyValuePair<string, int>> entries)
    {
        for (var i = 0; i < entries.Count; i++)
            ArgumentNullException.ThrowIfNull(entries[i].Key, nameof(entries));
    }

    // A NOT NULL failure in SQLite would look like disk trouble and stop all writing for the run.
    private static void CheckGame(GameRecord game)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(game.Type, nameof(game));
        ArgumentNullException.ThrowIfNull(game.LongestWord, nameof(game));
        ArgumentNullException.ThrowIfNull(game.BoardCode, nameof(game));
        ArgumentNullException.ThrowIfNull(game.Date, nameof(game));
    }

    private void Remember(IReadOnlyList<KeyValuePair<string, int>> entries)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            _strings.Remove(entries[i].Key);
            _ints[entries[i].Key] = entries[i].Value;
        }
    }

    private void Refresh(string key, StoredValue value)
    {
        _ints.Remove(key);
        _strings.Remove(key);
        if (value.Int is { } number)
            _ints[key] = number;
        else if (value.Text is { } text)
            _strings[key] = text;
    }

    // Each row left out is named once in the log; the player hears of them together, once.
    private void ReportSkipped(List<SkippedRow> skipped)
    {
        LogSkipped(skipped);
        if (skipped.Count > 0)
            Notice = UnreadNotice(skipped.Count(r => r.IsGame), skipped.Count(r => !r.IsGame));
    }

    private void LogSkipped(List<SkippedRow> skipped)
    {
        foreach (var row in skipped)
            _log?.Warning($"The store {_path}: {row.What} could not be read and was left out; everything else was kept.");
    }

    // Rows read but not holdable are named in the log one by one, as in a readable file; the player hears what was kept and lost.
    private void ReportSalvage(StoreSalvage salvage, string keptAs)
    {
        LogSkipped(salvage.Skipped);
        Notice = SalvageReport.Notice(salvage.GameTally, salvage.ValueTally, keptAs);
    }

    /// <summary>"2 saved games could not be read.", for values in a readable store that this game cannot hold.</summary>
    internal static string UnreadNotice(int games, int values)
    {
        var parts = new List<string>(2);
        if (games > 0)
            parts.Add(games == 1 ? "1 saved game" : $"{games} saved games");
        if (values > 0)
            parts.Add(values == 1 ? "1 saved score or setting" : $"{values} saved scores or settings");
        return string.Join(" and ", parts) + " could not be read.";
    }

    private void ReportWriteFailure(Exception e)
    {
        IsPersistent = false;
        _log?.Warning($"The store {_path} could not be written ({e.Message}); changes are kept only until the game closes.");
        Notice ??= FileNotice(_path!);
        NoticeRaised?.Invoke(Notice);
    }

    private static GameStore OpenFile(string path, Log log)
    {
        var database = StoreDatabase.OpenWritable(path);
        try
        {
            return new GameStore(database, log, path);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    // What can still be read is saved into the new store before the damaged file is moved aside.
    private static GameStore ReplaceUnreadable(string path, Log log, TimeProvider clock, string reason)
    {
        var salvage = StoreSalvage.Read(path);
        string movedTo;
        try
        {
            movedTo = MoveAside(path, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The store {path} could not be read ({reason}) nor moved aside ({e.Message}); this run starts with what could be read, which is not kept.");
            return WithNotice(new GameStore(null, log, path).Adopt(salvage), FileNotice(path));
        }
        var recovered = SalvageReport.Recovered(salvage.GameTally, salvage.ValueTally) ?? "nothing was recovered";
        var notRead = SalvageReport.NotRead(salvage.Scanned) is { } lost ? $" Not read: {lost}." : "";
        log.Warning($"The store {path} could not be read ({reason}); it was moved to {Path.GetFileName(movedTo)} and a new store was started " +
            $"with what could still be read: {recovered}.{notRead}");
        GameStore store;
        try
        {
            store = OpenFile(path, log);
        }
        catch (Exception e) when (StoreDatabase.IsUnreadableStore(e) || IsWriteFailure(e))
        {
            log.Warning($"A new store could not be created at {path} ({e.Message}); scores and settings are kept only until the game closes.");
            return WithNotice(new GameStore(null, log, path).Adopt(salvage), FileNotice(path));
        }
        store.Adopt(salvage);
        store.ReportSalvage(salvage, Path.GetFileName(movedTo));
        return store;
    }

    // Takes the rows saved from a damaged file: into the file in one transaction when this store writes one.
    private GameStore Adopt(StoreSalvage salvage)
    {
        if (salvage.IsEmpty)
            return this;
        if (IsPersistent)
        {
            try
            {
                using var write = _database!.BeginWrite();
                foreach (var (key, value) in salvage.Ints)
                    write.WriteInt(key, value);
                foreach (var (key, text) in salvage.Strings)
                    write.WriteText(key, text);
                foreach (var game in salvage.Games)
                    write.RestoreGame(game);
                if (salvage.KeptGame is { Bytes: { } keptBytes } row)
                    write.KeepGame(row.Tag, keptBytes);
                write.Commit();
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                ReportWriteFailure(e);
            }
        }
        foreach (var (key, value) in salvage.Ints)
            _ints[key] = value;
        foreach (var (key, text) in salvage.Strings)
            _strings[key] = text;
        _games.AddRange(salvage.Games);
        if (IsPersistent)
            _storedGames = _games.Count;
        if (salvage.KeptGame is { } kept)
            Remember(kept);
        return this;
    }

    /// <summary>Moves a bad store file (and its WAL, which belongs to it) out of the way; returns the new name.</summary>
    private static string MoveAside(string path, TimeProvider clock)
    {
        // A pooled handle would keep the file open (and locked on Windows) while it is moved.
        SqliteConnection.ClearAllPools();
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        // A WAL left beside a new, empty store would be replayed into it; an empty one (reading made it) holds nothing.
        if (new FileInfo(path + "-wal") is { Exists: true, Length: > 0 })
            File.Move(path + "-wal", target + "-wal");
        else
            File.Delete(path + "-wal");
        File.Delete(path + "-shm");
        return target;
    }

    private static GameStore OpenUnwritable(string path, Log log, string notice, string problem)
    {
        var kept = "nothing was loaded";
        StoreDatabase? database = null;
        if (File.Exists(path))
        {
            try
            {
                database = StoreDatabase.OpenReadOnly(path);
                var store = WithNotice(new GameStore(database, log, path), notice);
                var unread = database.WalLeftUnread
                    ? $", without the changes still waiting in {Path.GetFileName(path)}-wal (reading them needs a {Path.GetFileName(path)}-shm beside it, " +
                        "which cannot be made here), so the last ones before the game was stopped may be missing"
                    : "";
                log.Warning($"{problem}. The saved scores and settings were loaded read-only{unread}; changes are kept only until the game closes.");
                return store;
            }
            catch (Exception e) when (StoreDatabase.IsUnreadableStore(e) || IsWriteFailure(e))
            {
                database?.Dispose();
                kept = $"the store could not be read either ({e.Message})";
            }
        }
        log.Warning($"{problem}; {kept}. Scores and settings are kept only until the game closes.");
        return WithNotice(new GameStore(null, log, path), notice);
    }

    private static GameStore WithNotice(GameStore store, string notice)
    {
        store.Notice = notice;
        return store;
    }

    private static bool IsWriteFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    private static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked };

    private static string FolderNotice(string dataFolder) =>
        $"Your data folder {dataFolder} cannot be written, so scores and added words will not be kept this time.";

    private static string NotAFileNotice(string path) =>
        $"Your saved data in {path} is not a file the game can use, so scores and settings will not be kept this time.";

    private static string LostNotice(string path) =>
        $"Your saved data in {path} was in use by another copy of the game, so the latest scores and settings could not be saved.";

    private static string FileNotice(string path) =>
        $"Your saved data in {path} cannot be written, so scores and settings will not be kept this time.";

    /// <summary>
    /// A write waiting to be made: the plan of its ints, the game it records, a text it stores and the tag of the game
    /// in progress it removes, each optional.
    /// </summary>
    private sealed record StoreChange(
        Func<IKeyValues, IReadOnlyList<KeyValuePair<string, int>>> Plan, GameRecord? Game, KeyValuePair<string, string>? Text,
        long? EndsKeptGame = null, bool WaitsForDisk = true);

    /// <summary>The values as the file holds them inside one write; each key is read once, and what was read or written is kept.</summary>
    private sealed class ValuesOnDisk(StoreTransaction write) : IKeyValues
    {
        public Dictionary<string, StoredValue> Read { get; } = new(StringComparer.Ordinal);

        public bool HasKey(string key) => Get(key).Exists;

        public int GetInt(string key) => Get(key).Int ?? 0;

        /// <summary>A value written earlier in the same transaction, which later reads must see.</summary>
        public void Wrote(string key, StoredValue value) => Read[key] = value;

        private StoredValue Get(string key)
        {
            if (!Read.TryGetValue(key, out var value))
                Read[key] = value = write.Read(key);
            return value;
        }
    }
}
