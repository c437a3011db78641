using Vexaroll.Lexicon;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

/// <summary>Two neighbouring play-area cells whose tiles trade places.</summary>
public readonly record struct TileSwap(int FirstRow, int FirstCol, int SecondRow, int SecondCol)
{
    public bool Covers(int row, int col) => (row == FirstRow && col == FirstCol) || (row == SecondRow && col == SecondCol);
}

/// <summary>
/// Looks for a useful move on the play area without touching the board: a swap of neighbours after which a
/// window through one of the two cells spells a word (Pop, Fall), or a slide into a blank that brings a
/// Slide target closer. Cheap enough for a frame and allocation-free: the letters are copied into buffers
/// kept from one search to the next.
/// </summary>
public sealed class MoveFinder
{
    /// <summary>The letter of an empty cell or a blank tile: no word holds it.</summary>
    public const char NoLetter = '\0';

    private const int Side = maxCol;
    private const int Cells = Side * Side;
    private const int MaxTargets = 16;
    private const int LetterCount = 26;

    // The steps counted for a letter that no tile holds: more than any walk across the play area.
    private const byte AbsentSteps = 2 * Side;

    // More than the window sums of all targets can reach (36 windows of 6 letters of 12 steps each), so a
    // step saved in a nearest window always outweighs them.
    private const long StepWeight = MaxTargets * 36L * Side * AbsentSteps + 1;

    // The windows of a line of six cells, as (first cell, length): the same six the word search looks at.
    private static ReadOnlySpan<byte> WindowStarts => [0, 0, 0, 1, 1, 2];
    private static ReadOnlySpan<byte> WindowLengths => [6, 5, 4, 5, 4, 4];

    private readonly char[] _letters = new char[Cells];
    private readonly bool[] _movable = new bool[Cells];
    private readonly char[] _keptLetters = new char[Cells];
    private readonly bool[] _keptMovable = new bool[Cells];
    private bool _kept;

    /// <summary>A swap of two tiles at rest that makes a word, the first in reading order; false when there is none.</summary>
    public bool TryFindSwap(loadingGame board, out TileSwap swap)
    {
        Read(board);
        return TryFindSwap(_letters, _movable, board.lexicon!, out swap);
    }

    /// <summary>A slide of a letter at rest into a blank that brings the target words closer; false when none does.</summary>
    public bool TryFindSlide(loadingGame board, out TileSwap slide)
    {
        Read(board);
        return TryFindSlide(_letters, _movable, board.lexicon?.slideGameWords ?? [], out slide);
    }

    /// <summary>Keeps the play area as the last search read it, to tell later whether anything on it has changed.</summary>
    public void KeepReading()
    {
        _letters.CopyTo(_keptLetters, 0);
        _movable.CopyTo(_keptMovable, 0);
        _kept = true;
    }

    /// <summary>Forgets the kept reading: nothing read afterwards matches it.</summary>
    public void ForgetReading() => _kept = false;

    /// <summary>Whether the last search read the play area exactly as it was kept: the same letters, resting alike.</summary>
    public bool ReadsAsKept => _kept && _letters.AsSpan().SequenceEqual(_keptLetters) && _movable.AsSpan().SequenceEqual(_keptMovable);

    /// <summary>
    /// The swap search over a play area given as 36 letters, row by row (<see cref="NoLetter"/> for a blank or
    /// an empty cell): each cell is tried with its right, then its lower neighbour, both movable.
    /// </summary>
    public static bool TryFindSwap(Span<char> letters, ReadOnlySpan<bool> movable, Dictionary lexicon, out TileSwap swap)
    {
        for (var cell = 0; cell < Cells; cell++)
        {
            var row = cell / Side;
            var col = cell % Side;
            if (col + 1 < Side && SwapMakesWord(letters, movable, lexicon, cell, cell + 1))
            {
                swap = Play(row, col, row, col + 1);
                return true;
            }
            if (row + 1 < Side && SwapMakesWord(letters, movable, lexicon, cell, cell + Side))
            {
                swap = Play(row, col, row + 1, col);
                return true;
            }
        }
        swap = default;
        return false;
    }

    /// <summary>
    /// The slide search: every letter next to a blank is tried in the blank. How far a target is from being
    /// spelled is, over the windows of its length across or down, the fewest steps its letters would need:
    /// each letter counts the steps from the nearest tile that holds it, nothing when it is in place. Where
    /// no slide shortens that, the steps summed over all its windows still tell a letter drifting towards
    /// the places it is needed. A slide is a hint when it lessens the board's distance (the fewest steps of
    /// all targets first, their sums second); the one that lessens it most is taken. Counting steps rather
    /// than letters in place lets the first move of a fresh puzzle score, and since each hint lessens the
    /// distance, following hints never goes round in circles.
    /// </summary>
    public static bool TryFindSlide(Span<char> letters, ReadOnlySpan<bool> movable, IReadOnlyList<string> targets, out TileSwap slide)
    {
        slide = default;
        var count = Math.Min(targets.Count, MaxTargets);
        Span<byte> steps = stackalloc byte[LetterCount * Cells];
        for (var letter = 0; letter < LetterCount; letter++)
            CountSteps(letters, steps, letter);
        var best = Distance(targets, count, steps);
        var found = false;
        for (var blank = 0; blank < Cells; blank++)
        {
            if (letters[blank] != NoLetter || !movable[blank])
                continue;
            var row = blank / Side;
            var col = blank % Side;
            Span<int> froms = [row > 0 ? blank - Side : -1, row < Side - 1 ? blank + Side : -1, col > 0 ? blank - 1 : -1, col < Side - 1 ? blank + 1 : -1];
            foreach (var from in froms)
            {
                if (from < 0 || letters[from] == NoLetter || !movable[from])
                    continue;
                // Only the steps of the moved letter change.
                var moved = letters[from] - 'A';
                letters[blank] = letters[from];
                letters[from] = NoLetter;
                CountSteps(letters, steps, moved);
                var distance = Distance(targets, count, steps);
                letters[from] = letters[blank];
                letters[blank] = NoLetter;
                CountSteps(letters, steps, moved);
                if (distance < best)
                {
                    best = distance;
                    found = true;
                    slide = Play(from / Side, from % Side, blank / Side, blank % Side);
                }
            }
        }
        return found;
    }

    // The board's distance from its targets as one number: the fewest steps of all targets, then their sums
    // over every window, which stay far below one step of the first.
    private static long Distance(IReadOnlyList<string> targets, int count, ReadOnlySpan<byte> steps)
    {
        long fewest = 0;
        long summed = 0;
        for (var t = 0; t < count; t++)
        {
            var (nearest, all) = WindowSteps(targets[t], steps);
            fewest += nearest;
            summed += all;
        }
        return fewest * StepWeight + summed;
    }

    // The steps from each cell to the nearest tile of one letter (A = 0); nothing for a letter outside A-Z.
    private static void CountSteps(ReadOnlySpan<char> letters, Span<byte> steps, int letter)
    {
        if ((uint)letter >= LetterCount)
            return;
        var nearest = steps.Slice(letter * Cells, Cells);
        nearest.Fill(AbsentSteps);
        for (var tile = 0; tile < Cells; tile++)
        {
            if (letters[tile] - 'A' != letter)
                continue;
            for (var cell = 0; cell < Cells; cell++)
            {
                var walk = (byte)(Math.Abs(cell / Side - tile / Side) + Math.Abs(cell % Side - tile % Side));
                if (walk < nearest[cell])
                    nearest[cell] = walk;
            }
        }
    }

    // The steps that bring the target's letters into its nearest window, and summed over all its windows.
    private static (int Nearest, int All) WindowSteps(string target, ReadOnlySpan<byte> steps)
    {
        var length = target.Length;
        if (length > Side)
            return (length * AbsentSteps, 0);
        var nearest = int.MaxValue;
        var all = 0;
        for (var line = 0; line < 2 * Side; line++)
        {
            var across = line < Side;
            var first = across ? line * Side : line - Side;
            var step = across ? 1 : Side;
            for (var start = 0; start + length <= Side; start++)
            {
                var sum = 0;
                for (var i = 0; i < length; i++)
                {
                    var letter = target[i] - 'A';
                    sum += (uint)letter < LetterCount ? steps[letter * Cells + first + (start + i) * step] : AbsentSteps;
                }
                nearest = Math.Min(nearest, sum);
                all += sum;
            }
        }
        return (nearest, all);
    }

    private static bool SwapMakesWord(Span<char> letters, ReadOnlySpan<bool> movable, Dictionary lexicon, int a, int b)
    {
        if (!movable[a] || !movable[b] || letters[a] == letters[b])
            return false;
        (letters[a], letters[b]) = (letters[b], letters[a]);
        var makes = SpellsThrough(letters, lexicon, a) || SpellsThrough(letters, lexicon, b);
        (letters[a], letters[b]) = (letters[b], letters[a]);
        return makes;
    }

    /// <summary>Whether a window of the cell's row or column that holds the cell spells a word.</summary>
    internal static bool SpellsThrough(ReadOnlySpan<char> letters, Dictionary lexicon, int cell)
    {
        var row = cell / Side;
        var col = cell % Side;
        return LineSpellsThrough(letters, lexicon, row * Side, 1, col) || LineSpellsThrough(letters, lexicon, col, Side, row);
    }

    private static bool LineSpellsThrough(ReadOnlySpan<char> letters, Dictionary lexicon, int first, int step, int position)
    {
        Span<char> word = stackalloc char[Side];
        for (var w = 0; w < WindowStarts.Length; w++)
        {
            var start = WindowStarts[w];
            var length = WindowLengths[w];
            if (position < start || position >= start + length)
                continue;
            var whole = true;
            for (var i = 0; i < length && whole; i++)
            {
                word[i] = letters[first + (start + i) * step];
                whole = word[i] != NoLetter;
            }
            if (whole && lexicon.checkWord(word[..length]))
                return true;
        }
        return false;
    }

    private static TileSwap Play(int firstRow, int firstCol, int secondRow, int secondCol) =>
        new(firstRow + startingRow, firstCol, secondRow + startingRow, secondCol);

    // A tile can take part in a move when it rests, unmarked: a marked tile pops when pressed.
    private void Read(loadingGame board)
    {
        for (var cell = 0; cell < Cells; cell++)
        {
            var tile = board.gameBlocks[startingRow + cell / Side, cell % Side];
            _letters[cell] = tile is null || tile.myLetter.Length != 1 ? NoLetter : tile.myLetter[0];
            _movable[cell] = tile is { isMoving: false, blockMode: blockMode_Unselected or blockMode_Selected };
        }
    }
}
