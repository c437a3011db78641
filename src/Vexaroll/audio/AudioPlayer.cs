using Vexaroll.Engine;

namespace Vexaroll.Audio;

/// <summary>
/// What the music and the effect player share: one audio source, a list of clips indexed by id, and an
/// on/off state kept in the store. Each player sounds one clip at a time, except for one clip it may give
/// a voice of its own (<see cref="OwnVoiceIndex"/>).
/// </summary>
public abstract partial class AudioPlayer<TId> : Component where TId : struct, Enum
{
    public AudioClip[] MusicFiles = [];

    public bool soundState;

    public TId currentMusic;

    private AudioSource? _source;

    // The index of currentMusic: compared as a number, since the first comparison of an enum type through the
    // default comparer builds that comparer, in the first swap of a run.
    private int _currentIndex = -1;

    protected AudioSource Source => _source ??= GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();

    private AudioSource? _ownVoice;

    /// <summary>
    /// The index of the clip that sounds on a voice of its own, beside the one the other clips share, so that
    /// neither cuts or drops the other; −1 for none.
    /// </summary>
    protected virtual int OwnVoiceIndex => -1;

    // Made after the shared source, which stays the object's first.
    private AudioSource OwnVoice
    {
        get
        {
            if (_ownVoice is null)
            {
                _ = Source;
                _ownVoice = Object.AddComponent<AudioSource>();
            }
            return _ownVoice;
        }
    }

    private float Volume => VolumePercent / (float)PlayerOptions.FullVolume;

    /// <summary>The store key of the on/off state.</summary>
    protected abstract string StateKey { get; }

    protected abstract bool Loops(int index);

    /// <summary>The player's volume in percent, from the options.</summary>
    protected abstract int VolumePercent { get; }

    // A volume moved on the options screen is heard at once, in the sound already playing too.
    public override void Update()
    {
        Source.Volume = Volume;
        if (_ownVoice is not null)
            _ownVoice.Volume = Volume;
    }

    /// <summary>Reads the stored on/off state of the registered instance; a missing key means off.</summary>
    protected void RestoreState() => soundState = Store.GetInt(StateKey) != 0;

    protected void Load(TId musicId, int index)
    {
        if (index == OwnVoiceIndex)
        {
            PlayOnOwnVoice(index);
            return;
        }
        Source.Volume = Volume;
        if (Source.Clip is null || index != _currentIndex)
        {
            currentMusic = musicId;
            _currentIndex = index;
            Source.Clip = MusicFiles[index];
            Source.Loop = Loops(index);
        }
        play();
    }

    public void play()
    {
        if (soundState && !Source.IsPlaying)
            Source.Play();
    }

    // As on the shared voice, a request while the clip still sounds is dropped.
    private void PlayOnOwnVoice(int index)
    {
        var voice = OwnVoice;
        voice.Volume = Volume;
        voice.Clip = MusicFiles[index];
        voice.Loop = Loops(index);
        if (soundState && !voice.IsPlaying)
            voice.Play();
    }

    public void pause()
    {
        Source.Pause();
        _ownVoice?.Pause();
    }

    public void setSoundOn()
    {
        soundState = true;
        Store.SetInt(StateKey, 1);
        play();
    }

    public void setSoundOff()
    {
        soundState = false;
        Store.SetInt(StateKey, 0);
        pause();
    }

    public bool getSoundState() => soundState;
}
