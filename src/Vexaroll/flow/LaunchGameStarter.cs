using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>
/// Starts the game type named on the command line (<see cref="LaunchOptions.Game"/>) as soon as the
/// game scene starts, skipping the new-game screen: a shortcut for developers and test runs.
/// </summary>
public sealed class LaunchGameStarter : Component
{
    public override void Start()
    {
        var board = GetComponent<loadingGame>()!;
        switch (LaunchOptions.Game?.ToLowerInvariant())
        {
            case "pop":
                board.loadDictionary();
                board.createPopGame();
                break;
            case "fall":
                board.loadDictionary();
                board.createFallGame();
                break;
            case "slide":
                board.loadDictionary();
                board.createSlideGame();
                break;
        }
    }
}
