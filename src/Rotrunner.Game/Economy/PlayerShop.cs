/*
 * Pushes the current weapon's idle animation and the current skin into one skeleton, once at start
 * and again whenever a manager's static event fires; the handlers re-read the manager because the
 * events carry no entry.
 */
using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Game.Economy;

/// <summary>The shop's hero preview: shows the current skin and the idle pose of the current weapon, and follows their changes.</summary>
public sealed class PlayerShop : Behaviour
{
    public SkeletonGraphic? skeGraphic;
    public SkeletonAnimation? skeAni;
    public bool usingUI;

    protected override void Start()
    {
        SetWeapon(WeaponManager.Instance!.CurrentWeapon);
        WeaponManager.OnCurrentWeaponChanged += WeaponManager_OnCurrentWeaponChanged;
        SkinManager.OnSkinChanged += SkinManager_OnSkinChanged;
        SetSkin(SkinManager.Instance!.CurrentSkin);
    }

    protected override void OnDestroy()
    {
        // Static events outlive this object: a handler left subscribed would keep running on the
        // destroyed preview.
        WeaponManager.OnCurrentWeaponChanged -= WeaponManager_OnCurrentWeaponChanged;
        SkinManager.OnSkinChanged -= SkinManager_OnSkinChanged;
    }

    /// <summary>
    /// Looping on track 0, so the next weapon's idle replaces this one.
    /// </summary>
    public void SetWeapon(WeaponInfo weaponInfo) =>
        DrivenState?.SetAnimation(0, weaponInfo.Animations.Idle, true);

    public void SetSkin(SkinInfo skinInfo) => DrivenSkeleton?.SetSkin(skinInfo.SkinName);

    public void WeaponManager_OnCurrentWeaponChanged() => SetWeapon(WeaponManager.Instance!.CurrentWeapon);

    public void SkinManager_OnSkinChanged() => SetSkin(SkinManager.Instance!.CurrentSkin);

    /// <summary>
    /// Null when the component usingUI picks is unset, even if the other is set; SetWeapon then
    /// does nothing.
    /// </summary>
    private AnimationState? DrivenState => usingUI ? skeGraphic?.AnimationState : skeAni?.AnimationState;

    private Skeleton? DrivenSkeleton => usingUI ? skeGraphic?.Skeleton : skeAni?.Skeleton;
}
