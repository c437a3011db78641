using Vexaroll.Board;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.TestSupport;

/// <summary>A player who presses at random: a found tile now and then, else a neighbour of the selection, else any tile.</summary>
public static class RandomPlayer
{
    // A switch rather than a table: allocation tests play with this player, and a table is made on its first use.
    private static (int Row, int Col) Step(int direction) => direction switch
    {
        0 => (0, 1),
        1 => (0, -1),
        2 => (1, 0),
        _ => (-1, 0),
    };

    /// <summary>
    /// The tile to press next, or null when the one picked is still moving: a tile in flight may be
    /// above the board, over the controls of the top band. Without <paramref name="mayPop"/> found
    /// tiles are left alone, so the clock can run out.
    /// </summary>
    public static gameLetter? Choose(loadingGame board, Random random, bool mayPop = true)
    {
        int row, col;
        if (mayPop && random.Next(3) == 0 && FoundTile(board) is var (foundRow, foundCol))
        {
            (row, col) = (foundRow, foundCol);
        }
        else if (board.currentMouseblockRow >= 0 && random.Next(4) != 0)
        {
            var (dr, dc) = Step(random.Next(4));
            row = Math.Clamp(board.currentMouseblockRow + dr, startingRow, endingRow);
            col = Math.Clamp(board.currentMouseblockCol + dc, startingCol, endingCol);
        }
        else
        {
            row = random.Next(startingRow, endingRow + 1);
            col = random.Next(startingCol, endingCol + 1);
        }
        return board.gameBlocks[row, col] is { isMoving: false } tile && (mayPop || tile.blockMode != blockMode_Removed) ? tile : null;
    }

    private static (int, int)? FoundTile(loadingGame board)
    {
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = startingCol; col <= endingCol; col++)
            {
                if (board.gameBlocks[row, col] is { blockMode: blockMode_Removed })
                    return (row, col);
            }
        }
        return null;
    }
}
