/*
 * Checks how a result is ranked into the stored high score table of its game type. Each case
 * writes a table for every type into the store, creates the persistent objects, calls updateScore
 * once and then reads all tables back. The returned rank is compared, and so is every stored key,
 * including the absence of one. Tables are written as short strings, which Parse turns into
 * entries and Describe turns back into text for the comparison.
 */
using Vexaroll.Hosting;
using Vexaroll.Records;
using Vexaroll.Scenes;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Records;

public sealed class HighScoreRankingTests : IDisposable
{
    private static readonly string[] Prefixes = ["Pop", "Fall", "Slide"];

    // Every row also stores this table under the two other game types; it must come out untouched.
    private const string OtherTable = "9000/90 8000/80 7000/70 6000/60 5000/50";

    /// <summary>
    /// The points are evenly spaced, so the rank can be read off: 300 ties the third entry and goes
    /// below it to rank 4.
    /// </summary>
    private const string Ranked = "500/5 400/4 300/3 200/2 100/1";

    /// <summary>
    /// No start scene is loaded, so the test can fill the store before it creates the player object
    /// itself.
    /// </summary>
    private readonly HeadlessHost _host = GameHost.Start(startScene: null);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Tables are five entries "points/words"; "-" is an entry with neither key stored,
    /// "-/8" one with only its words key. An empty string is a table with no keys at all.
    /// </summary>
    [Theory]
    [InlineData("empty table, 0 points: not entered, nothing written", "Pop", "", 0, 0, 6, "")]
    [InlineData("empty table, 100 points: rank 1, all ten keys written", "Pop", "", 100, 1, 1, "100/1 0/0 0/0 0/0 0/0")]
    [InlineData("300 into 500..100: rank 4, old 4 moves down, old 5 dropped", "Pop", Ranked, 300, 9, 4, "500/5 400/4 300/3 300/9 200/2")]
    [InlineData("100 ties the fifth: not entered, nothing changes", "Pop", Ranked, 100, 9, 6, Ranked)]
    [InlineData("101 beats only the fifth: rank 5", "Pop", Ranked, 101, 9, 5, "500/5 400/4 300/3 200/2 101/9")]
    [InlineData("best result: rank 1, everything shifts", "Fall", Ranked, 600, 9, 1, "600/9 500/5 400/4 300/3 200/2")]
    [InlineData("ties the best: goes below it", "Fall", Ranked, 500, 9, 2, "500/5 500/9 400/4 300/3 200/2")]
    [InlineData("words play no part in the rank", "Fall", Ranked, 350, 0, 3, "500/5 400/4 350/0 300/3 200/2")]
    [InlineData("partly stored table: missing entries read and move as 0/0", "Slide", "700/7 300/3 - - -", 500, 5, 2, "700/7 500/5 300/3 0/0 0/0")]
    [InlineData("a words key without its points key reads as 0/0", "Slide", "300/3 -/8 - - -", 100, 1, 2, "300/3 100/1 0/0 0/0 0/0")]
    [InlineData("a table edited out of order is ranked by the first lower entry", "Slide", "200/2 400/4 300/3 100/1 50/5", 250, 6, 1, "250/6 200/2 400/4 300/3 100/1")]
    public void UpdateScore_ranks_the_result_into_its_own_table(
        string legend, string gameName, string before, int points, int words, int expectedRank, string expectedAfter)
    {
        var store = _host.Engine.Store;
        // All three tables are filled, so a write under the wrong type's keys shows up as a change
        // in a table that must stay as it was.
        foreach (var prefix in Prefixes)
            Seed(store, prefix, prefix == gameName ? before : OtherTable);
        // Must come before the next line, which needs the player object, and after the seeding, so
        // that the object cannot meet a store without the tables.
        PersistentObjects.Ensure(_host.Engine);

        var rank = playerObject.current(_host.Engine)!.updateScore(points, words, gameName);

        // Ranks 1 to 5 are places in the table, and 6 means that the result was not entered.
        Assert.True(expectedRank == rank, $"{legend}: rank {rank}, expected {expectedRank}");
        foreach (var prefix in Prefixes)
        {
            var expected = prefix == gameName ? expectedAfter : OtherTable;
            // The expected text goes through Parse and Describe as well, so both sides have one
            // form: an empty string becomes five times "-/-". A missing key therefore differs from
            // a stored 0, which tells an untouched table from one that was written in full.
            Assert.True(Describe(store, prefix) == Describe(Parse(expected)), $"{legend}: table {prefix} is {Describe(store, prefix)}, expected {expected}");
        }
    }

    // The stored key scheme, spelled out here rather than taken from the code under test.
    private static string PointsKey(string prefix, int rank) => $"{prefix}{rank}Points";

    private static string WordsKey(string prefix, int rank) => $"{prefix}{rank}Words";

    /// <summary>
    /// Writes just the values that are present, so a "-" leaves its key out of the store. Ranks
    /// count from 1 in the keys and from 0 in the array.
    /// </summary>
    private static void Seed(GameStore store, string prefix, string table)
    {
        var entries = Parse(table);
        for (var rank = 1; rank <= HighScoreTable.Size; rank++)
        {
            var (points, words) = entries[rank - 1];
            if (points is { } p)
                store.SetInt(PointsKey(prefix, rank), p);
            if (words is { } w)
                store.SetInt(WordsKey(prefix, rank), w);
        }
    }

    /// <summary>
    /// Entries start as null for both values, so an empty string returns five missing entries.
    /// "700/7" gives 700 and 7, "-/8" gives only the words, and a lone "-" gives neither.
    /// </summary>
    private static (int? Points, int? Words)[] Parse(string table)
    {
        var entries = new (int?, int?)[HighScoreTable.Size];
        if (table.Length == 0)
            return entries;
        var parts = table.Split(' ');
        // Catches a mistyped case before it can be taken for a fault in the ranking.
        Assert.Equal(HighScoreTable.Size, parts.Length);
        for (var i = 0; i < parts.Length; i++)
        {
            var pair = parts[i].Split('/');
            entries[i] = (ParseValue(pair[0]), pair.Length > 1 ? ParseValue(pair[1]) : null);
        }
        return entries;
    }

    private static int? ParseValue(string text) => text == "-" ? null : int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private static string Describe(GameStore store, string prefix)
    {
        var entries = new (int?, int?)[HighScoreTable.Size];
        for (var rank = 1; rank <= HighScoreTable.Size; rank++)
        {
            var pointsKey = PointsKey(prefix, rank);
            var wordsKey = WordsKey(prefix, rank);
            // HasKey is asked first, so that a key which is not stored comes back as null and not
            // as a number.
            entries[rank - 1] = (store.HasKey(pointsKey) ? store.GetInt(pointsKey) : null, store.HasKey(wordsKey) ? store.GetInt(wordsKey) : null);
        }
        return Describe(entries);
    }

    /// <summary>
    /// Always writes both halves, with "-" for a missing value, so an entry with neither key reads
    /// "-/-".
    /// </summary>
    private static string Describe((int? Points, int? Words)[] entries) =>
        string.Join(" ", entries.Select(e => $"{e.Points?.ToString() ?? "-"}/{e.Words?.ToString() ?? "-"}"));
}
