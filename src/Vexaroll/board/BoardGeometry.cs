using System.Numerics;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

/// <summary>Cell indices and the three positions of a cell in board space (x right, y up).</summary>
public static class BoardGeometry
{
    public static int CellIndex(int row, int col) => row * maxCol + col;

    public static bool IsPlayCell(int row, int col) =>
        row >= startingRow && row <= endingRow && col >= startingCol && col <= endingCol;

    /// <summary>Where the tile of the cell rests.</summary>
    public static Vector3 RestPosition(int row, int col) =>
        new(col * blockXStep + blockXStart, blockYStart - row * blockYStep, 0f);

    /// <summary>Where a tile created or refilled for the cell starts: six rows above its rest position.</summary>
    public static Vector3 SpawnPosition(int row, int col) =>
        new(col * blockXStep + blockXStart, blockYStart + blockFallStart - row * blockYStep, 0f);

    /// <summary>Where a tile goes when it leaves the board at the end of a game.</summary>
    public static Vector3 ExitPosition(int row, int col) =>
        new(col * blockXStep + blockXStart, blockYStart - BlockExitDrop - row * blockYStep, 0f);
}
