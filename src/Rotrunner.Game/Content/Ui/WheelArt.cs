using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Game.Content.Ui;

/// <summary>
/// The prize wheel's pictures, in the wheel's units (radius 100, y up): each sector's wedge with its amount in
/// stroked digits, the dark disc behind, the rim with its separators and knots, the hub and the selector.
/// </summary>
public static class WheelArt
{
    /// <summary>Where a sector's icon sits and how big, in the sector's frame.</summary>
    public static readonly Vector2 IconCentre = new(0f, 53f);

    public static readonly Vector2 IconBox = new(30f, 26f);

    /// <summary>The selector's pivot above the rim, in wheel units.</summary>
    public static readonly Vector2 SelectorPivot = new(0f, 116f);

    private const float Rim = 94f;
    private const float Ink = 2.4f;

    // Stroked digits on a grid 4 wide and 6 high (y up): each a list of polylines.
    private static readonly Vector2[][][] Glyphs =
    [
        [[V(0, 1.2f), V(0, 4.8f), V(0.9f, 6), V(3.1f, 6), V(4, 4.8f), V(4, 1.2f), V(3.1f, 0), V(0.9f, 0), V(0, 1.2f)]],
        [[V(0.9f, 4.7f), V(2.3f, 6), V(2.3f, 0)]],
        [[V(0.1f, 4.8f), V(1, 6), V(3, 6), V(4, 5), V(4, 3.9f), V(0, 0), V(4, 0)]],
        [[V(0, 6), V(4, 6), V(1.8f, 3.6f), V(2.8f, 3.6f), V(4, 2.6f), V(4, 1.1f), V(3, 0), V(1, 0), V(0, 0.9f)]],
        [[V(3, 0), V(3, 6), V(0, 1.8f), V(4, 1.8f)]],
        [[V(4, 6), V(0.4f, 6), V(0, 3.4f), V(2.8f, 3.6f), V(4, 2.6f), V(4, 1.1f), V(3, 0), V(1, 0), V(0, 0.9f)]],
        [[V(3.6f, 6), V(1.6f, 6), V(0, 3.6f), V(0, 1.1f), V(1, 0), V(3, 0), V(4, 1.1f), V(4, 2.4f), V(3, 3.5f), V(1, 3.5f), V(0, 2.4f)]],
        [[V(0, 6), V(4, 6), V(1.4f, 0)]],
        [[V(2, 3.4f), V(0.6f, 4.1f), V(0.6f, 5.2f), V(1.4f, 6), V(2.6f, 6), V(3.4f, 5.2f), V(3.4f, 4.1f), V(2, 3.4f), V(0.2f, 2.4f), V(0.2f, 1), V(1.2f, 0),
            V(2.8f, 0), V(3.8f, 1), V(3.8f, 2.4f), V(2, 3.4f)]],
        [[V(0.4f, 0), V(2.4f, 0), V(4, 2.4f), V(4, 4.9f), V(3, 6), V(1, 6), V(0, 4.9f), V(0, 3.6f), V(1, 2.5f), V(3, 2.5f), V(4, 3.6f)]],
    ];

    private static Vector2 V(float x, float y) => new(x, y);

    // A point at a radius and an angle clockwise from the top.
    private static Vector2 At(float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(radius * MathF.Sin(a), radius * MathF.Cos(a));
    }

    /// <summary>One sector: its wedge in a colour with a lighter band at the rim, and its amount across it near the rim.</summary>
    public static Sprite Sector(int sectors, Color fill, string amount)
    {
        var half = 180f / sectors;
        var s = new Sprite("wheel sector " + amount);
        var wedge = new Vector2[10];
        wedge[0] = Vector2.Zero;
        for (var i = 0; i < 9; i++) wedge[i + 1] = At(Rim, -half + i * half / 4f);
        s.Polygon(fill, wedge);
        var light = Color.Lerp(fill, Color.White, 0.3f);
        for (var i = 0; i < 4; i++)
        {
            float a = -half + i * half / 2f, b = a + half / 2f;
            s.Polygon(light, At(Rim - 6f, a), At(Rim, a), At(Rim, b), At(Rim - 6f, b));
        }

        Digits(s, amount, new Vector2(0f, 78f), 12f);
        return s;
    }

    /// <summary>A number in stroked digits, centred on a point, with an ink outline.</summary>
    private static void Digits(Sprite s, string number, Vector2 centre, float height)
    {
        var k = height / 6f;
        var advance = 4f * k + 2.4f;
        var left = centre.X - (number.Length * advance - 2.4f) / 2f;
        var bottom = centre.Y - height / 2f;
        foreach (var pass in new[] { (Palette.Ink, 2.6f + 2f * Ink), (Palette.TextLight, 2.6f) })
        {
            for (var c = 0; c < number.Length; c++)
            {
                var origin = new Vector2(left + c * advance, bottom);
                foreach (var line in Glyphs[number[c] - '0'])
                {
                    for (var i = 1; i < line.Length; i++) s.Line(pass.Item1, origin + line[i - 1] * k, origin + line[i] * k, pass.Item2);
                }
            }
        }
    }

    /// <summary>The dark disc the sectors sit on.</summary>
    public static Sprite Back() => new Sprite("wheel back").Circle(Palette.Ink, Vector2.Zero, 106f);

    /// <summary>Over the sectors: the separators, the rim, and a knot on the rim at each separator.</summary>
    public static Sprite Front(int sectors)
    {
        var s = new Sprite("wheel front");
        var width = 360f / sectors;
        for (var k = 0; k < sectors; k++)
        {
            var a = (k + 0.5f) * width;
            s.Line(Palette.Ink, At(18f, a), At(Rim, a), 3f);
        }

        s.Ring(Palette.Ink, Vector2.Zero, Rim - 1.5f, Rim + 1.5f);
        s.Ring(Palette.GoldDark, Vector2.Zero, Rim + 1.5f, 103f);
        s.Ring(Palette.Gold, Vector2.Zero, Rim + 3.5f, 100f);
        for (var k = 0; k < sectors; k++)
        {
            var at = At(98.8f, (k + 0.5f) * width);
            s.Circle(Palette.Ink, at, 4.6f);
            s.Circle(Palette.Steel, at, 3.2f);
            s.Circle(Color.White.WithAlpha(0.7f), at + new Vector2(-0.9f, 0.9f), 1.1f);
        }

        return s;
    }

    /// <summary>The hub: a gold cap with a star.</summary>
    public static Sprite Hub()
    {
        var s = new Sprite("wheel hub");
        s.Circle(Palette.Ink, Vector2.Zero, 21f);
        s.Circle(Palette.GoldDark, Vector2.Zero, 18f);
        s.Circle(Palette.Gold, new Vector2(0f, 1f), 15f);
        var star = new Vector2[11];
        star[0] = new Vector2(0f, 1f);
        for (var i = 0; i < 10; i++) star[i + 1] = At(i % 2 == 0 ? 10f : 4.2f, i * 36f) + new Vector2(0f, 1f);
        // A fan from the middle keeps the star's inner corners.
        for (var i = 1; i <= 10; i++) s.Polygon(Palette.GoldLight, star[0], star[i], star[i % 10 + 1]);
        s.Circle(Color.White.WithAlpha(0.5f), new Vector2(-6f, 8f), 3f);
        return s;
    }

    /// <summary>The selector: a red flapper hanging from its pivot (the origin), its tip down at the knots.</summary>
    public static Sprite Selector()
    {
        var s = new Sprite("wheel selector");
        s.Polygon(Palette.Ink, V(-12.5f, 2f), V(12.5f, 2f), V(0f, -30f));
        s.Circle(Palette.Ink, Vector2.Zero, 12.5f);
        s.Polygon(Palette.Heart, V(-9.5f, 0f), V(9.5f, 0f), V(0f, -25.5f));
        s.Circle(Palette.Heart, Vector2.Zero, 9.5f);
        s.Polygon(Palette.HeartDark, V(2f, -1f), V(9.5f, 0f), V(0f, -25.5f));
        s.Circle(Palette.Steel, Vector2.Zero, 4f);
        s.Circle(Color.White.WithAlpha(0.6f), V(-3.5f, 4f), 2.2f);
        return s;
    }
}
