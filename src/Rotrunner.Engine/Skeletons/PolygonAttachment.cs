using System.Buffers;

namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// A filled polygon with its points in bone space. The painter fills it as a fan around the first point, so the
/// shape must be convex or at least visible in whole from its first point. The outline is a rounded stroke
/// along each edge, drawn beneath the fill.
/// </summary>
public sealed class PolygonAttachment : Attachment
{
    private const int StackLimit = 64;
    private readonly Vector2[] _points;

    /// <summary>Creates a polygon from at least three bone-space points.</summary>
    public PolygonAttachment(string name, Color color, params Vector2[] points)
        : base(name)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException($"Polygon '{name}' needs at least three points.", nameof(points));
        }
        _points = (Vector2[])points.Clone();
        Color = color;
    }

    /// <summary>The points in bone space.</summary>
    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>The fill colour.</summary>
    public Color Color { get; init; }

    /// <summary>The outline's colour.</summary>
    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>The outline's width on each side of the edge; 0 draws no outline.</summary>
    public float OutlineWidth { get; init; }

    /// <inheritdoc />
    public override void Draw(IPainter painter, in Matrix3x2 transform, float boneLength, Color tint)
    {
        int n = _points.Length;
        Vector2[]? rented = null;
        Span<Vector2> world = n <= StackLimit ? stackalloc Vector2[n] : (rented = ArrayPool<Vector2>.Shared.Rent(n)).AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            world[i] = Vector2.Transform(_points[i], transform);
        }
        if (OutlineWidth > 0f)
        {
            float width = 2f * OutlineWidth * ScaleOf(transform);
            var outline = OutlineColor * tint;
            for (int i = 0; i < n; i++)
            {
                painter.Line(world[i], world[(i + 1) % n], width, outline);
            }
        }
        painter.FillPolygon(world, Color * tint);
        if (rented != null)
        {
            ArrayPool<Vector2>.Shared.Return(rented);
        }
    }
}
