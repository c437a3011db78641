using Vexaroll.Board;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.TestSupport;

/// <summary>Whether a board stands still, so that a test can step until it does or check what holds then.</summary>
public static class BoardRest
{
    /// <summary>
    /// No collapse is under way and every tile from <paramref name="firstRow"/> down stands still in its
    /// cell (plain, selected or found); the end board counts once its letters have landed. Empty cells
    /// count as resting, so a board not yet dealt rests.
    /// </summary>
    public static bool Rests(loadingGame board, int firstRow = 0)
    {
        if (board.gameMode == gameMode_Fall && !EndBoardLaidOut(board))
            return false;
        for (var row = firstRow; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                if (board.gameBlocks[row, col] is { } tile && !TileRests(tile))
                    return false;
            }
        }
        return true;
    }

    /// <summary>The play area rests while the game is on, the only time its lit tiles must match its words.</summary>
    public static bool PlayAreaRests(loadingGame board) => !board.BoolGameOverStarted && Rests(board, startingRow);

    // The end board stays in the falling mode for good.
    private static bool EndBoardLaidOut(loadingGame board) => board.BoolGameOverStarted && !board.boolEndGame;

    private static bool TileRests(gameLetter tile) =>
        !tile.isMoving && (tile.blockMode is blockMode_Unselected or blockMode_Selected or blockMode_Removed
            || (tile.blockMode == blockMode_GameOver && tile.Object.LocalPosition == BoardGeometry.RestPosition(tile.blockRow, tile.blockCol)));
}
