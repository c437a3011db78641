using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vexaroll.Platform;

/// <summary>
/// Persistent key-value store of ints and strings. Missing keys read as 0 and "". A key holds one value:
/// setting a string replaces an int of the same key and the other way round.
/// Reads come from memory; every write (or batch) is one SQLite transaction in <c>store.db</c>.
/// The store also keeps the history of finished games, appended in the same transaction as their keys.
/// </summary>
public sealed class GameStore : IDisposable
{
    public const string FileName = "store.db";

    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, string> _strings = [];
    private readonly List<GameRecord> _games = [];
    private readonly StoreDatabase? _database;
    private readonly Log? _log;
    private readonly string? _path;

    private GameStore(StoreDatabase? database, Log? log, string? path)
    {
        _database = database;
        _log = log;
        _path = path;
        database?.LoadInto(_ints, _strings, _games);
        IsPersistent = database is { IsReadOnly: false };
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
        Persist([], key, value, null);
        _ints.Remove(key);
        _strings[key] = value;
    }

    /// <summary>Writes all entries together: afterwards either all of them or none are stored.</summary>
    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> entries)
    {
        CheckKeys(entries);
        Persist(entries, null, null, null);
        Remember(entries);
    }

    /// <summary>
    /// Writes the entries and appends the game to the history in one transaction: afterwards both are
    /// stored, or neither. Returns the game as stored, with its <see cref="GameRecord.Id"/>.
    /// </summary>
    public GameRecord SetIntsAndAppendGame(IReadOnlyList<KeyValuePair<string, int>> entries, GameRecord game)
    {
        CheckKeys(entries);
        CheckGame(game);
        var id = Persist(entries, null, null, game);
        // Kept in memory only, the game still needs an id of its own that a later stored game would not reuse.
        if (id == 0)
            id = _games.Count == 0 ? 1 : _games[^1].Id + 1;
        Remember(entries);
        var stored = game with { Id = id };
        _games.Add(stored);
        return stored;
    }

    public void Dispose() => _database?.Dispose();

    // Disk trouble keeps the values in memory for this run and stops writing, so the file keeps the last
    // state that was whole. Any other exception (a failed batch in a test, a bug) propagates with the memory
    // copy untouched, like the file.
    // Returns the id the database gave the game, or 0 when nothing was written.
    private long Persist(IReadOnlyList<KeyValuePair<string, int>> ints, string? textKey, string? text, GameRecord? game)
    {
        if (!IsPersistent)
            return 0;
        try
        {
            return _database!.Write(ints, textKey, text, game, RowWritten);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            ReportWriteFailure(e);
            return 0;
        }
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

    private static GameStore ReplaceUnreadable(string path, Log log, TimeProvider clock, string reason)
    {
        string movedTo;
        try
        {
            movedTo = MoveAside(path, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The store {path} could not be read ({reason}) nor moved aside ({e.Message}); this run starts with an empty store that is not kept.");
            return WithNotice(new GameStore(null, log, path), FileNotice(path));
        }
        log.Warning($"The store {path} could not be read ({reason}); it was moved to {Path.GetFileName(movedTo)} and a new store was started.");
        try
        {
            return OpenFile(path, log);
        }
        catch (Exception e) when (StoreDatabase.IsUnreadableStore(e) || IsWriteFailure(e))
        {
            log.Warning($"A new store could not be created at {path} ({e.Message}); scores and settings are kept only until the game closes.");
            return WithNotice(new GameStore(null, log, path), FileNotice(path));
        }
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
        // A WAL left beside a new, empty store would be replayed into it.
        if (File.Exists(path + "-wal"))
            File.Move(path + "-wal", target + "-wal");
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
                log.Warning($"{problem}. The saved scores and settings were loaded read-only; changes are kept only until the game closes.");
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

    private static string FolderNotice(string dataFolder) =>
        $"Your data folder {dataFolder} cannot be written, so scores and added words will not be kept this time.";

    private static string FileNotice(string path) =>
        $"Your saved data in {path} cannot be written, so scores and settings will not be kept this time.";
}
