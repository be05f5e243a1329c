using System.Numerics;
using Raylib_cs;
using Rotrunner.Autoplay;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Desktop.Tests;

/// <summary>
/// The picture the window shows, drawn at the window's size, against the same moment of the same game drawn the
/// old way (into the full-size 1920×1080 canvas, scaled down to the window), for the home menu, a busy street and
/// the finish panel, at 1280×720 and 1920×1080.
/// </summary>
/// <remarks>
/// The two are not equal pixel for pixel: a shape drawn at the window's size and one scaled down from a larger
/// picture have their edges stepped differently, and outlines of texts are drawn another way. So the comparison is made on blocks of about 8×8 window pixels
/// (the difference of each block's mean colour): an edge stepped another way differs in a few pixels of a block
/// and averages away; a shape that is missing, misplaced by a few pixels or of another colour changes whole blocks.
/// The test shows that the tolerance holds such faults out by comparing against the same picture with the play
/// control hidden and with the whole picture moved by two canvas pixels.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed unsafe class RenderPathTests : IDisposable
{
    // The difference of blocks' mean colours (the mean of the three channels, on a scale of 0 to 255), over the
    // picture and in the worst block.
    // Measured: the two paths differ by 0.08 to 0.72 over the picture and by 13 to 41 in the worst block, the
    // worst where outlined texts are drawn (the old way drew an outline as eight copies of the text around it,
    // an octagon; the new one draws it from the letters' distances, round, in one pass); the play control
    // hidden gives 3.5 and 128, the picture moved by two canvas pixels 2.2 and 56.
    private const double MeanTolerance = 1.0;
    private const double BlockTolerance = 48.0;

    private readonly bool _open;
    private readonly GameHarness? _game;

    public RenderPathTests()
    {
        if (!DisplayFactAttribute.DisplayAvailable) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Rotrunner render path tests");
        _open = Raylib.IsWindowReady();
        Assert.True(_open, "the window did not open");
        _game = GameHarness.Boot(new HarnessOptions { Seed = 21 });
        AudioLog.Enabled = false;
    }

    public void Dispose()
    {
        _game?.Dispose();
        if (_open) Raylib.CloseWindow();
    }

    private sealed record Picture(int Width, int Height, byte[] Rgba);

    private sealed record Difference(double Mean, double WorstBlock)
    {
        public bool Within => Mean <= MeanTolerance && WorstBlock <= BlockTolerance;

        public override string ToString() => $"mean {Mean:F2}, worst block {WorstBlock:F1}";
    }

    [DisplayFact]
    public void The_window_shows_the_same_picture_as_the_full_size_canvas_did()
    {
        var game = _game!;
        var results = new List<string>();
        var failures = new List<string>();

        void CompareBoth(string scene)
        {
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
            {
                Resize(w, h);
                var now = DrawNew();
                var old = DrawOld();
                var d = Differ(now, old);
                results.Add($"{scene} at {w}×{h}: {d}");
                if (!d.Within) failures.Add($"{scene} at {w}×{h}: {d}");
            }
        }

        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 10);
        game.Seconds(3);
        CompareBoth("home menu");

        // The faults the tolerance must hold out, on the home menu at 1280×720.
        Resize(1280, 720);
        var reference = DrawOld();
        var play = SceneGraph.Find("HomeScene/PlayBtn")!;
        play.SetActive(false);
        var missing = Differ(DrawNew(), reference);
        play.SetActive(true);
        var shifted = DrawNew(shift: 2f);
        var moved = Differ(shifted, reference);
        Assert.False(missing.Within, $"a hidden play control passes: {missing}");
        Assert.False(moved.Within, $"a picture moved by two pixels passes: {moved}");

        game.Click("HomeScene/PlayBtn");
        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene, 10);
        var player = game.Autoplay(new AutoplayOptions { Seed = 3, PauseShare = 0 });
        game.Seconds(25);
        CompareBoth("busy street");

        player.LetGo(game.Engine.Input);
        var hero = game.Get<Player2D>()!;
        for (var i = 0; i < 8 && LevelManager.THIS!.gameState != GameState.BuyLife; i++)
        {
            hero.Owner.SendMessage("Damage");
            game.Seconds(3);
        }

        game.RunUntil(() => game.IsClickable("BuyLife/Board/NoThanks"), 10);
        game.Click("BuyLife/Board/NoThanks");
        game.RunUntil(() => game.IsClickable("GameOver/Board/ReplayBtn"), 10);
        game.Seconds(3);
        CompareBoth("finish panel");

        Assert.True(failures.Count == 0, string.Join("; ", failures) + $" (all: {string.Join("; ", results)}; faults: missing control {missing}, moved {moved})");
    }

    private static void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        // Until Raylib has heard of the new size from the window system too (its render size follows then).
        for (var i = 0; i < 400 && (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) != (width, height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            Thread.Sleep(5);
        }

        Assert.Equal((width, height), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Assert.Equal((width, height), (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
    }

    // The game's path: drawn into the window at its size.
    private Picture DrawNew(float shift = 0f)
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var painter = new RaylibPainter(_game!.Engine.Camera) { Letterbox = box with { X = box.X + shift * box.Scale } };
        _game.Engine.Redraw(painter);
        painter.EndFrame();
        return ReadAndPresent();
    }

    // The old path: the full-size canvas, scaled into the window as the host used to show it.
    private Picture DrawOld()
    {
        var canvas = Raylib.LoadRenderTexture(1920, 1080);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        try
        {
            using var painter = new RaylibPainter(canvas, _game!.Engine.Camera) { Legacy = true };
            _game.Engine.Redraw(painter);
            painter.EndFrame();
            Raylib.BeginDrawing();
            DesktopHost.ShowCanvas(canvas, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Rlgl.DrawRenderBatchActive();
            return ReadAndPresent();
        }
        finally
        {
            Raylib.UnloadRenderTexture(canvas);
        }
    }

    private static Picture ReadAndPresent()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var pixels = Rlgl.ReadScreenPixels(w, h);
        try
        {
            var rgba = new ReadOnlySpan<byte>(pixels, w * h * 4).ToArray();
            return new Picture(w, h, rgba);
        }
        finally
        {
            Raylib.MemFree(pixels);
            Raylib.EndDrawing();
        }
    }

    private static Difference Differ(Picture a, Picture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // About 8×8 pixels of a 1280×720 window, as many blocks at any size.
        var block = Math.Max(4, (int)Math.Round(8.0 * a.Width / 1280));
        double total = 0, worst = 0;
        var blocks = 0;
        for (var by = 0; by < a.Height; by += block)
        {
            for (var bx = 0; bx < a.Width; bx += block)
            {
                // The block's mean colour in each picture: edges stepped differently cancel out in it.
                double r = 0, g = 0, bl = 0;
                var n = 0;
                for (var y = by; y < Math.Min(by + block, a.Height); y++)
                {
                    for (var x = bx; x < Math.Min(bx + block, a.Width); x++)
                    {
                        var i = (y * a.Width + x) * 4;
                        r += a.Rgba[i] - b.Rgba[i];
                        g += a.Rgba[i + 1] - b.Rgba[i + 1];
                        bl += a.Rgba[i + 2] - b.Rgba[i + 2];
                        n++;
                    }
                }

                var d = (Math.Abs(r) + Math.Abs(g) + Math.Abs(bl)) / (3.0 * n);
                total += d;
                blocks++;
                worst = Math.Max(worst, d);
            }
        }

        return new Difference(total / blocks, worst);
    }
}
