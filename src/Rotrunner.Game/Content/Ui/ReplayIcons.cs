/*
 * Builds a fixed set of vector sprites once, in static field initialisers, and hands out those
 * same shared instances afterwards. Each builder paints in order, later shapes covering earlier
 * ones, so the enlarged ink shapes come first and the coloured ones go on top, leaving a dark rim.
 * The icons are drawn around the origin with y up, about 100 units across, while the flag uses
 * world units and its own thinner rim. Of picks the sprite for a strike's cause and falls back to
 * the burst for a cause it does not list.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Game.Content.Ui;

/// <summary>
/// The icons of the runs and their replays, in the look of <see cref="Icons"/>: a screen with a play sign (watch),
/// a bar chart (the runs), a step, and the three things that strike the hero (a zombie's head, a spiked wheel, a
/// bomb), for the marks of the run's chart; the street's best-distance flag.
/// </summary>
public static class ReplayIcons
{
    /// <summary>
    /// Rim thickness in icon units. A rectangle is given by its lower-left corner and its size, so
    /// its ink copy moves the corner out by one Rim and grows the size by two; a circle's radius
    /// grows by only one.
    /// </summary>
    private const float Rim = 7f;

    public static readonly Sprite Watch = BuildWatch();
    public static readonly Sprite Chart = BuildChart();
    public static readonly Sprite Step = BuildStep();
    public static readonly Sprite Zombie = BuildZombie();
    public static readonly Sprite Wheel = BuildWheel();
    public static readonly Sprite Bomb = BuildBomb();
    public static readonly Sprite Struck = BuildStruck();

    /// <summary>The flag planted in the street at the player's best distance, in world units (its foot at the origin).</summary>
    public static readonly Sprite BestFlag = BuildBestFlag();

    private static Vector2 V(float x, float y) => new(x, y);

    private static Sprite BuildWatch()
    {
        var s = new Sprite("watch");
        s.Rect(Palette.Ink, V(-48 - Rim, -34 - Rim), V(96 + 2 * Rim, 68 + 2 * Rim));
        s.Rect(Palette.TextLight, V(-48, -34), V(96, 68));
        s.Rect(Palette.Cool, V(-40, -26), V(80, 52));
        // The stand's ink is 22 wide around y = -46, so it reaches up to -35 and stops just short
        // of the light frame's lower edge at -34, although it is painted after the frame.
        s.Line(Palette.Ink, V(-20, -46), V(20, -46), 8 + 2 * Rim);
        s.Line(Palette.TextLight, V(-20, -46), V(20, -46), 8);
        s.Polygon(Palette.Ink, V(-14 - Rim, -20 - Rim), V(24 + Rim, 0), V(-14 - Rim, 20 + Rim));
        s.Polygon(Palette.TextLight, V(-14, -18), V(22, 0), V(-14, 18));
        return s;
    }

    private static Sprite BuildChart()
    {
        var s = new Sprite("chart");
        float[] heights = [30, 52, 44, 78];
        for (var i = 0; i < heights.Length; i++)
        {
            var x = -42 + i * 24;
            // All the ink goes down before any bar is filled, because neighbouring rims overlap.
            // Bar 0 spans -42 to -24 and bar 1's ink starts at -25, so a single loop would shave
            // the right edge off each bar but the last.
            s.Rect(Palette.Ink, V(x - Rim, -44 - Rim), V(18 + 2 * Rim, heights[i] + 2 * Rim));
        }

        for (var i = 0; i < heights.Length; i++)
        {
            var x = -42 + i * 24;
            s.Rect(i == heights.Length - 1 ? Palette.Gold : Palette.TextLight, V(x, -44), V(18, heights[i]));
        }

        // Drawn last to cover the bars' feet: 13 wide around y = -48, it reaches up to -41.5,
        // above their base at -44.
        s.Line(Palette.Ink, V(-50, -48), V(50, -48), 6 + Rim);
        return s;
    }

    private static Sprite BuildStep()
    {
        var s = new Sprite("step");
        // Draws the whole sign grown by g, once in ink and once at true size. The 1.4 factor
        // pushes the triangle's corners further out, since moving them by g alone would leave the
        // rim along the slanted sides much too thin.
        void Shape(Color c, float g)
        {
            s.Polygon(c, V(-30 - g, -32 - g * 1.4f), V(16 + g * 1.4f, 0), V(-30 - g, 32 + g * 1.4f));
            s.Line(c, V(30, -32), V(30, 32), 16 + 2 * g);
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.TextLight, 0f);
        return s;
    }

    private static Sprite BuildZombie()
    {
        var s = new Sprite("zombie");
        s.Circle(Palette.Ink, V(0, 0), 40 + Rim);
        // This green is written here directly, so edits to Palette do not reach it.
        s.Circle(Color.Hex(0x7FB069), V(0, 0), 40);
        s.Circle(Palette.Ink, V(-15, 8), 9).Circle(Palette.Ink, V(15, 4), 11);
        s.Circle(Palette.GoldLight, V(-15, 8), 4).Circle(Palette.Hazard, V(15, 4), 4);
        s.Line(Palette.Ink, V(-18, -20), V(18, -16), 7);
        // The mouth slants upwards to the right, so the right-hand stitch sits 2 units higher to
        // stay roughly centred on it.
        s.Line(Palette.Ink, V(-6, -24), V(-6, -12), 4).Line(Palette.Ink, V(6, -22), V(6, -10), 4);
        return s;
    }

    private static Sprite BuildWheel()
    {
        var s = new Sprite("wheel");
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each spike is a triangle: the tip lies along dir, and the base corners step sideways
            // along its perpendicular. For i = 0 that gives (52, 0), (24, 16) and (24, -16).
            s.Polygon(Palette.Ink, dir * 52f, dir * 24f + new Vector2(-dir.Y, dir.X) * 16f, dir * 24f - new Vector2(-dir.Y, dir.X) * 16f);
        }

        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            s.Polygon(Palette.Steel, dir * 44f, dir * 26f + new Vector2(-dir.Y, dir.X) * 10f, dir * 26f - new Vector2(-dir.Y, dir.X) * 10f);
        }

        // The hub follows the spikes to hide their bases, whose corners lie about 29 units out,
        // inside its radius of 34.
        s.Circle(Palette.Ink, V(0, 0), 34);
        s.Circle(Palette.Hazard, V(0, 0), 28);
        s.Circle(Palette.Ink, V(0, 0), 10);
        return s;
    }

    private static Sprite BuildBomb()
    {
        var s = new Sprite("bomb");
        s.Line(Palette.Ink, V(18, 26), V(34, 44), 10 + 2 * Rim);
        s.Circle(Palette.Ink, V(-4, -6), 38 + Rim);
        s.Circle(Palette.SteelDark, V(-4, -6), 38);
        s.Circle(Color.White.WithAlpha(0.35f), V(-18, 8), 10);
        // The fuse's steel comes after the body, unlike its ink, so that it crosses the body's rim
        // and appears joined to it.
        s.Line(Palette.Steel, V(18, 26), V(34, 44), 10);
        s.Circle(Palette.Gold, V(38, 48), 9).Circle(Palette.Hazard, V(38, 48), 5);
        return s;
    }

    // A hit of no known cause: a burst.
    private static Sprite BuildStruck()
    {
        var s = new Sprite("struck");
        var outer = new Vector2[16];
        var inner = new Vector2[16];
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            // Even points lie at 48 and odd ones at 24, so 16 points make eight spikes. The ink
            // outline pushes each point out by Rim, to 55 and 31.
            var r = i % 2 == 0 ? 48f : 24f;
            outer[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r + Rim);
            inner[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        // A star is not convex: fill it as triangles from its centre.
        for (var i = 0; i < 16; i++) s.Polygon(Palette.Ink, V(0, 0), outer[i], outer[(i + 1) % 16]);
        // The modulo closes the star: at i = 15 the next point is 0.
        for (var i = 0; i < 16; i++) s.Polygon(Palette.Hazard, V(0, 0), inner[i], inner[(i + 1) % 16]);
        return s;
    }

    private static Sprite BuildBestFlag()
    {
        // World units: a pole two and a half units tall with a gold pennant and a star, on a small stone foot.
        var s = new Sprite("best-flag");
        // Replaces Rim, which at 7 world units would swamp a flag under three units tall.
        const float ink = 0.09f;
        s.Rect(Palette.Ink, V(-0.32f - ink, -0.02f - ink), V(0.64f + 2 * ink, 0.2f + 2 * ink));
        s.Rect(Palette.SteelDark, V(-0.32f, -0.02f), V(0.64f, 0.2f));
        s.Line(Palette.Ink, V(0f, 0.1f), V(0f, 2.6f), 0.12f + 2 * ink);
        s.Line(Palette.TextLight, V(0f, 0.1f), V(0f, 2.6f), 0.12f);
        s.Polygon(Palette.Ink, V(0.02f, 2.62f + ink), V(1.35f + ink * 1.5f, 2.2f), V(0.02f, 1.72f - ink));
        s.Polygon(Palette.Gold, V(0.04f, 2.6f), V(1.35f, 2.2f), V(0.04f, 1.78f));
        s.Polygon(Palette.GoldDark, V(0.04f, 1.78f), V(1.35f, 2.2f), V(0.7f, 2.0f));
        var star = new Vector2(0.5f, 2.2f);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            var b = a + MathF.PI / 5f;
            var c = a - MathF.PI / 5f;
            // Each star point is two triangles meeting on the line from the centre to its tip, as
            // a star is not convex. For i = 0 the tip is at 90 degrees, radius 0.2, with the
            // notches at 126 and 54 degrees, radius 0.08.
            s.Polygon(Palette.Ink, star, star + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.2f, star + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 0.08f);
            s.Polygon(Palette.Ink, star, star + new Vector2(MathF.Cos(c), MathF.Sin(c)) * 0.08f, star + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.2f);
        }

        s.Circle(Palette.GoldLight, V(0f, 2.66f), 0.1f);
        return s;
    }

    /// <summary>The icon of what struck.</summary>
    public static Sprite Of(Replays.StrikeCause cause) => cause switch
    {
        Replays.StrikeCause.Zombie => Zombie,
        Replays.StrikeCause.GroundEnemy => Wheel,
        Replays.StrikeCause.Bomb => Bomb,
        _ => Struck,
    };
}
