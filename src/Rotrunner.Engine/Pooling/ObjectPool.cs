namespace Rotrunner.Engine.Pooling;

/// <summary>
/// Copies of templates kept for reuse. Spawning re-enables a despawned copy when one is free (its enabled
/// step runs again, its created step does not) or makes a new one; despawning deactivates a pooled copy
/// and destroys a plain one.
/// </summary>
public static class ObjectPool
{
    private static readonly Dictionary<Template, Stack<SceneObject>> Free = new();
    private static readonly HashSet<SceneObject> Pooled = new();
    // Copies waiting in a free stack; the active flag cannot tell, as a copy may hide itself before it is handed back.
    private static readonly HashSet<SceneObject> Waiting = new();

    /// <summary>Spawns a copy of a template at a world position under an optional parent.</summary>
    public static SceneObject Spawn(Template template, Vector2 position, SceneObject? parent = null)
    {
        if (Free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var obj = stack.Pop();
                Waiting.Remove(obj);
                if (obj.IsDestroyed) continue;
                if (obj.Parent != parent) obj.SetParent(parent, false);
                obj.Transform.Position = position;
                obj.SetActive(true);
                return obj;
            }
        }

        var copy = template.Instantiate(position, parent);
        Pooled.Add(copy);
        return copy;
    }

    /// <summary>Hands a copy back: a pooled copy is deactivated for reuse, any other object destroyed.</summary>
    public static void Despawn(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (!Pooled.Contains(obj) || obj.SourceTemplate is null)
        {
            SceneObject.Destroy(obj);
            return;
        }

        if (!Waiting.Add(obj)) return;
        obj.SetActive(false);
        if (!Free.TryGetValue(obj.SourceTemplate, out var stack)) Free[obj.SourceTemplate] = stack = new Stack<SceneObject>();
        stack.Push(obj);
    }

    /// <summary>True when the object was made by the pool.</summary>
    public static bool IsPooled(SceneObject obj) => Pooled.Contains(obj);

    /// <summary>Free copies of a template waiting for reuse.</summary>
    public static int FreeCount(Template template) => Free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>Forgets copies destroyed with their scene.</summary>
    internal static void Prune()
    {
        Pooled.RemoveWhere(static o => o.IsDestroyed);
        Waiting.RemoveWhere(static o => o.IsDestroyed);
        foreach (var stack in Free.Values)
        {
            if (stack.Count == 0) continue;
            var keep = stack.Where(static o => !o.IsDestroyed).Reverse().ToArray();
            stack.Clear();
            foreach (var o in keep) stack.Push(o);
        }
    }

    internal static void Reset()
    {
        Free.Clear();
        Pooled.Clear();
        Waiting.Clear();
    }
}
