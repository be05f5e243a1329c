namespace Rotrunner.Engine.Animation;

/// <summary>A request by name that a state sends to its animator's object when its time passes a moment.</summary>
public readonly record struct AnimationEvent(float Time, string Operation, object? Argument);
