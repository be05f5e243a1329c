namespace Rotrunner.Game.Economy;

/// <summary>A weapon entry of the "Weapons" catalog.</summary>
public sealed class WeaponInfo() : CatalogEntry(StoredKeys.WeaponPrefix)
{
    public WeaponAnimation Animations = new();

    public override bool IsCurrent => ID == WeaponManager.Instance!.CurrentWeapon.ID;
}
