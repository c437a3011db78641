using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The music player.</summary>
public class soundObject : Component
{
    public static soundObject? current => Engine.Current.GetSingleton<soundObject>();

    public void loadGameMusic(MusicId _musicId) => _ = _musicId;
}
