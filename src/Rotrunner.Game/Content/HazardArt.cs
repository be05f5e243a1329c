using Rotrunner.Game.Content.Scenery;

namespace Rotrunner.Game.Content;

/// <summary>
/// The street's other actors in world units: the spiked wheel that rolls at the hero (hazard reds), the winged zombie
/// and its bomb, the coin (gold), and the pop-up acts (a manhole with a zombie's hand, crows). Each actor is a few
/// sprites that its parts move; every sprite is drawn around the point its part turns about.
/// </summary>
public static class HazardArt
{
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Red = Palette.Hazard;
    private static readonly Color RedDark = Color.Hex(0xA3152E);
    private static readonly Color RedDeep = Color.Hex(0x6E0F22);
    private static readonly Color Rot = Color.Hex(0x93A878);
    private static readonly Color RotDark = Color.Hex(0x62744F);
    private static readonly Color Rag = Color.Hex(0x5A4A6A);
    private static readonly Color RagDark = Color.Hex(0x3D3150);
    private static readonly Color Membrane = Color.Hex(0x4A2452);
    private static readonly Color Bone = Color.Hex(0x8C6A9A);
    private static readonly Color Feather = Color.Hex(0x1C1626);
    private static readonly Color FeatherSheen = Color.Hex(0x4B3D6B);
    private static readonly Color Iron = Color.Hex(0x4B4F63);
    private static readonly Color IronLight = Color.Hex(0x6F7690);
    private static readonly Color Hole = Color.Hex(0x07040C);
    private static readonly Color HandGreen = Color.Hex(0x8DBB5A);
    private static readonly Color HandDark = Color.Hex(0x5E8A3A);

    /// <summary>The wheel's radius to the tips of its spikes; it rolls on them.</summary>
    public const float WheelRadius = 0.62f;

    /// <summary>The rolling wheel of the ground enemy, seen end on: a hazard-striped rim ringed with spikes.</summary>
    public static readonly Sprite Wheel = BuildWheel();

    /// <summary>A still highlight over the turning wheel.</summary>
    public static readonly Sprite WheelShine = BuildWheelShine();

    /// <summary>The red warning glow around the wheel.</summary>
    public static readonly Sprite WarningGlow = BuildGlow(Red, 0.95f);

    /// <summary>A four-pointed glint, drawn white and tinted.</summary>
    public static readonly Sprite Glint = BuildGlint();

    public static readonly Sprite Shadow = BuildShadow(0.62f);

    /// <summary>Speed lines trailing behind the wheel.</summary>
    public static readonly Sprite SpeedLines = BuildSpeedLines();

    /// <summary>The winged zombie's body, facing left; its claws (where the bombs leave from) are at the origin.</summary>
    public static readonly Sprite FlyerBody = BuildFlyerBody();

    /// <summary>A bat wing spreading up and back from its shoulder at the origin.</summary>
    public static readonly Sprite BatWing = BuildBatWing();

    /// <summary>The round bomb with its skull, its fuse ending at <see cref="FuseTip"/>.</summary>
    public static readonly Sprite Bomb = BuildBomb();

    public static readonly Vector2 FuseTip = new(0.2f, 0.86f);

    /// <summary>The fizzing spark at the end of the fuse.</summary>
    public static readonly Sprite Spark = BuildSpark();

    /// <summary>The coin's face; its part turns it about the upright axis.</summary>
    public static readonly Sprite Coin = BuildCoin();

    public static readonly Sprite CoinHalo = BuildGlow(Palette.Gold, 0.5f);

    /// <summary>The open manhole, flat on the street.</summary>
    public static readonly Sprite ManholeHole = BuildHole();

    /// <summary>The near rim of the manhole, drawn over the arm that comes out of it.</summary>
    public static readonly Sprite ManholeLip = BuildLip();

    public static readonly Sprite ManholeCover = BuildCover();

    /// <summary>A rotting arm from its base at the origin up to the wrist.</summary>
    public static readonly Sprite Arm = BuildArm();

    /// <summary>The hand at the top of the arm, fingers spread, and clenched.</summary>
    public static readonly Sprite HandOpen = BuildHandOpen();

    public static readonly Sprite HandGrip = BuildHandGrip();

    /// <summary>A crow standing on the street, facing left; its wing is a part of its own.</summary>
    public static readonly Sprite CrowBody = BuildCrowBody();

    public static readonly Sprite CrowWing = BuildCrowWing();

    /// <summary>Where the crow's wing joins its back.</summary>
    public static readonly Vector2 CrowShoulder = new(0.03f, 0.24f);

    private static Vector2 V(float x, float y) => new(x, y);

    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry, int n = 28) => Shapes.Ellipse(centre, rx, ry, n);

    // Adds a polygon given as a fan around its first point, turned counter-clockwise (y up) if given the other way.
    private static void Fan(Sprite s, Color color, params Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }

        if (area < 0f) Array.Reverse(points, 1, points.Length - 1);
        s.Polygon(color, points);
    }

    private static Vector2 Polar(float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    // A band along an ellipse between two angles, as quads (a fan cannot hold a crescent).
    private static void Band(Sprite s, Color color, Vector2 centre, float rx, float ry, float width, float from, float to, int steps = 12)
    {
        for (var i = 0; i < steps; i++)
        {
            var a0 = (from + (to - from) * i / steps) * MathF.PI / 180f;
            var a1 = (from + (to - from) * (i + 1) / steps) * MathF.PI / 180f;
            Fan(s, color,
                centre + new Vector2(MathF.Cos(a0) * rx, MathF.Sin(a0) * ry),
                centre + new Vector2(MathF.Cos(a1) * rx, MathF.Sin(a1) * ry),
                centre + new Vector2(MathF.Cos(a1) * (rx - width), MathF.Sin(a1) * (ry - width * ry / rx)),
                centre + new Vector2(MathF.Cos(a0) * (rx - width), MathF.Sin(a0) * (ry - width * ry / rx)));
        }
    }

    private static Sprite BuildWheel()
    {
        var s = new Sprite("spiked-wheel");
        const int spikes = 10;
        for (var i = 0; i < spikes; i++)
        {
            var a = 360f * i / spikes;
            Fan(s, Ink, Polar(0.4f, a - 13f), Polar(WheelRadius + 0.05f, a), Polar(0.4f, a + 13f));
        }

        for (var i = 0; i < spikes; i++)
        {
            var a = 360f * i / spikes;
            Fan(s, Palette.Steel, Polar(0.42f, a - 9f), Polar(WheelRadius - 0.01f, a), Polar(0.42f, a + 9f));
            Fan(s, Palette.SteelDark, Polar(0.42f, a), Polar(WheelRadius - 0.01f, a), Polar(0.42f, a + 9f));
        }

        s.Circle(Ink, V(0f, 0f), 0.47f);
        s.Circle(Red, V(0f, 0f), 0.43f);
        // Warning stripes round the rim.
        for (var i = 0; i < 6; i++) s.Ring(Palette.Gold, V(0f, 0f), 0.33f, 0.41f, i * 60f, i * 60f + 30f);
        s.Circle(Ink, V(0f, 0f), 0.32f);
        s.Circle(RedDark, V(0f, 0f), 0.29f);
        s.Ring(RedDeep, V(0f, 0f), 0.2f, 0.29f, 200f, 340f);
        // The hub and its bolts.
        s.Circle(Ink, V(0f, 0f), 0.13f);
        s.Circle(Palette.SteelDark, V(0f, 0f), 0.1f);
        s.Circle(Palette.Steel, V(-0.02f, 0.02f), 0.06f);
        for (var i = 0; i < 4; i++)
        {
            var p = Polar(0.21f, 45f + i * 90f);
            s.Circle(Ink, p, 0.045f);
            s.Circle(Palette.Steel, p, 0.028f);
        }

        return s;
    }

    private static Sprite BuildWheelShine()
    {
        var s = new Sprite("wheel-shine");
        s.Ring(Color.White.WithAlpha(0.35f), V(0f, 0f), 0.36f, 0.42f, 105f, 165f);
        s.Circle(Color.White.WithAlpha(0.3f), V(-0.17f, 0.2f), 0.05f);
        return s;
    }

    private static Sprite BuildGlow(Color color, float radius)
    {
        var s = new Sprite("glow");
        s.Circle(color.WithAlpha(0.1f), V(0f, 0f), radius);
        s.Circle(color.WithAlpha(0.14f), V(0f, 0f), radius * 0.8f);
        s.Circle(color.WithAlpha(0.18f), V(0f, 0f), radius * 0.62f);
        return s;
    }

    private static Sprite BuildGlint()
    {
        var s = new Sprite("glint");
        var pts = new Vector2[9];
        pts[0] = V(0f, 0f);
        for (var i = 0; i < 8; i++) pts[i + 1] = Polar(i % 2 == 0 ? 0.24f : 0.05f, 90f + i * 45f);
        Fan(s, Color.White, [.. pts, pts[1]]);
        s.Circle(Color.White, V(0f, 0f), 0.05f);
        return s;
    }

    private static Sprite BuildShadow(float rx)
    {
        var s = new Sprite("shadow");
        Fan(s, Ink.WithAlpha(0.3f), Ellipse(V(0f, 0.02f), rx, rx * 0.16f));
        Fan(s, Ink.WithAlpha(0.35f), Ellipse(V(0f, 0.02f), rx * 0.7f, rx * 0.11f));
        return s;
    }

    private static Sprite BuildSpeedLines()
    {
        var s = new Sprite("speed-lines");
        s.Line(Red.WithAlpha(0.55f), V(0.72f, 0.62f), V(1.45f, 0.62f), 0.07f);
        s.Line(Color.White.WithAlpha(0.3f), V(0.66f, 0.36f), V(1.2f, 0.36f), 0.05f);
        s.Line(Red.WithAlpha(0.4f), V(0.6f, 0.9f), V(1.05f, 0.9f), 0.05f);
        return s;
    }

    private static Sprite BuildFlyerBody()
    {
        var s = new Sprite("winged-zombie");
        // Trailing legs in torn trousers.
        s.Line(Ink, V(0.32f, 0.58f), V(0.92f, 0.4f), 0.24f);
        s.Line(Ink, V(0.3f, 0.64f), V(0.86f, 0.66f), 0.24f);
        s.Line(RagDark, V(0.32f, 0.58f), V(0.9f, 0.41f), 0.16f);
        s.Line(Rag, V(0.3f, 0.64f), V(0.84f, 0.66f), 0.16f);
        s.Circle(Ink, V(0.98f, 0.38f), 0.09f);
        s.Circle(RotDark, V(0.98f, 0.38f), 0.06f);
        s.Circle(Ink, V(0.93f, 0.66f), 0.09f);
        s.Circle(RotDark, V(0.93f, 0.66f), 0.06f);

        // The hunched torso in a ragged shirt.
        Fan(s, Ink, Ellipse(V(0.02f, 0.64f), 0.44f, 0.27f));
        Fan(s, Rot, Ellipse(V(0.02f, 0.64f), 0.4f, 0.23f));
        Fan(s, Rag, V(0.05f, 0.86f), V(0.38f, 0.78f), V(0.42f, 0.6f), V(0.32f, 0.44f), V(0.18f, 0.48f), V(0.1f, 0.42f), V(-0.02f, 0.5f), V(-0.1f, 0.44f), V(-0.2f, 0.52f), V(-0.26f, 0.74f));
        s.Line(RotDark, V(-0.05f, 0.55f), V(0.12f, 0.53f), 0.04f);

        // Arms hanging down to the claws, where the bombs are held.
        s.Line(Ink, V(-0.22f, 0.6f), V(-0.1f, 0.08f), 0.2f);
        s.Line(Ink, V(-0.06f, 0.56f), V(0.09f, 0.1f), 0.2f);
        s.Line(Rot, V(-0.22f, 0.6f), V(-0.1f, 0.08f), 0.13f);
        s.Line(RotDark, V(-0.06f, 0.56f), V(0.09f, 0.1f), 0.13f);
        for (var i = -1; i <= 1; i++)
        {
            s.Line(Ink, V(-0.1f, 0.08f), V(-0.1f + i * 0.07f, -0.04f), 0.06f);
            s.Line(Ink, V(0.09f, 0.1f), V(0.09f + i * 0.07f, -0.02f), 0.06f);
        }

        // The head: sunken eyes that glow red, a gaping jaw.
        s.Circle(Ink, V(-0.42f, 0.76f), 0.27f);
        s.Circle(Rot, V(-0.42f, 0.76f), 0.23f);
        Fan(s, RotDark, V(-0.62f, 0.66f), V(-0.36f, 0.6f), V(-0.3f, 0.54f), V(-0.5f, 0.5f), V(-0.64f, 0.58f));
        Fan(s, Ink, V(-0.64f, 0.68f), V(-0.46f, 0.66f), V(-0.44f, 0.57f), V(-0.6f, 0.55f));
        s.Line(Palette.TextLight, V(-0.6f, 0.66f), V(-0.48f, 0.65f), 0.035f);
        s.Circle(Ink, V(-0.5f, 0.82f), 0.075f);
        s.Circle(Red, V(-0.5f, 0.82f), 0.055f);
        s.Circle(Palette.GoldLight, V(-0.51f, 0.83f), 0.022f);
        s.Circle(Ink, V(-0.33f, 0.83f), 0.06f);
        s.Circle(Red, V(-0.33f, 0.83f), 0.042f);
        // Stitches and a tuft of hair.
        s.Line(RotDark, V(-0.36f, 0.95f), V(-0.24f, 0.88f), 0.03f);
        s.Line(Ink, V(-0.3f, 0.98f), V(-0.2f, 1.06f), 0.04f);
        s.Line(Ink, V(-0.38f, 1.0f), V(-0.34f, 1.1f), 0.04f);
        return s;
    }

    private static Sprite BuildBatWing()
    {
        var s = new Sprite("bat-wing");
        var joint = V(0.3f, 0.52f);
        var wrist = V(0.62f, 1.12f);
        Vector2[] edge =
        [
            V(0f, 0f), V(-0.05f, 0.35f), V(0.22f, 0.82f), wrist, V(1.12f, 0.98f), V(0.92f, 0.66f), V(0.72f, 0.5f),
            V(0.66f, 0.36f), V(0.5f, 0.3f), V(0.42f, 0.12f), V(0.24f, 0.18f),
        ];
        for (var i = 0; i < edge.Length; i++) s.Line(Ink, edge[i], edge[(i + 1) % edge.Length], 0.09f);
        // The membrane in panels between the finger bones, each a fan of its own; the trailing edge scallops in.
        Fan(s, Membrane, V(0f, 0f), joint, wrist, V(0.22f, 0.82f), V(-0.05f, 0.35f));
        Fan(s, Membrane, joint, V(0.92f, 0.66f), V(1.12f, 0.98f), wrist);
        Fan(s, Membrane, joint, V(0.66f, 0.36f), V(0.72f, 0.5f), V(0.92f, 0.66f));
        Fan(s, Membrane, joint, V(0.42f, 0.12f), V(0.5f, 0.3f), V(0.66f, 0.36f));
        Fan(s, Membrane, joint, V(0f, 0f), V(0.24f, 0.18f), V(0.42f, 0.12f));
        s.Line(Bone, V(0f, 0f), wrist, 0.06f);
        s.Line(Bone, wrist, V(1.1f, 0.97f), 0.045f);
        s.Line(Bone, joint, V(0.92f, 0.66f), 0.035f);
        s.Line(Bone, joint, V(0.66f, 0.36f), 0.035f);
        s.Line(Bone, joint, V(0.42f, 0.12f), 0.035f);
        s.Circle(Ink, wrist, 0.05f);
        return s;
    }

    private static Sprite BuildBomb()
    {
        var s = new Sprite("bomb");
        var c = V(0f, 0.34f);
        // The fuse, curling up out of the cap.
        s.Line(Ink, V(0f, 0.66f), V(0.1f, 0.8f), 0.08f);
        s.Line(Ink, V(0.1f, 0.8f), FuseTip, 0.08f);
        s.Line(Color.Hex(0xC9A46A), V(0f, 0.66f), V(0.1f, 0.8f), 0.04f);
        s.Line(Color.Hex(0xC9A46A), V(0.1f, 0.8f), FuseTip, 0.04f);
        s.Rect(Ink, V(-0.11f, 0.58f), V(0.22f, 0.12f));
        s.Rect(Palette.SteelDark, V(-0.08f, 0.6f), V(0.16f, 0.07f));
        s.Circle(Ink, c, 0.34f);
        s.Circle(Red, c, 0.3f);
        s.Ring(RedDark, c, 0.2f, 0.3f, 200f, 330f);
        s.Circle(Color.White.WithAlpha(0.4f), c + V(-0.13f, 0.13f), 0.07f);
        // A skull, so that nobody takes it for a ball.
        var k = c + V(0.02f, -0.02f);
        s.Circle(Palette.TextLight, k + V(0f, 0.03f), 0.12f);
        s.Rect(Palette.TextLight, k + V(-0.065f, -0.11f), V(0.13f, 0.09f));
        s.Circle(Ink, k + V(-0.045f, 0.03f), 0.035f);
        s.Circle(Ink, k + V(0.045f, 0.03f), 0.035f);
        s.Line(Ink, k + V(-0.03f, -0.1f), k + V(-0.03f, -0.04f), 0.02f);
        s.Line(Ink, k + V(0.01f, -0.1f), k + V(0.01f, -0.04f), 0.02f);
        return s;
    }

    private static Sprite BuildSpark()
    {
        var s = new Sprite("fuse-spark");
        var pts = new Vector2[13];
        pts[0] = V(0f, 0f);
        for (var i = 0; i < 12; i++) pts[i + 1] = Polar(i % 2 == 0 ? 0.16f : 0.06f, i * 30f + 10f);
        Fan(s, Palette.Action, [.. pts, pts[1]]);
        s.Circle(Palette.Gold, V(0f, 0f), 0.07f);
        s.Circle(Color.White, V(0f, 0f), 0.035f);
        return s;
    }

    private static Sprite BuildCoin()
    {
        var s = new Sprite("coin");
        s.Circle(Ink, V(0f, 0f), 0.32f);
        s.Circle(Palette.GoldDark, V(0f, 0f), 0.28f);
        s.Circle(Palette.Gold, V(0.01f, 0.015f), 0.24f);
        s.Ring(Palette.GoldDark, V(0.01f, 0.015f), 0.18f, 0.205f);
        // An embossed star.
        var star = new Vector2[11];
        star[0] = V(0.01f, 0.01f);
        for (var i = 0; i < 10; i++) star[i + 1] = V(0.01f, 0.01f) + Polar(i % 2 == 0 ? 0.14f : 0.06f, 90f + i * 36f);
        Fan(s, Palette.GoldDark, [.. star, star[1]]);
        s.Ring(Palette.GoldLight, V(0.01f, 0.015f), 0.2f, 0.235f, 100f, 170f);
        return s;
    }

    private static Sprite BuildHole()
    {
        var s = new Sprite("manhole");
        Fan(s, Ink, Ellipse(V(0f, 0.02f), 0.66f, 0.15f));
        Fan(s, Hole, Ellipse(V(0f, 0.025f), 0.56f, 0.105f));
        Band(s, Iron, V(0f, 0.02f), 0.64f, 0.14f, 0.07f, 0f, 180f);
        return s;
    }

    private static Sprite BuildLip()
    {
        var s = new Sprite("manhole-lip");
        Band(s, Ink, V(0f, 0.02f), 0.66f, 0.15f, 0.11f, 180f, 360f);
        Band(s, IronLight, V(0f, 0.02f), 0.64f, 0.14f, 0.07f, 180f, 360f);
        return s;
    }

    private static Sprite BuildCover()
    {
        var s = new Sprite("manhole-cover");
        Fan(s, Ink, Ellipse(V(0f, 0f), 0.6f, 0.16f));
        Fan(s, Iron, Ellipse(V(0f, 0.01f), 0.55f, 0.12f));
        Fan(s, IronLight, Ellipse(V(0f, 0.03f), 0.5f, 0.085f));
        for (var i = -2; i <= 2; i++) s.Line(Iron, V(i * 0.16f - 0.05f, -0.03f), V(i * 0.16f + 0.05f, 0.09f), 0.03f);
        s.Line(Iron, V(-0.42f, 0.03f), V(0.42f, 0.03f), 0.025f);
        return s;
    }

    private static Sprite BuildArm()
    {
        var s = new Sprite("zombie-arm");
        s.Line(Ink, V(0f, 0f), V(0.06f, 1.05f), 0.3f);
        s.Line(HandGreen, V(0f, 0f), V(0.06f, 1.05f), 0.2f);
        s.Line(HandDark, V(0.05f, 0.2f), V(0.09f, 1.0f), 0.06f);
        // A torn sleeve round the forearm.
        Fan(s, Ink, V(-0.2f, 0f), V(0.2f, 0f), V(0.22f, 0.45f), V(0.12f, 0.4f), V(0.06f, 0.52f), V(-0.03f, 0.42f), V(-0.12f, 0.5f), V(-0.19f, 0.38f));
        Fan(s, Rag, V(-0.16f, 0f), V(0.16f, 0f), V(0.18f, 0.4f), V(0.11f, 0.35f), V(0.06f, 0.46f), V(-0.02f, 0.36f), V(-0.11f, 0.44f), V(-0.15f, 0.34f));
        s.Line(RotDark, V(0.02f, 0.65f), V(0.1f, 0.72f), 0.04f);
        return s;
    }

    private static Sprite BuildHandOpen()
    {
        var s = new Sprite("hand-open");
        var palm = V(0.07f, 1.18f);
        Vector2[] tips = [V(-0.12f, 1.5f), V(0.02f, 1.58f), V(0.16f, 1.56f), V(0.28f, 1.45f)];
        foreach (var tip in tips) s.Line(Ink, palm + V(0f, 0.05f), tip, 0.13f);
        s.Line(Ink, palm, V(-0.18f, 1.22f), 0.13f);
        s.Circle(Ink, palm, 0.18f);
        foreach (var tip in tips) s.Line(HandGreen, palm + V(0f, 0.05f), tip, 0.07f);
        s.Line(HandGreen, palm, V(-0.18f, 1.22f), 0.07f);
        s.Circle(HandGreen, palm, 0.14f);
        s.Circle(HandDark, palm + V(0.03f, -0.03f), 0.06f);
        // Broken nails.
        foreach (var tip in tips) s.Circle(Palette.TextLight.WithAlpha(0.85f), tip, 0.025f);
        return s;
    }

    private static Sprite BuildHandGrip()
    {
        var s = new Sprite("hand-grip");
        var palm = V(0.07f, 1.2f);
        s.Circle(Ink, palm, 0.2f);
        s.Circle(Ink, palm + V(0.02f, 0.16f), 0.15f);
        s.Circle(HandGreen, palm, 0.16f);
        s.Circle(HandGreen, palm + V(0.02f, 0.16f), 0.11f);
        for (var i = 0; i < 4; i++) s.Line(HandDark, palm + V(-0.1f + i * 0.07f, 0.22f), palm + V(-0.1f + i * 0.07f, 0.12f), 0.035f);
        s.Line(Ink, palm + V(-0.12f, 0f), palm + V(-0.2f, 0.12f), 0.12f);
        s.Line(HandGreen, palm + V(-0.12f, 0f), palm + V(-0.2f, 0.12f), 0.06f);
        return s;
    }

    private static Sprite BuildCrowBody()
    {
        var s = new Sprite("crow");
        s.Line(Ink, V(-0.02f, 0.1f), V(-0.04f, 0f), 0.035f);
        s.Line(Ink, V(0.06f, 0.1f), V(0.06f, 0f), 0.035f);
        Fan(s, Feather, V(0.14f, 0.2f), V(0.42f, 0.27f), V(0.44f, 0.2f), V(0.38f, 0.12f));
        Fan(s, Feather, Ellipse(V(0.02f, 0.18f), 0.22f, 0.12f));
        s.Circle(Feather, V(-0.19f, 0.27f), 0.1f);
        s.Line(FeatherSheen, V(-0.1f, 0.22f), V(0.14f, 0.24f), 0.04f);
        Fan(s, Palette.Action, V(-0.26f, 0.3f), V(-0.41f, 0.25f), V(-0.26f, 0.23f));
        s.Circle(Palette.GoldLight, V(-0.22f, 0.3f), 0.027f);
        return s;
    }

    private static Sprite BuildCrowWing()
    {
        var s = new Sprite("crow-wing");
        // Back from the shoulder to the wrist, then the spread primaries as fingers, and the trailing edge home.
        Vector2[] wing =
        [
            V(0f, 0f), V(0.12f, 0.16f), V(0.3f, 0.3f), V(0.5f, 0.36f), V(0.72f, 0.41f), V(0.56f, 0.27f),
            V(0.78f, 0.3f), V(0.57f, 0.18f), V(0.78f, 0.18f), V(0.55f, 0.1f), V(0.7f, 0.07f), V(0.42f, 0.03f),
            V(0.2f, -0.01f),
        ];
        Fan(s, Ink, [.. wing.Select(p => p * 1.1f - V(0.02f, 0.015f))]);
        Fan(s, Color.Hex(0x2A2238), wing);
        s.Line(FeatherSheen, V(0.06f, 0.06f), V(0.48f, 0.3f), 0.03f);
        s.Line(FeatherSheen.WithAlpha(0.6f), V(0.2f, 0.06f), V(0.56f, 0.18f), 0.02f);
        return s;
    }
}
