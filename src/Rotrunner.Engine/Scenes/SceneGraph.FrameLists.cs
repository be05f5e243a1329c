/*
 * Calls Start, Update and FixedUpdate on the behaviours that need them. RunStarts drains the start
 * queue and enters each started behaviour that is still active in the lists of the per-frame
 * methods its type overrides; RunUpdates and RunFixedUpdates walk those lists. While a list is
 * being walked, joins to it go to a pending list, and MergePending adds them once the walk is over
 * and the list compacted. An exception from one behaviour's step is logged and does not stop the
 * others.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Scenes;

// The per-frame and fixed-step caller lists, kept in creation order with each behaviour knowing its place, and
// the start queue.
public static partial class SceneGraph
{
    private static (bool update, bool fixedUpdate) OverridesOf(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        // Reflection runs once per type; later calls use the cached pair.
        if (Overrides.TryGetValue(t, out var o)) return o;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        // The lookup finds the most derived parameterless method, so a declaring type other than
        // Behaviour means an override. A type that overrides only Update gives (true, false).
        var u = t.GetMethod(nameof(Behaviour.Update), flags, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
        var f = t.GetMethod(nameof(Behaviour.FixedUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
        o = (u, f);
        Overrides[t] = o;
        return o;
    }

    private static void JoinFrameLists(Behaviour b)
    {
        var (update, fixedUpdate) = OverridesOf(b.GetType());
        if (update && !b.InUpdateList)
        {
            // The flag is set even when the join is only pending, so that LeaveFrameLists can
            // withdraw it before the merge.
            b.InUpdateList = true;
            if (!_iteratingUpdates) Updaters.Add(b);
            else if (!b.PendingUpdate)
            {
                // This mark outlasts a leave: a behaviour that joins, leaves and joins again
                // within one walk is found already waiting and keeps a single entry.
                b.PendingUpdate = true;
                PendingUpdaters.Add(b);
            }
        }

        if (fixedUpdate && !b.InFixedList)
        {
            b.InFixedList = true;
            if (!_iteratingFixed) FixedUpdaters.Add(b);
            else if (!b.PendingFixed)
            {
                b.PendingFixed = true;
                PendingFixed.Add(b);
            }
        }
    }

    private static void LeaveFrameLists(Behaviour b)
    {
        // A behaviour waiting to join stays in the waiting list; the merge skips it once it has left.
        if (b.InUpdateList)
        {
            b.InUpdateList = false;
            Updaters.Remove(b);
        }

        if (b.InFixedList)
        {
            b.InFixedList = false;
            FixedUpdaters.Remove(b);
        }
    }

    // A destroyed behaviour's places in the lists go for good.
    private static void ForgetFrameLists(Behaviour b)
    {
        // Leaving clears the InUpdateList and InFixedList flags, which also makes the merge drop a
        // join that is still pending.
        LeaveFrameLists(b);
        Updaters.Forget(b);
        FixedUpdaters.Forget(b);
    }

    private static void MergePending(SlotList<Behaviour> list, List<Behaviour> pending, bool fixedList)
    {
        if (pending.Count == 0) return;
        foreach (var b in pending)
        {
            ref var waiting = ref fixedList ? ref b.PendingFixed : ref b.PendingUpdate;
            if (!waiting) continue;
            // Clearing the mark before the next check lets a dropped behaviour queue again in a
            // later walk. One that joined and left during the same walk arrives here with its
            // pending mark set but its list flag false, so it is not added.
            waiting = false;
            if (b.IsDestroyed || !(fixedList ? b.InFixedList : b.InUpdateList)) continue;
            list.Add(b);
        }

        pending.Clear();
    }

    internal static void RunStarts()
    {
        // Behaviours that become enabled during these calls start next frame, as at any other time.
        StartBatch.AddRange(StartQueue);
        StartQueue.Clear();
        foreach (var b in StartBatch)
        {
            // Cleared even when Start is skipped below, so a behaviour that was inactive at its
            // turn no longer counts as queued.
            b.StartQueued = false;
            if (b.IsDestroyed || b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, static x => x.Start());
            // Start may have disabled or destroyed the behaviour, so its state is checked again
            // before it joins.
            if (!b.IsDestroyed && b.EnableCalled && b.IsActiveAndEnabled) JoinFrameLists(b);
        }

        StartBatch.Clear();
    }

    internal static void RunUpdates()
    {
        _iteratingUpdates = true;
        // Joins made during the walk wait in PendingUpdaters, so a behaviour that joins from
        // another's Update gets its first call in a later walk.
        var n = Updaters.Count;
        for (var i = 0; i < n; i++)
        {
            if (!Updaters.IsLive(i)) continue;
            var b = Updaters[i];
            if (b.IsDestroyed) continue;
            try
            {
                b.Update();
            }
            catch (Exception e)
            {
                Log.Error($"{b}: Update failed: {e}");
            }
        }

        _iteratingUpdates = false;
        Updaters.Compact();
        MergePending(Updaters, PendingUpdaters, fixedList: false);
    }

    /// <summary>
    /// Has its own flag and pending list, so a join to the update list made during a fixed step is
    /// not held back by this walk.
    /// </summary>
    internal static void RunFixedUpdates()
    {
        _iteratingFixed = true;
        var n = FixedUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            if (!FixedUpdaters.IsLive(i)) continue;
            var b = FixedUpdaters[i];
            if (b.IsDestroyed) continue;
            try
            {
                b.FixedUpdate();
            }
            catch (Exception e)
            {
                Log.Error($"{b}: FixedUpdate failed: {e}");
            }
        }

        _iteratingFixed = false;
        FixedUpdaters.Compact();
        MergePending(FixedUpdaters, PendingFixed, fixedList: true);
    }

    /// <summary>
    /// Returns normally after logging, so the caller's remaining work, such as the join after
    /// Start, still runs.
    /// </summary>
    private static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b}: {e}");
        }
    }
}
