/*
 * Draws one fixed scene in two ways and times each. Setup opens the window, makes the canvas and
 * painter, and has BuildMix fill the shape arrays; Painter() then sends them through
 * RaylibPainter, while Direct() feeds Raylib from the arrays ending in Px. Rectangles, rings and
 * texts are already in screen units, so both sides read the same arrays. The comparison holds only
 * while the two methods draw the same things in the same order, so a change to a count, colour
 * offset, thickness or outline on one side must be made on the other.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Rotrunner.Desktop;
using Rotrunner.Engine.Rendering;
using EngineColor = Rotrunner.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Rotrunner.Bench;

/// <summary>
/// The desktop renderer against Raylib called by hand, on one frame of a representative mix: 300
/// shapes (limbs, heads, bodies, panels, dials) and 20 outlined texts, drawn into the 1920×1080
/// canvas of a 1280×720 window. The direct side makes the very Raylib calls the painter makes, on
/// coordinates already in canvas pixels, so the difference is the painter's own cost: its space
/// switch, camera transform, colour conversion and caps. With WaitForGpu the frame also waits for
/// the software rasteriser to finish, which both sides pay alike. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public unsafe class RendererBenchmarks
{
    private const int Polygons = 60, Circles = 60, Lines = 100, Rects = 50, Rings = 30, Texts = 20;

    /// <summary>
    /// The diagonals use 0.7071, about 1/√2, so all eight offsets have length one: at 4 pixels a
    /// diagonal copy moves about 2.83 on each axis.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>
    /// Shared by the painter and BuildMix. The pixel arrays are computed from it once, so moving it
    /// after Setup would make the two sides draw different pictures.
    /// </summary>
    private readonly Camera _camera = new();
    private RenderTexture2D _canvas;
    private RaylibPainter _painter = null!;
    /// <summary>
    /// Native glFinish, looked up in Setup; it blocks until the GL commands issued so far are
    /// complete. Calling through a raw pointer allocates nothing that the memory diagnoser would
    /// count.
    /// </summary>
    private delegate* unmanaged<void> _glFinish;

    // The mix in the painter's terms (world units, engine colours) …
    private Vector2[][] _polygons = [];
    private (Vector2 Centre, float Radius)[] _circles = [];
    private (Vector2 A, Vector2 B)[] _lines = [];
    private (Vector2 Min, Vector2 Size, float Corner)[] _rects = [];
    private (Vector2 Centre, float Inner, float Outer, float Start, float End)[] _rings = [];
    private (string Text, Vector2 Position, float Size)[] _texts = [];
    private EngineColor[] _colors = [];

    // … and the same, already in canvas pixels and Raylib colours.
    private Vector2[][] _polygonsPx = [];
    private (Vector2 Centre, float Radius)[] _circlesPx = [];
    private (Vector2 A, Vector2 B, float AngleDeg)[] _linesPx = [];
    private RlColor[] _colorsPx = [];
    private float _lineThicknessPx;

    [Params(false, true)]
    public bool WaitForGpu { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var noDisplay = DisplayCheck.WhyNoDisplay(Environment.GetEnvironmentVariable);
        if (noDisplay != null) throw new InvalidOperationException($"The renderer benchmark needs a display: {noDisplay} Run it under xvfb-run.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Rotrunner renderer benchmark");
        // Must follow InitWindow, which creates the GL context that the texture lives in.
        _canvas = Raylib.LoadRenderTexture(1920, 1080);
        _painter = new RaylibPainter(_canvas, _camera);
        var gl = NativeLibrary.Load("libGL.so.1");
        _glFinish = (delegate* unmanaged<void>)NativeLibrary.GetExport(gl, "glFinish");
        BuildMix();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The painter and the canvas go before CloseWindow, since closing the window ends the GL
        // context they were made in.
        _painter.Dispose();
        Raylib.UnloadRenderTexture(_canvas);
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Painter()
    {
        var p = _painter;
        p.SetSpace(DrawSpace.World);
        for (var i = 0; i < Polygons; i++) p.FillPolygon(_polygons[i], _colors[i % _colors.Length]);
        // Each kind of shape starts one colour further along the palette: circle 0 takes colour 1
        // and circle 11 wraps round to colour 0. Direct uses the same offsets.
        for (var i = 0; i < Circles; i++) p.FillCircle(_circles[i].Centre, _circles[i].Radius, _colors[(i + 1) % _colors.Length]);
        // The 0.15 world units must equal the figure behind _lineThicknessPx in BuildMix.
        for (var i = 0; i < Lines; i++) p.Line(_lines[i].A, _lines[i].B, 0.15f, _colors[(i + 2) % _colors.Length]);
        p.SetSpace(DrawSpace.Screen);
        for (var i = 0; i < Rects; i++) p.FillRect(_rects[i].Min, _rects[i].Size, _colors[(i + 3) % _colors.Length], _rects[i].Corner);
        for (var i = 0; i < Rings; i++)
        {
            var r = _rings[i];
            p.FillRing(r.Centre, r.Inner, r.Outer, r.Start, r.End, _colors[(i + 4) % _colors.Length]);
        }

        for (var i = 0; i < Texts; i++) p.Text(_texts[i].Text, _texts[i].Position, _texts[i].Size, EngineColor.White, EngineColor.Black, 4f);
        p.EndFrame();
        if (WaitForGpu) _glFinish();
    }

    /// <summary>
    /// Being the baseline, this is the divisor of the ratio column: a ratio of 1.10 for Painter
    /// means ten percent more time than the bare calls.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void Direct()
    {
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(RlColor.Black);
        // The factors must be set before BeginBlendMode, because the CustomSeparate mode takes
        // them up when it begins.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // With culling on, shapes whose corners wind the other way would not be drawn.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < Polygons; i++)
        {
            // Raylib takes a raw pointer, so the array is pinned for the call; the five corners
            // make a fan of three triangles.
            fixed (Vector2* pts = _polygonsPx[i]) Raylib.DrawTriangleFan(pts, _polygonsPx[i].Length, _colorsPx[i % _colorsPx.Length]);
        }

        for (var i = 0; i < Circles; i++) Raylib.DrawCircleSector(_circlesPx[i].Centre, _circlesPx[i].Radius, 0f, 360f, 0, _colorsPx[(i + 1) % _colorsPx.Length]);
        // Half the thickness serves as cap radius and as pivot: the pivot (0, half) puts a at the
        // middle of the rectangle's short edge, so turning it by the angle brings the opposite
        // edge's middle onto b.
        var half = _lineThicknessPx * 0.5f;
        for (var i = 0; i < Lines; i++)
        {
            var (a, b, angle) = _linesPx[i];
            var c = _colorsPx[(i + 2) % _colorsPx.Length];
            // The body as a turned rectangle, as the painter draws it (Raylib's own line is a triangle strip,
            // and switching modes splits the batch into a draw call per line).
            Raylib.DrawRectanglePro(new Rectangle(a.X, a.Y, Vector2.Distance(a, b), _lineThicknessPx), new Vector2(0f, half), angle, c);
            // Half circles facing away from the body. For a line pointing right (angle 0), the cap
            // at b covers -90 to 90 degrees and the one at a covers 90 to 270.
            Raylib.DrawCircleSector(b, half, angle - 90f, angle + 90f, 0, c);
            Raylib.DrawCircleSector(a, half, angle + 90f, angle + 270f, 0, c);
        }

        for (var i = 0; i < Rects; i++)
        {
            var r = _rects[i];
            var rec = new Rectangle(r.Min.X, r.Min.Y, r.Size.X, r.Size.Y);
            var c = _colorsPx[(i + 3) % _colorsPx.Length];
            // Raylib wants roundness as a fraction of half the shorter side, not a radius: a 16
            // pixel corner on a shorter side of 100 gives 0.32. The cap at 1 is for corners larger
            // than that half.
            if (r.Corner <= 0f) Raylib.DrawRectangleRec(rec, c);
            else Raylib.DrawRectangleRounded(rec, MathF.Min(1f, 2f * r.Corner / MathF.Min(r.Size.X, r.Size.Y)), 0, c);
        }

        for (var i = 0; i < Rings; i++)
        {
            var r = _rings[i];
            // Negating the angles mirrors the sweep, and swapping them keeps the smaller first: 30
            // to 120 becomes -120 to -30.
            Raylib.DrawRing(r.Centre, r.Inner, r.Outer, -r.End, -r.Start, 0, _colorsPx[(i + 4) % _colorsPx.Length]);
        }

        var (font, spacingPerSize) = _painter.TextStyle;
        for (var i = 0; i < Texts; i++)
        {
            var t = _texts[i];
            // Eight shifted black copies form the outline and the white text goes on top, so order
            // matters: nine draws a text, 180 for the twenty.
            foreach (var d in OutlineDirections) Raylib.DrawTextEx(font, t.Text, t.Position + d * 4f, t.Size, t.Size * spacingPerSize, RlColor.Black);
            Raylib.DrawTextEx(font, t.Text, t.Position, t.Size, t.Size * spacingPerSize, RlColor.White);
        }

        // Raylib batches its geometry, so the pending shapes are drawn here, before culling comes
        // back on and could drop some of them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (WaitForGpu) _glFinish();
    }

    private void BuildMix()
    {
        // The fixed seed gives every run the same scene. All values come from this one sequence,
        // so an added or reordered draw changes everything after it.
        var random = new Random(5);
        float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);
        Vector2 WorldPoint() => new(Between(-8.5f, 8.5f), Between(-0.5f, 8.5f));

        _colors = Enumerable.Range(0, 12).Select(i => EngineColor.Hex((uint)random.Next(0x1000000), i % 4 == 0 ? 0.6f : 1f)).ToArray();
        // A cast to byte cuts off the fraction, so adding 0.5 rounds to the nearest step: 0.5
        // becomes 127.5, then 128.
        _colorsPx = _colors.Select(c => new RlColor((byte)(c.R * 255 + 0.5f), (byte)(c.G * 255 + 0.5f), (byte)(c.B * 255 + 0.5f), (byte)(c.A * 255 + 0.5f))).ToArray();

        _polygons = Enumerable.Range(0, Polygons).Select(_ =>
        {
            var centre = WorldPoint();
            var r = Between(0.2f, 0.6f);
            // 1.2566 radians is a fifth of a turn, so the points form a regular pentagon.
            return Enumerable.Range(0, 5).Select(k => centre + r * new Vector2(MathF.Cos(k * 1.2566f), MathF.Sin(k * 1.2566f))).ToArray();
        }).ToArray();
        _circles = Enumerable.Range(0, Circles).Select(_ => (WorldPoint(), Between(0.1f, 0.5f))).ToArray();
        _lines = Enumerable.Range(0, Lines).Select(_ =>
        {
            var a = WorldPoint();
            return (a, a + new Vector2(Between(-0.8f, 0.8f), Between(-0.8f, 0.8f)));
        }).ToArray();
        // Even rectangles are rounded and odd ones square, so Direct takes both its branches. The
        // largest position plus the largest size, 1700 + 220 by 950 + 130, just stays within the
        // canvas.
        _rects = Enumerable.Range(0, Rects).Select(i => (new Vector2(Between(0, 1700), Between(0, 950)), new Vector2(Between(60, 220), Between(40, 130)), i % 2 == 0 ? 16f : 0f)).ToArray();
        _rings = Enumerable.Range(0, Rings).Select(_ =>
        {
            var start = Between(0, 180);
            // The inner radius stays below the outer one, at most 20 against at least 30, and the
            // end angle lies 60 to 360 degrees past the start.
            return (new Vector2(Between(100, 1800), Between(100, 980)), Between(0, 20), Between(30, 70), start, start + Between(60, 360));
        }).ToArray();
        string[] words = ["PLAY", "1,250", "SHOP", "x3 COMBO", "BEST 8,400", "142.5m", "REWARD!", "GO!"];
        _texts = Enumerable.Range(0, Texts).Select(i => (words[i % words.Length], new Vector2(Between(0, 1600), Between(0, 1000)), Between(36, 72))).ToArray();

        // Converted once here, outside the timed methods, so Direct pays nothing for the camera
        // transform. Points go through the whole transform, lengths only through the scale.
        _polygonsPx = _polygons.Select(poly => poly.Select(_camera.WorldToScreen).ToArray()).ToArray();
        _circlesPx = _circles.Select(c => (_camera.WorldToScreen(c.Centre), c.Radius * _camera.PixelsPerUnit)).ToArray();
        _linesPx = _lines.Select(l =>
        {
            var a = _camera.WorldToScreen(l.A);
            var b = _camera.WorldToScreen(l.B);
            // Measured between the converted points, so the angle follows the canvas axes, and
            // turned into degrees for Raylib: an offset of (10, 10) pixels gives 45.
            return (a, b, MathF.Atan2(b.Y - a.Y, b.X - a.X) * (180f / MathF.PI));
        }).ToArray();
        _lineThicknessPx = 0.15f * _camera.PixelsPerUnit;
    }
}
