/*
 * Checks how flyers cross the street and release bombs, and where a falling bomb ends: on the hero
 * or on the street. Tests about a bomb's hit place it directly and mostly let Fall advance it
 * while holding the hero's static flags; tests about flyers let the game release the bombs itself.
 * A bomb falls 0.116 units a frame, and many of the expected heights follow from that step. Bombs
 * and flyers are pooled, so some tests also check that a reused object starts its next placement
 * afresh.
 */
using System.Numerics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Scenes;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Hazards;

[Collection("Game")]
public sealed class FlyerAndBombTests
{
    /// <summary>
    /// The two effect names tell the endings apart: one belongs to a bomb that hit the hero, the
    /// other to one that reached the street.
    /// </summary>
    private const string HeroBlast = "BombEffectPlayer";
    private const string StreetBlast = "BombEffectGround";

    // Lets a bomb fall, holding the hero's flags as the case asks, and reports where it hit him, if it did.
    private static float? Fall(GameHarness game, FlyingEnemyBomb bomb, bool jumping = false, bool special = false, bool replay = false)
    {
        // Stays null when the bomb never hits, which callers assert as a miss; the loop gives up
        // after 120 frames, far more than the roughly 50 a fall from 5.8 takes.
        float? hitAt = null;
        for (var i = 0; i < 120 && bomb.Owner.ActiveSelf; i++)
        {
            // The flags are written again before every frame, so whatever the game does to them
            // during one frame does not carry into the next.
            Player2D.isJump = jumping;
            Player2D.isSpecial = special;
            Player2D.isSpecialReplayer = replay;
            var y = bomb.Transform.Position.Y;
            game.Frames(1);
            // The height was read before the frame, so one step is taken off to get where the bomb
            // was when it struck. Only the first frame with the flag set counts.
            if (hitAt is null && bomb.isShowEffect) hitAt = y - 0.116f;
        }

        // These are statics, so they are cleared for whatever the test does after the fall.
        Player2D.isJump = Player2D.isSpecial = Player2D.isSpecialReplayer = false;
        return hitAt;
    }

    /// <summary>
    /// Each band is 0.29 deep against a step of 0.116, so a bomb cannot skip it. From 4.0 the
    /// seventh step is the first below 3.29, at 3.188; from 4.9 the fourth is the first below 4.49,
    /// at 4.436.
    /// </summary>
    [Theory]
    [InlineData(false, 4.0f, 3f, 3.29f)]
    [InlineData(true, 4.9f, 4.2f, 4.49f)]
    public void ABombThroughTheHerosPlaceHitsHimOnceAtTheHeightOfHisHeadStandingOrJumping(bool jumping, float from, float low, float high)
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        var start = game.FrameCount;
        var bomb = Street.Bomb(new Vector2(-4.5f, from));
        var hitAt = Fall(game, bomb, jumping);

        Assert.NotNull(hitAt);
        Assert.InRange(hitAt.Value, low, high);
        Assert.False(bomb.Owner.ActiveSelf);
        Assert.Equal(1, Street.Effects(game, HeroBlast));
        Assert.Equal(0, Street.Effects(game, StreetBlast));
        Assert.Equal(4, hero.life);
        Assert.Equal(1, Street.Played(game, "PlayerDamage", start));
    }

    [Fact]
    public void AJumpingHeroLetsABombPassTheStandingHeightAndItBurstsOnTheStreet()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        // 4.1 is already below the jumping band, which ends at 4.2, but above the standing one, so
        // the bomb has to fall through the standing heights while isJump is held.
        var bomb = Street.Bomb(new Vector2(-4.5f, 4.1f));
        Assert.Null(Fall(game, bomb, jumping: true));
        Assert.Equal(5, hero.life);
        Assert.Equal(1, Street.Effects(game, StreetBlast));
    }

    /// <summary>
    /// The edges -5.5 and -3.79 miss, while -5.49 and -3.8, just inside them, hit.
    /// </summary>
    [Theory]
    [InlineData(-3.79f, false)]
    [InlineData(-5.5f, false)]
    [InlineData(-3.8f, true)]
    [InlineData(-5.49f, true)]
    [InlineData(-2f, false)]
    public void OnlyABombStrictlyInsideTheHerosWidthHitsHim(float x, bool hits)
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        var bomb = Street.Bomb(new Vector2(x, 4f));
        Assert.Equal(hits, Fall(game, bomb) is not null);
        Assert.Equal(hits ? 4 : 5, hero.life);
        Assert.Equal(hits ? 0 : 1, Street.Effects(game, StreetBlast));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DuringTheSpecialModeOrARevivalBombsFallThroughTheHeroAndBurstOnTheStreet(bool special, bool replay)
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        var bomb = Street.Bomb(new Vector2(-4.6f, 4f));
        Assert.Null(Fall(game, bomb, special: special, replay: replay));
        Assert.Equal(5, hero.life);
        Assert.Equal(1, Street.Effects(game, StreetBlast));
        Assert.Equal(0, Street.Effects(game, HeroBlast));
    }

    [Fact]
    public void ABombReachingTheStreetBurstsThereOnceAndGoesBackToThePoolToBeReleasedAgain()
    {
        using var game = GameHarness.Boot();
        Street.QuietRun(game);
        var bomb = Street.Bomb(new Vector2(2f, 5.8f));
        var lowest = float.MaxValue;
        while (bomb.Owner.ActiveSelf)
        {
            // Sampled before each frame, so it ends as the last height above the street. From 5.8,
            // 48 steps lead to 0.232 and the 49th passes below 0.2, hence the range of one step
            // above 0.2.
            lowest = MathF.Min(lowest, bomb.Transform.Position.Y);
            game.Frames(1);
        }

        // It fell by frames onto the street, straight down, and burst where it landed.
        Assert.InRange(lowest, 0.2f, 0.2f + 0.116f);
        var blast = Assert.Single(game.GetAll<Rotrunner.Game.World.Effect>(), e => e.Owner.Name == StreetBlast);
        Assert.Equal(2f, blast.Transform.Position.X, 1);
        Assert.InRange(blast.Transform.Position.Y, -0.1f, 0.2f);
        Assert.True(bomb.isShowBombEffect);
        Assert.Equal(1, ObjectPool.FreeCount(HazardTemplates.Bomb));
        game.Seconds(1);
        Assert.Equal(1, Street.Effects(game, StreetBlast));

        var again = Street.Bomb(new Vector2(0f, 5f));
        Assert.Same(bomb, again);
        // The flag was still set while the bomb lay in the pool, so it is the new placement that
        // clears it.
        Assert.False(again.isShowBombEffect);
        game.Frames(1);
        Assert.Equal(5f - 0.116f, again.Transform.Position.Y, 4);
    }

    [Fact]
    public void AFlyerCrossesAtItsOwnSpeedPlusTheScrollDroppingBombsAtShortRandomIntervalsWithTheSoundAsEachWaitBegins()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 4 });
        var hero = Street.QuietRun(game);
        var start = game.FrameCount;
        // The scene's flyers carry the bomb template.
        var flyer = Street.Flyer(game, new Vector2(8f, 5.8f));
        Assert.Same(HazardTemplates.Bomb, flyer.bomb);
        Assert.InRange(flyer.speed, 1.5f, 3.5f);
        var released = new List<long>();
        hero.speed = 0.5f;
        var x = flyer.Transform.Position.X;
        game.Frames(1);
        // The scroll adds 0.5 * 4 = 2 units a second to the flyer's own speed.
        Assert.Equal(x - (flyer.speed + 0.5f * 4f) / 60f, flyer.Transform.Position.X, 3);
        for (var i = 0; i < 600 && flyer.Owner.ActiveSelf; i++)
        {
            // A bomb is let go at the flyer's place: in the frame it is released it is still level with it.
            var fresh = game.GetAll<FlyingEnemyBomb>().Where(b => b.Transform.Position.Y > 5.7f).ToList();
            // A bomb released at 5.8 is at 5.684 one frame later, under the 5.7 limit, so each one
            // is counted in a single frame.
            if (fresh.Count > 0)
            {
                Assert.Single(fresh);
                Assert.Equal(flyer.Transform.Position.X, fresh[0].Transform.Position.X, 4);
                released.Add(game.FrameCount);
            }

            game.Frames(1);
        }

        var drops = Street.PlayedAt(game, "DropBomb", start);
        Assert.True(released.Count >= 4, $"only {released.Count} bombs");
        // Every bomb follows a drop sound by 0.3 to 1.5 seconds, and the next sound comes as it is released.
        Assert.True(drops.Length >= released.Count);
        // Sound i opens the wait that ends with release i. The 0.02 seconds of slack is a little
        // more than one frame.
        for (var i = 0; i < released.Count; i++)
        {
            var wait = (released[i] - drops[i]) / 60.0;
            Assert.InRange(wait, 0.3 - 0.02, 1.5 + 0.02);
            if (i + 1 < drops.Length) Assert.Equal(released[i], drops[i + 1]);
        }

        // The first entry is a placeholder 0, so more than two distinct values means at least two
        // different gaps between releases.
        Assert.True(released.Select((r, i) => i == 0 ? 0 : r - released[i - 1]).Distinct().Count() > 2, "the waits should vary");
    }

    [Fact]
    public void WhilePausedFlyersAndBombsStandStillButFlyersKeepReleasingBombsThatHangUntilTheGameResumes()
    {
        using var game = GameHarness.Boot();
        Street.QuietRun(game);
        var flyer = Street.Flyer(game, new Vector2(3f, 5.8f));
        LevelManager.THIS!.gameState = GameState.Paused;
        game.Seconds(4);
        Assert.Equal(3f, flyer.Transform.Position.X);
        var bombs = game.GetAll<FlyingEnemyBomb>();
        // With waits of at most 1.5 seconds, four seconds leave room for at least two releases.
        Assert.True(bombs.Count >= 2, $"{bombs.Count} bombs");
        Assert.All(bombs, b => Assert.Equal(new Vector2(3f, 5.8f), b.Transform.Position));

        LevelManager.THIS.gameState = GameState.MainScene;
        game.Frames(1);
        Assert.All(bombs, b => Assert.Equal(5.8f - 0.116f, b.Transform.Position.Y, 4));
        Assert.True(flyer.Transform.Position.X < 3f);
    }

    [Fact]
    public void WhileTheHeroCannotBeStruckFlyersDropNothingAndPastTheLeftEdgeTheyGoBackToThePool()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        // Without the "Player" tag the hero counts as one who cannot be struck; putting the tag
        // back below is what starts the bombing.
        hero.Owner.Tag = SceneObject.DefaultTag;
        var start = game.FrameCount;
        // Even at the slowest speed of 1.5 the flyer moves 0.025 in a frame, which takes it beyond
        // -13.
        var flyer = Street.Flyer(game, new Vector2(-12.99f, 5.8f));
        game.Frames(1);
        Assert.False(flyer.Owner.ActiveSelf);
        flyer = Street.Flyer(game, new Vector2(0f, 5.8f));
        game.Seconds(4);
        Assert.Empty(game.GetAll<FlyingEnemyBomb>());
        Assert.Equal(0, Street.Played(game, "DropBomb", start));

        // Once he can be struck again, the bombing starts within the flyer's idle wait.
        hero.Owner.Tag = "Player";
        game.RunUntil(() => Street.Played(game, "DropBomb", start) > 0, 1.55);
    }
}
