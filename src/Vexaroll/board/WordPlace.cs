namespace Vexaroll.Board;

/// <summary>
/// A window of the play area where a word was found: its first cell, the step from cell to cell
/// ((0, 1) along a row, (1, 0) down a column) and its length in cells.
/// </summary>
public readonly record struct WordPlace(string Word, int Row, int Col, int DRow, int DCol, int Length)
{
    /// <summary>
    /// How many places one board has: six windows (one of six cells, two of five, three of four) in each
    /// of its six rows and six columns. Lists of found words hold this many from the start, so a board
    /// full of words never grows one during a frame.
    /// </summary>
    public const int OnBoard = 6 * 12;

    /// <summary>The lengths a word on the board can have: the windows of a row or column.</summary>
    public const int Shortest = 4;
    public const int Longest = 6;

    public bool Covers(int row, int col)
    {
        for (var i = 0; i < Length; i++)
        {
            if (Row + i * DRow == row && Col + i * DCol == col)
                return true;
        }
        return false;
    }

    /// <summary>Whether any of the places covers the cell.</summary>
    public static bool AnyCovers(List<WordPlace> places, int row, int col)
    {
        for (var i = 0; i < places.Count; i++)
        {
            if (places[i].Covers(row, col))
                return true;
        }
        return false;
    }
}
