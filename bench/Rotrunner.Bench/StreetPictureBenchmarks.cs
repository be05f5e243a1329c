using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Rotrunner.Desktop;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Bench;

/// <summary>
/// The desktop renderer on the game's own picture: one frame of the busy run (the autoplayer in a street of 30
/// zombies, with the hazards, pickups, effects, scenery and heads-up display; its calls recorded from the real
/// scene) drawn into a 1280×720 window and presented (Raylib's end of drawing: the swap), then waiting for the
/// software rasteriser to finish. Drawn straight into the window at its size with the game's painter, and the
/// old way (`--canvas-render`: the old painter into the 1920×1080 canvas, scaled into the window). For the ratio
/// on a shared machine, `--picture-race` alternates the two in one process. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public unsafe class StreetPictureBenchmarks
{
    private RecordedPicture _picture = null!;
    private RaylibPainter _painter = null!;
    private RenderTexture2D _canvas;
    private Letterbox _box;
    private delegate* unmanaged<void> _glFinish;

    [Params(false, true)]
    public bool OldCanvasPath { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var noDisplay = DisplayCheck.WhyNoDisplay(Environment.GetEnvironmentVariable);
        if (noDisplay != null) throw new InvalidOperationException($"The picture benchmark needs a display: {noDisplay} Run it under xvfb-run.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Rotrunner picture benchmark");
        _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var gl = NativeLibrary.Load("libGL.so.1");
        _glFinish = (delegate* unmanaged<void>)NativeLibrary.GetExport(gl, "glFinish");
        if (OldCanvasPath)
        {
            _canvas = Raylib.LoadRenderTexture(1920, 1080);
            Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
            _painter = new RaylibPainter(_canvas, new Camera()) { Legacy = true };
        }
        else
        {
            _painter = new RaylibPainter(new Camera()) { Letterbox = _box };
        }

        _picture = PictureRace.RecordBusyStreet(_painter);
        var (shapes, texts) = _picture.Census();
        Console.WriteLine($"// street picture: {shapes} shapes, {texts} texts");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _painter.Dispose();
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void DrawAndPresent()
    {
        _picture.Replay(_painter);
        _painter.EndFrame();
        if (OldCanvasPath)
        {
            Raylib.BeginDrawing();
            DesktopHost.ShowCanvas(_canvas, _box);
        }

        Raylib.EndDrawing();
        _glFinish();
    }
}
