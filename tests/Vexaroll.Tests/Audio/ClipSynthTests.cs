/*
 * Makes the clips with ClipSynth and examines their samples directly, without playing them. Some
 * tests hold the output fixed, by making it twice and by checksum; others measure what would be
 * heard, such as length, loudness, the loop's seam and the ends of an effect. One test starts a
 * host to see that its players share the clips GameClips made for that engine.
 */
using System.IO.Hashing;
using System.Runtime.InteropServices;
using Vexaroll.Audio;
using Vexaroll.Engine;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Audio;

/// <summary>The synthesised sounds: one per id, repeatable, the loop without a seam, the effects without clicks.</summary>
public sealed class ClipSynthTests
{
    public static TheoryData<string> Effects => new() { "BlockSlide", "BlockHit", "BlockPop" };

    /// <summary>
    /// Relies on the effects being in the order of their ids, which the next test checks by name.
    /// </summary>
    private static AudioClip EffectNamed(string name) => ClipSynth.Effects()[(int)Enum.Parse<FXId>(name)];

    [Fact]
    public void The_scenes_get_one_clip_per_id_made_once_per_engine()
    {
        using var host = GameHost.Start();

        var clips = GameClips.For(host.Engine);

        Assert.Same(clips, GameClips.For(host.Engine));
        Assert.Equal(Enum.GetValues<MusicId>().Length, clips.Music.Length);
        // The players pick a clip by the number of its id, so the order matters as much as the
        // count: two swapped clips would play the wrong sound.
        Assert.Equal(Enum.GetValues<FXId>().Select(id => id.ToString()), clips.Effects.Select(c => c.Name));
        Assert.Same(clips.Music, soundObject.current(host.Engine)!.MusicFiles);
        Assert.Same(clips.Effects, fxObject.current(host.Engine)!.MusicFiles);
    }

    [Fact]
    public void The_same_samples_come_out_every_time()
    {
        // Each line synthesises everything anew, so randomness without a fixed seed, or state left
        // over from the first run, would show as a difference.
        var first = ClipSynth.Music().Concat(ClipSynth.Effects()).ToArray();
        var second = ClipSynth.Music().Concat(ClipSynth.Effects()).ToArray();

        for (var i = 0; i < first.Length; i++)
            Assert.Equal(first[i].Samples, second[i].Samples);
    }

    // Checksums of the samples as the game first shipped them: a change to how clips are made or stored
    // must leave every sample as it was.
    [Theory]
    [InlineData("MainGame", 5854797974181088819UL)]
    [InlineData("BlockSlide", 12121899614426551656UL)]
    [InlineData("BlockHit", 12882218133655993496UL)]
    [InlineData("BlockPop", 5708327382090290756UL)]
    [InlineData("BoardShuffle", 16572520877916039198UL)]
    [InlineData("ClockTick", 5432909909126826004UL)]
    public void Every_clip_keeps_its_samples(string name, ulong checksum)
    {
        // Single throws when no clip has the name, and also when two clips share it.
        var clip = ClipSynth.Music().Concat(ClipSynth.Effects()).Single(c => c.Name == name);

        // The checksum covers the raw bytes of the 16-bit samples, so a change of one unit in one
        // sample is enough to fail.
        Assert.Equal(checksum, XxHash64.HashToUInt64(MemoryMarshal.AsBytes(clip.Samples.AsSpan())));
    }

    [Fact]
    public void The_music_loop_is_8_to_16_seconds_and_its_end_runs_into_its_start_without_a_jump()
    {
        var track = ClipSynth.MainTheme();
        var samples = track.Samples;

        Assert.InRange(track.LengthSeconds, 8f, 16f);
        var largestStep = 0;
        // Finds the largest step between neighbouring samples. The step from the last sample back
        // to the first may be no larger, or it could be heard as a click in each round.
        for (var i = 1; i < samples.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep,
            $"The seam jumps by {Math.Abs(samples[0] - samples[^1])}, the track never by more than {largestStep}.");
        Assert.InRange(Peak(samples), 0.2f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_starts_and_ends_at_silence_and_does_not_clip(string name)
    {
        var clip = EffectNamed(name);

        Assert.InRange(clip.LengthSeconds, 0.05f, 0.4f);
        // A first or last sample away from 0 would be a sudden jump from or to silence, which is
        // heard as a click.
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal(0, clip.Samples[^1]);
        Assert.InRange(Peak(clip.Samples), 0.2f, 0.9f);
    }

    /// <summary>
    /// The peak as a share of full scale. The cast to int comes first because Math.Abs on the short
    /// value -32768 throws, its positive counterpart being out of range.
    /// </summary>
    private static float Peak(short[] samples) => samples.Max(s => Math.Abs((int)s)) / (float)short.MaxValue;
}
