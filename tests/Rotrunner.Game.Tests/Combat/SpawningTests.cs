/*
 * Checks when the street's managers place zombies, ground, flying and pop-up enemies and coins
 * while the hero stands, runs, runs backwards, is paused or has finished the run. A test boots a
 * game and usually starts a run through Running, then hands it to Watch, which steps it frame by
 * frame. Watch feeds a Placements object, which turns growth in a spawner's active children into
 * timestamps. The gaps between those timestamps are compared with expected ranges, widened by one
 * frame because a placement is only seen at a frame boundary. Other tests read the managers'
 * distance budgets directly.
 */
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Combat;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters because the game keeps
/// state in statics such as LevelManager.THIS, which two games running at once would share.
/// </summary>
[Collection("Game")]
public sealed class SpawningTests
{
    private const double Frame = GameHarness.FrameSeconds;

    /// <summary>The seconds at which each manager placed something, read from its spawners' children.</summary>
    private sealed class Placements
    {
        private readonly Dictionary<string, List<double>> _at = new();
        private readonly Dictionary<string, SceneObject[]> _spawners = new();
        /// <summary>
        /// Active children per spawner at the last look. The baseline has to fall again after a
        /// clear, or the next placement would not count as growth.
        /// </summary>
        private readonly Dictionary<SceneObject, int> _seen = new();

        public Placements(GameHarness game)
        {
            // Zombies have a whole list of spawners, so their placements are pooled under one
            // kind; the other kinds have one spawner each.
            _spawners["zombie"] = game.Get<EnemyNormalManager>()!.spawnList.Select(s => s.Owner).ToArray();
            _spawners["ground"] = [game.Get<SpawnerEnemyGround>()!.Owner];
            _spawners["flying"] = [game.Get<SpawnerFlyingEnemy>()!.Owner];
            _spawners["pop-up"] = [game.Get<SpawnerPoping>()!.Owner];
            _spawners["coin"] = [game.Get<SpawnerCoin>()!.Owner];
            foreach (var k in _spawners.Keys) _at[k] = new List<double>();
            // What is on the street already was placed before the watch began.
            foreach (var s in _spawners.Values.SelectMany(x => x)) _seen[s] = s.Children.Count(c => c.ActiveSelf);
        }

        // A placement is a child that has become active since the last look; the pool reuses hidden ones.
        public void Look(double now)
        {
            foreach (var (kind, spawners) in _spawners)
            {
                foreach (var s in spawners)
                {
                    var active = s.Children.Count(c => c.ActiveSelf);
                    _seen.TryGetValue(s, out var before);
                    // One entry per extra child: going from 2 to 4 adds the same time twice. When
                    // the count has dropped the loop does not run and only the baseline moves.
                    for (var i = before; i < active; i++) _at[kind].Add(now);
                    _seen[s] = active;
                }
            }
        }

        public IReadOnlyList<double> Of(string kind) => _at[kind];

        /// <summary>
        /// Pairs each time with its successor, so 1, 3.5, 6 gives 2.5, 2.5. Fewer than two times
        /// give no gaps, and Assert.All passes on an empty sequence, so callers check the count as
        /// well.
        /// </summary>
        public static IEnumerable<double> Gaps(IReadOnlyList<double> at) => at.Zip(at.Skip(1), (a, b) => b - a);
    }

    // Runs the street for a while, clearing what was placed each frame so that every placement shows.
    private static Placements Watch(GameHarness game, double seconds)
    {
        var seen = new Placements(game);
        var frames = (int)Math.Ceiling(seconds / Frame);
        for (var i = 1; i <= frames; i++)
        {
            game.Frames(1);
            seen.Look(i * Frame);
            foreach (var z in game.GetAll<Enemy2D>()) Engine.Pooling.ObjectPool.Despawn(z.Owner);
            Fight.ClearStreet(game);
            // The second look records the cleared street. Without it one child cleared and one
            // placed in the next frame would leave the count at 1, and the placement would be
            // missed.
            seen.Look(i * Frame);
        }

        return seen;
    }

    private static Player2D Running(GameHarness game, Key? hold)
    {
        var hero = Fight.StartRun(game);
        if (hold is { } key)
        {
            // The key is not released, so the hero keeps running through the rest of the test; the
            // 30 frames bring him up to speed before anything is measured.
            game.KeyDown(key);
            game.Frames(30);
        }

        return hero;
    }

    [Fact]
    public void WithTheHeroStandingStillOnlyZombiesComeOneEveryTwoAndAHalfToThreeAndThreeQuarterSeconds()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 3 });
        Running(game, null);
        var seen = Watch(game, 40);
        var zombies = seen.Of("zombie");
        // In 40 s, gaps of 3.75 s leave room for at least 10 placements, and gaps of 2.5 s for 16
        // gaps, hence 17 placements.
        Assert.InRange(zombies.Count, 10, 17);
        Assert.All(Placements.Gaps(zombies), g => Assert.InRange(g, 2.5 - Frame, 3.75 + Frame));
        foreach (var kind in new[] { "ground", "flying", "pop-up", "coin" }) Assert.Empty(seen.Of(kind));
    }

    /// <summary>
    /// Seconds are distance divided by the rate at which the budget drains. Coins drain at 4 * 0.8
    /// = 3.2 a second, so distances of 2 to 5 take 0.625 to 1.56 s; pop-ups drain at 5 * 0.8 = 4.
    /// </summary>
    [Theory]
    [InlineData("zombie", 0.5, 0.75)]
    [InlineData("pop-up", 1.75, 4.25)]
    [InlineData("coin", 2 / 3.2, 5 / 3.2)]
    [InlineData("ground", 7 / 3.2, 17 / 3.2)]
    [InlineData("flying", 15 / 3.2, 27 / 3.2)]
    public void AtTopSpeedEachManagerPlacesByStreetDistance(string kind, double low, double high)
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 5 });
        var hero = Running(game, Key.Right);
        Assert.Equal(0.8f, hero.speed);
        var seen = Watch(game, 60);
        var gaps = Placements.Gaps(seen.Of(kind)).ToList();
        // Guards the next check against passing on too few gaps. Even the slowest kind, at most 27
        // / 3.2 = 8.4 s apart, fits often enough into 60 s.
        Assert.True(gaps.Count >= 5, $"{kind}: only {gaps.Count + 1} placements");
        Assert.All(gaps, g => Assert.InRange(g, low - Frame, high + Frame));
    }

    [Fact]
    public void RunningBackwardsMakesEveryBudgetGrowSoNothingIsPlaced()
    {
        using var game = GameHarness.Boot();
        Running(game, Key.Left);
        var zombies = game.Get<EnemyNormalManager>()!;
        var before = zombies.gapDist;
        var seen = Watch(game, 10);
        Assert.All(new[] { "zombie", "ground", "flying", "pop-up", "coin" }, k => Assert.Empty(seen.Of(k)));
        // Running left adds 2.4 a second, about 24 over the watch; precision 0 compares whole
        // units.
        Assert.Equal(before + 2.4f * 10f, zombies.gapDist, 0);
    }

    [Fact]
    public void WhilePausedThePopUpAndCoinManagersCountOnAndTheOtherThreeStandStill()
    {
        using var game = GameHarness.Boot();
        var hero = Running(game, Key.Right);
        LevelManager.THIS!.gameState = GameState.Paused;
        // The managers' own rule, with a hero who keeps running: a paused hero stands, and they with him.
        hero.Enabled = false;
        var zombie = game.Get<EnemyNormalManager>()!;
        var ground = game.Get<GroundEnemyManager>()!;
        var flying = game.Get<FlyingEnemyManager>()!;
        var popping = game.Get<PopingLoopEnemyManager>()!;
        var coins = game.Get<CoinManager>()!;
        float[] before = [zombie.gapDist, ground.gapDist, flying.gapDist];
        // Large enough that neither budget reaches zero in the second that follows, so no new
        // distance is drawn and the plain drain can be read.
        popping.gapDist = coins.gapDist = 100f;
        game.Seconds(1);
        Assert.Equal(before, new[] { zombie.gapDist, ground.gapDist, flying.gapDist });
        Assert.Equal(100f - 5f * 0.8f, popping.gapDist, 1);
        Assert.Equal(100f - 4f * 0.8f, coins.gapDist, 1);
    }

    [Fact]
    public void AfterTheRunIsOverCoinsStopAndAfterTheFinalDeathZombiesStopWhileTheOthersGoOn()
    {
        using var game = GameHarness.Boot();
        var hero = Running(game, Key.Right);
        LevelManager.THIS!.gameState = GameState.GameOver;
        game.Frames(1);
        Assert.False(hero._EnemyNormalScript!.Enabled);
        var seen = Watch(game, 30);
        Assert.Empty(seen.Of("coin"));
        Assert.Empty(seen.Of("zombie"));
        // Shows that the street was still being served, so the empty lists above are not due to a
        // game that stood still.
        Assert.NotEmpty(seen.Of("pop-up"));
    }

    [Fact]
    public void ABudgetStartingAtZeroPlacesTheFirstZombieOnTheFirstFrameAndTheSequenceWrapsAfter9999()
    {
        using var game = GameHarness.Boot();
        var zombies = game.Get<EnemyNormalManager>()!;
        Assert.Equal(0f, zombies.gapDist);
        game.RunUntil(() => game.IsClickable(Tests.Player.HeroRun.PlayButton), 5);
        game.Click(Tests.Player.HeroRun.PlayButton);
        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene, 5);
        Assert.Empty(game.GetAll<Enemy2D>());
        game.Frames(1);
        Assert.Equal(1, zombies.seq);
        // The first placement draws a new distance of 2 to 3, from which this frame may already
        // have taken its share of 0.8 a second.
        Assert.InRange(zombies.gapDist, 2f - 0.8f / 60f, 3f);
        Assert.Single(game.GetAll<Enemy2D>());

        zombies.seq = 9999;
        // A budget below zero forces a placement on the next frame, which moves the sequence from
        // 9999 to 0.
        zombies.gapDist = -1f;
        game.Frames(1);
        Assert.Equal(0, zombies.seq);
    }

    [Fact]
    public void ARandomPickIsUniformOverTheWholeList()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 11 });
        string[] items = ["a", "b", "c", "d"];
        var counts = items.ToDictionary(i => i, _ => 0);
        for (var i = 0; i < 8000; i++) counts[RandomUtil.GetARandomFromList(items)]++;
        // Each of the four items is expected 2000 times in 8000 picks; the fixed seed makes the
        // result repeatable.
        Assert.All(counts.Values, c => Assert.InRange(c, 1800, 2200));
    }
}
