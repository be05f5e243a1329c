namespace Rotrunner.Game.Economy;

/// <summary>The weapon catalog, loaded from the "Weapons" folder when the manager is created, and the current weapon.</summary>
public sealed class WeaponManager() : Catalog<WeaponManager, WeaponInfo>(new CatalogSource("Weapon", RESOURCE_PATH, DEFAULT_WEAPON, StoredKeys.CurrentWeapon))
{
    public const string RESOURCE_PATH = "Weapons";
    public const string DEFAULT_WEAPON = "0";

    public static event Action OnCurrentWeaponChanged
    {
        add => Changed += value;
        remove => Changed -= value;
    }

    public WeaponInfo? defaulWeapon => Default;

    public List<WeaponInfo> weapons => Entries;

    /// <summary>The entry named by the stored StoredKeys.CurrentWeapon; writing stores its id and announces the change.</summary>
    public WeaponInfo CurrentWeapon
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>Stores the current weapon's id without announcing it: the hero sets his own weapon up after.</summary>
    public static void StoreCurrentWeaponId(string id) => GameEngine.Current.Store.SetString(StoredKeys.CurrentWeapon, id);

    /// <summary>The first entry with the id; an id without an entry is an error.</summary>
    public WeaponInfo GetWeaponByID(string iD) => ById(iD);

    public void UnlockWeapon(WeaponInfo weapon) => weapon.IsLock = false;
}
