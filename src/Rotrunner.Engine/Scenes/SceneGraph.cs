using System.Reflection;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Scenes;

/// <summary>
/// The live objects and the lists the frame walks: roots, start queue, per-frame and fixed-step callers,
/// delayed operations and deferred destroys. Structural changes are applied at fixed points of the frame.
/// </summary>
public static partial class SceneGraph
{
    private static readonly List<SceneObject> Roots = new();
    private static readonly List<Behaviour> StartQueue = new();
    private static readonly List<Behaviour> StartBatch = new();
    private static readonly Comparison<Behaviour> CreationOrder = static (a, b) => a.Id.CompareTo(b.Id);
    private static readonly SlotList<Behaviour> Updaters = new(static b => b.UpdateSlot, static (b, s) => b.UpdateSlot = s, CreationOrder);
    private static readonly List<Behaviour> PendingUpdaters = new();
    private static readonly SlotList<Behaviour> FixedUpdaters = new(static b => b.FixedSlot, static (b, s) => b.FixedSlot = s, CreationOrder);
    private static readonly List<Behaviour> PendingFixed = new();
    private static readonly List<DelayedOperation> Delayed = new();
    private static readonly List<DelayedOperation> DelayedBatch = new();
    private static readonly List<SceneObject> DestroyQueue = new();
    private static readonly List<Behaviour> BehaviourDestroyQueue = new();
    private static readonly List<SceneObject> Deferred = new();
    private static readonly Dictionary<Type, (bool update, bool fixedUpdate)> Overrides = new();
    private static long _nextId;
    private static int _buildDepth;
    private static bool _iteratingUpdates;
    private static bool _iteratingFixed;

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
            var c = 1;
            foreach (var ch in o.ChildList) c += Count(ch);
            return c;
        }
    }

    internal static long NextId() => ++_nextId;

    internal static void AddRoot(SceneObject obj)
    {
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
        _buildDepth++;
        return new BuildScope();
    }

    /// <summary>Ends a build scope: created and enabled steps run for the new objects, in creation order.</summary>
    public readonly struct BuildScope : IDisposable
    {
        public void Dispose()
        {
            if (--_buildDepth > 0) return;
            // Copy: created steps may build more objects.
            var batch = Deferred.ToArray();
            Deferred.Clear();
            foreach (var o in batch) MarkLive(o);
            foreach (var o in batch)
            {
                if (o.Parent is null || o.Parent.Live) Activate(o);
            }
        }

        private static void MarkLive(SceneObject o)
        {
            o.Live = true;
            foreach (var c in o.ChildList) MarkLive(c);
        }
    }

    /// <summary>Destroys every object that does not survive scene loads, at once.</summary>
    internal static void UnloadSceneObjects()
    {
        foreach (var root in Roots.ToArray())
        {
            if (!root.SurvivesSceneLoads) DestroyNow(root);
        }
    }

    internal static void Reset()
    {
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
        Routine.ResetAll();
    }

    /// <summary>For diagnostics and benchmarks: how many behaviours are called every frame.</summary>
    public static int UpdaterCount
    {
        get
        {
            var n = Updaters.LiveCount;
            foreach (var b in PendingUpdaters)
            {
                if (b.PendingUpdate && b.InUpdateList) n++;
            }

            return n;
        }
    }
}
