/*
 * Checks in which frame, and on which clock, a routine resumes after each kind of wait. The theory
 * starts WaitOnce, which yields what WaitFor builds and then notes the frame and whether a fixed
 * step was under way. The other tests count condition checks or list steps by frame number.
 * Routines start at frame 0 and frames last 1/60 s, so half a second ends in frame 30.
 */
using System.Collections;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Tests.Routines;

[Collection("Engine")]
public sealed class WaitTests : EngineTest
{
    public enum Kind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        Until,
        EndOfFrame,
        FixedStep,
        NestedGameSeconds,
        NestedRealSeconds,
        OtherGameSeconds,
        OtherRealSeconds,
    }

    /// <summary>
    /// Frame counts start at 0, so -1 cannot be mistaken for a frame in which a routine resumed.
    /// </summary>
    private const int Never = -1;

    private sealed class Runner : Behaviour;

    private readonly Runner _runner;

    private long _resumedFrame = Never;
    private bool _resumedInFixedStep;

    // Made after the base constructor's engine: field initialisers would run before it and be wiped.
    public WaitTests() => _runner = new SceneObject("runner").AddBehaviour<Runner>();

    private static IEnumerator Inner(Wait wait)
    {
        yield return wait;
    }

    /// <summary>
    /// Called from within WaitOnce's first step, so the wait is made as the routine starts. The
    /// Nested kinds hand back an enumerator to run inside the caller; the Other kinds start a
    /// separate routine and hand back its handle to wait on.
    /// </summary>
    private object WaitFor(Kind kind) => kind switch
    {
        Kind.NextFrame => null!,
        Kind.GameSeconds => Wait.Seconds(0.5f),
        Kind.RealSeconds => Wait.RealSeconds(0.5f),
        Kind.Until => Wait.Until(() => Time.FrameCount >= 10),
        Kind.EndOfFrame => Wait.EndOfFrame,
        Kind.FixedStep => Wait.FixedStep,
        Kind.NestedGameSeconds => Inner(Wait.Seconds(0.5f)),
        Kind.NestedRealSeconds => Inner(Wait.RealSeconds(0.5f)),
        Kind.OtherGameSeconds => _runner.StartRoutine(Inner(Wait.Seconds(0.5f))),
        Kind.OtherRealSeconds => _runner.StartRoutine(Inner(Wait.RealSeconds(0.5f))),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private IEnumerator WaitOnce(Kind kind)
    {
        // If the wait never ends, the lines below do not run and _resumedFrame stays Never.
        yield return WaitFor(kind);
        _resumedFrame = Time.FrameCount;
        _resumedInFixedStep = Time.InFixedStep;
    }

    [Theory]
    // kind, time scale, frame it resumes in (started before frame 1, frames of 1/60 s)
    [InlineData(Kind.NextFrame, 1f, 1)]
    [InlineData(Kind.NextFrame, 0f, 1)]
    [InlineData(Kind.GameSeconds, 1f, 30)]
    [InlineData(Kind.GameSeconds, 0f, Never)]
    [InlineData(Kind.RealSeconds, 1f, 30)]
    [InlineData(Kind.RealSeconds, 0f, 30)]
    [InlineData(Kind.Until, 1f, 10)]
    [InlineData(Kind.Until, 0f, 10)]
    [InlineData(Kind.EndOfFrame, 1f, 1)]
    [InlineData(Kind.EndOfFrame, 0f, 1)]
    [InlineData(Kind.FixedStep, 1f, 2)] // the first 0.02 s step gathers in frame 2
    [InlineData(Kind.FixedStep, 0f, Never)]
    [InlineData(Kind.NestedGameSeconds, 1f, 30)]
    [InlineData(Kind.NestedGameSeconds, 0f, Never)]
    [InlineData(Kind.NestedRealSeconds, 1f, 30)]
    [InlineData(Kind.NestedRealSeconds, 0f, 30)]
    [InlineData(Kind.OtherGameSeconds, 1f, 30)]
    [InlineData(Kind.OtherGameSeconds, 0f, Never)]
    [InlineData(Kind.OtherRealSeconds, 1f, 30)]
    [InlineData(Kind.OtherRealSeconds, 0f, 30)]
    public void EachWaitResumesOnItsOwnClock(Kind kind, float timeScale, int frame)
    {
        Time.TimeScale = timeScale;
        var routine = _runner.StartRoutine(WaitOnce(kind));
        Assert.True(routine.IsRunning);
        Frames(90);
        Assert.Equal(frame, _resumedFrame);
        // A wait that cannot end under a time scale of 0 must leave its routine running, not drop
        // it.
        Assert.Equal(frame != Never, !routine.IsRunning);
        // Only a fixed-step wait goes on inside the fixed step; the others must resume outside it.
        Assert.Equal(kind == Kind.FixedStep && frame != Never, _resumedInFixedStep);
    }

    [Fact]
    public void AConditionIsTestedOncePerFrame()
    {
        var tests = 0;
        _runner.StartRoutine(Until());
        Frames(5);
        // Until is tested in frames 1, 2 and 3 and passes on the third. While, yielded in frame 3,
        // is first tested in frame 4 and again in 5, which makes five in all.
        Assert.Equal(5, tests);
        Assert.Equal(3, _resumedFrame);

        IEnumerator Until()
        {
            yield return Wait.Until(() => ++tests >= 3);
            _resumedFrame = Time.FrameCount;
            yield return Wait.While(() => ++tests < 100);
        }
    }

    [Fact]
    public void ACachedWaitCanBeYieldedAgainAndAgain()
    {
        // One Wait object serves every turn of the loop, so it must start afresh at each yield:
        // 0.25 s is 15 frames. Progress left over from the last turn would shift the later ticks.
        var wait = Wait.Seconds(0.25f);
        var ticks = new List<long>();
        _runner.StartRoutine(Loop());
        Frames(60);
        Assert.Equal([15L, 30L, 45L, 60L], ticks);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return wait;
                ticks.Add(Time.FrameCount);
            }
        }
    }

    [Fact]
    public void ARoutineRunsToItsFirstWaitAtOnceAndGoesOnEachFrame()
    {
        var steps = new List<long>();
        _runner.StartRoutine(Steps());
        // No frame has run yet: the first step happens inside StartRoutine.
        Assert.Equal([0L], steps);
        Frames(3);
        Assert.Equal([0L, 1L, 2L], steps);

        IEnumerator Steps()
        {
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void ANestedRoutinesEndIsPartOfItsParentsStep()
    {
        var steps = new List<string>();
        _runner.StartRoutine(Outer());
        Frames(3);
        // Entering and leaving the nested routine costs no frame: "inner 0" follows "outer 0" at
        // once, and "outer 1" comes in the very frame in which the inner one ends.
        Assert.Equal(["outer 0", "inner 0", "inner 1", "outer 1", "outer 2"], steps);

        IEnumerator Outer()
        {
            steps.Add("outer " + Time.FrameCount);
            yield return InnerSteps();
            steps.Add("outer " + Time.FrameCount);
            yield return null;
            steps.Add("outer " + Time.FrameCount);
        }

        IEnumerator InnerSteps()
        {
            steps.Add("inner " + Time.FrameCount);
            yield return null;
            steps.Add("inner " + Time.FrameCount);
        }
    }
}
