using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The music player.</summary>
public class soundObject : Component
{
    public bool soundState;

    public static soundObject? current => Engine.Current.GetSingleton<soundObject>();

    public override void Awake() => Engine.RegisterSingleton(this);

    public void loadGameMusic(MusicId _musicId) => _ = _musicId;

    public void setSoundOn() => soundState = true;

    public void setSoundOff() => soundState = false;

    public bool getSoundState() => soundState;
}
