using System.Numerics;
using Vexaroll.Ads;
using Vexaroll.Engine;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

// A game in progress as data: written without the scene's help (nothing on screen is read) and put back on a fresh
// board, so that it goes on exactly as it would have: the same moves give the same words, letters and clock.
public partial class loadingGame
{
    /// <summary>Raised when a kept game has been put back on the board, so that what shows it can catch up at once.</summary>
    public event Action? GameContinued;

    /// <summary>Writes the game in progress, in the order <see cref="KeptGame"/> reads it; allocates nothing.</summary>
    internal void WriteKept(GameBytesWriter into)
    {
        into.WriteByte(GridRows);
        into.WriteByte(maxCol);
        into.WriteInt(ScoreValue);
        into.WriteInt(BoardSeed);
        into.WriteInt(HintsUsed);
        into.WriteWord(BestWord);
        into.WriteInt(BestWordPoints);
        into.WriteInt(BonusSecondsEarned);
        into.WriteInt(SolvedAfterSeconds);
        into.WriteInt(ScoreAtSolve);
        into.WriteInt(ShuffleCount);
        into.WriteBool(_restCheckDue);
        into.WriteBool(_noFairOrder);
        into.WriteByte(gameMode);
        into.WriteInt(currentMouseblockRow);
        into.WriteInt(currentMouseblockCol);
        into.WriteInt(activeBlocks);
        into.WriteInt(wordListCurrentY);
        into.WriteByte(KeptPresses.Count);
        into.WriteInt(KeptPresses.FirstRow);
        into.WriteInt(KeptPresses.FirstCol);
        into.WriteInt(KeptPresses.SecondRow);
        into.WriteInt(KeptPresses.SecondCol);
        for (var cell = 0; cell < maxBlocks; cell++)
        {
            var tile = gameBlocks[cell / maxCol, cell % maxCol];
            into.WriteBool(tile is not null);
            if (tile is not null)
                writeTile(into, tile, cell);
        }
        into.WriteByte(unUsedBlocks.Count);
        for (var i = 0; i < unUsedBlocks.Count; i++)
            writeTile(into, unUsedBlocks[i], BoardGeometry.CellIndex(unUsedBlocks[i].blockRow, unUsedBlocks[i].blockCol));
        into.WriteInt(wordList.Count);
        for (var i = 0; i < wordList.Count; i++)
            into.WriteWord(wordList[i]);
        into.WriteInt(ListedWords.Count);
        for (var slot = 0; slot < ListedWords.Count; slot++)
        {
            into.WriteWord(ListedWords.WordAt(slot));
            into.WriteInt(ListedWords.PointsAt(slot));
        }
        into.WriteByte(wordPopList.Count);
        for (var i = 0; i < wordPopList.Count; i++)
            into.WriteWord(wordPopList[i]);
        into.WriteByte(WordPopPlaces.Count);
        for (var i = 0; i < WordPopPlaces.Count; i++)
        {
            var place = WordPopPlaces[i];
            into.WriteWord(place.Word);
            into.WriteByte(place.Row);
            into.WriteByte(place.Col);
            into.WriteBool(place.DCol == 1);
        }
        var clock = _clock.Reading;
        into.WriteFloat(clock.SystemClock);
        into.WriteInt(clock.BonusTime);
        into.WriteInt(clock.GameMinutes);
        into.WriteFloat(clock.TimeOffset);
        into.WriteBool(flow?.boolGameSlideWin ?? false);
        into.WriteFloat(Time.TimeScale);
        into.WriteByte(BonusScore);
        into.WriteByte(bonusTime);
        Span<int> random = stackalloc int[SeededSequence.StateLength];
        Random.CopyState(random);
        for (var i = 0; i < random.Length; i++)
            into.WriteInt(random[i]);
        if (!Rules.HasClock)
        {
            into.WriteInt(SwapBudget);
            into.WriteInt(SwapsLeft);
        }
        Rules.WriteKept(this, into);
    }

    private static void writeTile(GameBytesWriter into, gameLetter tile, int cell)
    {
        var position = tile.Object.LocalPosition;
        into.WriteByte(TileNames.SlotOf(tile.myLetter));
        into.WriteByte(tile.blockMode);
        into.WriteBool(tile.isMoving);
        into.WriteFloat(position.X);
        into.WriteFloat(position.Y);
        into.WriteByte((int)tile.FaceKind);
        // A tile's name keeps the cell where it last came in, and its letter then.
        if (!TileNames.TryReadObjectName(tile.Object.Name, out var namedCell, out var namedSlot))
            (namedCell, namedSlot) = (cell, TileNames.SlotOf(tile.myLetter));
        into.WriteByte(namedCell);
        into.WriteByte(namedSlot);
    }

    /// <summary>
    /// Puts a kept game on this board, which no game has been set up on in this scene: the tiles where and as they
    /// were, the words, the clock (paused), the reward doubling and the random source where they stood.
    /// </summary>
    public void ContinueKept(KeptGame game)
    {
        var rules = game.Rules;
        init();
        currentGameType = rules.Type;
        ScoreValue = game.Score;
        BoardSeed = game.BoardSeed;
        HintsUsed = game.Hints;
        (BestWord, BestWordPoints) = (game.BestWord, game.BestWordPoints);
        BonusSecondsEarned = game.BonusSecondsEarned;
        SolvedAfterSeconds = game.SolvedAfterSeconds;
        ScoreAtSolve = game.ScoreAtSolve;
        ShuffleCount = game.Shuffles;
        _restCheckDue = game.RestCheckDue;
        _noFairOrder = game.NoFairOrder;
        for (var cell = 0; cell < maxBlocks; cell++)
        {
            if (game.Grid[cell] is { } kept)
                gameBlocks[cell / maxCol, cell % maxCol] = continueTile(kept, cell / maxCol, cell % maxCol, active: true);
        }
        foreach (var kept in game.Waiting)
            unUsedBlocks.Add(continueTile(kept, 0, 0, active: false));
        gameMode = game.GameMode;
        currentMouseblockRow = game.SelectedRow;
        currentMouseblockCol = game.SelectedCol;
        activeBlocks = game.ActiveBlocks;
        wordListCurrentY = game.WordListY;
        KeptPresses.Clear();
        foreach (var (row, col) in game.Presses)
            KeptPresses.Add(row, col);
        wordList.AddRange(game.Words);
        // Listed long ago: a word continued with the game does not flash as if it had just joined.
        foreach (var listed in game.Listed)
            ListedWords.Add(listed.Word, listed.Points, double.MinValue);
        foreach (var word in game.Found)
            wordPopList.Add(word);
        WordPopPlaces.AddRange(game.FoundPlaces);
        letterList.Clear();
        boolEndGame = false;
        BoolGameOverStarted = false;
        _clock.Resume(game.Clock);
        SetSwaps(game.SwapBudget, game.SwapsLeft);
        objTimer.SetActive(true);
        if (flow is { } controller)
            controller.boolGameSlideWin = game.SlideWin;
        Time.TimeScale = game.TimeScale;
        if (AdManager.current(Engine) is { } ads)
            (ads.intBonusScore, ads.intBonusTime) = (game.BonusScore, game.BonusTime);
        rules.ContinueKept(this, game.TypeState);
        Random.RestoreState(game.RandomState);
        shownWordListChanged();
        GameContinued?.Invoke();
    }

    private gameLetter continueTile(KeptTile kept, int row, int col, bool active)
    {
        var tileObject = Engine.Instantiate(objLetter, objGameBoard);
        var tile = tileObject.GetComponent<gameLetter>()!;
        tileObject.Name = TileNames.ObjectName(kept.NamedCell, kept.NamedLetter);
        // A waiting tile's cell is given it by the refill that brings it back.
        tile.Resume(this, new Vector3(kept.X, kept.Y, 0f), kept.Letter, row, col, kept.Mode, kept.Moving, kept.Face);
        tileObject.SetActive(active);
        return tile;
    }
}
