namespace Vexaroll.Board;

/// <summary>
/// The game clock as the board sees it: the board starts it for a game type, adds bonus seconds for
/// popped words and pauses it. The clock itself belongs to the game flow, above the board.
/// </summary>
public interface IGameClock
{
    float systemClock { get; set; }
    int BonusTime { get; set; }
    bool clockStatus { get; set; }
    void init(int startingGameTime);
}
