using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Hazards;

[Collection("Game")]
public sealed class LongRunTests
{
    // What the street held of one kind of actor: how many at once, how many placements, and which objects served.
    private sealed class Kind(string name, int bound, Func<GameHarness, IEnumerable<Behaviour>> live)
    {
        private HashSet<SceneObject> _live = new();

        public string Name { get; } = name;
        public int Bound { get; } = bound;
        public int MostLive { get; private set; }
        public int Placements { get; private set; }
        public HashSet<SceneObject> Served { get; } = new();

        public void Look(GameHarness game)
        {
            var now = live(game).Select(b => b.Owner).ToHashSet();
            Placements += now.Count(o => !_live.Contains(o));
            Served.UnionWith(now);
            MostLive = Math.Max(MostLive, now.Count);
            _live = now;
        }
    }

    [Fact]
    public void ThreeMinutesOfRunningReuseTheSameFewPooledActorsAndThePickedUpCoinsArePaidOnce()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 21 });
        var hero = Street.BusyRun(game);
        Kind[] kinds =
        [
            new("ground enemies", 4, g => g.GetAll<EnemeGround>()), new("flyers", 4, g => g.GetAll<FlyingEnemy>()),
            new("bombs", 14, g => g.GetAll<FlyingEnemyBomb>()), new("pop-up actors", 7, g => g.GetAll<PoppingActor>()),
            new("coins", 14, g => g.GetAll<CoinInstateInGame>()),
        ];
        var start = game.FrameCount;
        var stored = DataManager.Instance!.Coins;
        game.KeyDown(Key.Right);
        var objectsAtOneMinute = 0;
        for (var second = 1; second <= 180; second++)
        {
            for (var f = 0; f < 60; f++)
            {
                // The hero cannot be struck down, so the run goes on for the whole three minutes.
                Player2D.isSpecialReplayer = true;
                game.Frames(1);
                foreach (var kind in kinds) kind.Look(game);
            }

            if (second == 60) objectsAtOneMinute = Rotrunner.Engine.Scenes.SceneGraph.CountObjects();
        }

        Assert.Equal(GameState.MainScene, LevelManager.THIS!.gameState);
        Assert.Equal(0.8f, hero.speed);
        // Every kind came again and again, a few at a time, and the pool served every placement from as many objects
        // as were out at once.
        foreach (var kind in kinds)
        {
            var served = kind.Served.Count;
            Assert.InRange(kind.MostLive, 1, kind.Bound);
            Assert.True(served <= kind.MostLive, $"{served} objects served {kind.Name}, at most {kind.MostLive} at once");
            Assert.True(kind.Placements >= 3 * served, $"{kind.Placements} placements of {kind.Name} from {served} objects");
        }

        Assert.InRange(Rotrunner.Engine.Scenes.SceneGraph.CountObjects(), 1, objectsAtOneMinute + 60);

        // About one coin every 3.5 units of street at 3.2 units a second: each collected coin is paid once.
        var collected = Street.Played(game, "CoinCollect", start);
        Assert.InRange(collected, 120, 220);
        Assert.InRange(hero.coinReward, collected - 1, collected);
        Assert.Equal(stored + hero.coinReward, DataManager.Instance.Coins);
    }

    [Fact]
    public void OnceWarmAStreetOfGroundEnemiesFlyersBombsAndPopUpActorsAllocatesNothingFromFrameToFrame()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 8 });
        Street.BusyRun(game);
        // Zombies and coins have their own costs (a coin pays through the hero's counters); the rest of the street
        // is all this street's own.
        game.Get<EnemyNormalManager>()!.Enabled = false;
        game.Get<CoinManager>()!.Enabled = false;
        game.KeyDown(Key.Right);
        var start = game.FrameCount;
        for (var i = 0; i < 60 * 60; i++)
        {
            Player2D.isSpecialReplayer = true;
            game.Frames(1);
        }

        // The test host's record of the sounds grows as they play; the game's own frames are measured. Only a frame
        // that meets a new high-water mark (more actors out at once than ever before: one more pooled copy, a longer
        // list) may allocate, and those are rare; anything spent per bomb, drop, strike or placement would show in
        // dozens of frames.
        AudioLog.Enabled = false;
        var spending = new List<(long Frame, long Bytes)>();
        for (var i = 0; i < 30 * 60; i++)
        {
            Player2D.isSpecialReplayer = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) spending.Add((game.FrameCount, bytes));
        }

        Assert.True(spending.Count <= 3, "allocating frames: " + string.Join(", ", spending));
        AudioLog.Enabled = true;
        Assert.True(Street.Played(game, "DropBomb", start) > 10);
        Assert.True(Street.Played(game, "EnemyBreath", start) > 0);
    }
}
