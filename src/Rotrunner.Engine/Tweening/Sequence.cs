namespace Rotrunner.Engine.Tweening;

/// <summary>Tweens and callbacks placed on one timeline and run as one tween.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float start, Tween tween)> _items = new();
    private readonly List<(float at, Action callback, bool fired)> _callbacks = new();
    private float _lastStart;
    private float _time;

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
        var target = fraction * Duration;
        // Step children forward from where the timeline was, so each gets its own easing and callbacks.
        var dt = target - _time;
        if (dt < 0f)
        {
            dt = target;
            _time = 0f;
        }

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
            cb();
        }
    }
}
