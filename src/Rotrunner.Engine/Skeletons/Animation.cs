namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// A named set of timelines and events. Its duration is the time of its last key or event unless set explicitly.
/// Values are relative to the set-up pose: rotations and positions are added to it, scales multiply it.
/// </summary>
public sealed class Animation
{
    private readonly List<Timeline> _timelines = new();
    private readonly Dictionary<(int Kind, int Index), Timeline> _byTarget = new();
    private readonly List<SkeletonEvent> _events = new();
    private float? _explicitDuration;
    private float _derivedDuration;
    private bool _durationDirty;

    /// <summary>Creates an empty animation; a duration given here overrides the one derived from its keys.</summary>
    public Animation(string name, float? duration = null)
    {
        Name = name;
        FixedDuration = duration;
    }

    /// <summary>The animation's name, under which the animation state plays it.</summary>
    public string Name { get; }

    /// <summary>The length of one play in seconds: the fixed duration if one is set, else the time of the last key or event.</summary>
    public float Duration
    {
        get
        {
            if (_explicitDuration is { } explicitDuration)
            {
                return explicitDuration;
            }
            if (_durationDirty)
            {
                float last = 0f;
                foreach (var timeline in _timelines)
                {
                    last = MathF.Max(last, timeline.LastKeyTime);
                }
                if (_events.Count > 0)
                {
                    last = MathF.Max(last, _events[^1].Time);
                }
                _derivedDuration = last;
                _durationDirty = false;
            }
            return _derivedDuration;
        }
    }

    /// <summary>A duration that overrides the one derived from the keys, or null to derive it.</summary>
    public float? FixedDuration
    {
        get => _explicitDuration;
        set
        {
            if (value is { } v && (!float.IsFinite(v) || v < 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), v, "A duration must be a finite number of seconds, not negative.");
            }
            _explicitDuration = value;
        }
    }

    /// <summary>The animation's timelines, in the order they were created.</summary>
    public IReadOnlyList<Timeline> Timelines => _timelines;

    /// <summary>The animation's events, sorted by time.</summary>
    public IReadOnlyList<SkeletonEvent> Events => _events;

    /// <summary>Returns the rotation keys of a bone, creating them on first use.</summary>
    public RotateTimeline Rotate(BoneData bone) => GetOrAdd(0, bone.Index, () => new RotateTimeline(this, bone));

    /// <summary>Returns the translation keys of a bone, creating them on first use.</summary>
    public TranslateTimeline Translate(BoneData bone) => GetOrAdd(1, bone.Index, () => new TranslateTimeline(this, bone));

    /// <summary>Returns the scale keys of a bone, creating them on first use.</summary>
    public ScaleTimeline Scale(BoneData bone) => GetOrAdd(2, bone.Index, () => new ScaleTimeline(this, bone));

    /// <summary>Returns the attachment keys of a slot, creating them on first use.</summary>
    public AttachmentTimeline Attach(SlotData slot) => GetOrAdd(3, slot.Index, () => new AttachmentTimeline(this, slot));

    /// <summary>Returns the colour keys of a slot, creating them on first use.</summary>
    public ColorTimeline Tint(SlotData slot) => GetOrAdd(4, slot.Index, () => new ColorTimeline(this, slot));

    /// <summary>Adds an event at a time; events of equal time fire in the order they were added.</summary>
    public Animation AddEvent(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "An event time must be a finite number of seconds, not negative.");
        }
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }
        _events.Insert(index, new SkeletonEvent(time, name, intValue, floatValue, stringValue));
        _durationDirty = true;
        return this;
    }

    /// <summary>
    /// Poses the skeleton at a time of this animation, blending every keyed property from its current value by
    /// alpha. A looping time wraps at the duration; otherwise it holds at the end. The world transforms are not
    /// updated here.
    /// </summary>
    public void Apply(Skeleton skeleton, float time, bool loop = false, float alpha = 1f)
    {
        float length = Duration;
        if (length > 0f)
        {
            time = loop ? time % length : MathF.Min(time, length);
        }
        foreach (var timeline in _timelines)
        {
            timeline.Apply(skeleton, time, alpha);
        }
    }

    internal void InvalidateDuration() => _durationDirty = true;

    private T GetOrAdd<T>(int kind, int index, Func<T> create)
        where T : Timeline
    {
        if (_byTarget.TryGetValue((kind, index), out var existing))
        {
            return (T)existing;
        }
        var timeline = create();
        _byTarget.Add((kind, index), timeline);
        _timelines.Add(timeline);
        _durationDirty = true;
        return timeline;
    }
}
