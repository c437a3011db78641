namespace Vexaroll.Engine;

/// <summary>The one shared, seedable random source of the game.</summary>
public sealed class GameRandom
{
    // Percent draws pick one of 2^24 + 1 evenly spaced points so that both 0 and 100 can come up.
    private const int PercentSteps = 1 << 24;
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Draws from <paramref name="source"/>, so a test can make it return the ends of its ranges.</summary>
    internal GameRandom(Random source)
    {
        _random = source;
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [0, 100], both ends possible.</summary>
    public float Percent() => (float)(_random.Next(0, PercentSteps + 1) * (100.0 / PercentSteps));
}
