/*
 * Checks GameStore as a store of keys and values in one SQLite file: single values, batches that
 * fail, files it cannot read and folders it cannot use. Most tests write through one store, close
 * it and open another on the same folder, so the later asserts see what reached the disk. Sql goes
 * past the store to play another program or a second copy of the game. The tests with GameHost
 * check the files that a start reads, renames or removes in the data folder.
 */
using Vexaroll.Hosting;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using static Vexaroll.Tests.Storage.StoreSql;

namespace Vexaroll.Tests.Storage;

public sealed class GameStoreTests : IDisposable
{
    private static readonly ManualClock Clock = new(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
    /// <summary>
    /// Built from the store's file name and the time of Clock, 2025-01-02 03:04:05, so the two must
    /// be changed together.
    /// </summary>
    private const string MovedName = "store.db.corrupt-20250102-030405";

    private readonly TempFolder _folder = new();
    private readonly Log _log = new(echoToConsole: false);

    public void Dispose() => _folder.Dispose();

    private GameStore Open() => GameStore.Open(_folder.Path, _log, Clock);

    private string StorePath => _folder.File(GameStore.FileName);

    [Theory]
    [InlineData("Pop1Points", 0)]
    [InlineData("Fall5Words", int.MaxValue)]
    [InlineData("adChance", int.MinValue)]
    public void Ints_survive_a_reopen(string key, int value)
    {
        using (var store = Open())
        {
            store.SetInt(key, value);
            Assert.Equal(value, store.GetInt(key));
        }

        using var reopened = Open();
        // For the value 0 only HasKey tells a saved key from a missing one, since GetInt gives 0
        // for both.
        Assert.True(reopened.HasKey(key));
        Assert.Equal(value, reopened.GetInt(key));
        Assert.True(reopened.IsPersistent);
        Assert.Null(reopened.Notice);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ÄÖÜ ß – 単語")]
    [InlineData("x'); DROP TABLE entries; --")]
    [InlineData("two\nlines")]
    public void Strings_survive_a_reopen_exactly(string value)
    {
        // One of the values would end an SQL string and drop the table if it were pasted into the
        // statement, so it must be passed as data.
        using (var store = Open())
            store.SetString("name", value);

        using var reopened = Open();
        Assert.Equal(value, reopened.GetString("name"));
    }

    [Fact]
    public void Missing_keys_read_as_zero_and_empty_and_a_key_holds_one_kind_of_value()
    {
        using var store = Open();
        Assert.False(store.HasKey("soundState"));
        Assert.Equal(0, store.GetInt("soundState"));
        Assert.Equal("", store.GetString("soundState"));

        store.SetInt("soundState", 1);
        store.SetString("soundState", "on");
        // The text took the place of the 1, so the int reads as if it had never been set.
        Assert.Equal(0, store.GetInt("soundState"));
        // Closes the store before the reopen; the using statement disposes of it again at the end,
        // so a second Dispose must do no harm.
        store.Dispose();

        using var reopened = Open();
        Assert.True(reopened.HasKey("soundState"));
        Assert.Equal(0, reopened.GetInt("soundState"));
        Assert.Equal("on", reopened.GetString("soundState"));
    }

    [Theory]
    [InlineData("ChangeInt: its commit waits for the disk", false)]
    [InlineData("ChangeCounter: its commit does not", true)]
    public void A_changed_int_is_decided_on_what_the_file_holds_and_survives_a_reopen(string legend, bool counter)
    {
        // The legend only labels the case in the test's name; the discard counts as a use of the
        // parameter.
        _ = legend;
        using (var store = Open())
        {
            store.SetInt("adChance", 10);
            // Another copy of the game counted a visit of its own meanwhile.
            Sql(StorePath, "UPDATE entries SET int_value = 40 WHERE key = 'adChance'");
            // Both methods return the value from before the change. The store itself wrote 10 but
            // the file now holds 40, so the result must be 40 and then 50; working from its own 10
            // would give 20 and lose the other copy's count.
            var before = counter ? store.ChangeCounter("adChance", c => c + 10) : store.ChangeInt("adChance", c => c + 10);
            Assert.Equal(40, before);
            Assert.Equal(50, store.GetInt("adChance"));
            // Every other write still waits for the disk.
            Assert.Equal(2, store.SyncLevel);
        }

        using var reopened = Open();
        Assert.Equal(50, reopened.GetInt("adChance"));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_write_that_need_not_wait_for_the_disk_lowers_the_sync_level_for_its_own_commit_only(bool waitForDisk, int levelOfItsCommit)
    {
        using var database = StoreDatabase.OpenWritable(StorePath);
        using (var write = database.BeginWrite(waitForDisk))
        {
            Assert.Equal(levelOfItsCommit, write.SyncLevel);
            write.WriteInt("adChance", 10);
            write.Commit();
        }
        // Once the write is over, the connection must be back at 2, whatever level that write
        // used.
        Assert.Equal(2, database.SyncLevel);
        // Disposed without Commit, to show that the level is also restored when a write is given
        // up.
        using (var failed = database.BeginWrite(waitForDisk))
            failed.WriteInt("adChance", 20);
        Assert.Equal(2, database.SyncLevel);
    }

    [Fact]
    public void A_batch_that_fails_halfway_leaves_every_old_value_on_disk_and_in_memory()
    {
        using (var store = Open())
        {
            store.SetInts([new("Pop1Points", 10), new("Pop1Words", 1), new("Pop2Points", 5)]);
            // Rows count from 0, so the batch below fails when two of its three values are already
            // written.
            store.RowWritten = row =>
            {
                if (row == 1)
                    throw new InvalidOperationException("simulated crash");
            };

            Assert.Throws<InvalidOperationException>(() =>
                store.SetInts([new("Pop1Points", 99), new("Pop1Words", 9), new("Pop2Points", 10)]));

            Assert.Equal([10, 1, 5], [store.GetInt("Pop1Points"), store.GetInt("Pop1Words"), store.GetInt("Pop2Points")]);
            // The next batch has a row 1 as well and would fail in the same way.
            store.RowWritten = null;
            store.SetInts([new("Pop1Points", 42), new("Pop3Points", 7)]);
        }

        using var reopened = Open();
        // 42 replaced 10, the 1 and the 5 are still from the first batch, and 7 belongs to a new
        // key; nothing of 99, 9 or the second 10 is left.
        Assert.Equal([42, 1, 5, 7], [reopened.GetInt("Pop1Points"), reopened.GetInt("Pop1Words"), reopened.GetInt("Pop2Points"), reopened.GetInt("Pop3Points")]);
    }

    /// <summary>
    /// Each case pairs a label with an action that spoils the file. The action runs only inside the
    /// test, once the path is known.
    /// </summary>
    public static TheoryData<string, Action<string>> UnreadableFiles => new()
    {
        { "random bytes", path => File.WriteAllBytes(path, RandomBytes(8192)) },
        { "a few bytes of text", path => File.WriteAllText(path, "not a store") },
        { "a store cut in half", path => TruncateHalf(path) },
        { "a database whose entries table has another layout", path => Sql(path, "CREATE TABLE entries (id INTEGER)") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_a_new_store_starts(string legend, Action<string> spoil)
    {
        spoil(StorePath);
        // Read before the store opens, to prove later that the file was moved aside byte for byte.
        var spoiled = File.ReadAllBytes(StorePath);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent, legend);
            // Only the end of the notice is compared, so its first part is free to differ from
            // case to case.
            Assert.EndsWith($"; the damaged file was kept as {MovedName}.", store.Notice);
            Assert.False(store.HasKey("Pop1Points"));
            store.SetInt("Pop1Points", 3);
        }

        Assert.Equal(spoiled, File.ReadAllBytes(_folder.File(MovedName)));
        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(MovedName, warning.Message);
        // Lines of a .NET stack trace start this way; the warning must not carry one.
        Assert.DoesNotContain("   at ", warning.Message);
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Pop1Points"));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_gets_its_own_name()
    {
        // Clock stands still, so the name that the next damaged file would get is already taken.
        File.WriteAllText(_folder.File(MovedName), "the first one");
        File.WriteAllText(StorePath, "not a store");

        // Opening is enough to move the file, so the block has nothing to do.
        using (Open())
        {
        }

        Assert.Equal("the first one", File.ReadAllText(_folder.File(MovedName)));
        Assert.Equal("not a store", File.ReadAllText(_folder.File(MovedName + "-2")));
    }

    [Fact]
    public void An_empty_file_or_a_database_of_another_program_is_adopted_as_it_is()
    {
        File.WriteAllBytes(StorePath, []);
        using (var store = Open())
            store.SetInt("fxState", 1);
        // Adds a foreign table to the file that the store already set up; the next open must
        // accept it and leave it alone.
        Sql(StorePath, "CREATE TABLE other (x INTEGER); INSERT INTO other VALUES (5)");

        using (var store = Open())
            Assert.Equal(1, store.GetInt("fxState"));

        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
        // No second name in the folder means that nothing was moved aside.
        Assert.Equal([GameStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Equal(5L, Sql(StorePath, "SELECT x FROM other"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_gives_a_store_for_this_run_and_a_notice()
    {
        var blocked = _folder.File("a file, not a folder");
        File.WriteAllText(blocked, "");

        using var store = GameStore.Open(blocked, _log, Clock);
        store.SetInt("RatingScreen", 4);

        // The value is held in memory, so the game can go on for this run although nothing is
        // saved.
        Assert.Equal(4, store.GetInt("RatingScreen"));
        Assert.False(store.IsPersistent);
        Assert.Equal($"Your data folder {blocked} cannot be written, so scores and added words will not be kept this time.", store.Notice);
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_headless_host_keeps_its_store_and_log_in_its_data_folder()
    {
        using (var host = GameHost.Start(startScene: null, dataFolder: _folder.Path))
        {
            host.Engine.Store.SetInt("adChance", 2);
            host.Log.Info("first run");
            Assert.Null(host.Engine.Notice);
        }
        // The first host is disposed by now, so this start finds a finished log and a closed
        // store.
        using (var host = GameHost.Start(startScene: null, dataFolder: _folder.Path))
        {
            Assert.Equal(2, host.Engine.Store.GetInt("adChance"));
            host.Log.Info("second run");
        }

        // The whole text is compared, so a line that the host logs by itself during either run
        // would break this test. The earlier log must have been renamed, not extended.
        Assert.Equal("[Info] second run\n", File.ReadAllText(_folder.File(PlatformSetup.LogFileName)));
        Assert.Equal("[Info] first run\n", File.ReadAllText(_folder.File(PlatformSetup.LogFileName + ".old")));
    }

    [Fact]
    public void The_letter_atlas_that_earlier_versions_kept_is_removed_and_nothing_else()
    {
        // The third file holds the player's added words and stands for everything that the
        // clean-up must not touch.
        foreach (var name in new[] { "letter-atlas.cache", "letter-atlas.cache.tmp", "vexarollnewwords.dat" })
            File.WriteAllText(_folder.File(name), "kept");

        using (GameHost.Start(startScene: null, dataFolder: _folder.Path))
        {
            // Checked while the host is still open, so the removal belongs to the start and not to
            // the shutdown.
            Assert.False(File.Exists(_folder.File("letter-atlas.cache")));
            Assert.False(File.Exists(_folder.File("letter-atlas.cache.tmp")));
        }
        Assert.Equal("kept", File.ReadAllText(_folder.File("vexarollnewwords.dat")));
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // A fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    private static void TruncateHalf(string path)
    {
        // Must be closed before the cut, so that the values are in the main file and nothing
        // writes to it afterwards.
        using (var store = GameStore.Open(Path.GetDirectoryName(path)!, new Log(false)))
        {
            // 200 values of 100 letters are 20,000 characters, so the file spans several pages and
            // losing half of it destroys real data.
            for (var i = 0; i < 200; i++)
                store.SetString($"key{i}", new string('w', 100));
        }
        // OpenWrite keeps the content of an existing file; only SetLength shortens it.
        using var file = File.OpenWrite(path);
        file.SetLength(file.Length / 2);
    }
}
