using BenchmarkDotNet.Attributes;
using Rotrunner.Engine.Audio;
using Rotrunner.Testing;

namespace Rotrunner.Bench;

/// <summary>
/// One frame of the idle main scene: the home menu of a fresh game, its entrance animation over, the hero
/// waiting on the street with the scenery, the weather and the menu music going. Without drawing (the game's
/// own work) and drawn to a painter that draws nothing (the game's side of drawing too). Target: well within
/// a millisecond, allocating nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MainSceneBenchmarks
{
    private GameHarness _game = null!;

    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = GameHarness.Boot(new HarnessOptions { Seed = 7 });
        // The test host's record of every sound played grows without end; a game frame does not keep one.
        AudioLog.Enabled = false;
        _game.Painter = Drawn ? new NullPainter() : null;
        _game.RunUntil(() => _game.IsClickable("HomeScene/PlayBtn"), 10);
        // Past the entrance animation, with every cache warm.
        _game.Seconds(5);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void IdleHomeMenuFrame() => _game.Frames(1);
}
