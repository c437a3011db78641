using System.Diagnostics.CodeAnalysis;

namespace Vexaroll.Engine;

/// <summary>
/// An audio backend's state per clip, made the first time a clip plays: found by clip, and walked by
/// index in that order so that the per-frame update allocates nothing.
/// </summary>
public sealed class VoiceTable<TVoice>(Func<AudioClip, TVoice> create) where TVoice : class
{
    private readonly Dictionary<AudioClip, TVoice> _byClip = [];
    private readonly List<TVoice> _inOrder = [];

    public int Count => _inOrder.Count;

    public TVoice this[int index] => _inOrder[index];

    /// <summary>The clip's voice, made now if the clip has none yet.</summary>
    public TVoice Of(AudioClip clip)
    {
        if (!_byClip.TryGetValue(clip, out var voice))
        {
            voice = create(clip);
            _byClip.Add(clip, voice);
            _inOrder.Add(voice);
        }
        return voice;
    }

    /// <summary>The clip's voice if it ever played; nothing is made.</summary>
    public bool TryGet(AudioClip clip, [NotNullWhen(true)] out TVoice? voice) => _byClip.TryGetValue(clip, out voice);

    public void Clear()
    {
        _byClip.Clear();
        _inOrder.Clear();
    }
}
