/*
 * Checks a single AudioSource on an object of its own, with no scene and no player around it. The
 * host moves 0.1 seconds a frame and the clips last a whole number of frames, so each test can
 * count the frames to the end of a sound. What the source says of itself is compared with the
 * backend's record of starts and playing clips.
 */
using Vexaroll.Engine;
using Vexaroll.Hosting;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Audio;

/// <summary>The engine's audio source over the silent backend: playing state in real time, pause and resume.</summary>
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Start(startScene: null, step: 0.1f);
    private readonly AudioSource _source;
    /// <summary>
    /// 50 samples at 100 a second last 0.5 seconds, or 5 frames; the other clip lasts 0.3 seconds,
    /// or 3 frames.
    /// </summary>
    private readonly AudioClip _half = new("half", new short[50], 100);
    private readonly AudioClip _other = new("other", new short[30], 100);

    public AudioSourceTests() => _source = _host.Engine.CreateObject("speaker").AddComponent<AudioSource>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The one-shot still sounds after 0.4 seconds and is over after 0.6. The loop is looked at
    /// exactly on its end, at 5 frames, and long after it.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 4, true)]
    [InlineData(false, 1f, 6, false)]
    [InlineData(false, 60f, 4, true)] // the time scale of a solved puzzle does not hurry the sound
    [InlineData(true, 1f, 5, true)]
    [InlineData(true, 1f, 123, true)]
    public void A_one_shot_stops_when_its_length_has_passed_in_real_time_and_a_loop_goes_on(
        bool loop, float timeScale, int frames, bool playingAfter)
    {
        _host.Engine.Time.TimeScale = timeScale;
        _source.Clip = _half;
        _source.Loop = loop;

        _source.Play();
        Assert.True(_source.IsPlaying);
        _host.Step(frames);

        Assert.Equal(playingAfter, _source.IsPlaying);
    }

    [Fact]
    public void Play_after_a_pause_continues_and_play_after_the_end_starts_again()
    {
        _source.Clip = _half;
        _source.Play();
        _host.Step(2);
        _source.Pause();
        _host.Step(10);
        Assert.False(_source.IsPlaying);

        _source.Play();
        // The 10 paused frames do not count: 2 + 2 frames make 0.4 seconds, so the sound goes on,
        // and the next frame completes its 0.5.
        _host.Step(2);
        Assert.True(_source.IsPlaying);
        _host.Step(1);
        Assert.False(_source.IsPlaying);
        Assert.Equal(1, _host.Audio.StartsOf(_half));

        _source.Play();
        Assert.Equal(2, _host.Audio.StartsOf(_half));
    }

    [Fact]
    public void Replacing_the_clip_lets_the_sound_in_progress_finish()
    {
        _source.Clip = _half;
        _source.Play();
        _host.Step(1);

        _source.Clip = _other;

        Assert.True(_source.IsPlaying);
        Assert.Equal(0, _host.Audio.StartsOf(_other));
        // With the frame before the exchange this makes 5, the length of the first clip. Only the
        // next Play takes up the new one.
        _host.Step(4);
        Assert.False(_source.IsPlaying);
        _source.Play();
        Assert.True(_host.Audio.IsPlaying(_other));
    }

    [Fact]
    public void A_source_whose_object_is_destroyed_falls_silent()
    {
        _source.Clip = _half;
        // A loop has no end of its own, so the silence can come only from destroying the object.
        _source.Loop = true;
        _source.Play();

        _source.Object.Destroy();

        Assert.False(_host.Audio.IsPlaying(_half));
    }
}
