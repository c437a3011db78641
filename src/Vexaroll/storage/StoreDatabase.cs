using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Vexaroll.Storage;

/// <summary>A row of the store left out on reading: a game of the history, or a key's value; <see cref="What"/> names it for the log.</summary>
internal readonly record struct SkippedRow(bool IsGame, string What);

/// <summary>
/// The SQLite file behind <see cref="GameStore"/>: a table of key to an int or a string, and the history
/// of finished games.
/// </summary>
internal sealed class StoreDatabase : IDisposable
{
    private const int SqliteError = 1;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;
    private const int ReportedLines = 3;

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)";

    // Added after the first stores were made; "IF NOT EXISTS" brings an older store up to date on open.
    private const string CreateGamesTable =
        "CREATE TABLE IF NOT EXISTS games (id INTEGER PRIMARY KEY AUTOINCREMENT, type TEXT NOT NULL, " +
        "points INTEGER NOT NULL, words INTEGER NOT NULL, longest_word TEXT NOT NULL, board_code TEXT NOT NULL, date TEXT NOT NULL, " +
        "hints INTEGER NOT NULL DEFAULT 0)";

    /// <summary>The columns a game is read from; a store from before hints were counted gets its hints column on open.</summary>
    public const string GamesColumns = "id, type, points, words, longest_word, board_code, date, hints";

    // What every store's games table has, and what a read-only store from before hints reads as.
    private const string RequiredGamesColumns = "id, type, points, words, longest_word, board_code, date";
    private const string GamesColumnsWithoutHints = RequiredGamesColumns + ", 0";
    private const string AddHintsColumn = "ALTER TABLE games ADD COLUMN hints INTEGER NOT NULL DEFAULT 0";

    // The game in progress, one row (id 1) at most: the tag of the game that keeps it, and its whole state in one
    // value. Added after the history.
    private const string CreateKeptGameTable =
        "CREATE TABLE IF NOT EXISTS kept_game (id INTEGER PRIMARY KEY, tag INTEGER NOT NULL, game BLOB NOT NULL)";

    /// <summary>The columns the game in progress is read from.</summary>
    public const string KeptGameColumns = "tag, game";

    /// <summary>Every commit waits until the disk holds it.</summary>
    internal const string SyncEveryCommit = "PRAGMA synchronous = FULL";

    private readonly SqliteConnection _connection;

    private StoreDatabase(SqliteConnection connection, bool readOnly, bool walLeftUnread = false)
    {
        _connection = connection;
        IsReadOnly = readOnly;
        WalLeftUnread = walLeftUnread;
    }

    public bool IsReadOnly { get; }

    /// <summary>A read-only store read without the changes its WAL still holds: the last ones before the game was stopped may be missing.</summary>
    public bool WalLeftUnread { get; }

    /// <summary>
    /// Opens or creates the store for writing, in WAL mode. Throws <see cref="InvalidDataException"/> when the file
    /// is not a readable store, and <see cref="SqliteException"/> or <see cref="IOException"/> when it cannot be written.
    /// </summary>
    public static StoreDatabase OpenWritable(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Check(connection);
            // Nothing may change in a file before it is known to be ours: a rejected file is kept as it was.
            CheckLayout(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            // Writes are rare (settings and results), so the safest sync level costs nothing noticeable.
            Execute(connection, SyncEveryCommit);
            Execute(connection, CreateTable);
            Execute(connection, CreateGamesTable);
            if (!HasColumn(connection, "games", "hints"))
                Execute(connection, AddHintsColumn);
            Execute(connection, CreateKeptGameTable);
            return new StoreDatabase(connection, readOnly: false);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Opens an existing store without writing anything beside it, for a folder that cannot be written.</summary>
    public static StoreDatabase OpenReadOnly(string path)
    {
        try
        {
            return CheckedReadOnly(Connect(path, SqliteOpenMode.ReadOnly), walLeftUnread: false);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCantOpen or SqliteIoError or SqliteFull or SqliteReadOnly)
        {
            // A WAL store needs its shared-memory file, which a read-only folder cannot hold (an ordinary user is told
            // "read-only", root "cannot open") and a full disk cannot grow. Read as immutable, SQLite takes the main file
            // as the last checkpoint left it and the WAL not at all: its changes, if it has any, are left out.
            return CheckedReadOnly(Connect(FileUri(path) + "?immutable=1", SqliteOpenMode.ReadOnly), HasWalContent(path));
        }
    }

    /// <summary>Whether an exception from opening or loading means the file itself is bad (not the disk or folder).</summary>
    public static bool IsUnreadableStore(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>
    /// Reads every entry and every recorded game into the caches. A row this game cannot hold (a NULL where a value
    /// belongs, a number out of range, a value of the wrong kind) is left out and told to <paramref name="skipped"/>;
    /// every other row is kept.
    /// </summary>
    public void LoadInto(Dictionary<string, int> ints, Dictionary<string, string> strings, List<GameRecord> games, Action<SkippedRow> skipped)
    {
        LoadEntries(ints, strings, skipped);
        LoadGames(games, skipped);
    }

    /// <summary>The game in progress as the file holds it now: none, its bytes, or why its row holds no bytes.</summary>
    public KeptGameRow ReadKeptGame()
    {
        if (!HasTable(_connection, "kept_game"))
            return default;
        using var command = _connection.CreateCommand();
        command.CommandText = $"SELECT {KeptGameColumns} FROM kept_game ORDER BY id LIMIT 1";
        try
        {
            using var reader = command.ExecuteReader();
            return reader.Read() ? KeptGameRow.Of(reader.GetValue(0), reader.GetValue(1)) : default;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            throw new InvalidDataException($"its game in progress does not fit this game's store ({e.Message})", e);
        }
    }

    /// <summary>
    /// A second connection to a store that <see cref="OpenWritable"/> has opened and checked, for the writes of the game
    /// in progress on a thread of their own: no check and no schema, which the first connection made.
    /// </summary>
    public static StoreDatabase OpenSecondWriter(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWrite);
        try
        {
            // Each connection sets its own: a commit is on the disk before it returns, power cut or not.
            Execute(connection, SyncEveryCommit);
            return new StoreDatabase(connection, readOnly: false);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Begins a write that holds the file's write lock until it commits or is disposed; one that need not wait for
    /// the disk (<see cref="StoreTransaction(SqliteConnection, bool)"/>) is for a value whose last change may be lost.
    /// </summary>
    public StoreTransaction BeginWrite(bool waitForDisk = true) => new(_connection, waitForDisk);

    /// <summary>SQLite's sync level between writes: 2, every commit waits for the disk.</summary>
    internal int SyncLevel
    {
        get
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA synchronous";
            return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
    }

    private void LoadEntries(Dictionary<string, int> ints, Dictionary<string, string> strings, Action<SkippedRow> skipped)
    {
        if (IsReadOnly && !HasTable(_connection, "entries"))
            return;
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM entries";
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
                ReadEntry(reader, ints, strings, skipped);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            ints.Clear();
            strings.Clear();
            throw new InvalidDataException($"its entries do not fit this game's store ({e.Message})", e);
        }
    }

    internal static void ReadEntry(SqliteDataReader reader, Dictionary<string, int> ints, Dictionary<string, string> strings, Action<SkippedRow> skipped)
    {
        if (reader.GetValue(0) is not string key)
        {
            skipped(new SkippedRow(false, $"a value without a key ({Describe(reader.GetValue(1))}, {Describe(reader.GetValue(2))})"));
            return;
        }
        var number = reader.GetValue(1);
        var text = reader.GetValue(2);
        if (number is long n && n is >= int.MinValue and <= int.MaxValue)
            ints[key] = (int)n;
        else if (number is DBNull && text is string t)
            strings[key] = t;
        else if (number is DBNull && text is DBNull)
            skipped(new SkippedRow(false, $"the value of {Log.Quote(key)} (NULL)"));
        else
            skipped(new SkippedRow(false, $"the value of {Log.Quote(key)} ({Describe(number is DBNull ? text : number)}, not a whole number this game can hold)"));
    }

    private void LoadGames(List<GameRecord> games, Action<SkippedRow> skipped)
    {
        // A read-only store made before the history existed has no games table, and cannot be given one.
        if (IsReadOnly && !HasTable(_connection, "games"))
            return;
        using var command = _connection.CreateCommand();
        command.CommandText = $"SELECT {GamesColumnsOf(_connection)} FROM games ORDER BY id";
        try
        {
            ReadGames(command, games, skipped);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            games.Clear();
            throw new InvalidDataException($"its games do not fit this game's store ({e.Message})", e);
        }
    }

    /// <summary>The columns to read a game from, in the order <see cref="ReadGame"/> expects: <see cref="GamesColumns"/>, or with hints as 0 for an older store.</summary>
    internal static string GamesColumnsOf(SqliteConnection connection) =>
        HasColumn(connection, "games", "hints") ? GamesColumns : GamesColumnsWithoutHints;

    /// <summary>Reads the games the command selects (<see cref="GamesColumns"/>); a game with a value this game cannot hold is left out.</summary>
    internal static void ReadGames(SqliteCommand command, List<GameRecord> games, Action<SkippedRow>? skipped)
    {
        using var reader = command.ExecuteReader();
        while (reader.Read())
            ReadGame(reader, games, skipped);
    }

    /// <summary>Adds the game of the reader's row (<see cref="GamesColumns"/> first), or tells why it cannot be held.</summary>
    internal static void ReadGame(SqliteDataReader reader, List<GameRecord> games, Action<SkippedRow>? skipped)
    {
        if (GameOf(reader) is { } game)
            games.Add(game);
        else
            skipped?.Invoke(new SkippedRow(true, $"saved game {Describe(reader.GetValue(0))} ({BadGameColumn(reader)})"));
    }

    private static GameRecord? GameOf(SqliteDataReader reader)
    {
        if (reader.GetValue(0) is long id && reader.GetValue(1) is string type && SmallInt(reader.GetValue(2)) is { } points
            && SmallInt(reader.GetValue(3)) is { } words && reader.GetValue(4) is string longest
            && reader.GetValue(5) is string code && reader.GetValue(6) is string date && SmallInt(reader.GetValue(7)) is { } hints)
            return new GameRecord(type, points, words, longest, code, date) { Id = id, Hints = hints };
        return null;
    }

    private static int? SmallInt(object value) => value is long n && n is >= int.MinValue and <= int.MaxValue ? (int)n : null;

    private static string BadGameColumn(SqliteDataReader reader)
    {
        string[] names = ["id", "type", "points", "words", "longest_word", "board_code", "date", "hints"];
        for (var i = 0; i < names.Length; i++)
        {
            var value = reader.GetValue(i);
            var fits = i is 2 or 3 or 7 ? SmallInt(value) is not null : i == 0 ? value is long : value is string;
            if (!fits)
                return $"{names[i]} is {Describe(value)}";
        }
        return "unreadable";
    }

    // A stored value as a log can show it: NULL, a number, or a quoted text cut short.
    internal static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        long or double => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        string text => Log.Quote(text),
        byte[] bytes => $"{bytes.Length} bytes of binary data",
        _ => value.ToString() ?? "",
    };

    public void Dispose() => _connection.Dispose();

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // One connection for the whole run; pooling would only keep the file open after Dispose.
            Pooling = false,
            // Another copy of the game holding a lock must not freeze this one for long.
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static StoreDatabase CheckedReadOnly(SqliteConnection connection, bool walLeftUnread)
    {
        try
        {
            Check(connection);
            return new StoreDatabase(connection, readOnly: true, walLeftUnread);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Opening never reads the file; a corrupt or foreign file shows only at the first statement.
    private static void Check(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var result = command.ExecuteScalar() as string;
        if (result != "ok")
            throw new InvalidDataException($"the integrity check reported: {FirstLines(result)}");
    }

    // A damaged page can make the check list a problem per cell; the first few say what kind of damage it is.
    private static string? FirstLines(string? report)
    {
        var lines = report?.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines is null || lines.Length <= ReportedLines)
            return report?.Replace("\n", "; ", StringComparison.Ordinal);
        return $"{string.Join("; ", lines.Take(ReportedLines))} (and {lines.Length - ReportedLines} more)";
    }

    // Another program's database is adopted (our tables are added to it), unless it has a table of our names.
    private static void CheckLayout(SqliteConnection connection)
    {
        CheckColumns(connection, "entries", "key, int_value, text_value");
        CheckColumns(connection, "games", RequiredGamesColumns);
        CheckColumns(connection, "kept_game", "id, " + KeptGameColumns);
    }

    private static void CheckColumns(SqliteConnection connection, string table, string columns)
    {
        if (!HasTable(connection, table))
            return;
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {columns} FROM {table} LIMIT 0";
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            throw new InvalidDataException($"its {table} table has another layout ({e.Message})", e);
        }
    }

    private static bool HasTable(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", table);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private static bool HasColumn(SqliteConnection connection, string table, string column)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM pragma_table_info($table) WHERE name = $column";
        command.Parameters.AddWithValue("$table", table);
        command.Parameters.AddWithValue("$column", column);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    // System.Uri leaves sequences such as "%20" in a file name as they are; SQLite would decode them.
    private static string FileUri(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.DirectorySeparatorChar == '\\')
            full = full.Replace('\\', '/');
        var uri = new StringBuilder(full.StartsWith('/') ? "file://" : "file:///");
        foreach (var b in Encoding.UTF8.GetBytes(full))
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '/' or ':' or '-' or '.' or '_' or '~')
                uri.Append(c);
            else
                uri.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return uri.ToString();
    }

    private static bool HasWalContent(string path)
    {
        var wal = new FileInfo(path + "-wal");
        return wal.Exists && wal.Length > 0;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
