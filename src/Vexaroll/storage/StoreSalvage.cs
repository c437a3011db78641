using Microsoft.Data.Sqlite;

namespace Vexaroll.Storage;

/// <summary>
/// What can still be read from a damaged store file, table by table and row by row (<see cref="DamagedTableScan"/>):
/// a damaged or missing page costs the rows on it, not the whole file.
/// </summary>
internal sealed class StoreSalvage
{
    private TableSalvage? _values;
    private TableSalvage? _games;
    private TableSalvage? _scannedValues;
    private TableSalvage? _scannedGames;
    private TableSalvage? _keptGame;

    public Dictionary<string, int> Ints { get; } = [];

    public Dictionary<string, string> Strings { get; } = [];

    public List<GameRecord> Games { get; } = [];

    /// <summary>Rows read whole but holding values the game cannot hold.</summary>
    public List<SkippedRow> Skipped { get; } = [];

    /// <summary>The rows of the entries table, read and lost.</summary>
    public TableSalvage Values => _values!;

    /// <summary>The rows of the games table, read and lost.</summary>
    public TableSalvage GameRows => _games!;

    /// <summary>The game in progress, when its row could be read.</summary>
    public KeptGameRow? KeptGame { get; private set; }

    public bool IsEmpty => Ints.Count == 0 && Strings.Count == 0 && Games.Count == 0 && KeptGame is null;

    /// <summary>The saved games kept, and those lost: on damaged pages, or read but not holdable.</summary>
    public Tally GameTally => new(Games.Count, GameRows.LostCount + Skipped.Count(row => row.IsGame), GameRows.Uncounted);

    /// <summary>The scores and settings kept and lost, the same way.</summary>
    public Tally ValueTally => new(Ints.Count + Strings.Count, Values.LostCount + Skipped.Count(row => !row.IsGame), Values.Uncounted);

    /// <summary>The tables that could be looked at, whose lost rows say which were lost; not those of a file that did not open.</summary>
    public IEnumerable<TableSalvage> Scanned => new[] { _scannedValues, _scannedGames, _keptGame }.OfType<TableSalvage>();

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
            // A file cut short of the pages its header counts is refused whole otherwise; with this, SQLite reads the
            // pages there are. Nothing is written through this connection.
            using (var pragma = connection.CreateCommand())
            {
                pragma.CommandText = "PRAGMA writable_schema = ON";
                pragma.ExecuteNonQuery();
            }
            salvage._values = salvage._scannedValues = DamagedTableScan.Read(connection, "entries", "key, int_value, text_value", reader =>
                StoreDatabase.ReadEntry(reader, salvage.Ints, salvage.Strings, salvage.Skipped.Add));
            salvage._games = salvage._scannedGames = DamagedTableScan.Read(connection, "games", StoreDatabase.GamesColumnsOf(connection), reader =>
                StoreDatabase.ReadGame(reader, salvage.Games, salvage.Skipped.Add));
            // The game reads the bytes themselves and drops a game that does not read; here only the row must. A page
            // of it lost is named in the log with the others; nothing says whether a game was on it.
            salvage._keptGame = DamagedTableScan.Read(connection, "kept_game", StoreDatabase.KeptGameColumns, reader =>
                salvage.KeptGame = KeptGameRow.Of(reader.GetValue(0), reader.GetValue(1)));
        }
        catch (SqliteException e)
        {
            // The file does not open as a database, or its list of tables cannot be read: what was not read is lost,
            // and nothing says how much that was.
            salvage._values ??= TableSalvage.Unread("entries", e.Message);
            salvage._games ??= TableSalvage.Unread("games", e.Message);
        }
        return salvage;
    }
}
