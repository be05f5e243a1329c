/*
 * Acts as the painter for skeleton tests and asserts on the arguments while the drawing is under
 * way, so a bad shape fails inside Draw. Polygons, circles and lines pass their points to Cover,
 * which widens the bounds, and each shape ends in Count. Use a new instance per pose, since
 * nothing resets the count or the bounds.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Game.Tests.Content.Skeletons;

/// <summary>Counts the shapes drawn, fails on any non-finite number and keeps the bounds of what was drawn.</summary>
internal sealed class CheckingPainter : IPainter
{
    public int Calls { get; private set; }

    /// <summary>
    /// Min starts at the largest float and Max at the smallest, so the first covered point replaces
    /// both. They stay inverted if nothing is covered.
    /// </summary>
    public Vector2 Min { get; private set; } = new(float.MaxValue);

    public Vector2 Max { get; private set; } = new(float.MinValue);

    public void SetSpace(DrawSpace space)
    {
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        Assert.True(points.Length >= 3, "a polygon needs three points");
        foreach (var p in points)
        {
            Cover(p, 0f);
        }
        Count(color);
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        Assert.True(float.IsFinite(radius) && radius > 0f, $"bad radius {radius}");
        Cover(centre, radius);
        Count(color);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        Assert.True(float.IsFinite(thickness) && thickness > 0f, $"bad thickness {thickness}");
        // Half the thickness reaches out on either side of the line, so a 0.2 thick line at y =
        // 0.1 touches y = 0.
        Cover(a, thickness / 2f);
        Cover(b, thickness / 2f);
        Count(color);
    }

    /// <summary>
    /// Rectangles, rings and text are counted and have their colour checked, but leave the bounds
    /// as they were.
    /// </summary>
    public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f) => Count(color);

    public void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f) => Count(color);

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Count(color);

    public void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth) => Count(color);

    public float MeasureText(string text, float size) => 0f;

    public void SetClip(Vector2 min, Vector2 size)
    {
    }

    public void ClearClip()
    {
    }

    private void Cover(Vector2 p, float radius)
    {
        // Checked before the bounds are touched, so Min and Max hold finite values only.
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"non-finite point {p}");
        Min = Vector2.Min(Min, p - new Vector2(radius));
        Max = Vector2.Max(Max, p + new Vector2(radius));
    }

    private void Count(Color c)
    {
        Assert.True(float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A), $"non-finite colour {c}");
        Calls++;
    }
}
