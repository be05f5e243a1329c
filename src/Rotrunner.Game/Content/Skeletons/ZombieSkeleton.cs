using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Game.Content.Skeletons;

/// <summary>
/// The zombies: stick figures of greens and greys, facing −x (towards the hero), with their feet at y = 0. Every
/// look has the same animation names, so one set of names serves every zombie template.
/// </summary>
public static class ZombieSkeleton
{
    /// <summary>The idle animation.</summary>
    public const string IdleName = "Idle";

    /// <summary>The hurt animation.</summary>
    public const string DamageName = "Damage";

    /// <summary>The death animation.</summary>
    public const string DieName = "Dead";

    /// <summary>The crossfade between any two zombie animations, seconds.</summary>
    public const float MixTime = 0.15f;

    /// <summary>The walk animations to choose from.</summary>
    public static IReadOnlyList<string> WalkNames { get; } = ["Walk1", "Walk2"];

    /// <summary>The attack animations to choose from.</summary>
    public static IReadOnlyList<string> AttackNames { get; } = ["Attack1", "Attack2"];

    /// <summary>Builds the skeleton data of one zombie look with all its animations.</summary>
    public static SkeletonData Build(ZombieLook look) => new ZombieBuilder(look).Build();
}
