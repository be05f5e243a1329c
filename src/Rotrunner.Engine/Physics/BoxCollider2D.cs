namespace Rotrunner.Engine.Physics;

/// <summary>A box collider in the object's local space (so it turns and scales with the object).</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>The box's width and height in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <inheritdoc/>
    public override bool OverlapsCircle(Vector2 centre, float radius)
    {
        var m = Transform.WorldMatrix;
        // Work in the box's frame: undo rotation and translation, keep scale on the box's extents.
        var scale = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        var angle = MathF.Atan2(m.M12, m.M11);
        var origin = Vector2.Transform(Offset, m);
        var d = centre - origin;
        var cos = MathF.Cos(-angle);
        var sin = MathF.Sin(-angle);
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        var half = Size * scale * 0.5f;
        var closest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(local, closest) <= radius * radius;
    }
}
