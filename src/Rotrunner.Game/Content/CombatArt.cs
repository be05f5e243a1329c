using Rotrunner.Game.Content.Scenery;

namespace Rotrunner.Game.Content;

/// <summary>
/// The fight's world sprites in world units: the zombie's reach marker, the thrown grenade and the spent rounds.
/// </summary>
public static class CombatArt
{
    private static readonly Color Ink = Palette.Ink;

    /// <summary>
    /// The ring at a zombie's feet; it is drawn white and tinted by the zombie: black (a shadow) out of reach, red
    /// within it.
    /// </summary>
    public static readonly Sprite ReachMarker = BuildReachMarker();

    public static readonly Sprite Grenade = BuildGrenade();

    /// <summary>A brass pistol case.</summary>
    public static readonly Sprite PistolShell = BuildShell(0.07f, 0.14f, Color.Hex(0xE8B84A), Color.Hex(0xB07A22));

    /// <summary>A red shotgun shell with its brass head.</summary>
    public static readonly Sprite ShotgunShell = BuildShotgunShell();

    /// <summary>A long brass rifle case.</summary>
    public static readonly Sprite RifleShell = BuildShell(0.06f, 0.22f, Color.Hex(0xF0C75A), Color.Hex(0xB58326));

    /// <summary>The hurt blink: red bands fading in from the edges of a 160 × 90 frame, clear in the middle.</summary>
    public static readonly Sprite HurtVignette = BuildHurtVignette();

    private static Vector2 V(float x, float y) => new(x, y);

    private static Sprite BuildHurtVignette()
    {
        var s = new Sprite("hurt-vignette");
        const float w = 160f, h = 90f;
        // The frame's corners fix the sprite's bounds, so the bands sit on the screen's edges.
        s.Rect(Palette.Hazard.WithAlpha(0f), V(0f, 0f), V(w, h));
        (float depth, float alpha)[] bands = [(3f, 0.55f), (7f, 0.3f), (12f, 0.16f), (18f, 0.08f)];
        foreach (var (d, a) in bands)
        {
            var c = Palette.Hazard.WithAlpha(a);
            s.Rect(c, V(0f, 0f), V(w, d));
            s.Rect(c, V(0f, h - d), V(w, d));
            s.Rect(c, V(0f, d), V(d, h - 2f * d));
            s.Rect(c, V(w - d, d), V(d, h - 2f * d));
        }

        return s;
    }

    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry, int n = 24) => Shapes.Ellipse(centre, rx, ry, n);

    private static Sprite BuildReachMarker()
    {
        var s = new Sprite("reach-marker");
        // A soft outer band and a firm inner disc, flattened onto the street.
        s.Polygon(Color.White.WithAlpha(0.28f), Ellipse(V(0f, 0.03f), 0.72f, 0.16f));
        s.Polygon(Color.White.WithAlpha(0.55f), Ellipse(V(0f, 0.03f), 0.52f, 0.11f));
        return s;
    }

    private static Sprite BuildGrenade()
    {
        var s = new Sprite("grenade");
        s.Circle(Ink, V(0f, 0f), 0.2f);
        s.Circle(Palette.Olive, V(0f, 0f), 0.16f);
        s.Line(Palette.OliveDark, V(-0.14f, 0f), V(0.14f, 0f), 0.04f);
        s.Rect(Ink, V(-0.08f, 0.12f), V(0.16f, 0.12f));
        s.Rect(Palette.SteelDark, V(-0.055f, 0.14f), V(0.11f, 0.08f));
        s.Line(Palette.Steel, V(0.04f, 0.2f), V(0.14f, 0.04f), 0.04f);
        s.Circle(Color.White.WithAlpha(0.35f), V(-0.06f, 0.06f), 0.045f);
        // The lit fuse.
        s.Circle(Palette.Hazard, V(-0.03f, 0.27f), 0.05f);
        s.Circle(Palette.GoldLight, V(-0.03f, 0.27f), 0.025f);
        return s;
    }

    private static Sprite BuildShell(float halfWidth, float length, Color body, Color dark)
    {
        var s = new Sprite("shell");
        s.Rect(Ink, V(-halfWidth - 0.02f, -length / 2 - 0.02f), V(2 * halfWidth + 0.04f, length + 0.04f));
        s.Rect(body, V(-halfWidth, -length / 2), V(2 * halfWidth, length));
        s.Rect(dark, V(-halfWidth, -length / 2), V(2 * halfWidth, length * 0.18f));
        s.Rect(Color.White.WithAlpha(0.4f), V(-halfWidth * 0.5f, -length / 2 + length * 0.25f), V(halfWidth * 0.4f, length * 0.6f));
        return s;
    }

    private static Sprite BuildShotgunShell()
    {
        var s = new Sprite("shotgun-shell");
        s.Rect(Ink, V(-0.1f, -0.13f), V(0.2f, 0.26f));
        s.Rect(Palette.Hazard, V(-0.08f, -0.05f), V(0.16f, 0.16f));
        s.Rect(Palette.GoldDark, V(-0.08f, -0.11f), V(0.16f, 0.07f));
        s.Rect(Color.White.WithAlpha(0.35f), V(-0.05f, -0.03f), V(0.03f, 0.12f));
        return s;
    }
}
