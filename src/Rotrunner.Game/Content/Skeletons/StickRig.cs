using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Game.Content.Skeletons;

/// <summary>
/// The bones shared by the hero and the zombies, and a pose solver that turns whole-body poses (feet, hands,
/// lean) into bone keys with two-bone inverse kinematics, so animations are written as poses rather than angles.
/// </summary>
internal sealed class StickRig
{
    // Bones that lean on the solver; their keys are unwrapped against the previous key so a swing never takes the long way.
    private readonly BoneData[] _solved;
    private readonly Dictionary<(Animation, int), float> _lastKey = new();

    public StickRig(SkeletonData data, RigSize size, StickPose neutral, bool faceLeft = false)
    {
        Data = data;
        Size = size;
        // Mirroring happens above the root, so the root's own turns and moves are mirrored with the figure.
        BoneData? facing = null;
        if (faceLeft)
        {
            facing = data.AddBone("facing", null);
            facing.ScaleX = -1f;
        }
        Root = data.AddBone("root", facing);
        Hip = data.AddBone("hip", Root, 0f, size.HipHeight);
        Torso = data.AddBone("torso", Hip, 0f, 0f, 90f, size.Torso);
        Neck = data.AddBone("neck", Torso, size.Torso, 0f, 0f, size.Neck);
        Head = data.AddBone("head", Neck, size.Neck, 0f, 0f, size.HeadRadius * 2f);
        Jaw = data.AddBone("jaw", Head, size.HeadRadius * 0.55f, 0f, 0f, size.HeadRadius);
        Tail = data.AddBone("tail", Head, size.HeadRadius * 1.15f, size.HeadRadius * 0.8f, 110f, 0.34f);
        Scarf = data.AddBone("scarf", Neck, 0.02f, 0.05f, 100f, 0.36f);
        ArmBack = data.AddBone("armBack", Torso, size.ShoulderAlong, 0f, 0f, size.UpperArm);
        ForearmBack = data.AddBone("forearmBack", ArmBack, size.UpperArm, 0f, 0f, size.Forearm);
        HandBack = data.AddBone("handBack", ForearmBack, size.Forearm, 0f, 0f, 0.06f);
        ThighBack = data.AddBone("thighBack", Hip, 0f, 0f, 0f, size.Thigh);
        ShinBack = data.AddBone("shinBack", ThighBack, size.Thigh, 0f, 0f, size.Shin);
        FootBack = data.AddBone("footBack", ShinBack, size.Shin, 0f, 0f, 0.2f);
        ThighFront = data.AddBone("thighFront", Hip, 0f, 0f, 0f, size.Thigh);
        ShinFront = data.AddBone("shinFront", ThighFront, size.Thigh, 0f, 0f, size.Shin);
        FootFront = data.AddBone("footFront", ShinFront, size.Shin, 0f, 0f, 0.2f);
        ArmFront = data.AddBone("armFront", Torso, size.ShoulderAlong, 0f, 0f, size.UpperArm);
        ForearmFront = data.AddBone("forearmFront", ArmFront, size.UpperArm, 0f, 0f, size.Forearm);
        HandFront = data.AddBone("handFront", ForearmFront, size.Forearm, 0f, 0f, 0.06f);
        Item = data.AddBone("item", HandFront);
        _solved =
        [
            Torso, Neck, Head, Jaw, Tail, Scarf, ArmBack, ForearmBack, HandBack, ThighBack, ShinBack, FootBack,
            ThighFront, ShinFront, FootFront, ArmFront, ForearmFront, HandFront,
        ];

        var setup = Solve(neutral);
        foreach (var bone in data.Bones)
        {
            bone.Rotation = setup[bone.Index];
        }
        Root.Rotation = neutral.RootTurn;
        Root.X = neutral.Root.X;
        Root.Y = neutral.Root.Y;
        Hip.X = neutral.Hip.X;
        Hip.Y = size.HipHeight + neutral.Hip.Y;
        Item.X = -neutral.Kick;
        Item.Rotation = neutral.Item;
        Neutral = neutral;
    }

    public SkeletonData Data { get; }

    public RigSize Size { get; }

    public StickPose Neutral { get; }

    public BoneData Root { get; }

    public BoneData Hip { get; }

    public BoneData Torso { get; }

    public BoneData Neck { get; }

    public BoneData Head { get; }

    public BoneData Jaw { get; }

    public BoneData Tail { get; }

    public BoneData Scarf { get; }

    public BoneData ArmBack { get; }

    public BoneData ForearmBack { get; }

    public BoneData HandBack { get; }

    public BoneData ThighBack { get; }

    public BoneData ShinBack { get; }

    public BoneData FootBack { get; }

    public BoneData ThighFront { get; }

    public BoneData ShinFront { get; }

    public BoneData FootFront { get; }

    public BoneData ArmFront { get; }

    public BoneData ForearmFront { get; }

    public BoneData HandFront { get; }

    public BoneData Item { get; }

    /// <summary>A point given as (forward, up) in the space of an upright bone (spine, neck, head), whose x runs up.</summary>
    public static Vector2 Upright(float forward, float up) => new(up, -forward);

    /// <summary>Adds a slot at a draw position; lower draws first.</summary>
    public SlotData Slot(string name, BoneData bone, int order, string? attachment = null)
    {
        var slot = Data.AddSlot(name, bone, attachment);
        slot.DrawOrder = order;
        return slot;
    }

    /// <summary>
    /// Adds a limb as two slots: a dark outline stroke drawn first in its group and the fill drawn over all the
    /// group's outlines, so joints read as one continuous shape.
    /// </summary>
    public void Limb(string name, BoneData bone, int group, float thickness, Color fill, Color outline, float outlineWidth)
    {
        var line = Slot(name + "Line", bone, group * 10, name + "Line");
        var body = Slot(name, bone, group * 10 + 5, name);
        // A shin stops short of the ankle so its rounded end stays inside the shoe instead of poking through the street.
        Vector2? end = bone == ShinBack || bone == ShinFront
            ? new Vector2(bone.Length + Size.AnkleHeight - thickness / 2f - outlineWidth, 0f)
            : null;
        Data.DefaultSkin.Add(line, new LimbAttachment(name + "Line", thickness + 2f * outlineWidth, outline) { End = end });
        Data.DefaultSkin.Add(body, new LimbAttachment(name, thickness, fill) { End = end });
    }

    /// <summary>Keys every bone of the rig to a pose at a time of an animation.</summary>
    public void Key(Animation animation, float time, StickPose pose, Curve curve = Curve.Linear)
    {
        var solved = Solve(pose);
        foreach (var bone in _solved)
        {
            float value = Wrap(solved[bone.Index] - bone.Rotation);
            if (_lastKey.TryGetValue((animation, bone.Index), out float last))
            {
                value += 360f * MathF.Round((last - value) / 360f);
            }
            _lastKey[(animation, bone.Index)] = value;
            animation.Rotate(bone).Key(time, value, curve);
        }
        animation.Rotate(Root).Key(time, pose.RootTurn - Root.Rotation, curve);
        animation.Rotate(Item).Key(time, pose.Item - Item.Rotation, curve);
        animation.Translate(Root).Key(time, pose.Root.X - Root.X, pose.Root.Y - Root.Y, curve);
        animation.Translate(Hip).Key(time, pose.Hip.X - Hip.X, Size.HipHeight + pose.Hip.Y - Hip.Y, curve);
        animation.Translate(Item).Key(time, -pose.Kick - Item.X, 0f, curve);
        animation.Scale(Root).Key(time, pose.Squash.X, pose.Squash.Y, curve);
    }

    /// <summary>Returns each bone's rotation relative to its parent for a pose.</summary>
    private float[] Solve(StickPose p)
    {
        var r = new float[Data.Bones.Count];
        var hip = new Vector2(0f, Size.HipHeight) + p.Hip;
        float spine = 90f - p.Lean;
        r[Root.Index] = p.RootTurn;
        r[Torso.Index] = spine;
        r[Neck.Index] = -p.Nod * 0.4f;
        r[Head.Index] = -p.Nod * 0.6f;
        r[Jaw.Index] = -p.Jaw;
        r[Tail.Index] = 110f - p.Flap;
        r[Scarf.Index] = 100f - p.Flap;
        r[Item.Index] = p.Item;

        var shoulder = hip + Dir(spine) * Size.ShoulderAlong;
        var forward = Dir(spine - 90f);
        var up = Dir(spine);
        SolveArm(r, shoulder, shoulder + forward * p.BackHand.X + up * p.BackHand.Y, spine, p.BackGrip, p.BackElbow, ArmBack, ForearmBack, HandBack);
        SolveArm(r, shoulder, shoulder + forward * p.FrontHand.X + up * p.FrontHand.Y, spine, p.FrontGrip, p.FrontElbow, ArmFront, ForearmFront, HandFront);
        SolveLeg(r, hip, p.BackFoot, p.BackToe, p.BackKnee, ThighBack, ShinBack, FootBack);
        SolveLeg(r, hip, p.FrontFoot, p.FrontToe, p.FrontKnee, ThighFront, ShinFront, FootFront);
        return r;
    }

    private void SolveArm(float[] r, Vector2 shoulder, Vector2 target, float spine, float grip, float bend, BoneData upper, BoneData lower, BoneData hand)
    {
        var (a1, a2) = TwoBone(shoulder, target, Size.UpperArm, Size.Forearm, bend);
        r[upper.Index] = a1 - spine;
        r[lower.Index] = a2 - a1;
        r[hand.Index] = spine - 90f + grip - a2;
    }

    private void SolveLeg(float[] r, Vector2 hip, Vector2 ankle, float toe, float bend, BoneData thigh, BoneData shin, BoneData foot)
    {
        var (a1, a2) = TwoBone(hip, ankle, Size.Thigh, Size.Shin, bend);
        r[thigh.Index] = a1;
        r[shin.Index] = a2 - a1;
        r[foot.Index] = toe - a2;
    }

    /// <summary>World angles of the two bones of a limb reaching from origin towards target; out of reach, it points straight at it.</summary>
    private static (float First, float Second) TwoBone(Vector2 origin, Vector2 target, float a, float b, float bend)
    {
        var d = target - origin;
        float phi = MathF.Atan2(d.Y, d.X);
        float dist = Math.Clamp(d.Length(), MathF.Abs(a - b) + 1e-3f, a + b - 1e-4f);
        float cos = Math.Clamp((a * a + dist * dist - b * b) / (2f * a * dist), -1f, 1f);
        float first = phi + MathF.Sign(bend) * MathF.Acos(cos);
        var elbow = origin + new Vector2(MathF.Cos(first), MathF.Sin(first)) * a;
        var reach = origin + new Vector2(MathF.Cos(phi), MathF.Sin(phi)) * dist;
        float second = MathF.Atan2(reach.Y - elbow.Y, reach.X - elbow.X);
        return (first * Deg, second * Deg);
    }

    private const float Deg = 180f / MathF.PI;

    private static Vector2 Dir(float degrees) => new(MathF.Cos(degrees / Deg), MathF.Sin(degrees / Deg));

    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
