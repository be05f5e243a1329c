namespace Rotrunner.Engine.Physics;

/// <summary>A circle collider; its radius scales with the larger of the object's world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>The circle's radius in the object's local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <inheritdoc/>
    public override bool OverlapsCircle(Vector2 centre, float radius)
    {
        var scale = Transform.LossyScale;
        var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var c = Transform.TransformPoint(Offset);
        var reach = r + radius;
        return Vector2.DistanceSquared(c, centre) <= reach * reach;
    }
}
