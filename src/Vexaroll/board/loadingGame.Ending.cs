using System.Globalization;
using Vexaroll.Engine;
using Vexaroll.Records;
using Vexaroll.Storage;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

// The end of a game: the tiles drop out, GAME OVER (WELL DONE for a solved puzzle) flies in, and the result is
// ranked and shown.
public partial class loadingGame
{
    private const int EndWordRow1 = 8;
    private const int EndWordRow2 = 9;
    // Made with the board rather than when the first game ends.
    private readonly string[] _endWord1 = [TileNames.Blank, "G", "A", "M", "E", TileNames.Blank];
    private readonly string[] _endWord2 = [TileNames.Blank, "O", "V", "E", "R", TileNames.Blank];
    private readonly string[] _solvedWord1 = [TileNames.Blank, "W", "E", "L", "L", TileNames.Blank];
    private readonly string[] _solvedWord2 = [TileNames.Blank, "D", "O", "N", "E", TileNames.Blank];

    /// <summary>Starts the game-over animation: every tile leaves through the bottom of the board.</summary>
    public void createGameEnding_Clear()
    {
        BoolGameOverStarted = true;
        for (var row = 0; row < GridRows; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                if (gameBlocks[row, col] is not { } tile)
                    continue;
                tile.blockMode = blockMode_End;
                // The tile is on its way out from now on. Without this the next collapse pass, if it runs
                // before the tiles take their first step, finds nothing moving and lays out the end board
                // at once, so the board never visibly leaves.
                tile.isMoving = true;
            }
        }
        boolEndGame = true;
        enterGameMode(gameMode_Fall);
    }

    /// <summary>
    /// Lays out the end board: blanks everywhere, GAME and OVER across the middle of the play area, or WELL and
    /// DONE when the puzzle was solved: a win must not end on the words of a game lost to the clock.
    /// </summary>
    public void createGameEnding_Fill()
    {
        for (var row = 0; row < GridRows; row++)
        {
            for (var col = 0; col < maxCol; col++)
            {
                if (gameBlocks[row, col] is not { } tile)
                    continue;
                var letter = endBoardLetter(row, col);
                var selected = letter != TileNames.Blank;
                tile.Object.Name = TileNames.ObjectName(BoardGeometry.CellIndex(row, col), letter);
                tile.Object.SetActive(true);
                tile.init(this, BoardGeometry.SpawnPosition(row, col), letter, row, col, blockMode_GameOver, selected);
            }
        }
        enterGameMode(gameMode_Fall);
    }

    private string endBoardLetter(int row, int col) => row switch
    {
        EndWordRow1 => (SolvedAfterSeconds >= 0 ? _solvedWord1 : _endWord1)[col],
        EndWordRow2 => (SolvedAfterSeconds >= 0 ? _solvedWord2 : _endWord2)[col],
        _ => TileNames.Blank,
    };

    /// <summary>
    /// Ranks the result in the stored top five of the game type, adds the game to the history in the same
    /// write, and fills the results board: the five entries, a slot never played shown empty, and the new
    /// result highlighted in its place (or on the sixth line when it did not enter).
    /// </summary>
    /// <remarks>With <paramref name="endsKeptGame"/> the kept game in progress is removed in the same write.</remarks>
    public void saveGame(bool endsKeptGame = false)
    {
        var prefix = Rules.StorePrefix;
        var rank = HighScoreTable.NotEntered;
        var longest = GameHistory.LongestWord(wordList);
        var code = BoardCode.Format(BoardSeed);
        if (playerObject.current(Engine) is { } player)
            rank = player.RecordGame(ScoreValue, wordList.Count, prefix, longest, code, Engine.Services.Clock.GetLocalNow(), HintsUsed, endsKeptGame);
        else
            Log.Warning("No player object: the result of this game is not recorded.");
        var table = HighScoreTable.Read(Store, prefix);
        Summary = new GameSummary(prefix, ScoreValue, wordList.Count, longest, BestWord, BestWordPoints, BonusSecondsEarned, Rules.PaysInTime,
            HintsUsed, rank, table[0].Points, code, targetResult(), PlaysOnSwaps ? SwapsUsed : null);
        GameSaved?.Invoke(Summary);
        var lines = resultLines;
        for (var n = 1; n <= HighScoreTable.Size; n++)
            setLine(lines[n - 1], n, table[n - 1]);
        if (rank == HighScoreTable.NotEntered)
            setLine(Score6, HighScoreTable.NotEntered, new HighScoreEntry(ScoreValue, wordList.Count), played: true);
        if (rank is >= 1 and <= HighScoreTable.NotEntered)
            lines[rank - 1].GetComponentInChildren<IResultLine>()?.Highlight();
    }

    private TargetResult? targetResult()
    {
        if (!Rules.HasTargets)
            return null;
        // Every word listed in a game with targets is a target popped.
        var left = lexicon?.slideGameWords?.Count ?? 0;
        var bonus = SolvedAfterSeconds >= 0 ? ScoreValue - ScoreAtSolve : 0;
        return new TargetResult(wordList.Count, wordList.Count + left, SolvedAfterSeconds, bonus);
    }

    /// <summary>Raised once the result is recorded, with the summary the results screen shows.</summary>
    public event Action<GameSummary>? GameSaved;

    private SceneObject[] resultLines => [Score1, Score2, Score3, Score4, Score5, Score6];

    // No result can enter with 0 points, so an entry of 0 points is a slot never played: it shows a dash.
    private static void setLine(SceneObject line, int number, HighScoreEntry entry, bool played = false)
    {
        if (line.GetComponentInChildren<IResultLine>() is not { } shown)
            return;
        if (played || entry.Points != 0)
            shown.ShowResult(string.Format(CultureInfo.InvariantCulture, "{0}. {1} words - {2} points", number, entry.Words, entry.Points));
        else
            shown.ShowEmptySlot(string.Format(CultureInfo.InvariantCulture, "{0}.  {1}", number, EmptySlotText));
    }

    /// <summary>What a top-five slot that no game has filled shows after its number.</summary>
    public const string EmptySlotText = "–";
}
