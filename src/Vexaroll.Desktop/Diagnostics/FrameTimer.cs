using System.Diagnostics;
using System.Text;
using Vexaroll.Desktop.Window;
using Vexaroll.Hosting;

namespace Vexaroll.Desktop.Diagnostics;

/// <summary>
/// Times the phases of every frame of the window loop for <c>--frame-stats</c>, and counts the bytes the
/// main thread allocates per frame. Marking a phase reads the clock and nothing else, so it allocates nothing.
/// </summary>
internal sealed class FrameTimer
{
    private readonly FrameStatistics _stats = new();
    private long _frameStart;
    private long _logicStart;
    private long _logicEnd;
    private long _drawStart;
    private long _drawEnd;
    private long _presentEnd;
    private long _bytesAtStart;

    /// <summary>Ends the previous frame, if any, and starts the next.</summary>
    public void StartFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_frameStart != 0)
            Record(now, GC.GetAllocatedBytesForCurrentThread());
        _frameStart = now;
        // Read after recording, so that the growth of the sample list is not charged to the frame.
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void StartLogic() => _logicStart = Stopwatch.GetTimestamp();

    public void EndLogic() => _logicEnd = Stopwatch.GetTimestamp();

    public void StartDraw() => _drawStart = Stopwatch.GetTimestamp();

    public void EndDraw() => _drawEnd = Stopwatch.GetTimestamp();

    public void EndPresent() => _presentEnd = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame that was running when the loop ended.</summary>
    public void Stop()
    {
        if (_frameStart != 0)
            Record(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        _frameStart = 0;
    }

    /// <summary>Writes every sample to <paramref name="path"/> and returns the summary line.</summary>
    public string Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            File.WriteAllText(path, _stats.ToCsv(), Encoding.ASCII);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"Could not write the frame statistics to {path}: {e.Message}");
        }
        return FrameStatistics.Describe(_stats.Summarize());
    }

    private void Record(long now, long bytes) => _stats.Add(new FrameSample(
        Milliseconds(_logicStart, _logicEnd),
        Milliseconds(_drawStart, _drawEnd),
        Milliseconds(_drawEnd, _presentEnd),
        Milliseconds(_frameStart, now),
        bytes - _bytesAtStart));

    private static double Milliseconds(long from, long to) => to > from ? Stopwatch.GetElapsedTime(from, to).TotalMilliseconds : 0;
}
