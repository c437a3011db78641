namespace Vexaroll.Board;

/// <summary>
/// The game clock as the board sees it: the board starts it for a game type, adds bonus seconds for
/// popped words, has it show the swaps left of a game without a clock, and pauses it. The clock itself
/// belongs to the game flow, above the board.
/// </summary>
public interface IGameClock
{
    float systemClock { get; set; }
    int BonusTime { get; set; }
    bool clockStatus { get; set; }

    /// <summary>Starts the clock for a game of so many minutes; 0 starts a game without a clock, which time never ends.</summary>
    void init(int startingGameTime);

    /// <summary>Shows the swaps left of a game without a clock where the time would be.</summary>
    void ShowSwapsLeft(int swapsLeft);

    /// <summary>Where the clock stands, all a kept game needs to go on with the same time.</summary>
    ClockReading Reading { get; }

    /// <summary>Puts the clock where <paramref name="reading"/> found it, paused, showing its time; the end of time is still to be reported.</summary>
    void Resume(ClockReading reading);
}

/// <summary>
/// A clock as a kept game holds it: the time left, the bonus seconds, the game's minutes and the running time
/// counted so far, from which the clock works out the time left on its next running frame.
/// </summary>
public readonly record struct ClockReading(float SystemClock, int BonusTime, int GameMinutes, float TimeOffset);
