/*
 * Tests the skeleton without any AnimationState: bone transforms, drawing, skins, attachments,
 * colours, and the length and easing of a single animation. A test changes bones, slots or skins
 * on a Skeleton built from the rig, or applies an animation at a chosen time, and then reads the
 * result back from the bones and slots or from a RecordingPainter. Where bone rotations are set by
 * hand, UpdateWorldTransform has to run before world positions are read or drawn, because it
 * carries the local values down from parent to child.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Engine.Tests.Skeletons;

public class SkeletonTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's rig.
    /// </summary>
    private readonly SkeletonData _data = TestRig.Build();

    /// <summary>
    /// Third row: the arm of length 1, scaled by 2 and turned by 180 degrees, puts the hand at x =
    /// -2, and the hand's own 0.2 is doubled too, giving -2.4. Fourth row: 30 + 60 = 90 degrees
    /// puts the tip at (0.866, 0.7), and the flip negates x only, so the world rotation remains 90.
    /// </summary>
    [Theory]
    // parent rotation, parent scale, child rotation, flip → child origin and tip, child world rotation
    [InlineData(90f, 1f, 0f, false, 0f, 1f, 0f, 1.2f, 90f)]
    [InlineData(90f, 1f, -90f, false, 0f, 1f, 0.2f, 1f, 0f)]
    [InlineData(180f, 2f, 0f, false, -2f, 0f, -2.4f, 0f, 180f)]
    [InlineData(30f, 1f, 60f, true, -0.8660254f, 0.5f, -0.8660254f, 0.7f, 90f)]
    public void Child_bones_follow_their_rotated_and_scaled_parent(
        float parentRotation, float parentScale, float childRotation, bool flip,
        float originX, float originY, float tipX, float tipY, float worldRotation)
    {
        var skeleton = new Skeleton(_data) { FlipX = flip };
        var arm = skeleton.FindBone("arm")!;
        var hand = skeleton.FindBone("hand")!;
        arm.Rotation = parentRotation;
        arm.ScaleX = arm.ScaleY = parentScale;
        hand.Rotation = childRotation;

        skeleton.UpdateWorldTransform();

        // A bone points along its own x axis, so its tip is (Length, 0) in its own space.
        var tip = Vector2.Transform(new Vector2(hand.Data.Length, 0f), hand.WorldTransform);
        Assert.Equal(originX, hand.WorldPosition.X, 4);
        Assert.Equal(originY, hand.WorldPosition.Y, 4);
        Assert.Equal(tipX, tip.X, 4);
        Assert.Equal(tipY, tip.Y, 4);
        Assert.Equal(worldRotation, hand.WorldRotation, 3);
    }

    [Fact]
    public void Drawing_places_shapes_through_the_bones_and_the_world_transform()
    {
        var skeleton = new Skeleton(_data);
        skeleton.FindBone("arm")!.Rotation = 90f;
        skeleton.UpdateWorldTransform();
        var painter = new RecordingPainter();

        // System.Numerics applies the left matrix first: the arm's tip (0, 1) is scaled to (0, 2)
        // and then moved to (5, 2). The other order would scale the offset as well.
        skeleton.Draw(painter, Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(5f, 0f));

        var limb = painter.Calls[0];
        Assert.Equal("line", limb.Kind);
        Assert.Equal(new Vector2(5f, 0f), limb.Points[0]);
        Assert.Equal(5f, limb.Points[1].X, 4);
        Assert.Equal(2f, limb.Points[1].Y, 4);
        // Widths and radii scale along with the points: 0.2 becomes 0.4 here, and the fist's
        // radius of 0.1 becomes 0.2.
        Assert.Equal(0.4f, limb.Size, 4);
        var fist = painter.Calls[1];
        Assert.Equal(("circle", 0.2f), (fist.Kind, fist.Size));
    }

    [Fact]
    public void A_skin_swaps_the_attachments_it_has_and_falls_back_to_the_default_skin()
    {
        var skeleton = new Skeleton(_data);
        var hand = skeleton.FindSlot("hand")!;
        var arm = skeleton.FindSlot("arm")!;
        var plainFist = hand.Attachment;

        skeleton.SetSkin("red");
        var redFist = Assert.IsType<CircleAttachment>(hand.Attachment);
        Assert.Equal(new Color(1, 0, 0), redFist.Color);
        // "red" holds only a fist, so the arm slot must show the very object of the default skin,
        // not a copy.
        Assert.Same(_data.DefaultSkin.GetAttachment(arm.Data.Index, "arm"), arm.Attachment);

        skeleton.SetSkin("blue");
        Assert.Equal(new Color(0, 0, 1), Assert.IsType<CircleAttachment>(hand.Attachment).Color);

        // The cast chooses the overload that takes a Skin; a bare null would fit the one that
        // takes a name as well.
        skeleton.SetSkin((Skin?)null);
        Assert.Same(plainFist, hand.Attachment);
    }

    [Fact]
    public void An_unknown_skin_is_reported_and_the_current_skin_stays()
    {
        var skeleton = new Skeleton(_data);
        skeleton.SetSkin("red");

        // Both ways of asking must leave "red" in place: SetSkin throws, TrySetSkin answers false.
        var error = Assert.Throws<ArgumentException>(() => skeleton.SetSkin("char9"));
        Assert.Contains("'char9'", error.Message);
        Assert.False(skeleton.TrySetSkin("char9"));
        Assert.Equal("red", skeleton.Skin!.Name);
    }

    [Fact]
    public void Attachment_keys_show_hide_and_swap_and_the_set_up_pose_restores_them()
    {
        var skeleton = new Skeleton(_data);
        var hand = skeleton.FindSlot("hand")!;
        var grab = _data.FindAnimation("grab")!;

        // 0.3 lies between the keys at 0.2 ("open") and 0.4 ("fist"); attachments cannot blend, so
        // the earlier key holds.
        grab.Apply(skeleton, 0.3f);
        Assert.Equal("open", hand.AttachmentName);
        skeleton.SetAttachment("hand", null);
        Assert.Null(hand.Attachment);

        skeleton.SetToSetupPose();
        Assert.Equal("fist", hand.AttachmentName);
        Assert.NotNull(hand.Attachment);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    public void Tint_and_slot_colour_multiply_into_every_shape(float tintAlpha, float slotAlpha, float expectedAlpha)
    {
        var skeleton = new Skeleton(_data) { Tint = new Color(1f, 0.5f, 1f, tintAlpha) };
        foreach (var slot in skeleton.Slots)
        {
            // The rig's attachments are white, so the expected colour is tint times slot alone:
            // 0.5 times 0.5 gives an alpha of 0.25 in the last row.
            slot.Color = Color.White.WithAlpha(slotAlpha);
        }
        var painter = new RecordingPainter();

        skeleton.Draw(painter, Matrix3x2.Identity);

        // Both slots carry a shape that draws with one call, hence as many calls as slots.
        Assert.Equal(skeleton.Slots.Count, painter.Calls.Count);
        Assert.All(painter.Calls, c => Assert.Equal(new Color(1f, 0.5f, 1f, expectedAlpha), c.Color));
    }

    [Fact]
    public void A_fully_transparent_skeleton_draws_nothing()
    {
        var skeleton = new Skeleton(_data) { Tint = Color.White.WithAlpha(0f) };
        var painter = new RecordingPainter();

        skeleton.Draw(painter, Matrix3x2.Identity);

        Assert.Empty(painter.Calls);
    }

    [Fact]
    public void Slots_draw_in_ascending_draw_order()
    {
        var data = TestRig.Build();
        // The arm slot was added first and would draw first; order 5 moves it behind the hand, so
        // the circle comes before the line.
        data.FindSlot("arm")!.DrawOrder = 5;
        var painter = new RecordingPainter();

        new Skeleton(data).Draw(painter, Matrix3x2.Identity);

        Assert.Equal(["circle", "line"], painter.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void Duration_comes_from_the_last_key_or_event_unless_fixed()
    {
        var animation = new Rotrunner.Engine.Skeletons.Animation("test");
        Assert.Equal(0f, animation.Duration);
        var bone = _data.FindBone("arm")!;
        // The keys go in out of order on purpose: the length is the latest time, 0.75, not the
        // time of the key added last.
        animation.Rotate(bone).Key(0.75f, 10f).Key(0.25f, 0f);
        Assert.Equal(0.75f, animation.Duration);
        animation.AddEvent(1.25f, "late");
        Assert.Equal(1.25f, animation.Duration);
        // A fixed duration wins even when it is shorter than the keys and events, here 0.5 against
        // 1.25.
        animation.FixedDuration = 0.5f;
        Assert.Equal(0.5f, animation.Duration);
    }

    /// <summary>
    /// The expected values follow sine easing over a rise from 0 to 10: halfway, ease-in gives 10 *
    /// (1 - cos 45°) = 2.929 and ease-out 10 * sin 45° = 7.071. Stepped stays at 0 until the next
    /// key is reached.
    /// </summary>
    [Theory]
    [InlineData(Curve.Linear, 0.25f, 2.5f)]
    [InlineData(Curve.Stepped, 0.9f, 0f)]
    [InlineData(Curve.EaseIn, 0.5f, 2.9289322f)]
    [InlineData(Curve.EaseOut, 0.5f, 7.0710678f)]
    [InlineData(Curve.EaseInOut, 0.5f, 5f)]
    public void Keys_ease_towards_the_next_key_by_their_curve(Curve curve, float time, float expected)
    {
        var animation = new Rotrunner.Engine.Skeletons.Animation("ease");
        var arm = _data.FindBone("arm")!;
        // The curve belongs to the key at which a stretch begins, so it is given on the first key;
        // the one on the last key plays no part here.
        animation.Rotate(arm).Key(0f, 0f, curve).Key(1f, 10f);
        var skeleton = new Skeleton(_data);

        animation.Apply(skeleton, time);

        Assert.Equal(expected, skeleton.FindBone("arm")!.Rotation, 4);
    }
}
