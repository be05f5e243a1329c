namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// A thick stroke with rounded ends, by default along its bone from the origin to the bone's length, with an
/// optional outline drawn beneath it.
/// </summary>
public sealed class LimbAttachment : Attachment
{
    /// <summary>Creates a limb stroke of a thickness and colour.</summary>
    public LimbAttachment(string name, float thickness, Color color)
        : base(name)
    {
        Thickness = thickness;
        Color = color;
    }

    /// <summary>The stroke's width in bone-space units.</summary>
    public float Thickness { get; init; }

    /// <summary>The stroke's colour.</summary>
    public Color Color { get; init; }

    /// <summary>Where the stroke starts in bone space; null for the bone's origin.</summary>
    public Vector2? Start { get; init; }

    /// <summary>Where the stroke ends in bone space; null for the bone's tip (its length along x).</summary>
    public Vector2? End { get; init; }

    /// <summary>The outline's colour.</summary>
    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>The outline's width on each side; 0 draws no outline.</summary>
    public float OutlineWidth { get; init; }

    /// <inheritdoc />
    public override void Draw(IPainter painter, in Matrix3x2 transform, float boneLength, Color tint)
    {
        var a = Vector2.Transform(Start ?? Vector2.Zero, transform);
        var b = Vector2.Transform(End ?? new Vector2(boneLength, 0f), transform);
        float scale = ScaleOf(transform);
        if (OutlineWidth > 0f)
        {
            painter.Line(a, b, (Thickness + 2f * OutlineWidth) * scale, OutlineColor * tint);
        }
        painter.Line(a, b, Thickness * scale, Color * tint);
    }
}
