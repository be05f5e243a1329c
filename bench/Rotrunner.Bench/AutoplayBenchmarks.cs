using BenchmarkDotNet.Attributes;

namespace Rotrunner.Bench;

/// <summary>
/// The busy run as a player makes it: the autoplayer plays (runs, backs off, shoots, swaps, jumps) in a street
/// kept crowded with 30 zombies, with the ground enemies, flyers, bombs, pop-up actors and coins the managers
/// place. The frame includes the autoplayer's own look at the street. Without drawing and drawn to a painter that
/// draws nothing. Target: within 50 µs undrawn, allocating nothing once warm.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AutoplayBenchmarks
{
    private CombatStreet _street = null!;

    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _street = new CombatStreet(crowd: 30, attack: false, run: false, autoplay: true);
        _street.Game.Painter = Drawn ? new NullPainter() : null;
        // Long enough for every pool, cache and effect to have been used.
        for (var i = 0; i < 1800; i++) _street.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _street.Dispose();

    [Benchmark]
    public void AutoplayedBusyRunFrame() => _street.Frame();
}
