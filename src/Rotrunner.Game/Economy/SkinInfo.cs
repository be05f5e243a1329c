using Rotrunner.Engine;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Economy;

/// <summary>A hero skin entry of the "Skins" catalog; its lock state lives in the stored settings.</summary>
public sealed class SkinInfo
{
    public string ID = "";
    public bool InitLock = true;
    public string SkinName = "";
    public int Price;

    /// <summary>Locked while StoredKeys.SkinPrefix + ID holds 1 (the default) and the entry starts locked.</summary>
    public bool IsLock
    {
        get => GameEngine.Current.Store.GetInt(StoredKeys.SkinPrefix + ID, 1) == 1 && InitLock;
        set => GameEngine.Current.Store.SetInt(StoredKeys.SkinPrefix + ID, value ? 1 : 0);
    }

    public bool IsCurrent => ID == SkinManager.Instance!.CurrentSkin.ID;
}
