using Raylib_cs;
using Rotrunner.Desktop.Platform;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Desktop.Tests.Support;

/// <summary>A small real window with the game's 1920×1080 canvas and a painter on it, for drawing tests.</summary>
public sealed class CanvasFixture : IDisposable
{
    private readonly bool _open;

    public CanvasFixture()
    {
        if (!DisplayFactAttribute.DisplayAvailable) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 180, "Rotrunner painter tests");
        _open = Raylib.IsWindowReady();
        Assert.True(_open, "the window did not open");
        Canvas = Raylib.LoadRenderTexture(1920, 1080);
        Painter = new RaylibPainter(Canvas, Camera);
        Capture = new CanvasScreenCapture(Canvas);
    }

    public Camera Camera { get; } = new();

    public RenderTexture2D Canvas { get; }

    public RaylibPainter Painter { get; } = null!;

    public CanvasScreenCapture Capture { get; } = null!;

    /// <summary>Draws one frame onto the canvas and reads it back as a captured PNG would show it.</summary>
    public PngImage Draw(Action<RaylibPainter> draw)
    {
        draw(Painter);
        Painter.EndFrame();
        return PngImage.Decode(Capture.CapturePng());
    }

    public void Dispose()
    {
        if (!_open) return;
        Painter.Dispose();
        Raylib.UnloadRenderTexture(Canvas);
        Raylib.CloseWindow();
    }
}
