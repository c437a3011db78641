using Vexaroll.Engine;
using Vexaroll.Hosting;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Storage;

/// <summary>
/// A data folder that cannot be written, on a real read-only or full mount. Where no mount can be made
/// (not root, not Linux) each test is reported as skipped, with the reason.
/// </summary>
public sealed class StoreUnwritableFolderTests
{
    public enum LeftBy
    {
        CleanExit,
        Crash, // the last values still wait in the WAL, beside the shared-memory file that indexes it
        CrashThenCopy, // the WAL without its shared-memory file, as a copy or a backup of the folder has it
    }

    public static TheoryData<LeftBy, string, int> Cases => new()
    {
        // how the last run ended, the data folder's name, the Pop points then seen
        { LeftBy.CleanExit, "vexaroll", Newest },
        { LeftBy.CleanExit, "my data ?#%20 \\ ü", Newest }, // the file is then opened through a URI
        { LeftBy.Crash, "vexaroll", Newest },
        { LeftBy.CrashThenCopy, "vexaroll", Checkpointed }, // the main file as the first run left it
        { LeftBy.CrashThenCopy, "my data ?#%20 \\ ü", Checkpointed },
    };

    // What a first run left in the main file, and what the last one wrote.
    private const int Checkpointed = 120;
    private const int Newest = 180;

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_read_only_folder_still_starts_the_game_with_the_saved_values_and_a_notice(LeftBy leftBy, string folderName, int points)
    {
        using var mount = TmpfsMount.CreateOrSkip("4m");
        var folder = Directory.CreateDirectory(mount.File(folderName)).FullName;
        SaveValues(folder, leftBy);
        mount.Remount("ro");

        using var host = GameHost.Start(startScene: null, dataFolder: folder);
        var store = host.Engine.Store;

        Assert.Equal(points, store.GetInt("Pop1Points"));
        Assert.Equal("on", store.GetString("soundState"));
        Assert.False(store.IsPersistent);
        var notice = $"Your data folder {folder} cannot be written, so scores and added words will not be kept this time.";
        Assert.Equal(notice, store.Notice);
        Assert.Equal(notice, host.Engine.Notice);
        var warning = Assert.Single(host.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("loaded read-only", warning.Message);
        Assert.Equal(leftBy == LeftBy.CrashThenCopy, warning.Message.Contains("the last ones before the game was stopped may be missing", StringComparison.Ordinal));

        // Play goes on: new values are kept for this run, without further complaints.
        store.SetInts([new("Pop1Points", 300), new("Pop1Words", 4)]);
        store.SetString("soundState", "off");
        Assert.Equal([300, 4], [store.GetInt("Pop1Points"), store.GetInt("Pop1Words")]);
        Assert.Equal("off", store.GetString("soundState"));
        Assert.Single(host.Log.Entries);
    }

    [SkippableFact]
    public void A_read_only_folder_without_a_store_starts_with_an_empty_one_for_this_run()
    {
        using var mount = TmpfsMount.CreateOrSkip("1m");
        mount.Remount("ro");

        using var host = GameHost.Start(startScene: null, dataFolder: mount.Path);
        host.Engine.Store.SetInt("adChance", 1);

        Assert.Equal(1, host.Engine.Store.GetInt("adChance"));
        Assert.False(host.Engine.Store.IsPersistent);
        Assert.NotNull(host.Engine.Notice);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Empty(Directory.GetFileSystemEntries(mount.Path));
    }

    [SkippableFact]
    public void A_write_to_a_full_disk_is_kept_for_this_run_reported_once_and_the_file_keeps_the_last_whole_state()
    {
        using var mount = TmpfsMount.CreateOrSkip("256k");
        var log = new Log(echoToConsole: false);
        using (var store = GameStore.Open(mount.Path, log))
        {
            var engine = new GameEngine(new EngineServices
            {
                Random = new GameRandom(1),
                Log = log,
                Store = store,
                Resources = new TextResources(mount.Path, log),
                DataFolder = mount.Path,
                App = new HeadlessApp(),
                Adverts = new ScriptedAdverts(),
                Analytics = new RecordingAnalytics(),
                Audio = new SilentAudio(),
                Workers = new HeadlessWorkers(),
            });
            store.SetInt("Fall1Points", 50);
            Assert.Null(engine.Notice);

            var tooBig = new string('x', 512 * 1024);
            store.SetString("big", tooBig);
            // This one would fit, but writing on after a failure would leave the file a mix of two states.
            store.SetInts([new("Fall1Points", 80), new("Fall1Words", 2)]);

            Assert.Equal(tooBig, store.GetString("big"));
            Assert.Equal([80, 2], [store.GetInt("Fall1Points"), store.GetInt("Fall1Words")]);
            Assert.False(store.IsPersistent);
            Assert.NotNull(store.Notice);
            Assert.Equal(store.Notice, engine.Notice);
            var warning = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
        }

        using var reopened = GameStore.Open(mount.Path, new Log(echoToConsole: false));
        Assert.Equal(50, reopened.GetInt("Fall1Points"));
        Assert.False(reopened.HasKey("big"));
        Assert.False(reopened.HasKey("Fall1Words"));
    }

    // Values saved as runs of the game leave them: a first run closed normally, then a second one that ended normally
    // too, or was killed with its values still in the WAL, whose files are copied while the store is still open.
    private static void SaveValues(string folder, LeftBy leftBy)
    {
        using (var first = GameStore.Open(folder, new Log(echoToConsole: false)))
        {
            first.SetInt("Pop1Points", Checkpointed);
            first.SetString("soundState", "on");
        }
        if (leftBy == LeftBy.CleanExit)
        {
            using var store = GameStore.Open(folder, new Log(echoToConsole: false));
            store.SetInt("Pop1Points", Newest);
            return;
        }
        using var scratch = new TempFolder();
        File.Copy(Path.Combine(folder, GameStore.FileName), scratch.File(GameStore.FileName));
        using (var store = GameStore.Open(scratch.Path, new Log(echoToConsole: false)))
        {
            store.SetInt("Pop1Points", Newest);
            var copied = leftBy == LeftBy.Crash ? new[] { GameStore.FileName, GameStore.FileName + "-wal", GameStore.FileName + "-shm" }
                : [GameStore.FileName, GameStore.FileName + "-wal"];
            foreach (var name in copied)
                File.Copy(scratch.File(name), Path.Combine(folder, name), overwrite: true);
        }
        Assert.True(new FileInfo(Path.Combine(folder, GameStore.FileName + "-wal")).Length > 0);
    }
}
