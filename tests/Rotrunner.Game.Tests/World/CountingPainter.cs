/*
 * Stands in for a real painter where a test needs the number of shapes drawn or must measure
 * allocations without the painter adding any. Each drawing method adds one to a shared counter,
 * whatever the size of the shape, while changes of space and clip are not counted.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Game.Tests.World;

/// <summary>Counts drawing calls and keeps nothing, so it allocates nothing itself.</summary>
internal sealed class CountingPainter : IPainter
{
    /// <summary>
    /// Runs on until the caller sets it back to zero, so a per-frame count needs a reset before
    /// each draw.
    /// </summary>
    public int Calls { get; set; }

    public void SetSpace(DrawSpace space)
    {
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls++;

    public void FillCircle(Vector2 centre, float radius, Color color) => Calls++;

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Calls++;

    public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f) => Calls++;

    public void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f) => Calls++;

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Calls++;

    public void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth) => Calls++;

    /// <summary>
    /// Text has no width here, so a layout that depends on it collapses to zero.
    /// </summary>
    public float MeasureText(string text, float size) => 0f;

    public void SetClip(Vector2 min, Vector2 size)
    {
    }

    public void ClearClip()
    {
    }
}
