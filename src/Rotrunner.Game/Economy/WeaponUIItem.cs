using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content;

namespace Rotrunner.Game.Economy;

/// <summary>One row of the weapons list: shows its weapon as locked, current or available, and follows weapon changes.</summary>
public sealed class WeaponUIItem : Behaviour
{
    public UIText nameText = null!;
    public UIText rangeText = null!;
    public UIText descriptionText = null!;
    public UIButton mainButton = null!;
    public WeaponInfo? weapon;
    public UIImage iconImage = null!;
    public UIImage stateImage = null!;
    public Sprite lockStateSprite = null!;
    public Sprite unlockStateSprite = null!;
    public Sprite selectStateSprite = null!;

    protected override void Awake() => WeaponManager.OnCurrentWeaponChanged += WeaponManager_OnCurrentWeaponChanged;

    protected override void OnDestroy() => WeaponManager.OnCurrentWeaponChanged -= WeaponManager_OnCurrentWeaponChanged;

    // The catalogs may change while the list is out of sight: it shows them afresh when it comes back.
    protected override void OnEnable()
    {
        if (weapon is not null) ShowState(weapon);
    }

    public void SetUp(WeaponInfo weapon)
    {
        this.weapon = weapon;
        Log.Info(weapon.ID + " - LOCK - " + (weapon.IsLock ? "True" : "False"));
        SetupInfo(weapon);
        ShowState(weapon);
    }

    private void ShowState(WeaponInfo entry)
    {
        if (entry.IsLock) ShowLock();
        else if (entry.IsCurrent) ShowCurrent();
        else ShowNormal();
    }

    /// <summary>Writes the weapon's own name, reach, line and icon into the row, which comes from one template for all.</summary>
    public void SetupInfo(WeaponInfo wp)
    {
        if (CatalogLooks.Weapon(wp.ID) is not { } look) return;
        nameText.Text = look.Name;
        rangeText.Text = look.Reach;
        descriptionText.Text = look.Description;
        iconImage.Sprite = look.Icon;
    }

    public void WeaponManager_OnCurrentWeaponChanged()
    {
        if (weapon is null) return;
        if (weapon.ID == WeaponManager.Instance!.CurrentWeapon.ID) ShowCurrent();
        else if (weapon.IsLock) ShowLock();
        else ShowNormal();
    }

    public void ShowLock() => ShopSceneController.ShowRow(Owner, stateImage, lockStateSprite, locked: true);

    public void ShowCurrent() => ShopSceneController.ShowRow(Owner, stateImage, selectStateSprite, locked: false);

    public void ShowNormal() => ShopSceneController.ShowRow(Owner, stateImage, unlockStateSprite, locked: false);
}
