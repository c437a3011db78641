using System.Globalization;

namespace Vexaroll;

/// <summary>The clock's "m:ss" texts, made once per value and reused, so a running clock builds no strings.</summary>
public static class ClockText
{
    // Clocks past this many minutes are formatted afresh each time (no game lasts that long).
    private const int CachedMinutes = 100;

    private static readonly string?[] Texts = new string?[CachedMinutes * 60];

    public static string Get(int minutes, int seconds)
    {
        if ((uint)minutes >= CachedMinutes || (uint)seconds >= 60)
            return Format(minutes, seconds);
        return Texts[minutes * 60 + seconds] ??= Format(minutes, seconds);
    }

    /// <summary>Makes the texts from 0:00 up to <paramref name="totalSeconds"/> ahead of the countdown.</summary>
    public static void Prepare(int totalSeconds)
    {
        var last = Math.Min(totalSeconds, CachedMinutes * 60 - 1);
        for (var s = 0; s <= last; s++)
            Get(s / 60, s % 60);
    }

    public static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
}
