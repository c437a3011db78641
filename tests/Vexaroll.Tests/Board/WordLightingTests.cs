using Vexaroll.Board;
using Vexaroll.TestSupport;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

/// <summary>
/// Every word that a move completes lights up once the board rests, wherever it lies: each window of
/// each row and column, completed by a swap across, a swap down, a fall from the play area or a letter
/// coming in from the reserve.
/// </summary>
public class WordLightingTests
{
    public enum Move
    {
        SwapAcross,
        SwapDown,
        Fall,
        FromReserve,
    }

    private const string Popper = "QUIZ";
    private static readonly string[] Words = ["", "", "", "", "LAMP", "CHORD", "GARDEN"];
    private static readonly (int Start, int Length)[] Windows = [(0, 6), (0, 5), (0, 4), (1, 5), (1, 4), (2, 4)];

    public static TheoryData<Move, string, int, int, int> Cases()
    {
        // move, "row" or "column", the row (6 to 11) or column (0 to 5), the window's first position and length
        var cases = new TheoryData<Move, string, int, int, int>();
        foreach (var move in Enum.GetValues<Move>())
        {
            foreach (var column in new[] { false, true })
            {
                for (var line = 0; line < 6; line++)
                {
                    foreach (var (start, length) in Windows)
                    {
                        // A fall from the play area needs a play row above the word's first letter.
                        var firstRow = column ? startingRow + start : startingRow + line;
                        if (move == Move.Fall && firstRow == startingRow)
                            continue;
                        cases.Add(move, column ? "column" : "row", column ? line : startingRow + line, start, length);
                    }
                }
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_word_completed_by_one_move_is_lit_and_waits_to_pop(Move move, string orientation, int line, int start, int length)
    {
        var word = Words[length];
        var board = new Layout(orientation == "column", line);
        var (from, to) = board.Build(move, word, start);
        using var f = new RulesFixture(["LAMP", "CHORD", "GARDEN", Popper]);
        f.LayOut(board.PlayArea, reserve: board.Reserve);
        f.Board.gameWordCheck();
        string[] before = move is Move.Fall or Move.FromReserve ? [Popper] : [];
        Assert.Equal(before, f.Board.wordPopList);

        f.Press(from.Row, from.Col);
        if (to is { } second)
            f.Press(second.Row, second.Col);
        f.StepUntilSettled();

        Assert.Equal([word], f.Board.wordPopList);
        var window = Enumerable.Range(start, length).Select(board.Cell).ToHashSet();
        Assert.Equal(window, f.Tiles().Where(t => t.blockMode == blockMode_Removed).Select(t => (t.blockRow, t.blockCol)).ToHashSet());
        Assert.All(f.Tiles().Where(t => t.blockMode == blockMode_Removed), t => Assert.Equal(TileNames.YellowFace(t.myLetter), t.Face));
    }

    [Fact]
    public void A_pop_during_a_swap_leaves_no_word_whose_tiles_the_collapse_moved()
    {
        // The swap spells LAMP in row 6 while QUIZ pops under its M and P. Whenever the pop comes, the
        // swap's landing may find LAMP before the collapse takes the M and the P away: once the board rests,
        // only what is still on it may wait to pop.
        for (var framesIntoTheSwap = 0; framesIntoTheSwap <= 30; framesIntoTheSwap++)
        {
            using var f = new RulesFixture(["LAMP", Popper]);
            f.LayOut("ALMPXX XXXXXX XXXXXX XXXXXX XXXXXX XXQUIZ");
            f.Board.gameWordCheck();
            f.Press(6, 0);
            f.Press(6, 1);
            f.Host.Step(framesIntoTheSwap);
            f.Press(11, 2);
            f.StepUntilSettled();

            Assert.True(BoardRest.PlayAreaRests(f.Board), $"{framesIntoTheSwap} frames into the swap the board does not rest");
            Assert.Null(LitWords.Mismatch(f.Board));
        }
    }

    [Fact]
    public void A_pop_scores_only_the_words_whose_tiles_are_all_still_found()
    {
        using var f = new RulesFixture(["LAMP", Popper]);
        f.LayOut("LAMPXX XXXXXX XXQUIZ XXXXXX XXXXXX XXXXXX");
        f.Board.gameWordCheck();
        f.Tile(6, 2).resetBlock();

        f.Press(8, 2);

        Assert.Equal(400, f.Board.ScoreValue);
        Assert.Equal([Popper], f.Board.wordList);
        Assert.Equal(["LAMPXX", "XXXXXX", "XX....", "XXXXXX", "XXXXXX", "XXXXXX"], f.PlayRows());
        Assert.All(Enumerable.Range(0, 4), col => Assert.Equal(blockMode_Unselected, f.Tile(6, col).blockMode));
    }

    /// <summary>A board of filler around one row or column, with the letters a move needs to complete a word there.</summary>
    private sealed class Layout(bool column, int line)
    {
        private readonly char[,] _grid = Filled();

        public string PlayArea => Rows(startingRow, endingRow);
        public string Reserve => Rows(0, startingRow - 1);

        /// <summary>The cell at a position along the line (0 to 5).</summary>
        public (int Row, int Col) Cell(int position) => column ? (startingRow + position, line) : (line, position);

        /// <summary>Lays the letters out; returns the press that makes the move, and the second press of a swap.</summary>
        public ((int Row, int Col) From, (int Row, int Col)? To) Build(Move move, string word, int start)
        {
            for (var i = 0; i < word.Length; i++)
                Set(Cell(start + i), word[i]);
            var first = Cell(start);
            var second = Cell(start + 1);
            var alongTheLine = move == (column ? Move.SwapDown : Move.SwapAcross);
            switch (move)
            {
                case Move.SwapAcross or Move.SwapDown when alongTheLine:
                    // The word's first two letters change places.
                    Set(first, word[1]);
                    Set(second, word[0]);
                    return (first, second);
                case Move.SwapAcross or Move.SwapDown:
                    // The first letter waits beside the line.
                    var beside = column
                        ? (first.Row, line < endingCol ? line + 1 : line - 1)
                        : (line < endingRow ? line + 1 : line - 1, first.Col);
                    Set(first, 'X');
                    Set(beside, word[0]);
                    return (first, beside);
                case Move.Fall:
                    return column ? FallDownTheColumn(word, start) : FallIntoTheRow(word, start, line - 1);
                default:
                    return column ? FallDownTheColumn(word, start, fromReserve: true) : FallIntoTheRow(word, start, startingRow - 1);
            }
        }

        // Poppers fill the row from row 6 down to the word's row in four columns that cover part of the
        // word; the word's letters of those columns wait in the row above them, which falls into place.
        private ((int, int), (int, int)?) FallIntoTheRow(string word, int start, int sourceRow)
        {
            var popperStart = start <= 1 ? start + 1 : start - 1;
            for (var col = popperStart; col < popperStart + 4; col++)
            {
                var inWord = col >= start && col < start + word.Length;
                _grid[sourceRow, col] = inWord ? word[col - start] : 'X';
                for (var row = sourceRow + 1; row <= line; row++)
                    _grid[row, col] = Popper[col - popperStart];
            }
            return ((line, popperStart), null);
        }

        // A row of poppers crosses the column inside the word (or, from the reserve, every row from 6 to the
        // word's first); the letters above it fall into place.
        private ((int, int), (int, int)?) FallDownTheColumn(string word, int start, bool fromReserve = false)
        {
            var first = startingRow + start;
            var popperCol = Math.Min(line, endingCol - 3);
            int popFrom, popTo, lettersAbove;
            if (fromReserve)
                (popFrom, popTo, lettersAbove) = (startingRow, first, 1);
            else
                (popFrom, popTo, lettersAbove) = (first + 1, first + 1, 2);
            for (var row = popFrom - lettersAbove; row < popFrom; row++)
                _grid[row, line] = word[row - (popFrom - lettersAbove)];
            for (var row = popFrom; row <= popTo; row++)
            {
                for (var col = popperCol; col < popperCol + 4; col++)
                    _grid[row, col] = Popper[col - popperCol];
            }
            for (var i = lettersAbove; i < word.Length; i++)
                _grid[popTo + 1 + i - lettersAbove, line] = word[i];
            return ((popFrom, popperCol), null);
        }

        private void Set((int Row, int Col) cell, char letter) => _grid[cell.Row, cell.Col] = letter;

        private string Rows(int from, int to) =>
            string.Join(" ", Enumerable.Range(from, to - from + 1).Select(r => new string([.. Enumerable.Range(0, 6).Select(c => _grid[r, c])])));

        private static char[,] Filled()
        {
            var grid = new char[GridRows, maxCol];
            for (var r = 0; r < GridRows; r++)
            {
                for (var c = 0; c < maxCol; c++)
                    grid[r, c] = 'X';
            }
            return grid;
        }
    }
}
