namespace Vexaroll.Engine;

/// <summary>
/// The sequence of numbers a seed gives, draw for draw the one <see cref="Random"/> gives for the same seed (a
/// subtractive generator over 55 numbers), with its state open: a kept game carries it and goes on with exactly
/// the draws it would have had. Board codes recorded before the state could be kept still deal the same boards.
/// </summary>
public sealed class SeededSequence
{
    /// <summary>The numbers of <see cref="CopyState"/>: the seed, the two positions, then the 56 slots.</summary>
    public const int StateLength = 3 + Slots;

    private const int Slots = 56;
    private const int Modulus = int.MaxValue;
    private const int SeedBase = 161803398;

    private readonly int[] _slots = new int[Slots];
    private int _next;
    private int _nextLag;

    public SeededSequence(int seed) => Reset(seed);

    public int Seed { get; private set; }

    /// <summary>Starts the sequence of <paramref name="seed"/> from its beginning.</summary>
    public void Reset(int seed)
    {
        Seed = seed;
        Array.Clear(_slots);
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = SeedBase - subtraction;
        _slots[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
                ii -= 55;
            _slots[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
                mk += Modulus;
            mj = _slots[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55)
                    n -= 55;
                _slots[i] -= _slots[1 + n];
                if (_slots[i] < 0)
                    _slots[i] += Modulus;
            }
        }
        _next = 0;
        _nextLag = 21;
    }

    /// <summary>An integer in [min, max), as <see cref="Random.Next(int, int)"/> gives it; min when the range is empty.</summary>
    public int Next(int min, int max)
    {
        if (max <= min)
            return min;
        var range = (long)max - min;
        if (range <= int.MaxValue)
            return (int)(Sample() * range) + min;
        return (int)((long)(LargeRangeSample() * range) + min);
    }

    /// <summary>Writes the state into <paramref name="state"/> (<see cref="StateLength"/> numbers), allocating nothing.</summary>
    public void CopyState(Span<int> state)
    {
        state[0] = Seed;
        state[1] = _next;
        state[2] = _nextLag;
        _slots.CopyTo(state[3..]);
    }

    /// <summary>Whether <paramref name="state"/> is one this sequence can be in: positions and slots in range.</summary>
    public static bool IsValidState(ReadOnlySpan<int> state)
    {
        if (state.Length != StateLength || (uint)state[1] >= Slots || (uint)state[2] >= Slots || state[1] == state[2])
            return false;
        foreach (var slot in state[3..])
        {
            if (slot is < 0 or >= Modulus)
                return false;
        }
        return true;
    }

    /// <summary>Goes on from a state <see cref="CopyState"/> wrote; throws on one that <see cref="IsValidState"/> refuses.</summary>
    public void RestoreState(ReadOnlySpan<int> state)
    {
        if (!IsValidState(state))
            throw new ArgumentException("Not a state of the sequence.", nameof(state));
        Seed = state[0];
        _next = state[1];
        _nextLag = state[2];
        state[3..].CopyTo(_slots);
    }

    private double Sample() => NextSlot() * (1.0 / Modulus);

    private double LargeRangeSample()
    {
        var result = NextSlot();
        if (NextSlot() % 2 == 0)
            result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private int NextSlot()
    {
        var next = _next + 1 >= Slots ? 1 : _next + 1;
        var lag = _nextLag + 1 >= Slots ? 1 : _nextLag + 1;
        var value = _slots[next] - _slots[lag];
        if (value == Modulus)
            value--;
        if (value < 0)
            value += Modulus;
        _slots[next] = value;
        _next = next;
        _nextLag = lag;
        return value;
    }
}
