using Vexaroll.Ads;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Records;
using Vexaroll.Storage;
using Vexaroll.Ui;

namespace Vexaroll.Flow;

/// <summary>
/// Runs the game scene from the new-game screen through play to the results: the screens, the
/// game state, the choice of a game type, the advert offer, the loading countdown, pause and
/// continue, and the end of a game.
/// </summary>
public partial class gameController : Component, IAdvertFlow, IGameFlow
{
    public const string PlayText = "Play";
    public const string LoadingAdText = "Show Ad \n while Loading.";
    public const string ScoreBonusText = "Watch Ad \n for x2 Score Bonus";
    public const string TimeBonusText = "Watch Ad \n for x2 Time Bonus";
    public const string Loading1Text = "Loading.";
    public const string Loading2Text = "Loading..";
    public const string Loading3Text = "Loading...";
    public const string Loading4Text = "Loading....";

    /// <summary>Seconds between a press of Play and the start of the game.</summary>
    public const float LoadingSeconds = 4.0f;

    // Scene links.
    public SceneObject PauseMenu = null!;
    public SceneObject OptionMenu = null!;
    public SceneObject HelpMenu = null!;
    public SceneObject CreditMenu = null!;
    public SceneObject NewGameScene = null!;
    public SceneObject NewGameSceneWord = null!;

    /// <summary>The new-game screen's panel of each game type, in the order of <see cref="GameTypeRules.All"/>.</summary>
    public SceneObject[] NewGameSceneTypes = [];
    public SceneObject ButtonPlay = null!;
    public Label ButtonPlayLabel = null!;
    public SceneObject ButtonBonusPlay = null!;
    public Label ButtonBonusPlayLabel = null!;
    public SceneObject WordGameScreen = null!;
    public SceneObject GameOverScreen = null!;
    public SceneObject PauseButton = null!;
    public SceneObject GameOverButton = null!;

    public bool boolGameSlideWin { get; set; }
    public gameState currentGameState = gameState.None;
    public gameState gameSelected = gameState.None;
    public float loadClock;
    public bool loading;
    public adsType adType;
    public int intBonusType;

    /// <summary>
    /// The random seed of the coming game's board, shown as its board code on the new-game screen: a
    /// fresh one at each new-game screen, the command line's for the first game, or one the player typed.
    /// </summary>
    public int ComingBoardSeed;

    // One game per scene: a second setup would leave the first game's tiles on the board.
    private bool _gameSetUp;

    private loadingGame board => GetComponent<loadingGame>()!;

    // Absent only from a scene built for the flow's own tests.
    private GameKeeper? keeper => GetComponent<GameKeeper>();

    private AdManager ads => AdManager.current(Engine)!;

    private playerObject player => playerObject.current(Engine)!;

    public override void Awake()
    {
        adType = adsType.none;
        // A scene left during a solved Slide puzzle's fast run-out leaves the time scale at 60;
        // this scene's countdown, clock and tiles must run at normal speed.
        Time.TimeScale = 1f;
    }

    public override void Start()
    {
        var launch = LaunchOptions.Of(Engine);
        if (launch.ContinueGame is { } kept)
        {
            launch.ContinueGame = null;
            ContinueKeptGame(kept);
            return;
        }
        gameSelected = gameState.None;
        transition(gameState.NewGame);
        gameSelected = gameState.None;
        loading = false;
        boolGameSlideWin = false;
        ChooseFirstType();
    }

    /// <summary>The store key of the type last played, which the next new-game screen comes with chosen.</summary>
    public const string LastTypeKey = "vexaroll.lastGameType";

    // A game is one Enter away: the new-game screen comes with a type chosen and Play enabled, the finished
    // game's type for "Play this board again", else the type last played, else the first.
    private void ChooseFirstType()
    {
        var launch = LaunchOptions.Of(Engine);
        var type = launch.ChosenType;
        launch.ChosenType = null;
        ChooseType(type ?? (GameTypeRules.Named(Store.GetString(LastTypeKey)) ?? GameTypeRules.All[0]).Type);
    }

    public override void Update()
    {
        // A player who switches to another window loses no time.
        if (Input.WindowFocusLost)
            PauseRunningGame();
        if (loading)
        {
            countDown();
            return;
        }
        // The key that goes into a text entry is typing, not a pause.
        if (Input.GetCommandKeyDown(Key.P))
            processPauseState();
    }

    private void countDown()
    {
        Engine.RequestDraw();
        if (loadClock < Time.TimeSinceSceneLoad)
        {
            playGame();
            loading = false;
        }
        else if (Time.TimeSinceSceneLoad > loadClock - 1f)
        {
            ButtonPlayLabel.Text = Loading4Text;
        }
        else if (Time.TimeSinceSceneLoad > loadClock - 2f)
        {
            ButtonPlayLabel.Text = Loading3Text;
        }
        else if (Time.TimeSinceSceneLoad > loadClock - 3f)
        {
            ButtonPlayLabel.Text = Loading2Text;
        }
        else if (Time.TimeSinceSceneLoad > loadClock - 4f)
        {
            ButtonPlayLabel.Text = Loading1Text;
        }
    }

    public void enterGameStateNewGame()
    {
        gameSelected = gameState.None;
        transition(gameState.NewGame);
    }

    /// <summary>
    /// Chooses a game of the given type, as its button on the new-game screen does; each type's
    /// enterGameStatePlay… operation, made by the build from its descriptor, comes here.
    /// </summary>
    /// <remarks>The state stays NewGame: only playGame moves on to the chosen type.</remarks>
    public void ChooseType(loadingGame.GameType type)
    {
        var rules = GameTypeRules.Of(type);
        hideAllScreens();
        setPlayEnabled(true);
        gameSelected = PlayStates.Of(rules);
        NewGameScene.SetActive(true);
        NewGameSceneTypes[rules.Order].SetActive(true);
        showAdButtons();
    }

    public void loadGame()
    {
        // Play again (or Enter) while the countdown runs starts the game at once: nothing needs the wait.
        if (loading)
        {
            playGame();
            loading = false;
            return;
        }
        if (adType == adsType.Loading)
        {
            // The advert's result starts the game.
            ads.ShowLoadingAd();
            return;
        }
        ButtonBonusPlay.SetActive(false);
        loadClock = Time.TimeSinceSceneLoad + LoadingSeconds;
        loading = true;
    }

    public void loadBonusGame()
    {
        if (adType == adsType.doubleScore)
            ads.ShowBonusScoreAd();
        else if (adType == adsType.doubleTime)
            ads.ShowBonusTimeAd();
    }

    public virtual void playGame()
    {
        if (!isGameType(gameSelected) || _gameSetUp)
            return;
        _gameSetUp = true;
        hideAllScreens();
        transition(gameSelected);
        WordGameScreen.SetActive(true);
        // A fresh sequence from the board's seed: the same code always deals the same first board.
        Random.Reseed(ComingBoardSeed);
        var rules = PlayStates.RulesOf(gameSelected)!;
        Store.SetString(LastTypeKey, rules.CommandLineName);
        rules.Setup(board);
        keeper?.StartNewGame();
    }

    /// <summary>
    /// Goes on with a kept game instead of a new one: no new-game screen, no advert offer, no draw from the random
    /// source; the board as it was, its clock paused under the pause menu until the player continues. A game kept
    /// during its ending goes straight on with it, to its results.
    /// </summary>
    public void ContinueKeptGame(KeptGame game)
    {
        if (_gameSetUp)
            return;
        _gameSetUp = true;
        gameSelected = PlayStates.Of(game.Rules);
        transition(gameSelected);
        WordGameScreen.SetActive(true);
        board.ContinueKept(game);
        keeper?.StartContinuedGame();
        if (game.PlayOver)
            enterGameStateGameEnding();
        else
            processPauseState();
    }

    public void showAdButtons()
    {
        if (!ads.boolShowAd)
            return;
        if (intBonusType == 1)
        {
            adType = adsType.Loading;
            ButtonPlayLabel.Text = LoadingAdText;
            ButtonBonusPlay.SetActive(false);
            return;
        }
        if (intBonusType != 0)
            return;
        // A type that pays in time offers more time; the others a higher score.
        if (PlayStates.RulesOf(gameSelected) is { } rules)
            offerBonus(rules.PaysInTime ? TimeBonusText : ScoreBonusText, rules.PaysInTime ? adsType.doubleTime : adsType.doubleScore);
    }

    private void offerBonus(string text, adsType offer)
    {
        ButtonBonusPlay.SetActive(true);
        ButtonBonusPlayLabel.Text = text;
        ButtonPlayLabel.Text = PlayText;
        adType = offer;
    }

    public virtual void showPlayButton()
    {
        loading = false;
        adType = adsType.none;
        ButtonPlayLabel.Text = PlayText;
    }

    public void menuButtonPause() => processPauseState();

    /// <summary>
    /// Pauses through the pause toggle, as the key "p" does, but only a game that is running: not the
    /// new-game screen or its countdown, not the ending or the results, not a game already paused.
    /// </summary>
    public void PauseRunningGame()
    {
        if (isGameType(currentGameState) && !player.gamePaused && !loading)
            processPauseState();
    }

    public void menuButtonContinue() => processPauseState();

    /// <summary>Brings the pause menu back over a paused game from the options, help or credits it opened.</summary>
    public void ShowPauseMenu()
    {
        if (!player.gamePaused)
            return;
        hideAllScreens();
        PauseMenu.SetActive(true);
    }

    public void GameQuit()
    {
        // Quitting a game under way to the menu throws it away, as the question before it says.
        if (keeper is { Keeping: true } kept)
        {
            kept.Stop();
            Store.EndKeptGame();
        }
        player.gamePaused = false;
        // Quitting during a solved Slide puzzle's run-out would otherwise leave the menu at 60 times speed.
        Time.TimeScale = 1f;
        Engine.LoadScene(SceneNames.MainMenu);
    }

    public void enterGameSlideWin()
    {
        boolGameSlideWin = true;
        Time.TimeScale = 60f;
    }

    public virtual void enterGameStateGameEnding()
    {
        // Once: a continued game that begins with its ending hears of the end of time again from its clock.
        if (currentGameState == gameState.GameEnding)
            return;
        // The last state of play, kept until the result is recorded: a game closed during its ending goes straight to it.
        keeper?.KeepNow();
        boolGameSlideWin = false;
        Time.TimeScale = 1f;
        PauseButton.SetActive(false);
        GameOverButton.SetActive(true);
        // Straight in: the playing screen stays up while the board plays its ending.
        enterState(gameState.GameEnding);
    }

    public void enterGameStateGameOver()
    {
        gameSelected = gameState.None;
        transition(gameState.GameOver);
    }

    public virtual void scoreUpdate() => board.scoreUpdate();

    private void transition(gameState state)
    {
        if (state == currentGameState)
            return;
        hideAllScreens();
        enterState(state);
    }

    private void enterState(gameState state)
    {
        currentGameState = state;
        switch (state)
        {
            case gameState.None:
                loading = false;
                break;
            case gameState.NewGame:
                Log.Info("New Game");
                loading = false;
                boolGameSlideWin = false;
                NewGameScene.SetActive(true);
                NewGameSceneWord.SetActive(true);
                setPlayEnabled(false);
                ads.calculateAds();
                intBonusType = Random.Range(0, 2);
                // Drawn from the shared source, so a fixed seed still gives a fixed sequence of boards.
                var launch = LaunchOptions.Of(Engine);
                ComingBoardSeed = launch.BoardSeed ?? Random.Range(int.MinValue, int.MaxValue);
                launch.BoardSeed = null;
                break;
            case gameState.GameEnding:
                board.createGameEnding_Clear();
                break;
            case gameState.GameOver:
                loading = false;
                hideAllScreens();
                GameOverScreen.SetActive(true);
                // The result is recorded with the kept game's removal, in one write.
                var kept = keeper?.Keeping ?? false;
                keeper?.Stop();
                board.saveGame(endsKeptGame: kept);
                break;
        }
    }

    private void hideAllScreens()
    {
        PauseMenu.SetActive(false);
        OptionMenu.SetActive(false);
        HelpMenu.SetActive(false);
        CreditMenu.SetActive(false);
        NewGameScene.SetActive(false);
        NewGameSceneWord.SetActive(false);
        for (var i = 0; i < NewGameSceneTypes.Length; i++)
            NewGameSceneTypes[i].SetActive(false);
        WordGameScreen.SetActive(false);
        GameOverScreen.SetActive(false);
    }

    private void processPauseState()
    {
        if (!player.gamePaused)
        {
            hideAllScreens();
            PauseMenu.SetActive(true);
            player.gamePaused = true;
            board.pauseClock();
            keeper?.Ask();
            return;
        }
        player.gamePaused = false;
        hideAllScreens();
        switch (currentGameState)
        {
            case gameState.NewGame:
                gameSelected = gameState.None;
                NewGameScene.SetActive(true);
                NewGameSceneWord.SetActive(true);
                ButtonPlayLabel.Text = PlayText;
                loading = false;
                setPlayEnabled(false);
                ButtonBonusPlay.SetActive(false);
                break;
            case var play when isGameType(play):
                WordGameScreen.SetActive(true);
                board.unPauseClock();
                break;
            case gameState.GameEnding:
                // Back to the board and its game-over button: with nothing shown the player could
                // not reach the results, and the game's result would never be saved.
                WordGameScreen.SetActive(true);
                break;
            case gameState.GameOver:
                GameOverScreen.SetActive(true);
                break;
        }
    }

    private void setPlayEnabled(bool enabled) => ButtonPlay.GetComponent<Button>()!.Enabled = enabled;

    private static bool isGameType(gameState state) => PlayStates.IsPlay(state);
}
