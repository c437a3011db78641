using Vexaroll.Board;
using Vexaroll.Engine;

namespace Vexaroll.Flow;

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
        var launch = LaunchOptions.Of(Engine);
        if (GameTypeRules.Named(launch.Game) is not { } rules)
            return;
        flow.ChooseType(rules.Type);
        launch.Game = null;
        flow.playGame();
    }
}
