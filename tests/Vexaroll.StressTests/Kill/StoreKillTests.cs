/*
 * Checks that score tables survive a writer killed at any moment. Each round lets
 * KilledWriter.RunRound run and kill a child on the shared folder, reads the tables back through
 * ReadStore, and replays the child's results from its seed into an in-memory model. Same then
 * decides whether the stored tables match the model with or without the result in flight, and the
 * matching version becomes the model for the next round. The folder and the model thus grow
 * together, so rounds build on one another and cannot be reordered or skipped.
 */
using Vexaroll.Records;
using Vexaroll.StoreStress;
using Vexaroll.TestSupport;
using Xunit.Abstractions;

namespace Vexaroll.StressTests.Kill;

/// <summary>
/// A child process records results into a real store while this test kills it (SIGKILL) at random
/// moments. After every kill the store must open and each table must be exactly the top five of the
/// results whose write had returned, or of those plus the one in flight: nothing torn, lost or doubled.
/// </summary>
public sealed class StoreKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 50;
    /// <summary>
    /// These names are the prefixes of the stored keys and the keys of the model, so a result for a
    /// game not listed here would make the lookup in Add throw.
    /// </summary>
    private static readonly string[] GameNames = ["Pop", "Fall", "Slide"];

    private readonly TempFolder _folder = new();

    private string DataFolder => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Tables_stay_valid_when_the_writer_is_killed_at_random_moments()
    {
        var timing = new Random();
        var model = GameNames.ToDictionary(g => g, _ => new List<HighScoreEntry>());
        var inFlightCommitted = 0;
        var totalWrites = 0;
        var totalEntered = 0;

        for (var round = 0; round < Kills; round++)
        {
            var kill = KilledWriter.RunRound("scores", DataFolder, round, timing);
            var returned = kill.Returned;
            totalWrites += returned;

            var stored = ReadStore(round);
            // Seeded as the child was, the generator yields the child's results in the same order,
            // so nothing has to be passed back but the count of writes that returned.
            var results = new StressResults(kill.Seed);
            var candidate = Copy(model);
            for (var i = 0; i < returned; i++)
                totalEntered += Add(candidate, results.Next()) ? 1 : 0;
            // A write in flight that was committed but ranked too low to change a table also ends
            // here, so inFlightCommitted counts only those that show in a table.
            if (Same(stored, candidate))
            {
                model = candidate;
                continue;
            }
            // The generator stands just past the returned results, so its next one is the write
            // the kill interrupted.
            totalEntered += Add(candidate, results.Next()) ? 1 : 0;
            Assert.True(Same(stored, candidate),
                $"{kill.Describe("writes")}: stored {Describe(stored)}, expected {Describe(candidate)}");
            model = candidate;
            inFlightCommitted++;
        }

        output.WriteLine($"{Kills} kills, {totalWrites} results recorded ({totalEntered} entered a table), " +
            $"{inFlightCommitted} in-flight writes found committed; every table valid after every kill.");
    }

    private Dictionary<string, HighScoreEntry[]> ReadStore(int round)
    {
        // The host is disposed on return, before the next round's child opens the same folder.
        using var host = GameHost.Start(startScene: null, dataFolder: DataFolder);
        var store = host.Engine.Store;
        Assert.True(store.IsPersistent && store.Notice is null, $"after kill {round + 1} the store did not open cleanly: {store.Notice}");
        var tables = new Dictionary<string, HighScoreEntry[]>();
        foreach (var gameName in GameNames)
        {
            var table = new HighScoreEntry[HighScoreTable.Size];
            for (var rank = 1; rank <= table.Length; rank++)
            {
                // Ranks run from 1 in the keys and from 0 in the array. A rank without a key keeps
                // the default entry, which Same compares with the model's 0/0 padding.
                if (store.HasKey($"{gameName}{rank}Points"))
                    table[rank - 1] = new(store.GetInt($"{gameName}{rank}Points"), store.GetInt($"{gameName}{rank}Words"));
            }
            tables[gameName] = table;
        }
        return tables;
    }

    // The expected table, kept independently of the code under test: all results so far, stably
    // sorted by falling points (an equal result goes below), the best five, padded with 0/0.
    private static bool Add(Dictionary<string, List<HighScoreEntry>> model, StressResult result)
    {
        // Cutting the list after every result loses nothing, because results are only added and a
        // dropped one could not climb back. OrderByDescending is stable: with 50, 40, 30, 20, 10
        // stored, a new 30 lands behind the old 30 and the 10 drops out.
        var entries = model[result.GameName];
        var entry = new HighScoreEntry(result.Points, result.Words);
        entries.Add(entry);
        var best = entries.OrderByDescending(e => e.Points).Take(HighScoreTable.Size).ToList();
        entries.Clear();
        entries.AddRange(best);
        return best.Contains(entry);
    }

    /// <summary>
    /// The lists are copied too, since Add changes them in place and would otherwise alter the
    /// model while the candidate is tried.
    /// </summary>
    private static Dictionary<string, List<HighScoreEntry>> Copy(Dictionary<string, List<HighScoreEntry>> model) =>
        model.ToDictionary(p => p.Key, p => p.Value.ToList());

    private static bool Same(Dictionary<string, HighScoreEntry[]> stored, Dictionary<string, List<HighScoreEntry>> model) =>
        GameNames.All(g => stored[g].SequenceEqual(Padded(model[g])));

    /// <summary>
    /// Add keeps each list within HighScoreTable.Size, so the number of padding entries cannot be
    /// negative, which Enumerable.Repeat would reject.
    /// </summary>
    private static IEnumerable<HighScoreEntry> Padded(List<HighScoreEntry> entries) =>
        entries.Concat(Enumerable.Repeat(new HighScoreEntry(0, 0), HighScoreTable.Size - entries.Count));

    private static string Describe(Dictionary<string, HighScoreEntry[]> tables) =>
        string.Join("; ", tables.Select(t => t.Key + " " + string.Join(" ", t.Value.Select(e => $"{e.Points}/{e.Words}"))));

    private static string Describe(Dictionary<string, List<HighScoreEntry>> model) =>
        string.Join("; ", model.Select(t => t.Key + " " + string.Join(" ", Padded(t.Value).Select(e => $"{e.Points}/{e.Words}"))));
}
