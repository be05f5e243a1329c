using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Replays;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Testing.Fakes;

/// <summary>A local clock the test sets; it moves on with the game's real time unless frozen.</summary>
public sealed class FakeWallClock : IWallClock
{
    private DateTime _base;
    private double _baseReal;

    public FakeWallClock(DateTime start) => Set(start);

    /// <summary>When true the clock stands still while frames run.</summary>
    public bool Frozen { get; set; }

    // Moved on by whole ticks the way a recorded clock predicts, so a run's record keeps only the moments a test sets.
    public DateTime Now => Frozen ? _base : new ClockAnchor(_base, _baseReal).At(Time.RealTimeSinceStart);

    /// <summary>Sets the present local moment.</summary>
    public void Set(DateTime localNow)
    {
        _base = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        _baseReal = Time.RealTimeSinceStart;
    }

    /// <summary>Moves the clock on.</summary>
    public void Advance(TimeSpan span) => Set(Now + span);
}
