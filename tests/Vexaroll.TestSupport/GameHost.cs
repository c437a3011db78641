using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;

namespace Vexaroll.TestSupport;

/// <summary>The headless host with the game's own scenes, started in "Game" unless a test names another scene or none.</summary>
public static class GameHost
{
    /// <summary>Starts a host; <paramref name="launch"/> stands for the command line's options, set before the first scene starts.</summary>
    public static HeadlessHost Start(int seed = 1, string? startScene = SceneNames.Game, string? dataFolder = null,
        float step = 1f / 60f, string? resourceFolder = null, LaunchOptions? launch = null) =>
        new(engine =>
        {
            if (launch is not null)
                engine.Share(launch);
            GameScenes.Register(engine);
        }, seed, startScene, dataFolder, step, resourceFolder);
}
