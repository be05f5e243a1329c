using System.Collections;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.Tweening;

namespace Rotrunner.Engine.Tests;

/// <summary>
/// The frame and the requests by name must not allocate once warm: a garbage collection in a run shows
/// as a hitch. Counts bytes, not time; the speed itself is measured by the benchmarks.
/// </summary>
[Collection("Engine")]
public sealed class FramePathAllocationTests : EngineTest
{
    private sealed class Busy : Behaviour
    {
        private readonly WaitSeconds _wait = Wait.Seconds(0.1f);
        public float X;
        public int Hits;

        protected internal override void Update() => X += Time.DeltaTime;

        protected internal override void FixedUpdate() => X -= Time.DeltaTime;

        public void Damage(SceneObject by) => Hits += by.Name.Length;

        public void SafeDeath() => Hits++;

        public IEnumerator Waits()
        {
            while (true)
            {
                yield return null;
                yield return _wait;
                yield return Wait.EndOfFrame;
                yield return Wait.FixedStep;
            }
        }
    }

    [Fact]
    public void AWarmFrameOfABusySceneAndARequestByNameAllocateNothing()
    {
        var busy = new List<Busy>();
        for (var i = 0; i < 200; i++)
        {
            var b = new SceneObject("Busy").AddBehaviour<Busy>();
            b.Owner.AddBehaviour<CircleCollider2D>();
            b.StartRoutine(b.Waits());
            busy.Add(b);
        }

        var value = 0f;
        Tween.Float(0, 1, 0.3f, v => value = v).SetLoops(-1, yoyo: true);
        var target = busy[0].Owner;
        var attacker = busy[1].Owner;
        Frames(120);
        // A request's invoker builds its fast path on its second call; warm means after that.
        for (var i = 0; i < 3; i++)
        {
            target.SendMessage("Damage", attacker);
            target.SendMessage("SafeDeath");
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        var frames = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            target.SendMessage("Damage", attacker);
            target.SendMessage("SafeDeath");
        }

        var requests = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, frames);
        Assert.Equal(0, requests);
        Assert.True(busy[0].Hits > 200);
        Assert.InRange(value, 0f, 1f);
    }
}
