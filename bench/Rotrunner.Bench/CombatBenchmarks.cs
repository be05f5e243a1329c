using BenchmarkDotNet.Attributes;

namespace Rotrunner.Bench;

/// <summary>
/// Game frames of the real main scene, headless: a busy run (the hero running and firing whenever his weapon is
/// ready, about 30 zombies on the street, their hits, deaths and effects, the coins and the other actors placed
/// along the street), and a stress street of 1,000 zombies. Targets: the busy frame within 50 µs and allocating
/// nothing once warm; the stress frame within 0.5 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CombatBenchmarks
{
    private CombatStreet _street = null!;

    [GlobalSetup(Target = nameof(BusyRunFrame))]
    public void SetupBusy() => _street = Warm(new CombatStreet(crowd: 30, attack: true, run: true));

    [GlobalSetup(Target = nameof(StressStreetFrame))]
    public void SetupStress() => _street = Warm(new CombatStreet(crowd: 1000, attack: false, run: false));

    [GlobalCleanup]
    public void Cleanup() => _street.Dispose();

    [Benchmark]
    public void BusyRunFrame() => _street.Frame();

    [Benchmark]
    public void StressStreetFrame() => _street.Frame();

    // Long enough for every pool, cache and effect to have been used.
    private static CombatStreet Warm(CombatStreet street)
    {
        for (var i = 0; i < 1200; i++) street.Frame();
        return street;
    }
}
