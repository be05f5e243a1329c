using System.Numerics;
using Rotrunner.Engine.Input;

namespace Rotrunner.Engine.Replays;

/// <summary>
/// Each frame's latched input, kept compactly: only frames whose input is not what the last one leads to (the
/// same keys held, nothing pressed or released, the pointer held or not as before) are written. The pointer's
/// position is kept while it is down or changes state, when the interface reads it. The track ends with a marker
/// and the number of frames, so input that stops short of its run is told from input that did not change.
/// </summary>
public sealed class InputTrackWriter
{
    private readonly ByteWriter _out = new(4096);
    private long _lastEventFrame;
    private long _firstFrame;
    private FrameInput _last;
    private uint _lastX, _lastY;
    private bool _hasPosition;
    private bool _finished;

    /// <summary>Starts a track whose first frame is the given one.</summary>
    public void Begin(long firstFrame)
    {
        _out.Clear();
        _firstFrame = firstFrame;
        _lastEventFrame = firstFrame - 1;
        _last = FrameInput.None;
        _hasPosition = false;
        _finished = false;
    }

    /// <summary>Frames added so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Bytes written so far.</summary>
    public int Length => _out.Length;

    /// <summary>Adds a frame's input; frames come one after another. Allocates nothing once the buffer has grown.</summary>
    public void Add(long frame, in FrameInput input)
    {
        if (_finished) throw new InvalidOperationException("The track is finished.");
        Frames = frame - _firstFrame + 1;
        var x = BitConverter.SingleToUInt32Bits(input.Pointer.X);
        var y = BitConverter.SingleToUInt32Bits(input.Pointer.Y);
        var expectedPointer = _last.PointerState & PointerFlags.Held;
        var position = input.PointerState != PointerFlags.None && (!_hasPosition || x != _lastX || y != _lastY);
        var mask = 0;
        if (input.Held != _last.Held) mask |= 1;
        if (input.Pressed != 0u) mask |= 2;
        if (input.Released != 0u) mask |= 4;
        // Keys past the 64th (the gamepad's buttons, most letters) go in words of their own, so a track of the
        // first 64 keys reads as it always did.
        if ((input.Held | input.Pressed | input.Released) >> 64 != 0u) mask |= 32;
        if (input.PointerState != expectedPointer) mask |= 8;
        if (position) mask |= 16;
        _last = input;
        if (mask == 0) return;

        _out.VarUInt((ulong)(frame - _lastEventFrame));
        _lastEventFrame = frame;
        _out.Byte((byte)mask);
        if ((mask & 1) != 0) _out.VarUInt((ulong)input.Held);
        if ((mask & 2) != 0) _out.VarUInt((ulong)input.Pressed);
        if ((mask & 4) != 0) _out.VarUInt((ulong)input.Released);
        if ((mask & 8) != 0) _out.Byte((byte)input.PointerState);
        if ((mask & 16) != 0)
        {
            _out.UInt32(x);
            _out.UInt32(y);
            _lastX = x;
            _lastY = y;
            _hasPosition = true;
        }

        if ((mask & 32) != 0)
        {
            if ((mask & 1) != 0) _out.VarUInt((ulong)(input.Held >> 64));
            if ((mask & 2) != 0) _out.VarUInt((ulong)(input.Pressed >> 64));
            if ((mask & 4) != 0) _out.VarUInt((ulong)(input.Released >> 64));
        }
    }

    /// <summary>Ends the track and returns its bytes.</summary>
    public byte[] Finish()
    {
        if (!_finished)
        {
            _out.VarUInt(0);
            _out.VarUInt((ulong)Frames);
            _finished = true;
        }

        return _out.ToArray();
    }
}

/// <summary>
/// Reads an input track frame by frame. Damaged bytes, or a track that ends before its marker, stop it with
/// <see cref="InvalidDataException"/> at the frame where it happens.
/// </summary>
public sealed class InputTrackReader(byte[] track, long firstFrame, long frames)
{
    private readonly byte[] _track = track;
    private int _at;
    private long _nextEventFrame = -1;
    private bool _ended;
    private FrameInput _current;
    private Vector2 _position;

    /// <summary>The first frame of the track.</summary>
    public long FirstFrame { get; } = firstFrame;

    /// <summary>How many frames the track covers.</summary>
    public long Frames { get; } = frames;

    /// <summary>The input of a frame; frames are asked for one after another from the first.</summary>
    public FrameInput Next(long frame)
    {
        if (frame < FirstFrame || frame >= FirstFrame + Frames) throw new InvalidDataException($"Frame {frame} is outside the recorded input.");
        if (_nextEventFrame < 0 && !_ended) ReadEventFrame(FirstFrame - 1);
        _current = new FrameInput(_current.Held, 0, 0, _position, _current.PointerState & PointerFlags.Held);
        if (!_ended && frame == _nextEventFrame)
        {
            ApplyEvent();
            ReadEventFrame(frame);
        }
        else if (!_ended && frame > _nextEventFrame)
        {
            throw new InvalidDataException("The recorded input is out of order.");
        }

        return _current;
    }

    private void ReadEventFrame(long after)
    {
        var r = new ByteReader(_track.AsSpan(_at));
        var delta = r.VarUInt();
        if (delta == 0)
        {
            var total = r.VarUInt();
            _at += r.Position;
            if (total != (ulong)Frames) throw new InvalidDataException($"The recorded input covers {total} frames, not the {Frames} of its run.");
            _ended = true;
            return;
        }

        _at += r.Position;
        if (delta > (ulong)Frames) throw new InvalidDataException("The recorded input skips past its run.");
        _nextEventFrame = after + (long)delta;
    }

    private void ApplyEvent()
    {
        var r = new ByteReader(_track.AsSpan(_at));
        var mask = r.Byte();
        // High words come only with the words they extend.
        if (mask is 0 or > 63 || (mask & 32) != 0 && (mask & 7) == 0) throw new InvalidDataException("The recorded input is damaged.");
        UInt128 held = (mask & 1) != 0 ? r.VarUInt() : _current.Held;
        UInt128 pressed = (mask & 2) != 0 ? r.VarUInt() : 0u;
        UInt128 released = (mask & 4) != 0 ? r.VarUInt() : 0u;
        var pointer = _current.PointerState;
        if ((mask & 8) != 0)
        {
            var b = r.Byte();
            if (b > 7) throw new InvalidDataException("The recorded pointer is damaged.");
            pointer = (PointerFlags)b;
        }

        if ((mask & 16) != 0) _position = new Vector2(r.Single(), r.Single());
        if ((mask & 32) != 0)
        {
            if ((mask & 1) != 0) held |= High(ref r);
            if ((mask & 2) != 0) pressed |= High(ref r);
            if ((mask & 4) != 0) released |= High(ref r);
        }

        _at += r.Position;
        _current = new FrameInput(held, pressed, released, _position, pointer);
    }

    // The keys past the 64th; there are fewer than 128 keys, so a word that reaches past them is damage.
    private static UInt128 High(ref ByteReader r)
    {
        var v = r.VarUInt();
        if ((int)Key.Count <= 64 || v >> ((int)Key.Count - 64) != 0) throw new InvalidDataException("The recorded keys are damaged.");
        return (UInt128)v << 64;
    }
}
