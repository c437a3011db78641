using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Vexaroll.Records;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.StressTests.Damage;

/// <summary>
/// A player's store damaged in many seeded ways: bytes of a page changed, a page's tail zeroed or turned to noise,
/// the file cut short anywhere. Each time the game opens a store (a salvage that never finishes is a hang, caught
/// here), keeps its games in id order, tells the player as many saved games as it kept, and the new store is whole.
/// </summary>
public sealed partial class StoreDamageTrials
{
    private const int Trials = 1500;
    private const int GameCount = 203;
    private const int PageSize = 4096;

    [Fact]
    public void Every_damaged_store_is_salvaged_into_a_whole_new_one()
    {
        var original = MakeStore();
        for (var seed = 0; seed < Trials; seed++)
        {
            using var folder = new TempFolder();
            var damaged = Spoil(original, new Random(seed));
            File.WriteAllBytes(folder.File(GameStore.FileName), damaged.Bytes);

            GameStore? opened = null;
            var opening = new Thread(() => opened = GameStore.Open(folder.Path, new Log(echoToConsole: false))) { IsBackground = true };
            opening.Start();
            Assert.True(opening.Join(TimeSpan.FromSeconds(60)), $"seed {seed} ({damaged.How}): opening the store hung");
            using (var store = opened!)
            {
                var ids = store.Games.Select(g => g.Id).ToList();
                Assert.True(store.IsPersistent, $"seed {seed} ({damaged.How}): {store.Notice}");
                Assert.True(ids.Zip(ids.Skip(1)).All(pair => pair.First < pair.Second), $"seed {seed} ({damaged.How}): games out of order");
                Assert.All(ids, id => Assert.InRange(id, 1, GameCount));
                if (store.Notice is { } notice && KeptGames().Match(notice) is { Success: true } told)
                    Assert.True(int.Parse(told.Groups[1].Value) == ids.Count, $"seed {seed} ({damaged.How}): {ids.Count} games kept, but the notice says {notice}");
                if (store.Notice?.Contains($"all {GameCount} saved games", StringComparison.Ordinal) == true)
                    Assert.Equal(GameCount, ids.Count);

                using var again = GameStore.Open(Path.Combine(folder.Path), new Log(echoToConsole: false));
                Assert.True(again.Notice is null, $"seed {seed} ({damaged.How}): the new store is not whole: {again.Notice}");
            }
        }
    }

    [GeneratedRegex(@"(\d+) of \d+ saved games")]
    private static partial Regex KeptGames();

    private static byte[] MakeStore()
    {
        using var folder = new TempFolder();
        using (var store = GameStore.Open(folder.Path, new Log(echoToConsole: false)))
        {
            store.SetString("soundState", "on");
            for (var n = 1; n <= GameCount; n++)
                HighScoreTable.Record(store, "Pop", n * 100, n % 7, new GameRecord("Pop", n * 100, n % 7, "STONE", $"GAME-{n:D4}", "2025-06-01T12:00:00+00:00"));
        }
        SqliteConnection.ClearAllPools();
        return File.ReadAllBytes(folder.File(GameStore.FileName));
    }

    // One page past the first (whose schema, once damaged, leaves nothing to salvage) is spoilt, or the file is cut.
    private static (byte[] Bytes, string How) Spoil(byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        var pages = bytes.Length / PageSize;
        var page = random.Next(2, pages + 1);
        var at = (page - 1) * PageSize;
        switch (random.Next(4))
        {
            case 0:
                var changed = random.Next(1, 40);
                for (var i = 0; i < changed; i++)
                    bytes[at + random.Next(PageSize)] = (byte)random.Next(256);
                return (bytes, $"{changed} bytes of page {page} changed");
            case 1:
                var zeroFrom = random.Next(PageSize);
                var zeroed = random.Next(1, PageSize - zeroFrom + 1);
                Array.Fill(bytes, (byte)0, at + zeroFrom, zeroed);
                return (bytes, $"{zeroed} bytes of page {page} zeroed from byte {zeroFrom}");
            case 2:
                var noiseFrom = random.Next(8, PageSize);
                for (var i = noiseFrom; i < PageSize; i++)
                    bytes[at + i] = (byte)random.Next(256);
                return (bytes, $"page {page} turned to noise from byte {noiseFrom}");
            default:
                var length = random.Next(1, pages) * PageSize + (random.Next(2) == 0 ? 0 : random.Next(PageSize));
                return (bytes[..length], $"cut to {length} bytes");
        }
    }
}
