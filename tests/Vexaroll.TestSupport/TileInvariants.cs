using Vexaroll.Board;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.TestSupport;

/// <summary>
/// The 72 tiles of a game at any moment: each in one cell, which it knows, and active; or waiting,
/// inactive, for a refill; and every one of them a child of the board.
/// </summary>
public static class TileInvariants
{
    /// <summary>Null when the tiles are in order, else the first thing wrong. <paramref name="seen"/> receives every tile.</summary>
    public static string? Problem(loadingGame board, HashSet<gameLetter> seen)
    {
        seen.Clear();
        var inGrid = 0;
        for (var row = 0; row <= endingRow; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                if (board.gameBlocks[row, col] is not { } tile)
                    continue;
                inGrid++;
                if (!seen.Add(tile))
                    return $"a tile is in two cells, one of them ({row}, {col})";
                if (tile.blockRow != row || tile.blockCol != col)
                    return $"the tile in ({row}, {col}) thinks it is in ({tile.blockRow}, {tile.blockCol})";
                if (!tile.Object.ActiveSelf)
                    return $"the tile in ({row}, {col}) is inactive";
            }
        }
        var waiting = board.unUsedBlocks;
        for (var i = 0; i < waiting.Count; i++)
        {
            if (!seen.Add(waiting[i]))
                return "a waiting tile is also on the board or waits twice";
            if (waiting[i].Object.ActiveSelf)
                return "a waiting tile is active";
        }
        if (inGrid + waiting.Count != maxBlocks)
            return $"{inGrid} tiles on the board and {waiting.Count} waiting, not {maxBlocks}";
        return board.objGameBoard.Children.Count == maxBlocks ? null : $"the board holds {board.objGameBoard.Children.Count} tile objects";
    }
}
