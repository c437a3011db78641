/*
 * Plays games through a FlowFixture and checks when their state reaches the store, what the store
 * then holds and what a later run makes of it. CountWrites hooks the store's hand-over callback
 * and returns a list that goes on filling as the host steps frames, 60 to the second. Sql reads
 * the kept_game table directly, so a test flushes the store before it looks for a row still in
 * play. The tests that span two runs share a data folder: the first host is disposed, then
 * ContinueFromStore loads the kept game into a second fixture.
 */
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using static Vexaroll.Tests.Storage.StoreSql;

namespace Vexaroll.Tests.Flow;

/// <summary>
/// A game in play is kept in the store as the schedule says: at its start, every five seconds while it runs, at a
/// pause, never twice within a second and never while nothing changes; its result, when it ends, is recorded with the
/// removal of its kept state, and quitting it to the menu throws it away.
/// </summary>
public sealed class KeptGameWritingTests
{
    /// <summary>
    /// Runs 32 seconds, pauses, then waits 20 more. The pause comes about two seconds after the
    /// write at 30, so the one-second gap does not delay it.
    /// </summary>
    [Fact]
    public void A_running_game_is_written_at_its_start_every_five_seconds_and_at_a_pause_and_not_while_paused()
    {
        using var f = new FlowFixture();
        // Hooked before StartGame, or the write of the new game would be missed.
        var writes = CountWrites(f);
        f.StartGame("Pop");
        var start = f.Host.Engine.Time.UnscaledTime;
        f.Host.Step(32 * 60);
        var pausedAt = f.Host.Engine.Time.UnscaledTime;
        f.Host.KeyDown(Key.P);
        f.Host.Step(2);
        var paused = writes.Count;
        f.Host.Step(20 * 60);

        // The first frame of play writes the new game; then one write each five seconds, then the pause's.
        Assert.Equal([0, 5, 10, 15, 20, 25, 30], writes.SkipLast(1).Select(t => (int)Math.Round(t - start)));
        // Two frames are stepped after the pause key, so its write may come up to two frames late;
        // the half frame absorbs rounding.
        Assert.InRange(writes[^1] - pausedAt, 0, 2.5 / 60);
        Assert.Equal(paused, writes.Count);
        AssertSpacedBySeconds(writes);
        // The table is read behind the store's back, so the state last handed over has to be
        // flushed into it first.
        f.Store.FlushKeptGame();
        var kept = KeptGame.Read((byte[])Sql(StoreOf(f), "SELECT game FROM kept_game")!).Game!;
        Assert.Equal(f.Clock.Reading, kept.Clock);
    }

    /// <summary>
    /// Four presses of P, 12 frames apart, pause and continue the game twice. The second pause
    /// falls 0.4 seconds after the first, so its write has to wait for the gap.
    /// </summary>
    [Fact]
    public void Pauses_closer_than_a_second_write_a_second_apart_and_a_continued_game_writes_nothing_until_it_changes()
    {
        using var folder = new TempFolder();
        using var f = new FlowFixture(dataFolder: folder.Path);
        f.StartGame("Pop");
        f.Host.Step(3 * 60);
        var writes = CountWrites(f);
        foreach (var _ in Enumerable.Range(0, 4))
        {
            f.Host.KeyDown(Key.P);
            f.Host.Step(12);
        }
        // Long enough for the delayed write to fall due, yet under five seconds after it, so no
        // periodic write makes a third.
        f.Host.Step(3 * 60);

        Assert.Equal(2, writes.Count);
        AssertSpacedBySeconds(writes);

        // The first run must let go of the folder before the next opens it: ContinueFromStore
        // fails if the game is held elsewhere.
        f.Host.Dispose();
        using var continued = ContinueFromStore(f.Host.DataFolder);
        var continuedWrites = CountWrites(continued);
        // Twelve seconds take in two of the five-second looks, and both must find the waiting game
        // unchanged.
        continued.Host.Step(12 * 60);
        Assert.Empty(continuedWrites);
        // Going on runs the clock: the next look, five seconds on, finds the game changed.
        continued.Host.KeyDown(Key.P);
        continued.Host.Step(5 * 60 + 2);
        Assert.Single(continuedWrites);
    }

    [Fact]
    public void A_finished_game_is_recorded_once_and_no_longer_kept()
    {
        using var f = new FlowFixture(gameSeconds: 12);
        f.StartGame("Pop");
        f.Host.StepUntil(() => f.Flow.GameOverButton.ActiveSelf, 30 * 60);
        f.Host.Press("GameOverButton");
        f.Host.Step();

        Assert.Single(f.Store.Games);
        Assert.False(f.Store.HasKeptGame);
        Assert.False(f.Store.KeepsAGame);
        // The count comes back boxed as a long, hence 0L.
        Assert.Equal(0L, Sql(StoreOf(f), "SELECT count(*) FROM kept_game"));
    }

    [Fact]
    public void Quitting_a_game_to_the_menu_throws_it_away()
    {
        using var f = new FlowFixture();
        f.StartGame("Fall");
        f.Host.Step(120);
        f.Host.KeyDown(Key.P);
        f.Host.Step(2);
        f.Store.FlushKeptGame();
        // Proves a row was there to remove; without this the zero count below would also hold for
        // a game that was never kept.
        Assert.Equal(1L, Sql(StoreOf(f), "SELECT count(*) FROM kept_game"));

        f.Host.Press(Scenes.PauseScreens.QuitName);
        f.Host.Press(Scenes.PauseScreens.QuitConfirmName);
        f.Host.Step();

        Assert.Equal(SceneNames.MainMenu, f.Host.Engine.CurrentScene);
        Assert.False(f.Store.HasKeptGame);
        Assert.Equal(0L, Sql(StoreOf(f), "SELECT count(*) FROM kept_game"));
        Assert.Empty(f.Store.Games);
    }

    [Fact]
    public void A_game_closed_by_the_window_is_kept_as_it_stood_and_continues_from_there()
    {
        // Declared before the fixtures and therefore disposed after them, so the folder outlasts
        // both runs.
        using var folder = new TempFolder();
        using var f = new FlowFixture(seed: 7, boardSeed: 70, dataFolder: folder.Path);
        f.StartGame("Pop");
        KeptGameRoundTripTests.Play(f.Host, f.Board, new Random(7), 25 * 60);
        f.Host.RequestClose();
        f.Host.Step();
        f.Host.PressKey(Key.Enter);
        Assert.True(f.Host.App.QuitRequested);
        // Taken while the first host still lives, because it describes the live board.
        var picture = KeptGameRoundTripTests.Picture(f);
        f.Host.Dispose();

        using var continued = ContinueFromStore(f.Host.DataFolder);

        Assert.Equal(picture, KeptGameRoundTripTests.Picture(continued));
    }

    /// <summary>
    /// The first run is closed with GAME OVER showing but its button not pressed. The second run
    /// presses it, and the single result must carry the score and word count read before the close.
    /// </summary>
    [Fact]
    public void A_game_closed_after_its_time_ran_out_goes_straight_to_its_results_and_is_recorded_once()
    {
        using var folder = new TempFolder();
        using var f = new FlowFixture(seed: 9, launch: new LaunchOptions { GameSeconds = 12, BoardSeed = 90 }, dataFolder: folder.Path);
        f.StartGame("Pop");
        KeptGameRoundTripTests.Play(f.Host, f.Board, new Random(9), 11 * 60);
        f.Host.StepUntil(() => f.Flow.GameOverButton.ActiveSelf, 5 * 60);
        var (score, words) = (f.Board.ScoreValue, f.Board.wordList.Count);
        f.Host.RequestClose();
        f.Host.Step();
        f.Host.PressKey(Key.Enter);
        f.Host.Dispose();

        using var continued = ContinueFromStore(f.Host.DataFolder);
        // Continuing leaves the kept state readable in the store; it goes only once the result is
        // recorded.
        Assert.Equal((0, 0), KeptGame.Read(continued.Store.KeptGame).Game!.TimeLeft);
        continued.Host.KeyDown(Key.P);
        // Five frames, not seconds: with no time left there is nothing more to play.
        continued.Host.StepUntil(() => continued.Flow.GameOverButton.ActiveSelf, 5);
        continued.Host.Press("GameOverButton");
        continued.Host.Step();

        var game = Assert.Single(continued.Store.Games);
        Assert.Equal((score, words), (game.Points, game.Words));
        Assert.False(continued.Store.HasKeptGame);
    }

    /// <summary>Another run of the game on the same data folder, continuing the game kept there.</summary>
    internal static FlowFixture ContinueFromStore(string dataFolder)
    {
        // The fixture keeps this same object, so setting ContinueGame on it later still reaches
        // the scene. With startScene null no scene is loaded before that, and the caller disposes
        // the fixture returned.
        var launch = new LaunchOptions();
        var f = new FlowFixture(dataFolder: dataFolder, launch: launch, startScene: null);
        var row = f.Store.ContinueKeptGame(out var heldElsewhere);
        Assert.False(heldElsewhere);
        // Must come before LoadScene, which starts the game from these options. A folder without a
        // kept game gives no row and fails here.
        launch.ContinueGame = KeptGame.Read(row!.Value.Bytes).Game;
        f.Host.Engine.LoadScene(SceneNames.Game);
        f.Host.Step();
        return f;
    }

    private static string StoreOf(FlowFixture f) => Path.Combine(f.Host.DataFolder, GameStore.FileName);

    private static void AssertSpacedBySeconds(List<double> writes)
    {
        // Compares neighbours only, so a list of one write or none passes. The 1e-9 allows for
        // rounding in the summed frame times.
        for (var i = 1; i < writes.Count; i++)
            Assert.True(writes[i] - writes[i - 1] >= KeepSchedule.LeastGap - 1e-9, $"writes at {writes[i - 1]} and {writes[i]}");
    }

    /// <summary>The game time at which each state handed to the store is written, its wait for the gap included.</summary>
    internal static List<double> CountWrites(FlowFixture f)
    {
        var writes = new List<double>();
        // A state handed over at 3.4 seconds with a wait of 0.6 counts as written at 4.0.
        f.Store.KeptGameHanded = wait => writes.Add(f.Host.Engine.Time.UnscaledTime + wait);
        return writes;
    }
}
