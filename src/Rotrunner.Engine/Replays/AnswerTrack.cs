namespace Rotrunner.Engine.Replays;

/// <summary>
/// The answers a service gave to one kind of question, kept as the questions where the answer changed: the n-th
/// question (counted from the start of the record) and the new answer. A replay asks the same questions in the same
/// order, so the n-th question gets the same answer.
/// </summary>
public sealed class AnswerTrackWriter
{
    private readonly ByteWriter _out = new(64);
    private long _asked;
    private long _lastChange;
    private bool _answer;

    /// <summary>The answer given last (the record's starting answer, until a question changes it).</summary>
    public bool Answer => _answer;

    /// <summary>Starts over from a known answer.</summary>
    public void Begin(bool answer)
    {
        _out.Clear();
        _asked = 0;
        _lastChange = 0;
        _answer = answer;
    }

    /// <summary>Notes the answer to the next question.</summary>
    public void Asked(bool answer)
    {
        _asked++;
        if (answer == _answer) return;
        _out.VarUInt((ulong)(_asked - _lastChange));
        _lastChange = _asked;
        _answer = answer;
    }

    public byte[] ToArray() => _out.ToArray();
}

/// <summary>Gives the recorded answers back, question by question. Past the last change the answer stays.</summary>
public sealed class AnswerTrackReader
{
    private readonly byte[] _track;
    private int _at;
    private long _asked;
    private long _nextChange;

    public AnswerTrackReader(byte[] track, bool first)
    {
        _track = track;
        Answer = first;
        _nextChange = ReadNext(0);
    }

    /// <summary>The answer as it stands.</summary>
    public bool Answer { get; private set; }

    /// <summary>The answer to the next question.</summary>
    public bool Ask()
    {
        _asked++;
        if (_asked == _nextChange)
        {
            Answer = !Answer;
            _nextChange = ReadNext(_asked);
        }

        return Answer;
    }

    private long ReadNext(long from)
    {
        if (_at >= _track.Length) return long.MaxValue;
        var r = new ByteReader(_track.AsSpan(_at));
        var gap = r.VarUInt();
        _at += r.Position;
        if (gap == 0 || gap > long.MaxValue / 2) throw new InvalidDataException("The record's service answers are damaged.");
        return from + (long)gap;
    }
}
