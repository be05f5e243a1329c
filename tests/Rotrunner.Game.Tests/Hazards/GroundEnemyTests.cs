/*
 * Checks when a ground enemy strikes the hero, how it moves and how it returns to the pool.
 * Street.GroundEnemy places it at a distance dx from the hero, with speed 0 unless still is false,
 * so strike tests can hold it inside the window. The strike depends on the enemy's isAttack and
 * CanDie flags together with the hero's static jump and special flags. isAttack lasts for the
 * placement and is cleared when the pool hands the enemy out again.
 */
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Pooling;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Hazards;

[Collection("Game")]
public sealed class GroundEnemyTests
{
    private const string StrikeEffect = "GroundEnemyStrike";

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.01f, true)]
    [InlineData(0.1499f, true)]
    // The nearest a float position comes to 0.15 in front of the hero lies just beyond it.
    [InlineData(0.15f, false)]
    [InlineData(0.16f, false)]
    [InlineData(0f, false)]
    [InlineData(-0.05f, false)]
    public void AGroundEnemyStrikesOnlyStrictlyInsideItsWindowAndThenOnceForTheWholePlacement(float dx, bool strikes)
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        var from = game.FrameCount;
        var e = Street.GroundEnemy(game, dx);
        game.Frames(1);
        Assert.Equal(strikes ? 1 : 0, Street.Effects(game, StrikeEffect));
        Assert.Equal(strikes ? 4 : 5, hero.life);
        Assert.Equal(strikes, e.isAttack);
        // CanDie goes up together with the strike and is down again after the lock; isAttack is
        // what remains to prevent a second strike.
        Assert.Equal(strikes, e.CanDie);

        // It stays in the window past its half-second lock, and strikes no more.
        game.Seconds(1.5);
        Assert.False(e.CanDie);
        Assert.Equal(strikes ? 4 : 5, hero.life);
        Assert.Equal(strikes ? 1 : 0, Street.Played(game, "PlayerDamage", from));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void JumpingOverARushingGroundEnemyAvoidsTheStrike(bool jump)
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        if (jump)
        {
            game.Tap(Key.Space);
            Assert.True(Player2D.isJump);
        }

        // 0.08 units a frame: a few frames to the window, three frames in it, and under the hero long before he lands.
        var e = Street.GroundEnemy(game, 0.5f, still: false);
        // The distance is 0.10 after five frames, 0.02 after six and -0.06 after seven, so twelve
        // frames carry the enemy through the window and past the hero.
        e.speed = 5f;
        game.Frames(12);
        Assert.True(e.Transform.Position.X < Street.HeroAt.X);
        Assert.Equal(jump ? 5 : 4, hero.life);
        Assert.Equal(!jump, e.isAttack);
    }

    [Fact]
    public void InTheSpecialModeItPassesWithoutStrikingAndStaysHarmlessForTheRestOfItsPlacement()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        Player2D.isSpecial = true;
        var e = Street.GroundEnemy(game, 0.1f);
        game.Frames(1);
        Assert.True(e.CanDie);
        // The enemy is still inside the window when the special mode ends. CanDie was raised
        // without a strike and, unlike after a strike, does not fall again within a second, so no
        // strike follows.
        Player2D.isSpecial = false;
        game.Seconds(1);
        Assert.True(e.CanDie);
        Assert.False(e.isAttack);
        Assert.Equal(5, hero.life);
        Assert.Equal(0, Street.Effects(game, StrikeEffect));
    }

    [Fact]
    public void AnEnemyThatStruckStrikesAgainWhenThePoolHandsItOutAgain()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        var first = Street.GroundEnemy(game, 0.1f);
        game.Frames(1);
        Assert.Equal(4, hero.life);

        // Rolled off the left edge: handed back, and handed out again at the next placement.
        first.speed = 500f;
        // 500 * 0.016 is 8 units in one frame, enough to cross from the hero's place past the left
        // edge at once.
        game.Frames(1);
        Assert.False(first.Owner.ActiveSelf);
        var again = Street.GroundEnemy(game, 0.1f);
        Assert.Same(first, again);
        // Same object, so these values show what a new placement resets: the strike flag, and the
        // speed of 500 set above.
        Assert.False(again.isAttack);
        Assert.InRange(again.speed, 0f, 0f);
        game.Frames(1);
        Assert.Equal(3, hero.life);
        Assert.True(again.isAttack);
    }

    [Fact]
    public void EachPlacementDrawsItsOwnSpeedAndItMovesByFramesAtTheStreetsScrollPlusThatSpeed()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 9 });
        var hero = Street.QuietRun(game);
        var speeds = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            var e = Street.GroundEnemy(game, 6f, still: false);
            speeds.Add(e.speed);
            // Handing each enemy back before the next placement keeps one out at a time, so the
            // speeds vary by placement.
            ObjectPool.Despawn(e.Owner);
        }

        Assert.All(speeds, s => Assert.InRange(s, 4.2f, 6.9f));
        Assert.True(speeds.Max() - speeds.Min() > 1.5f);

        var g = Street.GroundEnemy(game, 6f, still: false);
        g.speed = 5f;
        hero.speed = 0.5f;
        var x = g.Transform.Position.X;
        game.Frames(10);
        // Each frame covers 0.5 * 0.064 = 0.032 of scroll plus 5 * 0.016 = 0.08 of its own speed:
        // 0.112 a frame, 1.12 over ten.
        Assert.Equal(x - 10 * (0.5f * 0.064f + 5f * 0.016f), g.Transform.Position.X, 3);
    }

    [Fact]
    public void WhilePausedItStandsStillButItsStrikeCheckStillRuns()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        LevelManager.THIS!.gameState = GameState.Paused;
        var e = Street.GroundEnemy(game, 0.1f, still: false);
        // A speed above zero proves that the pause, not a still placement, keeps the enemy in
        // place.
        Assert.True(e.speed > 4f);
        var x = e.Transform.Position.X;
        game.Frames(30);
        Assert.Equal(x, e.Transform.Position.X);
        Assert.Equal(4, hero.life);
    }

    [Fact]
    public void ItGoesBackToThePoolPastTheLeftEdgeAndItsDeathLeavesItsEffectAndHandsItBackAMomentLater()
    {
        using var game = GameHarness.Boot();
        Street.QuietRun(game);
        // One unit a second: 0.016 a frame, from 0.03 short of the edge.
        var e = Street.GroundEnemy(game, -5.37f, still: false);
        e.speed = 1f;
        var template = e.Owner.SourceTemplate!;
        // Taken as a baseline, because the pool may already hold free copies of this template.
        var free = ObjectPool.FreeCount(template);
        game.Frames(1);
        Assert.True(e.Owner.ActiveSelf);
        // The first step leaves it 0.014 short of the edge; the second takes it past, and it is
        // handed back in that same frame.
        game.Frames(1);
        Assert.False(e.Owner.ActiveSelf);
        Assert.Equal(free + 1, ObjectPool.FreeCount(template));

        var d = Street.GroundEnemy(game, 3f);
        d.Death();
        Assert.Equal(1, Street.Effects(game, "GroundEnemyBreak"));
        game.Seconds(0.15);
        // The effect appears at once, but the enemy stays active at 0.15 seconds and is gone by
        // 0.25.
        Assert.True(d.Owner.ActiveSelf);
        game.Seconds(0.1);
        Assert.False(d.Owner.ActiveSelf);
    }
}
