using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace Vexaroll.Desktop.Diagnostics;

/// <summary>
/// Where start-up time and memory go on the main thread: each step's milliseconds from the end of the one
/// before, and the resident memory (now and at its peak so far) as it ends, from launch to the first frame,
/// logged once (bench/startup.sh reads the lines).
/// </summary>
internal sealed class StartupMarks
{
    private const double Megabyte = 1024 * 1024;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(string Step, TimeSpan At, long Resident, long Peak)> _marks = [];

    public long ElapsedMilliseconds => _clock.ElapsedMilliseconds;

    /// <summary>Notes that <paramref name="step"/> has just ended.</summary>
    public void Mark(string step)
    {
        var at = _clock.Elapsed;
        var (resident, peak) = ResidentMemory.Now();
        _marks.Add((step, at, resident, peak));
    }

    /// <summary>
    /// "Start-up steps (ms): window 98.1, font 3.0, ...; 133 MB resident at the first frame; the JIT compiled
    /// 20 methods in 4.1 ms on this thread." The JIT's share is what a ReadyToRun build did not precompile
    /// (none in a build compiled ahead of time).
    /// </summary>
    public string Summary()
    {
        var text = new StringBuilder("Start-up steps (ms):");
        var before = TimeSpan.Zero;
        for (var i = 0; i < _marks.Count; i++)
        {
            var (step, at, _, _) = _marks[i];
            text.Append(i == 0 ? " " : ", ").Append(step).Append(' ')
                .Append((at - before).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
            before = at;
        }
        // The last mark is the first frame's, so its resident size is the one to give.
        var resident = _marks.Count == 0 ? 0 : _marks[^1].Resident;
        return text.Append("; ").Append(resident / (1024 * 1024)).Append(" MB resident at the first frame; the JIT compiled ")
            .Append(JitInfo.GetCompiledMethodCount(currentThread: true)).Append(" methods in ")
            .Append(JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture))
            .Append(" ms on this thread.").ToString();
    }

    /// <summary>"Start-up memory (MB resident, peak so far): window 91.0 91.2, font 93.1 93.4, ..."</summary>
    public string MemorySummary()
    {
        var text = new StringBuilder("Start-up memory (MB resident, peak so far):");
        for (var i = 0; i < _marks.Count; i++)
        {
            var (step, _, resident, peak) = _marks[i];
            text.Append(i == 0 ? " " : ", ").Append(step).Append(' ')
                .Append((resident / Megabyte).ToString("F1", CultureInfo.InvariantCulture)).Append(' ')
                .Append((peak / Megabyte).ToString("F1", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
