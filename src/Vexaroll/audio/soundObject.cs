using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The music player: one looping track that carries on across scene changes.</summary>
public class soundObject : AudioPlayer<MusicId>
{
    public static soundObject? current => Engine.Current.GetSingleton<soundObject>();

    /// <summary>Whether each track loops, by <see cref="MusicId"/>; fixed here, not a scene setting.</summary>
    public bool[] MusicLoop { get; } = [true];

    protected override string StateKey => "soundState";

    public override void Awake()
    {
        if (Engine.RegisterSingleton(this))
            RestoreState();
    }

    public void loadGameMusic(MusicId _musicId) => Load(_musicId, (int)_musicId);

    protected override bool Loops(int index) => MusicLoop[index];
}
