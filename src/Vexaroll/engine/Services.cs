using Vexaroll.Storage;

namespace Vexaroll.Engine;

/// <summary>The platform pieces a host plugs into the engine; the headless host swaps the ones that need a device.</summary>
public sealed class EngineServices
{
    public required GameRandom Random { get; init; }
    public required Log Log { get; init; }
    public required GameStore Store { get; init; }
    public required TextResources Resources { get; init; }

    /// <summary>The per-user folder for the store, the added words, the log and analytics.</summary>
    public required string DataFolder { get; init; }

    public required IApp App { get; init; }
    public required IAdvertService Adverts { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required IAudioBackend Audio { get; init; }

    /// <summary>Where the main thread sends work no frame should wait for.</summary>
    public required IWorkers Workers { get; init; }

    /// <summary>The system clipboard; a host without one keeps the text to itself.</summary>
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    /// <summary>Configuration read from the settings file beside the binary.</summary>
    public GameSettings Settings { get; init; } = GameSettings.Defaults;

    /// <summary>
    /// The calendar: today's date for the daily board and the date a finished game is recorded with.
    /// Never for timing, which comes from <see cref="GameTime"/>.
    /// </summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}

/// <summary>The application itself: quitting, opening links, the device's name.</summary>
public interface IApp
{
    string DeviceModel { get; }

    bool QuitRequested { get; }

    void Quit();

    /// <summary>Opens an http(s) link in the default browser; returns false when it was refused or failed.</summary>
    bool OpenLink(string url);

    /// <summary>Whether the window covers its monitor; setting it switches the window (F11 does the same).</summary>
    bool FullScreen { get; set; }
}

/// <summary>The system clipboard, for copying text such as a board code.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>A clipboard of the process only: what was copied last (the headless host's, and the default).</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = "";

    public void SetText(string text) => Text = text;
}

public enum AdvertResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>A video advert service.</summary>
public interface IAdvertService
{
    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode);

    /// <summary>Shows a placement; the callback runs on the main thread with the outcome.</summary>
    void Show(string placement, Action<AdvertResult> callback);
}

/// <summary>An analytics sink for named events with a small map of values.</summary>
public interface IAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> data);
}

/// <summary>Plays synthesised clips; with no sound device the backend only keeps the playing state.</summary>
public interface IAudioBackend
{
    bool HasDevice { get; }

    /// <summary>Starts the clip from its beginning.</summary>
    void Play(AudioClip clip, bool loop);

    void Pause(AudioClip clip);

    bool IsPlaying(AudioClip clip);

    /// <summary>Continues a paused clip where it stopped; starts it from the beginning when it was not paused.</summary>
    void Resume(AudioClip clip, bool loop) => Play(clip, loop);

    /// <summary>Ends the clip, playing or paused; the next start begins at its beginning.</summary>
    void Stop(AudioClip clip) => Pause(clip);

    /// <summary>How loud the clip sounds from now on, playing or not, from 0 (silent) to 1 (as made).</summary>
    void SetVolume(AudioClip clip, float volume);

    /// <summary>Called once per engine frame with the real (unscaled) time that has passed.</summary>
    void Update(float unscaledSeconds)
    {
    }
}

/// <summary>Mono 16-bit samples made at start-up.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float LengthSeconds => Samples.Length / (float)SampleRate;
}
