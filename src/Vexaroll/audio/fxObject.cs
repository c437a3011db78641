using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The sound-effect player.</summary>
public class fxObject : Component
{
    public static fxObject? current => Engine.Current.GetSingleton<fxObject>();

    public void loadGameMusic(FXId _musicId) => _ = _musicId;
}
