/*
 * Makes the clips before the engine exists, hands them over with GameClips.Use ahead of loading
 * the main menu, and checks by reference that the scene's sound objects hold those same instances.
 */
using Vexaroll.Audio;
using Vexaroll.Flow;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Audio;

public sealed class GameClipsTests
{
    [Fact]
    public void Clips_made_before_the_engine_are_the_ones_its_scenes_play()
    {
        var made = GameClips.Make();
        using var host = GameHost.Start(startScene: null);
        GameClips.Use(host.Engine, made);
        host.Engine.LoadScene(SceneNames.MainMenu);
        host.Step();

        Assert.Same(made, GameClips.For(host.Engine));
        Assert.Same(made.Music, soundObject.current(host.Engine)!.MusicFiles);
        Assert.Same(made.Effects, fxObject.current(host.Engine)!.MusicFiles);
    }
}
