using Vexaroll.Platform;
using static Vexaroll.gameConstants;

namespace Vexaroll;

// Setting up a game of each type: the clock, 72 tiles flying in, and for Slide the target words.
public partial class loadingGame
{
    public void createPopGame() => createLetterGame(GameType.PopGame);

    public void createFallGame() => createLetterGame(GameType.FallGame);

    public void createSlideGame()
    {
        BoardSeed = Random.Seed;
        init();
        startClock(GameTypeRules.Of(GameType.SlideGame).Minutes);
        if (!lexicon!.getSlideList() || lexicon.slideGameWords is not { } targets)
        {
            // A word list without words of every length the puzzle needs cannot make one.
            Log.Warning("No Slide puzzle can be made from this word list (" + lexicon.SlideListProblem + "); a Pop game starts instead.");
            createPopGame();
            return;
        }
        for (var i = 0; i < targets.Count; i++)
        {
            var word = targets[i];
            makeWordListEntry(word, word.Length * bonusScore * 100);
            for (var c = 0; c < word.Length; c++)
                letterList.Add(word[c].ToString());
        }
        var firstBlank = Random.Range(maxBlocks / 2, maxBlocks);
        var secondBlank = SecondBlankCell(firstBlank, Random.Range(maxBlocks / 2, maxBlocks));
        for (var i = 0; i < maxBlocks; i++)
        {
            string letter;
            if (i == secondBlank || i < maxBlocks / 2 || i == firstBlank)
            {
                letter = TileNames.Blank;
            }
            else
            {
                var pick = Random.Range(0, letterList.Count);
                letter = letterList[pick];
                letterList.RemoveAt(pick);
            }
            createTile(i, letter);
        }
        gameMode = gameMode_Init;
        currentGameType = GameType.SlideGame;
    }

    /// <summary>The second blank cell of a Slide board: the second draw, moved away when it equals the first.</summary>
    internal static int SecondBlankCell(int firstBlank, int secondDraw)
    {
        if (secondDraw != firstBlank)
            return secondDraw;
        return firstBlank + 8 <= maxBlocks - 1 ? firstBlank + 8 : firstBlank - 28;
    }

    private void createLetterGame(GameType type)
    {
        BoardSeed = Random.Seed;
        init();
        startClock(GameTypeRules.Of(type).Minutes);
        for (var i = 0; i < maxBlocks; i++)
            createTile(i, lexicon!.getLetter());
        gameMode = gameMode_Init;
        currentGameType = type;
        _restCheckDue = true;
    }

    // The clock's object stays inactive until the first setup: a clock at 0 would end the game at once.
    private void startClock(int minutes)
    {
        _clock.init(minutes);
        if (LaunchOptions.Of(Engine).GameSeconds is int seconds)
        {
            // A shortened game for test runs: the missing seconds count as negative bonus time.
            _clock.BonusTime = seconds - minutes * 60;
            _clock.systemClock = seconds;
        }
        objTimer.SetActive(true);
    }

    private void createTile(int cellIndex, string letter)
    {
        var row = cellIndex / maxCol;
        var col = cellIndex % maxCol;
        var tileObject = Engine.Instantiate(objLetter, objGameBoard);
        var tile = tileObject.GetComponent<gameLetter>()!;
        gameBlocks[row, col] = tile;
        tileObject.Name = TileNames.ObjectName(cellIndex, letter);
        tile.init(this, BoardGeometry.SpawnPosition(row, col), letter, row, col, blockMode_Init, false);
        tileObject.SetActive(true);
    }
}
