/*
 * Builds one EngineServices from the caller's log, store, app and audio, adding the pieces made
 * here from the data folder, seed and system clock.
 */
using Vexaroll.Platform;

namespace Vexaroll.Desktop;

/// <summary>The platform pieces of the desktop build.</summary>
internal static class DesktopServices
{
    public static EngineServices Create(string dataFolder, int seed, Log log, GameStore store, DesktopApp app, IAudioBackend audio)
    {
        // Based on the program's own folder, so the working directory doesn't matter; made first
        // because the settings load through it too.
        var resources = new TextResources(AppContext.BaseDirectory, log);
        return new EngineServices
        {
            Random = new GameRandom(seed),
            Log = log,
            Store = store,
            Resources = resources,
            DataFolder = dataFolder,
            App = app,
            Adverts = new InWindowAdverts(log),
            Analytics = JsonlAnalytics.InDataFolder(dataFolder, log, TimeProvider.System),
            Audio = audio,
            Settings = GameSettings.Load(resources, log),
            Clock = TimeProvider.System,
        };
    }
}
