using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Economy;

/// <summary>Fills the weapons list with one row per entry of the weapon catalog.</summary>
public sealed class WeaponTab : Behaviour
{
    public Template weaponItemUI = null!;
    public SceneObject content = null!;

    protected override void Start() => DisplayItems();

    public void DisplayItems()
    {
        foreach (var weapon in WeaponManager.Instance!.weapons)
        {
            var row = weaponItemUI.Instantiate(parent: content);
            row.GetBehaviour<WeaponUIItem>()!.SetUp(weapon);
        }
    }
}
