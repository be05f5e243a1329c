namespace Rotrunner.Engine.Routines;

/// <summary>
/// A wait counted down in an actor's own frame instead of a timed routine, so that starting one allocates nothing. As a
/// routine's wait, it never ends in the frame it starts, and ends in the first frame by which its time has passed.
/// </summary>
public struct FrameWait
{
    private float _left;
    private long _from;

    /// <summary>Whether the wait has time left.</summary>
    public readonly bool Running => _left > 0f;

    /// <summary>Starts the wait for seconds, counted from the next frame.</summary>
    public void Start(float seconds)
    {
        _left = seconds;
        _from = Time.FrameCount;
    }

    /// <summary>Ends the wait at once, without it counting as ended in a tick.</summary>
    public void Stop() => _left = 0f;

    /// <summary>Counts this frame's seconds (real or game, as the caller's wait counts); true in the frame it ends.</summary>
    public bool Tick(float seconds)
    {
        if (_left <= 0f || Time.FrameCount == _from) return false;
        _left -= seconds;
        // The same margin as the engine's own waits: summed frame times fall a hair short of round moments.
        if (_left > 1e-5f) return false;
        _left = 0f;
        return true;
    }
}
