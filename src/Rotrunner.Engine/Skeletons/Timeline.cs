namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// Keyframes of one property of one bone or slot. Keys may be added in any order; they are kept sorted by time.
/// Before the first key a timeline leaves its property alone; after the last it holds the last value.
/// </summary>
public abstract class Timeline
{
    private readonly List<float> _times = new();
    private readonly List<Curve> _curves = new();

    private protected Timeline(Animation owner) => Owner = owner;

    /// <summary>The animation the timeline belongs to.</summary>
    public Animation Owner { get; }

    /// <summary>The number of keys.</summary>
    public int KeyCount => _times.Count;

    /// <summary>The time of the last key, or 0 without keys.</summary>
    public float LastKeyTime => _times.Count == 0 ? 0f : _times[^1];

    /// <summary>Sets the timeline's property on the skeleton for an animation time, blending from the current value by alpha.</summary>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Makes room for a key and returns its index; keys of equal time keep the order they were added in.</summary>
    private protected int InsertKey(float time, Curve curve)
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A key time must be a finite number of seconds, not negative.");
        }
        int index = _times.Count;
        while (index > 0 && _times[index - 1] > time)
        {
            index--;
        }
        _times.Insert(index, time);
        _curves.Insert(index, curve);
        Owner.InvalidateDuration();
        return index;
    }

    /// <summary>
    /// Finds the key in force at a time and the eased fraction of the way to the next key. Returns -1 before the
    /// first key.
    /// </summary>
    private protected int Locate(float time, out float fraction)
    {
        fraction = 0f;
        int count = _times.Count;
        if (count == 0 || time < _times[0])
        {
            return -1;
        }
        if (time >= _times[count - 1])
        {
            return count - 1;
        }
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        float span = _times[hi] - _times[lo];
        float f = span <= 0f ? 1f : (time - _times[lo]) / span;
        fraction = Ease(_curves[lo], f);
        return lo;
    }

    internal static float Ease(Curve curve, float f) => curve switch
    {
        Curve.Stepped => 0f,
        Curve.EaseIn => 1f - MathF.Cos(f * MathF.PI * 0.5f),
        Curve.EaseOut => MathF.Sin(f * MathF.PI * 0.5f),
        Curve.EaseInOut => 0.5f - 0.5f * MathF.Cos(f * MathF.PI),
        _ => f,
    };
}
