/*
 * Drives scene objects and their behaviours through their lifecycle: awake, enable, start, update,
 * disable, destroy. An object created inside a build scope is activated when the outermost scope
 * closes. Enabling a behaviour for the first time queues it for RunStarts, and only after its
 * Start does it join the update lists that RunUpdates and RunFixedUpdates walk. Delayed operations
 * and destroys wait in queues until RunDelayed and RunDestroys apply them, while DestroyNow tears
 * down at once. All state is static and is shared by these steps, so user code called from one
 * step can change the lists another step walks; holes, pending lists and batch copies keep those
 * walks valid.
 */
using System.Reflection;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Scenes;

/// <summary>
/// The live objects and the lists the frame walks: roots, start queue, per-frame and fixed-step callers,
/// delayed operations and deferred destroys. Structural changes are applied at fixed points of the frame.
/// </summary>
public static class World
{
    private static readonly List<SceneObject> Roots = new();
    private static readonly List<Behaviour> StartQueue = new();
    private static readonly List<Behaviour> StartBatch = new();
    /// <summary>
    /// Sorted by behaviour id. A null slot is a hole left by a behaviour that dropped out;
    /// _updateHoles counts them until Compact removes them.
    /// </summary>
    private static readonly List<Behaviour?> Updaters = new();
    /// <summary>
    /// Behaviours that join while Updaters is being walked; MergePending moves them over after the
    /// walk. The fixed-step lists work the same way.
    /// </summary>
    private static readonly List<Behaviour> PendingUpdaters = new();
    private static readonly List<Behaviour?> FixedUpdaters = new();
    private static readonly List<Behaviour> PendingFixed = new();
    private static readonly List<DelayedOperation> Delayed = new();
    private static readonly List<DelayedOperation> DelayedBatch = new();
    private static readonly List<SceneObject> DestroyQueue = new();
    private static readonly List<Behaviour> BehaviourDestroyQueue = new();
    /// <summary>
    /// Objects added as roots while a build scope is open, in creation order; closing the outermost
    /// scope activates them.
    /// </summary>
    private static readonly List<SceneObject> Deferred = new();
    /// <summary>
    /// Caches per type whether Update and FixedUpdate are overridden, so reflection runs once for a
    /// type.
    /// </summary>
    private static readonly Dictionary<Type, (bool update, bool fixedUpdate)> Overrides = new();
    private static long _nextId;
    private static int _buildDepth;
    private static bool _iteratingUpdates;
    private static bool _iteratingFixed;
    private static int _updateHoles;
    private static int _fixedHoles;

    /// <summary>The root objects, in creation order.</summary>
    public static IReadOnlyList<SceneObject> RootObjects => Roots;

    /// <summary>Number of live objects, counted over every hierarchy.</summary>
    public static int CountObjects()
    {
        var n = 0;
        foreach (var r in Roots) n += Count(r);
        return n;

        static int Count(SceneObject o)
        {
            // Starts at 1 for the object itself, so a root with two childless children counts as
            // 3. Inactive objects are counted too.
            var c = 1;
            foreach (var ch in o.ChildList) c += Count(ch);
            return c;
        }
    }

    /// <summary>
    /// The first id is 1 and ids only grow until Reset; the update lists use them as their calling
    /// order.
    /// </summary>
    internal static long NextId() => ++_nextId;

    internal static void AddRoot(SceneObject obj)
    {
        // The object is listed as a root at once even during a build; only its Live flag and its
        // activation wait for the scope to end.
        Roots.Add(obj);
        if (_buildDepth > 0) Deferred.Add(obj);
        else obj.Live = true;
    }

    internal static void RemoveRoot(SceneObject obj) => Roots.Remove(obj);

    internal static int RootIndex(SceneObject obj) => Roots.IndexOf(obj);

    /// <summary>
    /// Defers the lifecycle of every object created until the returned scope ends, so that authored field
    /// values are in place before any created step runs. Scopes nest.
    /// </summary>
    public static BuildScope BeginBuild()
    {
        // Must be paired with one Dispose, normally through a using statement, because activation
        // is held back while the depth is above zero. Template.Instantiate relies on this to set
        // parent and position before Awake runs.
        _buildDepth++;
        return new BuildScope();
    }

    /// <summary>Ends a build scope: created and enabled steps run for the new objects, in creation order.</summary>
    public readonly struct BuildScope : IDisposable
    {
        public void Dispose()
        {
            // Only the outermost scope goes on: with two scopes open, the first Dispose lowers the
            // depth to 1 and returns, the second reaches 0 and activates.
            if (--_buildDepth > 0) return;
            // Copy: created steps may build more objects.
            var batch = Deferred.ToArray();
            // Cleared before any user code runs, so a build started from an Awake call collects
            // and activates only its own objects.
            Deferred.Clear();
            // Marks the whole batch live before activating any of it, so the parent test below
            // also accepts a parent from the same batch, and the first Awake already sees its
            // siblings as live.
            foreach (var o in batch) MarkLive(o);
            foreach (var o in batch)
            {
                // An object may have gained a parent since it was deferred. If that parent's walk
                // already reached it, this second visit does nothing, since Awoken and
                // EnableCalled are set by then.
                if (o.Parent is null || o.Parent.Live) Activate(o);
            }
        }

        private static void MarkLive(SceneObject o)
        {
            o.Live = true;
            foreach (var c in o.ChildList) MarkLive(c);
        }
    }

    private static void Activate(SceneObject obj)
    {
        // Checks the ancestors once here; ActivateTree then needs only each object's own flag on
        // the way down.
        if (!obj.ActiveInHierarchy) return;
        ActivateTree(obj);
    }

    private static void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // Both loops read Count afresh on each pass, so behaviours or children appended by the
        // calls made here are visited as well.
        for (var i = 0; i < obj.BehaviourList.Count; i++) ActivateBehaviour(obj.BehaviourList[i]);
        for (var i = 0; i < obj.ChildList.Count; i++) ActivateTree(obj.ChildList[i]);
    }

    internal static void ActivateBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            // Set before the call, so activation triggered from inside Awake cannot run Awake a
            // second time.
            b.Awoken = true;
            Guard(b, static x => x.Awake());
            // Awake may have destroyed the behaviour or deactivated its object; OnEnable must not
            // follow then.
            if (b.IsDestroyed || !b.Owner.ActiveInHierarchy) return;
        }

        if (b.Enabled && !b.EnableCalled) Enable(b);
    }

    private static void Enable(Behaviour b)
    {
        // Set before OnEnable so that a disable from inside it is recognised and runs Disable,
        // which clears the flag again; the test after the call then stops the behaviour from being
        // queued.
        b.EnableCalled = true;
        Guard(b, static x => x.OnEnable());
        if (b.IsDestroyed || !b.EnableCalled) return;
        if (!b.Started)
        {
            // Prevents a second queue entry when a behaviour is disabled and enabled again before
            // its Start has run.
            if (!b.StartQueued)
            {
                b.StartQueued = true;
                StartQueue.Add(b);
            }
        }
        else
        {
            JoinFrameLists(b);
        }
    }

    private static void Disable(Behaviour b)
    {
        b.EnableCalled = false;
        // Leaves the lists before OnDisable runs, so a re-enable from inside OnDisable can join
        // them again without being undone afterwards.
        LeaveFrameLists(b);
        Guard(b, static x => x.OnDisable());
    }

    internal static void OnEnabledChanged(Behaviour b)
    {
        // Expects Enabled to hold its new value already. Under an inactive object nothing happens
        // now; ActivateTree reads the flag when the object becomes active.
        if (b.IsDestroyed || !b.Owner.ActiveInHierarchy) return;
        if (b.Enabled) ActivateBehaviour(b);
        else if (b.EnableCalled) Disable(b);
    }

    internal static void OnActiveChanged(SceneObject obj, bool wasActive)
    {
        // The caller passes the state from before its change. Switching an object on under an
        // inactive parent gives false both before and after, so no step runs.
        var now = obj.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateTree(obj);
        else DeactivateTree(obj);
    }

    private static void DeactivateTree(SceneObject obj)
    {
        // Children were active only through this object; the walk does not test their own flags twice.
        for (var i = 0; i < obj.BehaviourList.Count; i++)
        {
            var b = obj.BehaviourList[i];
            // Routines stop for disabled behaviours too, not only for those about to get
            // OnDisable.
            b.StopAllRoutines();
            if (b.EnableCalled) Disable(b);
        }

        for (var i = 0; i < obj.ChildList.Count; i++)
        {
            var c = obj.ChildList[i];
            if (c.ActiveSelf) DeactivateTree(c);
        }
    }

    private static (bool update, bool fixedUpdate) OverridesOf(Type t)
    {
        if (Overrides.TryGetValue(t, out var o)) return o;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        // Reflection reports the most derived declaration, so a declaring type other than
        // Behaviour means the method was overridden. Types without an override stay out of the
        // list and cost nothing per frame.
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
            // Inserting during the walk would shift slots under its index, so the behaviour waits
            // in the pending list. InUpdateList covers both places.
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
                // Leaves a hole instead of removing the slot, so a walk in progress neither skips
                // nor repeats a behaviour.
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
        // Holes are passed over, not reused, which keeps the hole count right. Inserting id 5 into
        // [3, null, 7] steps back to index 1, then forward over the hole to 2, giving [3, null, 5,
        // 7].
        list.Insert(i, b);
    }

    /// <summary>
    /// A linear search for the behaviour itself, not using the id order; it gives -1 when the
    /// behaviour is still in a pending list.
    /// </summary>
    private static int FindById(List<Behaviour?> list, Behaviour b) => list.IndexOf(b);

    private static void Compact(List<Behaviour?> list, ref int holes)
    {
        // Shifts indexes, so it may run only after the walk of the list has ended.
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
            // Cleared before the checks, so a behaviour skipped here because it is inactive can be
            // queued again when it is next enabled.
            b.StartQueued = false;
            if (b.IsDestroyed || b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, static x => x.Start());
            // Start may have disabled or destroyed the behaviour. If it was toggled off and on
            // inside Start it has already joined, and the list flags prevent a second entry.
            if (!b.IsDestroyed && b.EnableCalled && b.IsActiveAndEnabled) JoinFrameLists(b);
        }

        StartBatch.Clear();
    }

    internal static void RunUpdates()
    {
        _iteratingUpdates = true;
        // The count holds for the whole walk, since joins go to the pending list and leaves only
        // write null.
        var n = Updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var b = Updaters[i];
            if (b is null || b.IsDestroyed) continue;
            // Catches per behaviour, so one failing Update is logged and the rest of the frame
            // still runs.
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
        // Compacts above 32 holes or when more than a quarter of the slots are holes: 5 holes in
        // 19 slots compact (20 > 19), 5 in 20 do not.
        if (_updateHoles > 32 || _updateHoles * 4 > Updaters.Count) Compact(Updaters, ref _updateHoles);
        MergePending(Updaters, PendingUpdaters);
    }

    internal static void RunFixedUpdates()
    {
        // Has its own flag and lists, so a behaviour can be held back from one list while joining
        // the other directly.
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
        // Logs the exception and returns, so a failing lifecycle step does not stop the tree walk.
        // Callers set their flags beforehand, so a failed Awake or Start is not retried.
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b}: {e}");
        }
    }

    // ---- delayed operations --------------------------------------------------------------------

    private readonly record struct DelayedOperation(Behaviour? Owner, SceneObject? Target, Action? Operation, double Due, long Frame);

    /// <summary>
    /// A negative delay counts as zero. The operation never runs inside this call, only from
    /// RunDelayed.
    /// </summary>
    internal static void Delay(Behaviour owner, Action operation, float delay) =>
        Delayed.Add(new DelayedOperation(owner, null, operation, Time.TimeSinceStart + Math.Max(0f, delay), Time.FrameCount));

    /// <summary>
    /// Delayed destroys carry a null owner, so they are not cancelled here.
    /// </summary>
    internal static void CancelDelays(Behaviour owner) => Delayed.RemoveAll(d => ReferenceEquals(d.Owner, owner));

    internal static void RunDelayed()
    {
        if (Delayed.Count == 0) return;
        var now = Time.TimeSinceStart;
        for (var i = 0; i < Delayed.Count; i++)
        {
            var d = Delayed[i];
            if (Time.Reached(now, d.Due))
            {
                // Due entries move to a batch before any runs, so operations may add new delays,
                // which wait for the next call. The batch runs in the order of adding, not of due
                // time.
                DelayedBatch.Add(d);
                Delayed.RemoveAt(i);
                // RemoveAt moved the next entry into this index, so it must be examined again.
                i--;
            }
        }

        foreach (var d in DelayedBatch)
        {
            if (d.Target is not null)
            {
                // Only queues the object; the teardown happens in RunDestroys.
                Destroy(d.Target, 0f);
                continue;
            }

            // The operation is dropped if its owner has been destroyed, but a merely disabled
            // owner still gets it.
            if (d.Owner is null || d.Owner.IsDestroyed) continue;
            try
            {
                d.Operation!();
            }
            catch (Exception e)
            {
                Log.Error($"{d.Owner}: delayed operation failed: {e}");
            }
        }

        DelayedBatch.Clear();
    }

    // ---- destroying ----------------------------------------------------------------------------

    internal static void Destroy(SceneObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        // A delayed destroy does not mark the object as pending, so an immediate Destroy can still
        // overtake it; the late entry then finds the object destroyed and does nothing.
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
        // The same behaviour may be queued twice; RunDestroys skips it once it is destroyed.
        BehaviourDestroyQueue.Add(b);
    }

    internal static void DestroyNow(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        var active = obj.ActiveInHierarchy;
        // Steps run while the object is still linked to its parent or the roots; it is unlinked
        // only afterwards.
        TearDown(obj, active);
        if (obj.Parent is null) Roots.Remove(obj);
        else obj.Parent.ChildList.Remove(obj);
    }

    internal static void RunDestroys()
    {
        // Destroys requested by destroyed steps are applied in the same pass.
        for (var i = 0; i < DestroyQueue.Count; i++) DestroyNow(DestroyQueue[i]);
        DestroyQueue.Clear();
        for (var i = 0; i < BehaviourDestroyQueue.Count; i++)
        {
            var b = BehaviourDestroyQueue[i];
            if (b.IsDestroyed) continue;
            // Behaviours follow the objects, so one whose object was just destroyed is already
            // marked and skipped above.
            TearDownBehaviour(b, b.Owner.ActiveInHierarchy);
            b.Owner.BehaviourList.Remove(b);
        }

        BehaviourDestroyQueue.Clear();
    }

    private static void TearDown(SceneObject obj, bool active)
    {
        // Carries activity down the tree, so OnDisable reaches only behaviours that were active in
        // the whole hierarchy.
        active = active && obj.ActiveSelf;
        // Walks copies because the steps called here may change the lists.
        foreach (var b in obj.BehaviourList.ToArray()) TearDownBehaviour(b, active);
        foreach (var c in obj.ChildList.ToArray()) TearDown(c, active);
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
    }

    private static void TearDownBehaviour(Behaviour b, bool active)
    {
        if (b.IsDestroyed) return;
        b.StopAllRoutines();
        // Disable also leaves the update lists; a behaviour that gets no OnDisable still has to be
        // taken out of them.
        if (b.EnableCalled && active) Disable(b);
        else LeaveFrameLists(b);
        b.EnableCalled = false;
        var awoken = b.Awoken;
        // Set before OnDestroy, so a destroy requested from inside it cannot tear the behaviour
        // down twice. OnDestroy runs only if Awake was called.
        b.IsDestroyed = true;
        if (awoken) Guard(b, static x => x.OnDestroy());
    }

    // ---- look-ups ------------------------------------------------------------------------------

    /// <summary>
    /// Finds an active object by name, or by path "A/B/C" where the first part matches any active object
    /// and the rest descend through children. With includeInactive, inactive objects count too.
    /// </summary>
    public static SceneObject? Find(string nameOrPath, bool includeInactive = false)
    {
        // "A/B/C" splits into first "A" and rest "B/C"; a name without a slash leaves rest null.
        var slash = nameOrPath.IndexOf('/');
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        var rest = slash < 0 ? null : nameOrPath[(slash + 1)..];
        foreach (var root in Roots)
        {
            var found = FindIn(root, first, rest, includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string first, string? rest, bool includeInactive)
    {
        if (obj.IsDestroyed) return null;
        // An inactive object hides its whole subtree, which is why testing its own flag is enough.
        if (!includeInactive && !obj.ActiveSelf) return null;
        if (obj.Name == first)
        {
            if (rest is null) return obj;
            // If the rest of the path is missing under this match, the search goes on below it for
            // another object with the first name.
            var child = FindPath(obj, rest, includeInactive);
            if (child is not null) return child;
        }

        foreach (var c in obj.ChildList)
        {
            var found = FindIn(c, first, rest, includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    private static SceneObject? FindPath(SceneObject from, string path, bool includeInactive)
    {
        var current = from;
        // Empty parts are dropped, so "B//C" equals "B/C" and an empty path gives the starting
        // object. At each level only the first matching child is followed.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current.ChildList)
            {
                if (!c.IsDestroyed && c.Name == part && (includeInactive || c.ActiveSelf))
                {
                    next = c;
                    break;
                }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    /// <summary>The first active object with a tag, in hierarchy order.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var root in Roots)
        {
            var found = FindTag(root, tag);
            if (found is not null) return found;
        }

        return null;
    }

    private static SceneObject? FindTag(SceneObject obj, string tag)
    {
        // Skipping inactive objects with their subtrees means a match is active in the whole
        // hierarchy.
        if (obj.IsDestroyed || !obj.ActiveSelf) return null;
        if (obj.Tag == tag) return obj;
        foreach (var c in obj.ChildList)
        {
            var found = FindTag(c, tag);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>The first behaviour of a type on an active object, in hierarchy order (or any, with includeInactive).</summary>
    public static T? FindBehaviour<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Roots)
        {
            if (root.IsDestroyed) continue;
            var found = root.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Every behaviour of a type, in hierarchy order.</summary>
    public static List<T> FindBehaviours<T>(bool includeInactive = false) where T : class
    {
        // A new list for each call, empty when nothing matches.
        var list = new List<T>();
        foreach (var root in Roots)
        {
            if (!root.IsDestroyed) root.GetBehavioursInChildren(list, includeInactive);
        }

        return list;
    }

    /// <summary>Destroys every object that does not survive scene loads, at once.</summary>
    internal static void UnloadSceneObjects()
    {
        // Walks a copy because DestroyNow removes the root from Roots.
        foreach (var root in Roots.ToArray())
        {
            if (!root.SurvivesSceneLoads) DestroyNow(root);
        }
    }

    internal static void Reset()
    {
        // Drops everything without running OnDisable or OnDestroy. Ids restart at 1, so behaviours
        // kept from before would clash in the id order; Overrides stays, since it depends only on
        // types.
        Roots.Clear();
        StartQueue.Clear();
        StartBatch.Clear();
        Updaters.Clear();
        PendingUpdaters.Clear();
        FixedUpdaters.Clear();
        PendingFixed.Clear();
        Delayed.Clear();
        DelayedBatch.Clear();
        DestroyQueue.Clear();
        BehaviourDestroyQueue.Clear();
        Deferred.Clear();
        _nextId = 0;
        _buildDepth = 0;
        _iteratingUpdates = false;
        _iteratingFixed = false;
        _updateHoles = 0;
        _fixedHoles = 0;
        Routine.ResetAll();
    }

    /// <summary>For diagnostics and benchmarks: how many behaviours are called every frame.</summary>
    public static int UpdaterCount => Updaters.Count - _updateHoles + PendingUpdaters.Count;
}
