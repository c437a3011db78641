using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Vexaroll.Platform;

/// <summary>
/// The SQLite file behind <see cref="GameStore"/>: a table of key to an int or a string, and the history
/// of finished games.
/// </summary>
internal sealed class StoreDatabase : IDisposable
{
    private const int SqliteError = 1;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)";

    // Added after the first stores were made; "IF NOT EXISTS" brings an older store up to date on open.
    private const string CreateGamesTable =
        "CREATE TABLE IF NOT EXISTS games (id INTEGER PRIMARY KEY AUTOINCREMENT, type TEXT NOT NULL, " +
        "points INTEGER NOT NULL, words INTEGER NOT NULL, longest_word TEXT NOT NULL, board_code TEXT NOT NULL, date TEXT NOT NULL)";

    private const string GamesColumns = "id, type, points, words, longest_word, board_code, date";

    private const string InsertGame =
        "INSERT INTO games (type, points, words, longest_word, board_code, date) " +
        "VALUES ($type, $points, $words, $longest, $code, $date) RETURNING id";

    private const string Upsert =
        "INSERT INTO entries (key, int_value, text_value) VALUES ($key, $int, $text) " +
        "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";

    private readonly SqliteConnection _connection;

    private StoreDatabase(SqliteConnection connection, bool readOnly)
    {
        _connection = connection;
        IsReadOnly = readOnly;
    }

    public bool IsReadOnly { get; }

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
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, CreateTable);
            Execute(connection, CreateGamesTable);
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
            return CheckedReadOnly(Connect(path, SqliteOpenMode.ReadOnly));
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCantOpen or SqliteIoError or SqliteFull && !HasWalContent(path))
        {
            // A WAL store needs its shared-memory file, which a read-only folder cannot hold and a full disk
            // cannot grow. With no pending WAL content the main file is complete, and SQLite may read it as immutable.
            return CheckedReadOnly(Connect(FileUri(path) + "?immutable=1", SqliteOpenMode.ReadOnly));
        }
    }

    /// <summary>Whether an exception from opening or loading means the file itself is bad (not the disk or folder).</summary>
    public static bool IsUnreadableStore(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>Reads every entry and every recorded game into the caches.</summary>
    public void LoadInto(Dictionary<string, int> ints, Dictionary<string, string> strings, List<GameRecord> games)
    {
        LoadEntries(ints, strings);
        LoadGames(games);
    }

    private void LoadEntries(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        if (IsReadOnly && !HasTable(_connection, "entries"))
            return;
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM entries";
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                if (!reader.IsDBNull(1))
                    ints[key] = checked((int)reader.GetInt64(1));
                else if (!reader.IsDBNull(2))
                    strings[key] = reader.GetString(2);
            }
        }
        catch (Exception e) when (e is SqliteException { SqliteErrorCode: SqliteError } or InvalidCastException or OverflowException)
        {
            ints.Clear();
            strings.Clear();
            throw new InvalidDataException($"its entries do not fit this game's store ({e.Message})", e);
        }
    }

    private void LoadGames(List<GameRecord> games)
    {
        // A read-only store made before the history existed has no games table, and cannot be given one.
        if (IsReadOnly && !HasTable(_connection, "games"))
            return;
        using var command = _connection.CreateCommand();
        command.CommandText = $"SELECT {GamesColumns} FROM games ORDER BY id";
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                games.Add(new GameRecord(
                    reader.GetString(1), checked((int)reader.GetInt64(2)), checked((int)reader.GetInt64(3)),
                    reader.GetString(4), reader.GetString(5), reader.GetString(6))
                { Id = reader.GetInt64(0) });
            }
        }
        catch (Exception e) when (e is SqliteException { SqliteErrorCode: SqliteError } or InvalidCastException or OverflowException)
        {
            games.Clear();
            throw new InvalidDataException($"its games do not fit this game's store ({e.Message})", e);
        }
    }

    /// <summary>
    /// Writes the rows in one transaction: all of them are committed, or none. <paramref name="rowWritten"/> runs
    /// after each row, before the commit; an exception from it rolls the whole write back. A game, if given,
    /// is the last row; its new id is returned (0 without a game).
    /// </summary>
    public long Write(IReadOnlyList<KeyValuePair<string, int>> ints, string? textKey, string? text, GameRecord? game, Action<int>? rowWritten)
    {
        using var transaction = _connection.BeginTransaction();
        using var command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = Upsert;
        var key = command.Parameters.Add("$key", SqliteType.Text);
        var intValue = command.Parameters.Add("$int", SqliteType.Integer);
        var textValue = command.Parameters.Add("$text", SqliteType.Text);
        var row = 0;
        for (var i = 0; i < ints.Count; i++)
        {
            key.Value = ints[i].Key;
            intValue.Value = ints[i].Value;
            textValue.Value = DBNull.Value;
            command.ExecuteNonQuery();
            rowWritten?.Invoke(row++);
        }
        if (textKey is not null)
        {
            key.Value = textKey;
            intValue.Value = DBNull.Value;
            textValue.Value = text ?? "";
            command.ExecuteNonQuery();
            rowWritten?.Invoke(row++);
        }
        long id = 0;
        if (game is not null)
        {
            id = AppendGame(transaction, game);
            rowWritten?.Invoke(row);
        }
        transaction.Commit();
        return id;
    }

    private long AppendGame(SqliteTransaction transaction, GameRecord game)
    {
        using var command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = InsertGame;
        command.Parameters.AddWithValue("$type", game.Type);
        command.Parameters.AddWithValue("$points", game.Points);
        command.Parameters.AddWithValue("$words", game.Words);
        command.Parameters.AddWithValue("$longest", game.LongestWord);
        command.Parameters.AddWithValue("$code", game.BoardCode);
        command.Parameters.AddWithValue("$date", game.Date);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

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

    private static StoreDatabase CheckedReadOnly(SqliteConnection connection)
    {
        try
        {
            Check(connection);
            return new StoreDatabase(connection, readOnly: true);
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
            throw new InvalidDataException($"the integrity check reported: {result}");
    }

    // Another program's database is adopted (our tables are added to it), unless it has a table of our names.
    private static void CheckLayout(SqliteConnection connection)
    {
        CheckColumns(connection, "entries", "key, int_value, text_value");
        CheckColumns(connection, "games", GamesColumns);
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
