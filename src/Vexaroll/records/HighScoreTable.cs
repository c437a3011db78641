using System.Globalization;
using Vexaroll.Storage;

namespace Vexaroll.Records;

/// <summary>One stored entry of a top-five table.</summary>
public readonly record struct HighScoreEntry(int Points, int Words);

/// <summary>
/// The stored top five of one game type. Entry N lives under the game-type prefix followed by
/// N and "Points" / "Words", with no separator; players' stores already hold tables in this scheme.
/// </summary>
public static class HighScoreTable
{
    public const int Size = 5;

    /// <summary>The rank returned for a result that did not enter the table.</summary>
    public const int NotEntered = Size + 1;

    public static string PointsKey(string prefix, int rank) => prefix + rank.ToString(CultureInfo.InvariantCulture) + "Points";

    public static string WordsKey(string prefix, int rank) => prefix + rank.ToString(CultureInfo.InvariantCulture) + "Words";

    /// <summary>Entries 1 to 5; an entry whose points key is missing reads as 0 points and 0 words.</summary>
    public static HighScoreEntry[] Read(IKeyValues store, string prefix)
    {
        var entries = new HighScoreEntry[Size];
        for (var rank = 1; rank <= Size; rank++)
        {
            var pointsKey = PointsKey(prefix, rank);
            if (store.HasKey(pointsKey))
                entries[rank - 1] = new HighScoreEntry(store.GetInt(pointsKey), store.GetInt(WordsKey(prefix, rank)));
        }
        return entries;
    }

    /// <summary>
    /// Ranks a result into the table and returns its rank, or <see cref="NotEntered"/>.
    /// A result must beat the fifth entry strictly; among equal points the older entry stays above.
    /// </summary>
    public static int Insert(GameStore store, string prefix, int points, int words) => Record(store, prefix, points, words, null);

    /// <summary>
    /// Ranks a result into the table as the store file holds it now, and writes the table with the game, if any, in the
    /// same transaction: another copy of the game on the same data folder may have entered results since this one
    /// started. Returns the rank, or <see cref="NotEntered"/>.
    /// </summary>
    public static int Record(GameStore store, string prefix, int points, int words, GameRecord? game, bool endsKeptGame = false)
    {
        var rank = NotEntered;
        store.Update(current =>
        {
            (rank, var writes) = Plan(current, prefix, points, words);
            return writes;
        }, game, endsKeptGame);
        return rank;
    }

    /// <summary>
    /// The rank a result would take and the keys that enter it, without writing: the new entry, then the
    /// entries below it moved down one place. A result that does not enter writes nothing.
    /// </summary>
    public static (int Rank, List<KeyValuePair<string, int>> Writes) Plan(IKeyValues store, string prefix, int points, int words)
    {
        var old = Read(store, prefix);
        if (old[Size - 1].Points >= points)
            return (NotEntered, []);

        var rank = Size;
        for (var n = 1; n < Size; n++)
        {
            if (old[n - 1].Points < points)
            {
                rank = n;
                break;
            }
        }

        // One batch, so a crash leaves either the old table or the new one, never an entry lost
        // or doubled half-way through the shift.
        var writes = new List<KeyValuePair<string, int>>((Size - rank + 1) * 2);
        AddEntry(writes, prefix, rank, new HighScoreEntry(points, words));
        for (var n = rank + 1; n <= Size; n++)
            AddEntry(writes, prefix, n, old[n - 2]);
        return (rank, writes);
    }

    private static void AddEntry(List<KeyValuePair<string, int>> writes, string prefix, int rank, HighScoreEntry entry)
    {
        writes.Add(new(PointsKey(prefix, rank), entry.Points));
        writes.Add(new(WordsKey(prefix, rank), entry.Words));
    }
}
