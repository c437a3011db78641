namespace Vexaroll.StoreStress;

/// <summary>One finished game as the stress run records it.</summary>
public readonly record struct StressResult(string GameName, int Points, int Words);

/// <summary>
/// The sequence of results of one stress run, the same for the same seed. Points rise slowly with
/// noise, so results keep entering the tables at every rank, with ties and misses among them; a
/// later seed scores above an earlier one. Words number the result within the run, so every stored
/// pair tells which write it came from. Seeds up to 20 000 and runs under 100 000 results keep
/// both in range.
/// </summary>
public sealed class StressResults(int seed)
{
    private static readonly string[] GameNames = ["Pop", "Fall", "Slide"];

    private readonly Random _random = new(seed);
    private int _count;

    public StressResult Next()
    {
        var gameName = GameNames[_random.Next(GameNames.Length)];
        var points = 100 * (seed * 100_000 + _count / 2 + _random.Next(-6, 3));
        return new StressResult(gameName, points, seed * 100_000 + _count++);
    }
}
