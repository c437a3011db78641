using Vexaroll.Audio;
using Vexaroll.Storage;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

// Fair boards (Pop, Fall): a board at rest with nothing lit and no swap that makes a word is shuffled
// until one exists, so a game never leaves the player without a move.
public partial class loadingGame
{
    // Shuffles of the same letters before the play area is dealt new letters: a set of letters
    // that makes no word in any order would otherwise be shuffled for ever.
    private const int ShufflesPerDeal = 40;
    private const int MaxShuffleTries = 400;

    private readonly MoveFinder _moveFinder = new();
    private readonly gameLetter[] _playTiles = new gameLetter[maxCol * maxCol];
    private readonly string[] _tileLetters = new string[maxCol * maxCol];
    private readonly char[] _shuffledLetters = new char[maxCol * maxCol];
    private readonly bool[] _allMovable = Enumerable.Repeat(true, maxCol * maxCol).ToArray();

    // Set by every change of the board; the check runs once the board has come to rest after it.
    private bool _restCheckDue;
    private bool _noFairOrder;

    /// <summary>How many times the play area was shuffled in this game for want of a move.</summary>
    public int ShuffleCount { get; private set; }

    /// <summary>Raised after a shuffle, for the message and the sound.</summary>
    public event Action? BoardShuffled;

    public MoveFinder MoveFinder => _moveFinder;

    /// <summary>Every tile of the grid rests in its cell, the reserve full, nothing popped waiting.</summary>
    public bool BoardAtRest()
    {
        if (gameMode is not (gameMode_Init or gameMode_Swap or gameMode_Normal) || unUsedBlocks.Count > 0)
            return false;
        for (var row = 0; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                if (gameBlocks[row, col] is not { isMoving: false, blockMode: blockMode_Unselected or blockMode_Selected or blockMode_Removed })
                    return false;
            }
        }
        return true;
    }

    // Also where a game whose swaps are spent ends: the check at rest decides between the words still lit and the end.
    private void checkFairBoard()
    {
        if (!_restCheckDue || Rules.HasTargets || BoolGameOverStarted
            || !objTimer.ActiveSelf || !objGameBoard.ActiveInHierarchy || !BoardAtRest())
            return;
        _restCheckDue = false;
        var lit = anyWordLit();
        if (SwapsSpent)
        {
            swapsSpentAtRest(lit);
            return;
        }
        if (_noFairOrder || lit || _moveFinder.TryFindSwap(this, out _))
            return;
        ShufflePlayArea();
    }

    // Whether a word found on the board waits to be popped.
    private bool anyWordLit() => wordPopList.Count > 0 || anyPlayTileIn(blockMode_Removed);

    // Whether a tile of the play area is in the mode: found (lit), or travelling in a swap.
    private bool anyPlayTileIn(int mode)
    {
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = startingCol; col <= endingCol; col++)
            {
                if (gameBlocks[row, col]?.blockMode == mode)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Deals the play area's tiles to new cells, where they glide: an order that spells no word yet but has
    /// a swap that makes one. Letters that have no such order are replaced by new ones; when even that
    /// fails (a word list that makes no word of these letters), the board stays as it is for this game.
    /// </summary>
    public void ShufflePlayArea()
    {
        var count = 0;
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = startingCol; col <= endingCol; col++)
            {
                _playTiles[count] = gameBlocks[row, col]!;
                _tileLetters[count++] = gameBlocks[row, col]!.myLetter;
            }
        }
        if (!findFairOrder())
        {
            _noFairOrder = true;
            Log.Warning("No order of the letters on the board makes a word; the board is not shuffled in this game.");
            return;
        }
        // Every tile is dealt plain: a pick made before the shuffle goes with it.
        blockMouseReset();
        for (var i = 0; i < _playTiles.Length; i++)
        {
            var tile = _playTiles[i];
            var row = startingRow + i / maxCol;
            var col = i % maxCol;
            gameBlocks[row, col] = tile;
            tile.blockRow = row;
            tile.blockCol = col;
            tile.ChangeLetter(_tileLetters[i]);
            // Flies to its new cell like a tile coming in: no word search on the way or on landing.
            tile.blockMode = blockMode_Init;
        }
        ShuffleCount++;
        _restCheckDue = true;
        fxObject.current(Engine)?.loadGameMusic(FXId.BoardShuffle);
        BoardShuffled?.Invoke();
    }

    private bool findFairOrder()
    {
        for (var attempt = 1; attempt <= MaxShuffleTries; attempt++)
        {
            if (attempt % ShufflesPerDeal == 0)
                dealNewLetters();
            shuffleTiles();
            if (fairOrder())
                return true;
        }
        return false;
    }

    private void shuffleTiles()
    {
        for (var i = _playTiles.Length - 1; i > 0; i--)
        {
            var j = Random.Range(0, i + 1);
            (_playTiles[i], _playTiles[j]) = (_playTiles[j], _playTiles[i]);
            (_tileLetters[i], _tileLetters[j]) = (_tileLetters[j], _tileLetters[i]);
        }
    }

    private void dealNewLetters()
    {
        for (var i = 0; i < _tileLetters.Length; i++)
            _tileLetters[i] = lexicon!.getLetter();
    }

    // No word spelled yet (the player would get it for nothing) and a swap that makes one.
    private bool fairOrder()
    {
        for (var i = 0; i < _playTiles.Length; i++)
            _shuffledLetters[i] = _tileLetters[i][0];
        for (var cell = 0; cell < _shuffledLetters.Length; cell++)
        {
            if (MoveFinder.SpellsThrough(_shuffledLetters, lexicon!, cell))
                return false;
        }
        return MoveFinder.TryFindSwap(_shuffledLetters, _allMovable, lexicon!, out _);
    }
}
