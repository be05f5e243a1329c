using BenchmarkDotNet.Attributes;

namespace Rotrunner.Bench;

/// <summary>
/// Game frames of the real main scene, headless: a busy run (the hero running and firing whenever his weapon is
/// ready, about 30 zombies on the street, their hits, deaths and effects, the coins and the other actors placed
/// along the street), a stress street of 1,000 zombies walking, and 1,000 zombies in combat (the hero running and
/// firing into them, so that they die, are handed back and are placed again all the time). Each undrawn (the
/// game's own work) and drawn into a painter that draws nothing (the game's side of drawing too: skeletons posed,
/// the world and the canvas walked, texts laid out). Targets: the busy frame drawn within 150 µs, undrawn within
/// 25 µs, allocating nothing once warm; the 1,000 zombies in combat undrawn within 1 ms (its 99th percentile, which
/// a median hides, comes from `--frame-times`).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CombatBenchmarks
{
    private CombatStreet _street = null!;

    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup(Target = nameof(BusyRunFrame))]
    public void SetupBusy() => _street = Warm(new CombatStreet(crowd: 30, attack: true, run: true));

    [GlobalSetup(Target = nameof(StressStreetFrame))]
    public void SetupStress() => _street = Warm(new CombatStreet(crowd: 1000, attack: false, run: false));

    [GlobalSetup(Target = nameof(StressCombatFrame))]
    public void SetupStressCombat() => _street = Warm(new CombatStreet(crowd: 1000, attack: true, run: true));

    [GlobalCleanup]
    public void Cleanup() => _street.Dispose();

    [Benchmark]
    public void BusyRunFrame() => _street.Frame();

    [Benchmark]
    public void StressStreetFrame() => _street.Frame();

    [Benchmark]
    public void StressCombatFrame() => _street.Frame();

    // Long enough for every pool, cache and effect to have been used.
    private CombatStreet Warm(CombatStreet street)
    {
        street.Game.Painter = Drawn ? new NullPainter() : null;
        for (var i = 0; i < 1200; i++) street.Frame();
        return street;
    }
}
