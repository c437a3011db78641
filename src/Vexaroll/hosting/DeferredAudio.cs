using Vexaroll.Engine;

namespace Vexaroll.Hosting;

/// <summary>
/// The game's audio while its sound device is not open yet: opening one takes milliseconds that the first
/// frame does not need. Until <see cref="Attach"/> the playing state is kept silently; the device, once
/// attached, starts what is still playing (a clip asked for before it is not lost) and takes every call after.
/// </summary>
public sealed class DeferredAudio : IAudioBackend
{
    private readonly SilentAudio _waiting = new();
    private IAudioBackend? _device;

    public bool HasDevice => _device?.HasDevice ?? false;

    private IAudioBackend Current => _device ?? _waiting;

    public void Attach(IAudioBackend device)
    {
        if (_device is not null)
            throw new InvalidOperationException("A sound device is already attached.");
        _waiting.HandOver(device);
        _device = device;
    }

    public void Play(AudioClip clip, bool loop) => Current.Play(clip, loop);

    public void Resume(AudioClip clip, bool loop) => Current.Resume(clip, loop);

    public void Pause(AudioClip clip) => Current.Pause(clip);

    public void Stop(AudioClip clip) => Current.Stop(clip);

    public void SetVolume(AudioClip clip, float volume) => Current.SetVolume(clip, volume);

    public bool IsPlaying(AudioClip clip) => Current.IsPlaying(clip);

    public void Update(float unscaledSeconds) => Current.Update(unscaledSeconds);
}
