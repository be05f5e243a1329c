namespace Rotrunner.Engine.Skeletons;

/// <summary>Keys of a bone's rotation, in degrees added to its set-up rotation.</summary>
public sealed class RotateTimeline : BoneTimeline<float>
{
    internal RotateTimeline(Animation owner, BoneData bone)
        : base(owner, bone)
    {
    }

    /// <summary>Adds a key: at the time, the bone is turned by degrees from its set-up rotation.</summary>
    public RotateTimeline Key(float time, float degrees, Curve curve = Curve.Linear)
    {
        AddKey(time, degrees, curve);
        return this;
    }

    private protected override float Blend(float from, float to, float fraction) => from + (to - from) * fraction;

    private protected override void Set(Skeleton skeleton, float value, float alpha)
    {
        var bone = skeleton.BoneArray[Bone.Index];
        float target = Bone.Rotation + value;
        bone.Rotation += (target - bone.Rotation) * alpha;
    }
}
