using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Scenes;

// The per-frame and fixed-step caller lists, kept in creation order, and the start queue.
public static partial class SceneGraph
{
    private static (bool update, bool fixedUpdate) OverridesOf(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        if (Overrides.TryGetValue(t, out var o)) return o;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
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
            b.InUpdateList = true;
            if (_iteratingUpdates) PendingUpdaters.Add(b);
            else InsertById(Updaters, b);
        }

        if (fixedUpdate && !b.InFixedList)
        {
            b.InFixedList = true;
            if (_iteratingFixed) PendingFixed.Add(b);
            else InsertById(FixedUpdaters, b);
        }
    }

    private static void LeaveFrameLists(Behaviour b)
    {
        if (b.InUpdateList)
        {
            b.InUpdateList = false;
            var i = FindById(Updaters, b);
            if (i >= 0)
            {
                Updaters[i] = null;
                _updateHoles++;
            }
            else PendingUpdaters.Remove(b);
        }

        if (b.InFixedList)
        {
            b.InFixedList = false;
            var i = FindById(FixedUpdaters, b);
            if (i >= 0)
            {
                FixedUpdaters[i] = null;
                _fixedHoles++;
            }
            else PendingFixed.Remove(b);
        }
    }

    private static void InsertById(List<Behaviour?> list, Behaviour b)
    {
        // Ids grow with creation, so appending is the common case.
        var i = list.Count;
        while (i > 0 && (list[i - 1] is null || list[i - 1]!.Id > b.Id)) i--;
        // Skip back over holes only while they sit before larger ids.
        while (i < list.Count && list[i] is null) i++;
        list.Insert(i, b);
    }

    private static int FindById(List<Behaviour?> list, Behaviour b) => list.IndexOf(b);

    private static void Compact(List<Behaviour?> list, ref int holes)
    {
        if (holes == 0) return;
        list.RemoveAll(static b => b is null);
        holes = 0;
    }

    private static void MergePending(List<Behaviour?> list, List<Behaviour> pending)
    {
        if (pending.Count == 0) return;
        foreach (var b in pending)
        {
            if (b.IsDestroyed) continue;
            InsertById(list, b);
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
            b.StartQueued = false;
            if (b.IsDestroyed || b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, static x => x.Start());
            if (!b.IsDestroyed && b.EnableCalled && b.IsActiveAndEnabled) JoinFrameLists(b);
        }

        StartBatch.Clear();
    }

    internal static void RunUpdates()
    {
        _iteratingUpdates = true;
        var n = Updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var b = Updaters[i];
            if (b is null || b.IsDestroyed) continue;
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
        if (_updateHoles > 32 || _updateHoles * 4 > Updaters.Count) Compact(Updaters, ref _updateHoles);
        MergePending(Updaters, PendingUpdaters);
    }

    internal static void RunFixedUpdates()
    {
        _iteratingFixed = true;
        var n = FixedUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            var b = FixedUpdaters[i];
            if (b is null || b.IsDestroyed) continue;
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
        if (_fixedHoles > 32 || _fixedHoles * 4 > FixedUpdaters.Count) Compact(FixedUpdaters, ref _fixedHoles);
        MergePending(FixedUpdaters, PendingFixed);
    }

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
