/*
 * Builds the backdrop's sprites once, in static field initialisers, and leaves their order and
 * position on screen to the caller. Sky, skylines and road are laid out from x = −13 with y = 0 as
 * street level, while the sun is centred on its own origin. Each builder adds its shapes from back
 * to front, and one builder makes both skylines from different seeds, heights and colours.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Game.Content.Ui;

namespace Rotrunner.Game.Content;

/// <summary>The street at dusk in world units (y up, the street at y = 0): sky, sun, skyline and road.</summary>
public static class StreetArt
{
    /// <summary>Half the width the street art covers, beyond the screen's edges.</summary>
    public const float HalfWidth = 13f;

    public static readonly Sprite Sky = BuildSky();
    public static readonly Sprite Sun = BuildSun();
    public static readonly Sprite SkylineFar = BuildSkyline(Palette.SkylineFar, seed: 3, baseHeight: 2.6f, spread: 2.8f, windows: false);
    public static readonly Sprite SkylineNear = BuildSkyline(Palette.SkylineNear, seed: 11, baseHeight: 1.1f, spread: 1.9f, windows: true);
    public static readonly Sprite Road = BuildRoad();

    private static Vector2 V(float x, float y) => new(x, y);

    private static Sprite BuildSky()
    {
        var s = new Sprite("sky");
        Color[] stops = { Palette.Horizon, Palette.SkyLow, Palette.SkyMid, Palette.SkyHigh, Palette.SkyTop };
        const int bands = 64;
        const float bottom = -0.2f, top = 9.4f;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            // Spreads the bands over the four gaps between five colours: band 32 has f ≈ 2.03, so
            // it is SkyMid with 3% of SkyHigh. The last band has f = 4, where Math.Min holds k at
            // 3 so that stops[k + 1] stays inside the array.
            var f = t * (stops.Length - 1);
            var k = Math.Min((int)f, stops.Length - 2);
            var c = Color.Lerp(stops[k], stops[k + 1], f - k);
            var y0 = bottom + (top - bottom) * i / bands;
            // Bands sit 0.15 apart but are 0.17 high, so the overlap hides any seam.
            s.Rect(c, V(-HalfWidth, y0), V(2 * HalfWidth, (top - bottom) / bands + 0.02f));
        }

        return s;
    }

    private static Sprite BuildSun()
    {
        var s = new Sprite("sun");
        s.Circle(Palette.Sun.WithAlpha(0.18f), V(0, 0), 2.3f);
        s.Circle(Palette.Sun.WithAlpha(0.3f), V(0, 0), 1.75f);
        s.Circle(Palette.Sun, V(0, 0), 1.3f);
        return s;
    }

    private static Sprite BuildSkyline(Color color, int seed, float baseHeight, float spread, bool windows)
    {
        var s = new Sprite("skyline");
        // A fixed hash, not the game's random source: the skyline looks the same in every run.
        var h = (uint)seed * 2654435761u;
        // An xorshift step scaled to 0–1, both ends included. Each call moves h on, so adding,
        // dropping or reordering calls changes every later building. A seed of 0 would keep h at 0
        // and make every draw 0.
        float Next()
        {
            h ^= h << 13;
            h ^= h >> 17;
            h ^= h << 5;
            return (h & 0xFFFF) / 65535f;
        }

        var x = -HalfWidth;
        while (x < HalfWidth)
        {
            var w = 1.1f + Next() * 1.6f;
            var height = baseHeight + Next() * spread;
            s.Rect(color, V(x, 0f), V(w - 0.08f, height));
            if (Next() > 0.6f) s.Rect(color, V(x + w * 0.3f, height), V(0.18f, 0.7f));
            if (windows)
            {
                // The limits keep windows off the roof and right wall. The lowest near building,
                // 1.1 high, still gets one row, as 0.6 < 0.7.
                for (var wy = 0.6f; wy < height - 0.4f; wy += 0.62f)
                {
                    for (var wx = x + 0.25f; wx < x + w - 0.45f; wx += 0.5f)
                    {
                        if (Next() > 0.55f) s.Rect(Palette.Window.WithAlpha(0.55f + Next() * 0.4f), V(wx, wy), V(0.2f, 0.28f));
                    }
                }
            }

            x += w;
        }

        return s;
    }

    private static Sprite BuildRoad()
    {
        var s = new Sprite("road");
        s.Rect(Palette.Street, V(-HalfWidth, -1.6f), V(2 * HalfWidth, 1.6f));
        // The kerb runs from −0.12 to 0.04, straddling street level, and the dark strip below it
        // starts exactly at its lower edge.
        s.Rect(Palette.Kerb, V(-HalfWidth, -0.12f), V(2 * HalfWidth, 0.16f));
        s.Rect(Palette.Ink.WithAlpha(0.5f), V(-HalfWidth, -0.2f), V(2 * HalfWidth, 0.08f));
        for (var x = -HalfWidth; x < HalfWidth; x += 2.2f) s.Rect(Palette.Lane, V(x, -0.72f), V(1.1f, 0.1f));
        return s;
    }
}
