namespace Rotrunner.Game.Economy;

/// <summary>A hero skin entry of the "Skins" catalog.</summary>
public sealed class SkinInfo() : CatalogEntry(StoredKeys.SkinPrefix)
{
    public string SkinName = "";

    public override bool IsCurrent => ID == SkinManager.Instance!.CurrentSkin.ID;
}
