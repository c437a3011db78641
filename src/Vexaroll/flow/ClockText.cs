using System.Globalization;
using Vexaroll.Engine;

namespace Vexaroll.Flow;

/// <summary>The clock's "m:ss" texts, made once per value and engine and reused, so a running clock builds no strings.</summary>
public sealed class ClockText
{
    // Clocks past this many minutes are formatted afresh each time (no game lasts that long).
    private const int CachedMinutes = 100;

    private readonly string?[] _texts = new string?[CachedMinutes * 60];
    private bool _prepared;

    private ClockText()
    {
    }

    /// <summary>The texts of <paramref name="engine"/>, kept from game to game.</summary>
    public static ClockText For(GameEngine engine) => engine.Shared(static () => new ClockText());

    public string Get(int minutes, int seconds)
    {
        if ((uint)minutes >= CachedMinutes || (uint)seconds >= 60)
            return Format(minutes, seconds);
        return _texts[minutes * 60 + seconds] ??= Format(minutes, seconds);
    }

    /// <summary>
    /// Makes every text up to the cached limit ahead of the countdown, once per engine (about 190 KB):
    /// a Fall game's bonus time carries its clock well past the time it started with.
    /// </summary>
    public void Prepare()
    {
        if (_prepared)
            return;
        for (var s = 0; s < _texts.Length; s++)
            Get(s / 60, s % 60);
        _prepared = true;
    }

    public static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
}
