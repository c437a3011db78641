using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>
/// What the music and the effect player share: one audio source, a list of clips indexed by id, and an
/// on/off state kept in the store. Each player sounds one clip at a time.
/// </summary>
public abstract class audioPlayer<TId> : Component where TId : struct, Enum
{
    public AudioClip[] MusicFiles = [];

    public bool soundState;

    public TId currentMusic;

    private AudioSource? _source;

    protected AudioSource source => _source ??= GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();

    /// <summary>The store key of the on/off state.</summary>
    protected abstract string stateKey { get; }

    protected abstract bool loops(int index);

    /// <summary>Reads the stored on/off state of the registered instance; a missing key means off.</summary>
    protected void restoreState() => soundState = Store.GetInt(stateKey) != 0;

    protected void load(TId _musicId, int index)
    {
        if (source.Clip is null || !EqualityComparer<TId>.Default.Equals(_musicId, currentMusic))
        {
            currentMusic = _musicId;
            source.Clip = MusicFiles[index];
            source.Loop = loops(index);
        }
        play();
    }

    public void play()
    {
        if (soundState && !source.IsPlaying)
            source.Play();
    }

    public void pause() => source.Pause();

    public void setSoundOn()
    {
        soundState = true;
        Store.SetInt(stateKey, 1);
        play();
    }

    public void setSoundOff()
    {
        soundState = false;
        Store.SetInt(stateKey, 0);
        pause();
    }

    public bool getSoundState() => soundState;

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        _source = copies.Follow(_source);
    }
}
