namespace Rotrunner.Game.Economy;

/// <summary>An entry of a catalog the player buys from; its lock state lives in the stored settings.</summary>
public abstract class CatalogEntry(string lockPrefix)
{
    public string ID = "";
    public bool InitLock = true;
    public int Price;

    /// <summary>Locked while the stored lock prefix + ID holds 1 (the default) and the entry starts locked.</summary>
    public bool IsLock
    {
        get => GameEngine.Current.Store.GetInt(lockPrefix + ID, 1) == 1 && InitLock;
        set => GameEngine.Current.Store.SetInt(lockPrefix + ID, value ? 1 : 0);
    }

    /// <summary>Whether this is its catalog's current entry.</summary>
    public abstract bool IsCurrent { get; }
}
