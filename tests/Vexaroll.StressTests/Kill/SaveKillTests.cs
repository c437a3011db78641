using Vexaroll.Records;
using Vexaroll.Storage;
using Vexaroll.StoreStress;
using Vexaroll.TestSupport;
using Xunit.Abstractions;

namespace Vexaroll.StressTests.Kill;

/// <summary>
/// A child process ends games through the game scene's saveGame (top five and history in one write) while
/// this test kills it at random moments. After every kill the game starts on that folder and reaches the
/// new-game screen; the history holds exactly the games whose save had returned, or those plus the one in
/// flight; and every top five is exactly the best five of the history, as an independent model ranks them.
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 50;

    private readonly TempFolder _folder = new();

    private string DataFolder => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Results_saved_by_the_game_stay_whole_when_it_is_killed_while_saving()
    {
        var timing = new Random();
        var history = new List<Row>();
        var inFlightCommitted = 0;
        var saves = 0;

        for (var round = 0; round < Kills; round++)
        {
            var kill = KilledWriter.RunRound("games", DataFolder, round, timing);
            var returned = kill.Returned;
            saves += returned;

            var (stored, tables) = Restart(round);
            var games = new StressGames(kill.Seed);
            var expected = new List<Row>(history);
            for (var i = 0; i < returned; i++)
                expected.Add(Row.Of(games.Next()));
            var where = kill.Describe("saves");
            if (stored.Count == expected.Count + 1)
            {
                expected.Add(Row.Of(games.Next()));
                inFlightCommitted++;
            }
            Assert.True(stored.SequenceEqual(expected), $"{where}: the history is not the saved games. Stored:\n{string.Join("\n", stored)}\nexpected:\n{string.Join("\n", expected)}");
            foreach (var type in StressResults.GameNames)
            {
                var best = TopFive(expected, type);
                Assert.True(tables[type].SequenceEqual(best),
                    $"{where}: the {type} table is {Describe(tables[type])}, the best five of the history are {Describe(best)}");
            }
            history = expected;
        }

        output.WriteLine($"{Kills} kills, {saves} saves returned ({history.Count} games in the history), " +
            $"{inFlightCommitted} in-flight saves found committed; after every kill the game reached its new-game screen, the history " +
            "held exactly the saved games and every top five was the best five of the history.");
    }

    private (List<Row> Games, Dictionary<string, HighScoreEntry[]> Tables) Restart(int round)
    {
        using var host = AppStart.ToNewGameScreen(DataFolder);
        var store = host.Engine.Store;
        Assert.True(store.IsPersistent && host.Engine.Notice is null, $"after kill {round + 1} the store did not open cleanly: {host.Engine.Notice}");
        Assert.True(host.Log.Entries.All(e => e.Level == LogLevel.Info), $"after kill {round + 1}: {AppStart.Complaints(host)}");
        var games = store.Games.Select(g => new Row(g.Type, g.Points, g.Words, g.LongestWord, g.BoardCode)).ToList();
        for (var i = 1; i < store.Games.Count; i++)
            Assert.True(store.Games[i].Id > store.Games[i - 1].Id, $"after kill {round + 1} the history ids do not rise");
        var tables = StressResults.GameNames.ToDictionary(t => t, t => HighScoreTable.Read(store, t));
        return (games, tables);
    }

    // The model: the history's games of the type, stably sorted by falling points (an equal result stays
    // below the earlier one), the best five, padded with empty entries; a game of 0 points never enters.
    private static HighScoreEntry[] TopFive(List<Row> history, string type) =>
        [.. history.Where(g => g.Type == type && g.Points > 0).OrderByDescending(g => g.Points).Take(HighScoreTable.Size)
            .Select(g => new HighScoreEntry(g.Points, g.Words))
            .Concat(Enumerable.Repeat(new HighScoreEntry(0, 0), HighScoreTable.Size)).Take(HighScoreTable.Size)];

    private static string Describe(IEnumerable<HighScoreEntry> table) => string.Join(" ", table.Select(e => $"{e.Points}/{e.Words}"));

    private readonly record struct Row(string Type, int Points, int Words, string LongestWord, string BoardCode)
    {
        public static Row Of(StressGame game) =>
            new(game.GameName, game.Points, game.Words.Count, GameHistory.LongestWord(game.Words), Vexaroll.Board.BoardCode.Format(game.BoardSeed));
    }
}
