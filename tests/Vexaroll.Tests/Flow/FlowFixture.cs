using Vexaroll.Ads;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Records;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Flow;

/// <summary>
/// The real "Game" scene on the headless host, started and on its new-game screen, driven by pressing
/// its controls by name and by keys.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    /// <summary>The screens the controller shows and hides, in its order.</summary>
    public static readonly string[] Screens =
    [
        "PauseMenu", "OptionMenu", "HelpMenu", "CreditMenu", "NewGameScene", "NewGameSceneWord",
        .. GameTypeRules.All.Select(t => t.PanelName), "WordGameScreen", "GameOverScreen",
    ];

    // The window, in pixels, chooses the layout; without one the host keeps the portrait screen.
    public FlowFixture(int seed = 1, int? gameSeconds = null, float step = 1f / 60f, int? boardSeed = null, (int Width, int Height)? window = null,
        LaunchOptions? launch = null, string? dataFolder = null, string? startScene = SceneNames.Game)
    {
        Host = GameHost.Start(seed, step: step, dataFolder: dataFolder, startScene: startScene,
            launch: launch ?? new LaunchOptions { GameSeconds = gameSeconds, BoardSeed = boardSeed });
        if (window is var (width, height))
            Host.Resize(width, height);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public gameController Flow => Host.Get<gameController>("UI Root");
    public loadingGame Board => Host.Get<loadingGame>("UI Root");
    public hudClockController Clock => Board.objTimer.GetComponent<hudClockController>()!;
    public AdManager Ads => AdManager.current(Host.Engine)!;
    public playerObject Player => playerObject.current(Host.Engine)!;
    public GameStore Store => Host.Engine.Store;
    public string PlayLabel => Flow.ButtonPlayLabel.Text;
    public bool PlayEnabled => Flow.ButtonPlay.GetComponent<Button>()!.Enabled;
    public bool BonusShown => Flow.ButtonBonusPlay.ActiveSelf;
    public int TilesOnBoard => Board.objGameBoard.Children.Count;

    /// <summary>The shown screens of the eleven, space-separated in the controller's order.</summary>
    public string ShownScreens() => string.Join(" ", Screens.Where(name => Host.Find(name).ActiveSelf));

    /// <summary>
    /// Replaces the offer drawn when the new-game screen opened, and takes down the one already put on the
    /// buttons of the type it came with; the next choice of a type puts this one up.
    /// </summary>
    public void Offer(bool showAd, int bonusType)
    {
        Flow.showPlayButton();
        Flow.ButtonBonusPlay.SetActive(false);
        Ads.boolShowAd = showAd;
        Flow.intBonusType = bonusType;
    }

    /// <summary>Chooses a game type ("Pop", "Fall" or "Slide") by its button.</summary>
    public void Choose(string type) => Host.Press("Button" + type);

    /// <summary>Chooses a type without an advert offer and presses Play: the countdown starts.</summary>
    public void PressPlay(string type = "Pop")
    {
        Offer(false, 0);
        Choose(type);
        Host.Press("ButtonPlay");
    }

    /// <summary>Chooses a type without an advert offer, presses Play and steps into the game.</summary>
    public void StartGame(string type = "Pop")
    {
        PressPlay(type);
        StepUntilPlaying();
    }

    public void StepUntilPlaying() =>
        Host.StepUntil(() => PlayStates.IsPlay(Flow.currentGameState), 600);

    /// <summary>Steps until every tile has landed and the board rests.</summary>
    public void StepUntilSettled() => Host.StepUntil(() => BoardRest.Rests(Board), 3_000);

    public void Dispose() => Host.Dispose();
}
