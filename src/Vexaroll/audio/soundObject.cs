using Vexaroll.Engine;

namespace Vexaroll.Audio;

/// <summary>The music player: one looping track that carries on across scene changes.</summary>
public class soundObject : AudioPlayer<MusicId>
{
    /// <summary>The single instance of <paramref name="engine"/>, if one was made and its object still exists.</summary>
    public static soundObject? current(GameEngine engine) => engine.GetSingleton<soundObject>();

    /// <summary>Whether each track loops, by <see cref="MusicId"/>; fixed here, not a scene setting.</summary>
    public bool[] MusicLoop { get; } = [true];

    protected override string StateKey => "soundState";

    protected override int VolumePercent => Engine.Options.MusicVolume;

    public override void Awake()
    {
        if (Engine.RegisterSingleton(this))
            RestoreState();
    }

    public void loadGameMusic(MusicId _musicId) => Load(_musicId, (int)_musicId);

    protected override bool Loops(int index) => MusicLoop[index];
}
