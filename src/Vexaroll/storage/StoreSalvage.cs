using Microsoft.Data.Sqlite;

namespace Vexaroll.Storage;

/// <summary>
/// What can still be read from a damaged store file, row by row: a damaged page costs the rows on it, not the whole
/// file. Rows are read in rowid order; where a read fails, the scan looks for the first row after the damage that
/// reads, and counts the rowids it passed over as lost (our tables number their rows without gaps).
/// </summary>
internal sealed class StoreSalvage
{
    // Doubling jumps reach past any rowid a game makes long before this.
    private const int MaxJumps = 62;
    private const int SqliteCorrupt = 11;

    public Dictionary<string, int> Ints { get; } = [];

    public Dictionary<string, string> Strings { get; } = [];

    public List<GameRecord> Games { get; } = [];

    /// <summary>Rows read whole but holding values the game cannot hold.</summary>
    public List<SkippedRow> Skipped { get; } = [];

    /// <summary>Rows on damaged pages, as far as the numbering shows them.</summary>
    public int LostGames { get; private set; }

    public int LostValues { get; private set; }

    /// <summary>Some part could not be read at all, so what it held cannot even be counted.</summary>
    public bool LostUncounted { get; private set; }

    public bool IsEmpty => Ints.Count == 0 && Strings.Count == 0 && Games.Count == 0;

    /// <summary>Reads what it can; a file that does not open as a database gives nothing.</summary>
    public static StoreSalvage Read(string path)
    {
        var salvage = new StoreSalvage();
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            // The rowid comes last, so that the columns sit where the normal reading expects them.
            salvage.LostValues = salvage.Scan(connection, "entries", "key, int_value, text_value", 3, reader =>
                StoreDatabase.ReadEntry(reader, salvage.Ints, salvage.Strings, salvage.Skipped.Add));
            salvage.LostGames = salvage.Scan(connection, "games", StoreDatabase.GamesColumnsOf(connection), 8, reader =>
                StoreDatabase.ReadGame(reader, salvage.Games, salvage.Skipped.Add));
        }
        catch (SqliteException)
        {
            salvage.LostUncounted = true;
        }
        return salvage;
    }

    private int Scan(SqliteConnection connection, string table, string columns, int rowidColumn, Action<SqliteDataReader> take)
    {
        if (!HasTable(connection, table))
            return 0;
        var lost = 0L;
        // The next rowid to read: every row before it has been read or counted as lost.
        var from = long.MinValue;
        while (true)
        {
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = $"SELECT {columns}, rowid FROM {table} WHERE rowid >= $from ORDER BY rowid";
                command.Parameters.AddWithValue("$from", from);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    from = reader.GetInt64(rowidColumn) + 1;
                    take(reader);
                }
                return (int)Math.Min(lost, int.MaxValue);
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SqliteCorrupt)
            {
                // Our tables number their rows from 1.
                var start = Math.Max(from, 1);
                if (FirstReadableFrom(connection, table, start) is not { } next)
                {
                    LostUncounted = true;
                    return (int)Math.Min(lost, int.MaxValue);
                }
                // A row that can be found but not read (its overflow page is damaged) is passed over too.
                from = next == start ? next + 1 : next;
                lost += from - start;
            }
            catch (SqliteException)
            {
                // Not damage but a table of another layout: nothing of it can be read.
                LostUncounted = true;
                return (int)Math.Min(lost, int.MaxValue);
            }
        }
    }

    // The first rowid at or after the damage that a seek reaches: jumps double until one lands beyond the damage,
    // then halve back to its edge.
    private static long? FirstReadableFrom(SqliteConnection connection, string table, long start)
    {
        if (TrySeek(connection, table, start, out var first))
            return first;
        var bad = start;
        long? good = null;
        for (var jump = 0; jump < MaxJumps && good is null; jump++)
        {
            var probe = start + (1L << jump);
            if (TrySeek(connection, table, probe, out _))
                good = probe;
            else
                bad = probe;
        }
        if (good is not { } high)
            return null;
        while (high - bad > 1)
        {
            var middle = bad + (high - bad) / 2;
            if (TrySeek(connection, table, middle, out _))
                high = middle;
            else
                bad = middle;
        }
        return TrySeek(connection, table, high, out var next) ? next : null;
    }

    // Whether the first row at or after the rowid can be found; its rowid, or null past the end.
    private static bool TrySeek(SqliteConnection connection, string table, long from, out long? next)
    {
        next = null;
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT rowid FROM {table} WHERE rowid >= $from ORDER BY rowid LIMIT 1";
            command.Parameters.AddWithValue("$from", from);
            next = command.ExecuteScalar() as long?;
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private static bool HasTable(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", table);
        return command.ExecuteScalar() is long count && count > 0;
    }
}
