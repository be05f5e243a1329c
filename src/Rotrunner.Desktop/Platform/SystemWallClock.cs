using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Replays;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// The machine's local clock, as the game reads it: set from the machine's clock and run on with the game's real
/// time, to the tick, so the readings of a run follow its frames and its record need keep only a few. Whenever the
/// two part by more than a second (the machine slept, its clock was set, a new game started), it is set again.
/// </summary>
public sealed class SystemWallClock : IWallClock
{
    /// <summary>How far the game's clock may run from the machine's before it is set again.</summary>
    public static readonly TimeSpan MaxDrift = TimeSpan.FromSeconds(1);

    private readonly Func<DateTime> _machine;
    private ClockAnchor? _anchor;

    public SystemWallClock()
        : this(() => DateTime.Now)
    {
    }

    /// <summary>A clock over another source of the local time (tests).</summary>
    public SystemWallClock(Func<DateTime> machine) => _machine = machine;

    public DateTime Now
    {
        get
        {
            var machine = _machine();
            var rt = Time.RealTimeSinceStart;
            if (_anchor is { } a)
            {
                var followed = a.At(rt);
                if (followed.Kind == machine.Kind && (followed - machine).Duration() <= MaxDrift) return followed;
            }

            _anchor = new ClockAnchor(machine, rt);
            return machine;
        }
    }
}
