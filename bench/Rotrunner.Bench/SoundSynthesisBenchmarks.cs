using BenchmarkDotNet.Attributes;
using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Bench;

/// <summary>
/// Synthesising every effect and music track, as the game does once at start: on one core (the
/// cost of the work itself) and on the worker threads (what the player waits for), warm; and cold, as the
/// game meets it: the first synthesis in a fresh process, its code not yet compiled (<see cref="ColdSoundSynthesisBenchmarks"/>).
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

/// <summary>The game's synthesis (on its worker threads) once in each of fifteen fresh processes: the JIT's first compile included.</summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1)]
[MedianColumn]
public class ColdSoundSynthesisBenchmarks
{
    [Benchmark]
    public SoundLibrary BuildColdOnWorkerThreads() => SoundLibrary.Build(parallel: true);
}
