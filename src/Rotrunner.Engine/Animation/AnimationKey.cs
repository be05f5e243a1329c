namespace Rotrunner.Engine.Animation;

/// <summary>One key of a track: a value at a time, reached from the previous key along an easing curve.</summary>
public readonly record struct AnimationKey(float Time, Vector4 Value, Ease Ease);
