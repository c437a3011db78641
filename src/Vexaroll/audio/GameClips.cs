using System.Runtime.CompilerServices;
using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The synthesised tracks and effects of one engine, made the first time a scene asks for them.</summary>
public sealed class GameClips
{
    private static readonly ConditionalWeakTable<Engine, GameClips> ByEngine = [];

    private GameClips()
    {
    }

    /// <summary>Indexed by <see cref="MusicId"/>.</summary>
    public AudioClip[] Music { get; } = ClipSynth.Music();

    /// <summary>Indexed by <see cref="FXId"/>.</summary>
    public AudioClip[] Effects { get; } = ClipSynth.Effects();

    public static GameClips For(Engine engine) => ByEngine.GetValue(engine, static _ => new GameClips());
}
