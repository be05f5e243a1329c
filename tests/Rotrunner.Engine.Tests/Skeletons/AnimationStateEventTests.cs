/*
 * Checks that an animation state reports starts, events, completions and ends in the right order
 * and number, however coarsely time is advanced. Each test plays clips from the rig on track 0,
 * calls Update and compares the log of notifications. No pose is applied, because notifications
 * come from Update alone.
 */
using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Engine.Tests.Skeletons;

public class AnimationStateEventTests
{
    private readonly SkeletonData _data = TestRig.Build();

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    [InlineData(1.6f)]
    public void Loop_events_and_completions_fire_once_per_pass_whatever_the_step(float step)
    {
        var state = new AnimationState(_data);
        var log = new NotificationLog(state);
        state.SetAnimation(0, "pulse", true);

        // The small margin stops rounding in the summed steps from adding one more tiny update at
        // the end.
        for (float t = 0f; t < 1.6f - 1e-4f; t += step)
        {
            // The last step is cut so that the total is 1.6 s for each case: a step of 0.7 runs as
            // 0.7, 0.7 and 0.2.
            state.Update(MathF.Min(step, 1.6f - t));
        }

        // 1.6 s of a 0.5 s loop: three full passes and the start of a fourth.
        string[] pass = ["event pulse tick", "event pulse mid", "complete pulse"];
        Assert.Equal(["start pulse", .. pass, .. pass, .. pass, "event pulse tick"], log.Lines);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void A_single_play_fires_its_events_once_including_those_at_its_ends(float step)
    {
        var state = new AnimationState(_data);
        var log = new NotificationLog(state);
        state.SetAnimation(0, "up", false);

        // Far more updates than the clip needs, to show that nothing fires again after completion.
        // With a step of 3 s the first update alone has to report all the events in order.
        for (int i = 0; i < 200; i++)
        {
            state.Update(step);
        }

        Assert.Equal(["start up", "event up upStart", "event up upMiddle", "event up upEnd", "complete up"], log.Lines);
    }

    [Fact]
    public void Events_carry_their_values_and_their_entry()
    {
        var state = new AnimationState(_data);
        var seen = new List<(TrackEntry Entry, SkeletonEvent Event)>();
        state.Event += (entry, e) => seen.Add((entry, e));
        var up = state.SetAnimation(0, "up", false);

        state.Update(0.6f);

        var middle = Assert.Single(seen, s => s.Event.Name == "upMiddle");
        Assert.Same(up, middle.Entry);
        // The event reports its own keyed time of 0.5 s, not the 0.6 s the track had reached.
        Assert.Equal((0.5f, 7, 1.5f, "half"), (middle.Event.Time, middle.Event.Int, middle.Event.Float, middle.Event.String));
    }

    [Fact]
    public void A_replaced_entry_fires_only_the_events_it_passed_before_the_switch()
    {
        var state = new AnimationState(_data) { DefaultMix = 0.5f };
        var log = new NotificationLog(state);
        state.SetAnimation(0, "up", false);
        // Queued to take over at 0.4 s, before the middle event at 0.5 s; the mix keeps "up" fading for 0.5 s.
        state.AddAnimation(0, "swing", false, 0.4f);

        // One update crosses the switch at 0.4 s, so the time given to "up" must be cut there. It
        // is replaced before finishing, hence an end without a completion.
        state.Update(2f);

        Assert.DoesNotContain("event up upMiddle", log.Lines);
        Assert.Equal(["start up", "event up upStart", "end up", "start swing", "complete swing"], log.Lines);
    }
}
