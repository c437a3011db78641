/*
 * Describes a clocked game type through overrides; the board deals its letters.
 */
namespace Vexaroll.Board;

/// <summary>Fall: three minutes, and every word buys more time.</summary>
[GameTypeDescriptor("Fall", 1)]
public sealed partial class FallGameRules : GameTypeRules
{
    /// <summary>
    /// Fixed text, so a change to gameTimeFall must be repeated here.
    /// </summary>
    public override string Summary =>
        "Three minutes on the clock, but every popped word adds 3 seconds for each of its letters. Keep popping to keep playing.";

    /// <summary>
    /// Above zero, this makes HasClock true, so SwapBudget stays 0.
    /// </summary>
    public override int Minutes => gameConstants.gameTimeFall;

    public override bool PaysInTime => true;

    public override void Setup(loadingGame board) => board.DealLetters(this);
}
