/*
 * Runs small animator controllers on real scene objects and checks states, events and the shown
 * properties after a known number of frames. Most tests use the curtain: BuildCurtain puts an
 * Animator playing Curtain's states on a root beside a MessageRecorder, whose methods carry the
 * names of the events and note the frame each came on. A parameter set on the animator takes
 * effect only when frames run, so tests set it, step with Frames or Seconds, and then look. The
 * last tests build their own controllers for looping, blending and allocation.
 */
using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.Animation;

/// <summary>
/// EngineCollectionTests fails if this attribute is missing from a class derived from EngineTest.
/// </summary>
[Collection("Engine")]
public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Rounds to whole frames: at 60 frames a second, 0.25 s is 15 frames.
    /// </summary>
    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / FrameSeconds));

    // A curtain: open, closing over 0.5 s (left panel slides in), closed for 0.25 s, then open again.
    private static AnimatorController Curtain()
    {
        var c = new AnimatorController("curtain").AddTrigger("In");
        var open = c.AddState("Open");
        // Open is added first and is the state the animator starts in. Hiding the panel here is
        // what keeps it out of sight between runs.
        open.Track("Left", AnimatedProperty.Visible).Key(0f, false);
        var closing = c.AddState("Closing");
        // No length is given, so the last key, at 0.5 s, sets when the state ends.
        closing.Track("Left", AnimatedProperty.Offset).Key(0f, new Vector2(-1000f, 0f)).Key(0.5f, Vector2.Zero);
        closing.Event(0f, "Closing");
        // Without tracks there is no last key to end on, so the length is given. The panel rests
        // at its authored place meanwhile.
        var closed = c.AddState("Closed", 0.25f).Event(0f, "Closed");
        var opening = c.AddState("Opening", 0.5f).Event(0f, "Opening");
        opening.Track("Left", AnimatedProperty.Offset).Key(0f, Vector2.Zero).Key(0.5f, new Vector2(-1000f, 0f));
        open.To(closing).When("In");
        closing.To(closed).AfterEnd();
        closed.To(opening).AfterEnd();
        opening.To(open).AfterEnd();
        return c;
    }

    private static (SceneObject root, SceneObject left, Animator animator, MessageRecorder heard) BuildCurtain(bool unscaled = false)
    {
        SceneObject root, left;
        Animator animator;
        MessageRecorder heard;
        using (SceneGraph.BeginBuild())
        {
            root = new SceneObject("Curtain");
            root.MakeRect().Stretch();
            root.AddBehaviour<Canvas>();
            left = new SceneObject("Left", root);
            // The authored place is 10 and not 0, so a test can tell an offset added to it from
            // one that replaces it.
            left.MakeRect().Place(new Vector2(0.25f, 0.5f), new Vector2(10f, 0f), new Vector2(960f, 1080f));
            left.AddBehaviour<UIImage>();
            // The recorder sits on the animator's own object, which is where the events look for
            // methods of their name.
            heard = root.AddBehaviour<MessageRecorder>();
            animator = root.AddBehaviour<Animator>(a =>
            {
                a.Controller = Curtain();
                a.UseUnscaledTime = unscaled;
            });
        }

        return (root, left, animator, heard);
    }

    [Fact]
    public void ATriggerRunsTheStatesInTurnAndTheirEventsArriveAsRequestsAtTheirMoments()
    {
        var (_, left, animator, heard) = BuildCurtain();
        Frames(5);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Empty(heard.Heard);

        animator.SetTrigger("In");
        Frames(1);
        var closingFrame = Time.FrameCount;
        Assert.Equal("Closing", animator.CurrentStateName);
        // Taking the transition uses the trigger up; otherwise the curtain would close again on
        // its return to Open.
        Assert.False(animator.GetBool("In"));
        Assert.Equal(new[] { "Closing" }, heard.Names);

        // One run takes 0.5 + 0.25 + 0.5 = 1.25 s, so two seconds end well inside Open.
        Seconds(2);
        Assert.Equal(new[] { "Closing", "Closed", "Opening" }, heard.Names);
        // Closed comes once the 0.5 s of closing have played; Opening 0.25 s after that.
        var closedAfter = heard.Heard[1].Frame - closingFrame;
        var openingAfter = heard.Heard[2].Frame - heard.Heard[1].Frame;
        // 0.5 s is 30 frames and 0.25 s is 15; up to two more are allowed for the frame on which a
        // state change falls.
        Assert.InRange(closedAfter, 30, 32);
        Assert.InRange(openingAfter, 15, 17);
        Assert.Equal("Open", animator.CurrentStateName);
        // Open has no offset track, so the panel is back at its authored 10 and not at the -990
        // where Opening left it.
        Assert.Equal(new Vector2(10f, 0f), left.Rect!.AnchoredPosition);
    }

    [Fact]
    public void OffsetsLeadFromTheAuthoredPlaceAndAPropertyTheStateLeavesAloneShowsItsAuthoredValue()
    {
        var (_, left, animator, _) = BuildCurtain();
        Frames(1);
        var group = left.GetBehaviour<CanvasGroup>()!;
        // BuildCurtain adds no CanvasGroup, yet hiding works through one: alpha 0 makes the panel
        // invisible and the raycast flag lets clicks through.
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        animator.SetTrigger("In");
        Seconds(0.25);
        var x = left.Rect!.AnchoredPosition.X;
        // Halfway through the slide the offset is -500, so x is about 10 - 500 = -490; the range
        // runs from -540 to -440.
        Assert.InRange(x, 10f - 1000f * 0.55f, 10f - 1000f * 0.45f);
        // Closing does not animate visibility, so the panel is shown as authored.
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }

    [Fact]
    public void SettingATriggerFalseBeforeItIsConsumedWithdrawsIt()
    {
        var (_, _, animator, heard) = BuildCurtain();
        Frames(1);
        animator.SetTrigger("In");
        animator.SetBool("In", false);
        Frames(10);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Empty(heard.Heard);
    }

    /// <summary>
    /// A trigger still moves a scaled animator into Closing and sends the event at 0 s, but its
    /// time then stands still. Unscaled, one second passes Closed at 0.5 s and Opening at 0.75 s,
    /// and ends before Open at 1.25 s.
    /// </summary>
    [Theory]
    [InlineData(false, "Closing")]
    [InlineData(true, "Opening")]
    public void UnderATimeScaleOfZeroOnlyAnUnscaledAnimatorPlays(bool unscaled, string reached)
    {
        var (_, _, animator, heard) = BuildCurtain(unscaled);
        Frames(1);
        Time.TimeScale = 0f;
        animator.SetTrigger("In");
        Seconds(1);
        Assert.Equal(reached, heard.Names.Last());
    }

    [Fact]
    public void ARequestThatDestroysTheObjectEndsThePlayWithoutFurtherEvents()
    {
        var (root, _, animator, heard) = BuildCurtain();
        // The recorder destroys the root from inside the Closed event, while the animator is still
        // playing. Its list outlives the object, so an Opening sent at 0.75 s would show up.
        heard.DestroyOnClose = true;
        animator.SetTrigger("In");
        Seconds(2);
        Assert.True(root.IsDestroyed);
        Assert.Equal(new[] { "Closing", "Closed" }, heard.Names);
    }

    [Fact]
    public void EnablingEntersTheDefaultStateAgainAndParametersKeepTheirValues()
    {
        var (_, _, animator, _) = BuildCurtain();
        animator.SetTrigger("In");
        Frames(3);
        Assert.Equal("Closing", animator.CurrentStateName);
        animator.Enabled = false;
        // Set while disabled, the trigger is not consumed by the frames that follow, and it must
        // survive the enabling too.
        animator.SetTrigger("In");
        Frames(3);
        Assert.Equal("Closing", animator.CurrentStateName);
        Assert.True(animator.GetBool("In"));

        animator.Enabled = true;
        // Checked before any frame runs: enabling itself goes back to the default state. The kept
        // trigger starts Closing on the next frame.
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);
        Frames(1);
        Assert.Equal("Closing", animator.CurrentStateName);
    }

    [Fact]
    public void ALoopingStateSendsItsEventsOnEveryLap()
    {
        var c = new AnimatorController("pulse");
        c.AddState("Beat", 0.5f, loop: true).Event(0f, "Tick");
        var obj = new SceneObject("Pulse");
        var heard = obj.AddBehaviour<MessageRecorder>();
        obj.AddBehaviour<Animator>(a => a.Controller = c);
        // Ends 0.1 s into the fourth lap, far enough from 1.5 and 2.0 s that rounding to frames
        // cannot change the count.
        Seconds(1.6);
        // Laps start at 0, 0.5, 1.0 and 1.5 s.
        Assert.Equal(4, heard.Heard.Count);
    }

    [Fact]
    public void ABoolDrivenStateBlendsInFromWhatWasShown()
    {
        var c = new AnimatorController("hud").AddBool("Running");
        var hidden = c.AddState("Hidden");
        // The empty path stands for the animator's own object; a child is named by its path.
        hidden.Track("", AnimatedProperty.Offset).Key(0f, new Vector2(0f, -200f));
        hidden.Track("", AnimatedProperty.Scale).Key(0f, 0.5f);
        var shown = c.AddState("Shown");
        // Shown tracks only the tint, so offset and scale must blend back to their authored
        // values.
        shown.Track("", AnimatedProperty.Tint).Key(0f, new Color(1f, 0f, 0f));
        hidden.To(shown).When("Running").Over(1f);
        shown.To(hidden).When("Running", false).Over(1f);

        var obj = new SceneObject("Hud");
        obj.MakeRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 80f));
        var image = obj.AddBehaviour<UIImage>(i => i.Color = new Color(0.5f, 0.5f, 1f));
        var animator = obj.AddBehaviour<Animator>(a => a.Controller = c);
        Frames(1);
        // The authored y of 40 plus the offset of -200.
        Assert.Equal(new Vector2(0f, -160f), obj.Rect!.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f), obj.Transform.LocalScale);

        animator.SetBool("Running", true);
        Seconds(0.5);
        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.True(animator.IsBlending);
        // Half of the one-second blend: y is midway from -160 to 40, about -60; scale midway from
        // 0.5 to 1, 0.75; blue midway from 1 to 0, 0.5.
        Assert.InRange(obj.Rect.AnchoredPosition.Y, -70f, -50f);
        Assert.InRange(obj.Transform.LocalScale.X, 0.72f, 0.78f);
        Assert.InRange(image.Color.B, 0.45f, 0.55f);
        Seconds(0.6);
        Assert.False(animator.IsBlending);
        Assert.Equal(new Vector2(0f, 40f), obj.Rect.AnchoredPosition);
        // The tint multiplies the authored colour: (0.5, 0.5, 1) times (1, 0, 0) gives (0.5, 0,
        // 0).
        Assert.Equal(new Color(0.5f, 0f, 0f), image.Color);

        // The bool stays set: the element stays shown until it is cleared.
        Seconds(1);
        Assert.Equal("Shown", animator.CurrentStateName);
        animator.SetBool("Running", false);
        Seconds(1.1);
        Assert.Equal("Hidden", animator.CurrentStateName);
        Assert.Equal(new Vector2(0f, -160f), obj.Rect.AnchoredPosition);
    }

    [Fact]
    public void ASteadyAnimatorAllocatesNothingPerFrame()
    {
        var c = new AnimatorController("steady").AddBool("Running").AddTrigger("Go");
        var idle = c.AddState("Idle", 0.5f, loop: true);
        idle.Track("", AnimatedProperty.Offset).Key(0f, Vector2.Zero).Key(0.5f, new Vector2(0f, 20f), Ease.InOutSine);
        idle.Track("Child", AnimatedProperty.Alpha).Key(0f, 1f).Key(0.5f, 0.2f);
        idle.Track("Child", AnimatedProperty.Tint).Key(0f, new Color(1f, 0.5f, 0.5f));
        var other = c.AddState("Other");
        // Neither parameter is ever set, so Idle keeps looping while its way out stays untaken.
        idle.To(other).When("Running").When("Go");
        var obj = new SceneObject("Steady");
        obj.MakeRect();
        var child = new SceneObject("Child", obj);
        child.MakeRect();
        child.AddBehaviour<UIImage>();
        obj.AddBehaviour<Animator>(a => a.Controller = c);
        // Lets first-use allocations happen before the count begins.
        Frames(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // At 60 frames a second this is two seconds, or four laps of Idle, so the cost of starting
        // a lap over is measured too.
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
