namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// The set-up pose of one bone: its place relative to its parent, in the parent's space (x along the parent
/// bone), with rotation in degrees counter-clockwise and a length that limb attachments follow.
/// </summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    /// <summary>The bone's position in the skeleton's bone list; parents always come before their children.</summary>
    public int Index { get; }

    /// <summary>The bone's name, unique in its skeleton.</summary>
    public string Name { get; }

    /// <summary>The parent bone, or null for a root bone.</summary>
    public BoneData? Parent { get; }

    /// <summary>The x offset from the parent, in the parent's space.</summary>
    public float X { get; set; }

    /// <summary>The y offset from the parent, in the parent's space.</summary>
    public float Y { get; set; }

    /// <summary>The rotation relative to the parent, in degrees counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The scale along the bone.</summary>
    public float ScaleX { get; set; } = 1f;

    /// <summary>The scale across the bone.</summary>
    public float ScaleY { get; set; } = 1f;

    /// <summary>The bone's length along its x axis; limb strokes run from the bone's origin to this length.</summary>
    public float Length { get; set; }
}
