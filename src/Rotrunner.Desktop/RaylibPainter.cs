using System.Numerics;
using Raylib_cs;
using Rotrunner.Engine.Rendering;
using EngineColor = Rotrunner.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Rotrunner.Desktop;

/// <summary>
/// Draws the engine's primitives with Raylib, either straight into the window at its own size (the
/// 1920×1080 canvas coordinates go through a scale to the letterbox, so no pixel is drawn twice) or
/// into a 1920×1080 texture (the screen capture, and the old full-size path kept for comparisons).
/// World space goes through the camera (y up, shake included); screen space is the canvas's pixels
/// (y down). The target is bound lazily at the first drawing call of a frame.
/// </summary>
public sealed unsafe class RaylibPainter : IPainter, IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    // The room Raylib left around each letter of the atlases it made, which the old way's quads kept.
    private const int OldGlyphPadding = 4;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private static readonly Letterbox FullSize = new(0f, 0f, Camera.ReferenceWidth, Camera.ReferenceHeight);

    // The texture drawn into, or none for the window; and where the canvas sits in it.
    private RenderTexture2D _canvas;
    private bool _toWindow;
    private Letterbox _box = FullSize;
    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly float _spacingPerSize;
    // Letters and their outline in one pass: the fill from the atlas's coverage, the outline from its
    // distances, composed fill over outline.
    private const string OutlineShaderCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float outlineEdge;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float fill = t.a * fragColor.a;
            float soft = max(fwidth(t.r) * 0.75, 0.002);
            float line = (1.0 - smoothstep(outlineEdge - soft, outlineEdge + soft, t.r)) * outlineColor.a;
            float a = fill + line * (1.0 - fill);
            vec3 rgb = a > 0.0 ? (fragColor.rgb * fill + outlineColor.rgb * line * (1.0 - fill)) / a : vec3(0.0);
            finalColor = vec4(rgb, a);
        }
        """;

    // The atlas's coverage alone, as Raylib's own shader read it from the white atlas it made: for the old way.
    private const string CoverageShaderCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main()
        {
            finalColor = vec4(fragColor.rgb, texture(texture0, fragTexCoord).a * fragColor.a);
        }
        """;

    private Vector2[] _points = new Vector2[64];
    private Shader _outlineShader;
    private Shader _coverageShader;
    private int _outlineColorAt = -1;
    private int _outlineEdgeAt = -1;
    private Vector4 _outlineColor = new(-1f);
    private float _outlineEdge = -1f;
    private bool _textShaderOn;
    private DrawSpace _space = DrawSpace.Screen;
    private bool _drawing;
    private bool _clipping;

    /// <summary>A painter that draws into a texture, the canvas filling it (1920×1080 unless a letterbox says otherwise).</summary>
    public RaylibPainter(RenderTexture2D canvas, Camera camera, GameFont? font = null)
        : this(camera, font)
    {
        _canvas = canvas;
        _toWindow = false;
    }

    /// <summary>
    /// A painter that draws into the window, through the letterbox of <see cref="Letterbox"/>, with a font
    /// rasterised beforehand (or found and rasterised now when none is given).
    /// </summary>
    public RaylibPainter(Camera camera, GameFont? font = null)
    {
        _toWindow = true;
        Camera = camera;
        font ??= GameFont.Rasterise();
        if (font?.ToFont() is { } loaded)
        {
            (_font, _ownsFont) = (loaded, true);
            FontPath = font.Path;
        }
        else
        {
            (_font, _ownsFont) = (Raylib.GetFontDefault(), false);
        }

        if (_ownsFont)
        {
            _outlineShader = Raylib.LoadShaderFromMemory(null, OutlineShaderCode);
            _coverageShader = Raylib.LoadShaderFromMemory(null, CoverageShaderCode);
            if (Raylib.IsShaderValid(_outlineShader) && Raylib.IsShaderValid(_coverageShader))
            {
                _outlineColorAt = Raylib.GetShaderLocation(_outlineShader, "outlineColor");
                _outlineEdgeAt = Raylib.GetShaderLocation(_outlineShader, "outlineEdge");
            }
            else
            {
                // The atlas's grey holds distances, not white: without the shaders the letters would come out grey.
                throw new InvalidOperationException("The text shaders did not compile.");
            }
        }

        // Raylib's built-in bitmap font needs its letters spread out to stay legible.
        _spacingPerSize = _ownsFont ? 0f : 0.1f;
    }

    /// <summary>
    /// Draws every shape as the game first did, for comparisons: outlined texts as nine texts, nothing left
    /// out for lying off the view.
    /// </summary>
    public bool Legacy { get; set; }

    /// <summary>The camera that maps world space; the host points it at the engine's camera.</summary>
    public Camera Camera { get; set; }

    /// <summary>The TrueType file in use, or null when Raylib's built-in font stands in.</summary>
    public string? FontPath { get; }

    /// <summary>The loaded font and its letter spacing per pixel of size, for the renderer benchmark's direct drawing.</summary>
    internal (Font Font, float SpacingPerSize) TextStyle => (_font, _spacingPerSize);

    /// <summary>True when something was drawn since <see cref="EndFrame"/> last ran.</summary>
    public bool DrewThisFrame => _drawing;

    /// <summary>True when the painter draws into the window rather than a texture.</summary>
    public bool DrawsToWindow => _toWindow;

    /// <summary>Where the canvas sits in the target, in its pixels; the host sets it each pass for the window.</summary>
    public Letterbox Letterbox
    {
        get => _box;
        set => _box = value;
    }

    /// <summary>
    /// Draws a picture into a 1920×1080 texture instead of the painter's own target, then puts the target
    /// back. Asked in the middle of a frame's drawing, that frame's drawing so far is kept and goes on after.
    /// </summary>
    public void DrawInto(RenderTexture2D texture, Action<RaylibPainter> draw)
    {
        var resume = _drawing;
        var space = _space;
        if (resume) EndFrame();
        var (canvas, toWindow, box) = (_canvas, _toWindow, _box);
        (_canvas, _toWindow, _box) = (texture, false, FullSize);
        try
        {
            draw(this);
            EndFrame();
        }
        finally
        {
            (_canvas, _toWindow, _box) = (canvas, toWindow, box);
            if (resume)
            {
                Begin(clear: false);
                _space = space;
            }
        }
    }

    /// <summary>When the current frame's drawing began (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), for the frame log.</summary>
    public long FrameBegan { get; private set; }

    public void SetSpace(DrawSpace space)
    {
        Begin();
        _space = space;
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        if (points.Length < 3) return;
        Begin();
        ShapeShader();
        if (_points.Length < points.Length) _points = new Vector2[Math.Max(points.Length, _points.Length * 2)];
        if (_space == DrawSpace.World)
        {
            var camera = Camera;
            for (var i = 0; i < points.Length; i++) _points[i] = camera.WorldToScreen(points[i]);
        }
        else
        {
            points.CopyTo(_points);
        }

        if (!Legacy)
        {
            var lo = _points[0];
            var hi = lo;
            for (var i = 1; i < points.Length; i++)
            {
                lo = Vector2.Min(lo, _points[i]);
                hi = Vector2.Max(hi, _points[i]);
            }

            if (Outside(lo, hi)) return;
        }

        // Face culling is off while the canvas is bound, so either winding fills.
        fixed (Vector2* p = _points) Raylib.DrawTriangleFan(p, points.Length, ToRaylib(color));
    }

    public void FillCircle(Vector2 centre, float radius, EngineColor color)
    {
        Begin();
        ShapeShader();
        var c = ToCanvas(centre);
        var r = ToCanvasLength(radius);
        if (!Legacy && (r <= 0f || Outside(c - new Vector2(r), c + new Vector2(r)))) return;

        // Segments 0: Raylib picks enough for a smooth edge at this radius.
        Raylib.DrawCircleSector(c, r, 0f, 360f, 0, ToRaylib(color));
    }

    // True when a box in canvas pixels lies wholly off the canvas: nothing of it would show.
    private static bool Outside(Vector2 lo, Vector2 hi) =>
        hi.X < -1f || hi.Y < -1f || lo.X > Camera.ReferenceWidth + 1f || lo.Y > Camera.ReferenceHeight + 1f;

    public void Line(Vector2 a, Vector2 b, float thickness, EngineColor color)
    {
        Begin();
        ShapeShader();
        var pa = ToCanvas(a);
        var pb = ToCanvas(b);
        var thick = ToCanvasLength(thickness);
        var r = thick * 0.5f;
        if (!Legacy && Outside(Vector2.Min(pa, pb) - new Vector2(r), Vector2.Max(pa, pb) + new Vector2(r))) return;
        var rl = ToRaylib(color);
        var d = pb - pa;
        var angle = d.LengthSquared() > 0f ? MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) : 0f;
        // The body as a turned rectangle, a quad like every other shape, not Raylib's line (a triangle
        // strip): each switch between the two modes costs a draw call, of which a frame of the street then
        // had thousands, each swelling a software renderer's memory.
        Raylib.DrawRectanglePro(new Rectangle(pa.X, pa.Y, d.Length(), thick), new Vector2(0f, thick * 0.5f), angle, rl);
        // Round caps: a half disc at each end, facing away from the line (whole discs would paint the
        // ends twice, and a software rasteriser pays for every pixel).
        Raylib.DrawCircleSector(pb, r, angle - 90f, angle + 90f, 0, rl);
        Raylib.DrawCircleSector(pa, r, angle + 90f, angle + 270f, 0, rl);
    }

    public void FillRect(Vector2 min, Vector2 size, EngineColor color, float cornerRadius = 0f)
    {
        Begin();
        ShapeShader();
        var rect = ToCanvasRect(min, size);
        var rl = ToRaylib(color);
        var roundness = Roundness(rect, ToCanvasLength(cornerRadius));
        if (roundness <= 0f) Raylib.DrawRectangleRec(rect, rl);
        else Raylib.DrawRectangleRounded(rect, roundness, 0, rl);
    }

    public void StrokeRect(Vector2 min, Vector2 size, float thickness, EngineColor color, float cornerRadius = 0f)
    {
        Begin();
        ShapeShader();
        var rect = ToCanvasRect(min, size);
        var rl = ToRaylib(color);
        var thick = ToCanvasLength(thickness);
        var roundness = Roundness(rect, ToCanvasLength(cornerRadius));
        if (roundness <= 0f) Raylib.DrawRectangleLinesEx(rect, thick, rl);
        else Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 0, thick, rl);
    }

    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, EngineColor color)
    {
        Begin();
        ShapeShader();
        // Raylib's angles turn clockwise on screen (y down); ours turn counter-clockwise as seen.
        Raylib.DrawRing(ToCanvas(centre), ToCanvasLength(innerRadius), ToCanvasLength(outerRadius), -endAngle, -startAngle, 0, ToRaylib(color));
    }

    public void Text(string text, Vector2 position, float size, EngineColor color, EngineColor outline, float outlineWidth)
    {
        if (string.IsNullOrEmpty(text)) return;
        Begin();
        TextShader();
        var topLeft = ToCanvas(position);
        var px = ToCanvasLength(size);
        var spacing = px * _spacingPerSize;
        var outlined = outlineWidth > 0f && outline.A > 0f;
        if (!Legacy && _ownsFont)
        {
            OnePass(text, topLeft, px, spacing, ToRaylib(color), outlined ? ToCanvasLength(outlineWidth) : 0f, outline);
            return;
        }

        // The old way: the outline as eight copies of the text around it, then the text.
        var font = _font;
        if (_ownsFont) font.GlyphPadding = OldGlyphPadding;

        if (outlined)
        {
            var w = ToCanvasLength(outlineWidth);
            var ol = ToRaylib(outline);
            foreach (var dir in OutlineDirections) Raylib.DrawTextEx(font, text, topLeft + dir * w, px, spacing, ol);
        }

        Raylib.DrawTextEx(font, text, topLeft, px, spacing, ToRaylib(color));
    }

    // A text and its outline in one draw of each letter, where the old way drew it nine times over.
    private void OnePass(string text, Vector2 topLeft, float px, float spacing, RlColor color, float outlinePx, EngineColor outline)
    {
        // In atlas pixels: the letters are drawn at px from an atlas made at the font's base size.
        var width = MathF.Min(outlinePx * GameFont.BaseSize / px, GameFont.Padding - 2);
        var font = _font;
        // Room around each letter for its outline and soft edge, and no more: every pixel of a quad costs.
        font.GlyphPadding = Math.Min(GameFont.Padding, (int)MathF.Ceiling(width) + 2);
        var alpha = width > 0f ? Math.Clamp(outline.A, 0f, 1f) : 0f;
        var rgba = new Vector4(Math.Clamp(outline.R, 0f, 1f), Math.Clamp(outline.G, 0f, 1f), Math.Clamp(outline.B, 0f, 1f), alpha);
        var edge = 0.5f + width / (2f * GameFont.Padding);
        if (rgba != _outlineColor || edge != _outlineEdge)
        {
            // What was drawn so far goes out with the outline it was drawn for.
            Rlgl.DrawRenderBatchActive();
            _outlineColor = rgba;
            _outlineEdge = edge;
            Raylib.SetShaderValue(_outlineShader, _outlineColorAt, rgba, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_outlineShader, _outlineEdgeAt, edge, ShaderUniformDataType.Float);
        }

        Raylib.DrawTextEx(font, text, topLeft, px, spacing, color);
    }

    public float MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        var px = ToCanvasLength(size);
        var width = Raylib.MeasureTextEx(_font, text, px, px * _spacingPerSize).X;
        return _space == DrawSpace.World ? width / Camera.PixelsPerUnit : width;
    }

    public void SetClip(Vector2 min, Vector2 size)
    {
        Begin();
        var max = min + Vector2.Max(Vector2.Zero, size);
        // In the target's pixels, and never past the letterbox.
        var s = _box.Scale;
        min = Vector2.Max(new Vector2(_box.X, _box.Y), new Vector2(_box.X + min.X * s, _box.Y + min.Y * s));
        max = Vector2.Min(new Vector2(_box.X + _box.Width, _box.Y + _box.Height), new Vector2(_box.X + max.X * s, _box.Y + max.Y * s));
        Scissor(min, Vector2.Max(min, max));
        _clipping = true;
    }

    public void ClearClip()
    {
        if (!_clipping) return;
        _clipping = false;
        ScissorToBox();
    }

    // Whole pixels that cover the rectangle, so nothing inside it is cut. GL counts rows from the bottom; the
    // target's height is read here, as Raylib's own record of the window's lags a resize by a frame.
    private void Scissor(Vector2 min, Vector2 max)
    {
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        var x1 = (int)MathF.Ceiling(max.X);
        var y1 = (int)MathF.Ceiling(max.Y);
        var height = _toWindow ? Raylib.GetScreenHeight() : _canvas.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, height - y1, x1 - x0, y1 - y0);
    }

    // In the window the canvas must not spill into the bars: the texture's edges used to cut it there.
    private void ScissorToBox() => Scissor(new Vector2(_box.X, _box.Y), new Vector2(_box.X + _box.Width, _box.Y + _box.Height));

    /// <summary>
    /// Ends a frame's drawing; does nothing when the frame drew nothing. A texture is unbound; in the window
    /// the picture waits for the host's present (Raylib's EndDrawing).
    /// </summary>
    public void EndFrame()
    {
        if (!_drawing) return;
        _clipping = false;
        // Flush while culling is still off, then put Raylib's defaults back for the window pass.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        ShapeShader();
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        if (!_toWindow) Raylib.EndTextureMode();

        _drawing = false;
        _space = DrawSpace.Screen;
    }

    public void Dispose()
    {
        if (_outlineShader.Id != 0) Raylib.UnloadShader(_outlineShader);
        if (_coverageShader.Id != 0) Raylib.UnloadShader(_coverageShader);
        _outlineShader = _coverageShader = default;

        if (_ownsFont) Raylib.UnloadFont(_font);
    }

    internal static RlColor ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    private void Begin() => Begin(clear: true);

    private void Begin(bool clear)
    {
        if (_drawing) return;
        _drawing = true;
        _space = DrawSpace.Screen;
        if (clear) FrameBegan = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_toWindow)
        {
            if (clear)
            {
                Raylib.BeginDrawing();
                // Raylib sets the window's viewport only when told of a resize, and the texture passes the
                // old path made every frame put it back; drawing straight into the window, set it each frame.
                Rlgl.Viewport(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.LoadIdentity();
                Rlgl.Ortho(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, 0, 1);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                // Black bars where the window is not 16:9.
                Raylib.ClearBackground(RlColor.Black);
            }
        }
        else
        {
            Raylib.BeginTextureMode(_canvas);
            if (clear) Raylib.ClearBackground(RlColor.Black);
        }

        // The canvas's coordinates scaled into the letterbox by the vertex shader's matrix: the shapes
        // are the same as on the full-size canvas, drawn once at the target's pixels.
        Raylib.BeginMode2D(new Camera2D(new Vector2(_box.X, _box.Y), Vector2.Zero, 0f, _box.Scale));
        ScissorToBox();

        // Keep the canvas's alpha at 1 under translucent shapes; plain alpha blending would let it
        // drop, and the black window behind would then darken the picture when it is shown.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        _textShaderOn = false;
        // The uniforms are set again at the first text.
        _outlineColor = new Vector4(-1f);
        _outlineEdge = -1f;
    }

    // Texts are drawn with the text shader, shapes with Raylib's own, which costs a software rasteriser less a
    // pixel; each change costs a draw call, so the shader changes only where a text follows a shape or back.
    private void TextShader()
    {
        if (_textShaderOn || !_ownsFont) return;
        Raylib.BeginShaderMode(Legacy ? _coverageShader : _outlineShader);
        _textShaderOn = true;
    }

    private void ShapeShader()
    {
        if (!_textShaderOn) return;
        Raylib.EndShaderMode();
        _textShaderOn = false;
    }

    private Vector2 ToCanvas(Vector2 p) => _space == DrawSpace.World ? Camera.WorldToScreen(p) : p;

    private float ToCanvasLength(float length) => _space == DrawSpace.World ? length * Camera.PixelsPerUnit : length;

    private Rectangle ToCanvasRect(Vector2 min, Vector2 size)
    {
        if (_space == DrawSpace.Screen) return new Rectangle(min.X, min.Y, size.X, size.Y);
        // World rectangles are given by their lower-left corner; on the canvas that is the top-left.
        var topLeft = Camera.WorldToScreen(new Vector2(min.X, min.Y + size.Y));
        var ppu = Camera.PixelsPerUnit;
        return new Rectangle(topLeft.X, topLeft.Y, size.X * ppu, size.Y * ppu);
    }

    private static float Roundness(Rectangle rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0f || shorter <= 0f) return 0f;
        // Raylib takes the corner radius as a fraction of half the shorter side.
        return MathF.Min(1f, 2f * radius / shorter);
    }
}
