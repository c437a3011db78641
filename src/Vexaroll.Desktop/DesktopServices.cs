using Vexaroll.Platform;

namespace Vexaroll.Desktop;

/// <summary>The platform pieces of the desktop build.</summary>
internal static class DesktopServices
{
    public static EngineServices Create(string dataFolder, int seed, Log log, DesktopApp app) => new()
    {
        Random = new GameRandom(seed),
        Log = log,
        Store = GameStore.Open(dataFolder, log),
        Resources = new TextResources(AppContext.BaseDirectory, log),
        DataFolder = dataFolder,
        App = app,
        // Adverts, analytics and sound get their desktop services in their own change; until then
        // the game sees no advert support, keeps events in memory and plays silently.
        Adverts = new ScriptedAdverts { IsSupported = false },
        Analytics = new RecordingAnalytics(),
        Audio = new SilentAudio(),
    };
}
