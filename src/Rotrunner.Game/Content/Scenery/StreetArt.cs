/*
 * Draws the ground the hero runs on and the objects standing on its sidewalk, as lists of sprites
 * made from simple shapes. Street lays full-length bands first and then adds the small details in
 * chunks; Props places one sprite per object at fixed positions, calling a private method for each
 * kind. The lantern is separate from its post so that it can swing: the post's arm ends at
 * LanternHook, and the lantern is drawn around its own origin, to be hung there. Shapes added
 * later are meant to cover earlier ones, so the order of the calls matters throughout.
 */
namespace Rotrunner.Game.Content.Scenery;

/// <summary>The street the hero runs on and the props along its sidewalk, with the hanging lanterns.</summary>
internal static class StreetArt
{
    /// <summary>The top of the kerb: the road lies below it, the sidewalk above.</summary>
    public const float KerbY = 0.55f;

    /// <summary>Where props stand on the sidewalk.</summary>
    public const float SidewalkY = 0.95f;

    /// <summary>Where a lamp's arm holds its lantern, relative to the lamp post.</summary>
    public static readonly Vector2 LanternHook = new(0.95f, 5.1f);

    /// <summary>Lamp posts along one repeat length of the prop layer.</summary>
    public static readonly float[] LampPosts = [3.0f, 19.4f];

    /// <summary>The road, the kerb and the sidewalk for one repeat length, cut into chunks the view can skip.</summary>
    public static List<Sprite> Street(SceneryPalette palette, float period, uint seed)
    {
        var rnd = new XorShift32(seed);
        var pieces = new List<Sprite>();
        const int chunks = 4;
        // The step sizes and loop counts below depend on the four chunks: 6 joints and 3 dashes in
        // each make the 24 and 12 of a period. With a period of 32, a chunk is 8 wide, joints are
        // 1.33 apart and dashes 2.67. Changing chunks alone would leave gaps or overlaps.
        var cw = period / chunks;
        // Lane dashes and paving joints repeat a whole number of times per period, so the seam is invisible.
        var dashStep = period / 12f;
        var jointStep = period / 24f;

        // The long bands are one piece over the whole period (reaching a hair past both ends, so no line of
        // background shows where two copies meet); the details are cut into chunks the view can skip.
        var bands = new Sprite("StreetBands");
        var x0 = -0.02f;
        var w = period + 0.04f;
        // Reaches from -3 up to the kerb line, and the gutter is then laid over its top 0.14.
        bands.Rect(palette.Asphalt, new Vector2(x0, -3f), new Vector2(w, 3f + KerbY));
        bands.Rect(palette.Gutter, new Vector2(x0, KerbY - 0.14f), new Vector2(w, 0.14f));
        bands.Rect(palette.Sidewalk, new Vector2(x0, KerbY + 0.13f), new Vector2(w, CityArt.BaseY - KerbY - 0.13f));
        bands.Rect(palette.Kerb, new Vector2(x0, KerbY), new Vector2(w, 0.13f));
        // Straddles the line at 0.68 where kerb and sidewalk meet, 0.02 on each side, so it has to
        // come after both.
        bands.Rect(palette.KerbTop, new Vector2(x0, KerbY + 0.11f), new Vector2(w, 0.04f));
        // A dark strip along the foot of the houses, like a contact shadow, which separates the
        // sidewalk from the fronts.
        bands.Rect(Shapes.Darker(palette.Sidewalk, 0.18f), new Vector2(x0, CityArt.BaseY - 0.06f), new Vector2(w, 0.06f));
        pieces.Add(bands);

        for (var k = 0; k < chunks; k++)
        {
            // From here on x0 is the left edge of the chunk, no longer that of the bands.
            x0 = k * cw;
            var s = new Sprite("StreetDetail");
            for (var j = 0; j < 6; j++)
            {
                // The joint leans 0.22 to the right as it goes back. Together with the 0.3 offset
                // it stays inside its own step, so no joint crosses into the next chunk.
                var jx = x0 + j * jointStep + 0.3f;
                s.Line(palette.Joint, new Vector2(jx, KerbY + 0.2f), new Vector2(jx + 0.22f, CityArt.BaseY - 0.08f), 0.03f);
            }

            for (var d = 0; d < 3; d++)
            {
                var dx = x0 + d * dashStep + 0.4f;
                s.Rect(palette.LaneMark, new Vector2(dx, -0.66f), new Vector2(1.35f, 0.08f));
            }

            // Odd chunks get a dark oval cover with a light line across it, even ones a crack, so
            // the two alternate along the road. Each chunk makes a single draw from the generator.
            if (k % 2 == 1)
            {
                // Staying 1.5 away from both ends keeps the 1.1 wide oval inside the chunk. The
                // range needs a chunk wider than 3, that is a period above 12.
                var mx = x0 + rnd.Range(1.5f, cw - 1.5f);
                s.Polygon(Shapes.Darker(palette.Asphalt, 0.3f), Shapes.Ellipse(new Vector2(mx, -0.2f), 0.55f, 0.1f));
                s.Line(Shapes.Lighter(palette.Asphalt, 0.08f), new Vector2(mx - 0.35f, -0.2f), new Vector2(mx + 0.35f, -0.2f), 0.025f);
            }
            else
            {
                // The crack is 0.7 long, so it ends at least 1.3 before the chunk does.
                var cx = x0 + rnd.Range(1f, cw - 2f);
                var crack = Shapes.Darker(palette.Asphalt, 0.22f);
                s.Line(crack, new Vector2(cx, 0.25f), new Vector2(cx + 0.4f, 0.12f), 0.025f);
                s.Line(crack, new Vector2(cx + 0.4f, 0.12f), new Vector2(cx + 0.7f, 0.18f), 0.025f);
            }

            pieces.Add(s);
        }

        return pieces;
    }

    /// <summary>The props along the sidewalk for one repeat length; each prop is its own piece.</summary>
    public static List<Sprite> Props(SceneryPalette palette, float period)
    {
        var p = palette.Prop;
        var accent = palette.PropAccent;
        var pieces = new List<Sprite>();
        // Posts stand at the places in LampPosts, so a lantern hung at the same x plus
        // LanternHook.X meets its arm.
        foreach (var lx in LampPosts) pieces.Add(LampPost(palette, lx));
        // The numbers are hand-placed x positions and nothing checks for overlap. Some mean the
        // left edge (bench, fence, bus stop), others the middle or the post, so look at the prop's
        // width first: the fence covers 12.6 to 16.0, ahead of the sign at 17.2.
        pieces.Add(Bench(p, accent, 6.4f));
        pieces.Add(Hydrant(accent, 9.3f));
        pieces.Add(Bin(p, accent, 11.0f));
        pieces.Add(Fence(p, 12.6f, 3.4f));
        pieces.Add(Sign(p, accent, 17.2f));
        pieces.Add(Mailbox(p, accent, 22.6f));
        pieces.Add(Bin(p, accent, 24.6f));
        pieces.Add(BusStop(p, accent, 27.2f));
        pieces.Add(Tree(p, 30.8f));
        return pieces;
    }

    /// <summary>
    /// x is the middle of the pole, and the arm reaches out to the right. LanternHook.X is added to
    /// x, while LanternHook.Y is used directly as a height in the scene and not measured from the
    /// sidewalk.
    /// </summary>
    private static Sprite LampPost(SceneryPalette palette, float x)
    {
        var s = new Sprite("LampPost");
        var c = palette.Prop;
        if (palette.LampsLit)
        {
            // The pool of light the lantern throws on the sidewalk and the road.
            var at = new Vector2(x + LanternHook.X, 0.5f);
            // Two thin ellipses on top of each other make the light stronger in the middle, about
            // 13% against 6% at the rim. They come first so that the post stands in front of its
            // own light.
            s.Polygon(Color.Hex(0xF2C98A, 0.06f), Shapes.Ellipse(at, 2.2f, 0.45f, 20));
            s.Polygon(Color.Hex(0xF2C98A, 0.07f), Shapes.Ellipse(at, 1.2f, 0.25f, 20));
        }

        s.Rect(c, new Vector2(x - 0.16f, SidewalkY - 0.05f), new Vector2(0.32f, 0.4f));
        // The pole rises to 5.35, and the arm then bends up to 5.55 and out to 5.52.
        s.Line(c, new Vector2(x, SidewalkY), new Vector2(x, LanternHook.Y + 0.25f), 0.12f);
        s.Line(c, new Vector2(x, LanternHook.Y + 0.25f), new Vector2(x + 0.35f, LanternHook.Y + 0.45f), 0.09f);
        s.Line(c, new Vector2(x + 0.35f, LanternHook.Y + 0.45f), new Vector2(x + LanternHook.X, LanternHook.Y + 0.42f), 0.09f);
        // Ends exactly on the hook, the point a lantern's origin has to match.
        s.Line(c, new Vector2(x + LanternHook.X, LanternHook.Y + 0.42f), new Vector2(x + LanternHook.X, LanternHook.Y), 0.05f);
        s.Circle(c, new Vector2(x, LanternHook.Y + 0.3f), 0.1f);
        return s;
    }

    /// <summary>A lantern hanging from its hook at the origin; it swings about the hook.</summary>
    public static Sprite Lantern(SceneryPalette palette)
    {
        // All y values are negative because everything hangs below the hook. Moving the origin
        // would change the point it swings about.
        var s = new Sprite("Lantern");
        var c = palette.Prop;
        var lit = palette.LampsLit;
        var glass = lit ? Color.Hex(0xFFE6B0) : Shapes.Lighter(palette.PropAccent, 0.25f);
        // The light is added before the metal and glass so that it does not wash over them. The
        // cone reaches down to 0.3 - LanternHook.Y = -4.8, which is a height of 0.3 once hung, on
        // the road just below the kerb.
        if (lit)
        {
            // The cone of light falling from the lantern to the street.
            s.Polygon(Color.Hex(0xFFE2A8, 0.06f), new Vector2(-0.2f, -0.55f), new Vector2(0.2f, -0.55f), new Vector2(1.7f, -LanternHook.Y + 0.3f), new Vector2(-1.7f, -LanternHook.Y + 0.3f));
            s.Circle(Color.Hex(0xFFE2A8, 0.1f), new Vector2(0f, -0.5f), 0.9f);
            s.Circle(Color.Hex(0xFFE2A8, 0.16f), new Vector2(0f, -0.5f), 0.45f);
        }

        // Rod, cap, glass and base follow downward. The rod ends 0.02 inside the cap, and the
        // others share an edge, so no gap shows when the lantern tilts.
        s.Line(c, Vector2.Zero, new Vector2(0f, -0.18f), 0.04f);
        s.Polygon(c, new Vector2(-0.28f, -0.3f), new Vector2(0.28f, -0.3f), new Vector2(0.12f, -0.16f), new Vector2(-0.12f, -0.16f));
        s.Polygon(glass, new Vector2(-0.2f, -0.3f), new Vector2(0.2f, -0.3f), new Vector2(0.14f, -0.68f), new Vector2(-0.14f, -0.68f));
        s.Rect(c, new Vector2(-0.17f, -0.76f), new Vector2(0.34f, 0.08f));
        return s;
    }

    /// <summary>
    /// x is the left end of the 1.5 wide seat. The feet go in before the slats and the back posts
    /// after them, so the posts cross in front of the backrest.
    /// </summary>
    private static Sprite Bench(Color c, Color accent, float x)
    {
        var s = new Sprite("Bench");
        s.Rect(c, new Vector2(x + 0.1f, SidewalkY - 0.05f), new Vector2(0.08f, 0.45f));
        s.Rect(c, new Vector2(x + 1.32f, SidewalkY - 0.05f), new Vector2(0.08f, 0.45f));
        s.Rect(accent, new Vector2(x, SidewalkY + 0.38f), new Vector2(1.5f, 0.1f));
        s.Rect(accent, new Vector2(x, SidewalkY + 0.62f), new Vector2(1.5f, 0.09f));
        s.Rect(accent, new Vector2(x, SidewalkY + 0.8f), new Vector2(1.5f, 0.09f));
        s.Rect(c, new Vector2(x + 0.1f, SidewalkY + 0.4f), new Vector2(0.06f, 0.5f));
        s.Rect(c, new Vector2(x + 1.34f, SidewalkY + 0.4f), new Vector2(0.06f, 0.5f));
        return s;
    }

    /// <summary>
    /// x is the middle. There is only one colour to pass, since the base, band and top bolt use a
    /// darker shade of it.
    /// </summary>
    private static Sprite Hydrant(Color c, float x)
    {
        var s = new Sprite("Hydrant");
        var dark = Shapes.Darker(c, 0.3f);
        s.Rect(dark, new Vector2(x - 0.2f, SidewalkY - 0.05f), new Vector2(0.4f, 0.1f));
        s.Rect(c, new Vector2(x - 0.14f, SidewalkY), new Vector2(0.28f, 0.55f));
        // The radius is half the body's width and the centre lies on its top edge, so only the
        // upper half shows, as a dome. The dark band then hides the join.
        s.Circle(c, new Vector2(x, SidewalkY + 0.55f), 0.14f);
        s.Rect(dark, new Vector2(x - 0.18f, SidewalkY + 0.48f), new Vector2(0.36f, 0.06f));
        s.Rect(c, new Vector2(x - 0.22f, SidewalkY + 0.28f), new Vector2(0.44f, 0.1f));
        s.Rect(dark, new Vector2(x - 0.02f, SidewalkY + 0.68f), new Vector2(0.04f, 0.05f));
        return s;
    }

    /// <summary>
    /// x is the middle. The body widens from 0.52 at the foot to 0.6 under the lid, and two grooves
    /// run down its front.
    /// </summary>
    private static Sprite Bin(Color c, Color accent, float x)
    {
        var s = new Sprite("Bin");
        s.Polygon(Shapes.Mix(c, accent, 0.45f),
            new Vector2(x - 0.26f, SidewalkY - 0.05f), new Vector2(x + 0.26f, SidewalkY - 0.05f),
            new Vector2(x + 0.3f, SidewalkY + 0.62f), new Vector2(x - 0.3f, SidewalkY + 0.62f));
        s.Rect(c, new Vector2(x - 0.34f, SidewalkY + 0.62f), new Vector2(0.68f, 0.1f));
        s.Line(c, new Vector2(x - 0.1f, SidewalkY + 0.5f), new Vector2(x - 0.1f, SidewalkY + 0.08f), 0.03f);
        s.Line(c, new Vector2(x + 0.1f, SidewalkY + 0.5f), new Vector2(x + 0.1f, SidewalkY + 0.08f), 0.03f);
        return s;
    }

    private static Sprite Fence(Color c, float x, float width)
    {
        var s = new Sprite("Fence");
        s.Line(c, new Vector2(x, SidewalkY + 0.75f), new Vector2(x + width, SidewalkY + 0.75f), 0.06f);
        s.Line(c, new Vector2(x, SidewalkY + 0.2f), new Vector2(x + width, SidewalkY + 0.2f), 0.06f);
        // Rounds down to whole gaps and then stretches them to fit, so that a bar stands at both
        // ends: 3.4 / 0.3 gives 11 gaps of about 0.31 and 12 bars. The width must be at least 0.3,
        // because the spacing is divided by this count.
        var bars = (int)(width / 0.3f);
        for (var i = 0; i <= bars; i++)
        {
            var bx = x + i * width / bars;
            // Every fourth bar, starting with the first, is a taller and thicker post.
            s.Line(c, new Vector2(bx, SidewalkY), new Vector2(bx, SidewalkY + (i % 4 == 0 ? 1.0f : 0.88f)), i % 4 == 0 ? 0.08f : 0.04f);
        }

        return s;
    }

    /// <summary>
    /// x is the post; the plate hangs mostly to its right, out to x + 1.02.
    /// </summary>
    private static Sprite Sign(Color c, Color accent, float x)
    {
        var s = new Sprite("Sign");
        s.Line(c, new Vector2(x, SidewalkY), new Vector2(x, SidewalkY + 2.5f), 0.07f);
        s.Rect(Shapes.Lighter(accent, 0.15f), new Vector2(x - 0.08f, SidewalkY + 2.05f), new Vector2(1.1f, 0.36f));
        s.Polygon(Shapes.Lighter(accent, 0.55f),
            new Vector2(x + 0.15f, SidewalkY + 2.2f), new Vector2(x + 0.65f, SidewalkY + 2.2f),
            new Vector2(x + 0.65f, SidewalkY + 2.26f), new Vector2(x + 0.15f, SidewalkY + 2.26f));
        // The arrow's head starts where the shaft ends, at x + 0.65, and its tip is level with the
        // shaft's middle at 2.23. Move both shapes together.
        s.Polygon(Shapes.Lighter(accent, 0.55f), new Vector2(x + 0.65f, SidewalkY + 2.12f), new Vector2(x + 0.85f, SidewalkY + 2.23f), new Vector2(x + 0.65f, SidewalkY + 2.34f));
        return s;
    }

    private static Sprite Mailbox(Color c, Color accent, float x)
    {
        var s = new Sprite("Mailbox");
        s.Rect(c, new Vector2(x - 0.05f, SidewalkY), new Vector2(0.1f, 0.4f));
        s.Rect(accent, new Vector2(x - 0.3f, SidewalkY + 0.4f), new Vector2(0.6f, 0.55f));
        // As wide as the box and centred on its top edge, which rounds off the top. The slot is
        // added afterwards so that it stays visible.
        s.Circle(accent, new Vector2(x, SidewalkY + 0.95f), 0.3f);
        s.Rect(c, new Vector2(x - 0.18f, SidewalkY + 0.8f), new Vector2(0.36f, 0.05f));
        return s;
    }

    /// <summary>
    /// x is the left post of a shelter 2.0 wide. The stop's own sign stands apart at x + 2.5, so
    /// the whole prop takes up nearly 3 units.
    /// </summary>
    private static Sprite BusStop(Color c, Color accent, float x)
    {
        var s = new Sprite("BusStop");
        var glass = Shapes.Lighter(accent, 0.2f).WithAlpha(0.35f);
        // The see-through pane comes first, so the posts, roof and seat are drawn over its edges.
        s.Rect(glass, new Vector2(x, SidewalkY + 0.15f), new Vector2(2.0f, 1.75f));
        s.Line(c, new Vector2(x, SidewalkY), new Vector2(x, SidewalkY + 2.0f), 0.08f);
        s.Line(c, new Vector2(x + 2.0f, SidewalkY), new Vector2(x + 2.0f, SidewalkY + 2.0f), 0.08f);
        s.Rect(c, new Vector2(x - 0.15f, SidewalkY + 1.95f), new Vector2(2.3f, 0.14f));
        s.Rect(c, new Vector2(x + 0.3f, SidewalkY + 0.42f), new Vector2(1.4f, 0.08f));
        s.Line(c, new Vector2(x + 2.5f, SidewalkY), new Vector2(x + 2.5f, SidewalkY + 2.6f), 0.06f);
        s.Circle(Shapes.Lighter(accent, 0.3f), new Vector2(x + 2.5f, SidewalkY + 2.6f), 0.24f);
        s.Rect(c, new Vector2(x + 2.38f, SidewalkY + 2.56f), new Vector2(0.24f, 0.08f));
        return s;
    }

    private static Sprite Tree(Color c, float x)
    {
        // A bare street tree: a trunk and forked branches, a silhouette against the house fronts.
        var s = new Sprite("Tree");
        s.Rect(Shapes.Darker(c, 0.2f), new Vector2(x - 0.35f, SidewalkY - 0.05f), new Vector2(0.7f, 0.1f));
        var trunkTop = new Vector2(x, SidewalkY + 2.2f);
        s.Line(c, new Vector2(x, SidewalkY), trunkTop, 0.16f);
        // Angles are in degrees, counter-clockwise from the right, so 100 leans slightly left of
        // upright and 60 to the right. The third branch starts 0.6 lower on the trunk and forks
        // once less, which keeps the crown uneven.
        Branch(s, c, trunkTop, 100f, 1.3f, 0.11f, 3);
        Branch(s, c, trunkTop, 60f, 1.1f, 0.1f, 3);
        Branch(s, c, trunkTop + new Vector2(0f, -0.6f), 145f, 0.9f, 0.08f, 2);
        return s;
    }

    /// <summary>
    /// Adds one line to the given sprite and then calls itself for two shorter, thinner forks at
    /// its tip. A depth of 3 gives 1 + 2 + 4 = 7 lines.
    /// </summary>
    private static void Branch(Sprite s, Color c, Vector2 from, float angle, float length, float thickness, int depth)
    {
        var a = angle * MathF.PI / 180f;
        var to = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
        s.Line(c, from, to, thickness);
        // Checked after drawing, so a depth of 1 or less still leaves a single twig.
        if (depth <= 1) return;
        // The two forks differ in angle and length, so the tree is not symmetrical. From 100
        // degrees and length 1.3 they go to 128 degrees at 0.81 and 76 degrees at 0.75.
        Branch(s, c, to, angle + 28f, length * 0.62f, thickness * 0.7f, depth - 1);
        Branch(s, c, to, angle - 24f, length * 0.58f, thickness * 0.7f, depth - 1);
    }
}
