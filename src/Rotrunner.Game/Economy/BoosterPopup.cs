using System.Collections;
using System.Globalization;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Adverts;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Economy;

/// <summary>
/// The shop's booster popup: turns coins into grenades and ammunition at seven fixed prices, shows what the player
/// holds, and gives a few free coins for a watched video.
/// </summary>
public sealed partial class BoosterPopup : Behaviour
{
    /// <summary>The live popup, which hears about a finished free-coins video.</summary>
    public static BoosterPopup? Instance;

    public UIText ShotGunBullets = null!;
    public UIText RifleBullets = null!;
    public UIText BombTxt = null!;
    public UIText YourCoins = null!;
    public float CostBooster1 = 500f;
    public float CostBooster2 = 1000f;
    public float CostBooster3 = 2000f;
    public float CostBooster4 = 1250f;
    public float CostBooster5 = 2250f;
    public float CostBooster6 = 2750f;
    public float CostBooster7 = 3250f;

    /// <summary>1 while a free-coins video started from this popup is pending.</summary>
    public static int isFreeAd;

    public UIButton FreeCoinBtn = null!;

    /// <summary>The price texts of the seven boosters, coloured by whether the balance covers them.</summary>
    public UIText?[] PriceTexts = new UIText?[7];

    public Color AffordableColor = Color.White;
    public Color UnaffordableColor = Color.White;

    private static void ResetStatics()
    {
        Instance = null;
        isFreeAd = 0;
    }

    private static DataManager Data => DataManager.Instance!;

    private static SoundController? Sound => SoundController.Sound;

    private static bool VideoReady => Services.Ads.IsReady(VideoAdManager.RewardedPlacement);

    protected override void Start()
    {
        Instance = this;
        isFreeAd = 0;
        UpdateTxt();
    }

    protected override void Update()
    {
        // A video may become ready, or stop being ready, while the popup is open: the button follows it.
        FreeCoinBtn.Interactable = VideoReady;
        ShowAffordable();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Writes the ammunition, grenades and coins into their texts and lets the free-coins button work while a video is ready.</summary>
    public void UpdateTxt()
    {
        var culture = CultureInfo.CurrentCulture;
        ShotGunBullets.Text = Data.Bullets.ToString("N0", culture);
        RifleBullets.Text = Data.BulletsRifle.ToString("N0", culture);
        BombTxt.Text = Data.Bombs.ToString("N0", culture);
        YourCoins.Text = Data.Coins.ToString("N0", culture);
        // The shop's own balance at the top of the screen says the same.
        SceneShopController.Instance?.UpdateCoinTxt();
        FreeCoinBtn.Interactable = VideoReady;
    }

    public void Booster1Grab() => Grab(CostBooster1, 10f, 0f, 0f);

    public void Booster2Grab() => Grab(CostBooster2, 0f, 50f, 0f);

    public void Booster3Grab() => Grab(CostBooster3, 0f, 0f, 100f);

    public void Booster4Grab() => Grab(CostBooster4, 10f, 50f, 0f);

    public void Booster5Grab() => Grab(CostBooster5, 10f, 0f, 100f);

    public void Booster6Grab() => Grab(CostBooster6, 0f, 50f, 100f);

    public void Booster7Grab() => Grab(CostBooster7, 10f, 50f, 100f);

    /// <summary>Plays a rewarded video for a few free coins.</summary>
    public void FreeCoinClick()
    {
        // The button only works while a video is ready; a press that still arrives without one asks for nothing.
        if (!VideoReady)
        {
            Sound?.DisactiveButtonSound();
            return;
        }

        Sound?.ClickBtn();
        isFreeAd = 1;
        VideoAdManager.Instance?.ShowRewardedVideo();
    }

    /// <summary>A watched free-coins video: 5 to 19 coins, shown at once on the popup and on the shop's balance.</summary>
    public void FreeCoinCallBack()
    {
        Sound?.CallBackSuccess();
        isFreeAd = 0;
        Data.AddCoins(GameRandom.Range(5, 20));
        SceneShopController.Instance?.UpdateCoinTxt();
        UpdateTxt();
    }

    /// <summary>Refreshes the texts a moment after a purchase.</summary>
    public IEnumerator UpdateTxtInfor()
    {
        yield return Wait.Seconds(0.1f);
        UpdateTxt();
    }

    // Grenades, shotgun rounds and rifle rounds go in, in that order, before the coins come off.
    private void Grab(float price, float bombs, float bullets, float rifle)
    {
        if (!(Data.Coins >= price))
        {
            Sound?.DisactiveButtonSound();
            return;
        }

        Sound?.ClickBtn();
        if (bombs > 0f) Data.AddBombs(bombs);
        if (bullets > 0f) Data.AddBullets(bullets);
        if (rifle > 0f) Data.AddBulletsRifle(rifle);
        Data.RemoveCoins(price);
        StartRoutine(UpdateTxtInfor());
    }

    private void ShowAffordable()
    {
        var coins = Data.Coins;
        for (var i = 0; i < PriceTexts.Length; i++)
        {
            if (PriceTexts[i] is { } text) text.Color = coins >= Price(i + 1) ? AffordableColor : UnaffordableColor;
        }
    }

    /// <summary>The price of booster 1 to 7.</summary>
    public float Price(int booster) => booster switch
    {
        1 => CostBooster1,
        2 => CostBooster2,
        3 => CostBooster3,
        4 => CostBooster4,
        5 => CostBooster5,
        6 => CostBooster6,
        7 => CostBooster7,
        _ => float.PositiveInfinity,
    };
}
