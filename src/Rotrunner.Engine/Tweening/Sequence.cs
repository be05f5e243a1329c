namespace Rotrunner.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline and run as one tween. A looping sequence plays its timeline
/// forward again on every pass (back-and-forth loops do not reverse it).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float start, Tween tween)> _items = new();
    private readonly List<(float at, Action callback, bool fired)> _callbacks = new();
    private float _lastStart;
    private float _time;
    private int _pass;

    internal Sequence()
        : base(0f)
    {
        SetEase(Mathematics.Ease.Linear);
    }

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts with the one appended last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a pause after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        _lastStart = Duration;
        return this;
    }

    /// <summary>Adds a callback after everything placed so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        _callbacks.Add((Duration, callback, false));
        return this;
    }

    /// <summary>Adds a tween at a time on the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        tween.Detach();
        tween.Owner = this;
        _items.Add((at, tween));
        _lastStart = at;
        Duration = Math.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    internal override void Sample(float fraction)
    {
        if (LoopsDone != _pass)
        {
            // A new pass of a looping sequence: finish the pass that ended, then play the timeline again.
            PlayTo(Duration);
            _pass = LoopsDone;
            RewindTimeline();
        }

        PlayTo(fraction * Duration);
    }

    internal override void Rewind()
    {
        base.Rewind();
        _pass = 0;
        RewindTimeline();
    }

    private void RewindTimeline()
    {
        _time = 0f;
        foreach (var (_, tween) in _items) tween.Rewind();
        for (var i = 0; i < _callbacks.Count; i++) _callbacks[i] = (_callbacks[i].at, _callbacks[i].callback, false);
    }

    private void PlayTo(float target)
    {
        // Step children forward from where the timeline was, so each gets its own easing and callbacks.
        var dt = Math.Max(0f, target - _time);
        _time = target;
        foreach (var (start, tween) in _items)
        {
            if (!tween.IsActive) continue;
            var local = _time - start;
            if (local < 0f) continue;
            var prevLocal = local - dt;
            tween.Advance(prevLocal < 0f ? local : dt);
        }

        for (var i = 0; i < _callbacks.Count; i++)
        {
            var (at, cb, fired) = _callbacks[i];
            if (fired || !Timing.Time.Reached(_time, at)) continue;
            _callbacks[i] = (at, cb, true);
            try
            {
                cb();
            }
            catch (Exception e)
            {
                Logging.Log.Error($"Sequence callback failed: {e}");
            }
        }
    }
}
