namespace Rotrunner.Engine.Skeletons;

/// <summary>A named moment in an animation, with optional values that listeners may read.</summary>
public sealed record SkeletonEvent(float Time, string Name, int Int = 0, float Float = 0f, string? String = null);
