namespace Rotrunner.Game.Economy;

/// <summary>Fills a catalog's list with one row for each of its entries, when the list starts.</summary>
public abstract class CatalogTab<TEntry, TRow> : Behaviour where TRow : CatalogRow<TEntry> where TEntry : CatalogEntry
{
    public Template itemUI = null!;
    public SceneObject content = null!;

    /// <summary>The catalog's entries, in the order the rows show them.</summary>
    protected abstract List<TEntry> Entries { get; }

    protected override void Start() => DisplayItems();

    public void DisplayItems()
    {
        foreach (var entry in Entries)
        {
            var row = itemUI.Instantiate(parent: content);
            row.GetBehaviour<TRow>()!.SetUp(entry);
        }
    }
}

/// <summary>One row of a catalog's list: its texts and the picture of its state, locked, current or owned.</summary>
public abstract class CatalogRow<TEntry> : Behaviour where TEntry : CatalogEntry
{
    public UIText nameText = null!;
    public UIText descriptionText = null!;
    public UIImage stateImage = null!;
    public Sprite lockStateSprite = null!;
    public Sprite unlockStateSprite = null!;
    public Sprite selectStateSprite = null!;

    /// <summary>Shows the entry in the row.</summary>
    public abstract void SetUp(TEntry entry);

    public void ShowLock() => ShopSceneController.ShowRow(Owner, stateImage, lockStateSprite, locked: true);

    public void ShowCurrent() => ShopSceneController.ShowRow(Owner, stateImage, selectStateSprite, locked: false);

    public void ShowNormal() => ShopSceneController.ShowRow(Owner, stateImage, unlockStateSprite, locked: false);

    /// <summary>Shows the entry's state as it stands now; nothing while the row has no entry.</summary>
    protected void ShowState(TEntry? entry)
    {
        if (entry is null) return;
        if (entry.IsLock) ShowLock();
        else if (entry.IsCurrent) ShowCurrent();
        else ShowNormal();
    }
}
