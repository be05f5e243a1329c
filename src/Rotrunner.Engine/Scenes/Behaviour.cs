using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Rotrunner.Engine.Routines;

namespace Rotrunner.Engine.Scenes;

/// <summary>
/// A piece of game logic attached to a scene object. The engine calls, in this order:
/// <see cref="Awake"/> once when the object is first active; <see cref="OnEnable"/> each time it becomes
/// enabled and active; <see cref="Start"/> once, just before its first per-frame call; <see cref="Update"/>
/// every frame and <see cref="FixedUpdate"/> every fixed step (only when overridden, so idle behaviours
/// cost nothing); <see cref="OnDisable"/>; and <see cref="OnDestroy"/> once, if <see cref="Awake"/> ran.
/// </summary>
// The trimmer keeps every method of every behaviour type: requests by name find public operations, and
// the frame lists look for overrides of the per-frame steps, in a trimmed or natively compiled build too.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour
{
    private bool _enabled = true;
    internal List<Routine>? RoutineList;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject Owner { get; private set; } = null!;

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>Creation order across the game; every-frame calls follow it.</summary>
    public long Id { get; private set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnableCalled { get; set; }
    internal bool InUpdateList { get; set; }
    internal bool InFixedList { get; set; }

    // Places in the frame lists (0 for none) and whether a join waits for the list's walk to end.
    internal int UpdateSlot;
    internal int FixedSlot;
    internal bool PendingUpdate;
    internal bool PendingFixed;

    /// <summary>True once the behaviour or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the behaviour takes part in the game; toggling it runs the enabled and disabled steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner is not null && Owner.Live) SceneGraph.OnEnabledChanged(this);
        }
    }

    /// <summary>True when the behaviour is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>The owner's name.</summary>
    public string Name => Owner.Name;

    /// <summary>The owner's tag.</summary>
    public string Tag
    {
        get => Owner.Tag;
        set => Owner.Tag = value;
    }

    internal void Attach(SceneObject owner, long id)
    {
        Owner = owner;
        Id = id;
    }

    /// <summary>Created: once, when the object is first active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Enabled: each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Before the first frame: once, just before the first per-frame call.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame, in creation order.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every fixed step of 0.02 s of game time.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Disabled: when the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Destroyed: once, when the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine owned by this behaviour; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => Routine.Start(this, steps);

    /// <summary>Ends a routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Ends every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (RoutineList is null) return;
        for (var i = RoutineList.Count - 1; i >= 0; i--) RoutineList[i].Stop();
    }

    /// <summary>Runs an operation after a delay in game seconds (0: later this frame's delayed stage).</summary>
    public void Invoke(Action operation, float delay) => SceneGraph.Delay(this, operation, delay);

    /// <summary>Runs a named operation of this behaviour after a delay in game seconds.</summary>
    public void Invoke(string operation, float delay) =>
        SceneGraph.Delay(this, () => Messaging.MessageDispatch.Invoke(this, operation, null), delay);

    /// <summary>Cancels every pending delayed operation of this behaviour.</summary>
    public void CancelInvoke() => SceneGraph.CancelDelays(this);

    /// <summary>Destroys an object at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneGraph.Destroy(obj, delay);

    /// <summary>Destroys a behaviour (not its object) at the end of the frame.</summary>
    public static void Destroy(Behaviour? behaviour) => SceneGraph.DestroyBehaviour(behaviour);

    /// <summary>True when the reference is set and the behaviour is not destroyed.</summary>
    public static bool Alive(Behaviour? behaviour) => behaviour is not null && !behaviour.IsDestroyed;

    public override string ToString() => $"{Owner?.Name} ({GetType().Name})";
}
