using System.Numerics;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Physics;

/// <summary>Overlap queries over the enabled colliders of active objects.</summary>
public static class Physics2D
{
    // Kept in behaviour id order so query results come in a stable (creation) order; each collider knows its place.
    private static readonly SlotList<Collider2D> Colliders = new(static c => c.PhysicsSlot, static (c, s) => c.PhysicsSlot = s, static (a, b) => a.Id.CompareTo(b.Id));

    internal static void Register(Collider2D c)
    {
        Colliders.Compact();
        Colliders.Add(c);
    }

    internal static void Unregister(Collider2D c) => Colliders.Remove(c);

    internal static void Forget(Collider2D c) => Colliders.Forget(c);

    /// <summary>Every collider that touches the circle, in a stable order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius)
    {
        List<Collider2D>? found = null;
        for (var i = 0; i < Colliders.Count; i++)
        {
            if (!Colliders.IsLive(i)) continue;
            var c = Colliders[i];
            if (c.IsActiveAndEnabled && c.OverlapsCircle(centre, radius)) (found ??= new List<Collider2D>()).Add(c);
        }

        return found?.ToArray() ?? Array.Empty<Collider2D>();
    }

    /// <summary>Fills a list with every collider that touches the circle; returns the count. Allocates nothing.</summary>
    public static int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results)
    {
        results.Clear();
        for (var i = 0; i < Colliders.Count; i++)
        {
            if (!Colliders.IsLive(i)) continue;
            var c = Colliders[i];
            if (c.IsActiveAndEnabled && c.OverlapsCircle(centre, radius)) results.Add(c);
        }

        return results.Count;
    }

    /// <summary>Number of registered colliders.</summary>
    public static int ColliderCount => Colliders.LiveCount;

    internal static void Reset() => Colliders.Clear();
}
