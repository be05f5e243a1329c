using System.Numerics;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Physics;

/// <summary>A 2D collider: takes part in overlap queries while enabled on an active object.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>True when the shape touches the circle, in world space.</summary>
    public abstract bool OverlapsCircle(Vector2 centre, float radius);

    protected internal override void OnEnable() => Physics2D.Register(this);

    protected internal override void OnDisable() => Physics2D.Unregister(this);

    protected internal override void OnDestroy() => Physics2D.Forget(this);

    // Its place in the physics list (0 for none).
    internal int PhysicsSlot;
}
