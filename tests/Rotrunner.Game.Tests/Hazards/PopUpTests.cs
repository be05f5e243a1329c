/*
 * Checks the pop-up actors, which lie in wait on the street and show one of two acts, a hand from
 * a manhole or a flock of crows, once the hero is near. The act is drawn at placement, so the
 * first test keeps placing actors until both have been seen. The second follows an actor over the
 * left edge into the pool and out again.
 */
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Hazards;

[Collection("Game")]
public sealed class PopUpTests
{
    [Fact]
    public void APopUpActorIsDrawnAtOrder77WithItsPartsAboveAndSpringsUpHarmlesslyAsTheHeroComesNear()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 2 });
        var hero = Street.QuietRun(game);
        var acts = new HashSet<string>();
        for (var round = 0; round < 12 && acts.Count < 2; round++)
        {
            // Taken anew each round, so breath sounds from earlier rounds are not counted.
            var start = game.FrameCount;
            var p = Street.PopUp(game, 8f);
            var act = p.acts.Single(a => a.ActiveSelf);
            acts.Add(act.Name);
            game.Frames(1);
            Assert.Equal(77, p.Owner.GetBehaviour<SpriteRenderer>()!.SortingOrder);
            var parts = new List<Renderer>();
            act.GetBehavioursInChildren(parts);
            Assert.NotEmpty(parts);
            Assert.All(parts, r => Assert.InRange(r.SortingOrder, 78, 80));

            // Still out of reach it lies in wait; once the hero has come near, it acts.
            game.Seconds(0.5);
            Assert.True(Waiting(act), $"{act.Name} acted before the hero came near");
            hero.speed = 0.8f;
            // At 3.2 units a second the actor covers at most 3.2 of its 8 units within the limit,
            // so springDistance has to be above 4.8.
            game.RunUntil(() => p.Transform.Position.X - Street.HeroAt.X < p.springDistance, 1);
            // Stopping the street holds the actor where it sprang while its act plays out.
            hero.speed = 0f;
            game.Seconds(0.6);
            if (act.Name == "Manhole")
            {
                Assert.InRange(act.FindChild("Arm")!.Transform.LocalScale.Y, 0.9f, 1.2f);
                Assert.Equal(1, Street.Played(game, "EnemyBreath", start));
            }
            else
            {
                Assert.All(act.Children, crow => Assert.True(crow.Transform.LocalPosition.Y > 1f, $"{crow.Name} still on the street"));
            }

            Assert.Equal(5, hero.life);
            ObjectPool.Despawn(p.Owner);
        }

        // Sorted because a set has no order to rely on; this also fails if twelve rounds never
        // drew one of the acts.
        Assert.Equal(["Crows", "Manhole"], acts.Order());
    }

    // The hand still below the street, or the crows on it (they hop a little as they peck).
    private static bool Waiting(SceneObject act) =>
        act.Name == "Manhole" ? act.FindChild("Arm")!.Transform.LocalScale.Y == 0f : act.Children.All(c => c.Transform.LocalPosition.Y < 0.2f);

    [Fact]
    public void APopUpActorScrollsWithTheStreetAndGoesBackToThePoolPastTheLeftEdgeToBePlacedAgain()
    {
        using var game = GameHarness.Boot();
        var hero = Street.QuietRun(game);
        var p = Street.PopUp(game, -5.38f);
        hero.speed = 0.8f;
        var x = p.Transform.Position.X;
        game.Frames(1);
        Assert.Equal(x - 3.2f / 60f, p.Transform.Position.X, 4);
        game.Frames(1);
        Assert.False(p.Owner.ActiveSelf);
        Assert.Equal(1, ObjectPool.FreeCount(p.Owner.SourceTemplate!));
        Assert.Same(p, Street.PopUp(game, 8f));
    }
}
