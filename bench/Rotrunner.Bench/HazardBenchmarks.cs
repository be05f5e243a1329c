using BenchmarkDotNet.Attributes;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Bench;

/// <summary>
/// Game frames of the real main scene with the hero running at top speed and no zombies: a quiet street (no
/// manager placing anything) against the street's hazards and pickups (the ground-enemy, flyer, pop-up and coin
/// managers at work: wheels, flyers and their bombs, pop-up acts, coins, their blasts and sparkles). The difference is
/// what those actors cost a frame; once warm they allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HazardBenchmarks
{
    private GameHarness _game = null!;

    [GlobalSetup(Target = nameof(QuietStreetFrame))]
    public void SetupQuiet() => _game = Start(hazards: false);

    [GlobalSetup(Target = nameof(HazardStreetFrame))]
    public void SetupHazards() => _game = Start(hazards: true);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Baseline = true)]
    public void QuietStreetFrame() => Frame(_game);

    [Benchmark]
    public void HazardStreetFrame() => Frame(_game);

    private static GameHarness Start(bool hazards)
    {
        var game = GameHarness.Boot(new HarnessOptions { Seed = 8 });
        // The test host's record of every sound played grows without end; a game frame does not keep one.
        AudioLog.Enabled = false;
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 10);
        game.Click("HomeScene/PlayBtn");
        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene, 10);
        game.Frames(2);
        game.Get<EnemyNormalManager>()!.Enabled = false;
        Behaviour[] managers = [game.Get<GroundEnemyManager>()!, game.Get<FlyingEnemyManager>()!, game.Get<PopingLoopEnemyManager>()!, game.Get<CoinManager>()!];
        foreach (var m in managers) m.Enabled = hazards;
        game.KeyDown(Key.Right);
        // A minute of running: every pool and list has met its high-water mark.
        for (var i = 0; i < 3600; i++) Frame(game);
        return game;
    }

    private static void Frame(GameHarness game)
    {
        // Nothing ends the run: the hero stays in the grace time that follows a revival.
        Player2D.isSpecialReplayer = true;
        game.Frames(1);
        game.Audio.OneShots.Clear();
    }
}
