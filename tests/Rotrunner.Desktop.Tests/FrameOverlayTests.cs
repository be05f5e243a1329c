/*
 * Drives a DesktopHost inside the test process and sends it real F3 key presses through Xdotool.
 * The overlay is detected by counting greenish pixels, once on the screen and once in the game's
 * own capture, where they must be missing. xUnit builds a new host and data folder for each test,
 * and the shared collection keeps window tests from running side by side.
 */
using System.Numerics;
using Raylib_cs;
using Rotrunner.Desktop.Tests.Support;

namespace Rotrunner.Desktop.Tests;

/// <summary>F3 in the real window: the frame times over the game's picture, and never in a capture of it.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameOverlayTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly DesktopHost _host;

    public FrameOverlayTests()
    {
        _host = new DesktopHost(CommandLine.Parse(["--data-dir", _data.Path, "--mute", "--seed", "2"], _data.Path, out _)!);
    }

    public void Dispose()
    {
        // The host goes first, because its data lives in the folder removed next.
        _host.Dispose();
        _data.Dispose();
    }

    private void StepUntil(Func<bool> condition, string what)
    {
        // The condition is tested before each step, so one that already holds costs no frame. The
        // limit of 600 steps turns a hang into a failure.
        for (var i = 0; i < 600; i++)
        {
            if (condition()) return;
            Assert.True(_host.Step(), $"the loop ended while waiting for {what}");
        }

        Assert.Fail($"gave up waiting for {what}");
    }

    // The overlay's green letters in the window's top-left corner, read from the picture last shown.
    private static int GreenPixelsInTheCorner()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var green = 0;
            for (var y = 4; y < 36; y++)
            {
                for (var x = 4; x < 400; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.G > 200 && c.R < 160 && c.B < 180) green++;
                }
            }

            return green;
        }
        finally
        {
            // The image is native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }

    [DisplayFact(NeedsXdotool = true)]
    public void F3_shows_the_frame_times_over_the_picture_and_F3_again_hides_them()
    {
        Assert.Null(_host.Initialise());
        StepUntil(() => _host.FramesRun >= 30, "the first frames");
        Xdotool.MoveTo(Raylib.GetWindowPosition() + new Vector2(640f, 360f));
        // The game's picture may have green of its own here, so the overlay is measured as an
        // increase over this count.
        var before = GreenPixelsInTheCorner();

        Xdotool.Key("F3");
        StepUntil(() => _host.FrameOverlayShown, "the overlay");
        // A few more passes let the overlay reach the picture that is read back from the screen.
        for (var i = 0; i < 5; i++) _host.Step();

        Assert.True(GreenPixelsInTheCorner() > before + 100, "no overlay text in the corner");
        Assert.StartsWith("frames: ", _host.FrameLog.RecentSummary());
        // The game's own picture, as a capture or a share takes it, has none of it.
        var capture = PngImage.Decode(Rotrunner.Engine.Platform.Services.ScreenCapture.CapturePng());
        var greenInCapture = 0;
        // The same corner as on the screen, scaled by 1.5: 4 to 6, 36 to 54 and 400 to 600.
        for (var y = 6; y < 54; y++)
        {
            for (var x = 6; x < 600; x++)
            {
                var c = capture[x, y];
                if (c.G > 200 && c.R < 160 && c.B < 180) greenInCapture++;
            }
        }

        Assert.True(greenInCapture < 20, $"{greenInCapture} overlay-green pixels in the capture");
        Xdotool.Key("F3");
        StepUntil(() => !_host.FrameOverlayShown, "the overlay to go");
    }
}
