namespace Vexaroll.Board;

/// <summary>Calm: no clock, a fixed number of swaps; think as long as you like.</summary>
[GameTypeDescriptor("Calm", 3)]
public sealed partial class CalmGameRules : GameTypeRules
{
    public override string Summary =>
        $"No clock: take your time. You have {SwapBudget} swaps, and every swap counts, word or not. After the last one, pop the words still lit.";

    /// <summary>
    /// As many pops as a Pop game for a good player. Over 1,000 seeded boards (bench/README.md, "--swap-budget"), a
    /// five-minute Pop game of the tests' random player pops 48.6 times (38 to 60, 10th to 90th percentile); a player who
    /// pops what is lit and otherwise makes the hint's swap pops 1.18 times a swap in Calm, so 40 swaps give 47.1 pops
    /// (44 to 51), and the random player's 40 swaps 5.7.
    /// </summary>
    public override int SwapBudget => 40;

    public override void Setup(loadingGame board) => board.DealLetters(this);
}
