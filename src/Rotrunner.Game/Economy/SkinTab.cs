namespace Rotrunner.Game.Economy;

/// <summary>Fills the skins list with one row per entry of the skin catalog.</summary>
public sealed class SkinTab : CatalogTab<SkinInfo, SkinUIItem>
{
    protected override List<SkinInfo> Entries => SkinManager.Instance!.skins;
}
