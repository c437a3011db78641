using System.Globalization;
using Vexaroll.Board;
using Vexaroll.Engine;

namespace Vexaroll.Flow;

/// <summary>The clock's "m:ss" texts, made once per value and engine and reused, so a running clock builds no strings.</summary>
public sealed class ClockText
{
    // Clocks past this many minutes are formatted afresh each time (no game lasts that long).
    private const int CachedMinutes = 100;

    // Swaps left past this many are written afresh each time (no budget comes near it).
    private const int CachedSwaps = 1000;

    private readonly string?[] _texts = new string?[CachedMinutes * 60];
    private readonly string?[] _swaps = new string?[CachedSwaps];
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

    /// <summary>"12 swaps", "1 swap": the display of a game without a clock.</summary>
    public string Swaps(int swaps)
    {
        if ((uint)swaps >= CachedSwaps)
            return SwapsText.Of(swaps);
        return _swaps[swaps] ??= SwapsText.Of(swaps);
    }

    /// <summary>
    /// Makes every text up to the cached limits ahead of the countdown, once per engine (about 230 KB):
    /// a Fall game's bonus time carries its clock well past the time it started with.
    /// </summary>
    public void Prepare()
    {
        if (_prepared)
            return;
        for (var s = 0; s < _texts.Length; s++)
            Get(s / 60, s % 60);
        for (var s = 0; s < _swaps.Length; s++)
            Swaps(s);
        _prepared = true;
    }

    public static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
}
