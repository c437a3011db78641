using System.Globalization;
using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The clock's "m:ss" texts, made once per value and engine and reused, so a running clock builds no strings.</summary>
public sealed class ClockText
{
    // Clocks past this many minutes are formatted afresh each time (no game lasts that long).
    private const int CachedMinutes = 100;

    private readonly string?[] _texts = new string?[CachedMinutes * 60];

    private ClockText()
    {
    }

    /// <summary>The texts of <paramref name="engine"/>, kept from game to game.</summary>
    public static ClockText For(Engine engine) => engine.Shared(static () => new ClockText());

    public string Get(int minutes, int seconds)
    {
        if ((uint)minutes >= CachedMinutes || (uint)seconds >= 60)
            return Format(minutes, seconds);
        return _texts[minutes * 60 + seconds] ??= Format(minutes, seconds);
    }

    /// <summary>Makes the texts from 0:00 up to <paramref name="totalSeconds"/> ahead of the countdown.</summary>
    public void Prepare(int totalSeconds)
    {
        var last = Math.Min(totalSeconds, CachedMinutes * 60 - 1);
        for (var s = 0; s <= last; s++)
            Get(s / 60, s % 60);
    }

    public static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
}
