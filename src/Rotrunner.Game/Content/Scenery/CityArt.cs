/*
 * Builds the scenery behind the street as lists of sprites made of flat shapes, in scene units
 * with y growing upward. Each public method fills one layer and returns its sprites in the order
 * they were added, with nothing kept between calls. The layers that vary take a seed and draw
 * sizes and places from one generator, so the order of the draws is part of the picture: adding,
 * removing or swapping one changes everything drawn after it. Buildings lays out the plots and
 * hands its generator by reference to Building, which draws one house. Colours come from the
 * palette, and heights are mostly measured from BaseY.
 */
namespace Rotrunner.Game.Content.Scenery;

/// <summary>The pictures behind the street: clouds, the far skyline, the landmarks and the row of buildings.</summary>
internal static class CityArt
{
    /// <summary>Where the sidewalk meets the house fronts; buildings stand on this line.</summary>
    public const float BaseY = 1.3f;

    /// <summary>The three characters' landmarks and the tint each gives the horizon.</summary>
    public static readonly Color[] CharacterAccents = [Color.Hex(0x4FA3A5), Color.Hex(0x8E6CC4), Color.Hex(0xC97A8A)];

    /// <summary>Clouds for one repeat length of the cloud layer.</summary>
    public static List<Sprite> Clouds(SceneryPalette palette, float period, uint seed)
    {
        // The generator is local to the call, so a layer depends only on its arguments and not on
        // which layers were built before it.
        var rnd = new XorShift32(seed);
        var pieces = new List<Sprite>();
        var count = 4;
        for (var i = 0; i < count; i++)
        {
            // Each cloud gets its own slot of period / count and lands between 10% and 80% along
            // it, which keeps the centres apart. With a period of 32 the slots are 8 wide, so
            // cloud 1 is centred somewhere from 8.8 to 14.4.
            var cx = (i + rnd.Range(0.1f, 0.8f)) * period / count;
            var cy = rnd.Range(6.6f, 8.4f);
            var w = rnd.Range(1.8f, 3.4f);
            var s = new Sprite("Cloud");
            var c = palette.Cloud;
            // The flat base ellipse is the widest of the four, w from end to end, and the three
            // puffs sit higher and stay within its width. Scaling their offsets by w keeps the
            // outline in proportion.
            s.Polygon(c, Shapes.Ellipse(new Vector2(cx, cy + 0.12f), w * 0.5f, 0.16f, 18));
            s.Polygon(c, Shapes.Ellipse(new Vector2(cx - w * 0.2f, cy + 0.28f), w * 0.22f, 0.24f, 16));
            s.Polygon(c, Shapes.Ellipse(new Vector2(cx + w * 0.08f, cy + 0.36f), w * 0.24f, 0.34f, 16));
            s.Polygon(c, Shapes.Ellipse(new Vector2(cx + w * 0.3f, cy + 0.22f), w * 0.16f, 0.18f, 16));
            pieces.Add(s);
        }

        return pieces;
    }

    /// <summary>
    /// One layer of the far skyline, exactly width units wide: flat silhouettes, a few lit windows, masts.
    /// Its two ends match, so layers laid side by side show no seam.
    /// </summary>
    public static List<Sprite> SkylineLayer(SceneryPalette palette, float width, uint seed)
    {
        var rnd = new XorShift32(seed);
        var pieces = new List<Sprite>();
        var parts = 4;
        // This runs on across all the parts and is not reset, so each sprite starts where the one
        // before it ended.
        var x = 0f;
        for (var h = 0; h < parts; h++)
        {
            var s = new Sprite("Skyline");
            var end = width * (h + 1) / parts;
            // The tolerance stops rounding error from adding a sliver of a building when x lands
            // just short of end.
            while (x < end - 0.01f)
            {
                // The draw is cut to the space left, and a remainder under 0.5 is added to this
                // building so that no thin one follows. With 2.0 left and a draw of 1.6, the 0.4
                // over is absorbed and w becomes 2.0. The last building therefore ends at the
                // part's end, which is what makes the layer exactly width wide.
                var w = MathF.Min(rnd.Range(0.7f, 1.9f), end - x);
                if (end - x - w < 0.5f) w = end - x;
                var top = BaseY + rnd.Range(2.4f, 5.4f);
                // Buildings overlap by a hair, so no gap opens between neighbours.
                s.Rect(palette.FarSkyline, new Vector2(x - 0.01f, 0.5f), new Vector2(w + 0.02f, top - 0.5f));
                if (rnd.Chance(0.3f))
                {
                    // A narrower upper storey, centred on the roof. It shares the silhouette's
                    // colour, so the two read as one outline.
                    var sw = w * rnd.Range(0.35f, 0.6f);
                    s.Rect(palette.FarSkyline, new Vector2(x + (w - sw) / 2f, top), new Vector2(sw, rnd.Range(0.3f, 0.9f)));
                }

                if (rnd.Chance(0.25f))
                {
                    var mx = x + w * rnd.Range(0.3f, 0.7f);
                    s.Line(palette.FarSkyline, new Vector2(mx, top), new Vector2(mx, top + rnd.Range(0.6f, 1.4f)), 0.06f);
                }

                var lit = rnd.Range(0, 3);
                for (var i = 0; i < lit; i++)
                {
                    // The lower limit on the upper bound keeps the range from turning round on a
                    // very narrow building. The next line does the same for height: a top of 3.7
                    // would give 3.4, below the minimum of 3.5, so 3.6 is used instead.
                    var wx = x + rnd.Range(0.12f, MathF.Max(0.13f, w - 0.25f));
                    var wy = rnd.Range(BaseY + 2.2f, MathF.Max(BaseY + 2.3f, top - 0.3f));
                    s.Rect(palette.FarWindow.WithAlpha(0.75f), new Vector2(wx, wy), new Vector2(0.1f, 0.13f));
                }

                x += w;
            }

            pieces.Add(s);
        }

        // The foot of the skyline fades into the haze over the horizon, which sets it back behind the street.
        var haze = new Sprite("SkylineHaze");
        // The last sky stop is the horizon, so this relies on the palette listing its stops from
        // the top down.
        var horizon = palette.Sky[^1].Color;
        // Stacked thin washes make a stepped gradient instead of one hard-edged band.
        for (var i = 1; i <= 4; i++) haze.Rect(horizon.WithAlpha(0.08f), new Vector2(-0.01f, BaseY), new Vector2(width + 0.02f, 0.75f * i));
        // Added last so that it comes after the silhouettes in the list. All four washes start at
        // BaseY, with heights of 0.75, 1.5, 2.25 and 3.0, so the foot is covered four times (about
        // 28% haze) and the topmost strip once (8%).
        pieces.Add(haze);
        return pieces;
    }

    /// <summary>A character's landmark on the horizon, with the tint it gives the sky behind the skyline.</summary>
    public static List<Sprite> Landmark(SceneryPalette palette, int character, float period)
    {
        // The index must be 0, 1 or 2; any other value throws here, before the switch, so the
        // default case below only ever draws character 2.
        var accent = CharacterAccents[character];
        var glow = new Sprite("HorizonGlow");
        for (var i = 1; i <= 3; i++) glow.Rect(accent.WithAlpha(0.07f), new Vector2(-0.05f, BaseY), new Vector2(period + 0.1f, 1.0f * i));
        // A quarter of the accent ties the silhouette to its glow while most of the hour's own
        // landmark colour stays.
        var c = Shapes.Mix(palette.Landmark, accent, 0.25f);
        var s = new Sprite("Landmark" + character);
        // The place is fixed and does not scale with the period. The Ferris wheel, the widest of
        // the three, reaches to about 10, so a shorter period would not hold it.
        var x = 7.5f;
        switch (character)
        {
            case 0:
                {
                    // A lattice radio mast with a beacon.
                    var top = 8.0f;
                    s.Line(c, new Vector2(x - 1.0f, BaseY), new Vector2(x - 0.12f, top), 0.12f);
                    s.Line(c, new Vector2(x + 1.0f, BaseY), new Vector2(x + 0.12f, top), 0.12f);
                    for (var i = 0; i < 6; i++)
                    {
                        var y0 = BaseY + (top - BaseY) * i / 6f;
                        var y1 = BaseY + (top - BaseY) * (i + 1) / 6f;
                        // Half the mast's width at the lower and upper edge of this bay. It
                        // shrinks from 1.0 to 0.12 just as the legs do, so the braces end on the
                        // legs: at i = 3 it is 0.56, at a height of 4.65. Change the legs' ends
                        // and these numbers must follow.
                        var w0 = 1.0f - 0.88f * i / 6f;
                        var w1 = 1.0f - 0.88f * (i + 1) / 6f;
                        s.Line(c, new Vector2(x - w0, y0), new Vector2(x + w1, y1), 0.06f);
                        s.Line(c, new Vector2(x + w0, y0), new Vector2(x - w1, y1), 0.06f);
                    }

                    s.Rect(c, new Vector2(x - 0.45f, 5.6f), new Vector2(0.9f, 0.2f));
                    s.Line(c, new Vector2(x, top), new Vector2(x, top + 0.9f), 0.07f);
                    s.Circle(Color.Hex(0xB86A78, 0.9f), new Vector2(x, top + 0.92f), 0.09f);
                    break;
                }

            case 1:
                {
                    // A Ferris wheel over the rooftops.
                    var hub = new Vector2(x, 5.4f);
                    var r = 2.4f;
                    // The legs run to the hub, and with r = 2.4 the rim's lowest point is at 3.0,
                    // well clear of BaseY.
                    s.Line(c, new Vector2(x - 1.3f, BaseY), hub, 0.14f);
                    s.Line(c, new Vector2(x + 1.3f, BaseY), hub, 0.14f);
                    s.Ring(c, hub, r - 0.09f, r + 0.03f);
                    s.Ring(c, hub, r * 0.55f - 0.04f, r * 0.55f + 0.02f);
                    for (var i = 0; i < 10; i++)
                    {
                        var a = MathF.Tau * i / 10f;
                        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                        s.Line(c, hub, hub + d * r, 0.04f);
                        // The cabin's offset is not turned with the spoke, so each of the ten
                        // hangs upright just below its point on the rim.
                        s.Rect(c, hub + d * r + new Vector2(-0.14f, -0.34f), new Vector2(0.28f, 0.26f));
                    }

                    // Drawn after the spokes to cover the point where they meet.
                    s.Circle(c, hub, 0.18f);
                    break;
                }

            default:
                {
                    // A clock tower with a lit face.
                    s.Rect(c, new Vector2(x - 0.7f, BaseY), new Vector2(1.4f, 4.4f));
                    s.Rect(c, new Vector2(x - 0.85f, BaseY + 4.4f), new Vector2(1.7f, 0.18f));
                    s.Rect(c, new Vector2(x - 0.6f, BaseY + 4.58f), new Vector2(1.2f, 1.3f));
                    s.Polygon(c, new Vector2(x - 0.7f, BaseY + 5.88f), new Vector2(x + 0.7f, BaseY + 5.88f), new Vector2(x, BaseY + 7.6f));
                    s.Line(c, new Vector2(x, BaseY + 7.6f), new Vector2(x, BaseY + 8.0f), 0.05f);
                    var face = new Vector2(x, BaseY + 5.2f);
                    // The face spans 4.78 to 5.62 above BaseY, inside the clock storey. It must
                    // come before the hands, which have the tower's own colour and show only
                    // against it.
                    s.Circle(Shapes.Lighter(palette.FarWindow, 0.2f).WithAlpha(0.9f), face, 0.42f);
                    s.Line(c, face, face + new Vector2(0f, 0.3f), 0.05f);
                    s.Line(c, face, face + new Vector2(0.22f, -0.08f), 0.05f);
                    break;
                }
        }

        return [glow, s];
    }

    /// <summary>A row of house fronts for one repeat length: windows, shop fronts with awnings, roof clutter.</summary>
    public static List<Sprite> Buildings(SceneryPalette palette, float period, uint seed)
    {
        var rnd = new XorShift32(seed);
        var pieces = new List<Sprite>();
        var x = 0.2f;
        var colour = 0;
        // Ends after the stretched last building, because the step that follows carries x past the
        // period.
        while (x < period - 0.5f)
        {
            var w = rnd.Range(2.4f, 4.0f);
            var rest = period - x - w;
            // When the space after this building is under 2.6, it takes that space too and stops
            // 0.2 short of the period. With a period of 32, x = 26 and w = 3.5, the rest is 2.5,
            // so w becomes 5.8 and the house ends at 31.8. The first house starts at 0.2, which
            // leaves a 0.4 gap where two copies meet.
            if (rest < 2.6f) w = period - x - 0.2f;
            var h = rnd.Range(2.3f, 4.6f);
            // Colours are taken in turn, so neighbours within the row differ. The generator goes
            // by reference so that the house's own draws move the shared sequence on.
            pieces.Add(Building(palette, x, w, h, colour++ % palette.Buildings.Length, ref rnd));
            x += w + rnd.Range(0.3f, 1.3f);
        }

        return pieces;
    }

    /// <summary>
    /// Draws one house with its lower-left corner at (x, BaseY). How many numbers it takes from rnd
    /// depends on the roof, shop and windows chosen, so a change here also alters the houses that
    /// follow.
    /// </summary>
    private static Sprite Building(SceneryPalette palette, float x, float w, float h, int colour, ref XorShift32 rnd)
    {
        var s = new Sprite("Building");
        var body = palette.Buildings[colour];
        var top = BaseY + h;
        s.Rect(body, new Vector2(x, BaseY), new Vector2(w, h));
        // The shaded side turns the flat front into a block.
        s.Rect(Shapes.Darker(body, 0.28f), new Vector2(x + w - 0.2f, BaseY), new Vector2(0.2f, h));
        // The slab is 0.18 thick, and the roof pieces below start at top + 0.18 to stand on it.
        s.Rect(palette.Roof, new Vector2(x - 0.08f, top), new Vector2(w + 0.16f, 0.18f));

        // A value without a case leaves the roof bare.
        switch (rnd.Range(0, 4))
        {
            case 0:
                {
                    // A water tank on legs.
                    var tx = x + w * rnd.Range(0.25f, 0.6f);
                    var dark = Shapes.Darker(body, 0.15f);
                    s.Line(dark, new Vector2(tx, top + 0.18f), new Vector2(tx + 0.1f, top + 0.7f), 0.06f);
                    s.Line(dark, new Vector2(tx + 0.7f, top + 0.18f), new Vector2(tx + 0.6f, top + 0.7f), 0.06f);
                    s.Rect(dark, new Vector2(tx, top + 0.7f), new Vector2(0.7f, 0.7f));
                    s.Polygon(dark, new Vector2(tx - 0.05f, top + 1.4f), new Vector2(tx + 0.75f, top + 1.4f), new Vector2(tx + 0.35f, top + 1.7f));
                    break;
                }

            case 1:
                {
                    // An aerial: a mast with one crossbar, in the roof's colour.
                    var ax = x + w * rnd.Range(0.2f, 0.8f);
                    s.Line(palette.Roof, new Vector2(ax, top + 0.18f), new Vector2(ax, top + 1.3f), 0.05f);
                    s.Line(palette.Roof, new Vector2(ax - 0.25f, top + 1.0f), new Vector2(ax + 0.25f, top + 1.0f), 0.04f);
                    break;
                }

            case 2:
                s.Rect(Shapes.Darker(body, 0.1f), new Vector2(x + w * 0.15f, top + 0.18f), new Vector2(w * 0.45f, 0.5f));
                break;
        }

        var lit = palette.WindowLit;
        // Ground floor: a shop window under an awning, and a door.
        var shopW = MathF.Min(w - 1.1f, 2.2f);
        // The 1.1 held back from the width is the 0.3 margin, the 0.2 gap, the 0.45 door and 0.15
        // to spare. A house narrower than about 1.7 gets neither shop nor door.
        if (shopW > 0.6f)
        {
            var shopX = x + 0.3f;
            var shopLit = rnd.Chance(0.25f + palette.LitShare);
            // Drawn even when the shop is dark, so being lit or not does not shift the sequence.
            var shopGlow = rnd.Chance(0.4f) ? palette.WindowCool : lit;
            s.Rect(shopLit ? Shapes.Mix(shopGlow, body, 0.55f) : palette.WindowDark, new Vector2(shopX, BaseY + 0.25f), new Vector2(shopW, 0.95f));
            s.Polygon(palette.Awning,
                new Vector2(shopX - 0.15f, BaseY + 1.25f), new Vector2(shopX + shopW + 0.15f, BaseY + 1.25f),
                new Vector2(shopX + shopW, BaseY + 1.65f), new Vector2(shopX, BaseY + 1.65f));
            s.Rect(Shapes.Darker(palette.Awning, 0.25f), new Vector2(shopX - 0.15f, BaseY + 1.17f), new Vector2(shopW + 0.3f, 0.1f));
            s.Rect(Shapes.Darker(body, 0.35f), new Vector2(shopX + shopW + 0.2f, BaseY), new Vector2(0.45f, 1.0f));
        }

        // Upper floors: single windows in a grid, or long bands of glass.
        var floors = Math.Min(3, (int)((h - 1.85f) / 0.75f));
        // The top row always ends at least 0.25 below the roof: h = 3.5 gives two floors, whose
        // upper windows end at 3.1. A house lower than 2.6 has no upper floor.
        if (rnd.Chance(0.65f))
        {
            var cols = Math.Clamp((int)((w - 0.5f) / 0.6f), 1, 4);
            // The panes are spread evenly over the front without its 0.2 shaded strip. For w = 3
            // there are four columns with gaps of (3 - 0.2 - 1.2) / 5 = 0.32.
            var gap = (w - 0.2f - cols * 0.3f) / (cols + 1);
            for (var f = 0; f < floors; f++)
            {
                var wy = BaseY + 1.95f + f * 0.75f;
                for (var c = 0; c < cols; c++)
                {
                    var wx = x + gap + c * (0.3f + gap);
                    // The second chance is taken only for lit panes. At a LitShare of 0.45 that
                    // makes about 36% warm, 9% cool and 55% dark.
                    var colourOf = rnd.Chance(palette.LitShare) ? (rnd.Chance(0.2f) ? palette.WindowCool : lit) : palette.WindowDark;
                    s.Rect(colourOf, new Vector2(wx, wy), new Vector2(0.3f, 0.4f));
                }
            }
        }
        else
        {
            for (var f = 0; f < floors; f++)
            {
                var wy = BaseY + 2.0f + f * 0.75f;
                s.Rect(Shapes.Mix(palette.WindowDark, body, 0.35f), new Vector2(x + 0.25f, wy), new Vector2(w - 0.7f, 0.3f));
                if (rnd.Chance(palette.LitShare * 1.4f))
                {
                    // The lit stretch covers at most 60% of the band, and the next line slides it
                    // only within what is left, so it stays on the glass. Both Max calls keep the
                    // ranges in order on narrow houses.
                    var lw = rnd.Range(0.4f, MathF.Max(0.45f, (w - 0.7f) * 0.6f));
                    var lx = x + 0.25f + rnd.Range(0f, MathF.Max(0f, w - 0.7f - lw));
                    s.Rect(rnd.Chance(0.25f) ? palette.WindowCool : lit, new Vector2(lx, wy), new Vector2(lw, 0.3f));
                }
            }
        }

        return s;
    }
}
