namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// One play of an animation on a track of an <see cref="AnimationState"/>. Entries are recycled once they have
/// ended and finished mixing out, so do not keep one past its End notification.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry()
    {
    }

    /// <summary>The animation played.</summary>
    public Animation Animation { get; internal set; } = null!;

    /// <summary>The name of the animation played.</summary>
    public string AnimationName => Animation.Name;

    /// <summary>The track the entry plays on.</summary>
    public int TrackIndex { get; internal set; }

    /// <summary>Whether the animation starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// For a queued entry, the track time of the entry before it at which this one takes over; for an entry added
    /// to an empty track, the seconds it waits before its time starts running.
    /// </summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds of this entry's own time since it started, scaled by its time scale; it keeps growing past the end.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>The time within the animation that is shown: the track time wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float duration = Animation.Duration;
            if (duration <= 0f)
            {
                return 0f;
            }
            return Loop ? TrackTime % duration : MathF.Min(TrackTime, duration);
        }
    }

    /// <summary>A factor on the speed of this entry's time, on top of the state's; 0 freezes it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The seconds over which this entry fades in over the one it replaced; 0 replaces it at once.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the fade-in so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>The entry this one is fading in over, or null.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once the animation has played to its end at least once.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>The duration of one play of the animation.</summary>
    public float Duration => Animation.Duration;

    internal float Wait { get; set; }

    internal bool Started { get; set; }

    internal bool Disposed { get; set; }

    private float _timeScale = 1f;

    internal void Reset()
    {
        Animation = null!;
        TrackIndex = 0;
        Loop = false;
        Delay = 0f;
        TrackTime = 0f;
        _timeScale = 1f;
        MixDuration = 0f;
        MixTime = 0f;
        MixingFrom = null;
        Next = null;
        IsComplete = false;
        Wait = 0f;
        Started = false;
        Disposed = false;
    }

    /// <inheritdoc />
    public override string ToString() => Animation == null ? "(recycled)" : $"{AnimationName} on track {TrackIndex}";
}
