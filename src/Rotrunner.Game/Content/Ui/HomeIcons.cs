/*
 * Builds the home menu's icons and two light effects as sprites, once, in static field
 * initialisers; users share the same instances. Most builders hold a local function that draws the
 * outline grown by a given amount: it runs first in ink with the rim's width, then in colour with
 * 0, and details go on top. Later shapes cover earlier ones, so the order of calls is part of each
 * picture. Icons are centred near the origin with y up, and ring angles are in degrees, counted
 * anticlockwise from +x.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Game.Content.Ui;

/// <summary>
/// The home menu's icons in the look of <see cref="Icons"/>: a gift, a gear, a power sign, a shopping bag, a prize
/// wheel, a trophy, a share sign, a rating star with a heart and a tick; plus the gift-box panel's
/// rays and flash.
/// </summary>
public static class HomeIcons
{
    /// <summary>
    /// Added on each side of a shape, so a width or line thickness grows by twice this: a 20-unit
    /// gear tooth gets a 34-unit ink line beneath it.
    /// </summary>
    private const float Rim = 7f;

    public static readonly Sprite Gift = BuildGift();
    public static readonly Sprite Gear = BuildGear();
    public static readonly Sprite Power = BuildPower();
    public static readonly Sprite Bag = BuildBag();
    public static readonly Sprite Wheel = BuildWheel();
    public static readonly Sprite Trophy = BuildTrophy();
    public static readonly Sprite Share = BuildShare();
    public static readonly Sprite Rate = BuildRate();
    public static readonly Sprite Check = BuildCheck();
    public static readonly Sprite Rays = BuildRays();
    public static readonly Sprite Flash = BuildFlash();

    private static Vector2 V(float x, float y) => new(x, y);

    private static Sprite BuildGift()
    {
        var s = new Sprite("gift");
        // Used for the ink pass only, because box, lid and bow each have their own colour. The
        // rectangles move their corner by −g and grow by 2g, which keeps them centred on the
        // coloured ones.
        void Shape(Color c, float g)
        {
            s.Rect(c, V(-38 - g, -46 - g), V(76 + 2 * g, 56 + 2 * g));
            s.Rect(c, V(-46 - g, 8 - g), V(92 + 2 * g, 24 + 2 * g));
            s.Circle(c, V(-16, 40), 16 + g).Circle(c, V(16, 40), 16 + g);
        }

        Shape(Palette.Ink, Rim);
        // The loops go down before the lid, which hides their lower parts: they reach down to y =
        // 24 and the lid's top is at 32. The small ink discs make them look hollow.
        s.Circle(Palette.HeartDark, V(-16, 40), 16).Circle(Palette.HeartDark, V(16, 40), 16);
        s.Circle(Palette.Ink, V(-16, 40), 6).Circle(Palette.Ink, V(16, 40), 6);
        s.Rect(Palette.Hazard, V(-38, -46), V(76, 56));
        s.Rect(Palette.Heart, V(-46, 8), V(92, 24));
        s.Rect(Palette.Gold, V(-9, -46), V(18, 78));
        s.Rect(Palette.GoldLight, V(-9, 8), V(18, 24));
        s.Rect(Color.White.WithAlpha(0.25f), V(-34, -40), V(12, 44));
        return s;
    }

    private static Sprite BuildGear()
    {
        var s = new Sprite("gear");
        void Shape(Color c, float g)
        {
            // Eight teeth, 45° apart. Each starts at radius 22, inside the disc of radius 32, so
            // the disc hides the inner ends and teeth and body read as one piece.
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                s.Line(c, dir * 22f, dir * 40f, 20 + 2 * g);
            }

            s.Circle(c, Vector2.Zero, 32 + g);
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.TextLight, 0f);
        s.Circle(Palette.Ink, Vector2.Zero, 13f);
        return s;
    }

    private static Sprite BuildPower()
    {
        var s = new Sprite("power");
        void Shape(Color c, float g)
        {
            // The arc runs from 120° through 360° to 60°, written as 420 so that the end stays
            // above the start. This leaves a 60° gap at the top for the bar. Here g also counts as
            // degrees: 7° at radius 42 is about 5 units, and it narrows the gap to 46° in the ink
            // pass.
            s.Ring(c, V(0, -4), 28 - g, 42 + g, 120 - g, 420 + g);
            s.Line(c, V(0, 4), V(0, 46), 14 + 2 * g);
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.TextLight, 0f);
        return s;
    }

    private static Sprite BuildBag()
    {
        var s = new Sprite("bag");
        void Shape(Color c, float g)
        {
            s.Polygon(c, V(-40 - g, 14 + g), V(40 + g, 14 + g), V(46 + g, -46 - g), V(-46 - g, -46 - g));
            // The handle's angles need no growth, since its ends at y = 14 lie under the bag's
            // inked top edge at y = 21.
            s.Ring(c, V(0, 14), 16 - g, 26 + g, 0, 180);
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.Gold, 0f);
        // The sides slope in by 6 over 60 units, so at y = −30 the bag is 44.4 wide to each side;
        // the band's 44 keeps it within the outline.
        s.Polygon(Palette.GoldDark, V(-46, -46), V(46, -46), V(44, -30), V(-44, -30));
        s.Circle(Palette.Ink, V(-20, 0), 5f).Circle(Palette.Ink, V(20, 0), 5f);
        s.Line(Color.White.WithAlpha(0.35f), V(-30, 4), V(-34, -30), 6);
        return s;
    }

    private static Sprite BuildWheel()
    {
        var s = new Sprite("wheel");
        s.Circle(Palette.Ink, Vector2.Zero, 46 + Rim);
        Color[] slices = [Palette.Hazard, Palette.Gold, Palette.Cool, Palette.Go, Palette.Special, Palette.Action];
        // An inner radius of 0 turns each ring piece into a full slice. Six slices of 60° close
        // the circle, so the colour list, both loop counts and the angles must change together.
        for (var i = 0; i < 6; i++) s.Ring(slices[i], Vector2.Zero, 0f, 46f, i * 60f, i * 60f + 60f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // The spokes use the same 60° steps as the slices, so each one covers a seam between
            // two colours.
            s.Line(Palette.Ink, Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 46f, 5f);
        }

        s.Circle(Palette.Ink, Vector2.Zero, 12f).Circle(Palette.TextLight, Vector2.Zero, 7f);
        // The pointer is part of this sprite and drawn last, over the wheel's top edge, with its
        // tip at y = 34 towards the hub.
        s.Polygon(Palette.Ink, V(-14, 62), V(14, 62), V(0, 34));
        s.Polygon(Palette.TextLight, V(-8, 58), V(8, 58), V(0, 40));
        return s;
    }

    private static Sprite BuildTrophy()
    {
        var s = new Sprite("trophy");
        void Shape(Color c, float g)
        {
            s.Polygon(c, V(-34 - g, 44 + g), V(34 + g, 44 + g), V(20 + g, 0 - g), V(-20 - g, 0 - g));
            s.Ring(c, V(-30, 24), 10 - g, 18 + g, 90, 270);
            s.Ring(c, V(30, 24), 10 - g, 18 + g, -90, 90);
            s.Line(c, V(0, 0), V(0, -26), 12 + 2 * g);
            s.Rect(c, V(-26 - g, -44 - g), V(52 + 2 * g, 20 + 2 * g));
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.Gold, 0f);
        s.Rect(Palette.GoldDark, V(-26, -44), V(52, 8));
        s.Line(Color.White.WithAlpha(0.4f), V(-16, 36), V(-10, 8), 6);
        return s;
    }

    private static Sprite BuildShare()
    {
        var s = new Sprite("share");
        void Shape(Color c, float g)
        {
            // The links are drawn before the discs in each pass, so the discs cover their ends.
            s.Line(c, V(-26, 0), V(26, 30), 10 + 2 * g).Line(c, V(-26, 0), V(26, -30), 10 + 2 * g);
            s.Circle(c, V(-26, 0), 17 + g).Circle(c, V(26, 30), 17 + g).Circle(c, V(26, -30), 17 + g);
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.TextLight, 0f);
        return s;
    }

    private static Sprite BuildRate()
    {
        var s = new Sprite("rate");
        // Lays out a star as its centre followed by 11 edge points, 36° apart from the top, with
        // even points on the outer radius and odd ones on the inner. Point 10 is at 450° and
        // repeats point 0, which closes the shape. The offset (−6, 4) makes room for the badge at
        // the lower right.
        void Star(Color c, float outer, float inner)
        {
            var pts = new Vector2[12];
            for (var i = 0; i <= 10; i++)
            {
                var a = MathF.PI / 2f + i * MathF.PI / 5f;
                var r = i % 2 == 0 ? outer : inner;
                pts[i + 1] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r + V(-6, 4);
            }

            pts[0] = V(-6, 4);
            s.Polygon(c, pts);
        }

        Star(Palette.Ink, 48 + Rim, 21 + Rim * 0.6f);
        Star(Palette.Gold, 48, 21);
        s.Circle(Palette.Ink, V(26, -24), 22 + Rim * 0.5f);
        s.Circle(Palette.Heart, V(26, -24), 22);
        // Two crossed bars, each 20 long, form a plus on the badge.
        s.Line(Palette.TextLight, V(16, -24), V(36, -24), 7).Line(Palette.TextLight, V(26, -34), V(26, -14), 7);
        return s;
    }

    private static Sprite BuildCheck()
    {
        var s = new Sprite("check");
        // Both ink strokes come before the light ones; otherwise the second ink stroke would cover
        // the first light stroke where they meet at (−10, −26).
        s.Line(Palette.Ink, V(-36, 2), V(-10, -26), 22 + 2 * Rim).Line(Palette.Ink, V(-10, -26), V(38, 28), 22 + 2 * Rim);
        s.Line(Palette.TextLight, V(-36, 2), V(-10, -26), 22).Line(Palette.TextLight, V(-10, -26), V(38, 28), 22);
        return s;
    }

    private static Sprite BuildRays()
    {
        var s = new Sprite("rays");
        const int count = 14;
        for (var i = 0; i < count; i++)
        {
            var a0 = i * MathF.Tau / count;
            // Each ray fills half of its 25.7° step, so rays and gaps are equally wide and the
            // translucent rays don't overlap.
            var a1 = a0 + MathF.Tau / count * 0.5f;
            s.Polygon(Palette.GoldLight.WithAlpha(0.35f), Vector2.Zero,
                new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 100f, new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 100f);
        }

        s.Circle(Palette.GoldLight.WithAlpha(0.3f), Vector2.Zero, 34f);
        return s;
    }

    private static Sprite BuildFlash()
    {
        // A ring of light whose edge is brightest, like a shock wave.
        var s = new Sprite("flash");
        // All three rings end at radius 100, so their light adds up outwards: one layer at radius
        // 70, two at 90, three at 97.
        s.Ring(Palette.GoldLight.WithAlpha(0.25f), Vector2.Zero, 60f, 100f);
        s.Ring(Palette.GoldLight.WithAlpha(0.6f), Vector2.Zero, 84f, 100f);
        s.Ring(Color.White.WithAlpha(0.7f), Vector2.Zero, 94f, 100f);
        return s;
    }
}
