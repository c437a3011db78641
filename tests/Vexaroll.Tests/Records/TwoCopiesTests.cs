using System.Diagnostics;
using System.Globalization;
using Vexaroll.Board;
using Vexaroll.Records;
using Vexaroll.Storage;
using Vexaroll.StoreStress;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Records;

/// <summary>
/// Two copies of the game on one data folder, as two processes that finish games and add words at the same
/// time, or that start games from their main menus. Every write must be made against what is on disk: nothing
/// either copy saved or counted may be lost.
/// </summary>
public sealed class TwoCopiesTests
{
    private const int GamesEach = 25;
    private const int WordsEach = 10;
    private const int VisitsEach = 15;
    private static readonly int[] Seeds = [1, 2];

    [Fact]
    public async Task Two_copies_finishing_games_and_adding_words_together_lose_nothing()
    {
        using var folder = new TempFolder();
        await RunTogether(folder.Path, "both", GamesEach);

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

    [Fact]
    public async Task Two_copies_starting_games_from_their_menus_lose_no_count()
    {
        using var folder = new TempFolder();
        await RunTogether(folder.Path, "visits", VisitsEach);

        using var store = GameStore.Open(folder.Path, new Log(echoToConsole: false));
        Assert.Equal(10 * 2 * VisitsEach, store.GetInt("adChance"));
        // 30 presses of New Game: ten games counted, the prompt (0), ten more, the prompt again (0), eight more.
        Assert.Equal(8, store.GetInt("RatingScreen"));
    }

    // Both copies start on one signal, so that their writes interleave.
    private static async Task RunTogether(string dataFolder, string mode, int count)
    {
        var copies = Seeds.Select(seed => Start(dataFolder, mode, seed, count)).ToList();
        try
        {
            foreach (var copy in copies)
                Assert.Equal("ready", copy.StandardOutput.ReadLine());
            foreach (var copy in copies)
                copy.StandardInput.WriteLine("go");
            foreach (var copy in copies)
            {
                var error = copy.StandardError.ReadToEndAsync();
                Assert.True(copy.WaitForExit(TimeSpan.FromSeconds(120)), "a copy did not finish");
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
    }

    private static Process Start(string dataFolder, string mode, int seed, int count)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Vexaroll.StoreStress.dll");
        var start = new ProcessStartInfo(KilledWriter.DotnetHost(), [child, mode, dataFolder, seed.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(start)!;
    }
}
