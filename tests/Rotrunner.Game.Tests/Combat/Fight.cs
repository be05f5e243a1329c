using System.Numerics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Tests.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Combat;

/// <summary>Runs of the real main scene set up for the fight: a quiet street on which a test places its own zombies.</summary>
internal static class Fight
{
    public static readonly Vector2 HeroAt = new(-4.6f, 0f);

    /// <summary>Starts a run through the home menu and waits until the street is live and the hero set up.</summary>
    public static Player2D StartRun(GameHarness game)
    {
        HeardSounds.FillEmptySlots();
        var hero = HeroRun.Start(game);
        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene, 5);
        game.Frames(1);
        return hero;
    }

    /// <summary>Starts a run and stops every manager, clearing what they placed, so the test alone fills the street.</summary>
    public static Player2D StartQuietRun(GameHarness game)
    {
        var hero = StartRun(game);
        Quiet(game);
        return hero;
    }

    public static void Quiet(GameHarness game)
    {
        foreach (var m in game.GetAll<EnemyNormalManager>()) m.Enabled = false;
        foreach (var m in game.GetAll<GroundEnemyManager>()) m.Enabled = false;
        foreach (var m in game.GetAll<FlyingEnemyManager>()) m.Enabled = false;
        foreach (var m in game.GetAll<PopingLoopEnemyManager>()) m.Enabled = false;
        foreach (var m in game.GetAll<CoinManager>()) m.Enabled = false;
        foreach (var z in game.GetAll<Enemy2D>()) ObjectPool.Despawn(z.Owner);
        ClearStreet(game);
    }

    /// <summary>Hands back everything the street's other managers placed: ground enemies, flyers, bombs, pop-up actors, coins.</summary>
    public static void ClearStreet(GameHarness game)
    {
        foreach (var e in game.GetAll<EnemeGround>()) ObjectPool.Despawn(e.Owner);
        foreach (var f in game.GetAll<FlyingEnemy>()) ObjectPool.Despawn(f.Owner);
        foreach (var b in game.GetAll<FlyingEnemyBomb>()) ObjectPool.Despawn(b.Owner);
        foreach (var p in game.GetAll<PoppingActor>()) ObjectPool.Despawn(p.Owner);
        foreach (var c in game.GetAll<CoinInstateInGame>()) ObjectPool.Despawn(c.Owner);
    }

    /// <summary>
    /// Places a zombie through a spawner and stands it at a distance in front of the hero, not walking, so that it
    /// stays where it is put until the test moves it.
    /// </summary>
    public static Enemy2D Zombie(GameHarness game, float dx, int spawner = 0, bool walking = false)
    {
        var s = game.Get<EnemyNormalManager>()!.spawnList[spawner];
        s.SpawnActor(0);
        var z = s.Owner.GetChild(s.Owner.ChildCount - 1).GetBehaviour<Enemy2D>()!;
        z.Transform.Position = HeroAt + new Vector2(dx, 0f);
        if (!walking)
        {
            z.speed = 0f;
            z.direction = 0;
        }

        return z;
    }

    /// <summary>How many times a clip has played since a frame.</summary>
    public static int Played(GameHarness game, string clip, long sinceFrame = 0) =>
        game.Sounds.Count(s => s.Clip == clip && s.Frame >= sinceFrame);

    public static int Hurts(GameHarness game, long sinceFrame = 0) =>
        game.Sounds.Count(s => s.Clip.StartsWith("EnemyDam", StringComparison.Ordinal) && s.Frame >= sinceFrame);

    public static float X(SceneObject o) => o.Transform.Position.X;
}
