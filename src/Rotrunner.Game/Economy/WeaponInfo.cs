using Rotrunner.Engine;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Economy;

/// <summary>A weapon entry of the "Weapons" catalog; its lock state lives in the stored settings.</summary>
public sealed class WeaponInfo
{
    public bool InitLock = true;
    public string ID = "";
    public int Price;
    public WeaponAnimation Animations = new();

    /// <summary>Locked while StoredKeys.WeaponPrefix + ID holds 1 (the default) and the entry starts locked.</summary>
    public bool IsLock
    {
        get => GameEngine.Current.Store.GetInt(StoredKeys.WeaponPrefix + ID, 1) == 1 && InitLock;
        set => GameEngine.Current.Store.SetInt(StoredKeys.WeaponPrefix + ID, value ? 1 : 0);
    }

    public bool IsCurrent => ID == WeaponManager.Instance!.CurrentWeapon.ID;
}
