using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>
/// Starts the game type named on the command line (<see cref="LaunchOptions.Game"/>) as soon as the
/// first game scene starts: the type is chosen on the new-game screen and the game begins without
/// the countdown or an advert. Later game scenes open on the new-game screen as usual. A shortcut
/// for developers and test runs.
/// </summary>
public sealed class LaunchGameStarter : Component
{
    public override void Start()
    {
        var flow = GetComponent<gameController>()!;
        switch (LaunchOptions.Game?.ToLowerInvariant())
        {
            case "pop":
                flow.enterGameStatePlayPop();
                break;
            case "fall":
                flow.enterGameStatePlayFall();
                break;
            case "slide":
                flow.enterGameStatePlaySlide();
                break;
            default:
                return;
        }
        LaunchOptions.Game = null;
        flow.playGame();
    }
}
