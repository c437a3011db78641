using System.Globalization;
using System.Text;

namespace Vexaroll.Hosting;

/// <summary>One frame of the desktop loop: milliseconds per phase and the bytes the main thread allocated.</summary>
/// <param name="LogicMs">Input and the engine frame: the game's own work.</param>
/// <param name="DrawMs">Issuing the frame's drawing, from the start of drawing until it is handed over.</param>
/// <param name="PresentMs">Handing the frame over: the last batch, the buffer swap and the wait of the frame-rate cap.</param>
/// <param name="FrameMs">The whole frame, from the start of this one to the start of the next.</param>
/// <param name="AllocatedBytes">Bytes the main thread allocated during the whole frame.</param>
public readonly record struct FrameSample(double LogicMs, double DrawMs, double PresentMs, double FrameMs, long AllocatedBytes);

/// <summary>The median, the 99th percentile and the largest value of one phase.</summary>
public readonly record struct Spread(double P50, double P99, double Max);

/// <summary>The frames summarised (<c>Frames</c>, after <c>WarmUp</c> frames left out), a spread per phase, and allocations.</summary>
public readonly record struct FrameSummary(
    int Frames, int WarmUp, Spread Logic, Spread Draw, Spread Present, Spread Frame, double AllocatedBytesPerFrame, long AllocatedBytesMax);

/// <summary>
/// Per-frame timings that a host collects for <c>--frame-stats</c>: the samples as CSV, and their percentiles
/// after a warm-up (the first frames build the scene and compile code, which says nothing of play).
/// </summary>
public sealed class FrameStatistics(int capacity = 36_000)
{
    public const int WarmUpFrames = 60;

    public const string CsvHeader = "frame,logic_ms,draw_ms,present_ms,frame_ms,allocated_bytes";

    private readonly List<FrameSample> _samples = new(capacity);

    public IReadOnlyList<FrameSample> Samples => _samples;

    public void Add(in FrameSample sample) => _samples.Add(sample);

    /// <summary>The percentile <paramref name="percent"/> of sorted values by the nearest-rank rule; 0 for none.</summary>
    public static double Percentile(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.Length == 0)
            return 0;
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    /// <summary>The frames after the warm-up, or every frame of a run too short to have one.</summary>
    public FrameSummary Summarize()
    {
        var skip = _samples.Count > WarmUpFrames ? WarmUpFrames : 0;
        var count = _samples.Count - skip;
        var values = new double[count];
        long allocated = 0;
        long allocatedMax = 0;
        for (var i = 0; i < count; i++)
        {
            var bytes = _samples[skip + i].AllocatedBytes;
            allocated += bytes;
            allocatedMax = Math.Max(allocatedMax, bytes);
        }
        return new FrameSummary(
            count,
            skip,
            SpreadOf(values, skip, s => s.LogicMs),
            SpreadOf(values, skip, s => s.DrawMs),
            SpreadOf(values, skip, s => s.PresentMs),
            SpreadOf(values, skip, s => s.FrameMs),
            count == 0 ? 0 : (double)allocated / count,
            allocatedMax);
    }

    private Spread SpreadOf(double[] values, int skip, Func<FrameSample, double> phase)
    {
        for (var i = 0; i < values.Length; i++)
            values[i] = phase(_samples[skip + i]);
        Array.Sort(values);
        return new Spread(Percentile(values, 50), Percentile(values, 99), values.Length == 0 ? 0 : values[^1]);
    }

    /// <summary>One line for the log.</summary>
    public static string Describe(FrameSummary s) => string.Create(
        CultureInfo.InvariantCulture,
        $"Frame statistics over {s.Frames} frames after {s.WarmUp} of warm-up (ms, p50 / p99 / max): " +
        $"logic {Show(s.Logic)}, draw {Show(s.Draw)}, present {Show(s.Present)}, whole frame {Show(s.Frame)}; " +
        $"allocated {s.AllocatedBytesPerFrame:0.#} B per frame (most in one frame {s.AllocatedBytesMax} B).");

    private static string Show(Spread s) => string.Create(CultureInfo.InvariantCulture, $"{s.P50:0.000} / {s.P99:0.000} / {s.Max:0.000}");

    /// <summary>Every sample, one line per frame numbered from 1, after <see cref="CsvHeader"/>.</summary>
    public string ToCsv()
    {
        var csv = new StringBuilder(CsvHeader).Append('\n');
        for (var i = 0; i < _samples.Count; i++)
        {
            var s = _samples[i];
            csv.Append(CultureInfo.InvariantCulture, $"{i + 1},{s.LogicMs:0.####},{s.DrawMs:0.####},{s.PresentMs:0.####},{s.FrameMs:0.####},{s.AllocatedBytes}\n");
        }
        return csv.ToString();
    }
}
