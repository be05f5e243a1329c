/*
 * Checks how poses blend when one animation replaces another, when a blend is itself interrupted,
 * and when two tracks play together. Most results are read as the rotation of one arm bone, which
 * "up" holds at 80 and "down" at -40, so the share of each clip can be worked out from a single
 * number. Update moves the mix along, and Apply then writes the pose to a skeleton.
 */
using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Engine.Tests.Skeletons;

public class AnimationStateMixTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the mixes and animations that some tests add to
    /// this data do not reach the others.
    /// </summary>
    private readonly SkeletonData _data = TestRig.Build();

    /// <summary>
    /// A new skeleton each time means the angle comes from this one Apply and not from a pose left
    /// by an earlier call.
    /// </summary>
    private float ArmAfter(AnimationState state, float seconds)
    {
        var skeleton = new Skeleton(_data);
        state.Update(seconds);
        state.Apply(skeleton);
        return skeleton.FindBone("arm")!.Rotation;
    }

    /// <summary>
    /// The share of "down" is elapsed / 0.4, so at 0.1 s the arm is at 80 - 120 × 0.25 = 50; from
    /// 0.4 s on the share stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f)]
    [InlineData(0.1f, 50f)]
    [InlineData(0.2f, 20f)]
    [InlineData(0.3f, -10f)]
    [InlineData(0.4f, -40f)]
    [InlineData(2f, -40f)]
    public void Default_mix_crossfades_from_the_outgoing_pose_to_the_incoming_one(float elapsed, float expected)
    {
        var state = new AnimationState(_data) { DefaultMix = 0.4f };
        state.SetAnimation(0, "up", true);
        state.Update(0.5f);
        state.SetAnimation(0, "down", true);

        Assert.Equal(expected, ArmAfter(state, elapsed), 3);
    }

    [Fact]
    public void The_outgoing_entry_is_dropped_once_the_mix_is_done()
    {
        var state = new AnimationState(_data) { DefaultMix = 0.4f };
        var log = new NotificationLog(state);
        state.SetAnimation(0, "up", true);
        var down = state.SetAnimation(0, "down", true);
        Assert.NotNull(down.MixingFrom);

        state.Update(0.5f);

        Assert.Null(down.MixingFrom);
        // The outgoing entry ended when it was replaced and fired nothing while it faded out.
        Assert.Equal(["start up", "end up", "start down"], log.Lines);
    }

    [Fact]
    public void A_mix_set_for_the_pair_or_on_the_entry_overrides_the_default()
    {
        // The pair's 0.2 s wins over the default 0.4 s, so 0.1 s is halfway: 80 - 60 = 20. With
        // the default it would be 50.
        _data.SetMix("up", "down", 0.2f);
        var state = new AnimationState(_data) { DefaultMix = 0.4f };
        state.SetAnimation(0, "up", true);
        var down = state.SetAnimation(0, "down", true);
        Assert.Equal(0.2f, down.MixDuration);
        Assert.Equal(20f, ArmAfter(state, 0.1f), 3);

        // Set on the entry before the next update, a duration of 0 skips the blend, and "up" shows
        // in full with no time passed.
        state.SetAnimation(0, "up", true).MixDuration = 0f;
        Assert.Equal(80f, ArmAfter(state, 0f), 3);
    }

    [Fact]
    public void A_mix_interrupted_by_another_blends_through_all_three()
    {
        var state = new AnimationState(_data) { DefaultMix = 0.4f };
        state.SetAnimation(0, "up", true);
        state.SetAnimation(0, "down", true);
        state.Update(0.2f);
        // Now halfway between up and down (20); swing at its start is 0.
        state.SetAnimation(0, "swing", false);

        // The first mix has now run 0.3 of its 0.4 s and the second 0.1 of its 0.4 s; blended, the
        // arm stands at -5.25.
        float arm = ArmAfter(state, 0.1f);

        // The interrupted mix kept going (3/4 of the way to down: -10) and swing (9 at 0.1 s) is a quarter in.
        Assert.Equal(-10f + (9f - -10f) * 0.25f, arm, 3);
    }

    [Fact]
    public void A_higher_track_overrides_only_what_it_keys()
    {
        var state = new AnimationState(_data);
        var skeleton = new Skeleton(_data);
        state.SetAnimation(0, "up", true);
        // "grab" sets the hand's attachment but has no key for the arm, so the arm keeps the lower
        // track's 80.
        state.SetAnimation(1, "grab", false);
        state.Update(0.3f);
        state.Apply(skeleton);

        Assert.Equal(80f, skeleton.FindBone("arm")!.Rotation, 3);
        Assert.Equal("open", skeleton.FindSlot("hand")!.AttachmentName);
    }

    [Fact]
    public void A_crossfade_turns_a_bone_the_shorter_way_round()
    {
        var arm = _data.FindBone("arm")!;
        _data.AddAnimation("left").Rotate(arm).Key(0f, 170f);
        _data.AddAnimation("right").Rotate(arm).Key(0f, -170f);
        var state = new AnimationState(_data) { DefaultMix = 0.2f };
        state.SetAnimation(0, "left", true);
        state.SetAnimation(0, "right", true);

        // From 170 to -170 is 20° through 180, and halfway is 180 or -180, hence the absolute
        // value below. Averaging the plain numbers would give 0.
        float halfway = ArmAfter(state, 0.1f);

        Assert.Equal(180f, MathF.Abs(halfway), 3);
    }
}
