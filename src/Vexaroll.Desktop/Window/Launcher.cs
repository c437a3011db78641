using Vexaroll.Audio;
using Vexaroll.Board;
using Vexaroll.Desktop.Atlas;
using Vexaroll.Desktop.Audio;
using Vexaroll.Desktop.Diagnostics;
using Vexaroll.Desktop.Text;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Lexicon;
using Vexaroll.Scenes;
using Vexaroll.Storage;

namespace Vexaroll.Desktop.Window;

/// <summary>From the command line to a running window, and the exit code at the end.</summary>
internal static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    private static readonly LaunchChoices Choices = new(new StartScenes(SceneNames.MainMenu, SceneNames.Game), GameTypeRules.CommandLineNames);

    public static int Run(string[] args)
    {
        var marks = new StartupMarks();
        var parsed = CommandLine.Parse(args, Choices);
        if (!parsed.IsValid)
            return UsageError(parsed.Error!);
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage(Choices));
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Vexaroll {GameVersion.Text}");
            return ExitOk;
        }
        if (options.RunsTool)
            return options.MakeIconFolder is not null || options.CheckIconFolder is not null ? IconTool.Run(options) : AtlasTool.Run(options);
        if (!GameScenes.Exists(options.Scene))
            return UsageError($"There is no scene called \"{options.Scene}\".");
        var dataFolder = options.DataFolder ?? DataFolder.Default;
        var log = new Log(echoToConsole: true);
        var seed = options.Seed ?? Random.Shared.Next();
        // The store and the settings are read on a worker while the window opens: each takes tens of
        // milliseconds. The log takes entries from any thread.
        var preparing = Task.Run(() => DesktopServices.Prepare(dataFolder, seed, log));
        // So is the text font's rasterising and its mipmaps (10-20 ms); after the window, it is only uploaded.
        var font = Task.Run(TextDrawer.RasteriseFont);
        // And the letter atlas's file, read and inflated (10-15 ms); after the window, it is only uploaded.
        var atlas = Task.Run(AtlasRenderer.ReadShipped);
        DesktopServices.Prepared? prepared = null;
        try
        {
            DesktopHost.OpenWindow(reason => Environment.Exit(FailedToStart(reason, preparing, log)));
            marks.Mark("window");
            // The music and sounds are pure arithmetic (15-25 ms), not needed before the first scene is built: made
            // on a worker while the font and the atlas are uploaded. Made while the window opened, they slowed it by 9 ms.
            var clips = Task.Run(GameClips.Make);
            prepared = preparing.GetAwaiter().GetResult();
            marks.Mark("waiting for the store");
            using var sound = new SoundDevice(log);
            var app = new DesktopApp(log);
            var adverts = new InWindowAdverts(log);
            var engine = new GameEngine(DesktopServices.Create(prepared, dataFolder, seed, log, app, sound.Audio, adverts));
            adverts.Engine = engine;
            var launch = LaunchOptions.Of(engine);
            launch.Game = options.Game;
            launch.GameSeconds = options.GameSeconds;
            launch.GameSwaps = options.GameSwaps;
            launch.BoardSeed = options.Seed;
            GameScenes.Register(engine);
            marks.Mark("engine");

            int code;
            using (var host = new DesktopHost(engine, app, log, options, marks, font.GetAwaiter().GetResult(), atlas))
            {
                host.FirstFrameShown += () =>
                {
                    WindowIcon.Set(log);
                    ReadLexiconAhead(engine);
                    sound.Open();
                };
                GameClips.Use(engine, clips.GetAwaiter().GetResult());
                marks.Mark("waiting for the clips");
                code = host.Run();
            }
            // Written once the window is gone, so a run that ends without it did not shut down cleanly.
            log.Info("Vexaroll closed cleanly.");
            return code;
        }
        catch (HostException e)
        {
            prepared = Failed(e.Message, preparing, log);
            return ExitFailure;
        }
        catch (Exception e)
        {
            prepared ??= Finish(preparing);
            ReportCrash(e, log);
            return ExitFailure;
        }
        finally
        {
            prepared?.Store.Dispose();
        }
    }

    /// <summary>
    /// The word lists (2-5 ms and 2 MB for the shipped 19,000 words, 55 ms and 25 MB for 250,000) are not needed
    /// for the first frame of the main menu: they are read on a worker after it, for the first game, which waits
    /// for them only when they are not read yet, and kept for the later ones. A first scene that is a game reads
    /// them before its first frame: reading them on a worker beside the atlas's upload was no quicker and raised
    /// the peak memory.
    /// </summary>
    private static void ReadLexiconAhead(GameEngine engine)
    {
        KeptLexicon.For(engine).Offer(() => engine.Services.Workers.Run(() => new Dictionary(engine)));
    }

    /// <summary>A failure while the window was being made: the store is closed before the process ends.</summary>
    private static int FailedToStart(string reason, Task<DesktopServices.Prepared> preparing, Log log)
    {
        Failed(reason, preparing, log)?.Store.Dispose();
        return ExitFailure;
    }

    /// <summary>
    /// The reason goes to standard error first, so the player reads it whatever happens next; then the worker is
    /// waited for (the log learns its file there, and the store is to be closed) and the log file gets the reason too.
    /// </summary>
    private static DesktopServices.Prepared? Failed(string reason, Task<DesktopServices.Prepared> preparing, Log log)
    {
        Console.Error.WriteLine($"Vexaroll: {reason}");
        var prepared = Finish(preparing);
        log.WriteToFileOnly(LogLevel.Error, reason);
        return prepared;
    }

    /// <summary>
    /// Waits for the worker after a failure on the main thread, so that the store closes and the log file
    /// exists. The main thread's failure is the one reported; a failure of the worker as well adds nothing.
    /// </summary>
    private static DesktopServices.Prepared? Finish(Task<DesktopServices.Prepared> preparing)
    {
        try
        {
            return preparing.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"Vexaroll: {message}");
        Console.Error.WriteLine();
        Console.Error.WriteLine(CommandLine.Usage(Choices));
        return ExitUsage;
    }

    /// <summary>One line for the player; the details (the stack trace) go to the log file only.</summary>
    private static void ReportCrash(Exception e, Log log)
    {
        var where = log.WriteToFileOnly(LogLevel.Error, $"Unexpected error: {e}") && log.FilePath is { } path ? $" Details are in {path}." : "";
        Console.Error.WriteLine($"Vexaroll stopped after an unexpected error: {e.GetType().Name}: {e.Message}{where}");
    }
}

/// <summary>An expected failure of the host (no display, a screenshot that cannot be saved): a message, no stack trace.</summary>
internal sealed class HostException(string message) : Exception(message);
