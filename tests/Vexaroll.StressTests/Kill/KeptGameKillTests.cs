using System.Globalization;
using Vexaroll.Board;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using Xunit.Abstractions;

namespace Vexaroll.StressTests.Kill;

/// <summary>
/// A child process plays game after game on a real store, continuing the game kept there, while this test kills it
/// (SIGKILL) at random moments. After every kill the store opens whole, every finished game is in the history once,
/// a game kept is never one already recorded, and it lost at most the last five seconds of its play.
/// </summary>
public sealed class KeptGameKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 20;
    private const int GameSeconds = 12;

    // The writes' five seconds, and a second and a half of the game's time (three quarters of a second of real time)
    // for the frames between a print and the kill and for the writer's thread, which a busy disk may hold up.
    private const double MostLost = 5.0 + 1.5;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_game_killed_while_it_is_played_loses_at_most_its_last_five_seconds_and_never_the_store()
    {
        var timing = new Random();
        var finished = new HashSet<string>();
        var continued = 0;
        var keptAfterKill = 0;
        var lostMost = 0.0;

        for (var round = 0; round < Kills; round++)
        {
            var delay = timing.Next(0, 4_000);
            // Counted from the first second of play, so that a kill lands in play however slowly a busy machine starts the child.
            var lines = KilledWriter.RunAndKillPrinting("play", _folder.Path, round + 1, GameSeconds.ToString(CultureInfo.InvariantCulture), delay,
                line => line.StartsWith("played ", StringComparison.Ordinal));
            var what = $"kill {round + 1} ({delay} ms after its first second of play)";
            var games = lines.Where(l => l.StartsWith("game ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
            continued += games.Count(g => g[2] == "kept");
            foreach (var line in lines.Where(l => l.StartsWith("finished ", StringComparison.Ordinal)))
                finished.Add(BoardCode.Format(int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture)));
            var played = lines.Where(l => l.StartsWith("played ", StringComparison.Ordinal)).Select(l => l.Split(' '))
                .Select(p => (Seed: int.Parse(p[1], CultureInfo.InvariantCulture), Seconds: double.Parse(p[2], CultureInfo.InvariantCulture))).ToList();

            using var host = GameHost.Start(startScene: null, dataFolder: _folder.Path);
            var store = host.Engine.Store;
            Assert.True(store.IsPersistent && host.Engine.Notice is null, $"{what}: the store did not open cleanly: {host.Engine.Notice}");
            Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);
            var recorded = store.Games.Select(g => g.BoardCode).ToList();
            Assert.True(recorded.Count == recorded.Distinct().Count(), $"{what}: a game was recorded twice: {string.Join(", ", recorded)}");
            Assert.True(finished.IsSubsetOf(recorded), $"{what}: a finished game is missing from the history");
            Assert.InRange(recorded.Count, finished.Count, finished.Count + 1);

            if (!store.HasKeptGame)
            {
                // The game under way when the kill came was finished, or killed before its first second of play.
                var last = int.Parse(games[^1][1], CultureInfo.InvariantCulture);
                Assert.True(recorded.Contains(BoardCode.Format(last)) || !played.Any(p => p.Seed == last), $"{what}: the game {last} was lost");
                continue;
            }
            var kept = KeptGame.Read(store.KeptGame);
            Assert.True(kept.Game is not null, $"{what}: the kept game does not read: {kept.Reason}");
            Assert.DoesNotContain(BoardCode.Format(kept.Game.BoardSeed), recorded);
            keptAfterKill++;
            if (played.Count == 0 || played[^1].Seed != kept.Game.BoardSeed)
                continue;
            var seconds = played[^1].Seconds;
            var lost = seconds - kept.Game.Clock.TimeOffset;
            lostMost = Math.Max(lostMost, lost);
            Assert.True(lost <= MostLost, $"{what}: the kept game had played {kept.Game.Clock.TimeOffset:F2} s of the {seconds:F2} s printed");
        }

        output.WriteLine($"{Kills} kills, {finished.Count} games finished and recorded once, {continued} games continued from the kill before, " +
            $"{keptAfterKill} kills left a game kept, at most {lostMost:F2} s of play lost.");
        Assert.True(keptAfterKill >= Kills / 2, $"only {keptAfterKill} of {Kills} kills left a game kept");
        Assert.True(continued >= Kills / 2, $"only {continued} games were continued");
        Assert.True(finished.Count > 0, "no game was finished");
    }
}
