namespace Vexaroll.StoreStress;

/// <summary>One finished game as the stress run records it.</summary>
public readonly record struct StressResult(string GameName, int Points, int Words);

/// <summary>
/// The sequence of results of one stress run, the same for the same seed. Points repeat often
/// (ties, and results that do not enter); words number the result within the run, so every
/// stored pair tells which write it came from.
/// </summary>
public sealed class StressResults(int seed)
{
    private static readonly string[] GameNames = ["Pop", "Fall", "Slide"];

    private readonly Random _random = new(seed);
    private int _count;

    public StressResult Next()
    {
        var gameName = GameNames[_random.Next(GameNames.Length)];
        var points = _random.Next(0, 60) * 100;
        return new StressResult(gameName, points, seed % 10_000 * 100_000 + _count++);
    }
}
