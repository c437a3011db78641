using Vexaroll.Engine;

namespace Vexaroll.Hosting;

/// <summary>Adverts whose results a test scripts; reports failed when nothing is scripted.</summary>
public sealed class ScriptedAdverts : IAdvertService
{
    private readonly Queue<AdvertResult> _results = new();

    public bool IsSupported { get; set; } = true;
    public List<(string GameId, bool TestMode)> Initialisations { get; } = [];
    public List<string> Shown { get; } = [];

    /// <summary>When false, results wait in <see cref="Pending"/> until <see cref="Deliver"/> is called.</summary>
    public bool DeliverImmediately { get; set; } = true;

    public List<Action> Pending { get; } = [];

    public void Enqueue(params AdvertResult[] results)
    {
        foreach (var r in results)
            _results.Enqueue(r);
    }

    public void Initialize(string gameId, bool testMode) => Initialisations.Add((gameId, testMode));

    public void Show(string placement, Action<AdvertResult> callback)
    {
        Shown.Add(placement);
        var result = _results.Count > 0 ? _results.Dequeue() : AdvertResult.Failed;
        if (DeliverImmediately)
            callback(result);
        else
            Pending.Add(() => callback(result));
    }

    public void Deliver()
    {
        var pending = Pending.ToArray();
        Pending.Clear();
        foreach (var p in pending)
            p();
    }
}

/// <summary>Keeps analytics events in memory for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, Dictionary<string, object> Data)> Events { get; } = [];

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> data) =>
        Events.Add((name, new Dictionary<string, object>(data)));
}

/// <summary>An app that records what it was asked to do instead of doing it.</summary>
public sealed class HeadlessApp : IApp
{
    public string DeviceModel { get; set; } = "Headless";
    public bool QuitRequested { get; private set; }
    public List<string> OpenedLinks { get; } = [];

    /// <summary>False plays a machine whose browser cannot be started: links are then refused, not opened.</summary>
    public bool CanOpenLinks { get; set; } = true;

    public void Quit() => QuitRequested = true;

    /// <summary>No window: the flag is only kept.</summary>
    public bool FullScreen { get; set; }

    public bool OpenLink(string url)
    {
        if (CanOpenLinks)
            OpenedLinks.Add(url);
        return CanOpenLinks;
    }
}

/// <summary>
/// No sound device: each clip keeps a simulated playing state and position. A one-shot clip stops
/// once its length has passed in real (unscaled) time; a looping clip plays until paused or stopped.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly VoiceTable<Voice> _voices = new(static clip => new Voice(clip));

    public bool HasDevice => false;

    public void Play(AudioClip clip, bool loop)
    {
        var voice = _voices.Of(clip);
        voice.Starts++;
        voice.Position = 0f;
        voice.Loop = loop;
        voice.State = VoiceState.Playing;
    }

    public void Resume(AudioClip clip, bool loop)
    {
        var voice = _voices.Of(clip);
        if (voice.State != VoiceState.Paused)
        {
            voice.Starts++;
            voice.Position = 0f;
        }
        voice.Loop = loop;
        voice.State = VoiceState.Playing;
    }

    public void Pause(AudioClip clip)
    {
        if (_voices.TryGet(clip, out var voice) && voice.State == VoiceState.Playing)
            voice.State = VoiceState.Paused;
    }

    public void Stop(AudioClip clip)
    {
        if (_voices.TryGet(clip, out var voice))
        {
            voice.State = VoiceState.Stopped;
            voice.Position = 0f;
        }
    }

    public bool IsPlaying(AudioClip clip) => _voices.TryGet(clip, out var voice) && voice.State == VoiceState.Playing;

    public void SetVolume(AudioClip clip, float volume) => _voices.Of(clip).Volume = volume;

    /// <summary>The volume last set for the clip; 1 for a clip never given one.</summary>
    public float VolumeOf(AudioClip clip) => _voices.TryGet(clip, out var voice) ? voice.Volume : 1f;

    /// <summary>Seconds into the clip, counted while it plays (wrapping for a loop); 0 when it never played.</summary>
    public float PositionOf(AudioClip clip) => _voices.TryGet(clip, out var voice) ? voice.Position : 0f;

    public void Update(float unscaledSeconds)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.State != VoiceState.Playing)
                continue;
            voice.Position += unscaledSeconds;
            var length = voice.Clip.LengthSeconds;
            if (voice.Position < length)
                continue;
            if (voice.Loop && length > 0f)
            {
                voice.Position %= length;
            }
            else
            {
                voice.State = VoiceState.Stopped;
                voice.Position = 0f;
            }
        }
    }

    /// <summary>
    /// Starts on <paramref name="other"/> every clip that plays here, and leaves there paused every clip paused
    /// here, in the order they first played; a continued clip begins at its start there.
    /// </summary>
    public void HandOver(IAudioBackend other)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.State == VoiceState.Stopped)
                continue;
            other.SetVolume(voice.Clip, voice.Volume);
            other.Play(voice.Clip, voice.Loop);
            if (voice.State == VoiceState.Paused)
                other.Pause(voice.Clip);
        }
    }

    /// <summary>How often the clip was started from its beginning (continuing after a pause does not count).</summary>
    public int StartsOf(AudioClip clip) => _voices.TryGet(clip, out var voice) ? voice.Starts : 0;

    /// <summary>Ends every one-shot clip, as if its sound had finished.</summary>
    public void FinishAll()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (!voice.Loop && voice.State != VoiceState.Stopped)
            {
                voice.State = VoiceState.Stopped;
                voice.Position = 0f;
            }
        }
    }

    private enum VoiceState
    {
        Stopped,
        Playing,
        Paused,
    }

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public VoiceState State { get; set; }
        public bool Loop { get; set; }
        public float Position { get; set; }
        public int Starts { get; set; }
        public float Volume { get; set; } = 1f;
    }
}

/// <summary>A calendar that stands still until a test moves it; local time is UTC unless a test sets a zone.</summary>
public sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>Where the headless host's clock starts: a fixed moment, so runs do not depend on the day.</summary>
    public static readonly DateTimeOffset Start = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public DateTimeOffset Now { get; set; } = now;

    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    /// <summary>A zone a fixed offset from UTC, for <see cref="Zone"/>.</summary>
    public static TimeZoneInfo FixedZone(TimeSpan offset) =>
        TimeZoneInfo.CreateCustomTimeZone("fixed " + offset, offset, "fixed offset", "fixed offset");

    public void Advance(TimeSpan by) => Now += by;
}
