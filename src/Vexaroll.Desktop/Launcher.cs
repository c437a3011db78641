using System.Diagnostics;
using Vexaroll.Platform;

namespace Vexaroll.Desktop;

/// <summary>From the command line to a running window, and the exit code at the end.</summary>
internal static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
            return UsageError(parsed.Error!);
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        LaunchOptions.Game = options.Game;
        LaunchOptions.GameSeconds = options.GameSeconds;
        LaunchOptions.BoardSeed = options.Seed;

        var dataFolder = options.DataFolder ?? DataFolder.Default;
        var logPath = Path.Combine(dataFolder, PlatformSetup.LogFileName);
        var log = new Log(echoToConsole: true);
        try
        {
            var seed = options.Seed ?? Random.Shared.Next();
            using var store = PlatformSetup.OpenDataFolder(dataFolder, log);
            log.Info($"Vexaroll starting: seed {seed}, data folder {dataFolder}");
            using var audio = new RaylibAudio(log);
            var app = new DesktopApp(log);
            var engine = new Engine(DesktopServices.Create(dataFolder, seed, log, store, app, audio));
            GameScenes.Register(engine);
            if (!engine.HasScene(options.Scene))
                return UsageError($"There is no scene called \"{options.Scene}\".");

            int code;
            using (var host = new DesktopHost(engine, app, log, options, clock))
                code = host.Run();
            // Written once the window is gone, so a run that ends without it did not shut down cleanly.
            log.Info("Vexaroll closed cleanly.");
            return code;
        }
        catch (HostException e)
        {
            AppendToLog(logPath, $"[Error] {e.Message}");
            Console.Error.WriteLine($"Vexaroll: {e.Message}");
            return ExitFailure;
        }
        catch (Exception e)
        {
            ReportCrash(e, logPath);
            return ExitFailure;
        }
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"Vexaroll: {message}");
        Console.Error.WriteLine();
        Console.Error.WriteLine(CommandLine.Usage);
        return ExitUsage;
    }

    /// <summary>One line for the player; the details (the stack trace) go to the log file only.</summary>
    private static void ReportCrash(Exception e, string logPath)
    {
        var where = AppendToLog(logPath, $"[Error] Unexpected error: {e}") ? $" Details are in {logPath}." : "";
        Console.Error.WriteLine($"Vexaroll stopped after an unexpected error: {e.GetType().Name}: {e.Message}{where}");
    }

    /// <summary>Writes to the log file only, not the console; false when there is no file to write.</summary>
    private static bool AppendToLog(string logPath, string line)
    {
        try
        {
            File.AppendAllText(logPath, line + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/// <summary>An expected failure of the host (no display, a screenshot that cannot be saved): a message, no stack trace.</summary>
internal sealed class HostException(string message) : Exception(message);
