using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vexaroll.Desktop;

/// <summary>
/// Where start-up time goes on the main thread: each step's milliseconds from the end of the one before, from
/// launch to the first frame, logged once with the resident memory then (bench/README.md reads the line).
/// </summary>
internal sealed class StartupMarks
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(string Step, TimeSpan At)> _marks = [];

    public long ElapsedMilliseconds => _clock.ElapsedMilliseconds;

    /// <summary>Notes that <paramref name="step"/> has just ended.</summary>
    public void Mark(string step) => _marks.Add((step, _clock.Elapsed));

    /// <summary>"Start-up steps (ms): window 98.1, font 3.0, ...; 133 MB resident at the first frame."</summary>
    public string Summary()
    {
        var text = new StringBuilder("Start-up steps (ms):");
        var before = TimeSpan.Zero;
        for (var i = 0; i < _marks.Count; i++)
        {
            var (step, at) = _marks[i];
            text.Append(i == 0 ? " " : ", ").Append(step).Append(' ')
                .Append((at - before).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
            before = at;
        }
        return text.Append("; ").Append(Environment.WorkingSet / (1024 * 1024)).Append(" MB resident at the first frame.").ToString();
    }
}
