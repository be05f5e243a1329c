/*
 * Stands in for a real painter so that a test can see which opaque rectangles a frame lays down
 * first, and how many drawing calls it makes. FillRect stores rectangles while the leading run
 * lasts, and the first call that does not qualify ends the run until Reset. The buffer is
 * allocated once and reused, so LeadingRects is a view that the next frame overwrites.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Desktop.Tests.Support;

/// <summary>
/// A painter that draws nothing and keeps, without allocating, the screen-space rectangles filled
/// before the first other primitive, and a count of every call.
/// </summary>
public sealed class CoveragePainter : IPainter
{
    private readonly (Vector2 Min, Vector2 Size)[] _leadingRects = new (Vector2, Vector2)[512];
    private DrawSpace _space = DrawSpace.Screen;
    private bool _leading = true;

    public int Calls { get; private set; }

    public int LeadingRectCount { get; private set; }

    /// <summary>The rectangles filled in screen space before anything else was drawn.</summary>
    public ReadOnlySpan<(Vector2 Min, Vector2 Size)> LeadingRects => _leadingRects.AsSpan(0, LeadingRectCount);

    /// <summary>
    /// Call before each frame to be measured. The drawing space is kept, so a frame that starts
    /// after a change of space still needs its own SetSpace call.
    /// </summary>
    public void Reset()
    {
        Calls = 0;
        LeadingRectCount = 0;
        _leading = true;
    }

    public void SetSpace(DrawSpace space) => _space = space;

    public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f)
    {
        Calls++;
        // Translucent or rounded rectangles do not fully cover their bounds, so they end the run
        // too. So does a full buffer: with 512 stored, the 513th is counted in Calls but not kept.
        if (_leading && _space == DrawSpace.Screen && color.A >= 1f && cornerRadius == 0f && LeadingRectCount < _leadingRects.Length)
        {
            _leadingRects[LeadingRectCount++] = (min, size);
            return;
        }

        _leading = false;
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Other();

    public void FillCircle(Vector2 centre, float radius, Color color) => Other();

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Other();

    public void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f) => Other();

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Other();

    public void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth) => Other();

    public float MeasureText(string text, float size) => text.Length * size * 0.55f;

    public void SetClip(Vector2 min, Vector2 size) => Other();

    public void ClearClip()
    {
    }

    private void Other()
    {
        Calls++;
        _leading = false;
    }
}
