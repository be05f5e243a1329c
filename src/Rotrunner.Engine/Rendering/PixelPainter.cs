/*
 * Turns each shape into a bounding box and a test that says whether a point lies inside it, then
 * hands both to Fill. Fill runs the test at sample points of the pixels within box and clip, and
 * Blend mixes the covered share of the colour into one shared float buffer. Shapes land in call
 * order, later ones over earlier ones. ToRgba converts the buffer to bytes at any point without
 * changing it.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;

namespace Rotrunner.Engine.Rendering;

/// <summary>
/// A painter that draws into an RGBA pixel buffer on the CPU, for pictures the game makes without a window
/// (its icon). Coordinates are pixels with y down in both spaces: callers map their own space with a
/// transform. Edges are smoothed by 4×4 samples a pixel; colours blend over what is there. It draws shapes
/// only: text needs a font, which only the window host has.
/// </summary>
public sealed class PixelPainter : IPainter
{
    private const int Samples = 4;
    /// <summary>
    /// Four floats a pixel, row by row, with red, green and blue already multiplied by alpha; a new
    /// picture is all zero, so fully transparent.
    /// </summary>
    private readonly float[] _rgba;
    /// <summary>
    /// The clip stays within the picture, because SetClip and ClearClip both limit it; Fill relies
    /// on that to keep Blend's index inside the buffer.
    /// </summary>
    private Vector2 _clipMin;
    private Vector2 _clipMax;

    public PixelPainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
        // Needs Width and Height set first; without this call the clip would be empty and nothing
        // would be drawn.
        ClearClip();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The picture as straight (not premultiplied) 8-bit RGBA, rows top to bottom.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            var a = _rgba[i + 3];
            bytes[i + 3] = ToByte(a);
            // An untouched pixel keeps zero colour bytes, which also avoids dividing by zero
            // below.
            if (a <= 0f) continue;
            bytes[i] = ToByte(_rgba[i] / a);
            bytes[i + 1] = ToByte(_rgba[i + 1] / a);
            bytes[i + 2] = ToByte(_rgba[i + 2] / a);
        }

        return bytes;
    }

    public void SetSpace(DrawSpace space)
    {
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        // A fan around the first point, as the window host draws it.
        var p = points.ToArray();
        // All triangles share one test, so a sample on an edge between two of them counts once and
        // a translucent polygon shows no seams.
        Fill(Bounds(p), color, s =>
        {
            for (var i = 1; i + 1 < p.Length; i++)
            {
                if (InTriangle(s, p[0], p[i], p[i + 1])) return true;
            }

            return false;
        });
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        if (radius <= 0f) return;
        var r2 = radius * radius;
        Fill((centre - new Vector2(radius), centre + new Vector2(radius)), color, s => Vector2.DistanceSquared(s, centre) <= r2);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (thickness <= 0f) return;
        var h = thickness / 2f;
        var pad = new Vector2(h);
        // Every point within half the thickness of the segment is inside, which is what rounds the
        // ends; equal end points give a disc.
        Fill((Vector2.Min(a, b) - pad, Vector2.Max(a, b) + pad), color, s => DistanceToSegment(s, a, b) <= h);
    }

    public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var max = min + size;
        // A radius above half the shorter side is cut to it: 50 on a 100×40 rectangle becomes 20.
        // Sizes must not be negative, as Math.Clamp throws when its bounds cross.
        var r = Math.Clamp(cornerRadius, 0f, Math.Min(size.X, size.Y) / 2f);
        Fill((min, max), color, s => InRoundedRect(s, min, max, r));
    }

    public void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f)
    {
        var max = min + size;
        var h = thickness / 2f;
        var r = Math.Clamp(cornerRadius, 0f, Math.Min(size.X, size.Y) / 2f);
        // The stroke straddles the rectangle's edge: with thickness 4 and radius 10 the outer
        // corner radius is 12 and the inner 8. When the stroke is thicker than the rectangle, the
        // inner one turns inside out, holds no point, and the result is solid.
        var inner = Math.Max(0f, r - h);
        Fill((min - new Vector2(h), max + new Vector2(h)), color, s =>
            InRoundedRect(s, min - new Vector2(h), max + new Vector2(h), r + h) && !InRoundedRect(s, min + new Vector2(h), max - new Vector2(h), inner));
    }

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        if (outerRadius <= 0f || endAngle <= startAngle) return;
        var sweep = endAngle - startAngle;
        Fill((centre - new Vector2(outerRadius), centre + new Vector2(outerRadius)), color, s =>
        {
            var d = s - centre;
            var len2 = d.LengthSquared();
            if (len2 > outerRadius * outerRadius || len2 < innerRadius * innerRadius) return false;
            if (sweep >= 360f) return true;
            // Angles count counter-clockwise from +x with y up; these pixels run y down.
            var angle = MathF.Atan2(-d.Y, d.X) * (180f / MathF.PI);
            // The remainder keeps its sign in C#, hence the second wrap into 0 to 360. For a
            // sector from 350 to 370, an angle of 5 gives -345, then 15, which is within the sweep
            // of 20.
            var from = ((angle - startAngle) % 360f + 360f) % 360f;
            return from <= sweep;
        });
    }

    public void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth) =>
        throw new NotSupportedException("Pictures drawn on the CPU have no font.");

    public float MeasureText(string text, float size) =>
        throw new NotSupportedException("Pictures drawn on the CPU have no font.");

    public void SetClip(Vector2 min, Vector2 size)
    {
        _clipMin = Vector2.Max(min, Vector2.Zero);
        _clipMax = Vector2.Min(min + size, new Vector2(Width, Height));
    }

    public void ClearClip()
    {
        _clipMin = Vector2.Zero;
        _clipMax = new Vector2(Width, Height);
    }

    private void Fill((Vector2 Min, Vector2 Max) box, Color color, Func<Vector2, bool> inside)
    {
        if (color.A <= 0f) return;
        // The box is rounded outwards so that partly covered edge pixels are tested too; a shape
        // reaching beyond its box would be cut off.
        var x0 = (int)MathF.Max(MathF.Floor(box.Min.X), _clipMin.X);
        var y0 = (int)MathF.Max(MathF.Floor(box.Min.Y), _clipMin.Y);
        var x1 = (int)MathF.Min(MathF.Ceiling(box.Max.X), _clipMax.X);
        var y1 = (int)MathF.Min(MathF.Ceiling(box.Max.Y), _clipMax.Y);
        const float step = 1f / Samples;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of the sub-cells, at 0.125, 0.375, 0.625 and
                        // 0.875 of the pixel.
                        if (inside(new Vector2(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step))) hits++;
                    }
                }

                if (hits > 0) Blend(x, y, color, hits / (float)(Samples * Samples));
            }
        }
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        // Premultiplied source-over.
        var a = Math.Clamp(c.A, 0f, 1f) * coverage;
        // White at half coverage on an empty pixel stores 0.5 in all four channels; the same again
        // gives 0.75, not 1.
        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        _rgba[i] = c.R * a + _rgba[i] * keep;
        _rgba[i + 1] = c.G * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = c.B * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>
    /// Needs at least one point; FillPolygon has already turned away fewer than three.
    /// </summary>
    private static (Vector2, Vector2) Bounds(Vector2[] p)
    {
        var min = p[0];
        var max = p[0];
        foreach (var v in p)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }

        return (min, max);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InTriangle(Vector2 s, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(a, b, s);
        var d2 = Cross(b, c, s);
        var d3 = Cross(c, a, s);
        // Mixed signs mean the point is outside. Either winding works, and a zero, on an edge,
        // counts as inside.
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float DistanceToSegment(Vector2 s, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment; a zero-length one uses its start
        // instead of dividing by zero.
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(s - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(s, a + ab * t);
    }

    private static bool InRoundedRect(Vector2 s, Vector2 min, Vector2 max, float r)
    {
        if (s.X < min.X || s.Y < min.Y || s.X > max.X || s.Y > max.Y) return false;
        if (r <= 0f) return true;
        // Finds the nearest point of the rectangle shrunk by r, so only corners are rounded. The
        // radius may be at most half the shorter side, or the clamp bounds cross.
        var cx = Math.Clamp(s.X, min.X + r, max.X - r);
        var cy = Math.Clamp(s.Y, min.Y + r, max.Y - r);
        return Vector2.DistanceSquared(s, new Vector2(cx, cy)) <= r * r;
    }
}
