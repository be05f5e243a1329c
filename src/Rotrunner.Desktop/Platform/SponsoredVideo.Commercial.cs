/*
 * Draws a short cartoon commercial over the canvas from the playback time, plus the controls the
 * viewer sees on top of it. Draw returns at once unless a video shows; otherwise it reads the
 * clock once, works out the height of the can, and passes both to static scene helpers that paint
 * from back to front, so their call order is the layering. The scene's events hang on a few shared
 * times, and several helpers must agree on them for one event to hand over to the next. DrawChrome
 * comes last and reads the playback state, not just the time, without changing it.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Desktop.Platform;

// The commercial itself: a can of ZOMBIE-B-GONE drops onto a counter and bounces, a zombie shuffles
// in, gets a spritz, and goes poof into a daisy; then the slogan. Every frame is a pure function of
// the video's time, so a skipped or replayed video draws the same, and nothing is allocated.
public sealed partial class SponsoredVideo
{
    /// <summary>
    /// The y of the counter's top. Y grows downwards, so the scene subtracts from Floor to go up:
    /// the can's body, 400 tall, reaches from 860 up to 460.
    /// </summary>
    private const float Floor = 860f;
    private const float CanX = 560f;
    private const float CanWidth = 230f;
    private const float CanHeight = 400f;
    /// <summary>
    /// Where the zombie stops walking. The spray is aimed from this x too, and the poof and the
    /// daisy both stand at ZombieRestX - 20, so moving it moves the whole exchange together.
    /// </summary>
    private const float ZombieRestX = 1380f;
    /// <summary>
    /// Two literal timings elsewhere lead up to this moment. The zombie's walk starts at 0.9 and
    /// lasts 1.2 seconds, ending at 2.1, and the can's idle hops fill 0.8 to 1.9, which is exactly
    /// two hops of 0.55. Change SprayStart alone and the zombie is sprayed before or after it
    /// arrives, and the can snaps to the counter in mid-hop.
    /// </summary>
    private const float SprayStart = 2.1f;
    /// <summary>
    /// The swap from zombie to daisy is timed from here: the zombie vanishes 0.05 seconds later,
    /// the daisy sprouts 0.2 seconds later, and the cloud that covers both lasts 0.7.
    /// </summary>
    private const float PoofAt = 3.4f;
    private const float SloganAt = 4.0f;

    /// <summary>
    /// Outlines are mostly made by drawing a slightly larger shape in Ink first and the coloured
    /// one over it, so the order of each such pair matters.
    /// </summary>
    private static readonly Color Ink = Color.Hex(0x2B1B3D);
    private static readonly Color SkyTop = Color.Hex(0x3A1C71);
    private static readonly Color SkyMiddle = Color.Hex(0xD76D77);
    private static readonly Color SkyBottom = Color.Hex(0xFFAF7B);
    private static readonly Color Ray = Color.Hex(0xFFF3B0, 0.16f);
    private static readonly Color Counter = Color.Hex(0x4B2A5E);
    private static readonly Color CounterEdge = Color.Hex(0xF6C1D9);
    private static readonly Color CanBody = Color.Hex(0x19C3B5);
    private static readonly Color CanShade = Color.Hex(0x0E8F86);
    private static readonly Color Label = Color.Hex(0xFFF7E0);
    private static readonly Color Metal = Color.Hex(0xC9D1D9);
    private static readonly Color Cap = Color.Hex(0xFF3B3F);
    private static readonly Color Logo = Color.Hex(0xFFD23F);
    private static readonly Color Danger = Color.Hex(0xE63946);
    private static readonly Color Mist = Color.Hex(0xC8FFE8);
    private static readonly Color Skin = Color.Hex(0x8FBF5A);
    private static readonly Color SkinPale = Color.Hex(0xD9F2C4);
    private static readonly Color Shirt = Color.Hex(0x7B5EA7);
    private static readonly Color Trousers = Color.Hex(0x4A4E69);
    private static readonly Color Petal = Color.Hex(0xFFFFFF);
    private static readonly Color Stem = Color.Hex(0x3FA34D);
    private static readonly Color Sparkle = Color.Hex(0xFFFBE6);
    private static readonly Color Shadow = Color.Hex(0x000000, 0.28f);
    private static readonly Color Panel = Color.Hex(0x140A1F, 0.72f);
    private static readonly Color Track = Color.Hex(0x140A1F, 0.55f);

    // The few texts that change are made once, not per frame.
    private static readonly string[] SkipCountdown = ["Skip in 0", "Skip in 1", "Skip in 2"];

    // Sparkles around the can: position, size and phase.
    private static readonly Vector3[] Sparkles =
    [
        new(330f, 430f, 0.0f), new(820f, 380f, 1.3f), new(300f, 700f, 2.1f), new(860f, 640f, 3.4f),
        new(440f, 300f, 4.2f), new(760f, 760f, 5.0f), new(250f, 560f, 0.7f), new(900f, 500f, 2.8f),
    ];

    /// <summary>Draws the video over everything on the canvas; nothing when no video shows.</summary>
    public void Draw(IPainter painter)
    {
        if (!IsShowing) return;
        // The painter may still carry the clip and the drawing space of whatever was drawn before;
        // the coordinates below are canvas positions and need neither.
        painter.ClearClip();
        painter.SetSpace(DrawSpace.Screen);
        var t = (float)Elapsed;
        // Worked out once and shared, so the spray leaves from the same can that DrawCan paints.
        var canBase = CanBase(t);

        // Later calls cover earlier ones: the cloud hides the zombie as it disappears, the daisy
        // grows in front of the cloud, and the can stands over the start of the spray.
        DrawBackdrop(painter, t);
        DrawSunburst(painter, new Vector2(CanX, 560f), t);
        DrawCounter(painter);
        DrawZombie(painter, t);
        DrawPoof(painter, t);
        DrawDaisy(painter, t);
        DrawSpray(painter, t, canBase);
        DrawCan(painter, t, canBase);
        DrawSparkles(painter, t);
        DrawTitle(painter, t);
        DrawSlogan(painter, t);
        DrawChrome(painter);
    }

    // ---------------------------------------------------------------- the can

    /// <summary>The bottom of the can: it drops in with a bounce, hops while idle, stands still to spray.</summary>
    private static float CanBase(float t)
    {
        // OutBounce runs from 0 to 1, so the base starts at 860 - 900 = -40, above the top of the
        // canvas, and meets the counter at 0.8 seconds.
        if (t < 0.8f) return Floor - (1f - Easing.Evaluate(Ease.OutBounce, t / 0.8f)) * 900f;
        // The can is still from 1.9 to 3.6, a little longer than it sprays on either side, which
        // keeps the nozzle steady. DrawCan tests the same window for its shape; change both
        // together.
        if (t is >= SprayStart - 0.2f and < PoofAt + 0.2f) return Floor;
        // Counts hops of 0.55 seconds, from the landing at 0.8 or from the end of the pause at
        // 3.6. Both start at zero, so the can leaves the counter without a jump.
        var hop = (t < SprayStart ? t - 0.8f : t - PoofAt - 0.2f) / 0.55f;
        var p = hop - MathF.Floor(hop);
        // A parabola over the fraction of the hop: 0 at both ends and 70 at the middle. At t =
        // 1.075 the hop is 0.5, so the base is 860 - 70 = 790.
        return Floor - 4f * p * (1f - p) * 70f;
    }

    /// <summary>
    /// Paints the can upwards from canBase. The cap, label and shine are placed from left, top, w
    /// and h, so they follow the squash without timing of their own.
    /// </summary>
    private static void DrawCan(IPainter painter, float t, float canBase)
    {
        // Squash on landing, stretch in the air: volume stays about the same. Standing still to
        // spray, it is its own shape.
        var height = Floor - canBase;
        var standing = t is >= SprayStart - 0.2f and < PoofAt + 0.2f;
        // On the counter the factor is 1.08, giving a body about 248 wide and 370 tall; it eases
        // to 1 at a height of 14. Higher up the can narrows, by at most 5 percent, reached at a
        // height of 70. Width is multiplied and height divided by the same factor, so the front's
        // area stays at 230 by 400.
        var squash = standing ? 1f : height < 14f ? 1f + 0.08f * (1f - height / 14f) : 1f - MathF.Min(0.05f, height / 1400f);
        var w = CanWidth * squash;
        var h = CanHeight / squash;
        var left = CanX - w / 2f;
        var top = canBase - h;

        // Shadow on the counter, smaller the higher the can is.
        var shadowScale = Math.Clamp(1f - height / 600f, 0.3f, 1f);
        // At the top of an idle hop, 70 up, the scale is about 0.88; from 420 up it stays at 0.3,
        // so the shadow never disappears during the drop.
        Ellipse(painter, new Vector2(CanX, Floor + 6f), 150f * shadowScale, 22f * shadowScale, Shadow);

        // Shoulder, cap and nozzle.
        Span<Vector2> shoulder = stackalloc Vector2[4];
        shoulder[0] = new Vector2(left + 4f, top + 6f);
        shoulder[1] = new Vector2(left + w * 0.2f, top - 44f);
        shoulder[2] = new Vector2(left + w * 0.8f, top - 44f);
        shoulder[3] = new Vector2(left + w - 4f, top + 6f);
        FillOutlinedPolygon(painter, shoulder, Metal);
        var capWidth = w * 0.5f;
        // The cap is 70 tall and sits on the shoulder, which rises 44 above the body. NozzleTip
        // repeats both numbers and must change with them.
        var capTop = top - 44f - 70f;
        painter.FillRect(new Vector2(CanX - capWidth / 2f - 6f, capTop - 6f), new Vector2(capWidth + 12f, 82f), Ink, 20f);
        painter.FillRect(new Vector2(CanX - capWidth / 2f, capTop), new Vector2(capWidth, 70f), Cap, 16f);
        painter.FillRect(new Vector2(CanX - capWidth / 2f + 12f, capTop + 10f), new Vector2(14f, 48f), Color.White.WithAlpha(0.45f), 7f);
        painter.FillRect(new Vector2(CanX - 22f, capTop - 30f), new Vector2(44f, 34f), Ink, 8f);
        painter.FillRect(new Vector2(CanX + 16f, capTop - 26f), new Vector2(40f, 16f), Ink, 6f);

        // Body with its outline, shading and shine.
        painter.FillRect(new Vector2(left - 7f, top - 7f), new Vector2(w + 14f, h + 14f), Ink, 34f);
        painter.FillRect(new Vector2(left, top), new Vector2(w, h), CanBody, 28f);
        painter.FillRect(new Vector2(left + w * 0.7f, top + 10f), new Vector2(w * 0.3f - 10f, h - 20f), CanShade, 22f);
        painter.FillRect(new Vector2(left + 18f, top + 20f), new Vector2(22f, h - 40f), Color.White.WithAlpha(0.4f), 11f);

        // The label: the brand and a zombie in a no-entry ring.
        var labelTop = top + h * 0.18f;
        var labelHeight = h * 0.56f;
        painter.FillRect(new Vector2(left, labelTop), new Vector2(w, labelHeight), Label);
        painter.FillRect(new Vector2(left, labelTop), new Vector2(w, 8f), Danger);
        painter.FillRect(new Vector2(left, labelTop + labelHeight - 8f), new Vector2(w, 8f), Danger);
        CentredText(painter, "ZOMBIE", new Vector2(CanX, labelTop + 22f), 44f * squash, Danger, Ink, 2f);
        CentredText(painter, "B-GONE", new Vector2(CanX, labelTop + 68f), 44f * squash, Ink, Color.Clear, 0f);
        var icon = new Vector2(CanX, labelTop + labelHeight * 0.7f);
        painter.FillCircle(icon, 38f, Skin);
        XEye(painter, icon + new Vector2(-13f, -8f), 7f, 4f);
        XEye(painter, icon + new Vector2(13f, -8f), 7f, 4f);
        painter.Line(icon + new Vector2(-14f, 14f), icon + new Vector2(14f, 14f), 4f, Ink);
        painter.FillRing(icon, 40f, 50f, 0f, 360f, Danger);
        painter.Line(icon + new Vector2(-32f, -32f), icon + new Vector2(32f, 32f), 9f, Danger);

        // A wink of light across the can now and then.
        var glint = (t * 0.7f) - MathF.Floor(t * 0.7f);
        // The glint's cycle takes about 1.43 seconds and the streak shows for its first quarter.
        // Dividing by 0.25 stretches that quarter over the full width: a glint of 0.125 puts the
        // streak halfway across.
        if (glint < 0.25f)
        {
            var gx = left + w * (glint / 0.25f);
            painter.Line(new Vector2(gx, top + 14f), new Vector2(gx - 30f, top + h - 14f), 10f, Color.White.WithAlpha(0.35f));
        }
    }

    /// <summary>
    /// Uses the unsquashed CanHeight, which matches the drawn can while it stands still with a
    /// squash of 1. There the base is 860, the cap's top 346 and the tip (618, 328), just past the
    /// end of the spout DrawCan paints.
    /// </summary>
    private static Vector2 NozzleTip(float canBase)
    {
        var capTop = canBase - CanHeight - 44f - 70f;
        return new Vector2(CanX + 58f, capTop - 18f);
    }

    /// <summary>
    /// Each puff is computed afresh from its index and the time, so there is no particle list to
    /// update or reset. The early return leaves room after PoofAt for the last puffs to fade.
    /// </summary>
    private static void DrawSpray(IPainter painter, float t, float canBase)
    {
        if (t < SprayStart || t > PoofAt + 0.7f) return;
        var from = NozzleTip(canBase);
        var to = new Vector2(ZombieRestX - 40f, Floor - 400f);
        const float life = 0.6f;
        for (var k = 0; k < 26; k++)
        {
            // One puff every 0.05 seconds: the first at 2.1 and the 26th at 3.35, just before the
            // poof. The break below keeps later ones out should the count or the spacing grow.
            var born = SprayStart + k * 0.05f;
            if (born > PoofAt) break;
            var age = (t - born) / life;
            // Skips puffs not yet born or already gone. Puff 10 is born at 2.6, so at 2.9 its age
            // is 0.5: halfway to the zombie, radius 39, opacity 0.3.
            if (age is < 0f or >= 1f) continue;
            // The sine of the index gives each puff its own fixed drift, repeatable where a random
            // number would flicker from frame to frame. It grows with age, so the spray leaves the
            // nozzle as a point and fans out.
            var wobble = MathF.Sin(k * 1.7f) * 50f * age;
            var at = Vector2.Lerp(from, to, age) + new Vector2(0f, wobble - MathF.Sin(age * MathF.PI) * 40f);
            painter.FillCircle(at, 10f + 58f * age, Mist.WithAlpha(0.6f * (1f - age)));
        }
    }

    // ---------------------------------------------------------------- the zombie and the daisy

    private static void DrawZombie(IPainter painter, float t)
    {
        // Stays 0.05 seconds into the poof, so the cloud is already there when the figure
        // vanishes.
        if (t < 0.9f || t >= PoofAt + 0.05f) return;
        var walk = Math.Clamp((t - 0.9f) / 1.2f, 0f, 1f);
        // Starts far enough right that even the hand stretched 170 ahead is off a canvas 1920
        // wide, then slows down towards its resting place.
        var x = 2150f + (ZombieRestX - 2150f) * Easing.Evaluate(Ease.OutQuad, walk);
        // Runs from 0 to 1 over the 1.3 seconds of spraying and drives the shaking, the paling
        // skin, the sinking hands and the change of eyes.
        var sprayed = Math.Clamp((t - SprayStart) / (PoofAt - SprayStart), 0f, 1f);
        if (sprayed > 0f) x += MathF.Sin(t * 70f) * 8f * sprayed;
        // While walking, bob and stride share the 9f rate so the body moves in time with the legs.
        // At rest the legs stand a fixed 22 apart and only a slow sway is left. The feet stay on
        // Floor; bob lifts everything from the hip up.
        var bob = walk < 1f ? MathF.Abs(MathF.Sin(t * 9f)) * 14f : MathF.Sin(t * 3f) * 4f;
        var stride = walk < 1f ? MathF.Sin(t * 9f) * 44f : 22f;
        var skin = Color.Lerp(Skin, SkinPale, sprayed);

        Ellipse(painter, new Vector2(x, Floor + 6f), 110f, 18f, Shadow);
        var hip = new Vector2(x, Floor - 150f - bob);
        painter.Line(hip, new Vector2(x + stride, Floor), 24f, Trousers);
        painter.Line(hip, new Vector2(x - stride, Floor), 24f, Trousers);

        var shoulder = new Vector2(x - 10f, Floor - 300f - bob);
        var neck = new Vector2(x - 6f, Floor - 360f - bob);
        painter.Line(neck, shoulder + new Vector2(6f, 0f), 30f, Ink);
        painter.Line(neck, shoulder + new Vector2(6f, 0f), 20f, skin);
        painter.FillRect(new Vector2(x - 62f, Floor - 337f - bob), new Vector2(124f, 204f), Ink, 30f);
        painter.FillRect(new Vector2(x - 55f, Floor - 330f - bob), new Vector2(110f, 190f), Shirt, 24f);
        // A torn hem: three teeth cut out of the shirt.
        Span<Vector2> tooth = stackalloc Vector2[3];
        // The teeth are triangles in the colour of the trousers, their bases on the shirt's bottom
        // edge at Floor - 140. They must be painted after the shirt.
        for (var i = 0; i < 3; i++)
        {
            var tx = x - 40f + i * 36f;
            tooth[0] = new Vector2(tx, Floor - 140f - bob);
            tooth[1] = new Vector2(tx + 18f, Floor - 168f - bob);
            tooth[2] = new Vector2(tx + 36f, Floor - 140f - bob);
            painter.FillPolygon(tooth, Trousers);
        }

        // Arms out in front, reaching for the can, a little less steady once sprayed.
        var reach = MathF.Sin(t * 4f) * 10f;
        // The two hands swing in opposite directions because reach is added to one and subtracted
        // from the other. Spraying adds to y, so they sink by up to 60 and 80.
        var handA = shoulder + new Vector2(-170f, 10f + reach + sprayed * 60f);
        var handB = shoulder + new Vector2(-150f, 45f - reach + sprayed * 80f);
        painter.Line(shoulder, handA, 26f, Ink);
        painter.Line(shoulder, handA, 18f, skin);
        painter.Line(shoulder + new Vector2(20f, 12f), handB, 26f, Ink);
        painter.Line(shoulder + new Vector2(20f, 12f), handB, 18f, skin);

        var head = new Vector2(x - 6f, Floor - 410f - bob);
        painter.FillCircle(head, 76f, Ink);
        painter.FillCircle(head, 70f, skin);
        painter.Line(head + new Vector2(-10f, -68f), head + new Vector2(-26f, -100f), 6f, Ink);
        painter.Line(head + new Vector2(8f, -68f), head + new Vector2(16f, -104f), 6f, Ink);
        // The eyes turn to crosses at about t = 2.62, 0.52 seconds into the spray.
        if (sprayed > 0.4f)
        {
            XEye(painter, head + new Vector2(-32f, -12f), 14f, 6f);
            XEye(painter, head + new Vector2(20f, -16f), 14f, 6f);
        }
        else
        {
            painter.FillCircle(head + new Vector2(-32f, -12f), 19f, Color.White);
            painter.FillCircle(head + new Vector2(20f, -16f), 16f, Color.White);
            painter.FillCircle(head + new Vector2(-38f, -10f), 7f, Ink);
            painter.FillCircle(head + new Vector2(14f, -14f), 6f, Ink);
        }

        // A stitched grin.
        var mouthL = head + new Vector2(-40f, 30f);
        var mouthR = head + new Vector2(24f, 36f);
        painter.Line(mouthL, mouthR, 6f, Ink);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector2.Lerp(mouthL, mouthR, (i + 0.5f) / 4f);
            painter.Line(p + new Vector2(0f, -10f), p + new Vector2(0f, 10f), 4f, Ink);
        }
    }

    private static void DrawPoof(IPainter painter, float t)
    {
        // Age runs from 0 to 1 over 0.7 seconds, from 3.4 to 4.1, and the cloud, the star and the
        // word all fade with it.
        var age = (t - PoofAt) / 0.7f;
        if (age is < 0f or >= 1f) return;
        var centre = new Vector2(ZombieRestX - 20f, Floor - 300f);
        var fade = 1f - age;
        for (var i = 0; i < 7; i++)
        {
            var angle = i * (MathF.Tau / 7f) + 0.4f;
            // The seven puffs move out from 60 to 230 while their radius halves from 70 to 35, so
            // the cloud breaks up as it thins.
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (60f + 170f * age);
            painter.FillCircle(at, 70f * (1f - age * 0.5f), Color.White.WithAlpha(0.85f * fade));
        }

        painter.FillCircle(centre, 110f * (1f - age * 0.6f), Color.White.WithAlpha(0.9f * fade));
        // The star and the word reach full size in the first third of the poof, after overshooting
        // it a little, and spend the rest fading.
        var pop = Easing.Evaluate(Ease.OutBack, Math.Min(1f, age * 3f));
        Star(painter, centre + new Vector2(0f, -40f), 170f * pop, 110f * pop, 12, age * 0.6f, Logo.WithAlpha(fade));
        CentredText(painter, "POOF!", centre + new Vector2(0f, -70f), 80f * pop, Danger.WithAlpha(fade), Ink.WithAlpha(fade), 4f);
    }

    private static void DrawDaisy(IPainter painter, float t)
    {
        if (t < PoofAt + 0.2f) return;
        // Grows over half a second from t = 3.6. OutBack passes 1 before it settles, so the flower
        // springs past its full size; nearly every size and offset below is multiplied by grow to
        // keep its proportions.
        var grow = Easing.Evaluate(Ease.OutBack, Math.Clamp((t - PoofAt - 0.2f) / 0.5f, 0f, 1f));
        var sway = MathF.Sin(t * 3f) * 18f;
        var root = new Vector2(ZombieRestX - 20f, Floor);
        var head = root + new Vector2(sway, -260f * grow);
        painter.Line(root, head, 14f, Stem);
        var leaf = Vector2.Lerp(root, head, 0.4f);
        Ellipse(painter, leaf + new Vector2(36f * grow, 0f), 40f * grow, 16f * grow, Stem);
        Ellipse(painter, leaf + new Vector2(-36f * grow, -30f * grow), 40f * grow, 16f * grow, Stem);

        var spin = t * 0.8f;
        for (var i = 0; i < 10; i++)
        {
            var angle = spin + i * (MathF.Tau / 10f);
            var at = head + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 62f * grow;
            // Outline and petal are drawn in pairs inside the loop, not in two passes: neighbours
            // overlap, and each new outline separates its petal from the one before. The heart
            // comes afterwards to cover the inner ends.
            painter.FillCircle(at, 34f * grow, Ink);
            painter.FillCircle(at, 29f * grow, Petal);
        }

        painter.FillCircle(head, 42f * grow, Ink);
        painter.FillCircle(head, 37f * grow, Logo);
        painter.FillCircle(head + new Vector2(-12f, -8f) * grow, 5f * grow, Ink);
        painter.FillCircle(head + new Vector2(12f, -8f) * grow, 5f * grow, Ink);
        painter.FillRing(head + new Vector2(0f, 2f) * grow, 14f * grow, 19f * grow, 200f, 340f, Ink);
    }

    // ---------------------------------------------------------------- backdrop and words

    private static void DrawBackdrop(IPainter painter, float t)
    {
        // A sunset gradient in bands that drifts warmer as the commercial goes on.
        const int bands = 90;
        var bandHeight = Camera.ReferenceHeight / bands;
        // Shifts every band along its blend by up to a quarter by the end of the video.
        var warm = t / (float)Length * 0.25f;
        for (var i = 0; i < bands; i++)
        {
            var v = (i + 0.5f) / bands;
            var c = v < 0.5f ? Color.Lerp(SkyTop, SkyMiddle, v * 2f + warm) : Color.Lerp(SkyMiddle, SkyBottom, (v - 0.5f) * 2f + warm);
            // The extra unit of height makes each band run under the next, so no seam shows
            // between them.
            painter.FillRect(new Vector2(0f, i * bandHeight), new Vector2(Camera.ReferenceWidth, bandHeight + 1f), c);
        }
    }

    /// <summary>
    /// Each ray fills half of its 1/14 of the circle, leaving a gap as wide as itself. The reach of
    /// 1500 exceeds the roughly 1456 from the centre to the farthest corner of a 1920 by 1080
    /// canvas, so the outer ends stay out of sight at any turn.
    /// </summary>
    private static void DrawSunburst(IPainter painter, Vector2 centre, float t)
    {
        const int rays = 14;
        const float reach = 1500f;
        var turn = t * 0.35f;
        Span<Vector2> ray = stackalloc Vector2[3];
        for (var i = 0; i < rays; i++)
        {
            var a = turn + i * (MathF.Tau / rays);
            var b = a + MathF.Tau / rays * 0.5f;
            ray[0] = centre;
            ray[1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            ray[2] = centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * reach;
            painter.FillPolygon(ray, Ray);
        }
    }

    private static void DrawCounter(IPainter painter)
    {
        painter.FillRect(new Vector2(0f, Floor), new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight - Floor), Counter);
        painter.FillRect(new Vector2(0f, Floor - 4f), new Vector2(Camera.ReferenceWidth, 10f), CounterEdge);
    }

    private static void DrawSparkles(IPainter painter, float t)
    {
        foreach (var s in Sparkles)
        {
            var twinkle = MathF.Sin(t * 5f + s.Z * 1.9f);
            // The sine is negative for half of each cycle, and a sparkle is dark for that time.
            // Its phase in Z sets when that is, and also its size: Z = 3.4 gives a peak of 22 + 10
            // * 1.4 = 36.
            if (twinkle <= 0f) continue;
            var size = (22f + 10f * (s.Z % 2f)) * twinkle;
            Star(painter, new Vector2(s.X, s.Y), size, size * 0.3f, 4, t * 1.5f + s.Z, Sparkle);
        }
    }

    private static void DrawTitle(IPainter painter, float t)
    {
        var drop = Easing.Evaluate(Ease.OutBack, Math.Clamp(t / 0.6f, 0f, 1f));
        // Falls from -200 to rest at y = 60 after 0.6 seconds, dipping below that on the way
        // because OutBack overshoots.
        var y = -200f + 260f * drop;
        var size = 128f + MathF.Sin(t * 6f) * 4f;
        // The shadow is the same text at the same pulsing size, offset by (6, 8), and must be
        // drawn before the bright copy.
        CentredText(painter, "ZOMBIE-B-GONE", new Vector2(Camera.ReferenceWidth / 2f + 6f, y + 8f), size, Ink, Color.Clear, 0f);
        CentredText(painter, "ZOMBIE-B-GONE", new Vector2(Camera.ReferenceWidth / 2f, y), size, Logo, Ink, 6f);
    }

    private static void DrawSlogan(IPainter painter, float t)
    {
        if (t < SloganAt) return;
        var pop = Easing.Evaluate(Ease.OutBack, Math.Clamp((t - SloganAt) / 0.35f, 0f, 1f));
        CentredText(painter, "One spritz. Zero zombies.", new Vector2(1260f, 250f), 76f * pop, Color.White, Ink, 5f);

        // The badge follows the slogan by 0.4 seconds and wobbles into place until t = 5.2. Its
        // value is 0 until then, and the test below skips drawing it.
        var badge = Easing.Evaluate(Ease.OutElastic, Math.Clamp((t - SloganAt - 0.4f) / 0.8f, 0f, 1f));
        if (badge > 0f)
        {
            var centre = new Vector2(1700f, 560f);
            // Both stars use the same turn and number of points, so the larger Ink one shows as an
            // even border round the red one.
            Star(painter, centre, 150f * badge, 118f * badge, 18, t * 0.5f, Ink);
            Star(painter, centre, 140f * badge, 110f * badge, 18, t * 0.5f, Danger);
            CentredText(painter, "NEW!", centre + new Vector2(0f, -56f), 46f * badge, Logo, Ink, 3f);
            CentredText(painter, "50% more", centre + new Vector2(0f, -6f), 34f * badge, Color.White, Color.Clear, 0f);
            CentredText(painter, "SPRITZ", centre + new Vector2(0f, 34f), 40f * badge, Color.White, Ink, 2f);
        }

        CentredText(painter, "Not tested on real zombies. Keep away from grandma's brains.", new Vector2(Camera.ReferenceWidth / 2f, 905f), 26f, Color.White.WithAlpha(0.85f), Color.Clear, 0f);
    }

    // ---------------------------------------------------------------- the player's controls

    private void DrawChrome(IPainter painter)
    {
        // The "Sponsored" tag and, for test adverts, a test mark.
        painter.FillRect(new Vector2(28f, 28f), new Vector2(196f, 52f), Panel, 26f);
        painter.Text("Sponsored", new Vector2(48f, 38f), 30f, Color.White, Color.Clear, 0f);
        if (TestMode)
        {
            painter.FillRect(new Vector2(236f, 28f), new Vector2(150f, 52f), Danger, 26f);
            painter.Text("TEST AD", new Vector2(254f, 38f), 30f, Color.White, Color.Clear, 0f);
        }

        // Progress along the bottom.
        var progress = (float)(Elapsed / Length);
        painter.FillRect(new Vector2(40f, 1040f), new Vector2(1840f, 16f), Track, 8f);
        // Skipped at zero so that a rounded bar without any width is not drawn.
        if (progress > 0f) painter.FillRect(new Vector2(40f, 1040f), new Vector2(1840f * progress, 16f), Logo, 8f);

        // The button is drawn from the SkipButton area itself, so moving that area moves the
        // picture with it. It has three states: ready, counting down while playing, or absent.
        var (skipMin, skipSize) = SkipButton;
        if (CanSkip)
        {
            painter.FillRect(skipMin, skipSize, Panel, 20f);
            painter.StrokeRect(skipMin, skipSize, 4f, Color.White, 20f);
            CentredText(painter, "Skip  »", skipMin + new Vector2(skipSize.X / 2f, 18f), 42f, Color.White, Color.Clear, 0f);
        }
        else if (Phase == SponsoredVideoPhase.Playing)
        {
            // Rounds up, so the count reads 1 until the wait is over: 1.2 seconds left after the
            // tolerance shows "Skip in 2". The clamp below keeps the index inside the prepared
            // texts, so a wait longer than 2 seconds also shows "Skip in 2" unless SkipCountdown
            // is extended.
            var left = (int)Math.Ceiling(SkippableAfter - Elapsed - Tolerance);
            painter.FillRect(skipMin, skipSize, Panel.WithAlpha(0.4f), 20f);
            CentredText(painter, SkipCountdown[Math.Clamp(left, 0, SkipCountdown.Length - 1)], skipMin + new Vector2(skipSize.X / 2f, 22f), 34f, Color.White.WithAlpha(0.7f), Color.Clear, 0f);
        }

        if (CanClose)
        {
            var (centre, radius) = CloseButton;
            painter.FillCircle(centre, radius, Panel);
            painter.FillRing(centre, radius - 5f, radius, 0f, 360f, Color.White);
            var arm = radius * 0.42f;
            painter.Line(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), 8f, Color.White);
            painter.Line(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), 8f, Color.White);
            CentredText(painter, "Thanks for watching!", new Vector2(1260f, 370f), 48f, Logo, Ink, 4f);
        }
    }

    // ---------------------------------------------------------------- shapes

    private static void CentredText(IPainter painter, string text, Vector2 topCentre, float size, Color color, Color outline, float outlineWidth)
    {
        // Pop-in animations start from a size of 0; text below 1 is neither measured nor drawn.
        if (size < 1f) return;
        var width = painter.MeasureText(text, size);
        painter.Text(text, new Vector2(topCentre.X - width / 2f, topCentre.Y), size, color, outline, outlineWidth);
    }

    private static void XEye(IPainter painter, Vector2 centre, float arm, float thickness)
    {
        painter.Line(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thickness, Ink);
        painter.Line(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thickness, Ink);
    }

    private static void Ellipse(IPainter painter, Vector2 centre, float rx, float ry, Color color)
    {
        // Growing shapes pass a radius of 0 on their first frame, which has no area to fill.
        if (rx <= 0f || ry <= 0f) return;
        const int segments = 28;
        // The centre plus 29 rim points: the loop runs to i = segments inclusive, so the last
        // point repeats the first and closes the fan.
        Span<Vector2> points = stackalloc Vector2[segments + 2];
        points[0] = centre;
        for (var i = 0; i <= segments; i++)
        {
            var a = i * (MathF.Tau / segments);
            points[i + 1] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }

        painter.FillPolygon(points, color);
    }

    /// <summary>A star of the given number of points, filled as a fan around its centre.</summary>
    private static void Star(IPainter painter, Vector2 centre, float outer, float inner, int points, float turn, Color color)
    {
        if (outer <= 0f) return;
        // Room for the centre, two rim points per tip and one repeated point to close the fan: a
        // 12-pointed star takes 26. It lives on the stack, so points should stay small.
        Span<Vector2> p = stackalloc Vector2[points * 2 + 2];
        p[0] = centre;
        for (var i = 0; i <= points * 2; i++)
        {
            var a = turn + i * (MathF.PI / points);
            // Even steps are tips and odd ones notches. The closing step, points * 2, is even, so
            // it lands on the first tip again.
            var r = i % 2 == 0 ? outer : inner;
            p[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        painter.FillPolygon(p, color);
    }

    private static void FillOutlinedPolygon(IPainter painter, ReadOnlySpan<Vector2> points, Color color)
    {
        painter.FillPolygon(points, color);
        // The lines go over the fill, centred on its edges, so half of their width lies outside
        // the shape. The modulo joins the last point back to the first.
        for (var i = 0; i < points.Length; i++) painter.Line(points[i], points[(i + 1) % points.Length], 7f, Ink);
    }
}
