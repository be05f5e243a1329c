/*
 * Checks what ends a routine and what does not. Runner's routines add to Ticks at each step, so a
 * count that stands still over further frames shows that they have stopped, and IsRunning and
 * RunningCount must agree. The tests end routines through their owner, through their handle or by
 * an exception, and also cover a disabled behaviour, an inactive object and a routine waiting on
 * another's.
 */
using System.Collections;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Tests.Storage;

namespace Rotrunner.Engine.Tests.Routines;

[Collection("Engine")]
public sealed class RoutineEndTests : EngineTest
{
    private sealed class Runner : Behaviour
    {
        public int Ticks;

        public IEnumerator Count()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        /// <summary>
        /// Yields the enumerator itself, so the inner count runs as part of this routine and has no
        /// handle of its own; it has to end when this one does.
        /// </summary>
        public IEnumerator CountNested()
        {
            yield return Count();
        }
    }

    private readonly Runner _runner;
    private readonly SceneObject _obj;

    public RoutineEndTests()
    {
        _obj = new SceneObject("runner");
        _runner = _obj.AddBehaviour<Runner>();
    }

    public enum Ending
    {
        DestroyObject,
        DestroyBehaviour,
        DestroyParent,
        Deactivate,
        DeactivateParent,
        Stop,
        StopAll,
    }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyBehaviour)]
    [InlineData(Ending.DestroyParent)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.Stop)]
    [InlineData(Ending.StopAll)]
    public void ARoutineAndTheRoutinesNestedInItEndWithTheirOwner(Ending ending)
    {
        var parent = new SceneObject("parent");
        _obj.SetParent(parent);
        var plain = _runner.StartRoutine(_runner.Count());
        var nesting = _runner.StartRoutine(_runner.CountNested());
        Frames(3);
        Assert.Equal(8, _runner.Ticks); // two at the start, then two a frame

        switch (ending)
        {
            case Ending.DestroyObject: SceneObject.Destroy(_obj); break;
            case Ending.DestroyBehaviour: Behaviour.Destroy(_runner); break;
            case Ending.DestroyParent: SceneObject.Destroy(parent); break;
            case Ending.Deactivate: _obj.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            // Each StartRoutine gives its own handle, so both must be stopped; stopping the
            // nesting one has to end the inner count too.
            case Ending.Stop:
                _runner.StopRoutine(plain);
                _runner.StopRoutine(nesting);
                break;
            case Ending.StopAll: _runner.StopAllRoutines(); break;
        }

        Frames(1);
        // Read after one more frame, so an ending that takes effect in the course of that frame
        // passes too. From here on the count may not move.
        var ticks = _runner.Ticks;
        Frames(3);
        Assert.False(plain.IsRunning);
        Assert.False(nesting.IsRunning);
        Assert.Equal(ticks, _runner.Ticks);
        // Counts routines engine-wide, so one left running without a handle would show here.
        Assert.Equal(0, Routine.RunningCount);

        // Showing the object again does not bring the routines back.
        parent.SetActive(true);
        _obj.SetActive(true);
        Frames(2);
        Assert.Equal(ticks, _runner.Ticks);
    }

    [Fact]
    public void DisablingTheBehaviourDoesNotEndItsRoutines()
    {
        var r = _runner.StartRoutine(_runner.Count());
        _runner.Enabled = false;
        Frames(3);
        Assert.True(r.IsRunning);
        // One step at the start and one in each of three frames.
        Assert.Equal(4, _runner.Ticks);
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        _obj.SetActive(false);
        // A handle comes back even so, but not running. On an active object the first step would
        // run inside this call and make Ticks 1.
        var r = _runner.StartRoutine(_runner.Count());
        Assert.False(r.IsRunning);
        Assert.Equal(0, _runner.Ticks);
        Frames(2);
        Assert.Equal(0, _runner.Ticks);
    }

    [Fact]
    public void StoppingARoutineThatWaitsOnAnotherLeavesTheOtherRunning()
    {
        var otherOwner = new SceneObject("other").AddBehaviour<Runner>();
        var awaited = otherOwner.StartRoutine(otherOwner.Count());
        var waiter = _runner.StartRoutine(WaitOn(awaited));
        Frames(2);

        SceneObject.Destroy(_obj);
        Frames(2);
        Assert.False(waiter.IsRunning);
        Assert.True(awaited.IsRunning);
        // One step at the start, two frames before the waiter's owner is destroyed and two after
        // it: the awaited routine belongs to another object and misses none.
        Assert.Equal(5, otherOwner.Ticks);

        static IEnumerator WaitOn(Routine r)
        {
            yield return r;
        }
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndEnded()
    {
        using var log = new LogCapture("routine failed");
        var r = _runner.StartRoutine(Fails());
        Frames(2);
        Assert.False(r.IsRunning);
        Assert.Single(log.Lines);
        Assert.Equal(1, _runner.Ticks);

        IEnumerator Fails()
        {
            yield return null;
            _runner.Ticks++;
            // Reached in frame 1, after the yield. The second frame shows that the failure is
            // logged once and the routine is not taken up again.
            throw new InvalidOperationException("bad step");
        }
    }
}
