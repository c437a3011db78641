using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The music player: one looping track that carries on across scene changes.</summary>
public class soundObject : audioPlayer<MusicId>
{
    public static soundObject? current => Engine.Current.GetSingleton<soundObject>();

    /// <summary>Whether each track loops, by <see cref="MusicId"/>; fixed here, not a scene setting.</summary>
    public bool[] MusicLoop { get; } = [true];

    protected override string stateKey => "soundState";

    public override void Awake()
    {
        if (Engine.RegisterSingleton(this))
            restoreState();
    }

    public void loadGameMusic(MusicId _musicId) => load(_musicId, (int)_musicId);

    protected override bool loops(int index) => MusicLoop[index];
}
