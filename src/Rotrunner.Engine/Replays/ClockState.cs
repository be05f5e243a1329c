namespace Rotrunner.Engine.Replays;

/// <summary>
/// The engine's clock at one moment: frames run, game and real time, fixed steps taken and the time scale. A run's
/// record keeps it from where the run's scene loaded, and a replay sets it back, so every wait, fixed step and
/// timer falls on the same frame as when the run was played.
/// </summary>
public readonly record struct ClockState(
    long FrameCount,
    double TimeSinceStart,
    double RealTimeSinceStart,
    long FixedSteps,
    float TimeScale,
    float DeltaTime,
    float UnscaledDeltaTime);
