namespace Rotrunner.Game.Economy;

/// <summary>Fills the weapons list with one row per entry of the weapon catalog.</summary>
public sealed class WeaponTab : CatalogTab<WeaponInfo, WeaponUIItem>
{
    protected override List<WeaponInfo> Entries => WeaponManager.Instance!.weapons;
}
