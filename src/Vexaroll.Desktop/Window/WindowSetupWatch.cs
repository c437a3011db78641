using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Vexaroll.Desktop.Window;

/// <summary>
/// Reads Raylib's log while it opens the window. When the windowing library cannot reach the display or
/// make an OpenGL window, Raylib goes on regardless and crashes in its next step; its report of the
/// failure is the last moment at which the game can still stop with a message.
/// </summary>
internal static unsafe partial class WindowSetupWatch
{
    private const string LibC = "libc.so.6";

    // The windowing library's error codes that leave no window: no OpenGL (API unavailable), no context
    // of the version asked for, no pixel format, no display connection (platform unavailable).
    private static readonly HashSet<int> Fatal = [0x10006, 0x10007, 0x10009, 0x1000E];

    private static Action<string>? _onFailure;
    private static string? _lastError;

    /// <summary>
    /// Runs <paramref name="open"/>; when it reports that no window can be made, calls
    /// <paramref name="onFailure"/> with a one-line reason. That handler must end the process.
    /// </summary>
    public static void Run(Action open, Action<string> onFailure)
    {
        _onFailure = onFailure;
        _lastError = null;
        Raylib.SetTraceLogCallback(&OnLog);
        try
        {
            open();
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            _onFailure = null;
        }
    }

    /// <summary>
    /// The reason no window can be made, when <paramref name="line"/> (one line of Raylib's log) says so;
    /// null otherwise. <paramref name="lastError"/> keeps the windowing library's last error between lines.
    /// </summary>
    private static string? FailureIn(string line, ref string? lastError)
    {
        if (GlfwError().Match(line) is { Success: true } error)
        {
            lastError = error.Groups["text"].Value;
            return Fatal.Contains(int.Parse(error.Groups["code"].Value)) ? Reason(lastError) : null;
        }
        return line == "GLFW: Failed to initialize GLFW" ? Reason(lastError ?? "the windowing library did not start") : null;
    }

    private static string Reason(string detail) => $"Could not open a window: {detail.TrimEnd('.')}.";

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        var line = Format(format, args);
        // Printed as Raylib prints it without a listener.
        Console.WriteLine($"{Prefix((TraceLogLevel)level)}: {line}");
        if (FailureIn(line, ref _lastError) is { } reason)
            _onFailure?.Invoke(reason);
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        // The arguments travel as a C va_list, which only the C library can read.
        if (!OperatingSystem.IsLinux())
            return new string(format);
        const int size = 1024;
        var buffer = stackalloc byte[size];
        return FormatWith(buffer, size, format, args) < 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };

    [LibraryImport(LibC, EntryPoint = "vsnprintf")]
    private static partial int FormatWith(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [GeneratedRegex(@"^GLFW: Error: (?<code>\d+) Description: (?<text>.*)$")]
    private static partial Regex GlfwError();
}
