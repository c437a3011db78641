namespace Vexaroll;

/// <summary>The states of the game scene; the three play states also name the game type chosen.</summary>
public enum gameState
{
    None = 0,
    NewGame = 1,
    PlayPop = 2,
    PlayFall = 3,
    PlaySlide = 4,
    GameEnding = 5,
    GameOver = 6,
}
