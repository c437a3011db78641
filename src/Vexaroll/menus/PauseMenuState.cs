using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>
/// What the pause menu says and what its quit control does, by the state of the game: "Paused" over a
/// running game, whose quit asks first (the game would be lost); "Menu" where no game runs, whose quit
/// leaves at once. The window's close button asks the same question over a running game
/// (<see cref="WindowCloseGuard"/>); its Quit then closes the game instead of going to the main menu.
/// </summary>
public sealed partial class PauseMenuState : Component
{
    public const string PausedText = "Paused";
    public const string PausedDetail = "The clock waits until you continue";

    /// <summary>A game without a clock (Calm) has only its board to wait.</summary>
    public const string PausedWithoutClockDetail = "Your board waits until you continue";
    public const string MenuText = "Menu";
    public const string MenuDetail = "No game is running";

    public const string QuitPromptText = "Quit this game?";

    /// <summary>What quitting does to the game under way, as the quit prompt says it: the one place to say otherwise.</summary>
    public const string QuitPromptDetail = "It will not be saved.";

    /// <summary>What closing the window does to a game that is kept: it is there to continue next time.</summary>
    public const string KeptDetail = "Your game is kept.";

    public gameController Flow = null!;
    public Label Heading = null!;
    public Label Detail = null!;

    /// <summary>"Quit this game? It will not be saved." with Quit and Keep playing; a child of the pause menu.</summary>
    public SceneObject QuitPrompt = null!;

    /// <summary>The prompt's line under its question: what quitting does to the game.</summary>
    public Label QuitDetail = null!;

    /// <summary>What keeps the game in progress; absent from a scene that keeps none.</summary>
    public GameKeeper? Keeper;

    // Why the prompt is up: the window's close button (Quit closes the game) and whether that paused the game.
    private bool _closingWindow;
    private bool _pausedToAsk;

    public bool Asking => QuitPrompt.ActiveInHierarchy;

    /// <summary>A game is under way whose result is not saved yet: playing, or the ending before the results.</summary>
    public bool GameAtStake => PlayStates.IsPlay(Flow.currentGameState) || Flow.currentGameState == gameState.GameEnding;

    public override void OnEnable()
    {
        Heading.Text = GameAtStake ? PausedText : MenuText;
        Detail.Text = !GameAtStake ? MenuDetail
            : PlayStates.RulesOf(Flow.gameSelected) is { HasClock: false } ? PausedWithoutClockDetail
            : PausedDetail;
        QuitPrompt.SetActive(false);
        _closingWindow = false;
        _pausedToAsk = false;
    }

    /// <summary>The pause menu's quit control.</summary>
    public void Quit()
    {
        if (GameAtStake)
            Ask(closingWindow: false, pausedToAsk: false);
        else
            Flow.GameQuit();
    }

    /// <summary>
    /// The window's close button over a game under way: the menu is up (<paramref name="pausedToAsk"/> when the
    /// request paused the game for it) and asks; its Quit closes the game.
    /// </summary>
    public void AskBeforeClosing(bool pausedToAsk) => Ask(closingWindow: true, pausedToAsk);

    /// <summary>The prompt's Quit: to the main menu, or out of the game when the window asked to close.</summary>
    public void ConfirmQuit()
    {
        if (_closingWindow)
        {
            // The last state before the window goes, should the game have changed since the pause wrote it.
            Keeper?.KeepNow();
            Engine.Services.App.Quit();
        }
        else
            Flow.GameQuit();
    }

    /// <summary>The prompt's Keep playing: back to the menu, or to the game that the close request paused.</summary>
    public void Stay()
    {
        var resume = _pausedToAsk;
        QuitPrompt.SetActive(false);
        _closingWindow = false;
        _pausedToAsk = false;
        if (resume)
            Flow.menuButtonContinue();
    }

    private void Ask(bool closingWindow, bool pausedToAsk)
    {
        _closingWindow = closingWindow;
        _pausedToAsk = pausedToAsk;
        // Quitting to the menu throws the game away; closing the window leaves a kept game to be continued.
        QuitDetail.Text = closingWindow && Keeper is { KeptBeyondThisRun: true } ? KeptDetail : QuitPromptDetail;
        QuitPrompt.SetActive(true);
    }
}
