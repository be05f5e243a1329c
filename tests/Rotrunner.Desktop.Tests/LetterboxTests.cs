using System.Numerics;

namespace Rotrunner.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    // window w, h → canvas placed at x, y with size w, h
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)] // square: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // ultra-wide: bars left and right
    [InlineData(800, 600, 0, 75, 800, 450)]
    public void The_canvas_fills_the_window_with_its_aspect_kept_and_centred(int windowW, int windowH, float x, float y, float w, float h)
    {
        var box = Letterbox.Fit(windowW, windowH);

        Assert.Equal(new Letterbox(x, y, w, h), box);
        Assert.InRange(MathF.Abs(box.Width / box.Height - 16f / 9f), 0f, 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(333, 777)]
    public void A_click_on_a_control_lands_on_it_in_reference_space(int windowW, int windowH)
    {
        var box = Letterbox.Fit(windowW, windowH);
        // A button centred at 65 % of the canvas height, 420 × 150 reference pixels (the home screen's play button).
        var centre = new Vector2(960f, 702f);

        var windowPoint = box.CanvasToWindow(centre);
        var back = box.WindowToCanvas(windowPoint);

        Assert.InRange(Vector2.Distance(centre, back), 0f, 0.01f);
        // The corners of the window map to the corners of the canvas, or outside it on the bars.
        var topLeft = box.WindowToCanvas(Vector2.Zero);
        var bottomRight = box.WindowToCanvas(new Vector2(windowW, windowH));
        Assert.True(topLeft.X <= 0.5f && topLeft.Y <= 0.5f);
        Assert.True(bottomRight.X >= 1919.5f && bottomRight.Y >= 1079.5f);
    }

    [Fact]
    public void A_click_on_a_bar_falls_outside_the_canvas()
    {
        var box = Letterbox.Fit(1000, 1000);

        var onTopBar = box.WindowToCanvas(new Vector2(500, 100));

        Assert.True(onTopBar.Y < 0f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_minimised_window_takes_no_clicks(int windowW, int windowH)
    {
        var box = Letterbox.Fit(windowW, windowH);

        Assert.Equal(0f, box.Width);
        var p = box.WindowToCanvas(new Vector2(10, 10));
        Assert.True(p.X < 0f && p.Y < 0f);
    }
}
