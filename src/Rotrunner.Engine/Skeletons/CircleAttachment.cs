namespace Rotrunner.Engine.Skeletons;

/// <summary>A filled circle in bone space, such as a head, with an optional outline ring beneath it.</summary>
public sealed class CircleAttachment : Attachment
{
    /// <summary>Creates a circle at a bone-space centre.</summary>
    public CircleAttachment(string name, Vector2 centre, float radius, Color color)
        : base(name)
    {
        Centre = centre;
        Radius = radius;
        Color = color;
    }

    /// <summary>The centre in bone space.</summary>
    public Vector2 Centre { get; init; }

    /// <summary>The radius in bone-space units.</summary>
    public float Radius { get; init; }

    /// <summary>The fill colour.</summary>
    public Color Color { get; init; }

    /// <summary>The outline's colour.</summary>
    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>The outline's width; 0 draws no outline.</summary>
    public float OutlineWidth { get; init; }

    /// <inheritdoc />
    public override void Draw(IPainter painter, in Matrix3x2 transform, float boneLength, Color tint)
    {
        var centre = Vector2.Transform(Centre, transform);
        float scale = ScaleOf(transform);
        if (OutlineWidth > 0f)
        {
            painter.FillCircle(centre, (Radius + OutlineWidth) * scale, OutlineColor * tint);
        }
        painter.FillCircle(centre, Radius * scale, Color * tint);
    }
}
