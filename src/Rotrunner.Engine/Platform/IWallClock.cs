namespace Rotrunner.Engine.Platform;

/// <summary>The local date and time, for the reward timers.</summary>
public interface IWallClock
{
    /// <summary>The present local moment (kind Local).</summary>
    DateTime Now { get; }
}
