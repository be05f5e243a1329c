/*
 * Builds the complete skeleton data of one zombie look: bones, default-skin shapes and seven
 * animations. The look selects a Style, whose sizes, colours and gait numbers feed both the shapes
 * and the poses. Build creates the StickRig from the Stand pose, lets BuildLook hang slots on its
 * bones, then runs one method per animation, which varies Stand and passes the poses to
 * StickRig.Key. Poses are written facing +x and mirrored above the root by the rig. Within an
 * animation the keys must be added in time order, because the rig unwraps each angle against the
 * one keyed before it.
 */
using Rotrunner.Engine.Skeletons;
using static Rotrunner.Game.Content.Skeletons.RigShapes;

namespace Rotrunner.Game.Content.Skeletons;

/// <summary>Authors one zombie look: its bones, shapes and animations.</summary>
internal sealed class ZombieBuilder
{
    /// <summary>
    /// Outline width in world units. Foot also uses it to place the sole, so a change here moves
    /// the shoes as well as thickening the lines.
    /// </summary>
    private const float Ol = 0.05f;
    private static readonly Color Ink = Color.Hex(0x141C14);

    private readonly ZombieLook _look;
    private readonly SkeletonData _data;
    private readonly Style _s;
    /// <summary>
    /// Null until Build assigns it, so BuildLook and the animation methods can run only after that.
    /// Stand must not touch it, because its pose is an argument to the rig's constructor.
    /// </summary>
    private StickRig _rig = null!;
    /// <summary>
    /// The slots that flash when the zombie is hit: filled at the end of BuildLook and read by
    /// Damage.
    /// </summary>
    private readonly List<SlotData> _bodySlots = new();

    public ZombieBuilder(ZombieLook look)
    {
        _look = look;
        _data = new SkeletonData("zombie" + look) { DefaultMix = ZombieSkeleton.MixTime };
        _s = StyleOf(look);
    }

    /// <summary>What tells the looks apart: build, colours and how they carry themselves.</summary>
    private sealed record Style(
        RigSize Size,
        float Limb,
        float Torso,
        Color Skin,
        Color SkinDark,
        Color Shirt,
        Color ShirtDark,
        Color Pants,
        Color Eye,
        float Lean,
        float Stride,
        float Period);

    /// <summary>
    /// Sizes are positional, in RigSize order from hip height to ankle height. Thigh plus shin has
    /// to exceed the drop from hip to ankle for the knees to bend: the Bloater has 0.76 of leg for
    /// a standing drop of 0.8 - 0.04 - 0.07 = 0.69. Looks without an arm of their own get the last
    /// one.
    /// </summary>
    private static Style StyleOf(ZombieLook look) => look switch
    {
        ZombieLook.Bloater => new(
            new RigSize(0.8f, 0.4f, 0.36f, 0.62f, 0.05f, 0.25f, 0.52f, 0.34f, 0.32f, 0.06f),
            0.27f, 0.5f, Color.Hex(0xA7B77E), Color.Hex(0x7D8C58), Color.Hex(0xE6DCC3), Color.Hex(0xB8AC8E), Color.Hex(0x4E5A6B), Color.Hex(0xFF5A4E),
            Lean: 4f, Stride: 0.36f, Period: 1.15f),
        ZombieLook.Runner => new(
            new RigSize(1.08f, 0.53f, 0.5f, 0.6f, 0.14f, 0.23f, 0.55f, 0.43f, 0.41f, 0.06f),
            0.14f, 0.24f, Color.Hex(0xA3ADA6), Color.Hex(0x737D77), Color.Hex(0x4F5D57), Color.Hex(0x36413C), Color.Hex(0x3C3F47), Color.Hex(0xFFE45C),
            Lean: 28f, Stride: 0.75f, Period: 0.72f),
        ZombieLook.Soldier => new(
            new RigSize(0.95f, 0.46f, 0.43f, 0.6f, 0.1f, 0.26f, 0.54f, 0.37f, 0.35f, 0.06f),
            0.21f, 0.36f, Color.Hex(0x86A06C), Color.Hex(0x5F7A49), Color.Hex(0x5B6B45), Color.Hex(0x414D30), Color.Hex(0x4A5236), Color.Hex(0xFF7A2E),
            Lean: 10f, Stride: 0.5f, Period: 1.0f),
        _ => new(
            new RigSize(0.95f, 0.46f, 0.43f, 0.6f, 0.1f, 0.27f, 0.54f, 0.37f, 0.35f, 0.06f),
            0.2f, 0.34f, Color.Hex(0x8DBB5A), Color.Hex(0x5E8A3A), Color.Hex(0x5C7A99), Color.Hex(0x3F5670), Color.Hex(0x5B4A3A), Color.Hex(0xFFE66D),
            Lean: 16f, Stride: 0.5f, Period: 1.05f),
    };

    /// <summary>
    /// Height of the ankle, not the sole, when a foot is planted: 0.06 + 0.01 = 0.07. Foot targets
    /// in StickPose are ankle positions, so a pose that puts a foot at y = 0 sinks the shoe into
    /// the street.
    /// </summary>
    private float Ground => _s.Size.AnkleHeight + 0.01f;

    /// <summary>
    /// The order matters: the rig supplies the bones BuildLook needs, and BuildLook collects the
    /// slots Damage tints. The animations share no other state, so they can be reordered among
    /// themselves. All the work goes into the single _data, so a builder serves for one Build.
    /// </summary>
    public SkeletonData Build()
    {
        _rig = new StickRig(_data, _s.Size, Stand(), faceLeft: true);
        BuildLook();
        Idle();
        WalkLimp();
        WalkLurch();
        Damage();
        Claw();
        Bite();
        Dead();
        return _data;
    }

    // ---- Look ----------------------------------------------------------------------------------------------

    private void BuildLook()
    {
        var r = _rig;
        var s = _s;
        var skin = _data.DefaultSkin;
        float headR = s.Size.HeadRadius;
        // Limbs on the far side are mixed 22% towards black, which keeps them apart from the near
        // ones when the legs or arms cross.
        var backShade = Color.Lerp(s.Skin, Color.Black, 0.22f);
        var backShirt = Color.Lerp(s.Shirt, Color.Black, 0.22f);
        var backPants = Color.Lerp(s.Pants, Color.Black, 0.22f);
        bool sleeves = _look != ZombieLook.Bloater;

        // Limb draws its outline at group * 10 and its fill 5 higher, so group 1 takes 10 and 15
        // and the hand follows at 18. The groups run from back arm (1) and back leg (2) through
        // torso (4) to front leg (6) and front arm (8). Single slots need orders that fit between
        // these.
        r.Limb("armBack", r.ArmBack, 1, s.Limb, sleeves ? backShirt : backShade, Ink, Ol);
        r.Limb("forearmBack", r.ForearmBack, 1, s.Limb * 0.92f, backShade, Ink, Ol);
        var handBack = r.Slot("handBack", r.HandBack, 18, "hand");
        skin.Add(handBack, Hand(backShade));
        r.Limb("thighBack", r.ThighBack, 2, s.Limb * 1.05f, backPants, Ink, Ol);
        // The Runner's shins are skin-coloured, so its trousers end at the knee.
        r.Limb("shinBack", r.ShinBack, 2, s.Limb, _look == ZombieLook.Runner ? backShade : backPants, Ink, Ol);
        skin.Add(r.Slot("footBack", r.FootBack, 28, "foot"), Foot(Color.Lerp(FootColor(), Color.Black, 0.2f)));

        r.Limb("torso", r.Torso, 4, s.Torso, s.Shirt, Ink, Ol);
        var torsoDetail = r.Slot("torsoDetail", r.Torso, 46, "torsoDetail");
        skin.Add(torsoDetail, TorsoDetail());
        // The head bone starts at the neck, so a disc centred one radius along it touches the neck
        // with its edge. The jaw at 49 is drawn before the head and shows only where it sticks
        // out; face and hat follow at 51 and 52.
        var headLine = r.Slot("head", r.Head, 50, "head");
        skin.Add(headLine, Disc("head", new Vector2(headR, 0f), headR, s.Skin, Ink, Ol));
        var jaw = r.Slot("jaw", r.Jaw, 49, "jaw");
        skin.Add(jaw, Poly("jaw", s.SkinDark, Ink, Ol, Up(-0.12f, 0.02f, headR * 0.85f, -0.02f, headR * 0.8f, -0.16f, -0.06f, -0.12f)));
        var face = r.Slot("face", r.Head, 51, "face");
        skin.Add(face, Face(headR));
        // Every look gets this slot, but only the Soldier and the Runner add a shape for it to the
        // skin.
        r.Slot("hat", r.Head, 52, "hat");
        if (_look == ZombieLook.Soldier)
        {
            skin.Add(_data.FindSlot("hat")!, Helmet(headR));
        }
        else if (_look == ZombieLook.Runner)
        {
            skin.Add(_data.FindSlot("hat")!, new CompositeAttachment(
                "hat",
                Poly("tuft1", Color.Hex(0x2E2A26), Ink, 0.03f, Up(-0.2f, headR + 0.18f, -0.04f, 2f * headR + 0.02f, -0.16f, 2f * headR + 0.1f)),
                Poly("tuft2", Color.Hex(0x2E2A26), Ink, 0.03f, Up(-0.08f, 2f * headR - 0.02f, 0.08f, 2f * headR - 0.02f, 0.02f, 2f * headR + 0.12f))));
        }

        r.Limb("thighFront", r.ThighFront, 6, s.Limb * 1.05f, s.Pants, Ink, Ol);
        r.Limb("shinFront", r.ShinFront, 6, s.Limb, _look == ZombieLook.Runner ? s.Skin : s.Pants, Ink, Ol);
        skin.Add(r.Slot("footFront", r.FootFront, 68, "foot"), Foot(FootColor()));
        r.Limb("armFront", r.ArmFront, 8, s.Limb, sleeves ? s.Shirt : s.Skin, Ink, Ol);
        r.Limb("forearmFront", r.ForearmFront, 8, s.Limb * 0.92f, s.Skin, Ink, Ol);
        var handFront = r.Slot("handFront", r.HandFront, 88, "hand");
        skin.Add(handFront, Hand(s.Skin));

        // Has to come after the last slot is added. The test relies on Limb naming its outline
        // slots with a "Line" ending: "torsoLine" is skipped and "torso" is kept, as are hands,
        // feet, head and face. A new slot whose name ends in "Line" would not flash.
        foreach (var slot in _data.Slots)
        {
            if (!slot.Name.EndsWith("Line", StringComparison.Ordinal))
            {
                _bodySlots.Add(slot);
            }
        }
    }

    /// <summary>
    /// The Runner's feet take the skin colour, matching its bare shins. BuildLook darkens the
    /// result by a further 20% for the back foot.
    /// </summary>
    private Color FootColor() => _look switch
    {
        ZombieLook.Soldier => Color.Hex(0x2B2B26),
        ZombieLook.Runner => _s.Skin,
        ZombieLook.Bloater => Color.Hex(0x6B4E3A),
        _ => Color.Hex(0x3A3530),
    };

    private Attachment Hand(Color color)
    {
        // A clawed hand: a palm and three hooked fingers pointing on along the forearm.
        float w = _s.Limb * 0.5f;
        // Finger thickness and palm size follow the limb width, but the finger lengths are fixed.
        // A limb of 0.2 gives w = 0.1, fingers 0.05 thick and a palm of radius 0.095, which covers
        // the finger roots.
        return new CompositeAttachment(
            "hand",
            Stroke("finger1", new(0.02f, 0.03f), new(0.16f, 0.06f), w * 0.5f, color),
            Stroke("finger2", new(0.02f, 0f), new(0.17f, -0.02f), w * 0.5f, color),
            Stroke("finger3", new(0.02f, -0.03f), new(0.13f, -0.09f), w * 0.5f, color),
            Disc("palm", new(0.02f, 0f), w * 0.95f, color, Ink, 0f));
    }

    private Attachment Foot(Color color)
    {
        // Measured from the ankle, which is this bone's origin. The sole lies at -0.06 + 0.05 =
        // -0.01, leaving the outline's width free between it and the bottom of the foot.
        float sole = -_s.Size.AnkleHeight + Ol;
        bool boot = _look == ZombieLook.Soldier;
        // SolveLeg cancels the leg's angles in the foot bone, so x points forward and y up
        // whenever the toe angle is 0. That is why these points do not go through Upright. Only
        // the two ankle points differ for the boot, which has a higher shaft.
        return Poly(
            "foot", color, Ink, Ol,
            new(-0.1f, boot ? 0.13f : 0.07f), new(0.05f, boot ? 0.12f : 0.08f), new(0.2f, 0.03f), new(0.24f, sole + 0.02f), new(0.22f, sole), new(-0.1f, sole));
    }

    private Attachment TorsoDetail()
    {
        var s = _s;
        // Half the torso's width; the shapes below use it as their forward extent and len as their
        // height, so they scale with the build.
        float t = s.Torso / 2f;
        float len = s.Size.Torso;
        switch (_look)
        {
            // The belly is a closed ring of 20 degree steps centred 0.1 in front of the spine.
            // With t = 0.25 its radius is 0.3175, so it bulges to about 0.42 forward, well past
            // the torso's edge.
            case ZombieLook.Bloater:
                {
                    // A swollen belly under a stained vest, with a navel.
                    var belly = Arc(0.1f, len * 0.36f, t * 0.95f + 0.08f, -90f, 270f, 18);
                    return new CompositeAttachment(
                        "torsoDetail",
                        Poly("belly", s.Skin, Ink, Ol, belly),
                        Poly("vestBack", s.Shirt, Ink, Ol, Up(-t - 0.02f, len * 0.3f, -0.02f, len * 0.2f, 0.02f, len + 0.06f, -t, len + 0.08f)),
                        Disc("navel", StickRig.Upright(0.2f, len * 0.28f), 0.03f, s.SkinDark, Ink, 0f),
                        Stroke("fold", StickRig.Upright(-0.05f, len * 0.08f), StickRig.Upright(0.3f, len * 0.12f), 0.03f, s.SkinDark));
                }
            // The pouches are boxes in bone space, so their x runs up the spine and their negative
            // y is the chest side. With t = 0.18 and len = 0.6, pouch1 spans 0.09 to 0.21 up and
            // 0.02 to 0.16 forward.
            case ZombieLook.Soldier:
                // A plate-carrier vest with pouches.
                return new CompositeAttachment(
                    "torsoDetail",
                    Poly("vest", Color.Hex(0x3B4430), Ink, Ol, Up(-t - 0.03f, 0.08f, t + 0.03f, 0.08f, t + 0.04f, len - 0.04f, -t - 0.02f, len - 0.02f)),
                    Box("pouch1", len * 0.15f, -t + 0.02f, len * 0.35f, -0.02f, Color.Hex(0x56603F), Ink, 0.03f),
                    Box("pouch2", len * 0.4f, -t + 0.02f, len * 0.6f, -0.02f, Color.Hex(0x56603F), Ink, 0.03f),
                    Stroke("strap", StickRig.Upright(0f, len), StickRig.Upright(t * 0.6f, len * 0.7f), 0.04f, Color.Hex(0x2A3020)));
            // All points have a forward value of zero or more, so the tear and ribs stay on the
            // front half of the chest.
            case ZombieLook.Runner:
                // Ribs showing through a ripped tank top.
                return new CompositeAttachment(
                    "torsoDetail",
                    Poly("rip", s.SkinDark, Ink, 0.02f, Up(0f, len * 0.45f, t * 0.9f, len * 0.55f, t * 0.85f, len * 0.8f, 0.02f, len * 0.72f)),
                    Stroke("rib1", StickRig.Upright(0.03f, len * 0.6f), StickRig.Upright(t * 0.8f, len * 0.62f), 0.02f, Ink),
                    Stroke("rib2", StickRig.Upright(0.03f, len * 0.68f), StickRig.Upright(t * 0.8f, len * 0.7f), 0.02f, Ink));
            // The tear is a patch in the skin colour laid over the shirt, not a hole in it. The
            // flap reaches below the hip, to -0.16, and so hangs over the top of the legs.
            default:
                // A torn shirt with a wound and a loose flap.
                return new CompositeAttachment(
                    "torsoDetail",
                    Poly("tear", s.Skin, Ink, 0.03f, Up(0.02f, len * 0.2f, t * 0.95f, len * 0.28f, t * 0.9f, len * 0.5f, 0.1f, len * 0.42f)),
                    Disc("wound", StickRig.Upright(t * 0.55f, len * 0.34f), 0.045f, Color.Hex(0x7A1F2B), Ink, 0f),
                    Poly("flap", s.ShirtDark, Ink, 0.03f, Up(-0.05f, -0.02f, t * 0.6f, -0.02f, t * 0.3f, -0.16f)),
                    Stroke("belt", StickRig.Upright(-t, 0.02f), StickRig.Upright(t, 0.02f), 0.05f, Color.Hex(0x2E2A26)));
        }
    }

    /// <summary>
    /// Positions are multiples of the head radius, measured from the base of the head, so the
    /// middle of the face is at r up. The eye at 1.12r is slightly above it, and one set of numbers
    /// fits every head size.
    /// </summary>
    private Attachment Face(float r)
    {
        var s = _s;
        var parts = new List<Attachment>
        {
            // A sunken eye socket with a glowing pupil, a stitched scar and a patch of rot.
            Disc("socket", StickRig.Upright(r * 0.45f, r * 1.12f), r * 0.26f, s.SkinDark, Ink, 0f),
            Disc("eye", StickRig.Upright(r * 0.52f, r * 1.12f), r * 0.15f, s.Eye, Ink, 0.02f),
            Disc("pupil", StickRig.Upright(r * 0.6f, r * 1.1f), r * 0.06f, Ink, Ink, 0f),
            Stroke("mouth", StickRig.Upright(r * 0.3f, r * 0.55f), StickRig.Upright(r * 0.85f, r * 0.6f), 0.035f, Ink),
            Stroke("tooth1", StickRig.Upright(r * 0.5f, r * 0.6f), StickRig.Upright(r * 0.52f, r * 0.48f), 0.04f, Color.Hex(0xF2EBD0)),
            Stroke("tooth2", StickRig.Upright(r * 0.72f, r * 0.62f), StickRig.Upright(r * 0.73f, r * 0.5f), 0.04f, Color.Hex(0xF2EBD0)),
        };
        // The Soldier's hat slot is drawn over the face, and its dome would cover the rot at
        // 1.45r.
        if (_look != ZombieLook.Soldier)
        {
            parts.Add(Disc("rot", StickRig.Upright(-r * 0.35f, r * 1.45f), r * 0.22f, s.SkinDark, Ink, 0f));
            parts.Add(Stroke("scar", StickRig.Upright(-r * 0.55f, r * 0.9f), StickRig.Upright(-r * 0.05f, r * 0.75f), 0.025f, Ink));
            parts.Add(Stroke("stitch1", StickRig.Upright(-r * 0.42f, r * 0.96f), StickRig.Upright(-r * 0.38f, r * 0.74f), 0.02f, Ink));
            parts.Add(Stroke("stitch2", StickRig.Upright(-r * 0.2f, r * 0.9f), StickRig.Upright(-r * 0.18f, r * 0.68f), 0.02f, Ink));
        }
        return new CompositeAttachment("face", parts.ToArray());
    }

    /// <summary>
    /// The dome sweeps 204 degrees, a little over a half circle, around nearly the same centre as
    /// the head. Its radius is 0.07 larger than the head's, which clears the 0.05 head outline. The
    /// rim reaches slightly further forward than back.
    /// </summary>
    private static Attachment Helmet(float r) => new CompositeAttachment(
        "hat",
        Poly("dome", Color.Hex(0x4C5A34), Ink, Ol, Arc(0f, r + 0.02f, r + 0.07f, -12f, 192f, 14)),
        Stroke("rim", StickRig.Upright(-r - 0.1f, r * 0.98f), StickRig.Upright(r + 0.12f, r * 0.98f), 0.07f, Color.Hex(0x3A4526)),
        Stroke("strap", StickRig.Upright(-r * 0.2f, r * 0.95f), StickRig.Upright(r * 0.1f, r * 0.2f), 0.03f, Color.Hex(0x2A3020)),
        Disc("dent", StickRig.Upright(-r * 0.25f, r * 1.75f), 0.05f, Color.Hex(0x3A4526), Ink, 0f));

    // ---- Poses ---------------------------------------------------------------------------------------------

    private StickPose Stand() => new()
    {
        Hip = new(0f, -0.04f),
        Lean = _s.Lean,
        Nod = 12f,
        FrontFoot = new(0.14f, Ground),
        BackFoot = new(-0.14f, Ground),
        FrontHand = new(0.5f, -0.08f),
        FrontGrip = -10f,
        BackHand = new(0.42f, -0.18f),
        BackGrip = -20f,
        Jaw = 8f,
    };

    /// <summary>The arms reach for the hero, bobbing with the step.</summary>
    private static StickPose Reach(StickPose p, float bob) => p with
    {
        FrontHand = new(0.52f, -0.06f + 0.05f * bob),
        BackHand = new(0.44f, -0.16f - 0.05f * bob),
        FrontGrip = -10f + 8f * bob,
        BackGrip = -20f - 8f * bob,
    };

    /// <summary>
    /// Gives the ankle position and toe angle of one foot at a point of the walk cycle, where phase
    /// 0 is the moment it lands in front. Planted for 60% of the cycle, it slides back at constant
    /// speed; the other 40% carries it forward again. With the legs half a cycle apart at least one
    /// foot is down, and both are during two tenths of the cycle.
    /// </summary>
    private (Vector2 Ankle, float Toe) Step(float phase, float stride, float lift, bool drag)
    {
        // Keeps only the fraction, so callers can pass phase + 0.5 for the other leg, and a phase
        // of exactly 1 gives the same pose as 0.
        phase -= MathF.Floor(phase);
        float half = stride / 2f;
        const float Stance = 0.6f;
        if (phase < Stance)
        {
            // The heel lifts in the last quarter of the stance, reaching -25 degrees at the end,
            // where an undragged swing takes over. For a stride of 0.5, phase 0.3 gives s = 0.5
            // and x = 0, directly below the figure's origin.
            float s = phase / Stance;
            return (new Vector2(half - stride * s, Ground), s > 0.75f ? -25f * (s - 0.75f) / 0.25f : 0f);
        }
        // The cosine starts and ends the swing gently, and the sine brings the height back to
        // Ground at both ends. At phase 0.8, q = 0.5, so the foot passes x = 0 at its full height.
        float q = (phase - Stance) / (1f - Stance);
        float x = -half + stride * (0.5f - 0.5f * MathF.Cos(MathF.PI * q));
        // A dragged foot scrapes along the street, toe down.
        float y = Ground + (drag ? 0.04f : lift) * MathF.Sin(MathF.PI * q);
        return (new Vector2(x, y), drag ? -35f + 20f * q : -25f + 35f * q);
    }

    private void Idle()
    {
        // Five keys over 1.4 seconds; the sines complete whole turns, so the last pose equals the
        // first and the loop has no jump.
        var a = _data.AddAnimation(ZombieSkeleton.IdleName);
        var stand = Stand();
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            float sway = MathF.Sin(2f * MathF.PI * t);
            var p = stand with
            {
                Hip = stand.Hip + new Vector2(0.03f * sway, -0.02f * MathF.Abs(sway)),
                Lean = stand.Lean + 3f * sway,
                Nod = 12f + 10f * MathF.Sin(2f * MathF.PI * t + 1f),
                Jaw = 6f + 10f * (0.5f + 0.5f * MathF.Sin(4f * MathF.PI * t)),
            };
            // Reach replaces the hands and grips from Stand. At the second key sway is 1 and bob
            // 0.6, which lifts the front hand to -0.03 and lowers the back one to -0.19.
            _rig.Key(a, 1.4f * t, Reach(p, sway * 0.6f), Curve.Linear);
        }
    }

    /// <summary>A limping shamble: the back leg drags, the body dips on the good leg, arms held out.</summary>
    private void WalkLimp()
    {
        // Nine keys for eight steps, since the key at phase 1 repeats phase 0 to close the loop. A
        // planted foot moves back by its stride in 0.6 of the period, about 0.79 units per second
        // for the front foot of the default look, so changing Stride or Period changes how fast
        // the walk appears to cover ground.
        var a = _data.AddAnimation(ZombieSkeleton.WalkNames[0]);
        float period = _s.Period;
        const int Steps = 8;
        for (int i = 0; i <= Steps; i++)
        {
            float phase = (float)i / Steps;
            var (front, frontToe) = Step(phase, _s.Stride, 0.22f, drag: false);
            // The back leg takes a shorter step. When it drags, Step ignores the 0.1 lift and uses
            // its own 0.04; only the Runner gets the 0.1.
            var (back, backToe) = Step(phase + 0.5f, _s.Stride * 0.8f, 0.1f, drag: _look != ZombieLook.Runner);
            // Runs from 0 to 1 once per cycle and peaks at phase 0.2, while the front foot is
            // planted. Hip, lean, nod and jaw all follow it, so the body sinks as one.
            float dip = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * (phase - 0.2f));
            var p = Stand() with
            {
                Hip = new(0f, -0.04f - 0.07f * dip),
                Lean = _s.Lean + 6f * dip,
                Nod = 10f + 14f * dip,
                FrontFoot = front,
                FrontToe = frontToe,
                BackFoot = back,
                BackToe = backToe,
                Jaw = 4f + 10f * dip,
            };
            _rig.Key(a, period * phase, Reach(p, MathF.Sin(2f * MathF.PI * phase)));
        }
    }

    /// <summary>A lurching walk with the arms hanging and swinging, the head lolling.</summary>
    private void WalkLurch()
    {
        var a = _data.AddAnimation(ZombieSkeleton.WalkNames[1]);
        float period = _s.Period * 0.85f;
        const int Steps = 8;
        for (int i = 0; i <= Steps; i++)
        {
            float phase = (float)i / Steps;
            var (front, frontToe) = Step(phase, _s.Stride * 1.1f, 0.28f, drag: false);
            var (back, backToe) = Step(phase + 0.5f, _s.Stride * 1.1f, 0.28f, drag: false);
            // Two dips per cycle, at phases 0.1 and 0.6, one shortly after each foot lands; the
            // limp has only one.
            float low = 0.5f + 0.5f * MathF.Cos(4f * MathF.PI * (phase - 0.1f));
            float swing = MathF.Sin(2f * MathF.PI * phase);
            // Sets the hands itself rather than through Reach. They swing in opposition: at phase
            // 0.25 the front hand is at -0.15 and the back hand at 0.35.
            var p = Stand() with
            {
                Hip = new(0.03f * swing, -0.05f - 0.06f * low),
                Lean = _s.Lean + 8f + 4f * low,
                Nod = 20f + 14f * MathF.Sin(2f * MathF.PI * phase + 0.8f),
                FrontFoot = front,
                FrontToe = frontToe,
                BackFoot = back,
                BackToe = backToe,
                FrontHand = new(0.1f - 0.25f * swing, -0.6f),
                FrontGrip = -80f - 20f * swing,
                BackHand = new(0.1f + 0.25f * swing, -0.6f),
                BackGrip = -80f + 20f * swing,
                Jaw = 14f,
            };
            _rig.Key(a, period * phase, p);
        }
    }

    private void Damage()
    {
        // The lean is relative to the look's own, so the same blow tips the default zombie back to
        // -12 degrees but brings the Runner from 28 only to upright. The animation starts and ends
        // in the stance that Idle and the limp are built around.
        var a = _data.AddAnimation(ZombieSkeleton.DamageName);
        var stand = Reach(Stand(), 0f);
        var hit = stand with
        {
            Hip = new(-0.1f, -0.08f),
            Lean = _s.Lean - 28f,
            Nod = -25f,
            FrontHand = new(0.2f, 0.25f),
            FrontGrip = 60f,
            BackHand = new(-0.1f, 0.2f),
            BackGrip = 100f,
            FrontFoot = new(0.22f, Ground),
            Jaw = 25f,
        };
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.07f, hit, Curve.EaseOut);
        _rig.Key(a, 0.2f, hit with { Lean = _s.Lean - 10f, Nod = -5f, Hip = new(-0.05f, -0.06f) }, Curve.EaseInOut);
        _rig.Key(a, 0.35f, stand, Curve.EaseInOut);
        var flash = new Color(1f, 0.7f, 0.65f);
        // The tint peaks at 0.03 seconds and is gone by 0.2, before the body has recovered at
        // 0.35. Outlines are not in the list and stay dark.
        foreach (var slot in _bodySlots)
        {
            a.Tint(slot).Key(0f, Color.White).Key(0.03f, flash).Key(0.2f, Color.White);
        }
    }

    /// <summary>A raking claw swipe from above, looping while the zombie strikes.</summary>
    private void Claw()
    {
        var a = _data.AddAnimation(ZombieSkeleton.AttackNames[0]);
        var stand = Reach(Stand(), 0f);
        var raise = stand with
        {
            Lean = _s.Lean - 8f,
            Hip = new(-0.04f, -0.04f),
            Nod = -5f,
            FrontHand = new(-0.05f, 0.6f),
            FrontGrip = 110f,
            FrontElbow = 1f,
            BackHand = new(0.35f, -0.3f),
            Jaw = 28f,
        };
        // An in-between pose that takes the hand out in front before it drops, so the swipe arcs
        // forward instead of cutting through the body. It also returns the elbow from the raised
        // +1 bend to the usual -1.
        var over = raise with { Lean = _s.Lean, FrontHand = new(0.45f, 0.45f), FrontGrip = 40f, FrontElbow = -1f };
        // The hand target is about 0.67 from the shoulder. That is beyond the Bloater's 0.66 arm,
        // so TwoBone points its arm almost straight at it, while the other looks keep a bend.
        var slash = stand with
        {
            Lean = _s.Lean + 22f,
            Hip = new(0.06f, -0.12f),
            Nod = 20f,
            FrontHand = new(0.45f, -0.5f),
            FrontGrip = -70f,
            BackHand = new(0.5f, 0.05f),
            BackGrip = 0f,
            FrontFoot = new(0.28f, Ground),
            Jaw = 10f,
        };
        // The first and last keys are the same pose, which lets the swipe repeat without a jump.
        // The strike itself takes 0.06 seconds, from 0.22 to 0.28.
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.16f, raise, Curve.EaseOut);
        _rig.Key(a, 0.22f, over, Curve.EaseIn);
        _rig.Key(a, 0.28f, slash, Curve.EaseOut);
        _rig.Key(a, 0.5f, stand, Curve.EaseInOut);
    }

    /// <summary>A lunge with both hands grabbing and the jaw wide open.</summary>
    private void Bite()
    {
        var a = _data.AddAnimation(ZombieSkeleton.AttackNames[1]);
        var stand = Reach(Stand(), 0f);
        // Leans back and lowers the hip first, so the lunge covers more distance: the hip goes
        // from -0.06 to 0.14 in a tenth of a second.
        var coil = stand with { Lean = _s.Lean - 6f, Hip = new(-0.06f, -0.1f), Nod = -10f, Jaw = 30f, FrontHand = new(0.3f, 0.1f), BackHand = new(0.25f, 0.0f) };
        var lunge = stand with
        {
            Lean = _s.Lean + 30f,
            Hip = new(0.14f, -0.14f),
            Nod = 15f,
            Jaw = 38f,
            FrontFoot = new(0.36f, Ground),
            BackFoot = new(-0.22f, Ground),
            BackToe = -20f,
            FrontHand = new(0.62f, 0.02f),
            FrontGrip = 0f,
            BackHand = new(0.58f, -0.12f),
            BackGrip = -10f,
        };
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.14f, coil, Curve.EaseOut);
        _rig.Key(a, 0.24f, lunge, Curve.EaseIn);
        // Only the jaw differs from the lunge, so the body holds still while the mouth snaps shut
        // from 38 degrees to 0.
        _rig.Key(a, 0.3f, lunge with { Jaw = 0f }, Curve.EaseOut);
        _rig.Key(a, 0.5f, stand, Curve.EaseInOut);
    }

    /// <summary>Knocked over backwards (away from the hero), arms flung up, ending flat on the street.</summary>
    private void Dead()
    {
        var a = _data.AddAnimation(ZombieSkeleton.DieName);
        var stand = Reach(Stand(), 0f);
        // Height of the spine above the street once the figure lies on its back: half the torso or
        // the padded head radius, whichever is larger. In all four styles the head decides, giving
        // 0.27 + 0.08 + 0.04 = 0.39 for the default look.
        float lieHeight = MathF.Max(_s.Torso * 0.5f, _s.Size.HeadRadius + 0.08f) + 0.04f;
        // Lean is absolute here, not added to the style's, so every look falls in the same shape.
        // The raised root takes the feet off the street.
        var flung = stand with
        {
            Root = new(-0.2f, 0.25f),
            RootTurn = 35f,
            Lean = -20f,
            Nod = -30f,
            FrontHand = new(0.1f, 0.6f),
            FrontGrip = 100f,
            BackHand = new(-0.4f, 0.35f),
            BackGrip = 150f,
            FrontFoot = new(0.3f, 0.2f),
            Jaw = 30f,
        };
        // Foot and hand targets turn with the root. At 90 degrees the figure's y runs along the
        // street and its x points up, so a foot y below Ground is fine here, and the back foot's
        // -0.08 puts it nearer the street.
        var down = stand with
        {
            Root = new(-0.5f, lieHeight),
            RootTurn = 90f,
            Lean = -2f,
            Nod = -15f,
            FrontFoot = new(0.0f, 0.12f),
            FrontToe = 20f,
            BackFoot = new(-0.08f, 0.02f),
            BackToe = 10f,
            FrontHand = new(0.4f, 0.3f),
            FrontGrip = 60f,
            BackHand = new(0.02f, 0.58f),
            BackGrip = 95f,
            Jaw = 22f,
        };
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.15f, flung, Curve.EaseOut);
        _rig.Key(a, 0.45f, down, Curve.EaseIn);
        // A small bounce: the body rises 0.12 and tips back 5 degrees before settling into the
        // same pose again.
        _rig.Key(a, 0.58f, down with { Root = new(-0.52f, lieHeight + 0.12f), RootTurn = 85f }, Curve.EaseOut);
        _rig.Key(a, 0.72f, down, Curve.EaseIn);
        // Ends lying down with the jaw sagging, not in the stance, so the final key is the pose of
        // the corpse.
        _rig.Key(a, 1.0f, down with { Jaw = 30f, Nod = -20f }, Curve.EaseOut);
    }
}
