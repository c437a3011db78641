using Vexaroll.Audio;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Lexicon;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Engine;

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

    [Fact]
    public void A_lexicon_draws_its_letters_from_its_own_engine()
    {
        using var first = GameHost.Start(startScene: null);
        using var second = GameHost.Start(startScene: null);
        var lexicon = new Dictionary(first.Engine);
        var alone = new Dictionary(second.Engine);

        first.Engine.Random.Reseed(7);
        second.Engine.Random.Reseed(7);
        var drawn = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            drawn.Add(lexicon.generateLetter());
            // Draws by the other engine must not move this lexicon's sequence.
            second.Engine.Random.Range(0, 100);
        }
        second.Engine.Random.Reseed(7);
        var undisturbed = Enumerable.Range(0, 40).Select(_ => alone.generateLetter());

        Assert.Equal(undisturbed, drawn);
    }

    [Fact]
    public void The_sound_switch_of_one_engine_leaves_the_other_engines_players_alone()
    {
        using var switched = GameHost.Start(startScene: SceneNames.MainMenu);
        using var other = GameHost.Start(startScene: SceneNames.MainMenu);
        switched.Step();
        other.Step();

        // A first run starts with sound off; the switch turns it on for its own engine only.
        switched.Press("ButtonOptions");
        switched.Step();
        switched.Press("ButtonSound");

        Assert.True(soundObject.current(switched.Engine)!.getSoundState());
        Assert.False(soundObject.current(other.Engine)!.getSoundState());
        Assert.False(fxObject.current(other.Engine)!.getSoundState());
    }
}
