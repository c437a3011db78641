using Vexaroll.Platform;

namespace Vexaroll.Tests;

/// <summary>The headless host with the game's own scenes, started in "Game" unless a test names another scene or none.</summary>
public static class GameHost
{
    public static HeadlessHost Start(int seed = 1, string? startScene = SceneNames.Game, string? dataFolder = null,
        float step = 1f / 60f, string? resourceFolder = null) =>
        new(GameScenes.Register, seed, startScene, dataFolder, step, resourceFolder);
}
