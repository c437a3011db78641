namespace Vexaroll.Engine;

/// <summary>Frame timing. Game code reads time only from here, never from the wall clock.</summary>
public sealed class GameTime
{
    /// <summary>The step of this frame in seconds, multiplied by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public float TimeSinceSceneLoad { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Real (unscaled) seconds of frames since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    internal void Advance(float unscaledStep)
    {
        UnscaledDeltaTime = unscaledStep;
        UnscaledTime += unscaledStep;
        DeltaTime = unscaledStep * TimeScale;
        TimeSinceSceneLoad += DeltaTime;
        FrameCount++;
    }

    internal void ResetSceneClock() => TimeSinceSceneLoad = 0f;
}
