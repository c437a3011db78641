namespace Vexaroll.Platform;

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

    public void Quit() => QuitRequested = true;

    public bool OpenLink(string url)
    {
        OpenedLinks.Add(url);
        return true;
    }
}

/// <summary>No sound device: clips keep a simulated playing state and stop when their length has passed.</summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly HashSet<AudioClip> _playing = [];

    public bool HasDevice => false;

    public void Play(AudioClip clip, bool loop) => _playing.Add(clip);

    public void Pause(AudioClip clip) => _playing.Remove(clip);

    public bool IsPlaying(AudioClip clip) => _playing.Contains(clip);

    /// <summary>Ends every one-shot clip, as if its sound had finished.</summary>
    public void FinishAll() => _playing.Clear();
}
