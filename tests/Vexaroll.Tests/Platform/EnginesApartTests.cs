namespace Vexaroll.Tests.Platform;

/// <summary>Two engines in one process share nothing: what one is told or does stays out of the other.</summary>
public class EnginesApartTests
{
    [Fact]
    public void A_launch_option_of_one_engine_does_not_reach_another()
    {
        using var launched = GameHost.Start(seed: 1, launch: new LaunchOptions { Game = "fall", GameSeconds = 30 });
        using var plain = GameHost.Start(seed: 1);
        // The plain engine runs first: an option shared by the process would be taken by it.
        plain.Step(2);
        launched.Step(2);

        Assert.Equal(gameState.PlayFall, launched.Get<gameController>("UI Root").currentGameState);
        Assert.Equal(gameState.NewGame, plain.Get<gameController>("UI Root").currentGameState);
    }
}
