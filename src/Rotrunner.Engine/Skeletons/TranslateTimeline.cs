using System.Numerics;

namespace Rotrunner.Engine.Skeletons;

/// <summary>Keys of a bone's position, as an offset added to its set-up position in the parent's space.</summary>
public sealed class TranslateTimeline : Timeline
{
    private readonly List<Vector2> _values = new();

    internal TranslateTimeline(Animation owner, BoneData bone)
        : base(owner) => Bone = bone;

    /// <summary>The bone the keys move.</summary>
    public BoneData Bone { get; }

    /// <summary>Adds a key: at the time, the bone is moved by (x, y) from its set-up position.</summary>
    public TranslateTimeline Key(float time, float x, float y, Curve curve = Curve.Linear)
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
        bone.X += (Bone.X + value.X - bone.X) * alpha;
        bone.Y += (Bone.Y + value.Y - bone.Y) * alpha;
    }
}
