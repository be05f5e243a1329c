using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Engine.Tests.Skeletons;

/// <summary>A small arm rig: a root, an arm of length 1 and a hand at its tip, with a few animations.</summary>
internal static class TestRig
{
    public static SkeletonData Build()
    {
        var data = new SkeletonData("rig");
        var root = data.AddBone("root", null);
        var arm = data.AddBone("arm", root, length: 1f);
        var hand = data.AddBone("hand", arm, x: 1f, length: 0.2f);

        var armSlot = data.AddSlot("arm", arm, "arm");
        var handSlot = data.AddSlot("hand", hand, "fist");
        data.DefaultSkin.Add(armSlot, new LimbAttachment("arm", 0.2f, Color.White));
        data.DefaultSkin.Add(handSlot, new CircleAttachment("fist", Vector2.Zero, 0.1f, Color.White));
        data.DefaultSkin.Add(handSlot, new CircleAttachment("open", Vector2.Zero, 0.15f, Color.White));
        data.AddSkin("red").Add(handSlot, new CircleAttachment("fist", Vector2.Zero, 0.1f, new Color(1, 0, 0)));
        data.AddSkin("blue").Add(handSlot, new CircleAttachment("fist", Vector2.Zero, 0.1f, new Color(0, 0, 1)));

        // Holds the arm up at +80 degrees for one second.
        var up = data.AddAnimation("up");
        up.Rotate(arm).Key(0f, 80f).Key(1f, 80f);
        up.AddEvent(0f, "upStart").AddEvent(0.5f, "upMiddle", 7, 1.5f, "half").AddEvent(1f, "upEnd");

        // Holds the arm down at -40 degrees for one second.
        data.AddAnimation("down").Rotate(arm).Key(0f, -40f).Key(1f, -40f);

        // Swings 0 to 90 degrees over one second.
        data.AddAnimation("swing").Rotate(arm).Key(0f, 0f).Key(1f, 90f);

        // A half-second loop with an event at its start and one in its middle.
        var pulse = data.AddAnimation("pulse", 0.5f);
        pulse.AddEvent(0f, "tick").AddEvent(0.25f, "mid");

        // Opens the hand from 0.2 s to 0.4 s.
        data.AddAnimation("grab").Attach(handSlot).Key(0f, "fist").Key(0.2f, "open").Key(0.4f, "fist");
        return data;
    }
}
