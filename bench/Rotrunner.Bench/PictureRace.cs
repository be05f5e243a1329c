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
    /// <summary>Records one frame of the autoplayed busy street, texts measured by the painter, and points the painter's camera where the frame's was.</summary>
    public static RecordedPicture RecordBusyStreet(RaylibPainter painter)
    {
        var picture = new RecordedPicture(painter);
        using var street = new CombatStreet(crowd: 30, attack: false, run: false, autoplay: true);
        for (var i = 0; i < 1800; i++) street.Frame();
        street.Game.Painter = picture;
        street.Frame();
        // Measuring for the recording may have begun a frame of the painter's own.
        painter.EndFrame();
        var c = street.Game.Engine.Camera;
        painter.Camera = new Camera { Position = c.Position, ViewHeight = c.ViewHeight, ShakeOffset = c.ShakeOffset };
        return picture;
    }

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
        var canvasPainter = new RaylibPainter(canvas, new Camera()) { Legacy = true };
        var legacyWindow = new RaylibPainter(new Camera()) { Letterbox = box, Legacy = true };

        var picture = RecordBusyStreet(window);
        foreach (var p in new[] { canvasPainter, legacyWindow }) p.Camera = window.Camera;

        var (shapes, texts) = picture.Census();
        Console.WriteLine($"street picture: {shapes} shapes, {texts} texts, {rounds} rounds");
        string[] names = ["window", "window, old painter", "canvas, old painter"];
        var times = names.Select(_ => new List<double>()).ToArray();
        var cpu = names.Select(_ => new List<double>()).ToArray();
        var self = Process.GetCurrentProcess();
        for (var r = 0; r < rounds + 10; r++)
        {
            for (var k = 0; k < names.Length; k++)
            {
                self.Refresh();
                var c0 = self.TotalProcessorTime;
                var t0 = Stopwatch.GetTimestamp();
                switch (k)
                {
                    case 0:
                        picture.Replay(window);
                        window.EndFrame();
                        break;
                    case 1:
                        picture.Replay(legacyWindow);
                        legacyWindow.EndFrame();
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
                if (r < 10) continue;
                times[k].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                self.Refresh();
                cpu[k].Add((self.TotalProcessorTime - c0).TotalMilliseconds);
            }
        }

        for (var k = 0; k < names.Length; k++)
        {
            var ratios = times[k].Zip(times[0], (a, b) => a / b).Order().ToArray();
            var sorted = times[k].Order().ToArray();
            var work = cpu[k].Order().ToArray();
            Console.WriteLine($"{names[k],-22} median {sorted[sorted.Length / 2]:F2} ms  p90 {sorted[sorted.Length * 9 / 10]:F2} ms  ratio to window {ratios[ratios.Length / 2]:F2}  processor time (all threads) median {work[work.Length / 2]:F1} ms, mean {work.Average():F1} ms");
        }

        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
    }
}
