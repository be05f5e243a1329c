namespace Rotrunner.Engine.Skeletons;

/// <summary>Keys of a bone's rotation, in degrees added to its set-up rotation.</summary>
public sealed class RotateTimeline : Timeline
{
    private readonly List<float> _degrees = new();

    internal RotateTimeline(Animation owner, BoneData bone)
        : base(owner) => Bone = bone;

    /// <summary>The bone the keys move.</summary>
    public BoneData Bone { get; }

    /// <summary>Adds a key: at the time, the bone is turned by degrees from its set-up rotation.</summary>
    public RotateTimeline Key(float time, float degrees, Curve curve = Curve.Linear)
    {
        _degrees.Insert(InsertKey(time, curve), degrees);
        return this;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        int i = Locate(time, out float f);
        if (i < 0)
        {
            return;
        }
        float value = i + 1 < _degrees.Count ? _degrees[i] + (_degrees[i + 1] - _degrees[i]) * f : _degrees[i];
        var bone = skeleton.BoneArray[Bone.Index];
        float target = Bone.Rotation + value;
        bone.Rotation += (target - bone.Rotation) * alpha;
    }
}
