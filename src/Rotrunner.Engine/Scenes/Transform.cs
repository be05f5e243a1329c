using System.Numerics;

namespace Rotrunner.Engine.Scenes;

/// <summary>
/// Where a scene object is: a local position, rotation (degrees about the depth axis) and scale relative
/// to its parent, and the world values derived from them.
/// </summary>
public sealed class Transform
{
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    // Counts every change of any transform or parent: a world matrix worked out since the last change still
    // holds, so a frame's drawing works each one out once however many times it is asked for.
    private static long s_changes;
    private long _worldAt = -1;
    private Matrix3x2 _world;

    internal static void HierarchyChanged() => s_changes++;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject Owner { get; }

    /// <summary>The parent's transform, or null at the root.</summary>
    public Transform? Parent => Owner.Parent?.Transform;

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            s_changes++;
        }
    }

    /// <summary>Rotation in degrees, counter-clockwise, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            s_changes++;
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            s_changes++;
        }
    }

    /// <summary>The local-to-world matrix.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldAt == s_changes) return _world;
            var local = LocalMatrix;
            var parent = Parent;
            _world = parent is null ? local : local * parent.WorldMatrix;
            _worldAt = s_changes;
            return _world;
        }
    }

    /// <summary>The local-to-parent matrix: scale, then rotate, then translate.</summary>
    public Matrix3x2 LocalMatrix =>
        // Most objects are neither turned nor scaled: the product is then the translation itself.
        _localRotation == 0f && _localScale == Vector2.One
            ? Matrix3x2.CreateTranslation(_localPosition)
            : Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(_localPosition);

    /// <summary>The world position; setting it keeps the parent and adjusts the local position.</summary>
    public Vector2 Position
    {
        get
        {
            var parent = Parent;
            return parent is null ? _localPosition : Vector2.Transform(_localPosition, parent.WorldMatrix);
        }
        set
        {
            var parent = Parent;
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Matrix3x2.Invert(parent.WorldMatrix, out var inverse) ? Vector2.Transform(value, inverse) : value;
        }
    }

    /// <summary>The world rotation in degrees.</summary>
    public float Rotation
    {
        get => _localRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>The world scale, as the product of the scales up the hierarchy (rotation ignored).</summary>
    public Vector2 LossyScale => _localScale * (Parent?.LossyScale ?? Vector2.One);

    /// <summary>Moves the object by a world offset.</summary>
    public void Translate(Vector2 delta) => Position += delta;

    /// <summary>Converts a local point of this object to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Converts a world point to this object's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : world;
}
