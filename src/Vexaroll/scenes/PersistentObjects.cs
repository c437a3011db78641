using Vexaroll.Ads;
using Vexaroll.Audio;
using Vexaroll.Engine;
using Vexaroll.Records;

namespace Vexaroll.Scenes;

/// <summary>
/// Creates the objects that live for the whole run, whichever scene loads first.
/// Each is made only when its single instance does not exist yet.
/// </summary>
public static class PersistentObjects
{
    public static void Ensure(GameEngine engine)
    {
        EnsureAdManager(engine);
        EnsureAudioPlayers(engine);
        EnsureSingleton<playerObject>(engine, "playerObject");
    }

    private static void EnsureAdManager(GameEngine engine)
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

    // Each player carries its own audio source and gets its clips before it wakes.
    private static void EnsureAudioPlayers(GameEngine engine) => engine.Build(() =>
    {
        var clips = GameClips.For(engine);
        if (engine.GetSingleton<soundObject>() is null)
            AudioPlayer<soundObject>(engine, "soundObject").MusicFiles = clips.Music;
        if (engine.GetSingleton<fxObject>() is null)
            AudioPlayer<fxObject>(engine, "fxObject").MusicFiles = clips.Effects;
    });

    private static T AudioPlayer<T>(GameEngine engine, string objectName) where T : Component, new()
    {
        var obj = engine.CreateObject(objectName);
        obj.AddComponent<AudioSource>();
        return obj.AddComponent<T>();
    }

    private static void EnsureSingleton<T>(GameEngine engine, string objectName) where T : Component, new()
    {
        if (engine.GetSingleton<T>() is null)
            engine.CreateObject(objectName).AddComponent<T>();
    }
}
