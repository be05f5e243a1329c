namespace Rotrunner.Game.Content.Skeletons;

/// <summary>The proportions of a stick-figure rig, in world units.</summary>
internal sealed record RigSize(
    float HipHeight,
    float Thigh,
    float Shin,
    float Torso,
    float Neck,
    float HeadRadius,
    float ShoulderAlong,
    float UpperArm,
    float Forearm,
    float AnkleHeight);
