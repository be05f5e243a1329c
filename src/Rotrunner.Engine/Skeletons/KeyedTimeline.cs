namespace Rotrunner.Engine.Skeletons;

/// <summary>A timeline whose keys hold values that are blended between keys and then set on the skeleton.</summary>
public abstract class KeyedTimeline<TValue> : Timeline
{
    private readonly List<TValue> _values = new();

    private protected KeyedTimeline(Animation owner)
        : base(owner)
    {
    }

    private protected void AddKey(float time, TValue value, Curve curve) => _values.Insert(InsertKey(time, curve), value);

    /// <summary>The value a fraction of the way from one key's value to the next one's.</summary>
    private protected abstract TValue Blend(TValue from, TValue to, float fraction);

    /// <summary>Sets the value on the skeleton, blending from the current value by alpha.</summary>
    private protected abstract void Set(Skeleton skeleton, TValue value, float alpha);

    internal sealed override void Apply(Skeleton skeleton, float time, float alpha)
    {
        int i = Locate(time, out float f);
        if (i < 0)
        {
            return;
        }
        Set(skeleton, i + 1 < _values.Count ? Blend(_values[i], _values[i + 1], f) : _values[i], alpha);
    }
}

/// <summary>A keyed timeline of one bone's property.</summary>
public abstract class BoneTimeline<TValue> : KeyedTimeline<TValue>
{
    private protected BoneTimeline(Animation owner, BoneData bone)
        : base(owner) => Bone = bone;

    /// <summary>The bone the keys move.</summary>
    public BoneData Bone { get; }
}

/// <summary>A keyed timeline of a pair of one bone's properties, keyed as (x, y).</summary>
public abstract class BonePairTimeline<TSelf> : BoneTimeline<Vector2> where TSelf : BonePairTimeline<TSelf>
{
    private protected BonePairTimeline(Animation owner, BoneData bone)
        : base(owner, bone)
    {
    }

    /// <summary>Adds a key of (x, y) at the time.</summary>
    public TSelf Key(float time, float x, float y, Curve curve = Curve.Linear)
    {
        AddKey(time, new Vector2(x, y), curve);
        return (TSelf)this;
    }

    private protected sealed override Vector2 Blend(Vector2 from, Vector2 to, float fraction) => Vector2.Lerp(from, to, fraction);
}
