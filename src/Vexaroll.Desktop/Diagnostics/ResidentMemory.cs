using System.Diagnostics;
using System.Globalization;

namespace Vexaroll.Desktop.Diagnostics;

/// <summary>The process's resident memory now and at its peak so far, in bytes, read cheaply enough to take between start-up steps.</summary>
internal static class ResidentMemory
{
    private const string Status = "/proc/self/status";

    public static (long Resident, long Peak) Now()
    {
        if (!OperatingSystem.IsLinux())
        {
            using var process = Process.GetCurrentProcess();
            return (process.WorkingSet64, process.PeakWorkingSet64);
        }
        long resident = 0, peak = 0;
        try
        {
            foreach (var line in File.ReadLines(Status))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    resident = Kilobytes(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    peak = Kilobytes(line);
            }
        }
        catch (IOException)
        {
            // Only the log's figures are lost.
        }
        return (resident, peak);
    }

    /// <summary>"VmRSS:	  123456 kB" in bytes.</summary>
    private static long Kilobytes(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        var end = digits.IndexOf(' ');
        return long.TryParse(end < 0 ? digits : digits[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes) ? kilobytes * 1024 : 0;
    }
}
