using Rotrunner.Engine.Skeletons;
using Rotrunner.Game.Content;

namespace Rotrunner.Game.Economy;

/// <summary>One row of the skins list: shows its skin as locked, current or available, and follows skin changes.</summary>
public sealed class SkinUIItem : CatalogRow<SkinInfo>
{
    public UIButton mainButton = null!;
    public UIImage skinIconImage = null!;
    public SkinInfo? skin;

    protected override void Awake()
    {
        SkinManager.OnSkinChanged += SkinManager_OnSkinChanged;
        mainButton.AddListener(OnIconButtonClicked);
    }

    protected override void OnDestroy() => SkinManager.OnSkinChanged -= SkinManager_OnSkinChanged;

    // A skin unlocked while the list was out of sight (its character bought) shows so when the list comes back.
    protected override void OnEnable() => ShowState(skin);

    public override void SetUp(SkinInfo skin)
    {
        this.skin = skin;
        DiplayInfo(skin);
        ShowState(skin);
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

    public void SkinManager_OnSkinChanged() => ShowState(skin);
}
