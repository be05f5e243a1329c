using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.World;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.World;

[Collection("Game")]
public sealed class ParticleBurstTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    // One disc of radius 0.1 launched along +x at 2 units a second, for 2 seconds; the rest from the row.
    private static ParticleBurst Launch(float gravity, float drag, float floor)
    {
        var o = new SceneObject("Burst");
        return o.AddBehaviour<ParticleBurst>(p => p.Emitters =
        [
            new BurstEmitter
            {
                Shape = BurstShape.Disc, Count = 1, SpeedMin = 2f, SpeedMax = 2f, Gravity = gravity, Drag = drag,
                LifeMin = 2f, LifeMax = 2f, SizeStart = 0.1f, SizeEnd = 0.1f, ColorStart = Red, ColorEnd = Red, Floor = floor,
            },
        ]);
    }

    private static Vector2 DiscCentre(ShapeRecorder recorder)
    {
        var s = Assert.Single(recorder.Shapes, s => s.Color == Red);
        return new Vector2((s.MinX + s.MaxX) / 2f, (s.MinY + s.MaxY) / 2f);
    }

    // Thrown along +x under a pull of 10 (x = 2t, y = -5t²: 1 and -1.25 after 0.5 s, with no floor) it meets the floor at y = -1 after 0.447 s, 0.894 to
    // the right, and lies there. With a drag of 1 and no pull, x = 2 (1 - e^-t): 1.264 after 1 s, 1.729 after 2.
    [Theory]
    [InlineData(10f, 0f, float.NegativeInfinity, 30, 0.5f, 1f, -1.25f)]
    [InlineData(10f, 0f, -1f, 12, 0.2f, 0.4f, -0.2f)]
    [InlineData(10f, 0f, -1f, 60, 1f, 0.894f, -1f)]
    [InlineData(10f, 0f, -1f, 90, 1.5f, 0.894f, -1f)]
    [InlineData(0f, 1f, float.NegativeInfinity, 60, 1f, 1.264f, 0f)]
    [InlineData(0f, 1f, float.NegativeInfinity, 110, 1.833f, 1.680f, 0f)]
    public void AParticleFliesByItsPullAndDragAndRestsOnItsFloorWhetherOrNotEarlierFramesWereDrawn(
        float gravity, float drag, float floor, int frames, float seconds, float x, float y)
    {
        Assert.Equal(seconds, frames / 60f, 2);
        foreach (var drawnAll in new[] { true, false })
        {
            using var game = GameHarness.Boot();
            var recorder = new ShapeRecorder();
            Launch(gravity, drag, floor);
            game.Painter = drawnAll ? recorder : null;
            game.Frames(frames - 1);
            game.Painter = recorder;
            recorder.Clear();
            game.Frames(1);
            var at = DiscCentre(recorder);
            Assert.Equal(x, at.X, 0.02f);
            Assert.Equal(y, at.Y, 0.02f);
        }
    }

    [Fact]
    public void ASpentBurstDrawsNothingAndAPlacedOneFliesAgainFromTheStart()
    {
        using var game = GameHarness.Boot();
        var recorder = new ShapeRecorder();
        game.Painter = recorder;
        var burst = Launch(10f, 0f, -1f);
        game.Frames(121);
        recorder.Clear();
        game.Frames(1);
        Assert.DoesNotContain(recorder.Shapes, s => s.Color == Red);
        Assert.Equal(0, burst.LiveCount);

        burst.Owner.SetActive(false);
        burst.Owner.SetActive(true);
        Assert.Equal(1, burst.LiveCount);
        game.Frames(11);
        recorder.Clear();
        game.Frames(1);
        var at = DiscCentre(recorder);
        Assert.Equal(0.4f, at.X, 0.02f);
        Assert.Equal(-0.2f, at.Y, 0.02f);
    }
}
