/*
 * Builds the interface's icons as sprites, once, in static field initialisers, so all users share
 * one instance of each and must not add shapes to it. A builder usually draws its outline twice
 * through a helper that takes a colour and a growth, first in ink with the rim's width and then in
 * colour with 0, before adding highlights. Later shapes cover earlier ones, so the order of calls
 * matters. Builders that take a colour or direction serve several fields, and the star's is public
 * so that callers can make one in their own colour.
 */
namespace Rotrunner.Game.Content.Ui;

/// <summary>
/// The interface's icons, drawn with our own vector shapes in a box of about 100 units around the origin
/// (y up). Each has a dark ink rim so it reads on any panel; images fit them into their rectangles.
/// </summary>
public static class Icons
{
    /// <summary>
    /// As a const it has its value before any static field is built. As a static readonly field
    /// placed below the sprites it would still be 0 while they are drawn, and most rims would
    /// vanish.
    /// </summary>
    private const float Rim = 7f;

    public static readonly Sprite Play = BuildPlay();
    public static readonly Sprite Pause = BuildPause();
    public static readonly Sprite Heart = BuildHeart(Palette.Heart);
    public static readonly Sprite HeartEmpty = BuildHeart(Palette.NeutralDark);
    public static readonly Sprite Coin = BuildCoin();
    public static readonly Sprite Bullet = BuildBullet();
    public static readonly Sprite Grenade = BuildGrenade();
    public static readonly Sprite ArrowRight = BuildArrow(1f);
    public static readonly Sprite ArrowLeft = BuildArrow(-1f);
    public static readonly Sprite Jump = BuildJump();
    public static readonly Sprite Swap = BuildSwap();
    public static readonly Sprite Crosshair = BuildCrosshair();
    public static readonly Sprite Bolt = BuildBolt(Palette.GoldLight);
    public static readonly Sprite BoltOff = BuildBolt(Palette.TextDim);
    public static readonly Sprite Star = BuildStar(Palette.Gold);
    public static readonly Sprite Home = BuildHome();
    public static readonly Sprite Replay = BuildReplay();
    public static readonly Sprite Video = BuildVideo();
    public static readonly Sprite Pistol = BuildPistol();
    public static readonly Sprite Shotgun = BuildShotgun();
    public static readonly Sprite Rifle = BuildRifle();
    public static readonly Sprite Flag = BuildFlag();

    private static Vector2 V(float x, float y) => new(x, y);

    private static Sprite BuildPlay()
    {
        var s = new Sprite("play");
        // The ink edges are 30 wide and the light ones below are 16, which leaves 7 on each side.
        // That equals Rim but is written out, so a new Rim needs a new width here. The middle
        // needs no ink, as the light polygon fills it.
        s.Line(Palette.Ink, V(-26, -36), V(38, 0), 30).Line(Palette.Ink, V(-26, 36), V(38, 0), 30).Line(Palette.Ink, V(-26, -36), V(-26, 36), 30);
        s.Polygon(Palette.TextLight, V(-26, -36), V(38, 0), V(-26, 36));
        s.Line(Palette.TextLight, V(-26, -36), V(38, 0), 16).Line(Palette.TextLight, V(-26, 36), V(38, 0), 16).Line(Palette.TextLight, V(-26, -36), V(-26, 36), 16);
        return s;
    }

    private static Sprite BuildPause()
    {
        var s = new Sprite("pause");
        // The ink bars are 38 wide and overlap by 2 in the middle, so the 12-unit gap between the
        // light bars is solid ink.
        s.Line(Palette.Ink, V(-18, -34), V(-18, 34), 24 + 2 * Rim).Line(Palette.Ink, V(18, -34), V(18, 34), 24 + 2 * Rim);
        s.Line(Palette.TextLight, V(-18, -34), V(-18, 34), 24).Line(Palette.TextLight, V(18, -34), V(18, 34), 24);
        return s;
    }

    /// <summary>
    /// Two discs form the lobes and a four-point polygon the body, with its upper point at (0, 22)
    /// filling in between the discs. The lower tip moves by 1.4 times the growth, 9.8 for the rim,
    /// because on slanted sides only part of a downward shift turns into rim width.
    /// </summary>
    private static void HeartShape(Sprite s, Color color, float grow)
    {
        var r = 25f + grow;
        s.Circle(color, V(-21, 14), r).Circle(color, V(21, 14), r);
        s.Polygon(color, V(-45 - grow, 8), V(0, -44 - grow * 1.4f), V(45 + grow, 8), V(0, 22));
    }

    private static Sprite BuildHeart(Color color)
    {
        var s = new Sprite("heart");
        HeartShape(s, Palette.Ink, Rim);
        HeartShape(s, color, 0f);
        s.Circle(Color.White.WithAlpha(0.55f), V(-24, 20), 9f);
        return s;
    }

    private static Sprite BuildCoin()
    {
        var s = new Sprite("coin");
        // Only 0.6 of the rim is used, so the coin's radius is 50.2 and it about fills the
        // 100-unit box.
        s.Circle(Palette.Ink, V(0, 0), 46 + Rim * 0.6f);
        s.Circle(Palette.GoldDark, V(0, 0), 46);
        // Raising the gold face by 3 leaves a dark edge 5 thick at the top and 11 at the bottom,
        // which gives the coin depth.
        s.Circle(Palette.Gold, V(0, 3), 38);
        s.Ring(Palette.GoldDark, V(0, 3), 27, 32);
        s.Line(Palette.GoldDark, V(0, -10), V(0, 16), 11);
        // A highlight on the upper left only, from 100° to 170°, just outside the dark ring.
        s.Ring(Palette.GoldLight, V(0, 3), 32, 37, 100, 170);
        return s;
    }

    private static Sprite BuildBullet()
    {
        var s = new Sprite("bullet");
        s.Line(Palette.Ink, V(0, -34), V(0, 24), 30 + 2 * Rim);
        s.Circle(Palette.Ink, V(0, 26), 15 + Rim);
        s.Circle(Palette.Steel, V(0, 26), 15);
        // The case is painted over the steel disc, so only the part of the disc that rises past
        // the case shows as the bullet's tip.
        s.Line(Palette.Gold, V(0, -34), V(0, 22), 30);
        s.Rect(Palette.GoldDark, V(-18, -44), V(36, 12));
        s.Line(Palette.GoldLight, V(-7, -26), V(-7, 16), 6);
        return s;
    }

    private static Sprite BuildGrenade()
    {
        var s = new Sprite("grenade");
        // The ink of body, lever and neck goes down before any colour, so no part's rim cuts
        // across another part's fill. The neck starts at y = 18, inside the body, whose top is at
        // 26, so the two join without a gap.
        s.Circle(Palette.Ink, V(0, -10), 36 + Rim);
        s.Line(Palette.Ink, V(-10, 30), V(26, 44), 12 + 2 * Rim);
        s.Rect(Palette.Ink, V(-16 - Rim, 18 - Rim), V(32 + 2 * Rim, 18 + 2 * Rim));
        s.Circle(Palette.Olive, V(0, -10), 36);
        s.Line(Palette.OliveDark, V(-22, -10), V(22, -10), 6).Line(Palette.OliveDark, V(0, -36), V(0, 16), 6);
        s.Rect(Palette.SteelDark, V(-16, 18), V(32, 18));
        s.Line(Palette.Steel, V(-10, 30), V(26, 44), 12);
        s.Ring(Palette.Steel, V(-26, 30), 7, 12);
        s.Circle(Color.White.WithAlpha(0.35f), V(-14, 4), 9);
        return s;
    }

    /// <summary>
    /// Draws the arrow along x, with dir as 1 for right or −1 for left; it multiplies x alone, so
    /// any other size would stretch the arrow. The shaft ends at 10, inside the head that starts at
    /// 2. With the rim, the tip goes from 46 to 53 and the head's back edge from 2 to −2.2.
    /// </summary>
    private static void ArrowShape(Sprite s, float dir, Color color, float grow)
    {
        s.Polygon(color, V(dir * (46 + grow), 0), V(dir * (2 - grow * 0.6f), 40 + grow), V(dir * (2 - grow * 0.6f), -40 - grow));
        s.Line(color, V(dir * -34, 0), V(dir * 10, 0), 30 + 2 * grow);
    }

    private static Sprite BuildArrow(float dir)
    {
        var s = new Sprite(dir > 0 ? "arrow-right" : "arrow-left");
        ArrowShape(s, dir, Palette.Ink, Rim);
        ArrowShape(s, dir, Palette.TextLight, 0f);
        return s;
    }

    private static Sprite BuildJump()
    {
        var s = new Sprite("jump");
        void Shape(Color c, float g)
        {
            s.Polygon(c, V(0, 46 + g), V(-38 - g, 4 - g * 0.6f), V(38 + g, 4 - g * 0.6f));
            s.Line(c, V(0, -30), V(0, 10), 26 + 2 * g);
        }

        // Bar and arrow are both inked before either is coloured, so the arrow's rim can't cover
        // the bar's fill.
        s.Line(Palette.Ink, V(-34, -42), V(34, -42), 10 + 2 * Rim);
        Shape(Palette.Ink, Rim);
        s.Line(Palette.TextDim, V(-34, -42), V(34, -42), 10);
        Shape(Palette.TextLight, 0f);
        return s;
    }

    private static Sprite BuildSwap()
    {
        var s = new Sprite("swap");
        // The second arc and arrowhead are the first pair turned by 180°: the angles gain 180 and
        // both coordinates change sign. A change to one half needs the same change in the other.
        void Shape(Color c, float g)
        {
            s.Ring(c, V(0, 0), 24 - g, 36 + g, 25, 165);
            s.Ring(c, V(0, 0), 24 - g, 36 + g, 205, 345);
            s.Polygon(c, V(44 + g, 8 + g), V(14 - g, 8 + g), V(30, -16 - g * 1.4f));
            s.Polygon(c, V(-44 - g, -8 - g), V(-14 + g, -8 - g), V(-30, 16 + g * 1.4f));
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.TextLight, 0f);
        return s;
    }

    private static Sprite BuildCrosshair()
    {
        var s = new Sprite("crosshair");
        // The four ticks start at radius 30, within the ring's band of 26 to 36, so they join it.
        // In the ink pass the ring's inner edge is at 19 and the dot's edge at 16, which leaves a
        // see-through gap of 3; a rim of 8.5 or more would close it.
        void Shape(Color c, float g)
        {
            s.Ring(c, V(0, 0), 26 - g, 36 + g);
            s.Line(c, V(0, 30), V(0, 48), 10 + 2 * g).Line(c, V(0, -30), V(0, -48), 10 + 2 * g);
            s.Line(c, V(30, 0), V(48, 0), 10 + 2 * g).Line(c, V(-30, 0), V(-48, 0), 10 + 2 * g);
            s.Circle(c, V(0, 0), 9 + g);
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.TextLight, 0f);
        return s;
    }

    private static Sprite BuildBolt(Color color)
    {
        var s = new Sprite("bolt");
        // The zigzag is built from three convex pieces: an upper spike, the same spike turned by
        // 180°, and a slanted middle that shares an edge with each. Corners shared between pieces
        // must move together, or the bolt comes apart.
        void Shape(Color c, float g)
        {
            s.Polygon(c, V(14 + g, 50 + g), V(-30 - g, -6 - g * 0.5f), V(6 + g, -6 - g * 0.5f));
            s.Polygon(c, V(-14 - g, -50 - g), V(30 + g, 6 + g * 0.5f), V(-6 - g, 6 + g * 0.5f));
            s.Polygon(c, V(-30 - g, -6 - g * 0.5f), V(6, -6 - g * 0.5f), V(30 + g, 6 + g * 0.5f), V(-6, 6 + g * 0.5f));
        }

        Shape(Palette.Ink, Rim);
        Shape(color, 0f);
        return s;
    }

    /// <summary>
    /// Fills points with the centre first, then 11 edge points in steps of 36° from the top. Even
    /// points use the outer radius and odd ones the inner: with 50 and 22, point 0 is (0, 50) and
    /// point 1 about (−12.9, 17.8). Point 10 repeats point 0 to close the star, hence 12 points in
    /// all.
    /// </summary>
    private static void StarShape(Sprite s, Color c, float outer, float inner, Vector2 centre)
    {
        var pts = new Vector2[12];
        pts[0] = centre;
        for (var i = 0; i <= 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        s.Polygon(c, pts);
    }

    /// <summary>A five-pointed star of a colour, rimmed.</summary>
    public static Sprite BuildStar(Color color)
    {
        var s = new Sprite("star");
        // The inner corners grow by 4.2 and the tips by 7, since a sharp tip needs a larger shift
        // than a notch for a similar rim.
        StarShape(s, Palette.Ink, 50 + Rim, 22 + Rim * 0.6f, Vector2.Zero);
        StarShape(s, color, 50, 22, Vector2.Zero);
        StarShape(s, Color.White.WithAlpha(0.35f), 20, 9, V(-8, 10));
        return s;
    }

    private static Sprite BuildHome()
    {
        var s = new Sprite("home");
        void Shape(Color c, float g)
        {
            s.Polygon(c, V(0, 46 + g), V(-46 - g, 4 - g * 0.5f), V(46 + g, 4 - g * 0.5f));
            // The height grows by g, not 2g, so the wall extends downwards and its top stays at y
            // = 8, hidden under the roof, whose eaves are at 4.
            s.Rect(c, V(-32 - g, -42 - g), V(64 + 2 * g, 50 + g));
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.TextLight, 0f);
        s.Rect(Palette.Ink, V(-10, -42), V(20, 28));
        return s;
    }

    private static Sprite BuildReplay()
    {
        var s = new Sprite("replay");
        void Shape(Color c, float g)
        {
            s.Ring(c, V(0, -2), 24 - g, 38 + g, 0, 290);
            // The arrowhead is centred on x = 31, midway between the ring's radii of 24 and 38, so
            // it has to move if the radii change.
            s.Polygon(c, V(31, 34 + g * 1.3f), V(14 - g * 1.3f, 2), V(48 + g * 1.3f, 2));
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.TextLight, 0f);
        return s;
    }

    private static Sprite BuildVideo()
    {
        var s = new Sprite("video");
        void Shape(Color c, float g)
        {
            s.Rect(c, V(-46 - g, -28 - g), V(62 + 2 * g, 56 + 2 * g));
            // The point at (14, 0) lies inside the body, which ends at x = 16, so the two parts
            // join and that point needs no growth.
            s.Polygon(c, V(14, 0), V(46 + g, 30 + g), V(46 + g, -30 - g));
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.TextLight, 0f);
        s.Circle(Palette.Hazard, V(-30, 14), 7);
        return s;
    }

    private static Sprite BuildPistol()
    {
        var s = new Sprite("pistol");
        void Shape(Color c, float g)
        {
            s.Rect(c, V(-40 - g, 4 - g), V(84 + 2 * g, 24 + 2 * g));
            // The grip's upper edge at y = 6 stays put in both passes because the slide, which
            // starts at y = 4, overlaps it.
            s.Polygon(c, V(-36 - g, 6), V(-12 + g, 6), V(-4 + g, -38 - g), V(-30 - g, -38 - g));
            // The growth must stay below 8 or the inner radius turns negative. With the rim it is
            // 1, so ink nearly fills the trigger guard's opening.
            s.Ring(c, V(-2, 2), 8 - g, 14 + g, 180, 360);
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.SteelDark, 0f);
        s.Rect(Palette.Steel, V(-40, 18), V(84, 10));
        return s;
    }

    private static Sprite BuildShotgun()
    {
        var s = new Sprite("shotgun");
        void Shape(Color c, float g)
        {
            // The upper barrel covers y = 4 to 16 and the lower one −7 to 3. Their ink overlaps,
            // so the 1-unit gap between them shows as a dark line.
            s.Line(c, V(-10, 10), V(50, 10), 12 + 2 * g);
            s.Line(c, V(-10, -2), V(42, -2), 10 + 2 * g);
            s.Polygon(c, V(-12 + g, 16 + g), V(-52 - g, 4 + g), V(-56 - g, -22 - g), V(-12 + g, -8 - g));
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.SteelDark, 0f);
        // The wood lies a few units inside the dark steel stock drawn before it, which leaves a
        // steel edge around it.
        s.Polygon(Color.Hex(0x8A5A34), V(-14, 14), V(-50, 2), V(-53, -18), V(-14, -6));
        s.Line(Palette.Steel, V(-10, 12), V(50, 12), 4);
        return s;
    }

    private static Sprite BuildRifle()
    {
        var s = new Sprite("rifle");
        void Shape(Color c, float g)
        {
            s.Line(c, V(-20, 6), V(54, 6), 10 + 2 * g);
            s.Rect(c, V(-30 - g, -6 - g), V(44 + 2 * g, 22 + 2 * g));
            s.Polygon(c, V(-2 + g, -6), V(12 + g, -6), V(8 + g, -34 - g), V(-6 - g, -34 - g));
            s.Polygon(c, V(-28 + g, 14 + g), V(-58 - g, 8 + g), V(-58 - g, -16 - g), V(-28 + g, -6 - g));
            // The sight spans y = 21 to 31 and the receiver ends at 16. Their rims meet in
            // between, so the sight looks attached by ink.
            s.Line(c, V(-18, 26), V(10, 26), 10 + 2 * g);
        }

        Shape(Palette.Ink, Rim);
        Shape(Palette.SteelDark, 0f);
        s.Line(Palette.Steel, V(-18, 26), V(10, 26), 5);
        s.Line(Palette.Steel, V(-20, 8), V(54, 8), 3);
        return s;
    }

    private static Sprite BuildFlag()
    {
        var s = new Sprite("flag");
        s.Line(Palette.Ink, V(-26, -46), V(-26, 44), 10 + 2 * Rim);
        s.Polygon(Palette.Ink, V(-26, 44 + Rim), V(40 + Rim, 26), V(-26, 6 - Rim));
        s.Line(Palette.TextLight, V(-26, -46), V(-26, 44), 10);
        // Drawn after the pole and starting on its centre line, so the cloth covers the pole's
        // right half between y = 8 and 44.
        s.Polygon(Palette.Go, V(-26, 44), V(40, 26), V(-26, 8));
        return s;
    }
}
