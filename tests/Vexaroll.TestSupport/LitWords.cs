using Vexaroll.Board;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.TestSupport;

/// <summary>
/// What must hold whenever the play area rests: every run of 4 to 6 letters across or down that the
/// lexicon accepts wears the found face, no other tile does, and the words waiting to pop are exactly those.
/// </summary>
public static class LitWords
{
    private static readonly (int Start, int Length)[] Windows = [(0, 6), (0, 5), (0, 4), (1, 5), (1, 4), (2, 4)];

    /// <summary>Null when the lit tiles and the pop list match the words on the board; otherwise what differs.</summary>
    public static string? Mismatch(loadingGame board)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        var cells = new HashSet<(int, int)>();
        for (var line = 0; line < 6; line++)
        {
            foreach (var (start, length) in Windows)
            {
                LookUp(board, words, cells, [.. Enumerable.Range(start, length).Select(c => (startingRow + line, c))]);
                LookUp(board, words, cells, [.. Enumerable.Range(start, length).Select(r => (startingRow + r, line))]);
            }
        }
        var lit = new HashSet<(int, int)>();
        for (var row = startingRow; row <= endingRow; row++)
        {
            for (var col = startingCol; col <= endingCol; col++)
            {
                var tile = board.gameBlocks[row, col]!;
                var found = tile.blockMode == blockMode_Removed;
                if (found)
                    lit.Add((row, col));
                if (found != (tile.Face == TileNames.YellowFace(tile.myLetter)))
                    return $"the tile at ({row}, {col}) is in mode {tile.blockMode} with the face {tile.Face}";
            }
        }
        if (!lit.SetEquals(cells))
            return $"lit tiles {Cells(lit)}, but the words on the board cover {Cells(cells)}";
        if (!words.SetEquals(board.wordPopList))
            return $"waiting to pop: {string.Join(",", board.wordPopList)}; on the board: {string.Join(",", words.Order(StringComparer.Ordinal))}";
        return null;
    }

    private static void LookUp(loadingGame board, HashSet<string> words, HashSet<(int, int)> cells, List<(int Row, int Col)> window)
    {
        var text = string.Concat(window.Select(c => board.gameBlocks[c.Row, c.Col]!.myLetter));
        if (!board.lexicon!.checkWord(text))
            return;
        words.Add(text);
        cells.UnionWith(window);
    }

    private static string Cells(HashSet<(int, int)> cells) => string.Join(" ", cells.Order());
}
