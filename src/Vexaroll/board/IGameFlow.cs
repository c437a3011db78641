namespace Vexaroll.Board;

/// <summary>What the board tells the game flow beside it: a Slide puzzle was solved, or a game without a clock is over.</summary>
public interface IGameFlow
{
    bool boolGameSlideWin { get; set; }

    /// <summary>Ends the game, as the clock does when its time is up: the board plays its ending.</summary>
    void enterGameStateGameEnding();
}
