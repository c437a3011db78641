/*
 * Sends events through JsonlAnalytics to a file in a temporary folder and checks what ends up on
 * disk, one JSON object to a line. The folder is made anew for each test and deleted after it. A
 * clock that the test sets makes the time stamps exact, and the log shows whether a write failed.
 */
using System.Text.Json;
using Vexaroll.Hosting;
using Vexaroll.Storage;

namespace Vexaroll.Tests.Ads;

public sealed class JsonlAnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vexaroll-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new(echoToConsole: false);
    /// <summary>
    /// The two-hour offset shows that times are written in UTC: 12:34:56 here becomes 10:34:56Z in
    /// the file.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 3, 1, 12, 34, 56, 789, TimeSpan.FromHours(2)));

    public JsonlAnalyticsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_event_is_appended_as_one_json_object_per_line()
    {
        // A line from an earlier run must survive as the first line, which shows that the file is
        // appended to and not replaced.
        File.WriteAllText(Path.Combine(_folder, "analytics.jsonl"), """{"earlier":"run"}""" + "\n");
        var analytics = JsonlAnalytics.InDataFolder(_folder, _log, _clock);

        analytics.CustomEvent("Advertisement", new Dictionary<string, object> { ["normal"] = "Yes" });
        _clock.Now = _clock.Now.AddSeconds(5);
        // The line break inside the text has to be escaped, or the file would have more than three
        // lines. The number and the boolean must keep their JSON types.
        analytics.CustomEvent("Other \"quoted\"", new Dictionary<string, object> { ["count"] = 3, ["on"] = true, ["text"] = "a\nb" });

        var lines = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal("""{"earlier":"run"}""", lines[0]);

        using var first = JsonDocument.Parse(lines[1]);
        Assert.Equal("2026-03-01T10:34:56.789Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("Advertisement", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("""{"normal":"Yes"}""", first.RootElement.GetProperty("data").GetRawText());

        using var second = JsonDocument.Parse(lines[2]);
        Assert.Equal("2026-03-01T10:35:01.789Z", second.RootElement.GetProperty("time").GetString());
        Assert.Equal("Other \"quoted\"", second.RootElement.GetProperty("name").GetString());
        var data = second.RootElement.GetProperty("data");
        Assert.Equal(3, data.GetProperty("count").GetInt32());
        Assert.True(data.GetProperty("on").GetBoolean());
        Assert.Equal("a\nb", data.GetProperty("text").GetString());
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_never_throws()
    {
        // A folder in the file's place cannot be opened for appending, even by root.
        var path = Path.Combine(_folder, "analytics.jsonl");
        Directory.CreateDirectory(path);
        var analytics = new JsonlAnalytics(path, _log, _clock);

        // Three failed writes have to leave a single warning, and the exception must not reach the
        // caller.
        for (var i = 0; i < 3; i++)
            analytics.CustomEvent("Advertisement", new Dictionary<string, object> { ["normal"] = "Yes" });

        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
    }
}
