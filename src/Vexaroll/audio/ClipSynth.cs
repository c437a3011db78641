using Vexaroll.Engine;

namespace Vexaroll.Audio;

/// <summary>
/// Makes the game's sounds in code at start-up: a calm looping tune and three short board effects.
/// Everything is deterministic; the noise comes from a fixed-seed generator of its own.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    private const int TableBits = 13;
    private const int TableSize = 1 << TableBits;
    private const int TableShift = 32 - TableBits;

    // Wavetables, one period each: a pure sine, a soft triangle-like pad and a mellow bell.
    private static readonly float[] Sine = Table(static x => MathF.Sin(x));
    private static readonly float[] Pad = Table(static x => MathF.Sin(x) - MathF.Sin(3f * x) / 9f + MathF.Sin(5f * x) / 25f);
    private static readonly float[] Bell = Table(static x => MathF.Sin(x) + 0.22f * MathF.Sin(2f * x) + 0.06f * MathF.Sin(3f * x));

    /// <summary>The tracks, indexed by <see cref="MusicId"/>.</summary>
    public static AudioClip[] Music() => [MainTheme()];

    /// <summary>The effects, indexed by <see cref="FXId"/>.</summary>
    public static AudioClip[] Effects() => [BlockSlide(), BlockHit(), BlockPop(), BoardShuffle(), ClockTick()];

    /// <summary>
    /// Four bars at 80 beats a minute (12 s): Cmaj7, Am7, Fmaj7, G6 as a soft pad, a plucked bass and a
    /// bell arpeggio. Notes that ring past the end are wrapped onto the start, so the loop has no seam.
    /// </summary>
    public static AudioClip MainTheme()
    {
        const float beat = 60f / 80f;
        const int beatsPerBar = 4;
        int[][] chords =
        [
            [48, 52, 55, 59], // C E G B
            [45, 48, 52, 55], // A C E G
            [41, 45, 48, 52], // F A C E
            [43, 47, 50, 52], // G B D E
        ];
        int[][] arpeggio =
        [
            [0, 1, 2, 3],
            [0, 2, 1, 3],
            [0, 1, 3, 2],
            [3, 2, 1, 0],
        ];
        var bar = beat * beatsPerBar;
        var length = (int)MathF.Round(chords.Length * bar * SampleRate);
        var mix = new float[length];
        for (var b = 0; b < chords.Length; b++)
        {
            var start = b * bar;
            var chord = chords[b];
            for (var n = 0; n < chord.Length; n++)
                Note(mix, Pad, Hz(chord[n] + 12), start, bar, attack: 0.45f, release: 0.8f, level: 0.07f);
            Note(mix, Sine, Hz(chord[0] - 12), start, beat * 2f, attack: 0.01f, release: 0.6f, level: 0.22f, decay: 1.4f);
            Note(mix, Sine, Hz(chord[0] - 12), start + beat * 2f, beat * 2f, attack: 0.01f, release: 0.6f, level: 0.16f, decay: 1.4f);
            for (var step = 0; step < beatsPerBar; step++)
            {
                var pitch = chord[arpeggio[b][step]] + 24;
                Note(mix, Bell, Hz(pitch), start + step * beat, beat * 0.5f, attack: 0.006f, release: 0.45f, level: 0.09f, decay: 0.55f);
            }
        }
        // A pick-up into the repeat: two short notes at the end of the last bar.
        Note(mix, Bell, Hz(74), length / (float)SampleRate - beat, beat * 0.25f, attack: 0.006f, release: 0.5f, level: 0.06f, decay: 0.4f);
        Note(mix, Bell, Hz(76), length / (float)SampleRate - beat * 0.5f, beat * 0.25f, attack: 0.006f, release: 0.5f, level: 0.06f, decay: 0.4f);
        return ToClip("MainGame", mix, peak: 0.45f);
    }

    /// <summary>A soft swoosh: low-passed noise whose brightness rises and falls, over a gentle upward glide.</summary>
    public static AudioClip BlockSlide()
    {
        var length = Samples(0.2f);
        var mix = new float[length];
        var noise = new NoiseSource(0x5EED_51DE);
        var low = 0f;
        var lower = 0f;
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)length;
            var envelope = Smooth(t);
            // Two gentle low-pass stages keep the hiss out of the swoosh.
            var k = Coefficient(500f + 1400f * MathF.Sin(MathF.PI * t));
            low += (noise.Next() - low) * k;
            lower += (low - lower) * k;
            phase += (260f + 260f * t) / SampleRate;
            mix[i] = envelope * (0.8f * lower + 0.2f * Lookup(Sine, phase));
        }
        return ToClip("BlockSlide", mix, peak: 0.32f);
    }

    /// <summary>A soft wooden tap: a few quickly damped partials and a muffled click.</summary>
    public static AudioClip BlockHit()
    {
        var length = Samples(0.12f);
        var mix = new float[length];
        var noise = new NoiseSource(0x0B10_C4ED);
        var low = 0f;
        for (var i = 0; i < length; i++)
        {
            var seconds = i / (float)SampleRate;
            var attack = MathF.Min(1f, seconds / 0.0015f);
            var body = MathF.Exp(-seconds / 0.030f) * Lookup(Sine, 340f * seconds)
                + 0.5f * MathF.Exp(-seconds / 0.014f) * Lookup(Sine, 910f * seconds)
                + 0.2f * MathF.Exp(-seconds / 0.007f) * Lookup(Sine, 1730f * seconds);
            low += (noise.Next() - low) * Coefficient(1500f);
            var click = MathF.Exp(-seconds / 0.003f) * low;
            mix[i] = attack * (body + 0.6f * click) * FadeOut(i, length);
        }
        return ToClip("BlockHit", mix, peak: 0.42f);
    }

    /// <summary>A bright bubble: a tone that springs upwards and rings out, with a touch of overtone.</summary>
    public static AudioClip BlockPop()
    {
        var length = Samples(0.18f);
        var mix = new float[length];
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var seconds = i / (float)SampleRate;
            var frequency = 620f + 700f * (1f - MathF.Exp(-seconds / 0.018f));
            phase += frequency / SampleRate;
            var attack = MathF.Min(1f, seconds / 0.003f);
            var envelope = attack * MathF.Exp(-seconds / 0.045f);
            mix[i] = envelope * (Lookup(Sine, phase) + 0.18f * Lookup(Sine, 2f * phase)) * FadeOut(i, length);
        }
        return ToClip("BlockPop", mix, peak: 0.45f);
    }

    /// <summary>A soft, short tick of the last seconds: a high damped tone, quieter than the board's sounds.</summary>
    public static AudioClip ClockTick()
    {
        var length = Samples(0.06f);
        var mix = new float[length];
        for (var i = 0; i < length; i++)
        {
            var seconds = i / (float)SampleRate;
            var attack = MathF.Min(1f, seconds / 0.001f);
            mix[i] = attack * MathF.Exp(-seconds / 0.012f) * Lookup(Sine, 1480f * seconds) * FadeOut(i, length);
        }
        return ToClip("ClockTick", mix, peak: 0.22f);
    }

    /// <summary>A quick falling-then-rising ripple of bell notes: the tiles change places.</summary>
    public static AudioClip BoardShuffle()
    {
        var mix = new float[Samples(0.75f)];
        int[] notes = [76, 72, 69, 72, 76, 81];
        for (var i = 0; i < notes.Length; i++)
            Note(mix, Bell, Hz(notes[i]), 0.06f * i, 0.05f, attack: 0.004f, release: 0.09f, level: 0.5f);
        return ToClip("BoardShuffle", mix, peak: 0.4f);
    }

    // Adds one note: a linear attack, a hold (optionally decaying) until the note's end, then an
    // exponential release cut off after four time constants. Writes wrap around the buffer so that
    // tails continue at its start.
    private static void Note(float[] mix, float[] table, float hz, float startSeconds, float holdSeconds,
        float attack, float release, float level, float decay = 0f)
    {
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var holdSamples = Math.Max(0, (int)(holdSeconds * SampleRate) - attackSamples);
        var decayStep = decay > 0f ? MathF.Exp(-1f / (decay * SampleRate)) : 1f;
        var voice = new Voice
        {
            Index = (int)MathF.Round(startSeconds * SampleRate) % mix.Length,
            Increment = (uint)(hz / SampleRate * 4294967296.0),
            Gain = level,
        };
        voice.Render(mix, table, attackSamples, decayStep, 0f, 1f / attackSamples);
        voice.Render(mix, table, holdSamples, decayStep, 1f, 0f);
        voice.Render(mix, table, (int)(release * 4f * SampleRate), MathF.Exp(-1f / (release * SampleRate)), 1f, 0f);
    }

    private struct Voice
    {
        public int Index;
        public uint Phase;
        public uint Increment;
        public float Gain;

        // One envelope segment: the gain is multiplied by gainStep and the shape grows by shapeStep per sample.
        public void Render(float[] mix, float[] table, int count, float gainStep, float shape, float shapeStep)
        {
            // Locals, not fields, in the inner loop: the JIT keeps them in registers.
            var phase = Phase;
            var gain = Gain;
            while (count > 0)
            {
                var span = Math.Min(count, mix.Length - Index);
                var end = Index + span;
                for (var i = Index; i < end; i++)
                {
                    mix[i] += table[phase >> TableShift] * gain * shape;
                    phase += Increment;
                    gain *= gainStep;
                    shape += shapeStep;
                }
                count -= span;
                Index = end == mix.Length ? 0 : end;
            }
            Phase = phase;
            Gain = gain;
        }
    }

    private static AudioClip ToClip(string name, float[] mix, float peak)
    {
        var max = 0f;
        for (var i = 0; i < mix.Length; i++)
            max = MathF.Max(max, MathF.Abs(mix[i]));
        var scale = max > 0f ? peak / max : 0f;
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
            samples[i] = (short)MathF.Round(Math.Clamp(mix[i] * scale, -1f, 1f) * short.MaxValue);
        return new AudioClip(name, samples, SampleRate);
    }

    private static float[] Table(Func<float, float> wave)
    {
        var table = new float[TableSize];
        for (var i = 0; i < TableSize; i++)
            table[i] = wave(2f * MathF.PI * i / TableSize);
        return table;
    }

    // A phase in periods (any size); only its fractional part picks the table entry.
    private static float Lookup(float[] table, float phase)
    {
        var fraction = phase - MathF.Floor(phase);
        return table[(int)(fraction * TableSize) & (TableSize - 1)];
    }

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    // One-pole low-pass coefficient for a cut-off frequency.
    private static float Coefficient(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    // A bell curve over [0, 1] that starts and ends at zero with zero slope.
    private static float Smooth(float t)
    {
        var s = MathF.Sin(MathF.PI * t);
        return s * s;
    }

    // The last few milliseconds go to zero so that a one-shot ends without a click.
    private static float FadeOut(int i, int length)
    {
        var tail = Samples(0.01f);
        var left = length - 1 - i;
        return left >= tail ? 1f : left / (float)tail;
    }

    /// <summary>A small xorshift generator with a fixed seed, for noise only.</summary>
    private struct NoiseSource(uint seed)
    {
        private uint _state = seed;

        /// <summary>A value in [-1, 1).</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) / 8388608f - 1f;
        }
    }
}
