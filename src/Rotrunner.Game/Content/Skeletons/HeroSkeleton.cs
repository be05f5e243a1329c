using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Game.Content.Skeletons;

/// <summary>
/// The hero: a bold white stick figure about 2.2 units tall with its feet at y = 0, facing +x. Each character skin
/// ("char1", "char2", "char3") adds its own headwear, scarf and shoes; every weapon has its own set of
/// animations, named "Weapon/Action" (for example "Shotgun/Attack2"), in which the hero holds that weapon.
/// </summary>
public static class HeroSkeleton
{
    /// <summary>The entrance events, fired by every Appear animation in this order.</summary>
    public const string Appear1 = "Appear1";

    /// <summary>The second entrance event.</summary>
    public const string Appear2 = "Appear2";

    /// <summary>The third entrance event.</summary>
    public const string Appear3 = "Appear3";

    /// <summary>The crossfade between any two hero animations, seconds.</summary>
    public const float MixTime = 0.1f;

    /// <summary>The character skins, by character number.</summary>
    public static IReadOnlyList<string> SkinNames { get; } = ["char1", "char2", "char3"];

    /// <summary>The weapon names used in animation names, by weapon id ("0" pistol to "3" grenade).</summary>
    public static IReadOnlyList<string> WeaponNames { get; } = ["Pistol", "Shotgun", "Rifle", "Grenade"];

    /// <summary>The single animations every weapon has.</summary>
    public static IReadOnlyList<string> Actions { get; } =
        ["Appear", "Disappear", "Idle", "Walk", "Back", "Jump", "Run", "Damage", "UpAttack", "DownAttack"];

    /// <summary>The death animations every weapon has, one chosen at random.</summary>
    public static IReadOnlyList<string> DeadActions { get; } = ["Dead1", "Dead2"];

    /// <summary>The attack animations every weapon has, one chosen at random per shot.</summary>
    public static IReadOnlyList<string> AttackActions { get; } = ["Attack1", "Attack2"];

    /// <summary>The name of a weapon's animation, such as AnimationName(1, "Idle") = "Shotgun/Idle".</summary>
    public static string AnimationName(int weapon, string action) => $"{WeaponNames[weapon]}/{action}";

    /// <summary>Builds the hero's skeleton data with its skins and all animations.</summary>
    public static SkeletonData Build() => new HeroBuilder().Build();
}
