using Vexaroll.Engine;
using Vexaroll.Flow;

namespace Vexaroll.Menus;

/// <summary>
/// The results' ways into the next game, "New game" and "Play this board again": each counts toward the
/// rating prompt as the main menu's new-game control does, and puts the prompt up over the results when it
/// is due; its controls then start the game (the same board again, if that was asked for).
/// </summary>
public sealed partial class ResultsNewGame : Component
{
    public ResultsSummary Summary = null!;

    /// <summary>The rating prompt over the results, hidden until it is due.</summary>
    public SceneObject RatingPrompt = null!;

    /// <summary>"New game": a fresh scene and its new-game screen.</summary>
    public void NewGame() => Begin();

    /// <summary>"Play this board again".</summary>
    public void PlayAgain()
    {
        if (Summary.PrepareReplay())
            Begin();
    }

    private void Begin()
    {
        if (RatingCounter.PromptDue(RatingCounter.CountGameStart(Store)))
            RatingPrompt.SetActive(true);
        else
            Engine.LoadScene(SceneNames.Game);
    }
}
