namespace Rotrunner.Engine.Scenes;

// Look-ups by name, path, tag and behaviour type.
public static partial class SceneGraph
{
    /// <summary>
    /// Finds an active object by name, or by path "A/B/C" where the first part matches any active object
    /// and the rest descend through children. With includeInactive, inactive objects count too.
    /// </summary>
    public static SceneObject? Find(string nameOrPath, bool includeInactive = false)
    {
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
        if (!includeInactive && !obj.ActiveSelf) return null;
        if (obj.Name == first)
        {
            if (rest is null) return obj;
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
        var list = new List<T>();
        foreach (var root in Roots)
        {
            if (!root.IsDestroyed) root.GetBehavioursInChildren(list, includeInactive);
        }

        return list;
    }
}
