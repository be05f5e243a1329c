/*
 * Draws shapes and text on a 1920 × 1080 canvas and checks single pixels, taking black for a spot
 * nothing has painted. A test hands its drawing calls to the shared canvas as a callback and gets
 * the finished picture back. Inside the callback the draw space is set first, because it decides
 * whether the coordinates that follow are world units, 108 pixels each with y up, or canvas pixels
 * with y down. The canvas and its camera are shared by the tests, so a changed camera must be put
 * back.
 */
using System.Numerics;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Rotrunner.Desktop.Tests;

/// <summary>What the painter puts where on the canvas, read back through the screen capture.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibPainterTests : IClassFixture<CanvasFixture>
{
    private static readonly Color Red = Color.Hex(0xFF0000);
    private static readonly Color Blue = Color.Hex(0x0000FF);
    private readonly CanvasFixture _canvas;

    public RaylibPainterTests(CanvasFixture canvas)
    {
        _canvas = canvas;
        // xUnit makes a new instance of this class for each test but passes in the same fixture,
        // so a shake left behind by a test that threw midway would otherwise shift the next one.
        _canvas.Camera.ShakeOffset = Vector2.Zero;
    }

    /// <summary>
    /// Engine colours run from 0 to 1 and pixels from 0 to 255, hence the scaling. Each channel is
    /// compared by itself and alpha is ignored: at the default tolerance a red of 249 passes for
    /// 255, and 248 does not.
    /// </summary>
    private static bool Near(RlColor c, Color expected, int tolerance = 6) =>
        Math.Abs(c.R - expected.R * 255) <= tolerance && Math.Abs(c.G - expected.G * 255) <= tolerance && Math.Abs(c.B - expected.B * 255) <= tolerance;

    private static bool IsBlack(RlColor c) => c.R < 4 && c.G < 4 && c.B < 4;

    /// <summary>
    /// Finds the pixel through the camera's own transform, so it follows the camera as it is now,
    /// after the drawing. The casts drop the fraction.
    /// </summary>
    private RlColor At(PngImage png, Vector2 world)
    {
        var p = _canvas.Camera.WorldToScreen(world);
        return png[(int)p.X, (int)p.Y];
    }

    [DisplayFact]
    public void World_space_has_y_up_around_the_camera_and_screen_space_is_canvas_pixels()
    {
        var png = _canvas.Draw(p =>
        {
            p.SetSpace(DrawSpace.World);
            p.FillRect(new Vector2(-1f, 6f), new Vector2(2f, 1f), Red); // above the camera's centre (0, 4)
            p.SetSpace(DrawSpace.Screen);
            p.FillRect(new Vector2(100f, 900f), new Vector2(50f, 50f), Blue); // near the bottom-left corner
        });

        Assert.True(Near(At(png, new Vector2(0f, 6.5f)), Red));
        Assert.True(Near(png[960, 270], Red)); // (0, 6.5) is 2.5 units above the centre: 540 - 2.5 × 108
        Assert.True(IsBlack(At(png, new Vector2(0f, 1.5f))));
        Assert.True(Near(png[125, 925], Blue));
        Assert.True(IsBlack(png[125, 125]));
    }

    [DisplayFact]
    public void Polygons_fill_in_either_winding()
    {
        // A renderer that culls faces by their winding would drop one of these two triangles.
        Vector2[] anticlockwise = [new(-6f, 1f), new(-4f, 1f), new(-5f, 3f)];
        Vector2[] clockwise = [new(4f, 1f), new(5f, 3f), new(6f, 1f)];

        var png = _canvas.Draw(p =>
        {
            p.SetSpace(DrawSpace.World);
            p.FillPolygon(anticlockwise, Red);
            p.FillPolygon(clockwise, Blue);
        });

        Assert.True(Near(At(png, new Vector2(-5f, 1.5f)), Red));
        Assert.True(Near(At(png, new Vector2(5f, 1.5f)), Blue));
    }

    [DisplayFact]
    public void Ring_angles_turn_anticlockwise_as_seen_in_both_spaces()
    {
        var png = _canvas.Draw(p =>
        {
            p.SetSpace(DrawSpace.World);
            p.FillRing(new Vector2(-4f, 4f), 0f, 1f, 0f, 90f, Red);
            p.SetSpace(DrawSpace.Screen);
            p.FillRing(new Vector2(1500f, 300f), 40f, 100f, 0f, 90f, Blue);
        });

        // 0 to 90 degrees is the quarter up and to the right, on screen.
        Assert.True(Near(At(png, new Vector2(-3.6f, 4.4f)), Red));
        // This point is about 0.57 units from the centre, well within the radius of 1, so only the
        // angle range keeps it black; a clockwise sweep would paint it.
        Assert.True(IsBlack(At(png, new Vector2(-3.6f, 3.6f))));
        // Up is a smaller y here. The offset (50, -50) is about 70.7 px from the centre, between
        // the radii of 40 and 100.
        Assert.True(Near(png[1500 + 50, 300 - 50], Blue));
        Assert.True(IsBlack(png[1500 + 50, 300 + 50]));
        Assert.True(IsBlack(png[1500 + 10, 300 - 10])); // inside the inner radius
    }

    [DisplayFact]
    public void Lines_have_round_caps_and_circles_are_round()
    {
        var png = _canvas.Draw(p =>
        {
            p.SetSpace(DrawSpace.Screen);
            p.Line(new Vector2(200f, 500f), new Vector2(600f, 500f), 40f, Red);
            p.FillCircle(new Vector2(1200f, 500f), 100f, Blue);
            p.Line(new Vector2(200f, 700f), new Vector2(500f, 1000f), 40f, Blue);
        });

        Assert.True(Near(png[400, 515], Red));
        // The cap has a radius of 20, half the line's width, around the end at (600, 500): this
        // pixel is 15 px from there, and (616, 516) about 22.6.
        Assert.True(Near(png[615, 500], Red)); // past the end, inside the cap
        Assert.True(IsBlack(png[616, 516])); // the cap's corner is cut away: a square end would cover it
        Assert.True(Near(png[1200 + 69, 500 + 69], Blue)); // 97.6 px from the centre
        Assert.True(IsBlack(png[1200 + 75, 500 + 75])); // 106 px: outside
        // The diagonal's body is as wide across as a level line's: 14 px off its axis is in, 28 px is out.
        Assert.True(Near(png[350 + 10, 850 - 10], Blue));
        Assert.True(Near(png[350 - 10, 850 + 10], Blue));
        Assert.True(IsBlack(png[350 + 20, 850 - 20]));
    }

    [DisplayFact]
    public void Translucent_shapes_blend_and_leave_the_canvas_opaque()
    {
        var png = _canvas.Draw(p =>
        {
            p.SetSpace(DrawSpace.Screen);
            p.FillRect(new Vector2(0f, 0f), new Vector2(400f, 400f), Color.White.WithAlpha(0.5f), 40f);
        });

        var c = png[200, 200];
        // Half-transparent white over black gives about 128. Blending alpha by the same formula as
        // the colours would leave 0.5 × 0.5 + 0.5 = 0.75, about 191, which the alpha check rules
        // out.
        Assert.InRange(c.R, 120, 136);
        Assert.Equal(255, c.A);
        Assert.True(IsBlack(png[2, 2])); // the rounded corner leaves the very corner empty
    }

    [DisplayFact]
    public void A_clip_keeps_drawing_inside_its_rectangle()
    {
        var png = _canvas.Draw(p =>
        {
            p.SetSpace(DrawSpace.Screen);
            // The clip spans x 100 to 300 and y 100 to 200, so the two black probes each leave it
            // along one axis. The blue square lies outside it and shows only if clearing the clip
            // works.
            p.SetClip(new Vector2(100f, 100f), new Vector2(200f, 100f));
            p.FillRect(new Vector2(0f, 0f), new Vector2(1920f, 1080f), Red);
            p.ClearClip();
            p.FillRect(new Vector2(1000f, 800f), new Vector2(10f, 10f), Blue);
        });

        Assert.True(Near(png[150, 150], Red));
        Assert.True(IsBlack(png[350, 150]));
        Assert.True(IsBlack(png[150, 250]));
        Assert.True(Near(png[1005, 805], Blue));
    }

    [DisplayFact]
    public void The_camera_shake_moves_the_world_but_not_the_screen()
    {
        _canvas.Camera.ShakeOffset = new Vector2(1f, 0f);
        var png = _canvas.Draw(p =>
        {
            p.SetSpace(DrawSpace.World);
            p.FillCircle(new Vector2(0f, 4f), 0.2f, Red);
            p.SetSpace(DrawSpace.Screen);
            p.FillCircle(new Vector2(960f, 800f), 20f, Blue);
        });
        _canvas.Camera.ShakeOffset = Vector2.Zero;

        Assert.True(Near(png[960 - 108, 540], Red)); // the camera moved right by a unit, so the world moved left
        Assert.True(IsBlack(png[960, 540]));
        // The circle's radius of 20 px is far less than the 108 px of a one-unit shake, so a shake
        // that reached screen space would leave this pixel black.
        Assert.True(Near(png[960, 800], Blue));
    }

    [DisplayFact]
    public void Text_is_drawn_in_a_real_font_with_its_outline_and_measured()
    {
        Assert.NotNull(_canvas.Painter.FontPath);
        var png = _canvas.Draw(p =>
        {
            p.SetSpace(DrawSpace.Screen);
            p.Text("HOME", new Vector2(100f, 100f), 120f, Red, Blue, 6f);
        });

        var width = _canvas.Painter.MeasureText("HOME", 120f);
        Assert.InRange(width, 250f, 500f);
        // The second word nearly doubles the width by itself; 1.8 leaves some slack.
        Assert.True(_canvas.Painter.MeasureText("HOME HOME", 120f) > width * 1.8f);
        int red = 0, blue = 0;
        for (var y = 100; y < 220; y++)
        {
            for (var x = 100; x < 100 + (int)width; x++)
            {
                // The wide tolerance takes in pixels slightly blended at the edges; stronger
                // mixtures of the two colours count as neither.
                if (Near(png[x, y], Red, 30)) red++;
                else if (Near(png[x, y], Blue, 30)) blue++;
            }
        }

        Assert.True(red > 3000, $"{red} red pixels of letters");
        Assert.True(blue > 1000, $"{blue} blue pixels of outline");
        // Twenty pixels past the measured width is clear of the 6 px outline, so ink here would
        // mean the text is wider than measured.
        Assert.True(IsBlack(png[100 + (int)width + 20, 160]));
    }
}
