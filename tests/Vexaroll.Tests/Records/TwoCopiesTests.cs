using System.Diagnostics;
using System.Globalization;
using Vexaroll.Platform;
using Vexaroll.StoreStress;

namespace Vexaroll.Tests.Records;

/// <summary>
/// Two copies of the game on one data folder, as two processes that finish games and add words at the same
/// time. Every write must be made against what is on disk: nothing either copy saved may be lost.
/// </summary>
public sealed class TwoCopiesTests
{
    private const int GamesEach = 25;
    private const int WordsEach = 10;
    private static readonly int[] Seeds = [1, 2];

    [Fact]
    public async Task Two_copies_finishing_games_and_adding_words_together_lose_nothing()
    {
        using var folder = new TempFolder();
        var copies = Seeds.Select(seed => Start(folder.Path, seed)).ToList();
        try
        {
            foreach (var copy in copies)
                Assert.Equal("ready", copy.StandardOutput.ReadLine());
            foreach (var copy in copies)
                copy.StandardInput.WriteLine("go");
            foreach (var copy in copies)
            {
                var error = copy.StandardError.ReadToEndAsync();
                Assert.True(copy.WaitForExit(TimeSpan.FromSeconds(120)), "a copy did not finish its games");
                Assert.True(copy.ExitCode == 0, $"a copy failed ({copy.ExitCode}): {await error}");
            }
        }
        finally
        {
            foreach (var copy in copies)
            {
                if (!copy.HasExited)
                    copy.Kill();
                copy.Dispose();
            }
        }

        using var store = GameStore.Open(folder.Path, new Log(echoToConsole: false));
        // The history holds every game of both copies, each once.
        var expected = Seeds.SelectMany(seed =>
        {
            var games = new StressGames(seed);
            return Enumerable.Range(0, GamesEach).Select(_ => games.Next()).Select(g => (g.GameName, g.Points, BoardCode.Format(g.BoardSeed)));
        });
        Assert.Equal(expected.Order(), store.Games.Select(g => (g.Type, g.Points, g.BoardCode)).Order());

        // Each table is the top five of all games of its type, in the order they were recorded: an equal result goes below.
        foreach (var type in StressResults.GameNames)
        {
            var model = store.Games.Where(g => g.Type == type)
                .OrderByDescending(g => g.Points).ThenBy(g => g.Id).Take(HighScoreTable.Size)
                .Select(g => new HighScoreEntry(g.Points, g.Words));
            var padded = model.Concat(Enumerable.Repeat(new HighScoreEntry(0, 0), HighScoreTable.Size)).Take(HighScoreTable.Size);
            Assert.Equal(padded, HighScoreTable.Read(store, type));
        }

        var words = Seeds.SelectMany(seed =>
        {
            var source = new StressWords(seed);
            return Enumerable.Range(0, WordsEach).Select(_ => source.Next());
        });
        Assert.Equal(words.Order(), File.ReadAllLines(folder.File("vexarollnewwords.dat")).Order());
    }

    private static Process Start(string dataFolder, int seed)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Vexaroll.StoreStress.dll");
        var start = new ProcessStartInfo(KilledWriter.DotnetHost(), [child, "both", dataFolder, seed.ToString(CultureInfo.InvariantCulture), GamesEach.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(start)!;
    }
}
