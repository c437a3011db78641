using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Vexaroll.Engine;
using Vexaroll.Storage;

namespace Vexaroll.Hosting;

/// <summary>
/// Appends each analytics event as one JSON object per line: {"time", "name", "data"}.
/// A failure to write is logged once and otherwise ignored: analytics never break the game.
/// </summary>
public sealed class JsonlAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly Log _log;
    private readonly TimeProvider _clock;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private bool _failureReported;

    /// <param name="filePath">The file to append to.</param>
    /// <param name="log">Where a write failure is reported.</param>
    /// <param name="clock">The wall clock of the time stamps; the host passes the system clock.</param>
    public JsonlAnalytics(string filePath, Log log, TimeProvider clock)
    {
        FilePath = filePath;
        _log = log;
        _clock = clock;
    }

    public string FilePath { get; }

    public static JsonlAnalytics InDataFolder(string dataFolder, Log log, TimeProvider clock) =>
        new(Path.Combine(dataFolder, FileName), log, clock);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> data)
    {
        _buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _clock.GetUtcNow().UtcDateTime);
            writer.WriteString("name", name);
            writer.WriteStartObject("data");
            foreach (var (key, value) in data)
                WriteValue(writer, key, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        _buffer.Write(NewLine);
        Append(_buffer.WrittenSpan);
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            // Opening a FIFO to append would wait for a reader for ever.
            if (!FileKind.IsRegularOrMissing(FilePath))
                throw new IOException("it is not a regular file");
            // One write per line, so a line is never interleaved with another.
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (_failureReported)
                return;
            _failureReported = true;
            _log.Warning($"Analytics cannot be written to {FilePath} ({e.Message}); events are dropped.");
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, string key, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull(key);
                break;
            case string s:
                writer.WriteString(key, s);
                break;
            case bool b:
                writer.WriteBoolean(key, b);
                break;
            case int i:
                writer.WriteNumber(key, i);
                break;
            case long l:
                writer.WriteNumber(key, l);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumber(key, d);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumber(key, f);
                break;
            default:
                writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
