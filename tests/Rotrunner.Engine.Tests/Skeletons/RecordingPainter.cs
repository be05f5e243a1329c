/*
 * Stands in for a real painter: each drawing call becomes one tuple in Calls, in call order, which
 * the tests then search by kind or index. Changes of space and clip leave no trace.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Engine.Tests.Skeletons;

/// <summary>Records every primitive drawn, with its colour and its points.</summary>
internal sealed class RecordingPainter : IPainter
{
    /// <summary>
    /// Size depends on Kind: radius for a circle, outer radius for a ring, thickness for a line or
    /// strokeRect, corner radius for a rect, text size for text. The Points of both rect kinds hold
    /// min and size, not two corners.
    /// </summary>
    public List<(string Kind, Color Color, Vector2[] Points, float Size)> Calls { get; } = new();

    public void SetSpace(DrawSpace space)
    {
    }

    /// <summary>
    /// A span cannot be kept in a list, so the points are copied.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls.Add(("polygon", color, points.ToArray(), 0f));

    public void FillCircle(Vector2 centre, float radius, Color color) => Calls.Add(("circle", color, [centre], radius));

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Calls.Add(("line", color, [a, b], thickness));

    public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f) => Calls.Add(("rect", color, [min, size], cornerRadius));

    public void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f) => Calls.Add(("strokeRect", color, [min, size], thickness));

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Calls.Add(("ring", color, [centre], outerRadius));

    public void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth) => Calls.Add(("text", color, [position], size));

    public float MeasureText(string text, float size) => text.Length * size * 0.5f;

    public void SetClip(Vector2 min, Vector2 size)
    {
    }

    public void ClearClip()
    {
    }
}
