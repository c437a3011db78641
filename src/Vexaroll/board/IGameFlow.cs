namespace Vexaroll.Board;

/// <summary>What the board tells the game flow beside it: a Slide puzzle was solved.</summary>
public interface IGameFlow
{
    bool boolGameSlideWin { get; set; }
}
