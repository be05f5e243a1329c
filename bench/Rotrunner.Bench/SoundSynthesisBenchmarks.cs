using BenchmarkDotNet.Attributes;
using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Bench;

/// <summary>
/// Synthesising every effect and music track, as the game does once at start: on one core (the
/// cost of the work itself) and on the worker threads (what the player waits for).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SoundSynthesisBenchmarks
{
    [Benchmark(Baseline = true)]
    public SoundLibrary BuildOnOneCore() => SoundLibrary.Build(parallel: false);

    [Benchmark]
    public SoundLibrary BuildOnWorkerThreads() => SoundLibrary.Build(parallel: true);
}
