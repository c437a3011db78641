/*
 * Turns clip requests into Raylib calls, or hands them to a simulated backend when the constructor
 * finds no sound device. With a device, a clip's voice holds its playing state and up to two
 * native objects, a sound for one-shots and a stream for loops, made from an in-memory WAV when
 * first needed. The looping flag of the last Play decides which of the two later calls act on.
 * Update must run regularly while a loop plays, since it feeds the stream, and Dispose frees the
 * voices before closing the device.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vexaroll.Desktop.Window;
using Vexaroll.Engine;
using Vexaroll.Hosting;
using Vexaroll.Storage;

namespace Vexaroll.Desktop.Audio;

/// <summary>
/// Plays clips through Raylib's audio: one-shots as sounds, looping clips as music streams (which loop
/// without a gap). Without a sound device it logs one warning and keeps the simulated playing state instead.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Making a voice loads nothing native; its sound and stream are made only when their
    /// properties are first read.
    /// </summary>
    private readonly VoiceTable<Voice> _voices = new(static clip => new Voice(clip));
    /// <summary>
    /// Null exactly when a device was opened. It is set only in the constructor, so the choice of
    /// backend holds for the object's life.
    /// </summary>
    private readonly SilentAudio? _simulated;

    public RaylibAudio(Log log)
    {
        // This has to come before the device is opened, because the search for a device is what
        // makes ALSA print.
        AlsaMessages.Silence();
        // Raylib's own warning of a missing device would say again what the game's note below says.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        // The quieter level is meant for the device search alone, so the host's level is put back
        // at once, whether or not a device was found.
        Raylib.SetTraceLogLevel(DesktopHost.RaylibLogLevel);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No sound device could be opened; the game runs silently.");
            _simulated = new SilentAudio();
        }
    }

    public bool HasDevice => _simulated is null;

    public void Play(AudioClip clip, bool loop)
    {
        if (_simulated is not null)
        {
            _simulated.Play(clip, loop);
            return;
        }
        var voice = _voices.Of(clip);
        // Stops both the sound and the stream before the flag changes; otherwise a clip going from
        // loop to one-shot would leave its stream started while later calls looked only at the
        // sound.
        StopVoice(voice);
        voice.Looping = loop;
        if (loop)
            Raylib.PlayMusicStream(voice.MusicStream);
        else
            Raylib.PlaySound(voice.OneShot);
    }

    public void Resume(AudioClip clip, bool loop)
    {
        if (_simulated is not null)
        {
            _simulated.Resume(clip, loop);
            return;
        }
        var voice = _voices.Of(clip);
        // Only a voice paused in the same mode can continue where it was. One paused as a loop and
        // resumed with loop false starts from its beginning as a one-shot, and so does a clip that
        // was never paused.
        if (!voice.Paused || voice.Looping != loop)
        {
            Play(clip, loop);
            return;
        }
        voice.Paused = false;
        if (loop)
            Raylib.ResumeMusicStream(voice.MusicStream);
        else
            Raylib.ResumeSound(voice.OneShot);
    }

    public void Pause(AudioClip clip)
    {
        if (_simulated is not null)
        {
            _simulated.Pause(clip);
            return;
        }
        // A voice is marked paused only if it was sounding, so a one-shot that already ended is
        // left unmarked and a later Resume plays it anew.
        if (!_voices.TryGet(clip, out var voice) || !IsPlaying(voice))
            return;
        voice.Paused = true;
        if (voice.Looping)
            Raylib.PauseMusicStream(voice.MusicStream);
        else
            Raylib.PauseSound(voice.OneShot);
    }

    public void Stop(AudioClip clip)
    {
        if (_simulated is not null)
            _simulated.Stop(clip);
        else if (_voices.TryGet(clip, out var voice))
            StopVoice(voice);
    }

    public void SetVolume(AudioClip clip, float volume)
    {
        if (_simulated is not null)
        {
            _simulated.SetVolume(clip, volume);
            return;
        }
        var voice = _voices.Of(clip);
        // Kept even when nothing is loaded yet: the checks below avoid making native objects just
        // to set a volume, and the getters apply this value when they make them.
        voice.Volume = volume;
        if (voice.HasSound)
            Raylib.SetSoundVolume(voice.OneShot, volume);
        if (voice.HasMusic)
            Raylib.SetMusicVolume(voice.MusicStream, volume);
    }

    public bool IsPlaying(AudioClip clip)
    {
        if (_simulated is not null)
            return _simulated.IsPlaying(clip);
        return _voices.TryGet(clip, out var voice) && IsPlaying(voice);
    }

    public void Update(float unscaledSeconds)
    {
        if (_simulated is not null)
        {
            _simulated.Update(unscaledSeconds);
            return;
        }
        // Music streams are refilled from the main thread once per frame.
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            // HasMusic is tested first because reading MusicStream would otherwise build the
            // stream here.
            if (voice.HasMusic && voice.Looping && !voice.Paused)
                Raylib.UpdateMusicStream(voice.MusicStream);
        }
    }

    public void Dispose()
    {
        if (_simulated is not null)
            return;
        // Sounds and streams belong to the open device, so they are unloaded before it is closed.
        for (var i = 0; i < _voices.Count; i++)
            _voices[i].Unload();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// The Has checks keep a mere question from loading the clip.
    /// </summary>
    private static bool IsPlaying(Voice voice) =>
        voice.Looping ? voice.HasMusic && Raylib.IsMusicStreamPlaying(voice.MusicStream) : voice.HasSound && Raylib.IsSoundPlaying(voice.OneShot);

    private static void StopVoice(Voice voice)
    {
        voice.Paused = false;
        if (voice.HasMusic)
            Raylib.StopMusicStream(voice.MusicStream);
        if (voice.HasSound)
            Raylib.StopSound(voice.OneShot);
    }

    /// <summary>
    /// A clip as a mono 16-bit WAV file in native memory, which the caller frees: made as the clip first
    /// plays, in the middle of a game, so it must not leave a clip-sized array for the collector.
    /// </summary>
    internal static byte* ToWav(AudioClip clip, out int length)
    {
        // 12 bytes of RIFF header, 24 of format chunk and 8 of data chunk header.
        const int headerSize = 44;
        var dataSize = clip.Samples.Length * sizeof(short);
        length = headerSize + dataSize;
        var wav = (byte*)NativeMemory.Alloc((nuint)length);
        var span = new Span<byte>(wav, length);
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 1000 samples give 2000 data bytes, a
        // length of 2044 and 2036 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], headerSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: one channel of two-byte samples, so a rate of 44100 gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(span[headerSize..]);
        return wav;
    }

    /// <summary>A clip's Raylib objects, made the first time it plays in each way.</summary>
    private sealed class Voice(AudioClip clip)
    {
        private Sound _sound;
        private Music _music;
        // A music stream reads its file while it plays, so the bytes live in native memory until unloaded.
        private byte* _musicBytes;

        public bool Looping { get; set; }
        public bool Paused { get; set; }

        /// <summary>Given to the sound and the stream as they are made, and to each when it changes.</summary>
        public float Volume { get; set; } = 1f;
        public bool HasSound { get; private set; }
        public bool HasMusic { get; private set; }

        public Sound OneShot
        {
            get
            {
                if (!HasSound)
                {
                    var wav = ToWav(clip, out var length);
                    try
                    {
                        Wave wave;
                        fixed (byte* type = ".wav\0"u8)
                            wave = Raylib.LoadWaveFromMemory((sbyte*)type, wav, length);
                        // Raylib copies the samples into the sound's own buffer, so both the wave
                        // and the WAV bytes can be freed right after, unlike those of the stream.
                        _sound = Raylib.LoadSoundFromWave(wave);
                        Raylib.UnloadWave(wave);
                        Raylib.SetSoundVolume(_sound, Volume);
                    }
                    finally
                    {
                        NativeMemory.Free(wav);
                    }
                    // Set only once loading is through, so an exception above leaves the flag
                    // false and the next read tries again.
                    HasSound = true;
                }
                return _sound;
            }
        }

        public Music MusicStream
        {
            get
            {
                if (!HasMusic)
                {
                    _musicBytes = ToWav(clip, out var length);
                    fixed (byte* type = ".wav\0"u8)
                        _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _musicBytes, length);
                    // Music is a struct, so the flag is set on the stored copy before any caller
                    // receives one.
                    _music.Looping = true;
                    Raylib.SetMusicVolume(_music, Volume);
                    HasMusic = true;
                }
                return _music;
            }
        }

        public void Unload()
        {
            if (HasSound)
                Raylib.UnloadSound(_sound);
            if (HasMusic)
            {
                // The stream goes first, as it may read from the bytes until it is unloaded.
                Raylib.UnloadMusicStream(_music);
                NativeMemory.Free(_musicBytes);
            }
            // With the flags cleared, a second Unload frees nothing twice.
            HasSound = false;
            HasMusic = false;
        }
    }
}
