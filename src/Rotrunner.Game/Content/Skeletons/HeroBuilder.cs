/*
 * Builds the whole hero as one SkeletonData from hand-written numbers: a stick rig with its slots,
 * the shapes drawn in them, three character skins, and fourteen animations for each of the four
 * weapons. Build runs its steps in a fixed order, because the weapon shapes need the item and
 * flash slots, the skins look slots up by name, and the animations key both slots and shapes. Each
 * animation is created with its weapon already in hand, then filled with StickPose keys that the
 * rig writes at given times. Most poses start from Stand and pass through Hold, which places both
 * hands for the weapon, while falls, landings and throws set the hands themselves.
 */
using Rotrunner.Engine.Skeletons;
using static Rotrunner.Game.Content.Skeletons.RigShapes;

namespace Rotrunner.Game.Content.Skeletons;

/// <summary>Authors the hero's bones, shapes, skins and animations.</summary>
internal sealed class HeroBuilder
{
    private const float Ol = 0.045f;
    /// <summary>
    /// Height of the ankle when a foot is planted. Poses use it as the foot's y wherever the hero
    /// stands on the street, and Foot returns to it at both ends of a step, so changing it moves
    /// all of those together.
    /// </summary>
    private const float Ground = 0.07f;

    private static readonly Color Body = Color.Hex(0xF7F8FC);
    private static readonly Color BodyBack = Color.Hex(0xC4CBDA);
    private static readonly Color Ink = Color.Hex(0x161827);
    private static readonly Color Metal = Color.Hex(0x343A48);
    private static readonly Color MetalLight = Color.Hex(0x5D6679);
    private static readonly Color Shine = Color.Hex(0x98A2B8);
    private static readonly Color Wood = Color.Hex(0xA86B34);
    private static readonly Color WoodDark = Color.Hex(0x7A4A22);
    private static readonly Color Olive = Color.Hex(0x5E7038);
    private static readonly Color OliveDark = Color.Hex(0x445228);
    private static readonly Color Flash = Color.Hex(0xFFD23F);
    private static readonly Color FlashCore = Color.Hex(0xFFF6D6);
    private static readonly Color FlashOuter = Color.Hex(0xFF8A3D);

    /// <summary>
    /// Leg and arm lengths limit the poses. Thigh plus shin is 0.89, while hip height minus ankle
    /// height is 0.88, so a straight stance leaves almost no slack and wide stances have to lower
    /// the hip. Upper arm plus forearm is 0.70, which the hand positions in Hold stay just within.
    /// </summary>
    private static readonly RigSize Size = new(
        HipHeight: 0.95f, Thigh: 0.46f, Shin: 0.43f, Torso: 0.58f, Neck: 0.12f, HeadRadius: 0.26f,
        ShoulderAlong: 0.53f, UpperArm: 0.36f, Forearm: 0.34f, AnkleHeight: Ground);

    /// <summary>
    /// Created with the builder, filled in place by each step and returned by Build as the same
    /// object. A second call to Build would add everything again to this instance.
    /// </summary>
    private readonly SkeletonData _data = new("hero") { DefaultMix = HeroSkeleton.MixTime };
    /// <summary>
    /// The rig, item slot and flash slot are null until Build and BuildSlots assign them, so the
    /// other instance methods must not run before that.
    /// </summary>
    private StickRig _rig = null!;
    private SlotData _item = null!;
    private SlotData _flash = null!;
    /// <summary>
    /// The white figure's own slots, collected by BuildSlots so that Damage can tint them without
    /// touching clothes, eye or weapon.
    /// </summary>
    private readonly List<SlotData> _bodySlots = new();

    /// <summary>
    /// The order and the names both matter: the numeric value indexes HeroSkeleton.WeaponNames, and
    /// the name is turned into attachment names by ItemName and FlashName. Adding or reordering a
    /// member means updating that array, the shapes in BuildWeapons and the cases in Hold and
    /// Shoot.
    /// </summary>
    private enum Weapon
    {
        Pistol,
        Shotgun,
        Rifle,
        Grenade,
    }

    /// <summary>
    /// Must give exactly the attachment name used in BuildWeapons, such as "pistol" for Pistol. The
    /// invariant culture keeps the result the same under any system language.
    /// </summary>
    private static string ItemName(Weapon w) => w.ToString().ToLowerInvariant();

    /// <summary>
    /// Keeps the capital letter, so Rifle gives "flashRifle". The shapes are registered through
    /// this same method, so the two sides can't drift apart.
    /// </summary>
    private static string FlashName(Weapon w) => "flash" + w;

    public SkeletonData Build()
    {
        // The rig has to exist first, since BuildSlots hangs slots on its bones. Its starting pose
        // holds a pistol, matching the item slot's starting attachment.
        _rig = new StickRig(_data, Size, Stand(Weapon.Pistol));
        BuildSlots();
        BuildWeapons();
        BuildSkins();
        // Four weapons with ten shared actions and four attacks each give 56 animations.
        foreach (Weapon w in Enum.GetValues<Weapon>())
        {
            BuildAnimations(w);
        }
        return _data;
    }

    // ---- Look ----------------------------------------------------------------------------------------------

    private void BuildSlots()
    {
        // The numbers passed to Slot rise from the back of the figure to the front: 18 for the
        // back hand, 50 for the head, 70 for the weapon, 88 for the front hand and 90 for the
        // flash. The weapon therefore lies between the front shoe and the front hand that grips
        // it.
        var r = _rig;
        float limb = 0.17f;
        // Back arm and back leg sit behind the body in a shade of grey, so the figure reads in depth.
        r.Limb("armBack", r.ArmBack, 1, limb, BodyBack, Ink, Ol);
        r.Limb("forearmBack", r.ForearmBack, 1, limb, BodyBack, Ink, Ol);
        var handBack = r.Slot("handBack", r.HandBack, 18, "handBack");
        _data.DefaultSkin.Add(handBack, Disc("handBack", Vector2.Zero, 0.085f, BodyBack, Ink, Ol));
        r.Limb("thighBack", r.ThighBack, 2, limb, BodyBack, Ink, Ol);
        r.Limb("shinBack", r.ShinBack, 2, limb, BodyBack, Ink, Ol);
        // Shoes, tail, scarf tail, hat and scarf name an attachment here but get no shape in the
        // default skin. BuildSkins supplies those shapes per character under the same names.
        r.Slot("shoeBack", r.FootBack, 28, "shoe");
        r.Slot("tail", r.Tail, 30, "tail");
        r.Slot("scarfTail", r.Scarf, 31, "scarfTail");
        r.Limb("torso", r.Torso, 4, 0.27f, Body, Ink, Ol);
        var head = r.Slot("head", r.Head, 50, "head");
        // The skull's centre is one radius along the head bone. In the upright coordinates used
        // for the eye and headwear that same point is (0, 0.26), so the eye stroke runs from the
        // centre's height up to 0.33, set 0.14 towards the face.
        _data.DefaultSkin.Add(head, Disc("head", new Vector2(Size.HeadRadius, 0f), Size.HeadRadius, Body, Ink, Ol));
        var eye = r.Slot("eye", r.Head, 51, "eye");
        _data.DefaultSkin.Add(eye, Stroke("eye", StickRig.Upright(0.14f, 0.26f), StickRig.Upright(0.14f, 0.33f), 0.065f, Ink));
        r.Slot("hat", r.Head, 52, "hat");
        r.Slot("scarf", r.Neck, 53, "scarf");
        r.Limb("thighFront", r.ThighFront, 6, limb, Body, Ink, Ol);
        r.Limb("shinFront", r.ShinFront, 6, limb, Body, Ink, Ol);
        r.Slot("shoeFront", r.FootFront, 68, "shoe");
        _item = r.Slot("item", r.Item, 70, "pistol");
        r.Limb("armFront", r.ArmFront, 8, limb, Body, Ink, Ol);
        r.Limb("forearmFront", r.ForearmFront, 8, limb, Body, Ink, Ol);
        var handFront = r.Slot("handFront", r.HandFront, 88, "handFront");
        _data.DefaultSkin.Add(handFront, Disc("handFront", Vector2.Zero, 0.085f, Body, Ink, Ol));
        // No starting attachment is named, so a flash appears only when an animation keys one.
        _flash = r.Slot("flash", r.Item, 90);

        // These names must match the slots made above. The ! merely silences the compiler, so a
        // misspelt name would put a null in the list and show up later, in Damage.
        foreach (var name in new[] { "armBack", "forearmBack", "handBack", "thighBack", "shinBack", "torso", "head", "thighFront", "shinFront", "armFront", "forearmFront", "handFront" })
        {
            _bodySlots.Add(_data.FindSlot(name)!);
        }
    }

    private void BuildWeapons()
    {
        var skin = _data.DefaultSkin;
        float o = 0.035f;
        // Weapon shapes are drawn around the gripping hand at the origin with the barrel along
        // positive x, so turning the item bone aims them. The attachment name must equal ItemName
        // for that weapon.
        skin.Add(_item, new CompositeAttachment(
            "pistol",
            Poly("grip", MetalLight, Ink, o, new(-0.07f, 0.07f), new(0.07f, 0.07f), new(0.04f, -0.15f), new(-0.1f, -0.13f)),
            Box("slide", -0.09f, 0.05f, 0.38f, 0.17f, Metal, Ink, o),
            Box("slideShine", -0.04f, 0.125f, 0.33f, 0.15f, Shine, Ink, 0f),
            Box("muzzle", 0.33f, 0.07f, 0.42f, 0.15f, MetalLight, Ink, o)));
        skin.Add(_item, new CompositeAttachment(
            "shotgun",
            Poly("stock", Wood, Ink, o, new(-0.1f, 0.1f), new(-0.1f, -0.02f), new(-0.52f, -0.14f), new(-0.55f, 0.06f)),
            Poly("grip", WoodDark, Ink, o, new(-0.07f, 0.02f), new(0.05f, 0.02f), new(0.01f, -0.14f), new(-0.11f, -0.12f)),
            Box("tube", 0.1f, -0.0f, 0.86f, 0.06f, MetalLight, Ink, o),
            Box("barrel", -0.12f, 0.06f, 0.98f, 0.14f, Metal, Ink, o),
            Box("shine", -0.05f, 0.11f, 0.92f, 0.125f, Shine, Ink, 0f),
            Box("pump", 0.4f, -0.04f, 0.68f, 0.08f, Wood, Ink, o),
            Box("receiver", -0.14f, -0.01f, 0.16f, 0.15f, Metal, Ink, o)));
        skin.Add(_item, new CompositeAttachment(
            "rifle",
            Poly("stock", OliveDark, Ink, o, new(-0.14f, 0.12f), new(-0.14f, 0.0f), new(-0.55f, -0.08f), new(-0.56f, 0.12f)),
            Poly("magazine", Metal, Ink, o, new(0.1f, 0.02f), new(0.22f, 0.02f), new(0.2f, -0.26f), new(0.08f, -0.23f)),
            Poly("grip", Metal, Ink, o, new(-0.08f, 0.02f), new(0.04f, 0.02f), new(0.0f, -0.15f), new(-0.12f, -0.13f)),
            Box("barrel", 0.5f, 0.06f, 1.02f, 0.11f, Metal, Ink, o),
            Box("guard", 0.22f, 0.01f, 0.66f, 0.14f, Olive, Ink, o),
            Box("body", -0.16f, 0.0f, 0.36f, 0.16f, Olive, Ink, o),
            Box("scope", -0.02f, 0.19f, 0.3f, 0.27f, Metal, Ink, o),
            Box("mount", 0.08f, 0.15f, 0.18f, 0.2f, Metal, Ink, 0f),
            new CircleAttachment("lens", new(0.3f, 0.23f), 0.035f, Color.Hex(0x4FC3F7))));
        skin.Add(_item, new CompositeAttachment(
            "grenade",
            Disc("pin", new(-0.06f, 0.33f), 0.045f, Color.Hex(0xFFC53D), Ink, o),
            Disc("body", new(0.06f, 0.14f), 0.14f, Olive, Ink, o),
            Stroke("band", new(-0.05f, 0.14f), new(0.17f, 0.14f), 0.04f, OliveDark),
            Disc("shine", new(0.01f, 0.2f), 0.035f, Color.Hex(0x8FA35A), Ink, 0f),
            Poly("cap", MetalLight, Ink, o, new(0.0f, 0.26f), new(0.12f, 0.26f), new(0.11f, 0.33f), new(0.01f, 0.33f)),
            Poly("lever", MetalLight, Ink, o, new(0.1f, 0.32f), new(0.15f, 0.33f), new(0.22f, 0.12f), new(0.18f, 0.11f))));

        // Each flash shares the item bone with its weapon and starts 0.02 past the muzzle at the
        // barrel's middle height. The pistol's muzzle ends at x 0.42 between y 0.07 and 0.15,
        // which gives (0.44, 0.11). Moving a barrel means moving its flash too. The grenade has
        // none.
        skin.Add(_flash, MuzzleFlash(FlashName(Weapon.Pistol), new Vector2(0.44f, 0.11f), 0.8f));
        skin.Add(_flash, MuzzleFlash(FlashName(Weapon.Shotgun), new Vector2(1.0f, 0.1f), 1.25f));
        skin.Add(_flash, MuzzleFlash(FlashName(Weapon.Rifle), new Vector2(1.04f, 0.085f), 1.0f));
    }

    private static CompositeAttachment MuzzleFlash(string name, Vector2 at, float size)
    {
        // Scales a point and then moves it to the muzzle. For the shotgun the tip (0.5, 0) becomes
        // (1.0 + 0.5 * 1.25, 0.1) = (1.625, 0.1). The core's radius is not a point, so it is
        // multiplied by size separately.
        Vector2 P(float x, float y) => at + new Vector2(x, y) * size;
        return new CompositeAttachment(
            name,
            new PolygonAttachment("outer", FlashOuter, P(0f, 0f), P(0.18f, 0.2f), P(0.5f, 0f), P(0.18f, -0.2f)),
            new PolygonAttachment("up", FlashOuter, P(0.02f, 0.02f), P(0.1f, 0.26f), P(0.2f, 0.05f)),
            new PolygonAttachment("down", FlashOuter, P(0.02f, -0.02f), P(0.1f, -0.26f), P(0.2f, -0.05f)),
            new PolygonAttachment("inner", Flash, P(0f, 0f), P(0.14f, 0.13f), P(0.38f, 0f), P(0.14f, -0.13f)),
            new CircleAttachment("core", P(0.07f, 0f), 0.07f * size, FlashCore));
    }

    private void BuildSkins()
    {
        // Headwear is placed from the head radius r = 0.26, with the skull's centre at (0, r) in
        // upright coordinates, so it follows the head if the size changes.
        float r = Size.HeadRadius;
        var hat = _data.FindSlot("hat")!;
        var tail = _data.FindSlot("tail")!;
        var scarf = _data.FindSlot("scarf")!;
        var scarfTail = _data.FindSlot("scarfTail")!;
        var shoeBack = _data.FindSlot("shoeBack")!;
        var shoeFront = _data.FindSlot("shoeFront")!;

        // char1: a red cap worn forward, a red scarf and red trainers.
        var red = Color.Hex(0xE63946);
        var redDark = Color.Hex(0xA4161A);
        var c1 = _data.AddSkin("char1");
        // The crown is an arc around y 0.28 with radius 0.30, so it peaks at 0.58 and the button
        // at 0.59 sits right on top.
        c1.Add(hat, new CompositeAttachment(
            "hat",
            Poly("brim", redDark, Ink, Ol, Up(0.0f, r + 0.06f, r + 0.3f, r + 0.02f, r + 0.3f, r - 0.04f, 0.02f, r - 0.02f)),
            Poly("crown", red, Ink, Ol, Arc(0f, r + 0.02f, r + 0.04f, -8f, 188f, 12)),
            Disc("button", StickRig.Upright(-0.02f, 2f * r + 0.07f), 0.04f, redDark, Ink, 0.03f)));
        c1.Add(scarf, Disc("scarf", StickRig.Upright(0.02f, -0.01f), 0.13f, red, Ink, Ol));
        c1.Add(scarfTail, ScarfTail(red, redDark));
        AddShoes(c1, shoeBack, shoeFront, red, Color.White);

        // char2: a blue headband whose long tails fly behind, and sunny yellow trainers.
        var blue = Color.Hex(0x2F80ED);
        var blueDark = Color.Hex(0x1B4F9C);
        var c2 = _data.AddSkin("char2");
        c2.Add(hat, Poly("hat", blue, Ink, Ol, Up(-r - 0.01f, r + 0.04f, r + 0.01f, r + 0.06f, r + 0.01f, r + 0.2f, -r - 0.01f, r + 0.2f)));
        // char2 is the one skin that fills the tail slot, and it adds nothing for scarfTail. The
        // other two skins do the reverse.
        c2.Add(tail, new CompositeAttachment(
            "tail",
            Poly("upper", blue, Ink, Ol, new(0f, 0.04f), new(0.34f, 0.09f), new(0.3f, -0.02f), new(0f, -0.03f)),
            Poly("lower", blueDark, Ink, Ol, new(0f, 0.0f), new(0.28f, -0.1f), new(0.22f, -0.16f), new(0f, -0.05f))));
        c2.Add(scarf, Stroke("scarf", StickRig.Upright(-0.05f, 0f), StickRig.Upright(0.08f, -0.02f), 0.08f, Color.Hex(0xFFB703)));
        AddShoes(c2, shoeBack, shoeFront, Color.Hex(0xFFB703), blueDark);

        // char3: spiky orange hair, dark shades, a purple scarf and purple trainers.
        var orange = Color.Hex(0xFF8C1A);
        var purple = Color.Hex(0x8E44D8);
        var purpleDark = Color.Hex(0x5B2391);
        var c3 = _data.AddSkin("char3");
        var spikes = new List<Attachment> { Poly("cap", orange, Ink, Ol, Arc(0f, r, r + 0.03f, 5f, 175f, 10)) };
        // Directions of the spikes in degrees around the skull, from the back of the head to the
        // front.
        float[] angles = [160f, 128f, 96f, 64f, 34f];
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * MathF.PI / 180f;
            // Half the width of a spike's base, in radians, about 18 degrees. Spikes stand 30 to
            // 32 degrees apart, so their bases overlap and leave no gap in the hair.
            float a0 = a - 0.32f, a1 = a + 0.32f;
            // The middle spike is longer, 0.51 from the skull's centre against 0.46. The tips are
            // also shifted by -0.06 in x, so the hair sweeps backwards: the middle tip, at 96
            // degrees, lands near (-0.11, 0.77).
            float len = r + 0.2f + (i == 2 ? 0.05f : 0f);
            spikes.Add(Poly(
                "spike" + i, orange, Ink, Ol,
                StickRig.Upright(MathF.Cos(a0) * (r - 0.02f), r + MathF.Sin(a0) * (r - 0.02f)),
                StickRig.Upright(MathF.Cos(a) * len - 0.06f, r + MathF.Sin(a) * len),
                StickRig.Upright(MathF.Cos(a1) * (r - 0.02f), r + MathF.Sin(a1) * (r - 0.02f))));
        }
        spikes.Add(Poly("shades", Ink, Ink, 0.02f, Up(0.02f, r + 0.1f, r + 0.05f, r + 0.09f, r + 0.02f, r - 0.02f, 0.04f, r + 0.01f)));
        // Hair and shades share the hat slot because there is no slot of their own, so they are
        // shown and hidden together.
        c3.Add(hat, new CompositeAttachment("hat", spikes.ToArray()));
        c3.Add(scarf, Disc("scarf", StickRig.Upright(0.02f, -0.01f), 0.13f, purple, Ink, Ol));
        c3.Add(scarfTail, ScarfTail(purple, purpleDark));
        AddShoes(c3, shoeBack, shoeFront, purple, Color.Hex(0xF2E6FF));
    }

    private static CompositeAttachment ScarfTail(Color main, Color dark) => new(
        "scarfTail",
        Poly("lower", dark, Ink, Ol, new(0f, 0.02f), new(0.3f, -0.08f), new(0.27f, -0.17f), new(0f, -0.06f)),
        Poly("upper", main, Ink, Ol, new(0f, 0.07f), new(0.38f, 0.06f), new(0.36f, -0.04f), new(0f, -0.04f)));

    private static void AddShoes(Skin skin, SlotData back, SlotData front, Color main, Color sole)
    {
        Attachment Shoe(Color top) => new CompositeAttachment(
            "shoe",
            Poly("upper", top, Ink, Ol, new(-0.1f, 0.085f), new(0.06f, 0.105f), new(0.2f, 0.065f), new(0.24f, 0.015f), new(-0.1f, 0.015f)),
            Poly("sole", sole, Ink, Ol, new(-0.1f, 0.015f), new(0.24f, 0.015f), new(0.23f, -0.02f), new(-0.1f, -0.02f)));
        // The back shoe is mixed a quarter of the way to black to match the greyer back leg. Both
        // slots use the name "shoe", and the skin keeps a separate shape for each slot.
        skin.Add(back, Shoe(Color.Lerp(main, Color.Black, 0.25f)));
        skin.Add(front, Shoe(main));
    }

    // ---- Poses ---------------------------------------------------------------------------------------------

    /// <summary>The standing pose with a weapon held ready.</summary>
    private static StickPose Stand(Weapon w) => Hold(new StickPose
    {
        Hip = new(0f, -0.03f),
        Lean = 3f,
        FrontFoot = new(0.16f, Ground),
        BackFoot = new(-0.14f, Ground),
    }, w);

    /// <summary>Places the hands for the weapon held; aim turns the weapon up (positive) or down.</summary>
    private static StickPose Hold(StickPose p, Weapon w, float aim = 0f, float swing = 0f)
    {
        // Aim is in degrees and the maths functions take radians. Hold replaces just the two hand
        // positions and the two grip angles. The rest of the pose passes through unchanged, and
        // because "with" makes a copy, the caller's pose is not altered.
        float c = MathF.Cos(aim * MathF.PI / 180f), s = MathF.Sin(aim * MathF.PI / 180f);
        Vector2 Aim(Vector2 grip, float along) => grip + new Vector2(c, s) * along;
        switch (w)
        {
            case Weapon.Pistol:
                {
                    // The hand moves on a circle of radius 0.6 around a point just below the
                    // shoulder, which keeps it within the arm's 0.70. Aim 0 gives (0.6, -0.08) and
                    // aim 28 gives about (0.53, 0.20). Swing moves only the free back hand, and
                    // Abs lifts it at both ends of the swing.
                    var grip = new Vector2(0.6f * c, -0.08f + 0.6f * s);
                    return p with
                    {
                        FrontHand = grip,
                        FrontGrip = aim,
                        BackHand = new(0.06f + 0.18f * swing, -0.56f + 0.06f * MathF.Abs(swing)),
                        BackGrip = -70f + 40f * swing,
                    };
                }
            case Weapon.Shotgun:
            case Weapon.Rifle:
                {
                    // The grip stays near the chest and rises slightly with the aim, while the
                    // back hand is placed along the barrel, so the two hands turn with the gun. At
                    // aim 0 the shotgun's back hand is at (0.66, -0.18), on the pump and just
                    // within arm's reach. Swing is ignored here because both hands are busy.
                    var grip = new Vector2(0.14f, -0.2f) + new Vector2(0f, 0.12f) * s;
                    return p with
                    {
                        FrontHand = grip,
                        FrontGrip = aim,
                        BackHand = Aim(grip, w == Weapon.Shotgun ? 0.52f : 0.45f) + new Vector2(0f, 0.02f),
                        BackGrip = aim - 10f,
                    };
                }
            // Covers the grenade, which has no barrel, so aim is ignored. The hands swing in
            // opposite directions: swing 1 puts the front hand at (0.42, -0.31) and the back hand
            // at (-0.16, -0.49).
            default:
                return p with
                {
                    FrontHand = new(0.3f + 0.12f * swing, -0.36f + 0.05f * MathF.Abs(swing)),
                    FrontGrip = 40f + 20f * swing,
                    BackHand = new(0.04f - 0.2f * swing, -0.55f + 0.06f * MathF.Abs(swing)),
                    BackGrip = -70f - 40f * swing,
                };
        }
    }

    // ---- Animations ----------------------------------------------------------------------------------------

    private void BuildAnimations(Weapon w)
    {
        // Animations are named by weapon and action. WeaponNames needs one entry per Weapon
        // member, in the same order.
        string prefix = HeroSkeleton.WeaponNames[(int)w] + "/";
        Animation New(string action)
        {
            // The weapon in hand and an empty flash are keyed at time 0 in every animation, so a
            // weapon hidden by a throw or a death, or a flash cut short, does not carry over into
            // the next one. Later steps add more keys for the same two slots.
            var a = _data.AddAnimation(prefix + action);
            a.Attach(_item).Key(0f, ItemName(w));
            a.Attach(_flash).Key(0f, null);
            return a;
        }

        Idle(New("Idle"), w);
        Cycle(New("Walk"), w, period: 0.5f, stride: 0.8f, lean: 10f, bob: 0.05f, lift: 0.5f, backwards: false);
        Cycle(New("Run"), w, period: 0.4f, stride: 0.95f, lean: 18f, bob: 0.07f, lift: 0.6f, backwards: false);
        Cycle(New("Back"), w, period: 0.6f, stride: 0.55f, lean: -4f, bob: 0.035f, lift: 0.32f, backwards: true);
        Jump(New("Jump"), w);
        Damage(New("Damage"), w);
        Appear(New("Appear"), w);
        Disappear(New("Disappear"), w);
        DeadBack(New("Dead1"), w);
        DeadForward(New("Dead2"), w);
        // Grenades are thrown rather than fired, and Shoot would ask for a flash that BuildWeapons
        // doesn't supply for them.
        if (w == Weapon.Grenade)
        {
            ThrowOverhand(New("Attack1"));
            ThrowUnderhand(New("Attack2"));
            ThrowOverhand(New("UpAttack"), high: true);
            ThrowUnderhand(New("DownAttack"), low: true);
        }
        else
        {
            Shoot(New("Attack1"), w, variant: 1);
            Shoot(New("Attack2"), w, variant: 2);
            Shoot(New("UpAttack"), w, variant: 1, aim: 28f);
            Shoot(New("DownAttack"), w, variant: 1, aim: -22f);
        }
    }

    private void Idle(Animation a, Weapon w)
    {
        var stand = Stand(w);
        // The breath goes 0, 1, 0, so the first and last keys hold the same pose and the loop
        // closes without a jump. At the middle key the hip drops from -0.03 to -0.055 and the lean
        // grows from 3 to 5.
        float[] times = [0f, 0.8f, 1.6f];
        for (int i = 0; i < times.Length; i++)
        {
            float breath = i == 1 ? 1f : 0f;
            var p = Hold(stand with { Hip = stand.Hip + new Vector2(0f, -0.025f * breath), Lean = stand.Lean + 2f * breath, Nod = 3f * breath, Flap = -8f * breath }, w, aim: 2f * breath);
            _rig.Key(a, times[i], p, Curve.EaseInOut);
        }
    }

    /// <summary>A running, walking or back-pedalling cycle with planted feet, bob and arm swing.</summary>
    private void Cycle(Animation a, Weapon w, float period, float stride, float lean, float bob, float lift, bool backwards)
    {
        const int Steps = 8;
        // Nine keys for eight steps: the last, at phase 1, repeats the pose of phase 0 so that the
        // cycle loops.
        for (int i = 0; i <= Steps; i++)
        {
            float phase = (float)i / Steps;
            // Walking backwards plays the legs in reverse, so a planted foot slides from back to
            // front under the body.
            float legPhase = backwards ? 1f - phase : phase;
            var (front, frontToe) = Foot(legPhase, stride, lift);
            // The back leg runs half a cycle apart from the front one. The sum can pass 1, which
            // Foot wraps.
            var (back, backToe) = Foot(legPhase + 0.5f, stride, lift);
            // Lowest just after each foot lands, highest between steps.
            float low = 0.5f + 0.5f * MathF.Cos(4f * MathF.PI * (legPhase - 0.12f));
            float swing = MathF.Sin(2f * MathF.PI * legPhase);
            var p = new StickPose
            {
                Hip = new(0f, -0.05f - bob * low),
                Lean = lean + 2f * low,
                Nod = 2f * low,
                FrontFoot = front,
                FrontToe = frontToe,
                BackFoot = back,
                BackToe = backToe,
                Flap = backwards ? 0f : 12f + 10f * MathF.Sin(4f * MathF.PI * phase),
            };
            p = Hold(p, w, aim: 1.5f * low, swing: swing);
            _rig.Key(a, period * phase, p);
        }
    }

    /// <summary>Where an ankle is at a phase of the cycle: on the street half the time, swinging through the air the rest.</summary>
    private static (Vector2 Ankle, float Toe) Foot(float phase, float stride, float lift)
    {
        // Keeps only the fraction, so 1.25 becomes 0.25 and phase 1 gives the same foot as phase
        // 0.
        phase -= MathF.Floor(phase);
        float half = stride / 2f;
        // Each foot is planted for 45 percent of the cycle. As this is below half, both feet are
        // in the air for two short spans, from 0.45 to 0.5 and from 0.95 to 1.
        const float Stance = 0.45f;
        if (phase < Stance)
        {
            // The planted foot moves back at constant speed from half a stride ahead to half a
            // stride behind. It stays still on the street when the hero travels at stride / (0.45
            // * period), which is about 5.3 units per time unit for Run, 3.6 for Walk and 2.0 for
            // Back. Change stride or period with that speed in mind.
            float s = phase / Stance;
            // The foot lands with the toe up at 14 degrees, is flat from 0.2 to 0.7, then rolls to
            // -40 as the heel lifts.
            float toe = s < 0.2f ? 14f * (1f - s / 0.2f) : s > 0.7f ? -40f * (s - 0.7f) / 0.3f : 0f;
            return (new Vector2(half - stride * s, Ground), toe);
        }
        // Progress through the air, 0 to 1. The x position eases from the rear end of the stride
        // to the front end. The power of 0.8 in the height moves the peak forward to about q =
        // 0.42, and the sine brings the foot back to Ground at both ends.
        float q = (phase - Stance) / (1f - Stance);
        float x = -half + stride * (0.5f - 0.5f * MathF.Cos(MathF.PI * q));
        // The heel kicks up behind first, then the knee drives forward.
        float y = Ground + lift * MathF.Sin(MathF.PI * MathF.Pow(q, 0.8f));
        // The pieces join without a jump: -40 at lift-off, as the planted part ended, then -60 at
        // 0.3, 10 at 0.8 and 14 at landing, where the planted part begins.
        float t = q < 0.3f ? -40f - 20f * q / 0.3f : q < 0.8f ? -60f + 70f * (q - 0.3f) / 0.5f : 10f + 4f * (q - 0.8f) / 0.2f;
        return (new Vector2(x, y), t);
    }

    private void Jump(Animation a, Weapon w)
    {
        var stand = Stand(w);
        var crouch = stand with
        {
            Hip = new(0f, -0.26f),
            Lean = 18f,
            FrontFoot = new(0.2f, Ground),
            BackFoot = new(-0.18f, Ground),
            Nod = 8f,
        };
        // Root carries the whole figure up, and the foot targets move with it. Feet at 0.45 and
        // 0.34 are therefore tucked up under the body, not near the street.
        var tuck = new StickPose
        {
            Root = new(0f, 1.35f),
            Hip = new(0f, 0f),
            Lean = 8f,
            FrontFoot = new(0.32f, 0.45f),
            FrontToe = -20f,
            BackFoot = new(-0.12f, 0.34f),
            BackToe = -40f,
            Flap = 30f,
        };
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.08f, Hold(crouch, w, aim: -4f, swing: -0.8f), Curve.EaseOut);
        _rig.Key(a, 0.17f, Hold(stand with { Root = new(0f, 0.45f), Hip = new(0f, 0.02f), Lean = 6f, FrontFoot = new(0.08f, -0.02f), BackFoot = new(-0.2f, 0.02f), FrontToe = -30f, BackToe = -40f }, w, aim: 6f, swing: 0.8f), Curve.EaseOut);
        _rig.Key(a, 0.32f, Hold(tuck, w, aim: 4f, swing: 0.5f), Curve.EaseInOut);
        // EaseIn speeds the drop up, and the legs reach down again so that the feet are ready for
        // the landing crouch at 0.56.
        _rig.Key(a, 0.48f, Hold(tuck with { Root = new(0f, 0.75f), FrontFoot = new(0.22f, 0.12f), BackFoot = new(-0.14f, 0.1f), FrontToe = 0f, BackToe = -15f, Flap = 40f }, w, aim: 0f), Curve.EaseIn);
        _rig.Key(a, 0.56f, Hold(crouch with { Hip = new(0f, -0.22f), Lean = 14f }, w, aim: -4f), Curve.EaseOut);
        _rig.Key(a, 0.667f, stand, Curve.EaseInOut);
    }

    private void Damage(Animation a, Weapon w)
    {
        var stand = Stand(w);
        var hit = Hold(stand with { Hip = new(-0.08f, -0.06f), Lean = -22f, Nod = -18f, FrontFoot = new(0.2f, Ground), BackFoot = new(-0.18f, Ground), Flap = 35f }, w, aim: 24f, swing: -1f);
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.06f, hit, Curve.EaseOut);
        _rig.Key(a, 0.18f, Hold(stand with { Hip = new(-0.04f, -0.05f), Lean = -8f, Nod = -6f }, w, aim: 8f), Curve.EaseInOut);
        _rig.Key(a, 0.32f, stand, Curve.EaseInOut);
        var hurt = new Color(1f, 0.42f, 0.42f);
        // Only the body slots are tinted, which keeps clothes and weapon in their own colours. The
        // tint peaks at 0.04 and is back to white at 0.22, before the pose recovers at 0.32.
        foreach (var slot in _bodySlots)
        {
            a.Tint(slot).Key(0f, Color.White).Key(0.04f, hurt).Key(0.22f, Color.White);
        }
    }

    private void Appear(Animation a, Weapon w)
    {
        var stand = Stand(w);
        // The hands are set by hand, not by Hold, because both arms are thrown up during the fall.
        // The squash stretches height and narrows width by a similar share (0.9 * 1.12 is about
        // 1.01), so the figure seems to keep its volume.
        var fall = new StickPose
        {
            Root = new(0f, 7f),
            Squash = new(0.9f, 1.12f),
            Lean = 5f,
            FrontFoot = new(0.22f, 0.3f),
            FrontToe = -30f,
            BackFoot = new(-0.12f, 0.2f),
            BackToe = -40f,
            FrontHand = new(0.25f, 0.55f),
            BackHand = new(-0.2f, 0.6f),
            FrontGrip = 80f,
            BackGrip = 100f,
            Flap = -60f,
        };
        // A superhero landing: one knee down, a fist on the street.
        var land = new StickPose
        {
            Squash = new(1.08f, 0.92f),
            Hip = new(0f, -0.42f),
            Lean = 32f,
            Nod = 12f,
            FrontFoot = new(0.38f, Ground),
            BackFoot = new(-0.36f, 0.1f),
            BackToe = -50f,
            FrontHand = new(0.55f, -0.55f),
            FrontGrip = -60f,
            BackHand = new(-0.35f, -0.25f),
            BackGrip = -150f,
            Flap = 40f,
        };
        var rise = Hold(stand with { Hip = new(0f, -0.08f), Lean = -4f, Nod = -8f }, w, aim: 75f);
        var pose = Hold(stand with { Hip = new(0f, -0.05f), Lean = 6f, FrontFoot = new(0.26f, Ground), BackFoot = new(-0.2f, Ground), Nod = 4f }, w, aim: 4f);
        _rig.Key(a, 0f, fall);
        // Drops seven units in 0.3 with growing speed. Root and Squash are reset here so that
        // touchdown happens at street level, before the landing pose squashes the body the other
        // way.
        _rig.Key(a, 0.3f, fall with { Root = Vector2.Zero, Squash = Vector2.One }, Curve.EaseIn);
        _rig.Key(a, 0.36f, land, Curve.EaseOut);
        _rig.Key(a, 0.55f, land with { Squash = Vector2.One, Hip = new(0f, -0.38f) }, Curve.EaseInOut);
        // Small weapons make one full spin on the way up from the landing. The later keys stay at
        // -360, since going back to 0 would spin the weapon the other way. "is A or B" tests w
        // against both members. Long guns get a short kick instead.
        _rig.Key(a, 0.8f, rise with { Item = w is Weapon.Pistol or Weapon.Grenade ? -360f : 0f, Kick = w is Weapon.Shotgun or Weapon.Rifle ? 0.1f : 0f }, Curve.EaseOut);
        _rig.Key(a, 1.0f, pose with { Item = w is Weapon.Pistol or Weapon.Grenade ? -360f : 0f }, Curve.EaseOut);
        _rig.Key(a, 1.3f, stand with { Item = w is Weapon.Pistol or Weapon.Grenade ? -360f : 0f }, Curve.EaseInOut);
        // The first event falls between touchdown at 0.3 and the deepest landing pose at 0.36. The
        // other two match the keys for the raised weapon and the final pose, so move them together
        // with those times.
        a.AddEvent(0.34f, HeroSkeleton.Appear1).AddEvent(0.8f, HeroSkeleton.Appear2).AddEvent(1.0f, HeroSkeleton.Appear3);
    }

    private void Disappear(Animation a, Weapon w)
    {
        var stand = Stand(w);
        var crouch = Hold(stand with { Hip = new(0f, -0.3f), Lean = 20f, FrontFoot = new(0.22f, Ground), BackFoot = new(-0.2f, Ground), Nod = 10f }, w, aim: -10f, swing: -1f);
        var leap = Hold(new StickPose
        {
            Root = new(0f, 9f),
            Squash = new(0.88f, 1.15f),
            Lean = -2f,
            FrontFoot = new(0.05f, -0.05f),
            FrontToe = -50f,
            BackFoot = new(-0.1f, 0f),
            BackToe = -55f,
            Flap = -70f,
        }, w, aim: 70f, swing: 1f);
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.2f, crouch, Curve.EaseOut);
        // The animation ends nine units up and does not return to the stand.
        _rig.Key(a, 0.7f, leap, Curve.EaseIn);
    }

    private void DeadBack(Animation a, Weapon w)
    {
        var stand = Stand(w);
        var flung = new StickPose
        {
            Root = new(-0.35f, 0.45f),
            RootTurn = 40f,
            Lean = -25f,
            Nod = -25f,
            FrontFoot = new(0.32f, 0.2f),
            FrontToe = 20f,
            BackFoot = new(0.1f, 0.05f),
            FrontHand = new(0.1f, 0.6f),
            FrontGrip = 100f,
            BackHand = new(-0.45f, 0.3f),
            BackGrip = 160f,
            Flap = 50f,
        };
        var down = new StickPose
        {
            Root = new(-0.7f, 0.3f),
            RootTurn = 90f,
            Lean = -3f,
            Nod = -10f,
            FrontFoot = new(-0.06f, 0.12f),
            FrontToe = 10f,
            BackFoot = new(-0.14f, 0.02f),
            BackToe = 0f,
            FrontHand = new(-0.05f, 0.55f),
            FrontGrip = 120f,
            FrontElbow = 1f,
            BackHand = new(0.25f, 0.5f),
            BackGrip = 70f,
            Flap = 80f,
        };
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.14f, flung, Curve.EaseOut);
        _rig.Key(a, 0.42f, down, Curve.EaseIn);
        // A small bounce: the body lifts from 0.3 to 0.42 and turns back to 84 degrees, then falls
        // flat again. The final key moves only the head, and the hero stays lying down.
        _rig.Key(a, 0.55f, down with { Root = new(-0.72f, 0.42f), RootTurn = 84f, Nod = -20f, FrontFoot = new(0.2f, 0.3f) }, Curve.EaseOut);
        _rig.Key(a, 0.72f, down, Curve.EaseIn);
        _rig.Key(a, 1.1f, down with { Nod = -14f }, Curve.EaseOut);
        // The weapon leaves the hand at the same moment that DropWeapon shows its copy. Both times
        // must stay equal, or two weapons or none would be visible for a moment.
        a.Attach(_item).Key(0.3f, null);
        DropWeapon(a, w, 0.3f, from: new(-1.2f, 1.0f), to: new(0.1f, 0f));
    }

    private void DeadForward(Animation a, Weapon w)
    {
        var stand = Stand(w);
        var knees = new StickPose
        {
            Hip = new(0.05f, -0.5f),
            Lean = 15f,
            Nod = 25f,
            FrontFoot = new(-0.3f, 0.06f),
            FrontToe = -70f,
            FrontKnee = 1f,
            BackFoot = new(-0.42f, 0.06f),
            BackToe = -70f,
            FrontHand = new(0.1f, -0.55f),
            FrontGrip = -80f,
            BackHand = new(0.0f, -0.58f),
            BackGrip = -90f,
            Flap = 10f,
        };
        // Turned by -90, so he falls on his front, where DeadBack turns by +90 to land on his
        // back.
        var flat = new StickPose
        {
            Root = new(0.55f, 0.17f),
            RootTurn = -90f,
            Hip = new(0f, 0f),
            Lean = 0f,
            Nod = 5f,
            FrontFoot = new(-0.05f, 0.1f),
            FrontToe = -80f,
            BackFoot = new(-0.12f, 0.2f),
            BackToe = -60f,
            FrontHand = new(0.05f, 0.5f),
            FrontGrip = 90f,
            BackHand = new(0.45f, 0.3f),
            BackGrip = 40f,
            Flap = 70f,
        };
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.12f, Hold(stand with { Hip = new(0.04f, -0.1f), Lean = 30f, Nod = 30f }, w, aim: -30f), Curve.EaseOut);
        _rig.Key(a, 0.38f, knees, Curve.EaseIn);
        _rig.Key(a, 0.5f, knees with { Hip = new(0.08f, -0.47f), Lean = 28f }, Curve.EaseOut);
        _rig.Key(a, 0.82f, flat, Curve.EaseIn);
        _rig.Key(a, 0.92f, flat with { Root = new(0.55f, 0.24f), Nod = 0f }, Curve.EaseOut);
        _rig.Key(a, 1.05f, flat, Curve.EaseIn);
        // The drop is timed to the knees hitting the street at 0.38, and must match the time
        // passed to DropWeapon.
        a.Attach(_item).Key(0.38f, null);
        DropWeapon(a, w, 0.38f, from: new(0.3f, 0.45f), to: new(-0.15f, 0f));
    }

    /// <summary>The weapon slips from a falling hero's hand and lands on the street beside him.</summary>
    private void DropWeapon(Animation a, Weapon w, float at, Vector2 from, Vector2 to)
    {
        // The slot is made on first use and shared by all death animations. This line has to come
        // before the bone lookup below, because creating the slot also creates the bone.
        a.Attach(_data.FindSlot("dropped") ?? AddDroppedSlot()).Key(0f, null).Key(at, ItemName(w));
        var bone = _data.FindBone("dropped")!;
        // The start position is keyed twice, at 0 and at the moment of the drop, so the hidden
        // copy waits there instead of drifting towards its landing spot. It lands 0.3 later, at
        // 0.6 for DeadBack and 0.68 for DeadForward.
        a.Translate(bone).Key(0f, from.X, from.Y).Key(at, from.X, from.Y).Key(at + 0.3f, to.X, to.Y, Curve.EaseIn);
        a.Rotate(bone).Key(0f, 0f).Key(at, 0f).Key(at + 0.3f, -200f, Curve.EaseIn);
    }

    private SlotData AddDroppedSlot()
    {
        // The bone has no parent, so the dropped weapon does not move or turn with the falling
        // hero.
        var bone = _data.AddBone("dropped", null, 0f, 0.16f);
        var slot = _rig.Slot("dropped", bone, 95);
        foreach (Weapon w in Enum.GetValues<Weapon>())
        {
            // Reuses the shapes registered for the hand's item slot under the same names, so a
            // dropped weapon looks like the held one. BuildWeapons must have run before this.
            _data.DefaultSkin.Add(slot, _data.DefaultSkin.GetAttachment(_item.Index, ItemName(w))!);
        }
        return slot;
    }

    private void Shoot(Animation a, Weapon w, int variant, float aim = 0f)
    {
        var stand = Stand(w);
        // The body leans back 6 degrees for an upward shot and forward 6 for a downward one, so
        // the stand's lean of 3 becomes -3 or 9.
        var ready = Hold(stand with { Lean = stand.Lean + (aim > 0 ? -6f : aim < 0 ? 6f : 0f) }, w, aim);
        _rig.Key(a, 0f, ready);
        float kick = w switch { Weapon.Pistol => 0.08f, Weapon.Shotgun => 0.14f, _ => 0.1f };
        float climb = w switch { Weapon.Pistol => 18f, Weapon.Shotgun => 15f, _ => 10f };
        // The burst is kept to the rifle's plain attack and its up and down shots, which also pass
        // variant 1. Attack2 falls through to the single heavy shot below.
        if (w == Weapon.Rifle && variant == 1)
        {
            // A three-round burst.
            for (int i = 0; i < 3; i++)
            {
                // Shots peak at 0.02, 0.10 and 0.18. The muzzle climbs 4, 6 and 8 degrees above
                // the aim and settles a little higher after each shot, at 0, 1.5 and 3.
                float t = 0.02f + 0.08f * i;
                var recoil = Hold(ready with { Lean = ready.Lean - 3f, Hip = ready.Hip + new Vector2(-0.02f, 0f) }, w, aim + 4f + 2f * i) with { Kick = kick };
                _rig.Key(a, t, recoil, Curve.EaseOut);
                _rig.Key(a, t + 0.06f, Hold(ready, w, aim + 1.5f * i), Curve.EaseInOut);
                // Each flash starts 0.02 before the recoil peak and lasts 0.05, so it is gone
                // before the next begins: 0 to 0.05, 0.08 to 0.13 and 0.16 to 0.21.
                a.Attach(_flash).Key(t - 0.02f, FlashName(w)).Key(t + 0.03f, null);
            }
            _rig.Key(a, 0.3f, ready, Curve.EaseInOut);
            return;
        }
        // Variant 2 enlarges the recoil by 35 percent. For the pistol the climb goes from 18 to
        // 24.3 degrees, the kick from 0.08 to 0.108, and the lean drops from 3 to -3.75.
        float bigger = variant == 2 ? 1.35f : 1f;
        var lean = ready.Lean - (w == Weapon.Shotgun ? 12f : 5f) * bigger;
        var hitPose = Hold(ready with { Lean = lean, Hip = ready.Hip + new Vector2(-0.05f * bigger, 0f), Nod = -5f, Flap = 20f }, w, aim + climb * bigger) with { Kick = kick * bigger };
        // The change comes after Hold, which would otherwise place the pistol's back hand down at
        // the side.
        if (w == Weapon.Pistol && variant == 2)
        {
            // A two-handed snap shot: the back hand comes up under the grip.
            hitPose = hitPose with { BackHand = hitPose.FrontHand + new Vector2(-0.05f, -0.06f), BackGrip = hitPose.FrontGrip - 20f };
            ready = ready with { BackHand = ready.FrontHand + new Vector2(-0.05f, -0.06f), BackGrip = ready.FrontGrip - 20f };
            // The pose at time 0 was already keyed above, so this relies on the later key at the
            // same time taking effect.
            _rig.Key(a, 0f, ready);
        }
        _rig.Key(a, 0.035f, hitPose, Curve.EaseOut);
        if (w == Weapon.Shotgun)
        {
            // Rack the pump: the back hand pulls back along the barrel and pushes it home.
            var pumped = ready with { BackHand = ready.BackHand - new Vector2(0.16f, 0f) };
            _rig.Key(a, 0.14f, ready, Curve.EaseInOut);
            _rig.Key(a, 0.2f, pumped, Curve.EaseInOut);
            _rig.Key(a, 0.26f, ready, Curve.EaseInOut);
        }
        else
        {
            _rig.Key(a, 0.16f, Hold(ready with { Lean = ready.Lean - 1f }, w, aim + 3f), Curve.EaseInOut);
        }
        _rig.Key(a, 0.3f, ready, Curve.EaseInOut);
        // Shown from the first moment, slightly before the recoil peaks at 0.035. As New already
        // keyed an empty flash at time 0, this key has to win over it.
        a.Attach(_flash).Key(0f, FlashName(w)).Key(0.06f, null);
    }

    private void ThrowOverhand(Animation a, bool high = false)
    {
        var stand = Stand(Weapon.Grenade);
        var windup = stand with
        {
            Lean = -12f,
            Hip = new(-0.05f, -0.06f),
            FrontHand = new(-0.38f, 0.22f),
            FrontGrip = 150f,
            FrontElbow = 1f,
            BackHand = new(0.45f, 0.1f),
            BackGrip = 10f,
            FrontFoot = new(0.26f, Ground),
            BackFoot = new(-0.22f, Ground),
        };
        // Built from the wind-up, so the feet and hip stay planted while the arm passes overhead.
        // The elbow setting flips from 1 to -1 here, and release and follow keep it at -1.
        var over = windup with { Lean = 0f, FrontHand = new(-0.05f, 0.62f), FrontGrip = 90f, FrontElbow = -1f, BackHand = new(0.2f, -0.3f) };
        // The release key is the only one that "high" changes: the hand is higher, at y 0.42
        // instead of 0.15, and tilted to 40 degrees instead of 10. The follow-through overrides
        // both values, so the two throws end alike.
        var release = windup with
        {
            Lean = 16f,
            Hip = new(0.05f, -0.08f),
            FrontHand = high ? new(0.5f, 0.42f) : new(0.6f, 0.15f),
            FrontGrip = high ? 40f : 10f,
            FrontElbow = -1f,
            BackHand = new(-0.25f, -0.45f),
            BackGrip = -120f,
        };
        var follow = release with { Lean = 22f, FrontHand = new(0.42f, -0.4f), FrontGrip = -60f };
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.09f, windup, Curve.EaseOut);
        _rig.Key(a, 0.14f, over, Curve.EaseIn);
        _rig.Key(a, 0.18f, release);
        _rig.Key(a, 0.24f, follow, Curve.EaseOut);
        _rig.Key(a, 0.3f, stand, Curve.EaseInOut);
        // The grenade vanishes from the hand just before the release pose at 0.18, leaving it
        // empty through the follow-through. It returns at 0.29, just before the stand at 0.3, as
        // if a new one had been drawn.
        a.Attach(_item).Key(0.17f, null).Key(0.29f, ItemName(Weapon.Grenade));
    }

    private void ThrowUnderhand(Animation a, bool low = false)
    {
        var stand = Stand(Weapon.Grenade);
        // The arm swings down and behind, with the hip lowered and the feet set wide. The release
        // below is copied from this pose, so the feet stay where they are through the throw.
        var back = stand with
        {
            Lean = 14f,
            Hip = new(0f, -0.14f),
            FrontHand = new(-0.4f, -0.45f),
            FrontGrip = -150f,
            BackHand = new(0.35f, -0.25f),
            BackGrip = -20f,
            FrontFoot = new(0.3f, Ground),
            BackFoot = new(-0.24f, Ground),
        };
        // "low" changes only the hand's height and tilt at release, from (0.55, 0.05) at 30
        // degrees to (0.55, -0.3) at -10, for a flatter throw at the ground.
        var release = back with
        {
            Lean = 4f,
            Hip = new(0.03f, -0.08f),
            FrontHand = low ? new(0.55f, -0.3f) : new(0.55f, 0.05f),
            FrontGrip = low ? -10f : 30f,
            BackHand = new(-0.2f, -0.5f),
            BackGrip = -100f,
        };
        _rig.Key(a, 0f, stand);
        _rig.Key(a, 0.1f, back, Curve.EaseOut);
        _rig.Key(a, 0.18f, release, Curve.EaseIn);
        _rig.Key(a, 0.3f, stand, Curve.EaseInOut);
        // Uses the same hide and return times as the overhand throw, and both release poses are
        // keyed at 0.18. If a release moves, move the hide time with it.
        a.Attach(_item).Key(0.17f, null).Key(0.29f, ItemName(Weapon.Grenade));
    }
}
