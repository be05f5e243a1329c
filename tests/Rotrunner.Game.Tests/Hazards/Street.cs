using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Player;
using Rotrunner.Game.Scenes;
using Rotrunner.Game.Tests.Combat;
using Rotrunner.Game.World;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Hazards;

/// <summary>Places the street's actors through the real scene's spawners and counts what they leave behind.</summary>
internal static class Street
{
    public static readonly Vector2 HeroAt = Fight.HeroAt;

    /// <summary>Starts a run on a quiet street: the managers stopped, nothing placed yet.</summary>
    public static Player2D QuietRun(GameHarness game) => Fight.StartQuietRun(game);

    /// <summary>Starts a run with the street's managers at work.</summary>
    public static Player2D BusyRun(GameHarness game) => Fight.StartRun(game);

    /// <summary>Runs a spawner's placement and returns the actor it placed (new or handed out again by the pool).</summary>
    public static SceneObject Place(Behaviour spawner, Action<int> spawnActor)
    {
        var before = spawner.Owner.Children.Where(c => c.ActiveSelf).ToHashSet();
        spawnActor(0);
        return spawner.Owner.Children.Single(c => c.ActiveSelf && !before.Contains(c));
    }

    /// <summary>A ground enemy at a distance in front of the hero; still, it stays there until the test moves it.</summary>
    public static EnemeGround GroundEnemy(GameHarness game, float dx, bool still = true)
    {
        var s = game.Get<SpawnerEnemyGround>()!;
        var e = Place(s, s.SpawnActor).GetBehaviour<EnemeGround>()!;
        e.Transform.Position = HeroAt + new Vector2(dx, 0f);
        if (still) e.speed = 0f;
        return e;
    }

    public static FlyingEnemy Flyer(GameHarness game, Vector2 at)
    {
        var s = game.Get<SpawnerFlyingEnemy>()!;
        var f = Place(s, s.SpawnActor).GetBehaviour<FlyingEnemy>()!;
        f.Transform.Position = at;
        return f;
    }

    /// <summary>A bomb released at a point, as a flyer releases it: the flyers' bomb template, from the pool.</summary>
    public static FlyingEnemyBomb Bomb(Vector2 at) =>
        Engine.Pooling.ObjectPool.Spawn(HazardTemplates.Bomb, at).GetBehaviour<FlyingEnemyBomb>()!;

    public static CoinInstateInGame Coin(GameHarness game, float dx)
    {
        var s = game.Get<SpawnerCoin>()!;
        var c = Place(s, s.SpawnActor).GetBehaviour<CoinInstateInGame>()!;
        c.Transform.Position = HeroAt + new Vector2(dx, 0.55f);
        return c;
    }

    public static PoppingActor PopUp(GameHarness game, float dx)
    {
        var s = game.Get<SpawnerPoping>()!;
        var p = Place(s, s.SpawnActor).GetBehaviour<PoppingActor>()!;
        p.Transform.Position = HeroAt + new Vector2(dx, 0f);
        return p;
    }

    /// <summary>Live effects of a template, by its name ("BombEffectPlayer", "CoinEffect", …).</summary>
    public static int Effects(GameHarness game, string name) => game.GetAll<Effect>().Count(e => e.Owner.Name == name);

    public static int Played(GameHarness game, string clip, long sinceFrame = 0) => Fight.Played(game, clip, sinceFrame);

    /// <summary>The frames at which a clip played since a frame.</summary>
    public static long[] PlayedAt(GameHarness game, string clip, long sinceFrame = 0) =>
        game.Sounds.Where(s => s.Clip == clip && s.Frame >= sinceFrame).Select(s => s.Frame).ToArray();
}
