namespace Vexaroll.Board;

/// <summary>
/// Presses on the board that came while a swap or slide was still travelling, as the cells of the tiles
/// pressed, in order: room for one whole move (two presses); a press beyond it is ignored. Plain data, so
/// that it goes with the rest of the board's state.
/// </summary>
public sealed class KeptPresses
{
    public const int Room = 2;

    public int Count;
    public int FirstRow = -1;
    public int FirstCol = -1;
    public int SecondRow = -1;
    public int SecondCol = -1;

    /// <summary>Keeps a press on the tile bound for (row, col); returns false when the room is taken.</summary>
    public bool Add(int row, int col)
    {
        switch (Count)
        {
            case 0:
                (FirstRow, FirstCol) = (row, col);
                break;
            case 1:
                (SecondRow, SecondCol) = (row, col);
                break;
            default:
                return false;
        }
        Count++;
        return true;
    }

    /// <summary>Takes the oldest press out; the other, if any, becomes the first.</summary>
    public (int Row, int Col) TakeFirst()
    {
        var first = (FirstRow, FirstCol);
        (FirstRow, FirstCol) = (SecondRow, SecondCol);
        (SecondRow, SecondCol) = (-1, -1);
        Count = Math.Max(0, Count - 1);
        return first;
    }

    public void Clear()
    {
        Count = 0;
        (FirstRow, FirstCol, SecondRow, SecondCol) = (-1, -1, -1, -1);
    }
}
