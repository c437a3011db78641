namespace Vexaroll.Engine;

/// <summary>The one shared, seedable random source of the game; its state can be kept and gone on from.</summary>
public sealed class GameRandom
{
    // Percent draws pick one of 2^24 + 1 evenly spaced points so that both 0 and 100 can come up.
    private const int PercentSteps = 1 << 24;
    private readonly SeededSequence _sequence;
    private readonly Random? _source;

    public GameRandom(int seed)
    {
        _sequence = new SeededSequence(seed);
    }

    /// <summary>Draws from <paramref name="source"/>, so a test can make it return the ends of its ranges.</summary>
    internal GameRandom(Random source)
    {
        _sequence = new SeededSequence(0);
        _source = source;
    }

    public int Seed => _sequence.Seed;

    public void Reseed(int seed) => _sequence.Reset(seed);

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        return _source?.Next(min, max) ?? _sequence.Next(min, max);
    }

    /// <summary>A float in [0, 100], both ends possible.</summary>
    public float Percent() => (float)(Range(0, PercentSteps + 1) * (100.0 / PercentSteps));

    /// <summary>Writes where the source stands (<see cref="SeededSequence.StateLength"/> numbers), allocating nothing.</summary>
    public void CopyState(Span<int> state) => _sequence.CopyState(state);

    /// <summary>Goes on from where <see cref="CopyState"/> found the source: the same draws follow.</summary>
    public void RestoreState(ReadOnlySpan<int> state) => _sequence.RestoreState(state);
}
