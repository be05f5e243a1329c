using System.Numerics;

namespace Rotrunner.Engine.Skeletons;

/// <summary>Keys of a bone's scale, as factors of its set-up scale (1 keeps it).</summary>
public sealed class ScaleTimeline : Timeline
{
    private readonly List<Vector2> _values = new();

    internal ScaleTimeline(Animation owner, BoneData bone)
        : base(owner) => Bone = bone;

    /// <summary>The bone the keys scale.</summary>
    public BoneData Bone { get; }

    /// <summary>Adds a key: at the time, the bone's set-up scale is multiplied by (x, y).</summary>
    public ScaleTimeline Key(float time, float x, float y, Curve curve = Curve.Linear)
    {
        _values.Insert(InsertKey(time, curve), new Vector2(x, y));
        return this;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        int i = Locate(time, out float f);
        if (i < 0)
        {
            return;
        }
        var value = i + 1 < _values.Count ? Vector2.Lerp(_values[i], _values[i + 1], f) : _values[i];
        var bone = skeleton.BoneArray[Bone.Index];
        bone.ScaleX += (Bone.ScaleX * value.X - bone.ScaleX) * alpha;
        bone.ScaleY += (Bone.ScaleY * value.Y - bone.ScaleY) * alpha;
    }
}
