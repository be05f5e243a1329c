namespace Rotrunner.Engine.Animation;

/// <summary>
/// The keys of one property of one object over a state's time. The object is found by a path of child
/// names from the animator's object ("" is the animator's object itself). Values before the first key
/// hold the first key's value and after the last key the last key's value; visibility steps instead of
/// blending.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKey> _keys = new(2);

    internal AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    /// <summary>The target's path below the animator's object.</summary>
    public string Path { get; }

    /// <summary>The property of the target the keys set.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<AnimationKey> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float Length => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a two-part key (offset or scale); the ease shapes the way in from the previous key.</summary>
    public AnimationTrack Key(float time, Vector2 value, Ease ease = Ease.Linear) => Add(time, new Vector4(value, 0f, 0f), ease);

    /// <summary>Adds a single-value key (alpha, or a uniform scale).</summary>
    public AnimationTrack Key(float time, float value, Ease ease = Ease.Linear) =>
        Add(time, Property == AnimatedProperty.Scale ? new Vector4(value, value, 0f, 0f) : new Vector4(value, 0f, 0f, 0f), ease);

    /// <summary>Adds a colour key (tint).</summary>
    public AnimationTrack Key(float time, Color value, Ease ease = Ease.Linear) => Add(time, new Vector4(value.R, value.G, value.B, value.A), ease);

    /// <summary>Adds a visibility key.</summary>
    public AnimationTrack Key(float time, bool visible) => Add(time, new Vector4(visible ? 1f : 0f, 0f, 0f, 0f), Ease.Linear);

    private AnimationTrack Add(float time, Vector4 value, Ease ease)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "A key's time must be 0 or more.");
        var key = new AnimationKey(time, value, ease);
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, key);
        return this;
    }

    /// <summary>The value at a time of the state.</summary>
    public Vector4 Evaluate(float time)
    {
        if (_keys.Count == 0) return Neutral(Property);
        if (time <= _keys[0].Time) return _keys[0].Value;
        var last = _keys[^1];
        if (time >= last.Time) return last.Value;
        var i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        if (Property == AnimatedProperty.Visible) return time >= b.Time ? b.Value : a.Value;
        var span = b.Time - a.Time;
        var t = span <= 0f ? 1f : Easing.Evaluate(b.Ease, (time - a.Time) / span);
        // Out-back and elastic curves overshoot on purpose; Easing keeps them, so lerp without clamping.
        return a.Value + (b.Value - a.Value) * t;
    }

    /// <summary>The value that leaves a property as authored.</summary>
    public static Vector4 Neutral(AnimatedProperty property) => property switch
    {
        AnimatedProperty.Offset => Vector4.Zero,
        _ => Vector4.One,
    };
}
