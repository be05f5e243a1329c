using System.Numerics;
using Rotrunner.Engine.Messaging;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Scenes;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a parent and ordered children, a transform and
/// the behaviours attached to it. Creating one outside a scene build makes it a live root at once.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object that has not been given one.</summary>
    public const string DefaultTag = "Untagged";

    internal readonly List<Behaviour> BehaviourList = new(2);
    internal readonly List<SceneObject> ChildList = new(0);
    private bool _activeSelf = true;
    private string _tag = DefaultTag;

    /// <summary>Creates an active object at the root of the loaded scene.</summary>
    public SceneObject(string name = "New Object")
    {
        Name = name;
        Transform = new Transform(this);
        Id = SceneGraph.NextId();
        SceneGraph.AddRoot(this);
    }

    /// <summary>Creates an active object as the last child of a parent.</summary>
    public SceneObject(string name, SceneObject parent)
        : this(name) => SetParent(parent, false);

    /// <summary>Creation order, unique across the game.</summary>
    public long Id { get; }

    public string Name { get; set; }

    /// <summary>The object's tag; null or empty reads as "Untagged".</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? DefaultTag : value;
    }

    public Transform Transform { get; }

    /// <summary>The layout rectangle when this is a UI object, otherwise null.</summary>
    public RectTransform? Rect { get; private set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => ChildList;

    public int ChildCount => ChildList.Count;

    public IReadOnlyList<Behaviour> Behaviours => BehaviourList;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active, and it is not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf || o.IsDestroyed) return false;
            }

            return true;
        }
    }

    /// <summary>True once the object has been destroyed; a destroyed object takes no part in the game.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while a destroy of this object waits for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True for objects that survive scene loads (set on the root).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>The template this object was made from, for the pool.</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>Whether the object's lifecycle has been started (false while a scene build defers it).</summary>
    internal bool Live { get; set; }

    /// <summary>The root of this object's hierarchy.</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Makes this a UI object with a layout rectangle (idempotent).</summary>
    public RectTransform MakeRect()
    {
        Rect ??= new RectTransform(this);
        return Rect;
    }

    /// <summary>Attaches a new behaviour. On a live, active object its created and enabled steps run at once.</summary>
    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    /// <summary>Attaches a new behaviour and sets its authored fields before its created step runs.</summary>
    public T AddBehaviour<T>(Action<T> author) where T : Behaviour, new()
    {
        var b = new T();
        author(b);
        return AddBehaviour(b);
    }

    /// <summary>Attaches a behaviour instance made by the caller.</summary>
    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a behaviour to destroyed object '{Name}'.");
        behaviour.Attach(this, SceneGraph.NextId());
        BehaviourList.Add(behaviour);
        if (Live && ActiveInHierarchy) SceneGraph.ActivateBehaviour(behaviour);
        return behaviour;
    }

    /// <summary>The first behaviour of a type on this object, or null.</summary>
    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in BehaviourList)
        {
            if (b is T t && !b.IsDestroyed) return t;
        }

        return null;
    }

    /// <summary>True and the behaviour when this object has one of the type.</summary>
    public bool TryGetBehaviour<T>(out T behaviour) where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour is not null;
    }

    /// <summary>Adds every behaviour of a type on this object to a list.</summary>
    public void GetBehaviours<T>(List<T> results) where T : class
    {
        foreach (var b in BehaviourList)
        {
            if (b is T t && !b.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>The first behaviour of a type on this object or its descendants, depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetBehaviour<T>();
        if (own is not null) return own;
        foreach (var c in ChildList)
        {
            var found = c.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Adds every behaviour of a type on this object and its descendants, depth first.</summary>
    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetBehaviours(results);
        foreach (var c in ChildList) c.GetBehavioursInChildren(results, includeInactive);
    }

    /// <summary>The first behaviour of a type on this object or an ancestor.</summary>
    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var b = o.GetBehaviour<T>();
            if (b is not null) return b;
        }

        return null;
    }

    /// <summary>The child at an index in the children's order.</summary>
    public SceneObject GetChild(int index) => ChildList[index];

    /// <summary>This object's index among its parent's children (or among the roots).</summary>
    public int SiblingIndex => Parent is null ? SceneGraph.RootIndex(this) : Parent.ChildList.IndexOf(this);

    /// <summary>Moves this object to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent.ChildList.Remove(this);
        Parent.ChildList.Add(this);
    }

    /// <summary>Finds a descendant by a path of child names ("A/B/C"), active or not.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current.ChildList)
            {
                if (!c.IsDestroyed && c.Name == part)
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

    /// <summary>Sets the parent; with keepWorld the world position, rotation and scale are kept.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        }

        var wasActive = ActiveInHierarchy;
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (Parent is null) SceneGraph.RemoveRoot(this);
        else Parent.ChildList.Remove(this);

        Parent = parent;
        Transform.HierarchyChanged();
        if (parent is null) SceneGraph.AddRoot(this);
        else
        {
            parent.ChildList.Add(this);
            SurvivesSceneLoads = false;
        }

        if (keepWorld)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var parentScale = parent?.Transform.LossyScale ?? Vector2.One;
            Transform.LocalScale = new Vector2(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y);
        }

        if (Live) SceneGraph.OnActiveChanged(this, wasActive);
    }

    /// <summary>Shows or hides the object: enabled and disabled steps run for the behaviours affected.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        if (Live) SceneGraph.OnActiveChanged(this, was);
    }

    /// <summary>
    /// Runs the public operation of that name on every behaviour of this object that has one (taking no
    /// argument, or one the argument fits). An inactive object, or one without it, ignores the request.
    /// </summary>
    public void SendMessage(string operation, object? argument = null)
    {
        if (!ActiveInHierarchy) return;
        // Index loop: an operation may add behaviours to this object.
        for (var i = 0; i < BehaviourList.Count; i++)
        {
            var b = BehaviourList[i];
            if (!b.IsDestroyed) MessageDispatch.Invoke(b, operation, argument);
        }
    }

    /// <summary>Sends a request to this object and every ancestor.</summary>
    public void SendMessageUpwards(string operation, object? argument = null)
    {
        for (var o = this; o is not null; o = o.Parent) o.SendMessage(operation, argument);
    }

    /// <summary>Destroys an object at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneGraph.Destroy(obj, delay);

    /// <summary>Destroys an object now: its disabled and destroyed steps run before this returns.</summary>
    public static void DestroyImmediate(SceneObject? obj) => SceneGraph.DestroyNow(obj);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Root.SurvivesSceneLoads = true;

    /// <summary>True when the reference is set and the object is not destroyed.</summary>
    public static bool Alive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
