/*
 * Boots the game, steps it frame by frame and samples the rotation that LedRotate gives to lamps.
 * One test checks a lone lamp against the exact sine, the other checks the bounds and movement of
 * the lanterns in the scenery.
 */
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.World;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.World;

[Collection("Game")]
public sealed class SwingingLampTests
{
    [Fact]
    public void ALampHungAtTenDegreesSwingsBetweenThreeAndSeventeen()
    {
        using var game = GameHarness.Boot();
        var lamp = new SceneObject("Lamp");
        // The starting rotation becomes the centre of the swing: 10 - 7 = 3 and 10 + 7 = 17.
        lamp.Transform.Rotation = 10f;
        var swing = lamp.AddBehaviour<LedRotate>();
        Assert.Equal(5f, swing.speedAngle);
        Assert.Equal(7f, swing.maxAngle);

        var angles = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            game.Frames(1);
            angles.Add(lamp.Transform.Rotation);
        }

        Assert.Equal(10f, swing.angleZStart);
        Assert.Equal(3f, angles.Min(), 1);
        Assert.Equal(17f, angles.Max(), 1);
        Assert.Equal(swing.angleRotation, lamp.Transform.Rotation);
        // One swing takes 2π / 5 seconds of game time.
        var t = Engine.Timing.Time.TimeSinceStart;
        // Time is read after the last frame, so it matches the rotation that frame set.
        Assert.Equal(10f + (float)Math.Sin(t * 5) * 7f, lamp.Transform.Rotation, 3);
    }

    [Fact]
    public void TheStreetLanternsSwayWithinTheirSwing()
    {
        using var game = GameHarness.Boot();
        var props = SceneryRig.ShownLook(game).FindChild("Props")!;
        var lanterns = props.Children.Where(c => c.Name == "Lantern").Select(c => c.GetBehaviour<LedRotate>()!).ToList();
        // The fixed count also keeps the loops below from passing on an empty list.
        Assert.Equal(8, lanterns.Count);
        var seen = lanterns.Select(_ => new List<float>()).ToList();
        for (var f = 0; f < 180; f++)
        {
            game.Frames(1);
            for (var i = 0; i < lanterns.Count; i++) seen[i].Add(lanterns[i].Transform.Rotation);
        }

        for (var i = 0; i < lanterns.Count; i++)
        {
            // A full swing spans twice maxAngle, so this asks for more than half of it.
            Assert.True(seen[i].Max() - seen[i].Min() > lanterns[i].maxAngle, "a lantern hardly moved");
            Assert.All(seen[i], a => Assert.InRange(a, -lanterns[i].maxAngle - 1e-3f, lanterns[i].maxAngle + 1e-3f));
        }
    }
}
