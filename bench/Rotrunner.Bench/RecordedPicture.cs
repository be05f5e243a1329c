using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Bench;

/// <summary>
/// The drawing calls of one game frame, kept so that the very same picture can be drawn again and again into a
/// real painter: the renderer benchmark times the painter and the software rasteriser on the game's own picture
/// without the game's frame around it. Texts are measured by the painter given, as the game would have them
/// measured.
/// </summary>
internal sealed class RecordedPicture : IPainter
{
    private enum Op : byte { Space, Polygon, Circle, Line, Rect, StrokeRect, Ring, Text, Clip, ClearClip }

    private readonly record struct Call(Op Op, Vector2 A, Vector2 B, float F0, float F1, float F2, float F3, Color C0, Color C1, int Index, int Count);

    private readonly IPainter? _measure;
    private readonly List<Call> _calls = new();
    private readonly List<Vector2> _points = new();
    private readonly List<string> _texts = new();

    /// <summary>Records calls; texts are measured by the given painter (or estimated without one).</summary>
    public RecordedPicture(IPainter? measure = null)
    {
        _measure = measure;
    }

    /// <summary>Calls recorded.</summary>
    public int Count => _calls.Count;

    /// <summary>How many recorded calls are shapes and how many texts.</summary>
    public (int Shapes, int Texts) Census()
    {
        int shapes = 0, texts = 0;
        foreach (var c in _calls)
        {
            if (c.Op == Op.Text) texts++;
            else if (c.Op is not (Op.Space or Op.Clip or Op.ClearClip)) shapes++;
        }

        return (shapes, texts);
    }

    public void Clear()
    {
        _calls.Clear();
        _points.Clear();
        _texts.Clear();
    }

    /// <summary>Draws every recorded call into a painter, in order.</summary>
    public void Replay(IPainter p)
    {
        var points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);
        foreach (var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls))
        {
            switch (c.Op)
            {
                case Op.Space: p.SetSpace((DrawSpace)c.Index); break;
                case Op.Polygon: p.FillPolygon(points.Slice(c.Index, c.Count), c.C0); break;
                case Op.Circle: p.FillCircle(c.A, c.F0, c.C0); break;
                case Op.Line: p.Line(c.A, c.B, c.F0, c.C0); break;
                case Op.Rect: p.FillRect(c.A, c.B, c.C0, c.F0); break;
                case Op.StrokeRect: p.StrokeRect(c.A, c.B, c.F0, c.C0, c.F1); break;
                case Op.Ring: p.FillRing(c.A, c.F0, c.F1, c.F2, c.F3, c.C0); break;
                case Op.Text: p.Text(_texts[c.Index], c.A, c.F0, c.C0, c.C1, c.F1); break;
                case Op.Clip: p.SetClip(c.A, c.B); break;
                case Op.ClearClip: p.ClearClip(); break;
            }
        }
    }

    public void SetSpace(DrawSpace space)
    {
        _measure?.SetSpace(space);
        _calls.Add(new Call(Op.Space, default, default, 0, 0, 0, 0, default, default, (int)space, 0));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        _calls.Add(new Call(Op.Polygon, default, default, 0, 0, 0, 0, color, default, _points.Count, points.Length));
        foreach (var pt in points) _points.Add(pt);
    }

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        _calls.Add(new Call(Op.Circle, centre, default, radius, 0, 0, 0, color, default, 0, 0));

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) =>
        _calls.Add(new Call(Op.Line, a, b, thickness, 0, 0, 0, color, default, 0, 0));

    public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f) =>
        _calls.Add(new Call(Op.Rect, min, size, cornerRadius, 0, 0, 0, color, default, 0, 0));

    public void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f) =>
        _calls.Add(new Call(Op.StrokeRect, min, size, thickness, cornerRadius, 0, 0, color, default, 0, 0));

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        _calls.Add(new Call(Op.Ring, centre, default, innerRadius, outerRadius, startAngle, endAngle, color, default, 0, 0));

    public void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth)
    {
        _calls.Add(new Call(Op.Text, position, default, size, outlineWidth, 0, 0, color, outline, _texts.Count, 0));
        _texts.Add(text);
    }

    public float MeasureText(string text, float size) => _measure?.MeasureText(text, size) ?? text.Length * size * 0.55f;

    public void SetClip(Vector2 min, Vector2 size) => _calls.Add(new Call(Op.Clip, min, size, 0, 0, 0, 0, default, default, 0, 0));

    public void ClearClip() => _calls.Add(new Call(Op.ClearClip, default, default, 0, 0, 0, 0, default, default, 0, 0));
}
