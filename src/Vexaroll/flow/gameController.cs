using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Runs the game scene from the new-game screen through play to the results.</summary>
public class gameController : Component
{
    public bool boolGameSlideWin;

    // Seams until the whole flow exists: the clock reports the end of time here and the
    // ad manager starts a game here.
    public virtual void enterGameStateGameEnding() { }

    public virtual void scoreUpdate() { }

    public virtual void playGame() { }

    public virtual void showPlayButton() { }
}
