using Vexaroll.Engine;

namespace Vexaroll.Tests.Engine;

/// <summary>
/// The game's own seeded sequence gives, for every seed, the draws the runtime's seeded generator gives: board
/// codes recorded before the sequence was the game's still deal the same boards. Its state, copied and restored,
/// goes on with the same draws.
/// </summary>
public sealed class SeededSequenceTests
{
    public static TheoryData<int> Seeds => new() { 0, 1, -1, 42, 161803398, -161803398, int.MaxValue, int.MinValue, int.MinValue + 1, 20261222 };

    public static TheoryData<int, int> Ranges => new()
    {
        // min, max: what the game draws (a coin, a cell, a letter's percent step, a board seed) and the edges
        { 0, 2 },
        { 36, 72 },
        { 0, (1 << 24) + 1 },
        { int.MinValue, int.MaxValue },
        { -5, int.MaxValue },
        { 0, int.MaxValue },
        { int.MinValue, 0 },
        { 7, 8 },
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_range_draws_what_the_runtime_draws_for_the_same_seed(int seed)
    {
        var sequence = new SeededSequence(seed);
        var runtime = new Random(seed);
        var ranges = Ranges.Select(row => ((int)row[0], (int)row[1])).ToArray();
        for (var i = 0; i < 5_000; i++)
        {
            var (min, max) = ranges[i % ranges.Length];
            Assert.Equal(runtime.Next(min, max), sequence.Next(min, max));
        }
    }

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_restored_state_goes_on_with_the_same_draws(int min, int max)
    {
        var original = new SeededSequence(9);
        for (var i = 0; i < 300; i++)
            original.Next(min, max);
        var state = new int[SeededSequence.StateLength];
        original.CopyState(state);
        var restored = new SeededSequence(123);

        restored.RestoreState(state);

        Assert.Equal(original.Seed, restored.Seed);
        for (var i = 0; i < 300; i++)
            Assert.Equal(original.Next(min, max), restored.Next(min, max));
    }

    [Fact]
    public void Reset_starts_the_seed_again_wherever_the_sequence_stood()
    {
        var sequence = new SeededSequence(5);
        var first = Enumerable.Range(0, 20).Select(_ => sequence.Next(0, 1000)).ToArray();
        sequence.Reset(77);
        sequence.Next(0, 10);

        sequence.Reset(5);

        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => sequence.Next(0, 1000)));
    }

    public static TheoryData<string, Action<int[]>> BadStates => new()
    {
        // what is wrong with the state, and how it is made so
        { "a position past the slots", s => s[1] = 56 },
        { "a negative position", s => s[2] = -1 },
        { "both positions the same", s => s[2] = s[1] },
        { "a slot at the modulus", s => s[10] = int.MaxValue },
        { "a negative slot", s => s[30] = -4 },
    };

    [Theory]
    [MemberData(nameof(BadStates))]
    public void A_state_no_sequence_can_be_in_is_refused(string what, Action<int[]> spoil)
    {
        var state = new int[SeededSequence.StateLength];
        new SeededSequence(3).CopyState(state);
        spoil(state);

        Assert.False(SeededSequence.IsValidState(state), what);
        Assert.Throws<ArgumentException>(() => new SeededSequence(1).RestoreState(state));
    }

    [Fact]
    public void A_state_of_the_wrong_length_is_refused() =>
        Assert.False(SeededSequence.IsValidState(new int[SeededSequence.StateLength - 1]));
}
