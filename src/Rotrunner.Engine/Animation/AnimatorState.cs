namespace Rotrunner.Engine.Animation;

/// <summary>
/// A named state of an animation-state controller: tracks that animate its objects over its time, events
/// sent at set moments, and transitions out. A state's length is the time of its last key or event unless
/// set; a looping state starts again at its length.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly List<AnimatorTransition> _transitions = new(1);
    private float? _length;

    internal AnimatorState(string name, float? length, bool loop)
    {
        Name = name;
        _length = length;
        Loop = loop;
    }

    /// <summary>The state's name, by which transitions and plays find it.</summary>
    public string Name { get; }

    /// <summary>Whether the state starts again at its end instead of holding its last values.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds the state lasts before it ends, or loops.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            var max = 0f;
            foreach (var t in _tracks) max = MathF.Max(max, t.Length);
            foreach (var e in _events) max = MathF.Max(max, e.Time);
            return max;
        }
        set => _length = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>The tracks the state plays.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The state's events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The transitions out of the state, tried in this order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a track of a property of the object at a path below the animator ("" for its own object).</summary>
    public AnimationTrack Track(string path, AnimatedProperty property)
    {
        var track = new AnimationTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Sends a request by name to the animator's object when the state's time reaches a moment.</summary>
    public AnimatorState Event(float time, string operation, object? argument = null)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "An event's time must be 0 or more.");
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, operation, argument));
        return this;
    }

    /// <summary>Adds a transition to another state; transitions are tested in the order they were added.</summary>
    public AnimatorTransition To(AnimatorState target)
    {
        var t = new AnimatorTransition(this, target);
        _transitions.Add(t);
        return t;
    }

    /// <inheritdoc/>
    public override string ToString() => $"State {Name}";
}
