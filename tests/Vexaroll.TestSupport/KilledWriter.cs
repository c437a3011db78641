using System.Diagnostics;
using System.Globalization;

namespace Vexaroll.TestSupport;

/// <summary>
/// Runs the stress writer (tests/Vexaroll.StoreStress) on a data folder and kills it with SIGKILL after a
/// delay, as a crash or a power cut would stop the game in the middle of a write.
/// </summary>
public static class KilledWriter
{
    private const int MaxDelayMs = 250;

    // Only a writer that hangs meets this: a busy machine may take many seconds to start one.
    private static readonly TimeSpan FirstWriteLimit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Round <paramref name="round"/> of a series of kills: the writer runs with seed round + 1 and is killed
    /// after a random delay of up to a quarter of a second. Every fifth kill counts it from the writer's start, so
    /// it may land while the writer is still starting; the others from its first write's return, so they land
    /// among its writes however slowly a busy machine runs it.
    /// </summary>
    public static Kill RunRound(string mode, string dataFolder, int round, Random timing)
    {
        var seed = round + 1;
        var afterFirstWrite = round % 5 != 4;
        var delay = timing.Next(0, MaxDelayMs);
        return new Kill(round, seed, afterFirstWrite, delay, RunAndKill(mode, dataFolder, seed, afterFirstWrite, delay));
    }

    /// <summary>
    /// Starts the writer in <paramref name="mode"/>, kills it <paramref name="delayMs"/> after its first write
    /// returned (or after its start), and returns how many writes it had reported done.
    /// </summary>
    public static int RunAndKill(string mode, string dataFolder, int seed, bool afterFirstWrite, int delayMs)
    {
        var lastDone = -1;
        Run(mode, dataFolder, seed, "99999", afterFirstWrite, delayMs, line =>
        {
            if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                return false;
            Volatile.Write(ref lastDone, n);
            return true;
        });
        return Volatile.Read(ref lastDone) + 1;
    }

    /// <summary>
    /// Starts the writer in <paramref name="mode"/> with <paramref name="last"/> as its last argument, kills it
    /// <paramref name="delayMs"/> after it printed the first line that <paramref name="progress"/> holds for, and
    /// returns every line it printed, in order.
    /// </summary>
    public static List<string> RunAndKillPrinting(string mode, string dataFolder, int seed, string last, int delayMs, Func<string, bool> progress)
    {
        var lines = new List<string>();
        Run(mode, dataFolder, seed, last, afterFirstWrite: true, delayMs, line =>
        {
            lock (lines)
                lines.Add(line);
            return progress(line);
        });
        lock (lines)
            return [.. lines];
    }

    // Each line the writer prints goes to printed, which says whether it is progress: the delay counts from the first.
    private static void Run(string mode, string dataFolder, int seed, string last, bool afterFirstWrite, int delayMs, Func<string, bool> printed)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Vexaroll.StoreStress.dll");
        var start = new ProcessStartInfo(DotnetHost(), [child, mode, dataFolder, seed.ToString(CultureInfo.InvariantCulture), last])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var firstWrite = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && printed(line))
                firstWrite.TrySetResult();
        };
        process.Start();
        process.BeginOutputReadLine();
        var error = process.StandardError.ReadToEndAsync();

        // A writer that ends by itself ends the wait as well, and the round fails below with what it said.
        if (afterFirstWrite && Task.WaitAny([firstWrite.Task, process.WaitForExitAsync()], FirstWriteLimit) < 0)
        {
            if (!process.HasExited)
                process.Kill();
            Assert.Fail($"the {mode} writer (seed {seed}) reported no write within {FirstWriteLimit.TotalMinutes} minutes: {error.Result}");
        }
        Thread.Sleep(delayMs);
        if (process.HasExited)
            Assert.Fail($"the {mode} writer (seed {seed}) ended by itself with code {process.ExitCode}: {error.Result}");
        process.Kill();
        process.WaitForExit();
    }

    // The test host runs under the dotnet muxer; fall back to the one on the PATH otherwise.
    public static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}

/// <summary>One kill of a series, and how many writes the writer had reported done before it.</summary>
public readonly record struct Kill(int Round, int Seed, bool AfterFirstWrite, int DelayMs, int Returned)
{
    /// <summary>Which kill this was, for a failure message: "kill 3 (seed 3, 7 saves returned, killed 40 ms after its first write)".</summary>
    public string Describe(string writes) =>
        $"kill {Round + 1} (seed {Seed}, {Returned} {writes} returned, killed {DelayMs} ms after {(AfterFirstWrite ? "its first write" : "its start")})";
}
