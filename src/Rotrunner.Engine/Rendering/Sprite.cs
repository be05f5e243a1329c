namespace Rotrunner.Engine.Rendering;

/// <summary>
/// A picture made of flat vector shapes in its own units: polygons, circles, rounded strokes and rects.
/// World sprites use world units around the object's origin; UI sprites are fitted into their rectangle.
/// </summary>
public sealed class Sprite
{
    private readonly List<Shape> _shapes = new();
    private Vector2 _min = new(float.MaxValue);
    private Vector2 _max = new(float.MinValue);

    /// <summary>Creates an empty sprite with a name.</summary>
    public Sprite(string name) => Name = name;

    /// <summary>The sprite's name, as logs and tests show it.</summary>
    public string Name { get; }

    /// <summary>The smallest box holding every shape (y up).</summary>
    public Vector2 BoundsMin => _shapes.Count == 0 ? Vector2.Zero : _min;

    /// <summary>The largest corner of the box holding every shape (y up).</summary>
    public Vector2 BoundsMax => _shapes.Count == 0 ? Vector2.Zero : _max;

    /// <summary>The number of shapes the sprite holds.</summary>
    public int ShapeCount => _shapes.Count;

    private enum Kind
    {
        Polygon,
        Circle,
        Line,
        Ring,
    }

    private sealed record Shape(Kind Kind, Vector2[] Points, float A, float B, float C, float D, Color Color);

    /// <summary>Adds a filled polygon (a fan around its first point).</summary>
    public Sprite Polygon(Color color, params Vector2[] points)
    {
        _shapes.Add(new Shape(Kind.Polygon, points, 0, 0, 0, 0, color));
        foreach (var p in points) Grow(p, 0);
        return this;
    }

    /// <summary>Adds a filled axis-aligned rectangle from its lower-left corner.</summary>
    public Sprite Rect(Color color, Vector2 min, Vector2 size) =>
        Polygon(color, min, new Vector2(min.X + size.X, min.Y), min + size, new Vector2(min.X, min.Y + size.Y));

    /// <summary>Adds a filled circle.</summary>
    public Sprite Circle(Color color, Vector2 centre, float radius)
    {
        _shapes.Add(new Shape(Kind.Circle, new[] { centre }, radius, 0, 0, 0, color));
        Grow(centre, radius);
        return this;
    }

    /// <summary>Adds a stroke with rounded ends.</summary>
    public Sprite Line(Color color, Vector2 a, Vector2 b, float thickness)
    {
        _shapes.Add(new Shape(Kind.Line, new[] { a, b }, thickness, 0, 0, 0, color));
        Grow(a, thickness / 2);
        Grow(b, thickness / 2);
        return this;
    }

    /// <summary>Adds a ring sector (degrees, counter-clockwise from +x).</summary>
    public Sprite Ring(Color color, Vector2 centre, float inner, float outer, float startAngle = 0f, float endAngle = 360f)
    {
        _shapes.Add(new Shape(Kind.Ring, new[] { centre }, inner, outer, startAngle, endAngle, color));
        Grow(centre, outer);
        return this;
    }

    private void Grow(Vector2 p, float r)
    {
        _min = Vector2.Min(_min, p - new Vector2(r));
        _max = Vector2.Max(_max, p + new Vector2(r));
    }

    /// <summary>Draws the sprite through a matrix from its units to the painter's space, tinted.</summary>
    public void Draw(IPainter painter, in Matrix3x2 m, Color tint)
    {
        if (tint.A <= 0f) return;
        var scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        Span<Vector2> buffer = stackalloc Vector2[32];
        foreach (var s in _shapes)
        {
            var color = s.Color * tint;
            switch (s.Kind)
            {
                case Kind.Polygon:
                    {
                        var pts = s.Points.Length <= buffer.Length ? buffer[..s.Points.Length] : new Vector2[s.Points.Length];
                        for (var i = 0; i < s.Points.Length; i++) pts[i] = Vector2.Transform(s.Points[i], m);
                        // A mirrored matrix reverses the winding; the painter expects one winding.
                        if (m.M11 * m.M22 - m.M12 * m.M21 < 0) pts.Reverse();
                        painter.FillPolygon(pts, color);
                        break;
                    }

                case Kind.Circle:
                    painter.FillCircle(Vector2.Transform(s.Points[0], m), s.A * scale, color);
                    break;
                case Kind.Line:
                    painter.Line(Vector2.Transform(s.Points[0], m), Vector2.Transform(s.Points[1], m), s.A * scale, color);
                    break;
                case Kind.Ring:
                    {
                        var angle = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
                        painter.FillRing(Vector2.Transform(s.Points[0], m), s.A * scale, s.B * scale, s.C + angle, s.D + angle, color);
                        break;
                    }
            }
        }
    }
}
