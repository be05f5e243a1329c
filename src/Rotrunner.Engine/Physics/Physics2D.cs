using System.Numerics;

namespace Rotrunner.Engine.Physics;

/// <summary>Overlap queries over the enabled colliders of active objects.</summary>
public static class Physics2D
{
    // Kept sorted by behaviour id so query results come in a stable (creation) order.
    private static readonly List<Collider2D> Colliders = new();

    internal static void Register(Collider2D c)
    {
        var i = Colliders.Count;
        while (i > 0 && Colliders[i - 1].Id > c.Id) i--;
        if (i > 0 && ReferenceEquals(Colliders[i - 1], c)) return;
        Colliders.Insert(i, c);
    }

    internal static void Unregister(Collider2D c) => Colliders.Remove(c);

    /// <summary>Every collider that touches the circle, in a stable order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius)
    {
        List<Collider2D>? found = null;
        foreach (var c in Colliders)
        {
            if (c.IsActiveAndEnabled && c.OverlapsCircle(centre, radius)) (found ??= new List<Collider2D>()).Add(c);
        }

        return found?.ToArray() ?? Array.Empty<Collider2D>();
    }

    /// <summary>Fills a list with every collider that touches the circle; returns the count. Allocates nothing.</summary>
    public static int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results)
    {
        results.Clear();
        foreach (var c in Colliders)
        {
            if (c.IsActiveAndEnabled && c.OverlapsCircle(centre, radius)) results.Add(c);
        }

        return results.Count;
    }

    /// <summary>Number of registered colliders.</summary>
    public static int ColliderCount => Colliders.Count;

    internal static void Reset() => Colliders.Clear();
}
