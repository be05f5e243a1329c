using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Economy;

/// <summary>Fills the skins list with one row per entry of the skin catalog.</summary>
public sealed class SkinTab : Behaviour
{
    public Template skinItemUI = null!;
    public SceneObject content = null!;

    protected override void Start() => DisplayItems();

    public void DisplayItems()
    {
        foreach (var skin in SkinManager.Instance!.skins)
        {
            var row = skinItemUI.Instantiate(parent: content);
            row.GetBehaviour<SkinUIItem>()!.SetUp(skin);
        }
    }
}
