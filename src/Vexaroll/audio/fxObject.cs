using Vexaroll.Engine;

namespace Vexaroll.Audio;

/// <summary>
/// The sound-effect player: short one-shot sounds of the board, one at a time, and the clock's tick on a
/// voice of its own, so that a tick and a swap, pop or landing in the same moment both sound.
/// </summary>
public class fxObject : AudioPlayer<FXId>
{
    /// <summary>The single instance of <paramref name="engine"/>, if one was made and its object still exists.</summary>
    public static fxObject? current(GameEngine engine) => engine.GetSingleton<fxObject>();

    protected override string StateKey => "fxState";

    protected override int VolumePercent => Engine.Options.EffectsVolume;

    public override void Awake()
    {
        if (Engine.RegisterSingleton(this))
            RestoreState();
    }

    /// <summary>A request for the effect that is still sounding is dropped, so a burst of requests sounds once.</summary>
    public void loadGameMusic(FXId _musicId) => Load(_musicId, (int)_musicId);

    protected override bool Loops(int index) => false;

    protected override int OwnVoiceIndex => (int)FXId.ClockTick;
}
