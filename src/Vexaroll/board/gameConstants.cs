namespace Vexaroll.Board;

/// <summary>The numbers the board is built on: grid size, positions, speeds, game lengths and the modes.</summary>
public static class gameConstants
{
    public const int maxBlocks = 72;
    public const int maxCol = 6;
    public const int startingRow = 6;
    public const int endingRow = 11;
    public const int startingCol = 0;
    public const int endingCol = 5;

    public const int blockXStart = -225;
    public const int blockYStart = 850;
    public const int blockXStep = 100;
    public const int blockYStep = 100;
    public const int blockFallStart = 600;

    public const float moveSpeedInit = 500.0f;
    public const float moveSpeedSwap = 250.0f;
    public const float moveSpeedFall = 500.0f;

    public const int wordListStartingX = -75;
    public const int wordListStartingY = -220;
    public const int wordListLetterOffset = 40;

    public const int gameTime = 5;
    public const int gameTimeFall = 3;
    public const int bonusTimerMultiplier = 3;

    public const int gameMode_Init = 0;
    public const int gameMode_Remove = 1;
    public const int gameMode_Swap = 2;
    public const int gameMode_Fall = 3;
    public const int gameMode_Refill = 4;
    public const int gameMode_Normal = 5;
    public const int gameMode_Over = 6;

    public const int blockMode_Init = 0;
    public const int blockMode_Unselected = 1;
    public const int blockMode_Selected = 2;
    public const int blockMode_Removed = 3;
    public const int blockMode_Swap = 4;
    public const int blockMode_Fall = 5;
    public const int blockMode_Collapse = 6;
    public const int blockMode_End = 7;
    public const int blockMode_GameOver = 8;

    /// <summary>Rows of the whole grid: the reserve (0 to 5) above the play area (6 to 11).</summary>
    public const int GridRows = endingRow + 1;

    /// <summary>How far below its rest position a tile leaves the board at the end of a game.</summary>
    public const int BlockExitDrop = 1200;
}
