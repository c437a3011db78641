using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The sound-effect player.</summary>
public class fxObject : Component
{
    public bool soundState;

    public static fxObject? current => Engine.Current.GetSingleton<fxObject>();

    public override void Awake() => Engine.RegisterSingleton(this);

    public void loadGameMusic(FXId _musicId) => _ = _musicId;

    public void setSoundOn() => soundState = true;

    public void setSoundOff() => soundState = false;

    public bool getSoundState() => soundState;
}
