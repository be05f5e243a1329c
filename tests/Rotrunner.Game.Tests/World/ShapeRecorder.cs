/*
 * Keeps the bounding box of each filled or stroked shape drawn in world space, so a test can ask
 * what a frame covered without rendering it. SetSpace decides whether later calls count, and
 * shapes drawn in any other space are dropped. FillPolygon and Add append to Shapes, which Covers
 * then reads, so call Clear between frames that must be judged apart.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Game.Tests.World;

/// <summary>Records the world-space shapes of a frame as colour and x extent, and counts every world call.</summary>
internal sealed class ShapeRecorder : IPainter
{
    private DrawSpace _space = DrawSpace.Screen;

    public List<(Color Color, float MinX, float MaxX, float MinY, float MaxY)> Shapes { get; } = new();

    public int WorldCalls { get; private set; }

    public void Clear()
    {
        // The draw space is kept, so drawing after a clear still follows the last SetSpace.
        Shapes.Clear();
        WorldCalls = 0;
    }

    public void SetSpace(DrawSpace space) => _space = space;

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (_space != DrawSpace.World) return;
        WorldCalls++;
        // Bounds start inverted so the first point replaces both; an empty polygon would record
        // them inverted.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Shapes.Add((color, min.X, max.X, min.Y, max.Y));
    }

    public void FillCircle(Vector2 centre, float radius, Color color) => Add(centre - new Vector2(radius), centre + new Vector2(radius), color);

    /// <summary>
    /// Thickness is left out, so a vertical line has zero width in x.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Add(Vector2.Min(a, b), Vector2.Max(a, b), color);

    public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f) => Add(min, min + size, color);

    public void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f) => Add(min, min + size, color);

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Add(centre - new Vector2(outerRadius), centre + new Vector2(outerRadius), color);

    public void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth)
    {
    }

    public float MeasureText(string text, float size) => text.Length * size * 0.5f;

    public void SetClip(Vector2 min, Vector2 size)
    {
    }

    public void ClearClip()
    {
    }

    private void Add(Vector2 min, Vector2 max, Color color)
    {
        if (_space != DrawSpace.World) return;
        WorldCalls++;
        Shapes.Add((color, min.X, max.X, min.Y, max.Y));
    }

    /// <summary>True when shapes of a colour, joined, cover the whole span from a to b along x.</summary>
    public bool Covers(Color color, float a, float b, float slack = 1e-3f)
    {
        // Sorting by left edge lets one pass join the spans.
        var spans = Shapes.Where(s => s.Color == color).Select(s => (s.MinX, s.MaxX)).OrderBy(s => s.MinX).ToList();
        var reach = a;
        foreach (var (lo, hi) in spans)
        {
            // Later spans start no further left, so a gap here cannot be closed. From a = 0, spans
            // 0..4 and 3..9 reach 9, but 0..4 and 5..9 stop at 4.
            if (lo > reach + slack) break;
            reach = MathF.Max(reach, hi);
        }

        return reach >= b - slack;
    }
}
