/*
 * Checks the lifetime and motion of short-lived visuals: a drifting effect, a spent round, the
 * hurt blink, and the pooled effects of a fight. Each test starts a quiet run through Fight,
 * triggers one visual, and steps the game by frames or seconds to just before and just after the
 * expected moment. The frame counts rest on 60 frames making one second.
 */
using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.World;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Combat;

[Collection("Game")]
public sealed class EffectTests
{
    // An effect with no animation of its own, so only its two-second limit ends it.
    private static readonly Template Bare = new("BareEffect", () =>
    {
        var o = new SceneObject("BareEffect");
        o.AddBehaviour<Effect>();
        return o;
    });

    [Fact]
    public void AnEffectDriftsWithTheStreetAndIsGoneTwoSecondsAfterItsFirstFrame()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        game.KeyDown(Key.Right);
        game.Frames(30);
        Assert.Equal(0.8f, hero.speed);
        var effect = ObjectPool.Spawn(Bare, new Vector2(5f, 1f));
        game.Frames(1);
        // Measured after the effect's first frame, so the drift below covers exactly the 60 frames
        // that follow.
        var x = Fight.X(effect);
        game.Frames(60);
        // At hero speed 0.8 the street moves 3.2 units to the left in a second, four units for
        // each unit of speed.
        Assert.Equal(x - 3.2f, Fight.X(effect), 2);
        // 1 + 60 + 58 = 119 frames, just short of two seconds; the two frames after that carry it
        // past the limit.
        game.Frames(58);
        Assert.True(effect.ActiveInHierarchy);
        game.Frames(2);
        Assert.False(effect.ActiveInHierarchy);

        // Handed back to the pool, the same object serves the next placement from a fresh start.
        Assert.Same(effect, ObjectPool.Spawn(Bare, new Vector2(5f, 1f)));
        // Had the old age of about two seconds survived the return to the pool, the effect would
        // vanish within these 100 frames.
        game.Frames(100);
        Assert.True(effect.ActiveInHierarchy);
    }

    [Fact]
    public void ASpentRoundFliesItsPathWithFiveTurnsInASecondAndGoesHalfASecondLater()
    {
        using var game = GameHarness.Boot();
        Fight.StartQuietRun(game);
        game.Tap(Key.Q);
        var round = game.Get<BulletPathTween>()!;
        var sprite = round.tr!;
        // Five turns of 360 degrees make 1800. The limit of 1.1 leaves a little slack over the
        // one-second flight.
        game.RunUntil(() => round.tweenValue >= 1800f, 1.1);
        Assert.Equal(round.path[^1].X, sprite.LocalPosition.X, 3);
        Assert.Equal(round.path[^1].Y, sprite.LocalPosition.Y, 3);
        Assert.Equal(1800f, sprite.LocalRotation, 1);
        Assert.True(round.Owner.ActiveInHierarchy);
        // The two waits, 0.45 and then 0.1, close in on the half second from both sides.
        game.Seconds(0.45);
        Assert.True(round.Owner.ActiveInHierarchy);
        game.Seconds(0.1);
        Assert.False(round.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void TheHurtBlinkFlashesTheImageOnAndOffForThreeTenthsOfASecondThenHidesIt()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        var blink = hero.damageEffect!;
        var image = blink.sprite!;
        Assert.False(image.Enabled);
        blink.DrawEffect();
        Assert.True(image.Enabled);
        var alphas = new List<float>();
        // Twenty frames are a third of a second, slightly longer than the blink's 0.3, so the loop
        // also sees it end.
        for (var i = 0; i < 20; i++)
        {
            game.Frames(1);
            // Alpha is taken only while the image shows. Otherwise the white it is reset to at the
            // end could pass for a flash.
            if (image.Enabled) alphas.Add(image.Color.A);
        }

        Assert.Contains(0f, alphas);
        Assert.Contains(1f, alphas);
        Assert.False(image.Enabled);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void ShotsHitsAndDeathsReuseTheirPooledEffects()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        int Objects() => Engine.Scenes.SceneGraph.CountObjects();
        // Three zombies, each shot three times: shots, hits, deaths and spent rounds.
        void Round()
        {
            for (var i = 0; i < 3; i++)
            {
                Fight.Zombie(game, 3f, spawner: i);
                for (var shot = 0; shot < 3; shot++)
                {
                    game.Tap(Key.Q);
                    // A new shot has to wait for the cooldown to drop below zero, or the next tap
                    // would come too early.
                    game.RunUntil(() => hero.coolTime < 0f, 1);
                }
            }

            // Outlasts the effects' two seconds, so they are back in their pools before objects
            // are counted or the next round begins.
            game.Seconds(2.5);
        }

        Round();
        Round();
        // Two rounds have filled the pools by now. The third must manage with the same objects, so
        // the total may not grow.
        var settled = Objects();
        Round();
        // Three rounds of three zombies at 3 points each.
        Assert.Equal(27, hero.score);
        Assert.Equal(settled, Objects());
        Assert.True(ObjectPool.FreeCount(hero.hitPrefabs[0]) > 0);
    }
}
