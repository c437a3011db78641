using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

// Setting up a game: the clock, 72 tiles flying in, and the type in play. The established create…Game
// operations are made from the descriptors and hand over to the type's rules, which deal the board.
public partial class loadingGame
{
    /// <summary>A board of 72 letters from the letter generator, for the types that play on random letters.</summary>
    internal void DealLetters(GameTypeRules rules)
    {
        BeginSetup(rules);
        for (var i = 0; i < maxBlocks; i++)
            CreateTile(i, lexicon!.getLetter());
        FinishSetup(rules);
    }

    /// <summary>Remembers the board's seed, clears the per-game state and starts the type's clock, or its swaps.</summary>
    internal void BeginSetup(GameTypeRules rules)
    {
        BoardSeed = Random.Seed;
        init();
        startClock(rules.Minutes);
        startSwaps(rules.HasClock ? 0 : LaunchOptions.Of(Engine).GameSwaps ?? rules.SwapBudget);
    }

    /// <summary>Puts the dealt board in play as a game of these rules.</summary>
    internal void FinishSetup(GameTypeRules rules)
    {
        gameMode = gameMode_Init;
        currentGameType = rules.Type;
        _restCheckDue = true;
    }

    // The clock's object stays inactive until the first setup: a clock at 0 would end the game at once.
    private void startClock(int minutes)
    {
        _clock.init(minutes);
        if (minutes > 0 && LaunchOptions.Of(Engine).GameSeconds is int seconds)
        {
            // A shortened game for test runs: the missing seconds count as negative bonus time.
            _clock.BonusTime = seconds - minutes * 60;
            _clock.systemClock = seconds;
        }
        objTimer.SetActive(true);
    }

    internal void CreateTile(int cellIndex, string letter)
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
