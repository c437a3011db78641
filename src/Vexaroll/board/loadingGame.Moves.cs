using System.Numerics;
using Vexaroll.Audio;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

// The player's two moves: swapping neighbouring tiles, and popping every found word at once.
public partial class loadingGame
{
    private readonly List<string> _slidePopped = new(WordPlace.OnBoard);
    private readonly List<WordPlace> _slideTaken = new(WordPlace.OnBoard);
    private readonly List<Vector2> _wordCentres = new(WordPlace.OnBoard);
    private readonly PopReport _popReport = new();

    /// <summary>Presses that came while a swap was travelling, played in order once it has landed.</summary>
    public KeptPresses KeptPresses = new();

    private bool _replayingPresses;

    /// <summary>
    /// Keeps a press on a tile that is travelling in a swap, or any press while earlier ones wait, so that
    /// presses are played in the order they came; returns whether the press was kept (or, with no room
    /// left, dropped) instead of being handled now.
    /// </summary>
    internal bool KeepPress(gameLetter tile)
    {
        if (_replayingPresses || (tile.blockMode != blockMode_Swap && KeptPresses.Count == 0))
            return false;
        KeptPresses.Add(tile.blockRow, tile.blockCol);
        return true;
    }

    // Each kept press once no swap travels: a press that starts another swap leaves the next one waiting for it.
    // A tile that is not plain or picked by then (found by the landing, falling, gone) takes no kept press.
    private void replayKeptPresses()
    {
        while (KeptPresses.Count > 0 && !anyPlayTileIn(blockMode_Swap))
        {
            var (row, col) = KeptPresses.TakeFirst();
            if (gameBlocks[row, col] is not { blockMode: blockMode_Unselected or blockMode_Selected, isMoving: false } tile)
                continue;
            _replayingPresses = true;
            tile.OnPress();
            _replayingPresses = false;
        }
    }

    /// <summary>A tile was pressed into the selected state: start a selection, or swap with the selected neighbour.</summary>
    public void blockMouseDown(int mode, int _row, int _col)
    {
        if (refusePickWithoutSwaps(_row, _col))
            return;
        var selectedRow = currentMouseblockRow;
        var selectedCol = currentMouseblockCol;
        if (selectedRow == -1 && selectedCol == -1)
        {
            if (mode == blockMode_Selected)
            {
                currentMouseblockRow = _row;
                currentMouseblockCol = _col;
            }
            return;
        }
        if (selectedRow == _row && selectedCol == _col)
        {
            gameBlocks[_row, _col]?.resetBlock();
            return;
        }
        var adjacent =
            (selectedCol == _col && (selectedRow == _row - 1 || selectedRow == _row + 1)) ||
            (selectedRow == _row && (selectedCol == _col - 1 || selectedCol == _col + 1));
        if (adjacent && mode == blockMode_Selected && swapAllowed(selectedRow, selectedCol, _row, _col))
        {
            swapBlocks(selectedRow, selectedCol, _row, _col);
            spendSwap();
            enterGameMode(gameMode_Swap);
            return;
        }
        gameBlocks[selectedRow, selectedCol]?.resetBlock();
        gameBlocks[_row, _col]?.resetBlock();
        currentMouseblockRow = -1;
        currentMouseblockCol = -1;
    }

    // In a Slide game letters only slide into blank cells.
    private bool swapAllowed(int selectedRow, int selectedCol, int row, int col)
    {
        if (!Rules.HasTargets)
            return true;
        return gameBlocks[row, col]?.myLetter == TileNames.Blank || gameBlocks[selectedRow, selectedCol]?.myLetter == TileNames.Blank;
    }

    public void blockMouseReset()
    {
        currentMouseblockRow = -1;
        currentMouseblockCol = -1;
    }

    public void swapBlocks(int _startBlockRow, int _startBlockCol, int _endBlockRow, int _endBlockCol)
    {
        var a = gameBlocks[_startBlockRow, _startBlockCol];
        var b = gameBlocks[_endBlockRow, _endBlockCol];
        if (a is null || b is null)
            return;
        b.blockRow = _startBlockRow;
        b.blockCol = _startBlockCol;
        a.blockRow = _endBlockRow;
        a.blockCol = _endBlockCol;
        b.blockMode = blockMode_Swap;
        a.blockMode = blockMode_Swap;
        gameBlocks[_startBlockRow, _startBlockCol] = b;
        gameBlocks[_endBlockRow, _endBlockCol] = a;
        fxObject.current(Engine)?.loadGameMusic(FXId.BlockSlide);
        currentMouseblockRow = -1;
        currentMouseblockCol = -1;
        // A plain store: the caller enters the swap mode at once, without a search or refill.
        gameMode = gameMode_Refill;
        _restCheckDue = true;
    }

    /// <summary>Raised at the end of every pop, with what it took and scored; the report is reused by the next pop.</summary>
    public event Action<PopReport>? Popped;

    /// <summary>Pops every found word: the tiles leave the grid, the words are scored and listed, the board falls.</summary>
    public void popWord()
    {
        if (BoolGameOverStarted)
            return;
        if (currentMouseblockRow != -1 && currentMouseblockCol != -1)
            gameBlocks[currentMouseblockRow, currentMouseblockCol]?.resetBlock();
        forgetStaleWords();
        var slide = Rules.HasTargets;
        IReadOnlyList<string> popped = slide ? countSlidePlaces() : wordPopList;
        _popReport.Clear();
        _wordCentres.Clear();
        for (var i = 0; i < popped.Count; i++)
        {
            wordList.Add(popped[i]);
            _wordCentres.Add(centreOf(slide ? _slideTaken[i] : firstPlaceOf(popped[i])));
        }
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = startingCol; col <= endingCol; col++)
            {
                var tile = gameBlocks[row, col];
                if (tile is null || tile.blockMode != blockMode_Removed)
                    continue;
                fxObject.current(Engine)?.loadGameMusic(FXId.BlockPop);
                _popReport.AddTile(tile.Object.WorldPosition, tile.Face);
                unUsedBlocks.Add(tile);
                tile.Object.SetActive(false);
                gameBlocks[row, col] = null;
            }
        }
        for (var i = 0; i < popped.Count; i++)
            scoreWord(popped[i], _wordCentres[i]);
        // A target found keeps its place in the list, ticked: the list on screen hears it once, after the pop's words.
        if (slide)
            shownWordListChanged();
        wordPopList.Clear();
        WordPopPlaces.Clear();
        enterGameMode(gameMode_Fall);
        Popped?.Invoke(_popReport);
        if (slide && popped.Count > 0 && lexicon?.slideGameWords is { Count: 0 })
            PuzzleSolved?.Invoke();
    }

    /// <summary>
    /// Raised by the pop that takes a Slide puzzle's last target. The run-out of the clock starts once the
    /// board has come to rest after it.
    /// </summary>
    public event Action? PuzzleSolved;

    private WordPlace firstPlaceOf(string word)
    {
        for (var i = 0; i < WordPopPlaces.Count; i++)
        {
            if (WordPopPlaces[i].Word == word)
                return WordPopPlaces[i];
        }
        return default;
    }

    // The middle of a place's tiles on screen, while they are still on the board.
    private Vector2 centreOf(WordPlace place)
    {
        var sum = Vector2.Zero;
        var count = 0;
        for (var i = 0; i < place.Length; i++)
        {
            if (gameBlocks[place.Row + i * place.DRow, place.Col + i * place.DCol] is { } tile)
            {
                sum += tile.Object.WorldPosition;
                count++;
            }
        }
        return count == 0 ? Vector2.Zero : sum / count;
    }

    /// <summary>
    /// The targets a Slide pop takes: each place where a target was found takes one of its occurrences in
    /// the target list, in the order found, as long as occurrences are left. A place beyond them is not
    /// popped and its tiles go back to normal: its letters belong to other targets, and taking them would
    /// leave a puzzle that can no longer be solved. Returns one word per place taken, in the found-set order.
    /// </summary>
    private List<string> countSlidePlaces()
    {
        _slidePopped.Clear();
        _slideTaken.Clear();
        var targets = lexicon?.slideGameWords;
        for (var w = 0; w < wordPopList.Count; w++)
        {
            var word = wordPopList[w];
            var left = occurrencesOf(targets, word);
            for (var p = 0; p < WordPopPlaces.Count && left > 0; p++)
            {
                if (WordPopPlaces[p].Word != word)
                    continue;
                _slideTaken.Add(WordPopPlaces[p]);
                _slidePopped.Add(word);
                left--;
            }
        }
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = startingCol; col <= endingCol; col++)
            {
                if (gameBlocks[row, col] is { blockMode: blockMode_Removed } tile && !WordPlace.AnyCovers(_slideTaken, row, col))
                    tile.resetBlock();
            }
        }
        return _slidePopped;
    }

    private static int occurrencesOf(List<string>? targets, string word)
    {
        var count = 0;
        for (var i = 0; targets is not null && i < targets.Count; i++)
        {
            if (targets[i] == word)
                count++;
        }
        return count;
    }

    private void scoreWord(string word, Vector2 centre)
    {
        var letters = word.Length;
        // A type that pays in time does not apply the score multiplier.
        var points = Rules.PaysInTime ? letters * 100 : letters * BonusScore * 100;
        var seconds = 0;
        ScoreValue += points;
        if (points > BestWordPoints)
            (BestWord, BestWordPoints) = (word, points);
        if (Rules.HasTargets)
        {
            ListedWords.MarkFound(word, Time.UnscaledTime);
            lexicon?.slideGameWords?.Remove(word);
        }
        else
        {
            if (Rules.PaysInTime)
            {
                seconds = letters * bonusTime * bonusTimerMultiplier;
                _clock.BonusTime += seconds;
                BonusSecondsEarned += seconds;
            }
            ListWord(word, points);
        }
        _popReport.AddWord(word, points, seconds, centre);
    }

    /// <summary>
    /// Puts a word with its points in the next slot of the on-screen list, 40 units above the previous one,
    /// and scrolls the list back to its newest word.
    /// </summary>
    internal void ListWord(string word, int points)
    {
        ListedWords.Add(word, points, Time.UnscaledTime);
        wordListCurrentY += wordListLetterOffset;
        shownWordListChanged();
    }

    /// <summary>Raised as soon as the listed words change, so that the list on screen shows them in the same frame.</summary>
    public event Action? ListedWordsChanged;

    private void shownWordListChanged() => ListedWordsChanged?.Invoke();
}
