using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content;

namespace Rotrunner.Game.Economy;

/// <summary>One row of the skins list: shows its skin as locked, current or available, and follows skin changes.</summary>
public sealed class SkinUIItem : Behaviour
{
    public UIText nameText = null!;
    public UIButton mainButton = null!;
    public UIText descriptionText = null!;
    public UIImage skinIconImage = null!;
    public SkinInfo? skin;
    public UIImage stateImage = null!;
    public Sprite lockStateSprite = null!;
    public Sprite unlockStateSprite = null!;
    public Sprite selectStateSprite = null!;

    protected override void Awake()
    {
        SkinManager.OnSkinChanged += SkinManager_OnSkinChanged;
        mainButton.AddListener(OnIconButtonClicked);
    }

    protected override void OnDestroy() => SkinManager.OnSkinChanged -= SkinManager_OnSkinChanged;

    // A skin unlocked while the list was out of sight (its character bought) shows so when the list comes back.
    protected override void OnEnable() => ShowState();

    public void SetUp(SkinInfo skin)
    {
        this.skin = skin;
        DiplayInfo(skin);
        ShowState();
    }

    /// <summary>Writes the skin's own name and outfit into the row and dresses its little hero in it.</summary>
    public void DiplayInfo(SkinInfo skinInfo)
    {
        if (CatalogLooks.Character(skinInfo.SkinName) is { } look)
        {
            nameText.Text = look.Name;
            descriptionText.Text = look.Outfit;
        }

        skinIconImage.Owner.GetBehaviourInChildren<SkeletonGraphic>(includeInactive: true)?.Skeleton?.SetSkin(skinInfo.SkinName);
    }

    /// <summary>The rows show state only: the characters page is where skins are bought and chosen.</summary>
    public void OnIconButtonClicked()
    {
    }

    public void SkinManager_OnSkinChanged() => ShowState();

    public void ShowLock() => ShopSceneController.ShowRow(Owner, stateImage, lockStateSprite, locked: true);

    public void ShowCurrent() => ShopSceneController.ShowRow(Owner, stateImage, selectStateSprite, locked: false);

    public void ShowNormal() => ShopSceneController.ShowRow(Owner, stateImage, unlockStateSprite, locked: false);

    private void ShowState()
    {
        if (skin is null) return;
        if (skin.IsLock) ShowLock();
        else if (skin.IsCurrent) ShowCurrent();
        else ShowNormal();
    }
}
