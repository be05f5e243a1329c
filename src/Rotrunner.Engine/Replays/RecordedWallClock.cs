using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Replays;

/// <summary>
/// The local clock as the game sees it while runs are recorded. The game reads the real clock; the record keeps a
/// reading only where the clock does not run on with the game's real time from the last one kept (a clock set or
/// changed, a machine that slept), so a clock that follows the frames costs the record almost nothing and a
/// replay's clock reads exactly what the run read.
/// </summary>
public sealed class RecordedWallClock(IWallClock inner) : IWallClock
{
    private readonly ByteWriter _out = new(64);
    private ClockAnchor? _anchor;
    private ClockAnchor? _first;
    private long _reads;
    private long _lastKept;

    /// <summary>The real clock.</summary>
    public IWallClock Source => inner;

    /// <summary>True while a record is being kept.</summary>
    public bool Recording { get; private set; }

    public DateTime Now
    {
        get
        {
            var now = inner.Now;
            var rt = Time.RealTimeSinceStart;
            _reads++;
            if (_anchor is { } a && ClockAnchor.Same(a.At(rt), now)) return now;
            if (Recording)
            {
                _out.VarUInt((ulong)(_reads - _lastKept));
                _lastKept = _reads;
                _out.Int64(now.Ticks);
                _out.Byte((byte)now.Kind);
            }

            _anchor = new ClockAnchor(now, rt);
            return now;
        }
    }

    /// <summary>Starts a record: the reading that stands now is its first.</summary>
    public void Begin()
    {
        _out.Clear();
        _first = _anchor;
        _reads = 0;
        _lastKept = 0;
        Recording = true;
    }

    /// <summary>Ends the record and hands over what it holds.</summary>
    public ClockTrack End()
    {
        Recording = false;
        return new ClockTrack(_first, _out.ToArray());
    }
}

/// <summary>A reading of the local clock and the game's real time when it was taken.</summary>
public readonly record struct ClockAnchor(DateTime Reading, double RealTime)
{
    /// <summary>The reading moved on by the game's real time since it was taken, to the tick.</summary>
    public DateTime At(double realTime) => new(Reading.Ticks + Ticks(realTime) - Ticks(RealTime), Reading.Kind);

    /// <summary>Seconds of real time as ticks, rounded the same way wherever a clock follows the frames.</summary>
    public static long Ticks(double seconds) => (long)Math.Round(seconds * TimeSpan.TicksPerSecond);

    /// <summary>The same moment of the same kind (DateTime's own equality ignores the kind).</summary>
    public static bool Same(DateTime a, DateTime b) => a.Ticks == b.Ticks && a.Kind == b.Kind;
}

/// <summary>The clock readings a record kept.</summary>
public sealed record ClockTrack(ClockAnchor? First, byte[] Readings);

/// <summary>The local clock in a replay: the record's readings, moved on with the replay's real time between them.</summary>
public sealed class ReplayedWallClock : IWallClock
{
    private readonly byte[] _readings;
    private ClockAnchor? _anchor;
    private int _at;
    private long _reads;
    private long _nextKept;
    private (long Ticks, DateTimeKind Kind) _next;

    public ReplayedWallClock(ClockTrack track)
    {
        _readings = track.Readings;
        _anchor = track.First;
        _nextKept = ReadNext(0);
    }

    public DateTime Now
    {
        get
        {
            var rt = Time.RealTimeSinceStart;
            _reads++;
            if (_reads == _nextKept)
            {
                _anchor = new ClockAnchor(new DateTime(_next.Ticks, _next.Kind), rt);
                _nextKept = ReadNext(_reads);
            }

            // A record that never read the clock before its first question has a reading for it; this is only reached
            // by a damaged one, and any moment will do.
            return _anchor is { } a ? a.At(rt) : new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);
        }
    }

    private long ReadNext(long from)
    {
        if (_at >= _readings.Length) return long.MaxValue;
        var r = new ByteReader(_readings.AsSpan(_at));
        var gap = r.VarUInt();
        var ticks = r.Int64();
        var kind = r.Byte();
        _at += r.Position;
        if (gap == 0 || gap > long.MaxValue / 2 || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks || kind > (byte)DateTimeKind.Local)
            throw new InvalidDataException("The record's clock readings are damaged.");
        _next = (ticks, (DateTimeKind)kind);
        return from + (long)gap;
    }
}
