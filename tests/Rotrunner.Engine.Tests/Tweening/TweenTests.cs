/*
 * Checks the tween engine by building tweens, stepping the engine a known number of frames with
 * Frames and comparing the values and callbacks that result. A frame is 1/60 s, so 30 frames are
 * half a second, and expected values follow from that share of the duration. Setter lambdas write
 * into locals, and completion callbacks often record Time.FrameCount, which lets a test pin the
 * very frame of an event. Running tweens, the frame count and the time scale are static engine
 * state, so the expected frame numbers count from the start of each test. The two comparers at the
 * end allow for rounding in vectors and triples.
 */
using System.Collections;
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.Tweening;

namespace Rotrunner.Engine.Tests.Tweening;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which these need because they step and
/// read static state such as Tween.RunningCount and Time.TimeScale.
/// </summary>
[Collection("Engine")]
public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// 1/60 has no exact float form, so values read in mid-tween carry rounding and are compared
    /// with this tolerance. Several end values are compared exactly instead, because a finished
    /// tween must land on its target.
    /// </summary>
    private const float Near = 1e-3f;

    /// <summary>
    /// Expected values are ten times the eased share of time: InOutQuad at 15 frames is 2 × 0.25² =
    /// 0.125, giving 1.25, and OutCubic at 30 is 1 - 0.5³ = 0.875, giving 8.75. Back, bounce and
    /// elastic are checked just at frame 60, where they must have settled on the target.
    /// </summary>
    [Theory]
    // ease, frames of 1/60 s into a 1 s tween from 0 to 10, value
    [InlineData(Ease.Linear, 30, 5f)]
    [InlineData(Ease.InQuad, 30, 2.5f)]
    [InlineData(Ease.OutQuad, 30, 7.5f)]
    [InlineData(Ease.InOutQuad, 15, 1.25f)]
    [InlineData(Ease.InOutQuad, 30, 5f)]
    [InlineData(Ease.InOutQuad, 45, 8.75f)]
    [InlineData(Ease.InCubic, 30, 1.25f)]
    [InlineData(Ease.OutCubic, 30, 8.75f)]
    [InlineData(Ease.OutSine, 30, 7.0710678f)]
    [InlineData(Ease.OutBack, 60, 10f)]
    [InlineData(Ease.OutBounce, 60, 10f)]
    [InlineData(Ease.OutElastic, 60, 10f)]
    public void AFloatFollowsItsEasing(Ease ease, int frames, float expected)
    {
        // -1 lies outside the rows' expected values, so a setter that is never called fails the
        // test.
        var value = -1f;
        Tween.Float(0f, 10f, 1f, v => value = v).SetEase(ease);
        Frames(frames);
        Assert.Equal(expected, value, Near);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuadratic()
    {
        var value = 0f;
        var t = Tween.Float(0f, 1f, 1f, v => value = v);
        Assert.Equal(Ease.OutQuad, t.Ease);
        Frames(15);
        Assert.Equal(0.4375f, value, Near); // 1 - (1 - 0.25)²
    }

    [Fact]
    public void ATweenEndsOnItsLastFrameWithItsFinalValueAndCompletesOnce()
    {
        var value = 0f;
        var completions = new List<long>();
        var t = Tween.Float(0f, 10f, 1f, v => value = v).OnComplete(() => completions.Add(Time.FrameCount));
        // 59 frames fall one short of the 1 s duration, so the tween must still be active; the
        // next frame ends it.
        Frames(59);
        Assert.True(t.IsActive);
        Frames(1);
        // Compared without a tolerance: the last step must give the end value itself, not a
        // rounded neighbour.
        Assert.Equal(10f, value);
        Assert.Equal([60L], completions);
        Assert.True(t.IsComplete);
        Frames(30);
        // Finishing an already finished tween by either route must not run OnComplete again, so
        // the list keeps its one entry.
        t.Complete();
        t.Kill(complete: true);
        Assert.Equal([60L], completions);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void ScaleMoveAndPathTweensStartFromWhereTheObjectIs()
    {
        var obj = new SceneObject("banner");
        obj.Transform.LocalScale = new Vector2(1, 1);
        obj.Transform.Position = new Vector2(0, 0);
        Tween.Scale(obj, new Vector2(3, 5), 1f).SetEase(Ease.Linear);
        var other = new SceneObject("mover");
        Tween.Move(other, new Vector2(10, -4), 1f).SetEase(Ease.Linear);
        var walker = new SceneObject("walker");
        // 20 units of path, walked at an even speed: 10 along x, then 10 up.
        Tween.Path(walker, [new Vector2(10, 0), new Vector2(10, 10)], 2f).SetEase(Ease.Linear);

        // The start value is taken when the tween first runs, not when it is made.
        obj.Transform.LocalScale = new Vector2(2, 2);
        Frames(30);
        // Halfway from the (2, 2) set just before the first frame to (3, 5) is (2.5, 3.5). A start
        // taken at creation, (1, 1), would give (2, 3) instead.
        Assert.Equal(2.5f, obj.Transform.LocalScale.X, Near);
        Assert.Equal(3.5f, obj.Transform.LocalScale.Y, Near);
        Assert.Equal(5f, other.Transform.Position.X, Near);
        Assert.Equal(-2f, other.Transform.Position.Y, Near);
        // Half a second of a 2 s path covers a quarter of its 20 units, so the walker is 5 along
        // the first leg.
        Assert.Equal(5f, walker.Transform.Position.X, Near);
        Assert.Equal(0f, walker.Transform.Position.Y, Near);
        Frames(60);
        Assert.Equal(new Vector2(3, 5), obj.Transform.LocalScale);
        Assert.Equal(new Vector2(10, -4), other.Transform.Position);
        // After 90 frames, 1.5 s, the walker has covered 15 units: the 10 along x and 5 of the
        // climb. The two 1 s tweens ended at frame 60 and hold their exact targets.
        Assert.Equal(10f, walker.Transform.Position.X, Near);
        Assert.Equal(5f, walker.Transform.Position.Y, Near);
        Frames(30);
        Assert.Equal(new Vector2(10, 10), walker.Transform.Position);
    }

    [Fact]
    public void AScaleTweenCanNameItsStartAndAMoveCanBeLocal()
    {
        var parent = new SceneObject("panel");
        parent.Transform.Position = new Vector2(100, 0);
        var child = new SceneObject("icon", parent);
        Tween.Scale(child, Vector2.Zero, Vector2.One, 0.5f).SetEase(Ease.Linear);
        // With local set, the target is relative to the parent. Halfway the child is at local (0,
        // 4), which the parent at (100, 0) turns into world (100, 4).
        Tween.Move(child, new Vector2(0, 8), 0.5f, local: true).SetEase(Ease.Linear);
        Frames(15);
        Assert.Equal(0.5f, child.Transform.LocalScale.X, Near);
        Assert.Equal(new Vector2(0, 4), child.Transform.LocalPosition, new ApproximateVector(Near));
        Assert.Equal(new Vector2(100, 4), child.Transform.Position, new ApproximateVector(Near));
    }

    [Fact]
    public void CompleteAllAndKillAllActOnTheTweensOfAnId()
    {
        float a = 0, b = 0, c = 0;
        var completed = new List<string>();
        Tween.Float(0, 1, 1, v => a = v).SetId("hud").OnComplete(() => completed.Add("a"));
        Tween.Float(0, 1, 1, v => b = v).SetId("hud").OnComplete(() => completed.Add("b"));
        var other = Tween.Float(0, 1, 1, v => c = v).SetId("banner").OnComplete(() => completed.Add("c"));
        Frames(6);

        // The result counts the tweens acted on. Completing jumps them to their end values and
        // runs their callbacks in the order they were made; a second call finds none left under
        // the id and returns 0.
        Assert.Equal(2, Tween.CompleteAll("hud"));
        Assert.Equal((1f, 1f), (a, b));
        Assert.Equal(["a", "b"], completed);
        Assert.Equal(0, Tween.CompleteAll("hud"));

        // A plain kill freezes the value where it is, skips OnComplete and leaves the tween
        // neither active nor complete.
        var cBefore = c;
        Assert.Equal(1, Tween.KillAll("banner"));
        Frames(6);
        Assert.Equal(cBefore, c);
        Assert.False(other.IsActive);
        Assert.False(other.IsComplete);
        Assert.Equal(["a", "b"], completed);

        // An id need not be a string. Killing with complete: true finishes the tween first, so its
        // callback runs and it counts as complete.
        var d = Tween.Float(0, 1, 1, _ => { }).SetId(7).OnComplete(() => completed.Add("d"));
        Assert.Equal(1, Tween.KillAll(7, complete: true));
        Assert.True(d.IsComplete);
        Assert.Equal("d", completed[^1]);
    }

    [Fact]
    public void ASequencePlacesTweensIntervalsAndCallbacksOnOneTimeline()
    {
        float a = 0, b = 0, c = 0;
        var marks = new List<string>();
        // Join starts its tween together with the one appended before it, so it adds no length
        // here. The timeline is a from 0 to 0.5 s, b from 0 to 0.25 s, a gap up to 1 s, the
        // callback at 1 s, then c up to 1.5 s.
        var seq = Tween.Sequence()
            .Append(Tween.Float(0, 1, 0.5f, v => a = v).SetEase(Ease.Linear))
            .Join(Tween.Float(0, 1, 0.25f, v => b = v).SetEase(Ease.Linear).OnComplete(() => marks.Add("b@" + Time.FrameCount)))
            .AppendInterval(0.5f)
            .AppendCallback(() => marks.Add("callback@" + Time.FrameCount))
            .Append(Tween.Float(0, 1, 0.5f, v => c = v).SetEase(Ease.Linear));
        seq.OnComplete(() => marks.Add("done@" + Time.FrameCount));
        Assert.Equal(1.5f, seq.Duration, Near);
        Assert.Equal(1, Tween.RunningCount); // the parts run inside the sequence

        // At 0.25 s a is halfway, b has just finished and c has not begun.
        Frames(15);
        Assert.Equal((0.5f, 1f, 0f), (a, b, c), new ApproximateTriple(Near));
        Assert.Equal(["b@15"], marks);
        Frames(30); // 0.75 s: in the interval
        Assert.Equal((1f, 1f, 0f), (a, b, c), new ApproximateTriple(Near));
        Frames(15); // 1 s: the callback
        Assert.Equal(["b@15", "callback@60"], marks);
        // Frame 75 is 1.25 s, halfway through c.
        Frames(15);
        Assert.Equal(0.5f, c, Near);
        Frames(15);
        Assert.Equal(1f, c);
        Assert.Equal(["b@15", "callback@60", "done@90"], marks);
        Frames(30);
        Assert.Equal(3, marks.Count);
    }

    [Fact]
    public void ALoopingSequencePlaysItsWholeTimelineEachPass()
    {
        var value = 0f;
        var marks = new List<long>();
        var seq = Tween.Sequence()
            .Append(Tween.Float(0, 1, 0.5f, v => value = v).SetEase(Ease.Linear))
            .AppendCallback(() => marks.Add(Time.FrameCount));
        // One pass lasts 0.5 s, or 30 frames, with the callback at its end. Three passes therefore
        // mark frames 30, 60 and 90, while the sequence's own OnComplete runs once, after the
        // last.
        seq.SetLoops(3);
        var done = 0;
        seq.OnComplete(() => done++);

        Frames(15);
        Assert.Equal(0.5f, value, Near);
        Frames(30); // 0.75 s: halfway through the second pass
        Assert.Equal(0.5f, value, Near);
        Assert.Equal([30L], marks);
        Frames(45);
        Assert.Equal(1f, value);
        Assert.Equal([30L, 60L, 90L], marks);
        Assert.Equal(1, done);
        Frames(30);
        Assert.Equal(3, marks.Count);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheFrameGoesOn()
    {
        // Three delegates throw: a sequence callback, a setter inside the sequence and an
        // OnComplete. Three captured lines in all mean that the setter, whose tween spans six
        // frames, is not logged again on each of them.
        using var log = new Storage.LogCapture("broken banner");
        var after = 0f;
        Tween.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("broken banner"))
            .Append(Tween.Float(0, 1, 0.1f, _ => throw new InvalidOperationException("broken banner")));
        Tween.Float(0, 1, 0.1f, v => after = v).OnComplete(() => throw new InvalidOperationException("broken banner"));
        Frames(10);
        Assert.Equal(1f, after);
        Assert.Equal(3, log.Lines.Count);
    }

    [Fact]
    public void DestroyingTheTargetKillsTheTween()
    {
        var obj = new SceneObject("coin");
        var completed = false;
        // Move ties its tween to the object it moves, while a Float has no object of its own and
        // is tied through SetTarget. Both must die with the object, without completing.
        var t = Tween.Move(obj, new Vector2(5, 0), 1f).OnComplete(() => completed = true);
        var f = Tween.Float(0, 1, 1f, _ => { }).SetTarget(obj);
        Frames(10);
        SceneObject.Destroy(obj);
        // Sixty more frames would carry both 1 s tweens past their end had they lived on, so the
        // missing completion shows they were killed.
        Frames(60);
        Assert.False(t.IsActive);
        Assert.False(f.IsActive);
        Assert.False(completed);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void OnlyAnUnscaledTweenRunsWhileTimeIsStopped(bool unscaled, float expected)
    {
        // With a scale of 0 a normal tween gets no time and stays at 0, while an unscaled one uses
        // its full 30 frames and reaches 1.
        Time.TimeScale = 0f;
        var value = 0f;
        Tween.Float(0, 1, 0.5f, v => value = v).SetUnscaled(unscaled);
        Frames(30);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void DelaysLoopsAndUpdateCallbacks()
    {
        var value = 0f;
        var updates = 0;
        var t = Tween.Float(0, 1, 0.5f, v => value = v).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, yoyo: true)
            .OnUpdate(() => updates++);
        // The delay counts once and each loop adds a duration: 0.5 + 2 × 0.5 = 1.5 s.
        Assert.Equal(1.5f, t.TotalDuration, Near);
        Frames(30);
        Assert.Equal(0f, value);
        Assert.Equal(0, updates);
        Frames(15);
        Assert.Equal(0.5f, value, Near);
        Frames(30); // back down on the second pass
        Assert.Equal(0.5f, value, Near);
        Frames(15);
        Assert.False(t.IsActive);
        Assert.Equal(0f, value, Near);
        // OnUpdate stays silent during the 30 frames of delay, then runs on each of the 60 frames
        // of the two passes.
        Assert.Equal(60, updates);
    }

    [Fact]
    public void ARoutineCanWaitForATween()
    {
        var runner = new SceneObject("runner").AddBehaviour<Tests.Scenes.Probe>();
        var t = Tween.Float(0, 1, 0.5f, _ => { });
        // -1 cannot be a frame number, so it shows a routine that never resumed.
        long resumed = -1;
        runner.StartRoutine(WaitFor());
        Frames(40);
        // The tween ends in frame 30's tween stage, after that frame's routines: the routine goes on in 31.
        Assert.Equal(31, resumed);

        IEnumerator WaitFor()
        {
            yield return t.WaitForCompletion();
            resumed = Time.FrameCount;
        }
    }

    /// <summary>
    /// Measures the straight-line distance between the vectors, so the tolerance covers both
    /// components together.
    /// </summary>
    private sealed class ApproximateVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal items must share a hash code, so a
        /// constant is the one value that fits them all.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }

    /// <summary>
    /// Compares each component separately, so one value out of tolerance is enough to make the
    /// triples differ.
    /// </summary>
    private sealed class ApproximateTriple(float tolerance) : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) x, (float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance && MathF.Abs(x.Item3 - y.Item3) <= tolerance;

        public int GetHashCode((float, float, float) obj) => 0;
    }
}
