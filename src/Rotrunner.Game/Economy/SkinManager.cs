using Rotrunner.Engine;
using Rotrunner.Engine.Resources;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Economy;

/// <summary>The skin catalog, loaded from the "Skins" folder when the manager is created, and the current skin.</summary>
public sealed class SkinManager : Singleton<SkinManager>
{
    private static readonly Action Nothing = static () => { };

    public static event Action OnSkinChanged = Nothing;

    public const string RESOURCE_PATH = "Skins";
    public const string DEFAULT_SKIN_ID = "0";

    public SkinInfo? defaulSkin;
    public List<SkinInfo> skins = new();

    private static void ResetStatics() => OnSkinChanged = Nothing;

    /// <summary>The entry named by the stored "Current_Skins"; writing stores its id and announces the change.</summary>
    public SkinInfo CurrentSkin
    {
        get => GetSkinInfoBySkinName(GameEngine.Current.Store.GetString("Current_Skins", DEFAULT_SKIN_ID));
        set
        {
            GameEngine.Current.Store.SetString("Current_Skins", value?.ID ?? DEFAULT_SKIN_ID);
            OnSkinChanged();
        }
    }

    protected override void Awake()
    {
        foreach (var skin in ResourceFolders.LoadAll<SkinInfo>(RESOURCE_PATH))
        {
            skins.Add(skin);
            if (skin.ID == DEFAULT_SKIN_ID) defaulSkin = skin;
        }
    }

    /// <summary>The first entry with the id (not the skin name, whatever the operation's name says); an id without an entry is an error.</summary>
    public SkinInfo GetSkinInfoBySkinName(string ID)
    {
        foreach (var skin in skins)
        {
            if (skin.ID == ID) return skin;
        }

        throw new KeyNotFoundException("Skin ID:  " + ID + " not exist!!");
    }

    public void UnlockSkin(SkinInfo skin) => skin.IsLock = false;
}
