using static Vexaroll.gameConstants;

namespace Vexaroll;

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

    // The windows of a line of six cells, as (first cell, length): the same six the word search looks at.
    private static ReadOnlySpan<byte> WindowStarts => [0, 0, 0, 1, 1, 2];
    private static ReadOnlySpan<byte> WindowLengths => [6, 5, 4, 5, 4, 4];

    private readonly char[] _letters = new char[Cells];
    private readonly bool[] _movable = new bool[Cells];

    /// <summary>A swap of two tiles at rest that makes a word, the first in reading order; false when there is none.</summary>
    public bool TryFindSwap(loadingGame board, out TileSwap swap)
    {
        Read(board);
        return TryFindSwap(_letters, _movable, board.lexicon!, out swap);
    }

    /// <summary>A slide of a letter at rest into a blank that brings a target word closer; false when none does.</summary>
    public bool TryFindSlide(loadingGame board, out TileSwap slide)
    {
        Read(board);
        return TryFindSlide(_letters, _movable, board.lexicon?.slideGameWords ?? [], out slide);
    }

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
    /// The slide search: every letter next to a blank is tried in the blank. A target comes closer when the
    /// fewest letters it is missing in any window of its length, across or down, goes down. Of the slides
    /// that bring one closer, the one that leaves the fewest letters missing over all targets is taken.
    /// </summary>
    public static bool TryFindSlide(Span<char> letters, ReadOnlySpan<bool> movable, IReadOnlyList<string> targets, out TileSwap slide)
    {
        slide = default;
        var count = Math.Min(targets.Count, MaxTargets);
        Span<int> before = stackalloc int[count];
        for (var t = 0; t < count; t++)
            before[t] = FewestMissing(letters, targets[t]);
        var bestTotal = int.MaxValue;
        for (var blank = 0; blank < Cells; blank++)
        {
            if (letters[blank] != NoLetter || !movable[blank])
                continue;
            var row = blank / Side;
            var col = blank % Side;
            TrySlideFrom(letters, movable, targets, before, blank, row > 0 ? blank - Side : -1, ref bestTotal, ref slide);
            TrySlideFrom(letters, movable, targets, before, blank, row < Side - 1 ? blank + Side : -1, ref bestTotal, ref slide);
            TrySlideFrom(letters, movable, targets, before, blank, col > 0 ? blank - 1 : -1, ref bestTotal, ref slide);
            TrySlideFrom(letters, movable, targets, before, blank, col < Side - 1 ? blank + 1 : -1, ref bestTotal, ref slide);
        }
        return bestTotal != int.MaxValue;
    }

    private static void TrySlideFrom(Span<char> letters, ReadOnlySpan<bool> movable, IReadOnlyList<string> targets,
        ReadOnlySpan<int> before, int blank, int from, ref int bestTotal, ref TileSwap slide)
    {
        if (from < 0 || letters[from] == NoLetter || !movable[from])
            return;
        letters[blank] = letters[from];
        letters[from] = NoLetter;
        var closer = false;
        var total = 0;
        for (var t = 0; t < before.Length; t++)
        {
            var missing = FewestMissing(letters, targets[t]);
            closer |= missing < before[t];
            total += missing;
        }
        letters[from] = letters[blank];
        letters[blank] = NoLetter;
        if (closer && total < bestTotal)
        {
            bestTotal = total;
            slide = Play(from / Side, from % Side, blank / Side, blank % Side);
        }
    }

    // The fewest cells that differ from the target in any window of its length.
    private static int FewestMissing(ReadOnlySpan<char> letters, string target)
    {
        var length = target.Length;
        if (length > Side)
            return length;
        var fewest = length;
        for (var line = 0; line < 2 * Side; line++)
        {
            var across = line < Side;
            var first = across ? line * Side : line - Side;
            var step = across ? 1 : Side;
            for (var start = 0; start + length <= Side; start++)
            {
                var missing = 0;
                for (var i = 0; i < length && missing < fewest; i++)
                {
                    if (letters[first + (start + i) * step] != target[i])
                        missing++;
                }
                fewest = Math.Min(fewest, missing);
            }
        }
        return fewest;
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
