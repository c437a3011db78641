using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>
/// What the pause menu says and what its quit control does, by the state of the game: "Paused" over a
/// running game, whose quit asks first (the game would be lost); "Menu" where no game runs, whose quit
/// leaves at once.
/// </summary>
public sealed class PauseMenuState : Component
{
    public const string PausedText = "Paused";
    public const string PausedDetail = "The clock waits until you continue";
    public const string MenuText = "Menu";
    public const string MenuDetail = "No game is running";

    public gameController Flow = null!;
    public Label Heading = null!;
    public Label Detail = null!;

    /// <summary>"Quit this game? It will not be saved." with Quit and Stay; a child of the pause menu.</summary>
    public SceneObject QuitPrompt = null!;

    /// <summary>A game is under way whose result is not saved yet: playing, or the ending before the results.</summary>
    public bool GameAtStake => PlayStates.IsPlay(Flow.currentGameState) || Flow.currentGameState == gameState.GameEnding;

    public override void OnEnable()
    {
        Heading.Text = GameAtStake ? PausedText : MenuText;
        Detail.Text = GameAtStake ? PausedDetail : MenuDetail;
        QuitPrompt.SetActive(false);
    }

    /// <summary>The pause menu's quit control.</summary>
    public void Quit()
    {
        if (GameAtStake)
            QuitPrompt.SetActive(true);
        else
            Flow.GameQuit();
    }

    public void Stay() => QuitPrompt.SetActive(false);

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        Flow = copies.Follow(Flow);
        Heading = copies.Follow(Heading);
        Detail = copies.Follow(Detail);
        QuitPrompt = copies.Follow(QuitPrompt);
    }
}
