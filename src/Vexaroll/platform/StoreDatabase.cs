using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Vexaroll.Platform;

/// <summary>The SQLite file behind <see cref="GameStore"/>: one table of key to an int or a string.</summary>
internal sealed class StoreDatabase : IDisposable
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)";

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
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteCantOpen && !HasWalContent(path))
        {
            // A WAL store needs its shared-memory file, which a read-only folder cannot hold. With no pending
            // WAL content the main file is complete, and SQLite may read it as immutable.
            return CheckedReadOnly(Connect(FileUri(path) + "?immutable=1", SqliteOpenMode.ReadOnly));
        }
    }

    /// <summary>Whether an exception from opening or loading means the file itself is bad (not the disk or folder).</summary>
    public static bool IsUnreadableStore(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>Reads every entry into the caches.</summary>
    public void LoadInto(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        if (IsReadOnly && !HasTable(_connection))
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

    /// <summary>
    /// Writes the rows in one transaction: all of them are committed, or none. <paramref name="rowWritten"/> runs
    /// after each row, before the commit; an exception from it rolls the whole write back.
    /// </summary>
    public void Write(IReadOnlyList<KeyValuePair<string, int>> ints, string? textKey, string? text, Action<int>? rowWritten)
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
            rowWritten?.Invoke(row);
        }
        transaction.Commit();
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

    // Another program's database is adopted (our table is added to it), unless it has a table of our name.
    private static void CheckLayout(SqliteConnection connection)
    {
        if (!HasTable(connection))
            return;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM entries LIMIT 0";
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            throw new InvalidDataException($"its entries table has another layout ({e.Message})", e);
        }
    }

    private static bool HasTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'entries'";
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
