/*
 * Queues objects and behaviours for destruction and tears them down in RunDestroys, objects first.
 * A delayed Destroy goes through the delayed list and comes back with delay 0 once due. DestroyNow
 * skips the queue: it tears down the whole subtree, then detaches only its top object from the
 * parent or the roots.
 */
using System.Reflection;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Scenes;

// Destroys, deferred to the end of the frame or after a delay.
public static partial class SceneGraph
{
    internal static void Destroy(SceneObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            Delayed.Add(new DelayedOperation(null, obj, null, Time.TimeSinceStart + delay, Time.FrameCount));
            return;
        }

        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        DestroyQueue.Add(obj);
    }

    internal static void DestroyBehaviour(Behaviour? b)
    {
        if (b is null || b.IsDestroyed) return;
        // No pending mark is kept, so a behaviour may be queued twice; RunDestroys skips the
        // second entry because IsDestroyed is set by then.
        BehaviourDestroyQueue.Add(b);
    }

    internal static void DestroyNow(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        var active = obj.ActiveInHierarchy;
        TearDown(obj, active);
        if (obj.Parent is null) Roots.Remove(obj);
        else obj.Parent.ChildList.Remove(obj);
    }

    internal static void RunDestroys()
    {
        // Destroys requested by destroyed steps are applied in the same pass.
        for (var i = 0; i < DestroyQueue.Count; i++) DestroyNow(DestroyQueue[i]);
        DestroyQueue.Clear();
        // Count is read again on each turn, so a behaviour queued by an OnDestroy in this loop is
        // torn down in it too.
        for (var i = 0; i < BehaviourDestroyQueue.Count; i++)
        {
            var b = BehaviourDestroyQueue[i];
            if (b.IsDestroyed) continue;
            TearDownBehaviour(b, b.Owner.ActiveInHierarchy);
            b.Owner.BehaviourList.Remove(b);
        }

        BehaviourDestroyQueue.Clear();
    }

    private static void TearDown(SceneObject obj, bool active)
    {
        // Activity is worked out on the way down: under an inactive parent, a child with
        // ActiveSelf set still counts as inactive, and its behaviours get no Disable call.
        active = active && obj.ActiveSelf;
        // Copies are walked because the behaviours' own steps, such as OnDestroy, may change these
        // lists.
        foreach (var b in obj.BehaviourList.ToArray()) TearDownBehaviour(b, active);
        foreach (var c in obj.ChildList.ToArray()) TearDown(c, active);
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
    }

    private static void TearDownBehaviour(Behaviour b, bool active)
    {
        if (b.IsDestroyed) return;
        b.StopAllRoutines();
        if (b.EnableCalled && active) Disable(b);
        ForgetFrameLists(b);
        b.EnableCalled = false;
        var awoken = b.Awoken;
        // Set before OnDestroy runs, so a request from there to destroy this behaviour again
        // returns at once.
        b.IsDestroyed = true;
        if (awoken) Guard(b, static x => x.OnDestroy());
    }
}
