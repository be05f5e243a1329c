/*
 * Checks how an AnimationState passes from one entry of a track to the next: queue delays, loops,
 * replacement, clearing and notifications. Each test builds its own state on the small rig, sets
 * or queues animations, advances time with Update and then reads GetCurrent, the entry or a
 * NotificationLog. The log subscribes in its constructor, so it has to exist before the calls
 * whose lines are expected. The times rest on the rig's lengths: "swing", "up" and "down" last 1
 * s, "pulse" 0.5 s.
 */
using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Engine.Tests.Skeletons;

public class AnimationStateQueueTests
{
    private readonly SkeletonData _data = TestRig.Build();

    [Theory]
    // A positive delay counts from the start of the entry before; 0 or less counts from its end, minus the mix.
    [InlineData(0.3f, 0f, 0.3f)]
    [InlineData(1.7f, 0f, 1.7f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0.2f, 0.8f)]
    [InlineData(-0.25f, 0f, 0.75f)]
    [InlineData(-0.25f, 0.2f, 0.55f)]
    public void Queued_entry_takes_over_when_the_delay_says(float delay, float mix, float expectedStart)
    {
        var state = new AnimationState(_data) { DefaultMix = mix };
        state.SetAnimation(0, "swing", false);
        var queued = state.AddAnimation(0, "down", false, delay);

        // With delay -0.25 and mix 0.2 the switch falls at 1 - 0.2 - 0.25 = 0.55. The first step
        // stops 0.01 short of it; the second passes it by 0.01, and that remainder must carry over
        // into the new entry's TrackTime.
        state.Update(expectedStart - 0.01f);
        Assert.Equal("swing", state.GetCurrent(0)!.AnimationName);
        state.Update(0.02f);

        Assert.Same(queued, state.GetCurrent(0));
        Assert.Equal(0.01f, queued.TrackTime, 4);
    }

    [Fact]
    public void Queueing_after_a_loop_waits_for_the_end_of_the_iteration_in_progress()
    {
        var state = new AnimationState(_data);
        state.SetAnimation(0, "pulse", true);
        // The third round of "pulse" runs from 1.0 to 1.5, so the queued entry is due at 1.5: at
        // 1.49 the loop still plays, at 1.51 it does not.
        state.Update(1.3f);
        state.AddAnimation(0, "down", false, 0f);

        state.Update(0.19f);
        Assert.Equal("pulse", state.GetCurrent(0)!.AnimationName);
        state.Update(0.02f);
        Assert.Equal("down", state.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void Adding_to_an_empty_track_starts_at_once_and_waits_out_a_positive_delay()
    {
        var state = new AnimationState(_data);
        var entry = state.AddAnimation(0, "swing", false, 0.5f);
        Assert.Same(entry, state.GetCurrent(0));

        // The entry is already current, but the delay of 0.5 holds its clock at 0. After 0.6 in
        // all, only the 0.1 beyond the delay counts.
        state.Update(0.4f);
        Assert.Equal(0f, entry.TrackTime);
        state.Update(0.2f);
        Assert.Equal(0.1f, entry.TrackTime, 4);
    }

    [Fact]
    public void One_large_step_runs_through_a_chain_of_queued_entries_in_order()
    {
        var state = new AnimationState(_data);
        var log = new NotificationLog(state);
        state.SetAnimation(0, "swing", false);
        state.AddAnimation(0, "down", false, 0f);
        state.AddAnimation(0, "swing", true, 0f);

        // "swing" takes 0 to 1, "down" 1 to 2, and the looping "swing" the remaining 1.2, enough
        // to complete one round. It is still current then, so the log has no "end" for it.
        state.Update(3.2f);

        Assert.Equal(
            ["start swing", "complete swing", "end swing", "start down", "complete down", "end down", "start swing", "complete swing"],
            log.Lines);
        var current = state.GetCurrent(0)!;
        Assert.True(current.Loop);
        Assert.Equal(1.2f, current.TrackTime, 4);
        Assert.True(current.IsComplete);
    }

    [Fact]
    public void Setting_an_animation_drops_the_queue()
    {
        var state = new AnimationState(_data);
        state.SetAnimation(0, "swing", false);
        state.AddAnimation(0, "down", false, 0.1f);
        state.SetAnimation(0, "up", false);

        // "down" was due at 0.1, so a queue that survived the second SetAnimation would show here.
        state.Update(0.5f);

        Assert.Equal("up", state.GetCurrent(0)!.AnimationName);
        Assert.Null(state.GetCurrent(0)!.Next);
    }

    [Fact]
    public void Clearing_a_track_ends_its_entry_drops_its_queue_and_leaves_the_set_up_pose()
    {
        var state = new AnimationState(_data) { DefaultMix = 0.3f };
        var log = new NotificationLog(state);
        var skeleton = new Skeleton(_data);
        state.SetAnimation(0, "up", true);
        state.AddAnimation(0, "down", false, 0.2f);
        // This step fires "upStart" but stops before 0.2, where "down" would take over. The 1 s
        // step after the clear must therefore add no line to the log.
        state.Update(0.1f);

        state.ClearTrack(0);
        state.Update(1f);
        state.Apply(skeleton);

        Assert.Null(state.GetCurrent(0));
        Assert.Equal(["start up", "event up upStart", "end up"], log.Lines);
        Assert.Equal(0f, skeleton.FindBone("arm")!.Rotation);
    }

    [Fact]
    public void After_a_clear_the_next_animation_starts_without_a_crossfade()
    {
        var state = new AnimationState(_data) { DefaultMix = 0.3f };
        var skeleton = new Skeleton(_data);
        state.SetAnimation(0, "up", true);
        state.Update(0.1f);

        state.ClearTrack(0);
        var entry = state.SetAnimation(0, "down", false);
        state.Apply(skeleton);

        Assert.Null(entry.MixingFrom);
        Assert.Equal(0f, entry.MixDuration);
        Assert.Equal(-40f, skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void Clearing_all_tracks_empties_each_one()
    {
        var state = new AnimationState(_data);
        state.SetAnimation(0, "up", true);
        state.SetAnimation(2, "grab", false);

        state.ClearTracks();

        Assert.All(state.Tracks, t => Assert.Null(t));
    }

    [Fact]
    public void Unknown_animation_names_are_reported_with_the_name()
    {
        var state = new AnimationState(_data);
        var set = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "fly", true));
        var add = Assert.Throws<ArgumentException>(() => state.AddAnimation(0, "hover", true, 0f));
        Assert.Contains("'fly'", set.Message);
        Assert.Contains("'hover'", add.Message);
    }

    [Fact]
    public void Time_scales_of_the_state_and_the_entry_multiply()
    {
        var state = new AnimationState(_data) { TimeScale = 2f };
        var entry = state.SetAnimation(0, "swing", false);
        entry.TimeScale = 0.25f;

        // 1 s times 2 times 0.25 moves the entry by 0.5 s.
        state.Update(1f);

        Assert.Equal(0.5f, entry.TrackTime, 4);
        Assert.False(entry.IsComplete);
    }

    [Fact]
    public void Handlers_may_play_another_animation_from_a_notification()
    {
        var state = new AnimationState(_data);
        state.Complete += e =>
        {
            if (e.AnimationName == "swing")
            {
                state.SetAnimation(0, "down", false);
            }
        };
        // The log subscribes after the handler above, so it hears of each completion second.
        // "complete swing" still has to come before "end swing" and "start down": the
        // notifications caused inside a handler must wait until the current one has reached all
        // its subscribers.
        var log = new NotificationLog(state);
        state.SetAnimation(0, "swing", false);

        state.Update(1.1f);

        Assert.Equal("down", state.GetCurrent(0)!.AnimationName);
        Assert.Equal(["start swing", "complete swing", "end swing", "start down"], log.Lines);
    }
}
