using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Runs the game scene from the new-game screen through play to the results.</summary>
public class gameController : Component
{
    // Scene links of the end of a game.
    public SceneObject? PauseButton;
    public SceneObject? GameOverButton;
    public SceneObject? GameOverScreen;

    public bool boolGameSlideWin;

    private loadingGame board => GetComponent<loadingGame>()!;

    // Until the whole flow exists this holds only the end of a game: the clock reports the end of
    // time here, which starts the board's ending at once, and the game-over button shows the results.
    public virtual void enterGameStateGameEnding()
    {
        boolGameSlideWin = false;
        Time.TimeScale = 1f;
        PauseButton?.SetActive(false);
        GameOverButton?.SetActive(true);
        board.createGameEnding_Clear();
    }

    public virtual void enterGameStateGameOver()
    {
        if (GameOverScreen is null || GameOverScreen.ActiveSelf)
            return;
        GameOverScreen.SetActive(true);
        board.saveGame();
    }

    public virtual void scoreUpdate() => board.scoreUpdate();

    public virtual void playGame() { }

    public virtual void showPlayButton() { }
}
