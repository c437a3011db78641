using Vexaroll.Ads;
using Vexaroll.Audio;
using Vexaroll.Engine;
using Vexaroll.Lexicon;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

/// <summary>
/// The board manager: owns the letter grid of a game and everything that happens on it, from the
/// setup through swaps, pops and refills to the game-over board and the saved result.
/// </summary>
public partial class loadingGame : Component
{
    /// <summary>The grid, row first: rows 0 to 5 are the hidden reserve, 6 to 11 the play area. Each tile object is held through its record.</summary>
    public gameLetter?[,] gameBlocks = new gameLetter?[GridRows, maxCol];

    // Scene links.
    public SceneObject objLetter = null!;
    public SceneObject objGameBoard = null!;
    public SceneObject objTimer = null!;
    public SceneObject objScore = null!;
    public SceneObject objWordList = null!;
    public SceneObject objWord = null!;

    public SceneObject Score1 = null!;
    public SceneObject Score2 = null!;
    public SceneObject Score3 = null!;
    public SceneObject Score4 = null!;
    public SceneObject Score5 = null!;
    public SceneObject Score6 = null!;

    public int ScoreValue;
    public Dictionary? lexicon;
    public int gameMode = gameMode_Init;
    // The first type until a setup names the one in play.
    public GameType currentGameType = default;

    /// <summary>The rules of the type in play.</summary>
    public GameTypeRules Rules => GameTypeRules.Of(currentGameType);
    public List<gameLetter> unUsedBlocks = new(maxBlocks);
    public WordSet wordPopList = new(WordPlace.OnBoard);

    /// <summary>
    /// Beside <see cref="wordPopList"/>: every window where one of its words was found, each window once,
    /// in the order found. A Slide pop counts a target once per place.
    /// </summary>
    public List<WordPlace> WordPopPlaces = new(WordPlace.OnBoard);
    public List<string> wordList = [];

    /// <summary>What the on-screen word list shows: the found words, or in a Slide game its targets, ticked as they are found.</summary>
    public ListedWords ListedWords = new();
    public List<string> letterList = [];
    public int currentMouseblockRow = -1;
    public int currentMouseblockCol = -1;
    public int activeBlocks;
    public int wordListCurrentY;
    public bool boolEndGame;

    /// <summary>
    /// The seed of the shared random source when this game was set up: its board code in the game history.
    /// Whoever wants a given board reseeds the random source with it before the setup.
    /// </summary>
    public int BoardSeed;

    /// <summary>
    /// Set when the game-over animation starts and never cleared in this scene: from then on the board
    /// searches no words, refills nothing and pops nothing, so the result stays as it was at time-up.
    /// </summary>
    public bool BoolGameOverStarted;

    /// <summary>Hints shown in this game: free, but kept with the result.</summary>
    public int HintsUsed;

    /// <summary>The word that scored most in this game (the first of equals) and its points.</summary>
    public string BestWord = "";
    public int BestWordPoints;

    /// <summary>Seconds the popped words added to a Fall game's clock.</summary>
    public int BonusSecondsEarned;

    /// <summary>Whole seconds of play until the last target was popped; −1 while it is not solved.</summary>
    public int SolvedAfterSeconds = -1;

    /// <summary>The score when the puzzle was solved: what the time left adds to it is the time bonus.</summary>
    public int ScoreAtSolve;

    /// <summary>The finished game as the results screen describes it; set by <see cref="saveGame"/>.</summary>
    public GameSummary? Summary;

    private IGameClock _clock = null!;

    public IGameClock Clock => _clock;

    public override void Awake()
    {
        // A board made without its scene (as the add-word panel's own tests do) still wakes.
        _clock = objTimer?.GetComponent<IGameClock>()!;
    }

    public override void Start()
    {
        soundObject.current(Engine)?.loadGameMusic(MusicId.MainGame);
        loadDictionary();
        // On a worker: the first word card then finds them read, and no frame waits for the file.
        lexicon?.Definitions.StartReading();
        gameMode = gameMode_Init;
        boolEndGame = false;
    }

    public void loadDictionary()
    {
        if (lexicon is not null)
            return;
        lexicon = KeptLexicon.For(Engine).ForGame();
    }

    public void init()
    {
        unUsedBlocks = new List<gameLetter>(maxBlocks);
        wordList = new List<string>(ListedWords.StartingRoom);
        ListedWords.Clear();
        wordPopList = new WordSet(WordPlace.OnBoard);
        WordPopPlaces = new List<WordPlace>(WordPlace.OnBoard);
        currentMouseblockRow = -1;
        currentMouseblockCol = -1;
        KeptPresses.Clear();
        activeBlocks = 0;
        wordListCurrentY = 0;
        HintsUsed = 0;
        MoveFinder.ForgetReading();
        TileNames.Prepare();
        BestWord = "";
        BestWordPoints = 0;
        BonusSecondsEarned = 0;
        SolvedAfterSeconds = -1;
        ScoreAtSolve = 0;
    }

    public void pauseClock() => _clock.clockStatus = true;

    public void unPauseClock() => _clock.clockStatus = false;

    /// <summary>The flow controller on the same object; absent only in a bare test scene.</summary>
    private IGameFlow? flow => GetComponent<IGameFlow>();

    internal int BonusScore => AdManager.current(Engine)?.intBonusScore ?? 1;

    private int bonusTime => AdManager.current(Engine)?.intBonusTime ?? 1;
}
