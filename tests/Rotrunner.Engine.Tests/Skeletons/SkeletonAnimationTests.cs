/*
 * Tests the two behaviours that put a skeleton into a scene: SkeletonAnimation in the world and
 * SkeletonGraphic on a canvas. Both offer an AnimationState on which an animation is set; engine
 * frames then advance it, and a RecordingPainter shows where the arm was drawn. The first stops
 * while Time.TimeScale is 0, the second plays on. That scale outlives a single call, so both tests
 * set it back to 1.
 */
using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.Skeletons;

[Collection("Engine")]
public sealed class SkeletonAnimationTests : EngineTest
{
    [Fact]
    public void ASkeletonInTheWorldPlaysOnGameTimeAndDrawsAtItsObject()
    {
        var obj = new SceneObject("Rig");
        obj.Transform.Position = new Vector2(2f, 3f);
        var rig = obj.AddBehaviour<SkeletonAnimation>(s => s.SkeletonData = TestRig.Build());
        var events = new List<string>();
        rig.AnimationEvent += (_, e) => events.Add(e.Name);
        var ended = 0;
        rig.AnimationComplete += _ => ended++;
        // Ready before the first frame: animations can be asked for at once.
        var entry = rig.AnimationState!.SetAnimation(0, "up", false);

        Frames(30);
        Assert.Equal(0.5f, entry.TrackTime, 3);
        Assert.Equal(["upStart", "upMiddle"], events);
        Time.TimeScale = 0f;
        Frames(30);
        Assert.Equal(0.5f, entry.TrackTime, 3);
        Time.TimeScale = 1f;
        // One frame more than the 30 that are left, so that rounding in the summed steps cannot
        // leave the time just short of 1 s, where "upEnd" and the completion fall.
        Frames(31);
        Assert.Equal(["upStart", "upMiddle", "upEnd"], events);
        Assert.Equal(1, ended);

        var painter = new RecordingPainter();
        Engine.Frame(FrameSeconds, painter);
        var arm = painter.Calls.First(c => c.Kind == "line");
        Assert.Equal(new Vector2(2f, 3f), arm.Points[0]);
        var tip = arm.Points[1] - arm.Points[0];
        // "up" has finished by now, yet its last key still holds the arm at 80 degrees.
        Assert.Equal(80f, MathF.Atan2(tip.Y, tip.X) * 180f / MathF.PI, 1);
    }

    [Fact]
    public void ASkeletonInTheInterfaceStandsOnTheBottomCentreOfItsRectangleAndPlaysInPause()
    {
        var canvas = new SceneObject("Canvas");
        canvas.MakeRect().Stretch();
        canvas.AddBehaviour<Canvas>();
        var preview = new SceneObject("Preview", canvas);
        preview.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 600f));
        var graphic = preview.AddBehaviour<SkeletonGraphic>(g =>
        {
            g.SkeletonData = TestRig.Build();
            g.PixelsPerUnit = 200f;
        });
        var entry = graphic.AnimationState!.SetAnimation(0, "up", true);
        Time.TimeScale = 0f;
        var painter = new RecordingPainter();
        for (var i = 0; i < 12; i++) Engine.Frame(FrameSeconds, painter);
        Time.TimeScale = 1f;
        Assert.Equal(0.2f, entry.TrackTime, 3);

        // Drops the calls of the twelve earlier frames, or First would return the line of the
        // oldest one.
        painter.Calls.Clear();
        Engine.Frame(FrameSeconds, painter);
        var arm = painter.Calls.First(c => c.Kind == "line");
        // The rectangle spans 760..1160 across and 240..840 down; y grows downwards on screen.
        Assert.Equal(new Vector2(960f, 840f), arm.Points[0]);
        var tip = arm.Points[1] - arm.Points[0];
        // The arm is 1 unit long, so it measures 200 pixels at 200 per unit; its width of 0.2
        // becomes 40.
        Assert.Equal(200f, tip.Length(), 1);
        Assert.True(tip.Y < 0f);
        Assert.Equal(0.2f * 200f, arm.Size, 2);
    }
}
