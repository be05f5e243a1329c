namespace Rotrunner.Engine.Routines;

/// <summary>
/// What a routine waits for. Yield null for the next frame, or one of these; wait objects hold no
/// per-run state, so a routine may cache one and yield it again without allocating.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume after the next fixed step.</summary>
    public static readonly Wait FixedStep = new FixedStepWait();

    /// <summary>Waits for seconds of game time (stops while the time scale is 0).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits for seconds of real time.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Waits until a condition holds, tested once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Waits while a condition holds, tested once per frame.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    private sealed class EndOfFrameWait : Wait;

    private sealed class FixedStepWait : Wait;
}

/// <summary>Waits for seconds of game time.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    /// <summary>The seconds of game time waited.</summary>
    public float Duration { get; set; } = seconds;
}

/// <summary>Waits for seconds of real time.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    /// <summary>The seconds of real time waited.</summary>
    public float Duration { get; set; } = seconds;
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    /// <summary>The condition, checked once a frame.</summary>
    public Func<bool> Condition { get; } = condition;
}
