using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

// Word detection: runs of 4 to 6 tiles of a play-area row (left to right) or column (top to bottom)
// that the lexicon accepts are marked as found and wait for the player to pop them.
public partial class loadingGame
{
    // Six cells of the longest letter value ("Blank").
    private const int WindowChars = 6 * 5;

    /// <summary>
    /// Searches every window of the play area, as <see cref="blockWordCheck"/> on each play cell would,
    /// each window looked up once, where the cell-by-cell search first meets it: row 6, then every
    /// column, then rows 7 to 11. Words whose tiles have moved since they were found go first.
    /// </summary>
    public void gameWordCheck()
    {
        if (BoolGameOverStarted)
            return;
        forgetStaleWords();
        checkRow(startingRow, startingCol);
        for (var col = startingCol; col <= endingCol; col++)
            checkCol(startingRow, col);
        for (var row = startingRow + 1; row <= endingRow; row++)
            checkRow(row, startingCol);
    }

    /// <summary>Searches the row and the column of a play-area cell, after forgetting words whose tiles have moved.</summary>
    public void blockWordCheck(int _row, int _col)
    {
        if (_row < startingRow || _row > endingRow || BoolGameOverStarted)
            return;
        forgetStaleWords();
        checkRow(_row, _col);
        checkCol(_row, _col);
    }

    public void checkRow(int _rowToCheck, int _colToCheck)
    {
        if ((uint)_colToCheck > endingCol || (uint)_rowToCheck > endingRow)
            return;
        var r = _rowToCheck;
        lookUpRun(r, 0, 0, 1, 6);
        lookUpRun(r, 0, 0, 1, 5);
        lookUpRun(r, 0, 0, 1, 4);
        lookUpRun(r, 1, 0, 1, 5);
        lookUpRun(r, 1, 0, 1, 4);
        lookUpRun(r, 2, 0, 1, 4);
    }

    /// <summary>
    /// Searches all six windows of the column, whichever row asks: a word that a swap in row 6 or 7
    /// completes in rows 6 to 9 or 6 to 10 must light up at once, not wait for some later search.
    /// </summary>
    public void checkCol(int _rowToCheck, int _colToCheck)
    {
        var c = _colToCheck;
        if ((uint)c > endingCol || _rowToCheck < startingRow || _rowToCheck > endingRow)
            return;
        lookUpRun(6, c, 1, 0, 6);
        lookUpRun(6, c, 1, 0, 5);
        lookUpRun(6, c, 1, 0, 4);
        lookUpRun(7, c, 1, 0, 5);
        lookUpRun(7, c, 1, 0, 4);
        lookUpRun(8, c, 1, 0, 4);
    }

    /// <summary>
    /// The letters of a window of six (row, column) pairs, an unused pair having the row −1; empty when a cell
    /// of it is empty or its tile is moving.
    /// </summary>
    public string getBlockLetter(
        int _block0row, int _block0col, int _block1row, int _block1col, int _block2row, int _block2col,
        int _block3row, int _block3col, int _block4row, int _block4col, int _block5row, int _block5col)
    {
        Span<char> buffer = stackalloc char[WindowChars];
        var length = 0;
        var complete =
            appendCell(buffer, ref length, _block0row, _block0col) &&
            appendCell(buffer, ref length, _block1row, _block1col) &&
            appendCell(buffer, ref length, _block2row, _block2col) &&
            appendCell(buffer, ref length, _block3row, _block3col) &&
            appendCell(buffer, ref length, _block4row, _block4col) &&
            appendCell(buffer, ref length, _block5row, _block5col);
        return complete ? new string(buffer[..length]) : "";
    }

    /// <summary>Marks the tiles of a window as found.</summary>
    public void foundWord(
        int _block0row, int _block0col, int _block1row, int _block1col, int _block2row, int _block2col,
        int _block3row, int _block3col, int _block4row, int _block4col, int _block5row, int _block5col)
    {
        markCell(_block0row, _block0col);
        markCell(_block1row, _block1col);
        markCell(_block2row, _block2col);
        markCell(_block3row, _block3col);
        markCell(_block4row, _block4col);
        markCell(_block5row, _block5col);
    }

    /// <summary>The score run of a solved Slide puzzle: five times the score multiplier per frame.</summary>
    public void scoreUpdate()
    {
        var bonus = BonusScore;
        for (var i = 0; i < 5; i++)
            ScoreValue += bonus;
    }

    /// <summary>
    /// Looks up one window given as a run of cells from (row, col) in steps of (dRow, dCol): the same
    /// result as <see cref="getBlockLetter"/> and <see cref="foundWord"/> on its cells, without a string.
    /// </summary>
    private void lookUpRun(int row, int col, int dRow, int dCol, int length)
    {
        Span<char> buffer = stackalloc char[WindowChars];
        var spelled = 0;
        for (var i = 0; i < length; i++)
        {
            if (!appendCell(buffer, ref spelled, row + i * dRow, col + i * dCol))
                return;
        }
        if (!lexicon!.TryGetWord(buffer[..spelled], out var found))
            return;
        wordPopList.Add(found);
        var place = new WordPlace(found, row, col, dRow, dCol, length);
        if (!isFoundPlace(place))
            WordPopPlaces.Add(place);
        for (var i = 0; i < length; i++)
            markCell(row + i * dRow, col + i * dCol);
    }

    /// <summary>
    /// Forgets every found word whose tiles no longer all stand found and at rest where it was found (a
    /// collapse can move some of them after a swap's landing found it), and turns tiles that no found word
    /// covers any more back to normal, so that a pop takes and scores only what is still on the board.
    /// </summary>
    private void forgetStaleWords()
    {
        var kept = 0;
        for (var i = 0; i < WordPopPlaces.Count; i++)
        {
            if (isIntact(WordPopPlaces[i]))
                WordPopPlaces[kept++] = WordPopPlaces[i];
        }
        WordPopPlaces.RemoveRange(kept, WordPopPlaces.Count - kept);
        for (var i = wordPopList.Count - 1; i >= 0; i--)
        {
            if (!hasPlace(wordPopList[i]))
                wordPopList.RemoveAt(i);
        }
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = startingCol; col <= endingCol; col++)
            {
                if (gameBlocks[row, col] is { blockMode: blockMode_Removed } tile && !WordPlace.AnyCovers(WordPopPlaces, row, col))
                    tile.ForgetFound();
            }
        }
    }

    private bool isIntact(WordPlace place)
    {
        Span<char> buffer = stackalloc char[WindowChars];
        var spelled = 0;
        for (var i = 0; i < place.Length; i++)
        {
            var row = place.Row + i * place.DRow;
            var col = place.Col + i * place.DCol;
            if (gameBlocks[row, col] is not { blockMode: blockMode_Removed } || !appendCell(buffer, ref spelled, row, col))
                return false;
        }
        return buffer[..spelled].SequenceEqual(place.Word);
    }

    // A loop rather than List.Contains, which builds the default comparer of places on its first use, in the first word found.
    private bool isFoundPlace(WordPlace place)
    {
        for (var i = 0; i < WordPopPlaces.Count; i++)
        {
            if (WordPopPlaces[i] == place)
                return true;
        }
        return false;
    }

    private bool hasPlace(string word)
    {
        for (var i = 0; i < WordPopPlaces.Count; i++)
        {
            if (WordPopPlaces[i].Word == word)
                return true;
        }
        return false;
    }

    // Appends the letter of a cell; false when the cell is empty or its tile is moving: the whole window then
    // spells nothing. Read across a hole, ".W.ORD" would light WORD, which the pop then finds broken and never takes.
    private bool appendCell(Span<char> buffer, ref int length, int row, int col)
    {
        if (row == -1)
            return true;
        if (gameBlocks[row, col] is not { } tile)
            return false;
        var letter = tile.myLetter;
        letter.CopyTo(buffer[length..]);
        length += letter.Length;
        return !tile.isMoving;
    }

    private void markCell(int row, int col)
    {
        if (row == -1 || gameBlocks[row, col] is not { } tile)
            return;
        // A selected tile that a word takes in is found, not selected: the next press starts afresh.
        if (currentMouseblockRow == row && currentMouseblockCol == col)
            blockMouseReset();
        tile.foundWord();
    }
}
