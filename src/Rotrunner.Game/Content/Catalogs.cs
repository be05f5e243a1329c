using Rotrunner.Engine.Resources;
using Rotrunner.Game.Economy;

namespace Rotrunner.Game.Content;

/// <summary>
/// The weapon and skin catalogs as authored data: the entries of the "Weapons" and "Skins" resource folders.
/// Every weapon has its own set of hero animations, named "Weapon/Action" in the hero's skeleton.
/// </summary>
public static class Catalogs
{
    /// <summary>The weapon prefixes of the hero's animation names, by weapon id.</summary>
    public static readonly IReadOnlyList<string> WeaponKeys = ["Pistol", "Shotgun", "Rifle", "Grenade"];

    /// <summary>The hero skeleton's skins, by character: "Choosechar" 0, 1, 2.</summary>
    public static readonly IReadOnlyList<string> CharacterSkins = ["char1", "char2", "char3"];

    /// <summary>What each character costs in the character shop (the first is always owned): a few good runs for the second.</summary>
    public static readonly IReadOnlyList<int> CharacterPrices = [0, 400, 900];

    public static void Register()
    {
        // The hero carries all four weapons from the first run; only ammunition is bought.
        int[] weaponPrices = [0, 300, 600, 900];
        for (var id = 0; id < WeaponKeys.Count; id++)
        {
            ResourceFolders.AddAsset(WeaponManager.RESOURCE_PATH, new WeaponInfo
            {
                InitLock = false,
                ID = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Price = weaponPrices[id],
                Animations = AnimationsOf(WeaponKeys[id]),
            });
        }

        // The first character is always owned; the other two are bought in the character shop.
        for (var id = 0; id < CharacterSkins.Count; id++)
        {
            ResourceFolders.AddAsset(SkinManager.RESOURCE_PATH, new SkinInfo
            {
                ID = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                InitLock = id != 0,
                SkinName = CharacterSkins[id],
                Price = CharacterPrices[id],
            });
        }
    }

    private static WeaponAnimation AnimationsOf(string weapon) => new()
    {
        Appear = weapon + "/Appear",
        Disappear = weapon + "/Disappear",
        Back = weapon + "/Back",
        Idle = weapon + "/Idle",
        Walk = weapon + "/Walk",
        Run = weapon + "/Run",
        Jump = weapon + "/Jump",
        Damage = weapon + "/Damage",
        Deads = [weapon + "/Dead1", weapon + "/Dead2"],
        Attacks = [new AttackInfo { Animation = weapon + "/Attack1" }, new AttackInfo { Animation = weapon + "/Attack2" }],
        UpAttack = new AttackInfo { Animation = weapon + "/UpAttack" },
        DownAttack = new AttackInfo { Animation = weapon + "/DownAttack" },
    };
}
