using System.Numerics;

namespace Rotrunner.Engine.Skeletons;

/// <summary>The current pose of one bone of a skeleton, and its transform from bone space to skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    /// <summary>The bone's set-up data.</summary>
    public BoneData Data { get; }

    /// <summary>The parent bone, or null for a root.</summary>
    public Bone? Parent { get; }

    /// <summary>The x offset from the parent, in the parent's space.</summary>
    public float X { get; set; }

    /// <summary>The y offset from the parent, in the parent's space.</summary>
    public float Y { get; set; }

    /// <summary>The rotation relative to the parent, in degrees counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The scale along the bone.</summary>
    public float ScaleX { get; set; }

    /// <summary>The scale across the bone.</summary>
    public float ScaleY { get; set; }

    /// <summary>Maps bone space to skeleton space (y up), as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 WorldTransform { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The bone's origin in skeleton space.</summary>
    public Vector2 WorldPosition => WorldTransform.Translation;

    /// <summary>The direction of the bone's x axis in skeleton space, in degrees counter-clockwise.</summary>
    public float WorldRotation => MathF.Atan2(WorldTransform.M12, WorldTransform.M11) * (180f / MathF.PI);

    /// <summary>Puts the bone back into its set-up pose.</summary>
    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    // Scale, then rotate, then translate, written out rather than as three matrix products. The rotation's
    // sine and cosine come from CreateRotation, which gives right angles exactly.
    // A bone that no key turns keeps its rotation from frame to frame: its sine and cosine are kept with it.
    internal Matrix3x2 LocalTransform()
    {
        if (Rotation != _turnedBy)
        {
            _turnedBy = Rotation;
            _cos = 1f;
            _sin = 0f;
            if (Rotation != 0f)
            {
                var r = Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f));
                _cos = r.M11;
                _sin = r.M12;
            }
        }

        return new Matrix3x2(_cos * ScaleX, _sin * ScaleX, -_sin * ScaleY, _cos * ScaleY, X, Y);
    }

    private float _turnedBy;
    private float _cos = 1f;
    private float _sin;
}
