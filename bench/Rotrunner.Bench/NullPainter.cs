using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Bench;

/// <summary>
/// A painter that draws nothing: a frame given it does all of the game's drawing work (posing the skeletons,
/// walking the world and the canvas, laying out texts) without any of Raylib's.
/// </summary>
internal sealed class NullPainter : IPainter
{
    public int Calls;

    public void SetSpace(DrawSpace space) => Calls++;

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls++;

    public void FillCircle(Vector2 centre, float radius, Color color) => Calls++;

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Calls++;

    public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f) => Calls++;

    public void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f) => Calls++;

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Calls++;

    public void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth) => Calls++;

    // About the width of a bold sans-serif text.
    public float MeasureText(string text, float size) => text.Length * size * 0.55f;

    public void SetClip(Vector2 min, Vector2 size) => Calls++;

    public void ClearClip() => Calls++;
}
