/*
 * Stands in for a real painter so that tests can see how opaque each shape was drawn. Each drawing
 * call appends one alpha, in drawing order, while space and clip calls do nothing.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Game.Tests.Content.Skeletons;

/// <summary>Keeps the alpha of every shape drawn.</summary>
internal sealed class AlphaPainter : IPainter
{
    /// <summary>
    /// Grows until the caller clears it. Clearing keeps the list's capacity, which lets a repeated
    /// frame be recorded without allocating.
    /// </summary>
    public List<float> Alphas { get; } = new();

    public void SetSpace(DrawSpace space)
    {
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Alphas.Add(color.A);

    public void FillCircle(Vector2 centre, float radius, Color color) => Alphas.Add(color.A);

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Alphas.Add(color.A);

    public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f) => Alphas.Add(color.A);

    public void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f) => Alphas.Add(color.A);

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Alphas.Add(color.A);

    public void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth) => Alphas.Add(color.A);

    /// <summary>
    /// Text has no width here, so nothing laid out from this measure is meaningful.
    /// </summary>
    public float MeasureText(string text, float size) => 0f;

    public void SetClip(Vector2 min, Vector2 size)
    {
    }

    public void ClearClip()
    {
    }
}
