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

    /// <summary>
    /// Round <paramref name="round"/> of a series of kills: the writer runs with seed round + 1 and is killed
    /// after a random delay of up to a quarter of a second. Every fifth kill may land while the writer is still
    /// starting; the others during its writes.
    /// </summary>
    public static Kill RunRound(string mode, string dataFolder, int round, Random timing)
    {
        var seed = round + 1;
        var afterReady = round % 5 != 4;
        var delay = timing.Next(afterReady ? 5 : 0, MaxDelayMs);
        return new Kill(round, seed, afterReady, delay, RunAndKill(mode, dataFolder, seed, afterReady, delay));
    }

    /// <summary>
    /// Starts the writer in <paramref name="mode"/>, kills it <paramref name="delayMs"/> after it is ready
    /// (or after its start), and returns how many writes it had reported done.
    /// </summary>
    public static int RunAndKill(string mode, string dataFolder, int seed, bool afterReady, int delayMs)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Vexaroll.StoreStress.dll");
        var start = new ProcessStartInfo(DotnetHost(), [child, mode, dataFolder, seed.ToString(CultureInfo.InvariantCulture), "99999"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var lastDone = -1;
        using var ready = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
                ready.Set();
            else if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                Volatile.Write(ref lastDone, n);
        };
        process.Start();
        process.BeginOutputReadLine();
        var error = process.StandardError.ReadToEndAsync();

        if (afterReady && !ready.Wait(TimeSpan.FromSeconds(30)))
        {
            if (!process.HasExited)
                process.Kill();
            Assert.Fail($"the {mode} writer (seed {seed}) did not get ready: {error.Result}");
        }
        Thread.Sleep(delayMs);
        if (process.HasExited)
            Assert.Fail($"the {mode} writer (seed {seed}) ended by itself with code {process.ExitCode}: {error.Result}");
        process.Kill();
        process.WaitForExit();
        return Volatile.Read(ref lastDone) + 1;
    }

    // The test host runs under the dotnet muxer; fall back to the one on the PATH otherwise.
    public static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}

/// <summary>One kill of a series, and how many writes the writer had reported done before it.</summary>
public readonly record struct Kill(int Round, int Seed, bool AfterReady, int DelayMs, int Returned)
{
    /// <summary>Which kill this was, for a failure message: "kill 3 (seed 3, 7 saves returned, killed 40 ms after it was ready)".</summary>
    public string Describe(string writes) =>
        $"kill {Round + 1} (seed {Seed}, {Returned} {writes} returned, killed {DelayMs} ms after {(AfterReady ? "it was ready" : "its start")})";
}
