using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rotrunner.Desktop;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Bench;

/// <summary>
/// The busy street's recorded picture drawn and presented by each render path in turn, round after round in
/// one process, so that a shared machine's changing load falls on all alike: `--picture-race [rounds]`.
/// Prints each path's median and the median of the per-round ratios to the window path.
/// </summary>
internal static unsafe class PictureRace
{
    public static void Run(int rounds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Rotrunner picture race");
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var gl = NativeLibrary.Load("libGL.so.1");
        var glFinish = (delegate* unmanaged<void>)NativeLibrary.GetExport(gl, "glFinish");

        var window = new RaylibPainter(new Camera()) { Letterbox = box };
        var canvas = Raylib.LoadRenderTexture(1920, 1080);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        var canvasPainter = new RaylibPainter(canvas, new Camera());
        var small = Raylib.LoadRenderTexture(1280, 720);
        var smallPainter = new RaylibPainter(small, new Camera()) { Letterbox = box };

        var picture = new RecordedPicture(window);
        using (var street = new CombatStreet(crowd: 30, attack: false, run: false, autoplay: true))
        {
            for (var i = 0; i < 1800; i++) street.Frame();
            street.Game.Painter = picture;
            street.Frame();
            window.EndFrame();
            var c = street.Game.Engine.Camera;
            foreach (var p in new[] { window, canvasPainter, smallPainter }) p.Camera = new Camera { Position = c.Position, ViewHeight = c.ViewHeight, ShakeOffset = c.ShakeOffset };
        }

        var (shapes, texts) = picture.Census();
        Console.WriteLine($"street picture: {shapes} shapes, {texts} texts, {rounds} rounds");
        var quarter = new RaylibPainter(new Camera()) { Letterbox = new Letterbox(0, 0, 640, 360), Camera = window.Camera };
        string[] names = ["window", "window-size texture", "canvas (old)", "window at 640x360"];
        var times = names.Select(_ => new List<double>()).ToArray();
        for (var r = 0; r < rounds + 10; r++)
        {
            for (var k = 0; k < names.Length; k++)
            {
                var t0 = Stopwatch.GetTimestamp();
                switch (k)
                {
                    case 0:
                        picture.Replay(window);
                        window.EndFrame();
                        break;
                    case 1:
                        picture.Replay(smallPainter);
                        smallPainter.EndFrame();
                        Raylib.BeginDrawing();
                        Raylib.ClearBackground(Raylib_cs.Color.Black);
                        Raylib.DrawTextureRec(small.Texture, new Rectangle(0, 0, 1280, -720), default, Raylib_cs.Color.White);
                        break;
                    case 3:
                        picture.Replay(quarter);
                        quarter.EndFrame();
                        break;

                    default:
                        picture.Replay(canvasPainter);
                        canvasPainter.EndFrame();
                        Raylib.BeginDrawing();
                        DesktopHost.ShowCanvas(canvas, box);
                        break;
                }

                Raylib.EndDrawing();
                glFinish();
                if (r >= 10) times[k].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }

        for (var k = 0; k < names.Length; k++)
        {
            var ratios = times[k].Zip(times[0], (a, b) => a / b).Order().ToArray();
            var sorted = times[k].Order().ToArray();
            Console.WriteLine($"{names[k],-22} median {sorted[sorted.Length / 2]:F2} ms  p90 {sorted[sorted.Length * 9 / 10]:F2} ms  ratio to window {ratios[ratios.Length / 2]:F2}");
        }

        Raylib.UnloadRenderTexture(canvas);
        Raylib.UnloadRenderTexture(small);
        Raylib.CloseWindow();
    }
}
