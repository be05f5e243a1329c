namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// Plays animations on numbered tracks and poses a skeleton from them. Higher tracks are applied over lower ones
/// and override only the properties they key.
/// <para>
/// Timing: <see cref="Update"/> advances every track and fires notifications; <see cref="Apply"/> poses a
/// skeleton from its set-up pose and updates its world transforms. Setting an animation on a playing track
/// crossfades from the old one over the mix time (a pair mix of the data, else <see cref="DefaultMix"/>).
/// </para>
/// <para>
/// Queueing with <see cref="AddAnimation(int, Animation, bool, float)"/>: a positive delay starts the entry that many seconds of track time
/// after the entry before it started. A delay of 0 or less starts it when the entry before it ends (for a loop,
/// the end of the iteration in progress at the time of queueing) plus the delay, minus the new entry's mix time,
/// so that the crossfade is done when the entry before it ends.
/// </para>
/// <para>
/// Notifications are delivered after the call that caused them (set, add, clear or update) has finished its
/// work, in order: Start when an entry becomes current, Complete each time it reaches its end (every loop),
/// End when it stops being current (replaced, cleared or taken over by a queued entry), and Event for each event
/// of the current entry's animation whose time is passed, once per pass, however large the time step. An entry
/// fading out fires no more events. Handlers may set, add and clear animations.
/// </para>
/// </summary>
public sealed class AnimationState
{
    // A burst of replacements within one mix would otherwise chain without limit; the oldest weigh almost nothing.
    private const int MaxMixDepth = 4;

    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<Notification> _queue = new();
    private readonly List<TrackEntry> _toRecycle = new();
    private readonly Stack<TrackEntry> _pool = new();
    private readonly List<SkeletonPose> _poses = new();
    private bool _draining;
    private float _timeScale = 1f;

    /// <summary>Creates an empty animation state for skeletons of the data; the default mix starts as the data's.</summary>
    public AnimationState(SkeletonData data)
    {
        Data = data;
        DefaultMix = data.DefaultMix;
    }

    /// <summary>Raised when an entry becomes the current entry of its track.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised each time an entry's animation reaches its end, once per loop.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when an entry stops being the current entry of its track.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised for each animation event that the current entry's time passes.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    private enum Kind
    {
        Start,
        Complete,
        End,
        Event,
    }

    /// <summary>The skeleton data whose animations are played.</summary>
    public SkeletonData Data { get; }

    /// <summary>The crossfade time in seconds when the data sets no mix for a pair of animations.</summary>
    public float DefaultMix { get; set; }

    /// <summary>A factor on the time of every track; 0 freezes them.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The current entry of every track, by index; an empty track holds null.</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    /// <summary>Returns the current entry of a track, or null when it is empty.</summary>
    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>
    /// Plays the named animation on a track at once, dropping the track's queue and crossfading from what played.
    /// An unknown name is an error that names the animation.
    /// </summary>
    public TrackEntry SetAnimation(int track, string animationName, bool loop) => SetAnimation(track, Find(animationName), loop);

    /// <summary>Plays an animation on a track at once, dropping the track's queue and crossfading from what played.</summary>
    public TrackEntry SetAnimation(int track, Animation animation, bool loop)
    {
        EnsureTrack(track);
        var current = _tracks[track];
        var entry = NewEntry(track, animation, loop, current);
        if (current == null)
        {
            _tracks[track] = entry;
            Notify(Kind.Start, entry);
        }
        else
        {
            DisposeQueue(current.Next);
            current.Next = null;
            Replace(track, current, entry);
        }
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the last entry of a track (see the class notes for the delay). On an empty
    /// track it becomes current at once and its time starts after a positive delay. An unknown name is an error.
    /// </summary>
    public TrackEntry AddAnimation(int track, string animationName, bool loop, float delay) =>
        AddAnimation(track, Find(animationName), loop, delay);

    /// <summary>Queues an animation after the last entry of a track (see the class notes for the delay).</summary>
    public TrackEntry AddAnimation(int track, Animation animation, bool loop, float delay)
    {
        if (!float.IsFinite(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite number of seconds.");
        }
        EnsureTrack(track);
        var last = _tracks[track];
        while (last?.Next != null)
        {
            last = last.Next;
        }
        var entry = NewEntry(track, animation, loop, last);
        if (last == null)
        {
            entry.Delay = MathF.Max(delay, 0f);
            entry.Wait = entry.Delay;
            _tracks[track] = entry;
            Notify(Kind.Start, entry);
        }
        else
        {
            if (delay <= 0f)
            {
                float duration = last.Duration;
                float end = duration <= 0f
                    ? last.TrackTime
                    : last.Loop
                        ? duration * (1f + MathF.Floor(last.TrackTime / duration))
                        : MathF.Max(duration, last.TrackTime);
                delay = MathF.Max(0f, end + delay - entry.MixDuration);
            }
            entry.Delay = delay;
            last.Next = entry;
        }
        Drain();
        return entry;
    }

    /// <summary>Empties a track at once, without a crossfade: its entry ends and its queue is dropped.</summary>
    public void ClearTrack(int track)
    {
        ClearTrackQuietly(track);
        Drain();
    }

    /// <summary>Empties every track at once.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            ClearTrackQuietly(i);
        }
        Drain();
    }

    /// <summary>Advances every track by seconds of game time (times the time scale) and delivers the notifications.</summary>
    public void Update(float seconds)
    {
        seconds = float.IsFinite(seconds) && seconds > 0f ? seconds * _timeScale : 0f;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var current = _tracks[i];
            if (current == null)
            {
                continue;
            }
            AdvanceMixing(current, seconds);
            UpdateEntry(i, current, seconds);
        }
        Drain();
    }

    /// <summary>
    /// Poses the skeleton: the set-up pose, then every track from the lowest, each crossfading from the entries it
    /// replaced; then the world transforms are updated.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        foreach (var entry in _tracks)
        {
            if (entry != null)
            {
                ApplyEntry(entry, skeleton, 0);
            }
        }
        skeleton.UpdateWorldTransform();
    }

    private void ApplyEntry(TrackEntry entry, Skeleton skeleton, int depth)
    {
        var from = entry.MixingFrom;
        if (from == null)
        {
            entry.Animation.Apply(skeleton, entry.AnimationTime);
            return;
        }
        float weight = entry.MixDuration > 0f ? Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f) : 1f;
        var basePose = Pose(2 * depth);
        basePose.Save(skeleton);
        ApplyEntry(from, skeleton, depth + 1);
        var fromPose = Pose(2 * depth + 1);
        fromPose.Save(skeleton);
        basePose.Restore(skeleton);
        entry.Animation.Apply(skeleton, entry.AnimationTime);
        fromPose.BlendUnder(skeleton, weight);
    }

    private void UpdateEntry(int track, TrackEntry entry, float seconds)
    {
        while (true)
        {
            if (entry.Wait > 0f)
            {
                if (seconds < entry.Wait)
                {
                    entry.Wait -= seconds;
                    return;
                }
                seconds -= entry.Wait;
                entry.Wait = 0f;
            }
            float from = entry.TrackTime;
            float to = from + seconds * entry.TimeScale;
            var next = entry.Next;
            if (next == null || to < next.Delay)
            {
                Pass(entry, from, to);
                entry.TrackTime = to;
                return;
            }

            // The queued entry takes over within this step: the old one fires only what it passed before that
            // moment, and the new one runs for the rest of the step.
            float switchAt = MathF.Max(next.Delay, from);
            Pass(entry, from, switchAt);
            float used = entry.TimeScale > 0f ? (switchAt - from) / entry.TimeScale : 0f;
            float leftover = MathF.Max(0f, seconds - used);
            entry.TrackTime = to;
            entry.Next = null;
            Replace(track, entry, next);
            if (next.MixingFrom != null)
            {
                next.MixTime = leftover;
                PruneMix(next);
            }
            entry = next;
            seconds = leftover;
        }
    }

    /// <summary>Fires the Complete and Event notifications for the entry's track time moving from one time to another.</summary>
    private void Pass(TrackEntry entry, float from, float to)
    {
        var animation = entry.Animation;
        float duration = animation.Duration;
        var events = animation.Events;
        bool first = !entry.Started;
        entry.Started = true;
        if (duration <= 0f)
        {
            if (first)
            {
                FireEvents(entry, events, float.NegativeInfinity, float.PositiveInfinity);
                entry.IsComplete = true;
                Notify(Kind.Complete, entry);
            }
            return;
        }
        if (!entry.Loop)
        {
            if (from >= duration)
            {
                return;
            }
            FireEvents(entry, events, first ? float.NegativeInfinity : from, MathF.Min(to, duration));
            if (to >= duration)
            {
                entry.IsComplete = true;
                Notify(Kind.Complete, entry);
            }
            return;
        }

        // Each loop iteration gets its own window; consecutive steps share their boundary value exactly, so an
        // event is fired once whether the steps are small or span many loops.
        long firstLoop = (long)MathF.Floor(from / duration);
        long lastLoop = (long)MathF.Floor(to / duration);
        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            float start = loop * duration;
            float lo = loop == firstLoop && !first ? from - start : float.NegativeInfinity;
            float hi = loop == lastLoop ? to - start : duration;
            FireEvents(entry, events, lo, hi);
            if (loop < lastLoop)
            {
                entry.IsComplete = true;
                Notify(Kind.Complete, entry);
            }
        }
    }

    private void FireEvents(TrackEntry entry, IReadOnlyList<SkeletonEvent> events, float after, float upTo)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > upTo)
            {
                break;
            }
            if (e.Time > after)
            {
                _queue.Add(new Notification(Kind.Event, entry, e));
            }
        }
    }

    private void AdvanceMixing(TrackEntry entry, float seconds)
    {
        var from = entry.MixingFrom;
        if (from == null)
        {
            return;
        }
        AdvanceMixing(from, seconds);
        from.TrackTime += seconds * from.TimeScale;
        entry.MixTime += seconds;
        PruneMix(entry);
    }

    private void PruneMix(TrackEntry entry)
    {
        if (entry.MixingFrom != null && entry.MixTime >= entry.MixDuration)
        {
            DisposeChain(entry.MixingFrom);
            entry.MixingFrom = null;
        }
    }

    private void Replace(int track, TrackEntry current, TrackEntry entry)
    {
        _tracks[track] = entry;
        Notify(Kind.End, current);
        if (entry.MixDuration > 0f)
        {
            entry.MixingFrom = current;
            var node = entry;
            for (int depth = 1; node.MixingFrom != null; depth++, node = node.MixingFrom)
            {
                if (depth == MaxMixDepth)
                {
                    DisposeChain(node.MixingFrom);
                    node.MixingFrom = null;
                    break;
                }
            }
        }
        else
        {
            DisposeChain(current);
        }
        Notify(Kind.Start, entry);
    }

    private void ClearTrackQuietly(int track)
    {
        if (track < 0 || track >= _tracks.Count || _tracks[track] is not { } current)
        {
            return;
        }
        DisposeQueue(current.Next);
        current.Next = null;
        _tracks[track] = null;
        Notify(Kind.End, current);
        DisposeChain(current);
    }

    private TrackEntry NewEntry(int track, Animation animation, bool loop, TrackEntry? previous)
    {
        var entry = _pool.Count > 0 ? _pool.Pop() : new TrackEntry();
        entry.Animation = animation;
        entry.TrackIndex = track;
        entry.Loop = loop;
        entry.MixDuration = previous == null ? 0f : Data.GetMix(previous.AnimationName, animation.Name, DefaultMix);
        return entry;
    }

    private Animation Find(string animationName) =>
        Data.FindAnimation(animationName)
        ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no animation named '{animationName}'.", nameof(animationName));

    private void EnsureTrack(int track)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        while (_tracks.Count <= track)
        {
            _tracks.Add(null);
        }
    }

    private SkeletonPose Pose(int index)
    {
        while (_poses.Count <= index)
        {
            _poses.Add(new SkeletonPose());
        }
        return _poses[index];
    }

    /// <summary>Recycles queued entries that never started; they get no notifications.</summary>
    private void DisposeQueue(TrackEntry? entry)
    {
        while (entry != null)
        {
            var next = entry.Next;
            entry.Next = null;
            Recycle(entry);
            entry = next;
        }
    }

    /// <summary>Recycles an entry that has ended, with the entries it was still fading in over.</summary>
    private void DisposeChain(TrackEntry? entry)
    {
        while (entry != null)
        {
            var from = entry.MixingFrom;
            entry.MixingFrom = null;
            Recycle(entry);
            entry = from;
        }
    }

    private void Recycle(TrackEntry entry)
    {
        if (!entry.Disposed)
        {
            entry.Disposed = true;
            _toRecycle.Add(entry);
        }
    }

    private void Notify(Kind kind, TrackEntry entry) => _queue.Add(new Notification(kind, entry, null));

    private void Drain()
    {
        if (_draining)
        {
            return;
        }
        _draining = true;
        try
        {
            // Handlers may queue more notifications; the loop picks them up in order.
            for (int i = 0; i < _queue.Count; i++)
            {
                var n = _queue[i];
                switch (n.Kind)
                {
                    case Kind.Start:
                        Start?.Invoke(n.Entry);
                        break;
                    case Kind.Complete:
                        Complete?.Invoke(n.Entry);
                        break;
                    case Kind.End:
                        End?.Invoke(n.Entry);
                        break;
                    case Kind.Event:
                        Event?.Invoke(n.Entry, n.Event!);
                        break;
                }
            }
        }
        finally
        {
            _queue.Clear();
            foreach (var entry in _toRecycle)
            {
                entry.Reset();
                _pool.Push(entry);
            }
            _toRecycle.Clear();
            _draining = false;
        }
    }

    private readonly record struct Notification(Kind Kind, TrackEntry Entry, SkeletonEvent? Event);
}
