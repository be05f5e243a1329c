/*
 * Stores frame lengths as run-length changes: the writer adds an entry only when a length differs
 * from the one before, and the reader repeats each length until the next entry. Both must start
 * from the same usual length and first frame.
 */
using Rotrunner.Engine.Replays;

namespace Rotrunner.Game.Replays;

/// <summary>Keeps the frames whose real length is not the usual one: each as its distance from the last such, and its length.</summary>
public sealed class FrameLengthWriter
{
    private readonly ByteWriter _out = new(32);
    private double _last;
    private long _lastFrame;

    public void Begin(double usual, long firstFrame)
    {
        _out.Clear();
        _last = usual;
        // One before the first frame, so a change on that frame has gap 1; with first frame 100, a
        // change at 101 is stored as 2.
        _lastFrame = firstFrame - 1;
    }

    public void Add(long frame, double seconds)
    {
        // Compares bits, so the replayed length is exact.
        if (BitConverter.DoubleToInt64Bits(seconds) == BitConverter.DoubleToInt64Bits(_last)) return;
        _out.VarUInt((ulong)(frame - _lastFrame));
        _out.Double(seconds);
        _lastFrame = frame;
        _last = seconds;
    }

    public byte[] ToArray() => _out.ToArray();
}

/// <summary>Gives each frame's real length back, frame by frame from the first.</summary>
public sealed class FrameLengthReader
{
    private readonly byte[] _track;
    private int _at;
    private long _nextFrame;
    private double _next;
    private double _current;

    public FrameLengthReader(byte[] track, double usual, long firstFrame)
    {
        _track = track;
        _current = usual;
        ReadNext(firstFrame - 1);
    }

    /// <summary>
    /// Call with consecutive frames: a skipped change frame would never match again.
    /// </summary>
    public double Next(long frame)
    {
        if (frame == _nextFrame)
        {
            _current = _next;
            ReadNext(frame);
        }

        return _current;
    }

    private void ReadNext(long after)
    {
        if (_at >= _track.Length)
        {
            // No entries left: the current length holds from here on.
            _nextFrame = long.MaxValue;
            return;
        }

        var r = new ByteReader(_track.AsSpan(_at));
        var gap = r.VarUInt();
        var seconds = r.Double();
        _at += r.Position;
        // A zero gap would name a frame already passed.
        if (gap == 0 || gap > int.MaxValue || !double.IsFinite(seconds) || seconds < 0 || seconds > 1)
            throw new InvalidDataException("The record's frame lengths are damaged.");
        _nextFrame = after + (long)gap;
        _next = seconds;
    }
}
