/*
 * Checks that sound calls made on DeferredAudio before Attach are remembered and handed to a
 * SilentAudio device, and that later calls go straight to it. xUnit builds a new instance for
 * every test case, so the deferred audio, the device and the clip start fresh. The tests then
 * compare what both sides report as playing and how often the device started the clip.
 */
using Vexaroll.Engine;
using Vexaroll.Hosting;

namespace Vexaroll.Tests.Audio;

/// <summary>Sounds asked for before the sound device opens: kept, then started on the device when it comes.</summary>
public sealed class DeferredAudioTests
{
    private readonly DeferredAudio _audio = new();
    private readonly SilentAudio _device = new();
    private readonly AudioClip _clip = new("clip", new short[50], 100);

    public enum Before
    {
        Played,
        Looped,
        PlayedAndEnded,
        Paused,
        Stopped,
    }

    [Theory]
    [InlineData(Before.Played, true)]
    [InlineData(Before.Looped, true)]
    [InlineData(Before.PlayedAndEnded, false)]
    [InlineData(Before.Paused, false)]
    [InlineData(Before.Stopped, false)]
    public void The_device_starts_what_still_plays_when_it_is_attached(Before before, bool playingOnDevice)
    {
        _audio.Play(_clip, loop: before == Before.Looped);
        // The clip lasts 50 / 100 = 0.5 s, so 0.6 s ends a single play but not a loop.
        if (before is Before.Looped or Before.PlayedAndEnded)
            _audio.Update(0.6f);
        if (before == Before.Paused)
            _audio.Pause(_clip);
        if (before == Before.Stopped)
            _audio.Stop(_clip);

        _audio.Attach(_device);

        Assert.Equal(playingOnDevice, _device.IsPlaying(_clip));
        Assert.Equal(playingOnDevice, _audio.IsPlaying(_clip));
        // A paused clip is started once on the device yet does not play there, which is what lets
        // Resume continue it; an ended or stopped one is not started at all.
        Assert.Equal(playingOnDevice || before == Before.Paused ? 1 : 0, _device.StartsOf(_clip));
    }

    [Fact]
    public void A_clip_paused_before_the_device_continues_on_it_instead_of_starting_again()
    {
        _audio.Play(_clip, loop: true);
        _audio.Pause(_clip);
        _audio.Attach(_device);

        _audio.Resume(_clip, loop: true);

        Assert.True(_device.IsPlaying(_clip));
        Assert.Equal(1, _device.StartsOf(_clip));
    }

    [Fact]
    public void Once_attached_every_call_goes_to_the_device_and_a_second_device_is_refused()
    {
        _audio.Attach(_device);

        _audio.Play(_clip, loop: false);
        Assert.True(_device.IsPlaying(_clip));
        _audio.Update(0.6f);
        Assert.False(_device.IsPlaying(_clip));
        // The clip ended in the 0.6 s step, so this Resume starts it anew: the second of the two
        // starts counted below.
        _audio.Resume(_clip, loop: true);
        _audio.Stop(_clip);
        Assert.Equal(2, _device.StartsOf(_clip));
        Assert.False(_audio.IsPlaying(_clip));

        Assert.Throws<InvalidOperationException>(() => _audio.Attach(new SilentAudio()));
    }
}
