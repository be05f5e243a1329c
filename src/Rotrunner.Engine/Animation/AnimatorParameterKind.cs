namespace Rotrunner.Engine.Animation;

/// <summary>How an animation-state parameter behaves once a transition has used it.</summary>
public enum AnimatorParameterKind
{
    /// <summary>Stays as set until set again.</summary>
    Bool,

    /// <summary>Set by a trigger and cleared by the transition that consumes it.</summary>
    Trigger,
}
