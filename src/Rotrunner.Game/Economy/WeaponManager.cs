using Rotrunner.Engine;
using Rotrunner.Engine.Resources;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Economy;

/// <summary>The weapon catalog, loaded from the "Weapons" folder when the manager is created, and the current weapon.</summary>
public sealed class WeaponManager : Singleton<WeaponManager>
{
    private static readonly Action Nothing = static () => { };

    public static event Action OnCurrentWeaponChanged = Nothing;

    public const string RESOURCE_PATH = "Weapons";
    public const string DEFAULT_WEAPON = "0";

    public WeaponInfo? defaulWeapon;
    public List<WeaponInfo> weapons = new();

    private static void ResetStatics() => OnCurrentWeaponChanged = Nothing;

    /// <summary>The entry named by the stored StoredKeys.CurrentWeapon; writing stores its id and announces the change.</summary>
    public WeaponInfo CurrentWeapon
    {
        get => GetWeaponByID(GameEngine.Current.Store.GetString(StoredKeys.CurrentWeapon, DEFAULT_WEAPON));
        set
        {
            GameEngine.Current.Store.SetString(StoredKeys.CurrentWeapon, value?.ID ?? DEFAULT_WEAPON);
            OnCurrentWeaponChanged();
        }
    }

    /// <summary>Stores the current weapon's id without announcing it: the hero sets his own weapon up after.</summary>
    public static void StoreCurrentWeaponId(string id) => GameEngine.Current.Store.SetString(StoredKeys.CurrentWeapon, id);

    protected override void Awake()
    {
        foreach (var weapon in ResourceFolders.LoadAll<WeaponInfo>(RESOURCE_PATH))
        {
            weapons.Add(weapon);
            if (weapon.ID == DEFAULT_WEAPON) defaulWeapon = weapon;
        }
    }

    /// <summary>The first entry with the id; an id without an entry is an error.</summary>
    public WeaponInfo GetWeaponByID(string iD)
    {
        foreach (var weapon in weapons)
        {
            if (weapon.ID == iD) return weapon;
        }

        throw new KeyNotFoundException("Weapon ID:  " + iD + " not exist!!");
    }

    public void UnlockWeapon(WeaponInfo weapon) => weapon.IsLock = false;
}
