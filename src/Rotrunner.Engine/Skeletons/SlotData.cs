namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// A place on a bone where one attachment at a time is drawn. Slots are drawn in ascending <see cref="DrawOrder"/>,
/// which starts as the order in which they were added.
/// </summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
        DrawOrder = index;
    }

    /// <summary>The slot's position in the skeleton's slot list.</summary>
    public int Index { get; }

    /// <summary>The slot's name, unique in its skeleton.</summary>
    public string Name { get; }

    /// <summary>The bone whose transform the slot's attachment follows.</summary>
    public BoneData Bone { get; }

    /// <summary>The attachment shown in the set-up pose, looked up by name in the skin, or null for none.</summary>
    public string? AttachmentName { get; set; }

    /// <summary>The set-up colour, multiplied into the attachment's own colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Slots with a lower value are drawn first (further back); ties keep the order of adding.</summary>
    public int DrawOrder { get; set; }
}
