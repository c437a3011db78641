namespace Vexaroll.Board;

// Hints: a move that makes a word (Pop, Fall) or brings a target closer (Slide), or why there is none.
public partial class loadingGame
{
    /// <summary>Raised when a hint names a move, with its two tiles' cells.</summary>
    public event Action<TileSwap>? HintChosen;

    /// <summary>
    /// Raised instead of <see cref="HintChosen"/> when the hint asked for is the one already given: the same
    /// move on a play area that has not changed since. It is not counted again.
    /// </summary>
    public event Action<TileSwap>? HintRepeated;

    /// <summary>Raised when a hint finds no move, with the reason.</summary>
    public event Action<HintRefusal>? HintRefused;

    /// <summary>
    /// The Hint control (click or key) while a game runs: names a move and counts the hint, or says why there
    /// is none. Asking again before anything on the play area has changed names the same move uncounted.
    /// </summary>
    public void ChooseHint()
    {
        if (!objTimer.ActiveSelf || BoolGameOverStarted)
            return;
        // With no swap left there is no move to name: only the words lit, if any, are still to pop.
        if (SwapsSpent)
        {
            if (anyWordLit())
                HintRefused?.Invoke(HintRefusal.NoSwapLeft);
            return;
        }
        var slide = Rules.HasTargets;
        var found = slide ? MoveFinder.TryFindSlide(this, out var move) : MoveFinder.TryFindSwap(this, out move);
        if (!found)
        {
            HintRefused?.Invoke(slide ? HintRefusal.NoSlide : wordPopList.Count > 0 ? HintRefusal.PopFirst : HintRefusal.NoMove);
            return;
        }
        // The search is the same on the same letters, so an unchanged play area means the same move.
        if (MoveFinder.ReadsAsKept)
        {
            HintRepeated?.Invoke(move);
            return;
        }
        MoveFinder.KeepReading();
        HintsUsed++;
        HintChosen?.Invoke(move);
    }
}

/// <summary>Why a hint named no move.</summary>
public enum HintRefusal
{
    /// <summary>No slide brings a Slide target closer.</summary>
    NoSlide,

    /// <summary>Found words wait to be popped, and no swap makes another.</summary>
    PopFirst,

    /// <summary>No swap of resting tiles makes a word yet.</summary>
    NoMove,

    /// <summary>A game without a clock has spent its swaps, and words are lit: only they may still be popped.</summary>
    NoSwapLeft,
}
