/*
 * Feeds the same ten results to updateScore and to RecordGame in two separate data folders and
 * compares the ranks and the stored keys. It then makes a RecordGame write fail at chosen rows and
 * expects table and history unchanged, both in the running store and after a reopen. The last two
 * tests need no host: they call the GameHistory helpers for the longest word and the date text
 * directly.
 */
using Vexaroll.Hosting;
using Vexaroll.Records;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Records;

/// <summary>recordGame: the ranking of updateScore, plus the history row in the same transaction.</summary>
public sealed class RecordGameTests : IDisposable
{
    /// <summary>
    /// A fixed time with an explicit offset, so the expected date text is the same in whatever time
    /// zone the tests run.
    /// </summary>
    private static readonly DateTimeOffset Played = new(2025, 6, 1, 14, 5, 9, TimeSpan.FromHours(2));

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "vexaroll-history-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder))
            Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// A test that passes its own folder must delete it too, because Dispose removes only
    /// _dataFolder.
    /// </summary>
    private HeadlessHost OpenHost(string? folder = null)
    {
        var host = GameHost.Start(startScene: null, dataFolder: folder ?? _dataFolder);
        PersistentObjects.Ensure(host.Engine);
        return host;
    }

    [Fact]
    public void Ranks_and_keys_are_those_of_updateScore_and_every_game_joins_the_history()
    {
        (int Points, int Words, string Type)[] results =
        [
            (0, 0, "Pop"), (100, 1, "Pop"), (500, 3, "Pop"), (300, 2, "Pop"), (300, 4, "Pop"),
            (200, 1, "Pop"), (400, 3, "Pop"), (100, 1, "Pop"), (250, 2, "Fall"), (900, 6, "Slide"),
        ];
        var byUpdate = new List<int>();
        // Three types, five ranks and two keys per rank give 30 keys to compare.
        var keys = new[] { "Pop", "Fall", "Slide" }.SelectMany(g => Enumerable.Range(1, 5)
            .SelectMany(n => new[] { HighScoreTable.PointsKey(g, n), HighScoreTable.WordsKey(g, n) })).ToList();
        List<(bool, int)> keysByUpdate;
        using (var reference = OpenHost(_dataFolder + "-reference"))
        {
            foreach (var (points, words, type) in results)
                byUpdate.Add(playerObject.current(reference.Engine)!.updateScore(points, words, type));
            // ToList reads the values here; a lazy query would run after the reference store is
            // disposed. HasKey is kept beside the value because a missing key also reads as 0.
            keysByUpdate = keys.Select(k => (reference.Engine.Store.HasKey(k), reference.Engine.Store.GetInt(k))).ToList();
        }
        Directory.Delete(_dataFolder + "-reference", recursive: true);

        using var host = OpenHost();
        var store = host.Engine.Store;
        // ToList makes the ten calls run once, here; a lazy query would record the games again
        // each time it was enumerated.
        var byRecord = results.Select(r => playerObject.current(host.Engine)!.RecordGame(r.Points, r.Words, r.Type, "WORD", "K7QD-M3XA", Played)).ToList();

        Assert.Equal(byUpdate, byRecord);
        Assert.Equal(keysByUpdate, keys.Select(k => (store.HasKey(k), store.GetInt(k))));
        // A rank of 6 means that the result entered no table. The first 0 does not enter even an
        // empty one; the second 300 goes below the first, at 3; 400 enters at 2 and pushes 100
        // out, so the last 100 finds 200 at the bottom and gets 6.
        Assert.Equal([6, 1, 1, 2, 3, 4, 2, 6, 1, 1], byRecord);
        Assert.Equal([new(500, 3), new(400, 3), new(300, 2), new(300, 4), new(200, 1)], HighScoreTable.Read(store, "Pop"));
        // Ten rows are expected here, including the two games that got rank 6.
        Assert.Equal(results.Select(r => (r.Type, r.Points, r.Words)), store.Games.Select(g => (g.Type, g.Points, g.Words)));
        Assert.All(store.Games, g => Assert.Equal("2025-06-01T14:05:09+02:00", g.Date));
    }

    [Theory]
    [InlineData(0)] // the first key of the new entry
    [InlineData(3)] // half-way through the entries moved down
    [InlineData(8)] // the history row, after all eight keys of a rank-2 result
    public void A_failed_record_leaves_the_old_table_and_history_on_disk_and_in_memory(int failingRow)
    {
        HighScoreEntry[] table = [new(500, 5), new(400, 4), new(300, 3), new(200, 2), new(100, 1)];
        using (var host = OpenHost())
        {
            var player = playerObject.current(host.Engine)!;
            for (var i = table.Length - 1; i >= 0; i--)
                player.RecordGame(table[i].Points, table[i].Words, "Fall", "MOTH", "4RTW-9PQM", Played);
            // Set only once the table is filled, so that the five games above are written without
            // a failure.
            host.Engine.Store.RowWritten = row =>
            {
                if (row == failingRow)
                    throw new InvalidOperationException("simulated crash");
            };

            Assert.Throws<InvalidOperationException>(() => player.RecordGame(450, 9, "Fall", "PLANET", "ZZ2R-8HJK", Played));

            Assert.Equal(table, HighScoreTable.Read(host.Engine.Store, "Fall"));
            Assert.Equal(5, host.Engine.Store.Games.Count);
        }

        using (var host = OpenHost())
        {
            Assert.Equal(table, HighScoreTable.Read(host.Engine.Store, "Fall"));
            Assert.Equal(5, host.Engine.Store.Games.Count);
            // The count alone would not reveal a replaced row, and only the failed game has this
            // word.
            Assert.DoesNotContain(host.Engine.Store.Games, g => g.LongestWord == "PLANET");
        }
    }

    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "MOTH" }, "MOTH")]
    [InlineData(new[] { "MOTH", "STONE", "PLANET", "GARDEN", "SEAS" }, "PLANET")] // the first of equal length stays
    [InlineData(new[] { "STONE", "MOTHS" }, "STONE")]
    public void The_longest_word_of_a_game(string[] words, string longest) =>
        Assert.Equal(longest, GameHistory.LongestWord(words));

    [Theory]
    [InlineData(0, "2025-06-01T14:05:09+00:00")]
    [InlineData(2, "2025-06-01T14:05:09+02:00")]
    [InlineData(-5, "2025-06-01T14:05:09-05:00")]
    public void Dates_are_written_as_local_ISO_time_with_the_offset(int offsetHours, string text)
    {
        // The 500 milliseconds must be cut off, not rounded up: the text still ends its time with
        // 09.
        var date = new DateTimeOffset(2025, 6, 1, 14, 5, 9, 500, TimeSpan.FromHours(offsetHours));
        // An offset of zero is written as +00:00, not as Z.
        Assert.Equal(text, GameHistory.FormatDate(date));
        Assert.Equal("2025-06-01", GameHistory.DayOf(text));
    }
}
