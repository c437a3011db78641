/*
 * Checks the object that carries playerObject: one instance outlives scene loads, a second one
 * destroys itself, and the score tables and named strings saved through it reach the disk. The
 * storage tests open a host without a start scene, dispose of it and open another on the same
 * folder, so the second host can know only what the first one wrote. xUnit builds a new instance
 * of the class for each test, so no two tests share a folder.
 */
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Records;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Records;

public sealed class PlayerObjectTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "vexaroll-records-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests that start the default host leave this folder uncreated, and Directory.Delete
        // throws on a missing path.
        if (Directory.Exists(_dataFolder))
            Directory.Delete(_dataFolder, recursive: true);
    }

    private HeadlessHost OpenHost()
    {
        var host = GameHost.Start(startScene: null, dataFolder: _dataFolder);
        PersistentObjects.Ensure(host.Engine);
        return host;
    }

    [Fact]
    public void The_game_scene_places_one_player_object_that_survives_reloads()
    {
        using var host = GameHost.Start();
        var player = playerObject.current(host.Engine);
        Assert.NotNull(player);
        Assert.False(player.gamePaused);
        // The flag serves as a marker: a newly made player object starts with gamePaused false, so
        // true after the reload means the old state was kept.
        player.gamePaused = true;

        host.Engine.LoadScene(SceneNames.Game);
        host.Step(2);

        Assert.Same(player, playerObject.current(host.Engine));
        Assert.True(player.gamePaused);
        // The same reference could still have a second player object beside it, so the roots are
        // counted as well.
        Assert.Single(host.Engine.Roots, r => r.GetComponent<playerObject>() is not null);
    }

    [Fact]
    public void A_second_player_object_destroys_its_own_object()
    {
        using var host = GameHost.Start();
        var player = playerObject.current(host.Engine);

        var copy = host.Engine.CreateObject("playerObject");
        copy.AddComponent<playerObject>();

        // No step of the engine runs in between, so the copy must already be marked as destroyed
        // when AddComponent returns.
        Assert.True(copy.Destroyed);
        Assert.Same(player, playerObject.current(host.Engine));
        Assert.False(player!.Object.Destroyed);
    }

    [Fact]
    public void Tables_and_named_strings_survive_a_reopen_of_the_store()
    {
        using (var host = OpenHost())
        {
            Assert.True(host.Engine.Store.IsPersistent);
            var player = playerObject.current(host.Engine)!;
            // updateScore returns the rank within one type: 1200 enters at 1, 1500 enters at 1 and
            // pushes it to 2, and 400 leads a table of its own.
            Assert.Equal(1, player.updateScore(1200, 3, "Pop"));
            Assert.Equal(1, player.updateScore(1500, 4, "Pop"));
            Assert.Equal(1, player.updateScore(400, 1, "Slide"));
            player.SaveHeaderInfo("Header", "Ada");
        }

        using (var host = OpenHost())
        {
            var store = host.Engine.Store;
            Assert.Equal([new(1500, 4), new(1200, 3), new(0, 0), new(0, 0), new(0, 0)], HighScoreTable.Read(store, "Pop"));
            Assert.Equal(400, store.GetInt("Slide1Points"));
            Assert.False(store.HasKey("Fall1Points"));
            Assert.Equal("Ada", playerObject.current(host.Engine)!.LoadHeaderInfo("Header"));
            Assert.Equal("", playerObject.current(host.Engine)!.LoadHeaderInfo("NeverSaved"));
        }
    }

    [Fact]
    public void A_result_whose_write_fails_halfway_leaves_the_old_table()
    {
        HighScoreEntry[] table = [new(500, 5), new(400, 4), new(300, 3), new(200, 2), new(100, 1)];
        using (var host = OpenHost())
        {
            var player = playerObject.current(host.Engine)!;
            // Fed in from 100 up to 500, so each result enters at rank 1 and pushes the earlier
            // ones down into the order of the array.
            for (var i = table.Length - 1; i >= 0; i--)
                player.updateScore(table[i].Points, table[i].Words, "Fall");

            // A rank-2 result rewrites entries 2 to 5: eight rows. Fail after the fifth is in.
            host.Engine.Store.RowWritten = row =>
            {
                // Rows are counted from 0, so row 4 is the fifth.
                if (row == 4)
                    throw new InvalidOperationException("simulated crash");
            };
            Assert.Throws<InvalidOperationException>(() => player.updateScore(450, 9, "Fall"));
            // Reads the store that is still running; the reopen below checks the file, which could
            // differ from it.
            Assert.Equal(table, HighScoreTable.Read(host.Engine.Store, "Fall"));
        }

        using (var host = OpenHost())
            Assert.Equal(table, HighScoreTable.Read(host.Engine.Store, "Fall"));
    }
}
