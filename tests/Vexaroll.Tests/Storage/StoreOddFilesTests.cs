/*
 * Runs the game against data folders and files it cannot use normally, and checks that it still
 * starts, shows what can be read and tells the player. The read-only case runs a child process
 * under another user id, while the FIFO cases run on a background thread with a time limit, so
 * that a hang becomes a failed test. The odd files and permissions are made with Linux
 * command-line tools, and a test is skipped where the system or the user's rights do not allow
 * them.
 */
using System.Diagnostics;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.Storage;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Storage;

/// <summary>Data folders a player may really have: one only readable to them, and data files that are not files.</summary>
public sealed class StoreOddFilesTests : IDisposable
{
    /// <summary>
    /// Serves as both user id and group id, in chown and in setpriv alike, so that the child
    /// process owns the folders it is given.
    /// </summary>
    private const int Nobody = 65534;
    private static readonly GameRecord Pop = new("Pop", 2100, 5, "STONE", "K7QD-M3XA", "2025-06-01T12:00:00+00:00");

    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // One test leaves a folder at mode 555, and deleting files needs write permission on the
        // folder that holds them, so that comes back first.
        Run("chmod", "-R", "u+w", _folder.Path);
        _folder.Dispose();
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)] // a second game, still in the WAL, cannot be read without the WAL's index; the first one shows
    public void A_read_only_folder_shows_an_ordinary_user_the_saved_scores(bool walWithoutIndex)
    {
        // Root ignores permission bits, so the game must run as another user to meet a folder it cannot write.
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess, "Not checked: running the game as another user needs root on Linux.");
        // An empty, writable folder for a first run. If the game fails even there, the cause is
        // the machine, for example a build folder the other user cannot read, and the test is
        // skipped rather than failed.
        var trial = Directory.CreateDirectory(_folder.File("trial")).FullName;
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        // The other user must be able to pass through the temp folder to reach the two folders
        // inside it.
        Run("chmod", "755", _folder.Path);
        Run("chown", "-R", $"{Nobody}:{Nobody}", trial, data);
        var (trialExit, _, trialError) = ShowAsNobody(trial);
        Skip.If(trialExit != 0, $"Not checked: the game cannot run as user {Nobody} from here ({trialError.Trim()}).");

        using (var store = GameStore.Open(data, new Log(echoToConsole: false)))
            store.SetIntsAndAppendGame([new("Pop1Points", 2100), new("Pop1Words", 5)], Pop);
        if (walWithoutIndex)
            LeaveInTheWal(data, Pop with { Points = 3000 });
        // The store's files were made by root just now, so they are handed over before the folder
        // is closed to writing. Only the folder gets mode 555, which stops new files such as the
        // WAL and its index from being created in it.
        Run("chown", "-R", $"{Nobody}:{Nobody}", data);
        Run("chmod", "555", data);

        var (exit, output, error) = ShowAsNobody(data);

        Assert.True(exit == 0, error);
        var notice = $"Your data folder {data} cannot be written, so scores and added words will not be kept this time.";
        // Both cases expect the same lines: the 3000-point game lies only in the WAL, so the
        // earlier 2100 must show.
        Assert.Equal(["2100", "1", notice], output.TrimEnd('\n').Split('\n'));
    }

    // A game recorded by a run that was killed: it is in the WAL only, and the WAL's shared-memory index is gone, as in
    // a copy of the folder. The files are copied while a store in another folder is still open.
    private static void LeaveInTheWal(string data, GameRecord game)
    {
        using var scratch = new TempFolder();
        // The scratch store starts from a copy of the same database, so the WAL it produces fits
        // the file in the data folder.
        File.Copy(Path.Combine(data, GameStore.FileName), scratch.File(GameStore.FileName));
        using var store = GameStore.Open(scratch.Path, new Log(echoToConsole: false));
        store.SetIntsAndAppendGame([new("Pop1Points", game.Points)], game);
        // Must be copied before the scratch store closes, since SQLite moves the WAL into the main
        // file and deletes it when the last connection closes.
        File.Copy(scratch.File(GameStore.FileName + "-wal"), Path.Combine(data, GameStore.FileName + "-wal"));
        Assert.False(File.Exists(Path.Combine(data, GameStore.FileName + "-shm")));
    }

    public enum OddFile
    {
        StoreIsAFifo,
        StoreIsADevice,
        NewWordsIsAFifo,
        LogIsAFifo,
    }

    [SkippableTheory]
    [InlineData(OddFile.StoreIsAFifo)]
    [InlineData(OddFile.StoreIsADevice)]
    [InlineData(OddFile.NewWordsIsAFifo)]
    [InlineData(OddFile.LogIsAFifo)]
    public void A_data_file_that_is_not_a_regular_file_is_never_opened_and_the_game_starts(OddFile odd)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Not checked: FIFOs and device files are made here on Linux only.");
        var name = odd switch
        {
            OddFile.StoreIsAFifo or OddFile.StoreIsADevice => GameStore.FileName,
            OddFile.NewWordsIsAFifo => NewWordsFile.FileName,
            _ => PlatformSetup.LogFileName,
        };
        var path = _folder.File(name);
        if (odd == OddFile.StoreIsADevice)
            File.CreateSymbolicLink(path, "/dev/null");
        else
            Run("mkfifo", path);

        HeadlessHost? host = null;
        // Opening a FIFO waits for ever; the host starts on a thread of its own so that the test can tell.
        var starting = new Thread(() =>
        {
            host = GameHost.Start(startScene: SceneNames.Game, dataFolder: _folder.Path);
            host.Step(2);
        })
        { IsBackground = true };
        starting.Start();
        // Join also makes the host assigned on the other thread visible here.
        Assert.True(starting.Join(TimeSpan.FromSeconds(60)), "the game hung while starting");
        using (host)
        {
            Assert.NotNull(host);
            Assert.Equal(gameState.NewGame, host.Get<gameController>("UI Root").currentGameState);
            switch (odd)
            {
                case OddFile.StoreIsAFifo:
                case OddFile.StoreIsADevice:
                    Assert.False(host.Engine.Store.IsPersistent);
                    Assert.Equal($"Your saved data in {path} is not a file the game can use, so scores and settings will not be kept this time.", host.Engine.Notice);
                    break;
                case OddFile.NewWordsIsAFifo:
                    Assert.True(host.Get<loadingGame>("UI Root").lexicon!.NewWordsUnreadable);
                    Assert.Contains(host.Log.Entries, e => e.Message.Contains("it is not a regular file", StringComparison.Ordinal));
                    break;
                // A log that cannot be written must not affect the store, which still saves.
                default:
                    Assert.True(host.Engine.Store.IsPersistent);
                    break;
            }
        }
        // Only the device case was made as a link; it must still be one, not replaced by a new
        // store file.
        Assert.Equal(odd == OddFile.StoreIsADevice, new FileInfo(path).LinkTarget is not null);
        // File.Exists is true for a FIFO as well, as it rules out only folders and missing paths.
        Assert.True(File.Exists(path), "the odd file was left where it was");
    }

    [SkippableFact]
    public void Analytics_sent_to_a_fifo_are_dropped_with_one_warning()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Not checked: FIFOs are made here on Linux only.");
        var path = _folder.File(JsonlAnalytics.FileName);
        Run("mkfifo", path);
        var log = new Log(echoToConsole: false);
        var analytics = JsonlAnalytics.InDataFolder(_folder.Path, log, TimeProvider.System);

        var sending = new Thread(() =>
        {
            analytics.CustomEvent("Advertisement", new Dictionary<string, object> { ["result"] = "finished" });
            // The second event shows that the warning is given once, not for each event dropped.
            analytics.CustomEvent("Advertisement", new Dictionary<string, object> { ["result"] = "skipped" });
        })
        { IsBackground = true };
        sending.Start();

        Assert.True(sending.Join(TimeSpan.FromSeconds(60)), "sending an event hung");
        Assert.Contains("it is not a regular file", Assert.Single(log.Entries).Message);
    }

    /// <summary>
    /// Runs the stress program's "show" command under the other user's id and returns what it
    /// printed. An exit code of -1 means that setpriv itself could not be started, which the trial
    /// run turns into a skip.
    /// </summary>
    private static (int Exit, string Output, string Error) ShowAsNobody(string dataFolder)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Vexaroll.StoreStress.dll");
        var start = new ProcessStartInfo("setpriv", ["--reuid", $"{Nobody}", "--regid", $"{Nobody}", "--clear-groups", KilledWriter.DotnetHost(), child, "show", dataFolder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child would otherwise inherit root's home folder, which the other user may not be
        // able to enter.
        start.Environment["HOME"] = dataFolder;
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        try
        {
            using var process = Process.Start(start)!;
            // Standard error is read in the background while standard output is read to its end;
            // reading them in turn could leave the child blocked on a full pipe and this method
            // waiting for it.
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output, error.GetAwaiter().GetResult());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, "", e.Message);
        }
    }

    /// <summary>
    /// Returns only when the program has ended, as callers depend on its effect at once: the FIFO
    /// must exist before the game starts.
    /// </summary>
    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        process.WaitForExit();
    }
}
