namespace Rotrunner.Engine.Timing;

/// <summary>
/// The game's clock as behaviours see it. The host feeds real time into each frame; game time is real
/// time multiplied by <see cref="TimeScale"/>. Inside a fixed step, <see cref="DeltaTime"/> is the step.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Game seconds of this frame (real frame time × time scale), or the fixed step inside one.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the game started.</summary>
    public static double TimeSinceStart { get; internal set; }

    /// <summary>Real seconds since the game started.</summary>
    public static double RealTimeSinceStart { get; internal set; }

    /// <summary>Frames run since the game started; the first frame is 1.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>Length of a fixed step in game seconds.</summary>
    public static float FixedDeltaTime => (float)GameEngine.FixedStep;

    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>The global time scale: 0 stops game time, 1 is normal speed. Negative values count as 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// True once a clock has reached a moment. Frame times summed as doubles fall a hair short of round
    /// moments (thirty frames of 1/60 s make 0.49999999999999994 s), which would make a 0.5 s wait end a
    /// frame late; a margin far below a frame absorbs that.
    /// </summary>
    internal static bool Reached(double now, double moment) => now >= moment - 1e-5;

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0;
        RealTimeSinceStart = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
