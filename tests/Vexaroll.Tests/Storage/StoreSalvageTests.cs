using Microsoft.Data.Sqlite;
using Vexaroll.Hosting;
using Vexaroll.Records;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Storage;

/// <summary>
/// A store file damaged or cut short: what can still be read, row by row, goes into the new store before the damaged
/// file is moved aside; the log names the rows lost, by their ids, and the player is told how much was kept and lost.
/// </summary>
public sealed class StoreSalvageTests : IDisposable
{
    private const int GameCount = 203;
    private const int KeyCount = 38;
    private static readonly DateTimeOffset Now = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
    private const string MovedName = "store.db.corrupt-20260304-050607";
    private static readonly string[] Types = ["Pop", "Fall", "Slide"];

    private readonly TempFolder _folder = new();
    private readonly Log _log = new(echoToConsole: false);

    public void Dispose() => _folder.Dispose();

    public enum Damage
    {
        IndexOfKeys, // every row still reads: only the index over the keys is gone
        PageOfGames, // the games' first leaf overwritten with noise: its games are lost, and counted from the numbering
        CellsOfGames, // the first leaf's cells zeroed, page header left: SQLite gives those rows the id 0
        LastPageCut, // the file cut short by its last page, a leaf of games: the sequence counts the games lost
        CutToFivePages, // only the schema, the keys, their index, the games' root and the sequence are left
    }

    [Theory]
    [InlineData(Damage.IndexOfKeys)]
    [InlineData(Damage.PageOfGames)]
    [InlineData(Damage.CellsOfGames)]
    [InlineData(Damage.LastPageCut)]
    [InlineData(Damage.CutToFivePages)]
    public void A_damaged_store_is_salvaged_row_by_row_before_it_is_moved_aside(Damage damage)
    {
        var path = _folder.File(GameStore.FileName);
        SaveAPlayersStore();
        var lost = Spoil(path, damage);

        using var reopened = GameStore.Open(_folder.Path, _log, new ManualClock(Now));

        Assert.True(reopened.IsPersistent);
        var kept = Enumerable.Range(1, GameCount).Where(id => !lost.Contains(id)).ToList();
        Assert.Equal(kept, reopened.Games.Select(g => (int)g.Id));
        Assert.All(reopened.Games, game => Assert.Equal($"GAME-{game.Id:D4}", game.BoardCode));
        Assert.Equal("on", reopened.GetString("soundState"));
        Assert.Equal([20100, 20200, 20300], Types.Select(type => reopened.GetInt(type + "1Points")));
        Assert.Equal(720, reopened.GetInt("vexaroll.window.width"));
        Assert.True(File.Exists(_folder.File(MovedName)));
        var games = lost.Count == 0 ? $"all {GameCount} saved games" : $"{kept.Count} of {GameCount} saved games";
        Assert.Equal($"Your saved data was damaged: {games} and all {KeyCount} scores and settings were recovered; the damaged file was kept as {MovedName}.",
            reopened.Notice);

        // One warning, which names the games lost by their own ids, never by the id 0 of a damaged page's rows.
        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains($"a new store was started with what could still be read: {games} and all {KeyCount} scores and settings were recovered.", warning);
        var notRead = warning.IndexOf(" Not read: ", StringComparison.Ordinal);
        if (lost.Count == 0)
            Assert.Equal(-1, notRead);
        else
            Assert.StartsWith($" Not read: rows {lost.Min()} to {lost.Max()} of the games table (", warning[notRead..]);
        Assert.Equal(damage == Damage.CellsOfGames, warning.Contains("where SQLite gives rows out of order the row ids 0)", StringComparison.Ordinal));

        // The new store is whole, and holds what was saved.
        reopened.Dispose();
        using var again = GameStore.Open(_folder.Path, new Log(echoToConsole: false));
        Assert.Null(again.Notice);
        Assert.Equal(kept, again.Games.Select(g => (int)g.Id));
    }

    [Theory]
    // games kept, lost, lost uncounted; scores and settings the same; what the player is told after "Your saved data was damaged"
    [InlineData(140, 63, false, 38, 0, false, ": 140 of 203 saved games and all 38 scores and settings were recovered")]
    [InlineData(0, 0, true, 38, 0, false, ": all 38 scores and settings were recovered, and some more could not be read")]
    [InlineData(12, 0, true, 0, 0, true, ": 12 saved games were recovered, and some more could not be read")]
    [InlineData(1, 0, false, 0, 0, false, ": the saved game was recovered")]
    [InlineData(0, 0, false, 1, 2, false, ": 1 of 3 scores and settings were recovered")]
    [InlineData(0, 0, true, 0, 0, true, " and none of it could be read")] // not a database at all
    [InlineData(0, 0, false, 0, 0, false, "; everything in it was recovered")] // a damaged store that held nothing
    public void The_notice_says_what_was_kept_and_lost(int games, int lostGames, bool gamesUncounted, int values, int lostValues, bool valuesUncounted, string told) =>
        Assert.Equal($"Your saved data was damaged{told}; the damaged file was kept as {MovedName}.",
            SalvageReport.Notice(new Tally(games, lostGames, gamesUncounted), new Tally(values, lostValues, valuesUncounted), MovedName));

    // A store as a player's game leaves it: 203 games ranked into the three tables, the sounds and the window.
    private void SaveAPlayersStore()
    {
        using var store = GameStore.Open(_folder.Path, _log);
        store.SetString("soundState", "on");
        store.SetString("fxState", "off");
        store.SetInts([new("adChance", 30), new("RatingScreen", 4), new("vexaroll.window.x", 10), new("vexaroll.window.y", 40),
            new("vexaroll.window.width", 720), new("vexaroll.window.height", 1280)]);
        for (var n = 1; n <= GameCount; n++)
        {
            var type = Types[n % 3];
            HighScoreTable.Record(store, type, n * 100, n % 7, new GameRecord(type, n * 100, n % 7, "STONE", $"GAME-{n:D4}", "2025-06-01T12:00:00+00:00"));
        }
    }

    // Damages the file; returns the ids of the games that were on the pages spoilt or cut off.
    private static HashSet<int> Spoil(string path, Damage damage)
    {
        var file = new StoreFile(path);
        Assert.Equal(KeyCount, file.Keys);
        var leaves = file.LeavesOf("games");
        switch (damage)
        {
            case Damage.IndexOfKeys:
                file.Fill(file.RootOf("sqlite_autoindex_entries_1"), 0, 0xA5);
                file.Save();
                return [];
            case Damage.PageOfGames:
                file.Fill(leaves[0].Page, 0, 0xA5);
                file.Save();
                return leaves[0].Rowids;
            case Damage.CellsOfGames:
                file.Fill(leaves[0].Page, file.CellContentStart(leaves[0].Page), 0);
                file.Save();
                return leaves[0].Rowids;
            case Damage.LastPageCut:
                Assert.Equal(file.PageCount, leaves[^1].Page);
                file.CutTo(file.PageCount - 1);
                return leaves[^1].Rowids;
            default:
                Assert.Equal(5, file.RootOf("sqlite_sequence"));
                Assert.All(leaves, leaf => Assert.True(leaf.Page > 5));
                file.CutTo(5);
                return [.. leaves.SelectMany(leaf => leaf.Rowids)];
        }
    }

    /// <summary>A store file's bytes, and the b-tree pages of its tables as they lie in it.</summary>
    private sealed class StoreFile
    {
        private readonly string _path;
        private readonly byte[] _bytes;
        private readonly int _pageSize;
        private readonly Dictionary<string, int> _roots = [];

        public StoreFile(string path)
        {
            _path = path;
            using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT name, rootpage, (SELECT count(*) FROM entries) FROM sqlite_master WHERE rootpage > 0";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    _roots[reader.GetString(0)] = reader.GetInt32(1);
                    Keys = reader.GetInt32(2);
                }
            }
            SqliteConnection.ClearAllPools();
            _bytes = File.ReadAllBytes(path);
            _pageSize = (_bytes[16] << 8) | _bytes[17];
        }

        public int PageCount => _bytes.Length / _pageSize;

        /// <summary>The keys the file held before the damage.</summary>
        public int Keys { get; }

        public int RootOf(string name) => _roots[name];

        /// <summary>The leaves of a table in key order, each with the rowids of its cells.</summary>
        public List<(int Page, HashSet<int> Rowids)> LeavesOf(string table)
        {
            var root = RootOf(table);
            var at = Start(root);
            // An interior table page (0x05) points to its leaves: a child per cell, then the right-most one.
            Assert.Equal(0x05, _bytes[at]);
            var children = Cells(root).Select(cell => Int32(cell)).Append(Int32(at + 8)).ToList();
            return [.. children.Select(page =>
            {
                Assert.Equal(0x0D, _bytes[Start(page)]);
                return (page, Cells(page).Select(cell => (int)Varint(cell + VarintLength(cell))).ToHashSet());
            })];
        }

        /// <summary>Where the cells of a page begin, past its header and cell pointers.</summary>
        public int CellContentStart(int page) => (_bytes[Start(page) + 5] << 8) | _bytes[Start(page) + 6];

        public void Fill(int page, int from, byte value) => Array.Fill(_bytes, value, (page - 1) * _pageSize + from, _pageSize - from);

        public void Save() => File.WriteAllBytes(_path, _bytes);

        public void CutTo(int pages)
        {
            using var stream = new FileStream(_path, FileMode.Open);
            stream.SetLength((long)pages * _pageSize);
        }

        // The page's header starts after the file header on page 1.
        private int Start(int page) => (page - 1) * _pageSize + (page == 1 ? 100 : 0);

        private IEnumerable<int> Cells(int page)
        {
            var at = Start(page);
            var header = _bytes[at] is 0x05 or 0x02 ? 12 : 8;
            var count = (_bytes[at + 3] << 8) | _bytes[at + 4];
            for (var i = 0; i < count; i++)
                yield return (page - 1) * _pageSize + ((_bytes[at + header + 2 * i] << 8) | _bytes[at + header + 2 * i + 1]);
        }

        private int Int32(int at) => (_bytes[at] << 24) | (_bytes[at + 1] << 16) | (_bytes[at + 2] << 8) | _bytes[at + 3];

        private int VarintLength(int at)
        {
            var length = 1;
            while ((_bytes[at + length - 1] & 0x80) != 0)
                length++;
            return length;
        }

        private long Varint(int at)
        {
            long value = 0;
            for (var i = 0; i < 9; i++)
            {
                var b = _bytes[at + i];
                if (i == 8)
                    return (value << 8) | b;
                value = (value << 7) | (uint)(b & 0x7F);
                if ((b & 0x80) == 0)
                    return value;
            }
            return value;
        }
    }
}
