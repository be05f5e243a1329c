/*
 * Follows a single zombie from its placement through walking, striking, being hit and dying to its
 * return to the pool. Each test starts a run and places a zombie a given distance in front of the
 * hero with Fight.Zombie. It then either runs frames, so that the zombie acts by its own rules, or
 * calls Damage or SafeDeath directly. Outcomes are read from the zombie's state, life, speed and
 * marker colour and from the hero's life and score. Some flags, such as Player2D.isSpecial and
 * Enemy2D._initEnemy, are static and so not tied to one zombie or hero.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Combat;

[Collection("Game")]
public sealed class ZombieTests
{
    /// <summary>
    /// The marker is the sprite on the zombie's first child, so this depends on the order of its
    /// children.
    /// </summary>
    private static Color Marker(Enemy2D z) => z.Owner.GetChild(0).GetBehaviour<SpriteRenderer>()!.Color;

    [Fact]
    public void AZombieFindsTheHeroThreeLevelsUpAndDiesOnItsThirdHitReportingItsScoreOnceHoweverOftenItIsKilledAgain()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        var z = Fight.Zombie(game, 4f);
        Assert.Same(hero.Owner, z.go);
        Assert.Same(hero, z.player);
        Assert.Equal("Enemy", z.Owner.Tag);
        Assert.Equal(EnemyBaseState.Walk, z.state);

        var x = Fight.X(z.Owner);
        z.Damage();
        z.Damage();
        Assert.Equal(1, z.life);
        Assert.Equal(EnemyBaseState.Damage, z.state);
        // The two hits together push it back one unit; no frame runs in between, so walking plays
        // no part in the distance.
        Assert.Equal(x + 1f, Fight.X(z.Owner), 4);
        Assert.Equal(0, hero.score);
        z.Damage();
        Assert.Equal(EnemyBaseState.Dies, z.state);
        Assert.Equal(SceneObject.DefaultTag, z.Owner.Tag);
        Assert.False(z.Owner.GetChild(0).ActiveSelf);
        Assert.Equal(3, hero.score);

        // The sinking body keeps its collider: sweeps find it again, and it must not pay out again.
        z.Damage();
        z.SafeDeath();
        z.Replayer();
        z.SpecialWeapon();
        hero.Owner.SendMessage("Damage");
        game.Frames(2);
        Assert.Equal(3, hero.score);
        Assert.Equal(3f, Player2D.ScoreFinish);
        // One kill gives 3 points and a combo of 1; a repeated payout through any of the calls
        // above would raise them.
        Assert.Equal(1, hero.combo);
    }

    /// <summary>
    /// Both ends are excluded: at exactly 2.0 and 1.0 the zombie walks on, at 1.99 and 1.01 it
    /// strikes.
    /// </summary>
    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(1.99f, true)]
    [InlineData(1.5f, true)]
    [InlineData(1.01f, true)]
    [InlineData(1.0f, false)]
    public void AZombieStrikesOnlyWhenStrictlyBetweenOneAndTwoUnitsInFrontOfTheHero(float dx, bool strikes)
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        var z = Fight.Zombie(game, dx);
        game.Frames(1);
        Assert.Equal(strikes ? 4 : 5, hero.life);
        Assert.Equal(strikes ? EnemyBaseState.Attackk : EnemyBaseState.Walk, z.state);
    }

    [Fact]
    public void AStrikeStopsTheZombieWhichStrikesAgainEachSecondAndWalksOnFromStandstillHalfASecondAfterEachStrike()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        var z = Fight.Zombie(game, 1.5f);
        // Speed and direction are set to other values first, so that the strike is seen to zero
        // them.
        z.speed = 1.2f;
        z.direction = 1;
        game.Frames(1);
        Assert.Equal(4, hero.life);
        Assert.Equal(0f, z.speed);
        Assert.Equal(0, z.direction);
        Assert.False(Enemy2D._initEnemy);

        game.Seconds(0.5);
        Assert.Equal(EnemyBaseState.Walk, z.state);
        Assert.Equal(1, z.direction);
        var before = z.speed;
        game.Frames(1);
        // The speed grows by 0.01 a frame from standstill.
        Assert.Equal(before + 0.01f, z.speed, 4);

        // Keep it in the window: the second strike comes one second (and at most a frame) after the first.
        z.Transform.Position = Fight.HeroAt + new Vector2(1.5f, 0f);
        // Standing still again, the zombie cannot walk out of the strike window while the rest of
        // its second runs out.
        z.speed = 0f;
        z.direction = 0;
        game.RunUntil(() => hero.life == 3, 1.2);
        Assert.Equal(0f, z.speed);
    }

    [Fact]
    public void DuringTheSpecialModeAZombieStillStrikesButTheHeroLosesNothing()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        // Only the zombie's own rule is under test: the hero's special step would sweep it away before it swings.
        // A disabled hero still takes the requests by name, so a strike that hurt would show.
        hero.Enabled = false;
        Player2D.isSpecial = true;
        var z = Fight.Zombie(game, 1.5f);
        game.Frames(1);
        Assert.Equal(EnemyBaseState.Attackk, z.state);
        // The strike's one-second cool-down has started, so the blow was really made and just cost
        // no life.
        Assert.Equal(1f, z.coolTime, 1);
        Assert.Equal(5, hero.life);
    }

    /// <summary>
    /// The pistol's reach ends between 6.84 and 6.86 units, the grenade's between 9.09 and 9.11.
    /// The distance 6.86 appears with both weapons, black for one and red for the other, so the
    /// weapon decides.
    /// </summary>
    [Theory]
    [InlineData(0, 6.84f, true)]
    [InlineData(0, 6.86f, false)]
    [InlineData(3, 6.86f, true)]
    [InlineData(3, 9.09f, true)]
    [InlineData(3, 9.11f, false)]
    public void TheReachMarkerIsRedWithinReachOfTheWeaponInHandAndBlackBeyond(int weapon, float dx, bool red)
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        hero.SetPlayer(weapon);
        var z = Fight.Zombie(game, dx);
        var shown = 0;
        var hidden = 0;
        z.OnShowOutLine += () => shown++;
        z.OnHideOutLine += () => hidden++;
        game.Frames(3);
        Assert.Equal(red ? new Color(1, 0, 0, 1) : new Color(0, 0, 0, 1), Marker(z));
        // The matching event is raised in each frame and not just on a change, hence 3 for three
        // frames.
        Assert.Equal(red ? 3 : 0, shown);
        Assert.Equal(red ? 0 : 3, hidden);
    }

    [Fact]
    public void WhilePausedAZombieStandsAndKeepsItsMarkerAndItsStrikeWaitsButItsSpeedRamps()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        var far = Fight.Zombie(game, 8f);
        game.Frames(1);
        Assert.Equal(new Color(0, 0, 0, 1), Marker(far));
        LevelManager.THIS!.gameState = GameState.Paused;
        far.direction = 1;
        // Six units is within the pistol's reach and would turn the marker red in a running game,
        // so a marker that stays black shows that it is not updated.
        far.Transform.Position = Fight.HeroAt + new Vector2(6f, 0f);
        var near = Fight.Zombie(game, 1.5f);
        game.Frames(10);
        Assert.Equal(Fight.HeroAt.X + 6f, Fight.X(far.Owner), 4);
        Assert.Equal(new Color(0, 0, 0, 1), Marker(far));
        // Ten frames at 0.01 each; the speed ramps although the position does not change.
        Assert.Equal(0.1f, far.speed, 4);
        // A paused run takes no life; the strike comes as the run goes on.
        Assert.Equal(5, hero.life);
        Assert.NotEqual(EnemyBaseState.Attackk, near.state);
        LevelManager.THIS.gameState = GameState.MainScene;
        game.Frames(1);
        Assert.Equal(4, hero.life);
        Assert.Equal(EnemyBaseState.Attackk, near.state);
    }

    [Fact]
    public void AZombiePastTheLeftEdgeGoesEvenWhileStaggering()
    {
        using var game = GameHarness.Boot();
        Fight.StartQuietRun(game);
        var z = Fight.Zombie(game, 0f);
        z.Transform.Position = new Vector2(-10.6f, 0f);
        // The hit puts it into its staggering state without a frame being run, so the single frame
        // below has to remove it from that state.
        z.Damage();
        Assert.True(z.Owner.ActiveInHierarchy);
        game.Frames(1);
        Assert.False(z.Owner.ActiveInHierarchy);
        Assert.Empty(game.GetAll<Enemy2D>());
    }

    [Fact]
    public void ADeadZombieSinksAtItsSpeedPlusFourAndGoesWhenItHasFadedOut()
    {
        using var game = GameHarness.Boot();
        Fight.StartQuietRun(game);
        var z = Fight.Zombie(game, 4f);
        z.speed = 1f;
        z.SafeDeath();
        var y = z.Transform.Position.Y;
        game.Frames(30);
        // Sinking speed is 1 + 4 = 5 units a second, so 30 frames take it down by 2.5.
        Assert.Equal(y - 30 * (1f + 4f) / 60f, z.Transform.Position.Y, 3);
        var skeleton = z.skeAni!.Skeleton!;
        Assert.True(skeleton.Tint.A < 1f);
        // A tenth of a second of real time, then one second of game time to fade out.
        game.RunUntil(() => !z.Owner.ActiveInHierarchy, 1.3);
        Assert.Equal(0f, skeleton.Tint.A);
        Assert.True(game.FrameCount > 0);
    }

    [Fact]
    public void APlacedZombieIsANewZombieEvenWhenThePoolHandsOutAnOldOne()
    {
        using var game = GameHarness.Boot();
        Fight.StartQuietRun(game);
        var z = Fight.Zombie(game, 4f);
        z.SafeDeath();
        game.RunUntil(() => !z.Owner.ActiveInHierarchy, 2);
        var again = Fight.Zombie(game, 5f, walking: true);
        // The same object comes back, so the checks below show that placing it restores life, tag,
        // state, marker and tint after a death.
        Assert.Same(z, again);
        Assert.Equal(3, again.life);
        Assert.Equal("Enemy", again.Owner.Tag);
        Assert.Equal(EnemyBaseState.Walk, again.state);
        Assert.True(again.Owner.GetChild(0).ActiveSelf);
        Assert.Equal(1f, again.skeAni!.Skeleton!.Tint.A);
        // Placed as walking, it starts with a speed of its own from this range and does not keep
        // the one it died with.
        Assert.InRange(again.speed, 0.9f, 1.5f);
        Assert.True(Enemy2D._initEnemy);
        Assert.True(ObjectPool.IsPooled(again.Owner));
    }
}
