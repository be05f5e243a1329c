namespace Rotrunner.Engine.Animation;

/// <summary>
/// A way out of a state into another: taken when all its conditions hold (and, with an exit time, once
/// the state has played to its end). Triggers it tests are consumed when it is taken; over a blend time
/// the new state's values are blended in from the values shown when it was taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new(1);

    internal AnimatorTransition(AnimatorState from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state the transition leaves.</summary>
    public AnimatorState From { get; }

    /// <summary>The state the transition enters.</summary>
    public AnimatorState To { get; }

    /// <summary>The conditions that must all hold for the transition to be taken.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the transition waits for the state to reach its length.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>Seconds over which the new state blends in.</summary>
    public float BlendTime { get; private set; }

    /// <summary>Needs a parameter (bool or trigger) to be set.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, true);

    /// <summary>Needs a parameter to have a value.</summary>
    public AnimatorTransition When(string parameter, bool value)
    {
        _conditions.Add(new AnimatorCondition(parameter, value));
        return this;
    }

    /// <summary>Waits until the state has played to its length.</summary>
    public AnimatorTransition AfterEnd()
    {
        HasExitTime = true;
        return this;
    }

    /// <summary>Blends the new state in over seconds.</summary>
    public AnimatorTransition Over(float seconds)
    {
        BlendTime = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }
}
