using Rotrunner.Game.Content.Ui;

namespace Rotrunner.Game.Content;

/// <summary>What the shop shows for each weapon and each character, by catalog id and by character number.</summary>
public static class CatalogLooks
{
    /// <summary>By weapon id "0" to "3".</summary>
    public static readonly IReadOnlyList<WeaponLook> Weapons =
    [
        new("PISTOL", "FREE SHOTS", "Hits the nearest zombie in reach.", Icons.Pistol),
        new("SHOTGUN", "1 ROUND A SHOT", "Hits every zombie in reach.", Icons.Shotgun),
        new("RIFLE", "3 ROUNDS A SHOT", "Hits every zombie in reach, quicker than the shotgun.", Icons.Rifle),
        new("GRENADE", "WIDE BLAST", "Blows up the crowd 1.4 s after the throw.", Icons.Grenade),
    ];

    /// <summary>By character number, which is also the skin's id: "char1", "char2", "char3".</summary>
    public static readonly IReadOnlyList<CharacterLook> Characters =
    [
        new("DASH", "Red cap, red scarf", "Runs past the radio mast"),
        new("SKYE", "Blue headband, yellow trainers", "Runs past the Ferris wheel"),
        new("BLAZE", "Spiky hair and shades", "Runs past the clock tower"),
    ];

    /// <summary>The look of a weapon id, or null for an id the game does not know.</summary>
    public static WeaponLook? Weapon(string id) => int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) && i >= 0 && i < Weapons.Count ? Weapons[i] : null;

    /// <summary>The look of a character by its skin's name, or null for a skin the game does not know.</summary>
    public static CharacterLook? Character(string skinName)
    {
        for (var i = 0; i < Catalogs.CharacterSkins.Count; i++)
        {
            if (Catalogs.CharacterSkins[i] == skinName) return Characters[i];
        }

        return null;
    }
}
