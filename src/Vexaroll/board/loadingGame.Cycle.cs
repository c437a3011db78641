using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

// The board's mode cycle: the collapse that closes the holes a pop leaves, and the refill of the reserve.
public partial class loadingGame
{
    public override void Update()
    {
        replayKeptPresses();
        switch (gameMode)
        {
            case gameMode_Normal:
                if (unUsedBlocks.Count > 0)
                    refillBlocks();
                break;
            case gameMode_Fall:
                collapse();
                break;
        }
        checkFairBoard();
    }

    public void enterGameMode(int newGameMode)
    {
        if (newGameMode == gameMode)
            return;
        gameMode = newGameMode;
        _restCheckDue = true;
        switch (newGameMode)
        {
            case gameMode_Refill:
                gameWordCheck();
                refillBlocks();
                break;
            case gameMode_Normal:
                if (lexicon?.slideGameWords is { Count: 0 })
                {
                    noteSolved();
                    if (flow is { } controller)
                        controller.boolGameSlideWin = true;
                    Time.TimeScale = 60f;
                }
                break;
        }
    }

    // The moment the last target went, for the results: the play time so far and the score before the time bonus.
    private void noteSolved()
    {
        if (SolvedAfterSeconds >= 0)
            return;
        var played = Rules.Minutes * 60 + _clock.BonusTime - _clock.systemClock;
        SolvedAfterSeconds = Math.Max(0, (int)MathF.Floor(played));
        ScoreAtSolve = ScoreValue;
    }

    /// <summary>One pass, top to bottom: every tile above an empty cell drops into it.</summary>
    public void collapse()
    {
        activeBlocks = 0;
        var moved = false;
        var moving = false;
        for (var row = 0; row < GridRows; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                var tile = gameBlocks[row, col];
                if (tile is null)
                    continue;
                // A dropped tile is met and counted again one row down, so the total holds only
                // after a pass that moved nothing.
                activeBlocks++;
                // With row 11 empty and tiles at 9 and 10, this pass moves only the lower one; the
                // upper follows on the next.
                if (row <= endingRow - 1 && gameBlocks[row + 1, col] is null)
                {
                    tile.blockRow = row + 1;
                    // A found tile that falls has left its word: it comes down with its plain face.
                    if (tile.blockMode == blockMode_Removed)
                        tile.ForgetFound();
                    tile.blockMode = blockMode_Fall;
                    gameBlocks[row, col] = null;
                    gameBlocks[row + 1, col] = tile;
                    moved = true;
                }
                if (tile.isMoving)
                    moving = true;
            }
        }
        if (moved || moving)
            return;
        if (activeBlocks != maxBlocks && !boolEndGame && !BoolGameOverStarted)
            enterGameMode(gameMode_Refill);
        if (boolEndGame)
        {
            // Cleared so that later passes do not lay out the end board again.
            boolEndGame = false;
            createGameEnding_Fill();
        }
    }

    /// <summary>Puts waiting popped tiles into the empty reserve cells, in reading order, as new letters.</summary>
    public void refillBlocks()
    {
        for (var row = 0; row < startingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                if (gameBlocks[row, col] is not null || unUsedBlocks.Count == 0)
                    continue;
                var letter = Rules.HasTargets ? TileNames.Blank : lexicon!.getLetter();
                var tile = unUsedBlocks[0];
                gameBlocks[row, col] = tile;
                unUsedBlocks.RemoveAt(0);
                tile.Object.Name = TileNames.ObjectName(BoardGeometry.CellIndex(row, col), letter);
                tile.Object.SetActive(true);
                tile.init(this, BoardGeometry.SpawnPosition(row, col), letter, row, col, blockMode_Init, false);
            }
        }
        // Changes nothing when Update refills in Normal; after a Refill it runs the solved check.
        enterGameMode(gameMode_Normal);
    }
}
