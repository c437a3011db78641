namespace Vexaroll.Engine;

/// <summary>
/// One voice of an object: a clip, a looping flag and a playing state. Replacing the clip does not cut
/// the sound already playing; the source counts as playing until that sound ends or is paused.
/// </summary>
public sealed class AudioSource : Component
{
    // The clip last handed to the backend: what the source is sounding, or paused on.
    private AudioClip? _sounding;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    private float _volume = 1f;

    /// <summary>From 0 (silent) to 1 (as the clip was made); a change reaches the sound already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == _volume)
                return;
            _volume = value;
            if (_sounding is not null)
                Backend.SetVolume(_sounding, value);
        }
    }

    /// <summary>True from the moment playback starts until the sound ends or is paused.</summary>
    public bool IsPlaying => _sounding is not null && Backend.IsPlaying(_sounding);

    private IAudioBackend Backend => Engine.Services.Audio;

    /// <summary>
    /// Plays the clip: a paused clip continues where it stopped, a clip that is already playing goes on,
    /// anything else starts from its beginning. Does nothing without a clip.
    /// </summary>
    public void Play()
    {
        if (Clip is null || Object.Destroyed)
            return;
        if (ReferenceEquals(Clip, _sounding))
        {
            if (!Backend.IsPlaying(Clip))
                Backend.Resume(Clip, Loop);
            return;
        }
        if (_sounding is not null)
            Backend.Stop(_sounding);
        _sounding = Clip;
        Backend.SetVolume(Clip, _volume);
        Backend.Play(Clip, Loop);
    }

    public void Pause()
    {
        if (_sounding is not null)
            Backend.Pause(_sounding);
    }

    protected internal override Component CloneForTemplate()
    {
        var copy = (AudioSource)base.CloneForTemplate();
        copy._sounding = null;
        return copy;
    }

    // A source whose object goes away falls silent, as a scene change would expect.
    public override void OnDisable()
    {
        if (_sounding is not null)
            Backend.Stop(_sounding);
        _sounding = null;
    }
}
