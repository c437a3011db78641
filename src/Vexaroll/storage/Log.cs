namespace Vexaroll.Storage;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The game log: console, a file in the data folder, and a captured list that tests read. Workers that
/// prepare start-up work write to it while the main thread does, so each entry is written whole under a lock.
/// </summary>
public sealed class Log
{
    /// <summary>How much of an outside value a message quotes; past this it is cut and its length given.</summary>
    public const int QuotedLength = 200;

    /// <summary>The longest message kept; a longer one (an exception text echoing a huge value) is cut the same way.</summary>
    public const int MessageLength = 2000;

    private readonly List<LogEntry> _entries = [];
    private readonly HashSet<string> _saidOnce = new(StringComparer.Ordinal);
    private readonly Lock _writing = new();
    private readonly bool _echoToConsole;
    private string? _filePath;
    private bool _fileFailed;

    public Log(bool echoToConsole)
    {
        _echoToConsole = echoToConsole;
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>
    /// Also appends every entry to this file, first those written before it was named (a run says what it is
    /// before its data folder is open); a failure to write is reported once, then ignored.
    /// </summary>
    public void WriteTo(string? filePath)
    {
        lock (_writing)
        {
            _filePath = filePath;
            if (_entries.Count > 0)
                AppendToFile(string.Concat(_entries.Select(entry => $"[{entry.Level}] {entry.Message}\n")));
        }
    }

    /// <summary>The file the log is appended to, or null when it has none.</summary>
    public string? FilePath => _filePath;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// An entry for the log file alone, written whole, for a message the caller has already shown its own way (a
    /// failure's one line on standard error, whose details follow here). The file is the one <see cref="WriteTo"/>
    /// was given, which start-up chose only if it was a regular file. False when there is no file or it cannot be written.
    /// </summary>
    public bool WriteToFileOnly(LogLevel level, string message)
    {
        lock (_writing)
            return WriteWhole(level, message, echo: false);
    }

    /// <summary>A warning written only the first time in this run: a problem met on every scene load is said once.</summary>
    public void WarningOnce(string message)
    {
        lock (_writing)
        {
            if (_saidOnce.Add(message))
                Warning(message);
        }
    }

    /// <summary>
    /// A value from outside (a file line, a setting, a link) in quotes, as much of it as a reader needs: a 50 MB
    /// line would otherwise make a 50 MB log.
    /// </summary>
    public static string Quote(string? value) => "\"" + Shorten(value ?? "", QuotedLength, "\"");

    public bool Contains(LogLevel level, string message)
    {
        lock (_writing)
            return _entries.Contains(new LogEntry(level, message));
    }

    private static string Shorten(string text, int keep, string closing) =>
        text.Length <= keep
            ? text + closing
            : string.Concat(text.AsSpan(0, keep), "…", closing, $" ({text.Length} characters)");

    private void Write(LogLevel level, string message)
    {
        if (message.Length > MessageLength)
            message = Shorten(message, MessageLength, "");
        lock (_writing)
            WriteWhole(level, message, _echoToConsole);
    }

    private bool WriteWhole(LogLevel level, string message, bool echo)
    {
        _entries.Add(new LogEntry(level, message));
        var line = $"[{level}] {message}";
        if (echo)
            Console.WriteLine(line);
        return AppendToFile(line + "\n");
    }

    private bool AppendToFile(string lines)
    {
        if (_filePath is null || _fileFailed)
            return false;
        try
        {
            File.AppendAllText(_filePath, lines);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _entries.Add(new LogEntry(LogLevel.Warning, $"The log file {_filePath} cannot be written: {e.Message}"));
            return false;
        }
    }
}
