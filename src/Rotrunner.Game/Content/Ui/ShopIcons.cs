using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Game.Content.Ui;

/// <summary>
/// The shop's own pictures, in the icons' style (a box of about 100 units around the origin, y up, with an ink
/// rim): the padlock of what is not owned, the tick of what is in use, the open ring of what is owned, and the
/// lit and unlit tab faces of the catalog's tab strip.
/// </summary>
public static class ShopIcons
{
    private const float Rim = 7f;

    public static readonly Sprite Lock = BuildLock();
    public static readonly Sprite Tick = BuildTick();
    public static readonly Sprite Owned = BuildOwned();
    public static readonly Sprite TabLit = BuildTab(Palette.Cool, Palette.CoolDark);
    public static readonly Sprite TabUnlit = BuildTab(Palette.Neutral, Palette.NeutralDark);

    private static Vector2 V(float x, float y) => new(x, y);

    private static Sprite BuildLock()
    {
        var s = new Sprite("lock");
        // The shackle, then the body over its feet.
        s.Ring(Palette.Ink, V(0, 14), 16 - Rim, 30 + Rim, 0f, 180f);
        s.Line(Palette.Ink, V(-23, 14), V(-23, -4), 14 + 2 * Rim).Line(Palette.Ink, V(23, 14), V(23, -4), 14 + 2 * Rim);
        s.Ring(Palette.Steel, V(0, 14), 16, 30, 0f, 180f);
        s.Line(Palette.Steel, V(-23, 14), V(-23, -4), 14).Line(Palette.Steel, V(23, 14), V(23, -4), 14);
        s.Rect(Palette.Ink, V(-40 - Rim, -46 - Rim), V(80 + 2 * Rim, 52 + 2 * Rim));
        s.Rect(Palette.Gold, V(-40, -46), V(80, 52));
        s.Rect(Palette.GoldDark, V(-40, -46), V(80, 12));
        s.Circle(Palette.Ink, V(0, -16), 9);
        s.Line(Palette.Ink, V(0, -18), V(0, -32), 8);
        return s;
    }

    private static Sprite BuildTick()
    {
        var s = new Sprite("tick");
        s.Circle(Palette.Ink, V(0, 0), 46 + Rim * 0.6f);
        s.Circle(Palette.Go, V(0, 0), 46);
        s.Circle(Palette.GoDark, V(0, -4), 40);
        s.Circle(Palette.Go, V(0, 2), 38);
        s.Line(Palette.Ink, V(-24, 2), V(-7, -17), 16 + 2 * 3f).Line(Palette.Ink, V(-7, -17), V(26, 20), 16 + 2 * 3f);
        s.Line(Palette.TextLight, V(-24, 2), V(-7, -17), 16).Line(Palette.TextLight, V(-7, -17), V(26, 20), 16);
        return s;
    }

    private static Sprite BuildOwned()
    {
        var s = new Sprite("owned");
        s.Ring(Palette.Ink, V(0, 0), 30 - Rim * 0.6f, 46 + Rim * 0.6f);
        s.Ring(Palette.TextDim, V(0, 0), 30, 46);
        return s;
    }

    private static Sprite BuildTab(Color face, Color edge)
    {
        // A wide tab with rounded top corners, sitting on its own darker base.
        var s = new Sprite("tab");
        const float w = 200f;
        const float h = 50f;
        const float r = 22f;
        void Shape(Color c, float g, float lift)
        {
            s.Rect(c, V(-w - g, -h - g + lift), V(2 * (w + g), 2 * (h + g) - r));
            s.Rect(c, V(-w + r, h - r + lift), V(2 * (w - r), r + g));
            s.Circle(c, V(-w + r, h - r + lift), r + g).Circle(c, V(w - r, h - r + lift), r + g);
        }

        Shape(Palette.Ink, Rim, 0f);
        Shape(edge, 0f, 0f);
        s.Rect(face, V(-w, -h + 12f), V(2 * w, 2 * h - r - 12f));
        s.Rect(face, V(-w + r, h - r), V(2 * (w - r), r - 2f));
        s.Circle(face, V(-w + r, h - r), r - 2f).Circle(face, V(w - r, h - r), r - 2f);
        s.Rect(Color.White.WithAlpha(0.2f), V(-w + r, h - 20f), V(2 * (w - r), 8f));
        return s;
    }
}
