namespace Rotrunner.Engine.Animation;

/// <summary>A test of one parameter that a transition needs to hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);
