namespace Rotrunner.Engine.Tweening;

/// <summary>
/// A value that changes over a duration along an easing curve (out-quadratic unless set), with update
/// and completion callbacks, an id to complete or kill a group, an optional target object (the tween dies
/// with it), a delay and loops. Tweens advance after the delayed operations of each frame.
/// </summary>
public class Tween
{
    private static readonly List<Tween> Running = new();
    private static readonly List<Tween> Added = new();
    private static bool _stepping;

    private Action<float>? _apply;
    private Action? _onUpdate;
    private Action? _onComplete;
    private double _elapsed;
    private int _loopsDone;

    /// <summary>Creates a tween of one pass of the duration (none below 0).</summary>
    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    /// <summary>Length of one pass in seconds.</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds waited before the first pass.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing curve of each pass.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Group id for <see cref="CompleteAll"/> and <see cref="KillAll"/>.</summary>
    public object? Id { get; private set; }

    /// <summary>The object whose destruction kills the tween.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>Counts real time instead of game time.</summary>
    public bool Unscaled { get; private set; }

    /// <summary>Passes to run; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>Whether a looping tween plays back and forth.</summary>
    public bool YoYo { get; private set; }

    /// <summary>True until completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween has reached its end.</summary>
    public bool IsComplete { get; private set; }

    internal Sequence? Owner { get; set; }

    /// <summary>Number of top-level tweens running.</summary>
    public static int RunningCount => Running.Count + Added.Count;

    // ---- factories ------------------------------------------------------------------------------

    /// <summary>Tweens a float from one value to another, reporting each value.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue) =>
        new Tween(duration).Bind(t => onValue(from + (to - from) * t)).Enlist();

    /// <summary>Tweens an object's local scale to a value.</summary>
    public static Tween Scale(SceneObject target, Vector2 to, float duration)
    {
        var tween = new Tween(duration) { Target = target };
        var from = Vector2.Zero;
        var started = false;
        tween.Bind(t =>
        {
            if (!started)
            {
                from = target.Transform.LocalScale;
                started = true;
            }

            target.Transform.LocalScale = Vector2.Lerp(from, to, t);
        });
        return tween.Enlist();
    }

    /// <summary>Tweens an object's local scale from a value to another.</summary>
    public static Tween Scale(SceneObject target, Vector2 from, Vector2 to, float duration)
    {
        var tween = new Tween(duration) { Target = target };
        tween.Bind(t => target.Transform.LocalScale = Vector2.Lerp(from, to, t));
        return tween.Enlist();
    }

    /// <summary>Moves an object to a world (or local) position.</summary>
    public static Tween Move(SceneObject target, Vector2 to, float duration, bool local = false)
    {
        var tween = new Tween(duration) { Target = target };
        var from = Vector2.Zero;
        var started = false;
        tween.Bind(t =>
        {
            if (!started)
            {
                from = local ? target.Transform.LocalPosition : target.Transform.Position;
                started = true;
            }

            var p = Vector2.Lerp(from, to, t);
            if (local) target.Transform.LocalPosition = p;
            else target.Transform.Position = p;
        });
        return tween.Enlist();
    }

    /// <summary>Moves an object along a path of world points at an even speed over the path's length.</summary>
    public static Tween Path(SceneObject target, IReadOnlyList<Vector2> points, float duration)
    {
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        var tween = new Tween(duration) { Target = target };
        var pts = new List<Vector2>(points.Count + 1);
        var started = false;
        var lengths = Array.Empty<float>();
        var total = 0f;
        tween.Bind(t =>
        {
            if (!started)
            {
                started = true;
                pts.Add(target.Transform.Position);
                pts.AddRange(points);
                lengths = new float[pts.Count - 1];
                for (var i = 0; i < lengths.Length; i++)
                {
                    lengths[i] = Vector2.Distance(pts[i], pts[i + 1]);
                    total += lengths[i];
                }
            }

            target.Transform.Position = PointAlong(pts, lengths, total, t);
        });
        return tween.Enlist();
    }

    private static Vector2 PointAlong(List<Vector2> pts, float[] lengths, float total, float t)
    {
        if (pts.Count == 1 || total <= 0f) return pts[^1];
        var d = t * total;
        for (var i = 0; i < lengths.Length; i++)
        {
            if (d <= lengths[i] || i == lengths.Length - 1)
            {
                var f = lengths[i] <= 0f ? 1f : Math.Clamp(d / lengths[i], 0f, 1f);
                return Vector2.Lerp(pts[i], pts[i + 1], f);
            }

            d -= lengths[i];
        }

        return pts[^1];
    }

    /// <summary>Waits for a duration and then completes (for sequences and callbacks).</summary>
    public static Tween Interval(float duration) => new Tween(duration).SetEase(Ease.Linear).Enlist();

    /// <summary>Starts an empty sequence.</summary>
    public static Sequence Sequence() => (Sequence)new Sequence().Enlist();

    // ---- settings -------------------------------------------------------------------------------

    /// <summary>Sets the easing curve of each pass.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the seconds waited before the first pass (none below 0).</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Sets the group id.</summary>
    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Sets the object whose destruction kills the tween.</summary>
    public Tween SetTarget(SceneObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Counts real time (true) or game time (false).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Sets the number of passes (-1 for ever) and whether they go back and forth.</summary>
    public Tween SetLoops(int loops, bool yoyo = false)
    {
        Loops = loops == 0 ? 1 : loops;
        YoYo = yoyo;
        return this;
    }

    /// <summary>Adds a callback run after every step.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Adds a callback run once, when the tween completes.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>A wait that holds a routine until the tween has completed or been killed.</summary>
    public Wait WaitForCompletion() => Wait.Until(() => !IsActive);

    // ---- control --------------------------------------------------------------------------------

    /// <summary>Jumps to the end: the final value is applied and the completion callback runs.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (Loops < 0)
        {
            // An endless tween has no end to jump to; it stops where the current pass ends.
            Sample(1f);
            Finish(true);
            return;
        }

        _loopsDone = Loops - 1;
        Sample(1f);
        Finish(true);
    }

    /// <summary>Stops the tween where it is; with complete, jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        else Finish(false);
    }

    /// <summary>Completes every tween with the id; returns how many.</summary>
    public static int CompleteAll(object id) => ForId(id, static t => t.Complete());

    /// <summary>Kills every tween with the id; returns how many.</summary>
    public static int KillAll(object id, bool complete = false) => ForId(id, t => t.Kill(complete));

    /// <summary>Kills every tween whose target is the object.</summary>
    public static int KillTarget(SceneObject target)
    {
        var n = 0;
        foreach (var t in Snapshot())
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill();
                n++;
            }
        }

        return n;
    }

    private static int ForId(object id, Action<Tween> act)
    {
        var n = 0;
        foreach (var t in Snapshot())
        {
            if (t.IsActive && Equals(t.Id, id))
            {
                act(t);
                n++;
            }
        }

        return n;
    }

    private static List<Tween> Snapshot()
    {
        var list = new List<Tween>(Running.Count + Added.Count);
        list.AddRange(Running);
        list.AddRange(Added);
        return list;
    }

    // ---- running --------------------------------------------------------------------------------

    internal Tween Bind(Action<float> apply)
    {
        _apply = apply;
        return this;
    }

    internal Tween Enlist()
    {
        if (_stepping) Added.Add(this);
        else Running.Add(this);
        return this;
    }

    internal void Detach()
    {
        // A tween put into a sequence is driven by the sequence, not the runner.
        if (!Running.Remove(this)) Added.Remove(this);
    }

    /// <summary>Total length including the delay and every pass; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal bool TargetDead => Target is not null && Target.IsDestroyed;

    /// <summary>Advances by dt seconds; returns false when the tween has ended.</summary>
    internal bool Advance(double dt)
    {
        if (!IsActive) return false;
        if (TargetDead)
        {
            Finish(false);
            return false;
        }

        _elapsed += dt;
        var t = _elapsed - Delay;
        if (t < 0f) return true;
        if (Duration <= 0f)
        {
            _loopsDone = Loops < 0 ? 0 : Loops - 1;
            Sample(1f);
            if (Loops < 0) return true;
            Finish(true);
            return false;
        }

        // Summed frame times fall a hair short of round ends: within the clock's margin counts as the end.
        if (Loops >= 0 && Time.Reached(t, (double)Duration * Loops))
        {
            _loopsDone = Loops - 1;
            Sample(1f);
            Finish(true);
            return false;
        }

        var pass = (int)(t / Duration);
        _loopsDone = pass;
        Sample((float)((t - pass * Duration) / Duration));
        return true;
    }

    /// <summary>Applies the value at a fraction of the current pass.</summary>
    internal virtual void Sample(float fraction)
    {
        var f = YoYo && (_loopsDone & 1) == 1 ? 1f - fraction : fraction;
        try
        {
            _apply?.Invoke(Easing.Evaluate(Ease, f));
            _onUpdate?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Tween update failed: {e}");
            IsActive = false;
        }
    }

    /// <summary>The pass the tween is on, from 0.</summary>
    internal int LoopsDone => _loopsDone;

    /// <summary>Back to its start, to play again in the next pass of a looping sequence.</summary>
    internal virtual void Rewind()
    {
        _elapsed = 0;
        _loopsDone = 0;
        IsActive = true;
        IsComplete = false;
    }

    /// <summary>Sets the sequence-relative time directly (used by sequences).</summary>
    internal void SetTime(float time)
    {
        _elapsed = time;
    }

    internal void Finish(bool completed)
    {
        if (!IsActive) return;
        IsActive = false;
        IsComplete = completed;
        if (!completed) return;
        try
        {
            _onComplete?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Tween completion failed: {e}");
        }
    }

    internal static void StepAll(double scaledDt, double unscaledDt)
    {
        _stepping = true;
        for (var i = 0; i < Running.Count; i++)
        {
            var t = Running[i];
            if (t.Owner is not null) continue;
            t.Advance(t.Unscaled ? unscaledDt : scaledDt);
        }

        _stepping = false;
        Running.RemoveAll(static t => !t.IsActive || t.Owner is not null);
        if (Added.Count > 0)
        {
            foreach (var t in Added)
            {
                if (t.IsActive && t.Owner is null) Running.Add(t);
            }

            Added.Clear();
        }
    }

    internal static void Reset()
    {
        Running.Clear();
        Added.Clear();
        _stepping = false;
    }
}
