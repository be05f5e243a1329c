namespace Rotrunner.Game.Economy;

/// <summary>The skin catalog, loaded from the "Skins" folder when the manager is created, and the current skin.</summary>
public sealed class SkinManager() : Catalog<SkinManager, SkinInfo>(new CatalogSource("Skin", RESOURCE_PATH, DEFAULT_SKIN_ID, StoredKeys.CurrentSkins))
{
    public const string RESOURCE_PATH = "Skins";
    public const string DEFAULT_SKIN_ID = "0";

    public static event Action OnSkinChanged
    {
        add => Changed += value;
        remove => Changed -= value;
    }

    public SkinInfo? defaulSkin => Default;

    public List<SkinInfo> skins => Entries;

    /// <summary>The entry named by the stored StoredKeys.CurrentSkins; writing stores its id and announces the change.</summary>
    public SkinInfo CurrentSkin
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>The first entry with the id (not the skin name, whatever the operation's name says); an id without an entry is an error.</summary>
    public SkinInfo GetSkinInfoBySkinName(string ID) => ById(ID);

    public void UnlockSkin(SkinInfo skin) => skin.IsLock = false;
}
