namespace Vexaroll.Board;

// Games without a clock (Calm): a budget of swaps instead. Every swap the player makes costs one, whether it spells
// a word or not; a shuffle for want of a move costs none. Once the last swap is spent the words still lit may be
// popped, and the game ends when the board has rested with nothing left lit.
public partial class loadingGame
{
    /// <summary>The swaps this game allows; 0 in a game against the clock.</summary>
    public int SwapBudget { get; private set; }

    /// <summary>The swaps this game still allows.</summary>
    public int SwapsLeft { get; private set; }

    /// <summary>The swaps made in this game.</summary>
    public int SwapsUsed => SwapBudget - SwapsLeft;

    /// <summary>Whether this game is played on a budget of swaps rather than against the clock.</summary>
    public bool PlaysOnSwaps => SwapBudget > 0;

    /// <summary>Whether the swaps of a game on a budget are all spent: only popping is left.</summary>
    public bool SwapsSpent => PlaysOnSwaps && SwapsLeft == 0;

    /// <summary>
    /// Raised when the board comes to rest with the last swap spent and words still lit, and when a tile is picked
    /// or a hint asked for with no swap left while words are lit: they may still be popped before the game ends.
    /// </summary>
    public event Action? SwapsRanOut;

    private bool _swapsEndReported;

    /// <summary>Gives a game its swaps (0 for a game against the clock) and shows them where the time would be.</summary>
    private void startSwaps(int budget) => SetSwaps(budget, budget);

    /// <summary>Puts a kept game's swaps back: the budget it was dealt and what was left of it.</summary>
    internal void SetSwaps(int budget, int left)
    {
        SwapBudget = budget;
        SwapsLeft = left;
        _swapsEndReported = false;
        if (PlaysOnSwaps)
            _clock.ShowSwapsLeft(left);
    }

    // A swap was made: it costs one, and the display follows.
    private void spendSwap()
    {
        if (!PlaysOnSwaps || SwapsLeft == 0)
            return;
        SwapsLeft--;
        _clock.ShowSwapsLeft(SwapsLeft);
    }

    // With no swap left a pick cannot lead anywhere: it is undone, and the board says what is left to do, if anything
    // is (with nothing lit the game ends as soon as the board rests).
    private bool refusePickWithoutSwaps(int row, int col)
    {
        if (!SwapsSpent)
            return false;
        gameBlocks[row, col]?.resetBlock();
        if (anyWordLit())
            SwapsRanOut?.Invoke();
        return true;
    }

    // At rest with the last swap spent: the words still lit wait for their pop, or the game is over.
    private void swapsSpentAtRest(bool wordsLit)
    {
        if (wordsLit)
        {
            SwapsRanOut?.Invoke();
            return;
        }
        if (_swapsEndReported)
            return;
        _swapsEndReported = true;
        flow?.enterGameStateGameEnding();
    }
}
