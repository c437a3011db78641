using Vexaroll.Engine;

namespace Vexaroll.Audio;

/// <summary>The synthesised tracks and effects of one engine, made the first time a scene asks for them.</summary>
public sealed class GameClips
{
    private GameClips()
    {
    }

    /// <summary>Indexed by <see cref="MusicId"/>.</summary>
    public AudioClip[] Music { get; } = ClipSynth.Music();

    /// <summary>Indexed by <see cref="FXId"/>.</summary>
    public AudioClip[] Effects { get; } = ClipSynth.Effects();

    public static GameClips For(GameEngine engine) => engine.Shared(static () => new GameClips());

    /// <summary>Synthesises every clip; touches no engine, so a host can run it on a worker while its window opens.</summary>
    public static GameClips Make() => new();

    /// <summary>Gives <paramref name="engine"/> clips made beforehand (<see cref="Make"/>), instead of making them at its first scene.</summary>
    public static void Use(GameEngine engine, GameClips clips) => engine.Share(clips);
}
