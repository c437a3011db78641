using Microsoft.Data.Sqlite;
using Vexaroll.Hosting;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Storage;

/// <summary>
/// A store file with one damaged page: what can still be read, row by row, goes into the new store before the
/// damaged file is moved aside, and the player is told how much could not be read.
/// </summary>
public sealed class StoreSalvageTests : IDisposable
{
    private const int GameCount = 201;
    private static readonly DateTimeOffset Now = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
    private const string MovedName = "store.db.corrupt-20260304-050607";

    private readonly TempFolder _folder = new();
    private readonly Log _log = new(echoToConsole: false);

    public void Dispose() => _folder.Dispose();

    public enum Damage
    {
        IndexOfKeys, // every row still reads: only the index over the keys is gone
        PageOfGames, // the games on one page are lost
    }

    [Theory]
    [InlineData(Damage.IndexOfKeys)]
    [InlineData(Damage.PageOfGames)]
    public void A_damaged_store_is_salvaged_row_by_row_before_it_is_moved_aside(Damage damage)
    {
        var path = _folder.File(GameStore.FileName);
        using (var store = GameStore.Open(_folder.Path, _log))
        {
            store.SetString("soundState", "on");
            for (var n = 1; n <= GameCount; n++)
                store.SetIntsAndAppendGame([new("Pop1Points", n * 100)], new GameRecord("Pop", n * 100, n % 7, "STONE", $"GAME-{n:D4}", "2025-06-01T12:00:00+00:00"));
        }
        SqliteConnection.ClearAllPools();
        var lost = Spoil(path, damage == Damage.IndexOfKeys ? "sqlite_autoindex_entries_1" : "games");

        using var reopened = GameStore.Open(_folder.Path, _log, new ManualClock(Now));

        Assert.True(reopened.IsPersistent);
        Assert.Equal(Enumerable.Range(1, GameCount).Where(id => !lost.Contains(id)), reopened.Games.Select(g => (int)g.Id));
        Assert.Equal(GameCount * 100, reopened.GetInt("Pop1Points"));
        Assert.Equal("on", reopened.GetString("soundState"));
        Assert.True(File.Exists(_folder.File(MovedName)));
        var told = lost.Count == 0 ? "Your saved data was damaged; everything in it was recovered" : $"{lost.Count} saved games could not be read";
        Assert.Equal($"{told}; the damaged file was kept as {MovedName}.", reopened.Notice);

        // The new store is whole, and holds what was saved.
        reopened.Dispose();
        using var again = GameStore.Open(_folder.Path, new Log(echoToConsole: false));
        Assert.Null(again.Notice);
        Assert.Equal(GameCount - lost.Count, again.Games.Count);
    }

    // Overwrites one page of the named table or index: for a table, its first leaf; for an index, its root.
    // Returns the rowids the overwritten page held (none for an index, whose rows live in the table).
    private static HashSet<int> Spoil(string path, string name)
    {
        int pageSize;
        long root;
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            pageSize = (int)Scalar(connection, "PRAGMA page_size");
            root = Scalar(connection, $"SELECT rootpage FROM sqlite_master WHERE name = '{name}'");
        }
        SqliteConnection.ClearAllPools();
        var file = File.ReadAllBytes(path);
        var page = (int)root;
        var lost = new HashSet<int>();
        if (name == "games")
        {
            // An interior table page (0x05) points to its leaves; the first cell's child is the first leaf.
            var at = (page - 1) * pageSize;
            Assert.Equal(0x05, file[at]);
            var firstCell = (file[at + 12] << 8) | file[at + 13];
            page = (file[at + firstCell] << 24) | (file[at + firstCell + 1] << 16) | (file[at + firstCell + 2] << 8) | file[at + firstCell + 3];
            var leaf = (page - 1) * pageSize;
            Assert.Equal(0x0D, file[leaf]);
            var cells = (file[leaf + 3] << 8) | file[leaf + 4];
            for (var i = 0; i < cells; i++)
            {
                var cell = leaf + ((file[leaf + 8 + 2 * i] << 8) | file[leaf + 9 + 2 * i]);
                var afterSize = cell + VarintLength(file, cell);
                lost.Add((int)Varint(file, afterSize));
            }
        }
        Array.Fill(file, (byte)0xA5, (page - 1) * pageSize, pageSize);
        File.WriteAllBytes(path, file);
        return lost;
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    private static int VarintLength(byte[] bytes, int at)
    {
        var length = 1;
        while ((bytes[at + length - 1] & 0x80) != 0)
            length++;
        return length;
    }

    private static long Varint(byte[] bytes, int at)
    {
        long value = 0;
        for (var i = 0; i < 9; i++)
        {
            var b = bytes[at + i];
            if (i == 8)
                return (value << 8) | b;
            value = (value << 7) | (uint)(b & 0x7F);
            if ((b & 0x80) == 0)
                return value;
        }
        return value;
    }
}
