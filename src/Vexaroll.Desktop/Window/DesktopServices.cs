using Vexaroll.Engine;
using Vexaroll.Hosting;
using Vexaroll.Storage;

namespace Vexaroll.Desktop.Window;

/// <summary>The platform pieces of the desktop build.</summary>
internal static class DesktopServices
{
    /// <summary>What can be made before the window exists, away from the main thread.</summary>
    public sealed record Prepared(GameStore Store, TextResources Resources, GameSettings Settings);

    /// <summary>The data folder, the log file and the store, then the settings beside the binary.</summary>
    public static Prepared Prepare(string dataFolder, int seed, Log log)
    {
        // The first line of the log file, before anything opening the store has to say.
        log.Info($"Vexaroll {GameVersion.Text} starting: seed {seed}, data folder {dataFolder}");
        var store = PlatformSetup.OpenDataFolder(dataFolder, log);
        var resources = new TextResources(AppContext.BaseDirectory, log);
        return new Prepared(store, resources, GameSettings.Load(resources, log));
    }

    public static EngineServices Create(Prepared prepared, string dataFolder, int seed, Log log, DesktopApp app, IAudioBackend audio, InWindowAdverts adverts) =>
        new()
        {
            Random = new GameRandom(seed),
            Log = log,
            Store = prepared.Store,
            Resources = prepared.Resources,
            DataFolder = dataFolder,
            App = app,
            Adverts = adverts,
            Analytics = JsonlAnalytics.InDataFolder(dataFolder, log, TimeProvider.System),
            Audio = audio,
            Workers = new PoolWorkers(),
            Settings = prepared.Settings,
            Clock = TimeProvider.System,
            Clipboard = new RaylibClipboard(),
        };
}
