using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vexaroll.Storage;

/// <summary>
/// Rows of a table that could not be read: row ids <see cref="First"/> to <see cref="Last"/>, or every row from
/// <see cref="First"/> on when <see cref="Last"/> is null (nothing in the file says how many there were).
/// </summary>
internal readonly record struct LostRows(long First, long? Last, string Why)
{
    public long Count => Last is { } last ? last - First + 1 : 0;
}

/// <summary>What one table of a damaged file gave: how many rows were read, and which were lost.</summary>
internal sealed record TableSalvage(string Table, int Read, IReadOnlyList<LostRows> Lost)
{
    /// <summary>A table none of which could be read, nor counted.</summary>
    public static TableSalvage Unread(string table, string why) => new(table, 0, [new LostRows(1, null, why)]);

    public int LostCount => (int)Math.Min(Lost.Sum(rows => rows.Count), int.MaxValue);

    /// <summary>Some rows were lost and nothing in the file says how many.</summary>
    public bool Uncounted => Lost.Any(rows => rows.Last is null);
}

/// <summary>
/// Reads one table of a damaged store file row by row, in row id order: a damaged page costs the rows on it, not the
/// table. Where a read fails, the scan seeks the first row after the damage that reads. The game's tables number their
/// rows from 1 without gaps, so the row ids passed over are the rows lost; those after the last row that reads are
/// counted from what the file still says of the table's end (its AUTOINCREMENT sequence, or an index over it). A row
/// SQLite gives out of that order (a row id already passed, below 1, or past the table's end) is a damaged page's
/// leftover: it is not read, and its id is named with the rows lost there. Any rowid table is read the same way.
/// </summary>
internal static class DamagedTableScan
{
    // Doubling jumps reach past any rowid a game makes long before this.
    private const int MaxJumps = 62;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int StraysNamed = 3;

    /// <summary>
    /// Reads <paramref name="columns"/> (then the rowid, as the last column) of every row that reads and hands each
    /// to <paramref name="take"/>; the result says which rows were lost, and why.
    /// </summary>
    public static TableSalvage Read(SqliteConnection connection, string table, string columns, Action<SqliteDataReader> take)
    {
        if (!HasTable(connection, table))
            return new TableSalvage(table, 0, []);
        var rowidColumn = columns.Split(',').Length;
        // The table's last row, as its sequence or an index over it still says; no row is past it. Where nothing
        // says, the ceiling leaves room for the id after a row's.
        var end = Max(Sequence(connection, table), LastIndexed(connection, table));
        var ceiling = end ?? long.MaxValue - 1;
        var lost = new List<LostRows>();
        var strays = new SortedSet<long>();
        var read = 0;
        // The first rowid not yet read or counted as lost; the first query starts lower, to meet a damaged page's
        // rows that SQLite gives an id below 1.
        var next = 1L;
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
                    var rowid = reader.GetInt64(rowidColumn);
                    if (rowid < next || rowid > ceiling)
                    {
                        strays.Add(rowid);
                        continue;
                    }
                    if (rowid > next)
                        lost.Add(new LostRows(next, rowid - 1, Damaged(strays, "not found: their page is damaged")));
                    strays.Clear();
                    // Should the row not read whole, the lost stretch begins at it.
                    next = rowid;
                    take(reader);
                    read++;
                    next = from = rowid + 1;
                }
                if (end is { } last && next <= last)
                    lost.Add(new LostRows(next, last, Damaged(strays, "past the last row that reads: their page is damaged or missing")));
                return new TableSalvage(table, read, lost);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteIoError)
            {
                var why = Damaged(strays, $"their page cannot be read: {e.Message}");
                if (FirstReadableFrom(connection, table, next, end ?? ceiling) is not { } found)
                {
                    LoseTheRest(lost, next, end, why);
                    return new TableSalvage(table, read, lost);
                }
                // A row that can be found but not read (its overflow page is damaged) is passed over too.
                var resume = found == next ? next + 1 : found;
                lost.Add(new LostRows(next, resume - 1, why));
                next = from = resume;
                strays.Clear();
            }
            catch (SqliteException e)
            {
                // Not damage but a table of another layout: nothing more of it can be read.
                LoseTheRest(lost, next, end, e.Message);
                return new TableSalvage(table, read, lost);
            }
        }
    }

    // The rows from the first one not read to the table's end, if the file still says where it is.
    private static void LoseTheRest(List<LostRows> lost, long next, long? end, string why)
    {
        if (end is not { } last)
            lost.Add(new LostRows(next, null, why));
        else if (next <= last)
            lost.Add(new LostRows(next, last, why));
    }

    private static long? Max(long? a, long? b) => a is null ? b : b is null ? a : Math.Max(a.Value, b.Value);

    // The ids SQLite gave the rows it found where others were lost, which say the page is damaged.
    private static string Damaged(SortedSet<long> strays, string otherwise)
    {
        if (strays.Count == 0)
            return otherwise;
        var named = string.Join(", ", strays.Take(StraysNamed).Select(id => id.ToString(CultureInfo.InvariantCulture)));
        var more = strays.Count > StraysNamed ? $" and {strays.Count - StraysNamed} more" : "";
        return $"a damaged page, where SQLite gives rows out of order the row ids {named}{more}";
    }

    // The highest rowid an index over the table still holds, or null when none can say. The game's tables number
    // their rows from 1 without gaps, so an index whose count of rows is not its highest rowid is damaged itself.
    private static long? LastIndexed(SqliteConnection connection, string table)
    {
        long? last = null;
        foreach (var index in FullIndexes(connection, table))
        {
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = $"SELECT count(*), max(rowid) FROM {table} INDEXED BY {Quoted(index)}";
                using var reader = command.ExecuteReader();
                if (reader.Read() && reader.GetValue(1) is long max && reader.GetInt64(0) == max)
                    last = Math.Max(last ?? max, max);
            }
            catch (SqliteException)
            {
                // A damaged index tells nothing.
            }
        }
        return last;
    }

    // Indexes over every row of the table (not partial ones), each of which holds every rowid.
    private static List<string> FullIndexes(SqliteConnection connection, string table)
    {
        var names = new List<string>();
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT name FROM pragma_index_list($table) WHERE partial = 0";
            command.Parameters.AddWithValue("$table", table);
            using var reader = command.ExecuteReader();
            while (reader.Read())
                names.Add(reader.GetString(0));
        }
        catch (SqliteException)
        {
            // The schema says no more than this.
        }
        return names;
    }

    // An index name comes from the damaged file: quoted, it cannot change the statement it is put in.
    private static string Quoted(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    // The highest rowid the table's AUTOINCREMENT sequence gave, or null when it has none or it cannot be read.
    private static long? Sequence(SqliteConnection connection, string table)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT seq FROM sqlite_sequence WHERE name = $table";
            command.Parameters.AddWithValue("$table", table);
            return command.ExecuteScalar() as long?;
        }
        catch (SqliteException)
        {
            // No sequence table, or its page is damaged: it tells nothing.
            return null;
        }
    }

    // The first rowid at or after the damage that a seek reaches: jumps double until one lands beyond the damage,
    // then halve back to its edge. Null when no row past the damage (and up to the last rowid there can be) is reached.
    private static long? FirstReadableFrom(SqliteConnection connection, string table, long start, long end)
    {
        if (TrySeek(connection, table, start, out var first))
            return first is { } row && row <= end ? row : null;
        var bad = start;
        long? good = null;
        for (var jump = 0; jump < MaxJumps && good is null; jump++)
        {
            var probe = start + (1L << jump);
            if (probe > end || probe < start)
                return null;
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
        return TrySeek(connection, table, high, out var next) && next is { } found && found <= end ? found : null;
    }

    // Whether the first row at or after the rowid can be found; its rowid, or null past the end. A seek that lands
    // on a lower rowid has met a page whose rows are out of order: it has not got past the damage.
    private static bool TrySeek(SqliteConnection connection, string table, long from, out long? next)
    {
        next = null;
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT rowid FROM {table} WHERE rowid >= $from ORDER BY rowid LIMIT 1";
            command.Parameters.AddWithValue("$from", from);
            next = command.ExecuteScalar() as long?;
            return next is null || next >= from;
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
