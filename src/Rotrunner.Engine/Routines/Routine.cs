using System.Collections;

namespace Rotrunner.Engine.Routines;

/// <summary>
/// A timed routine: a C# iterator owned by a behaviour, stepped once per frame after the every-frame
/// calls. It ends when the iterator ends, when stopped, or when its owner is destroyed or deactivated.
/// </summary>
public sealed class Routine
{
    private enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Condition,
        EndOfFrame,
        FixedStep,
        Child,
    }

    private static readonly List<Routine> Active = new();
    private static readonly List<Routine> EndOfFrameList = new();
    private static readonly List<Routine> FixedList = new();
    private static int _holes;

    private readonly Behaviour _owner;
    private readonly IEnumerator _steps;
    private WaitKind _kind;
    private double _resumeAt;
    private long _waitFrame;
    private Func<bool>? _condition;
    private Routine? _child;
    // A nested iterator belongs to this routine and ends with it; a routine merely waited on does not.
    private bool _ownsChild;
    private Routine? _parent;
    private bool _inActiveList;

    private Routine(Behaviour owner, IEnumerator steps)
    {
        _owner = owner;
        _steps = steps;
    }

    /// <summary>True until the routine has ended or been stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The behaviour that owns the routine.</summary>
    public Behaviour Owner => _owner;

    /// <summary>Number of running routines, for diagnostics.</summary>
    public static int RunningCount => Active.Count - _holes;

    internal static Routine Start(Behaviour owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        // A routine cannot run on an object that is not active: it ends at once, as nothing would step it.
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy) return r;
        r.IsRunning = true;
        (owner.RoutineList ??= new List<Routine>(2)).Add(r);
        r.Advance();
        if (r.IsRunning && r._kind != WaitKind.EndOfFrame && r._kind != WaitKind.FixedStep) r.Enlist();
        return r;
    }

    /// <summary>Ends the routine; it runs no further step.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _owner.RoutineList?.Remove(this);
        if (_ownsChild) _child?.Stop();
        if (_inActiveList) _holes++;
    }

    private void Enlist()
    {
        if (_inActiveList) return;
        _inActiveList = true;
        Active.Add(this);
    }

    private void Advance()
    {
        while (true)
        {
            bool more;
            try
            {
                more = _steps.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"{_owner}: routine failed: {e}");
                more = false;
            }

            if (!IsRunning) return;
            if (!more)
            {
                Finish();
                return;
            }

            _waitFrame = Time.FrameCount;
            switch (_steps.Current)
            {
                case null:
                    _kind = WaitKind.NextFrame;
                    return;
                case WaitSeconds s:
                    _kind = WaitKind.GameTime;
                    _resumeAt = Time.TimeSinceStart + s.Duration;
                    return;
                case WaitRealSeconds r:
                    _kind = WaitKind.RealTime;
                    _resumeAt = Time.RealTimeSinceStart + r.Duration;
                    return;
                case WaitUntil u:
                    _kind = WaitKind.Condition;
                    _condition = u.Condition;
                    return;
                case Wait w when ReferenceEquals(w, Wait.EndOfFrame):
                    _kind = WaitKind.EndOfFrame;
                    EndOfFrameList.Add(this);
                    return;
                case Wait w when ReferenceEquals(w, Wait.FixedStep):
                    _kind = WaitKind.FixedStep;
                    FixedList.Add(this);
                    return;
                case IEnumerator nested:
                    _kind = WaitKind.Child;
                    _ownsChild = true;
                    _child = Start(_owner, nested);
                    if (!_child.IsRunning)
                    {
                        _child = null;
                        continue;
                    }

                    _child._parent = this;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    _kind = WaitKind.Child;
                    _ownsChild = false;
                    _child = other;
                    return;
                default:
                    _kind = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Finish()
    {
        IsRunning = false;
        _owner.RoutineList?.Remove(this);
        if (_inActiveList) _holes++;
        var parent = _parent;
        _parent = null;
        if (parent is { IsRunning: true } && ReferenceEquals(parent._child, this))
        {
            parent._child = null;
            // The parent goes on in the same frame, as a nested routine's end is part of its step.
            parent.Advance();
            if (parent.IsRunning && parent._kind != WaitKind.EndOfFrame && parent._kind != WaitKind.FixedStep) parent.Enlist();
        }
    }

    private bool Ready()
    {
        switch (_kind)
        {
            case WaitKind.NextFrame:
                return Time.FrameCount > _waitFrame;
            case WaitKind.GameTime:
                return Time.FrameCount > _waitFrame && Time.Reached(Time.TimeSinceStart, _resumeAt);
            case WaitKind.RealTime:
                return Time.FrameCount > _waitFrame && Time.Reached(Time.RealTimeSinceStart, _resumeAt);
            case WaitKind.Condition:
                try
                {
                    return _condition!();
                }
                catch (Exception e)
                {
                    Log.Error($"{_owner}: routine condition failed: {e}");
                    Stop();
                    return false;
                }
            case WaitKind.Child:
                if (_child is { IsRunning: true }) return false;
                _child = null;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Steps every routine whose wait is over; runs after the every-frame calls.</summary>
    internal static void StepAll()
    {
        var n = Active.Count;
        for (var i = 0; i < n; i++)
        {
            var r = Active[i];
            if (!r.IsRunning || r._kind is WaitKind.EndOfFrame or WaitKind.FixedStep) continue;
            if (!r.Ready()) continue;
            r.Advance();
        }

        // Routines waiting on the frame's end or a fixed step live in their own lists meanwhile.
        var write = 0;
        for (var i = 0; i < Active.Count; i++)
        {
            var r = Active[i];
            if (r.IsRunning && r._kind is not (WaitKind.EndOfFrame or WaitKind.FixedStep))
            {
                Active[write++] = r;
            }
            else r._inActiveList = false;
        }

        Active.RemoveRange(write, Active.Count - write);
        _holes = 0;
    }

    internal static void StepEndOfFrame() => StepList(EndOfFrameList);

    internal static void StepFixed() => StepList(FixedList);

    private static readonly List<Routine> Batch = new();

    private static void StepList(List<Routine> list)
    {
        if (list.Count == 0) return;
        Batch.AddRange(list);
        list.Clear();
        foreach (var r in Batch)
        {
            if (!r.IsRunning) continue;
            r.Advance();
            if (r.IsRunning && r._kind is not (WaitKind.EndOfFrame or WaitKind.FixedStep)) r.Enlist();
        }

        Batch.Clear();
    }

    internal static void ResetAll()
    {
        Active.Clear();
        EndOfFrameList.Clear();
        FixedList.Clear();
        Batch.Clear();
        _holes = 0;
    }
}
