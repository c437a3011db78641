using BenchmarkDotNet.Attributes;
using Vexaroll.Audio;
using Vexaroll.Engine;

namespace Vexaroll.Benchmarks;

/// <summary>Start-up cost of making the game's sounds.</summary>
[MemoryDiagnoser]
public class ClipSynthBenchmarks
{
    [Benchmark]
    public AudioClip[] Music() => ClipSynth.Music();

    [Benchmark]
    public AudioClip[] Effects() => ClipSynth.Effects();
}
