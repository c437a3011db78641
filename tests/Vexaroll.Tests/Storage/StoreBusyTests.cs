using Microsoft.Data.Sqlite;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Storage;

/// <summary>
/// Another copy of the game holds the store file's write lock for longer than this copy waits. Saving must not
/// stop for the rest of the run: the change waits and goes with a later write, and the player hears of it only
/// when it could not be written at all.
/// </summary>
public sealed class StoreBusyTests
{
    [Fact]
    public void A_result_saved_while_another_copy_holds_the_store_is_written_with_the_next_save()
    {
        using var folder = new TempFolder();
        using var host = GameHost.Start(dataFolder: folder.Path);
        host.Step();
        var store = host.Engine.Store;
        Assert.Equal(10, store.GetInt("adChance"));

        using (var other = new OtherCopy(folder.File(GameStore.FileName)))
        {
            Finish(host.Get<loadingGame>("UI Root"), points: 700);
            // The results board is filled from what this copy knows.
            Assert.Equal(700, store.GetInt("Pop1Points"));
            // The other copy counts a visit of its own before it lets go.
            other.SetInt("adChance", 50);
        }
        Assert.True(store.IsPersistent);
        Assert.Null(host.Engine.Notice);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("in use by another copy of the game"));

        // The next visit to the new-game screen saves again, and takes the waiting result with it.
        host.Engine.LoadScene(SceneNames.Game);
        host.Step(2);

        Assert.Equal(0, store.WaitingChanges);
        using var reopened = GameStore.Open(folder.Path, new Log(echoToConsole: false));
        Assert.Equal(60, reopened.GetInt("adChance"));
        Assert.Equal(700, reopened.GetInt("Pop1Points"));
        var game = Assert.Single(reopened.Games);
        Assert.Equal(700, game.Points);
        // The game this copy kept in memory is now the file's row, not a second copy of it.
        Assert.Equal([game.Id], store.Games.Select(g => g.Id));
        Assert.Null(host.Engine.Notice);
    }

    [Fact]
    public void A_counter_raised_while_another_copy_holds_the_store_waits_and_leaves_every_write_waiting_for_the_disk()
    {
        using var folder = new TempFolder();
        using var store = GameStore.Open(folder.Path, new Log(echoToConsole: false));
        store.SetInt("adChance", 10);
        using (new OtherCopy(folder.File(GameStore.FileName)))
        {
            Assert.Equal(10, store.ChangeCounter("adChance", c => c + 10));
            Assert.Equal(1, store.WaitingChanges);
            Assert.Equal(2, store.SyncLevel);
        }

        // The next write takes the waiting counter with it.
        store.SetInt("Pop1Points", 700);
        Assert.Equal(0, store.WaitingChanges);
        Assert.Equal(2, store.SyncLevel);
        using var reopened = GameStore.Open(folder.Path, new Log(echoToConsole: false));
        Assert.Equal(20, reopened.GetInt("adChance"));
        Assert.Equal(700, reopened.GetInt("Pop1Points"));
    }

    [Theory]
    [InlineData(false, "off", null)]
    [InlineData(true, "", "could not be saved")]
    public void Changes_still_waiting_when_the_game_closes_are_written_then_or_reported_lost(
        bool lockedAtClose, string storedAfter, string? notice)
    {
        using var folder = new TempFolder();
        var host = GameHost.Start(startScene: null, dataFolder: folder.Path);
        var other = new OtherCopy(folder.File(GameStore.FileName));
        try
        {
            host.Engine.Store.SetString("soundState", "off");
            Assert.Equal(1, host.Engine.Store.WaitingChanges);
            if (!lockedAtClose)
                other.Dispose();
            host.Dispose();
        }
        finally
        {
            other.Dispose();
        }

        using var reopened = GameStore.Open(folder.Path, new Log(echoToConsole: false));
        Assert.Equal(storedAfter, reopened.GetString("soundState"));
        if (notice is null)
        {
            Assert.Null(host.Engine.Notice);
            Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        }
        else
        {
            Assert.Contains(notice, host.Engine.Notice);
            Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("1 change"));
        }
    }

    private static void Finish(loadingGame board, int points)
    {
        board.currentGameType = loadingGame.GameType.PopGame;
        board.ScoreValue = points;
        board.wordList = ["GARDEN"];
        board.saveGame();
    }

    /// <summary>A second copy of the game in the middle of a long write: it holds the file's write lock until disposed.</summary>
    private sealed class OtherCopy : IDisposable
    {
        private readonly SqliteConnection _connection;
        private SqliteTransaction? _write;

        public OtherCopy(string path)
        {
            _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            _connection.Open();
            _write = _connection.BeginTransaction(deferred: false);
        }

        public void SetInt(string key, int value)
        {
            using var command = _connection.CreateCommand();
            command.Transaction = _write;
            command.CommandText = "INSERT INTO entries (key, int_value, text_value) VALUES ($key, $value, NULL) " +
                "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = NULL";
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$value", value);
            command.ExecuteNonQuery();
        }

        public void Dispose()
        {
            _write?.Commit();
            _write = null;
            _connection.Dispose();
        }
    }
}
