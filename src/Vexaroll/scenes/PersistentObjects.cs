using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>
/// Creates the objects that live for the whole run, whichever scene loads first.
/// Each is made only when its single instance does not exist yet.
/// </summary>
public static class PersistentObjects
{
    public static void Ensure(Engine engine)
    {
        EnsureAdManager(engine);
        EnsureSingleton<soundObject>(engine, "soundObject");
        EnsureSingleton<fxObject>(engine, "fxObject");
    }

    private static void EnsureAdManager(Engine engine)
    {
        if (engine.GetSingleton<AdManager>() is not null)
            return;
        // The identifier must be in place before the manager wakes and initialises the advert service.
        engine.Build(() =>
        {
            var ads = engine.CreateObject("AdManager").AddComponent<AdManager>();
            ads.gameId = engine.Services.Settings.AdvertGameId;
        });
    }

    private static void EnsureSingleton<T>(Engine engine, string objectName) where T : Component, new()
    {
        if (engine.GetSingleton<T>() is null)
            engine.CreateObject(objectName).AddComponent<T>();
    }
}
