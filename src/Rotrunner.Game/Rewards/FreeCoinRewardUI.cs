using System.Globalization;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Adverts;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;

namespace Rotrunner.Game.Rewards;

/// <summary>
/// Free coins for videos on the home menu: an allowance of videos, each rewarded with 5 to 20 coins in the gift-box
/// panel, and a cooldown once it is spent. The button reads "ACTIVE" when a video can be watched, the time left
/// during the cooldown, and "WAIT" while no video is ready.
/// </summary>
public sealed partial class FreeCoinRewardUI : Behaviour
{
    /// <summary>The rewarded placement the button asks for.</summary>
    public const string Placement = "rewardedVideo";

    public const string ActiveCaption = "ACTIVE";
    public const string WaitCaption = "WAIT";

    /// <summary>The allowance given again when the last video of one starts.</summary>
    public const int Allowance = 10;

    /// <summary>1 while a free-coins video started from the home menu is pending.</summary>
    public static int isFreeAd;

    public SceneObject dailyRewardBtn = null!;
    public UIText dailyRewardBtnText = null!;
    public UIText dailyRewardBtnText1 = null!;
    public UIText dailyRewardBtnText2 = null!;
    public SceneObject rewardUI = null!;
    public SceneObject rewardUIBG = null!;
    public Animator? dailyRewardAnimator;
    public UIText CountNumAds = null!;
    public SceneObject HomeScene = null!;

    /// <summary>The offer that holds the button, hidden with the home menu while a video and its reward run.</summary>
    public SceneObject? offerPanel;

    private readonly char[] _text = new char[CountdownText.MaxLength];

    private static void ResetStatics() => isFreeAd = 0;

    private static DailyRewardController1? Timer => DailyRewardController1.Instance;

    private static bool VideoReady => Services.Ads.IsReady(Placement) && Alive(VideoAdManager.Instance);

    protected override void Start()
    {
        dailyRewardAnimator = dailyRewardBtn.GetBehaviour<Animator>();
        ShowStartUI();
    }

    protected override void OnDestroy() => RewardUIController.RewardUIClosed -= OnRewardUIClosed;

    public void ShowStartUI() => ShowDailyRewardBtn();

    /// <summary>Shows the button, unless the free coins are switched off.</summary>
    public void ShowDailyRewardBtn()
    {
        if (Timer is { disable: false }) dailyRewardBtn.SetActive(true);
    }

    protected override void Update()
    {
        if (DataManager.Instance is { } data)
        {
            data.FreeAdNumber.TryFormat(_text, out var n, provider: CultureInfo.InvariantCulture);
            CountNumAds.SetText(_text.AsSpan(0, n));
        }

        var timer = Timer;
        if (timer is null || timer.disable || !dailyRewardBtn.ActiveSelf) return;
        var due = timer.CanRewardNow();
        if (due && VideoReady)
        {
            Caption(ActiveCaption);
            GiftBoxPanel.Fire(dailyRewardAnimator, "activate", "deactivate");
        }
        else if (due)
        {
            Caption(WaitCaption);
            GiftBoxPanel.Fire(dailyRewardAnimator, "deactivate", "activate");
        }
        else
        {
            var n = CountdownText.Format(timer.TimeUntilReward, _text);
            Caption(_text.AsSpan(0, n));
            GiftBoxPanel.Fire(dailyRewardAnimator, "deactivate", "activate");
        }
    }

    private void Caption(ReadOnlySpan<char> text)
    {
        dailyRewardBtnText.SetText(text);
        dailyRewardBtnText1.SetText(text);
        dailyRewardBtnText2.SetText(text);
    }

    /// <summary>The button's press: a video for coins, while the timer allows it, a video is ready and videos are left.</summary>
    public void FreeCoinWatchAds()
    {
        var timer = Timer;
        var data = DataManager.Instance;
        if (timer is null || data is null || !timer.CanRewardNow() || !VideoReady)
        {
            SoundController.Sound?.DisactiveButtonSound();
            return;
        }

        if (data.FreeAdNumber is >= 1 and <= Allowance)
        {
            HomeScene.SetActive(false);
            offerPanel?.SetActive(false);
            data.RemoveFreeAdNumber(1);
            SoundController.Sound?.ClickBtn();
            VideoAdManager.Instance!.ShowRewardedVideo();
            isFreeAd = 1;
        }
        else
        {
            SoundController.Sound?.DisactiveButtonSound();
        }

        // The last video of an allowance starts the cooldown, and the next allowance waits for its end.
        if (data.FreeAdNumber <= 0)
        {
            timer.ResetNextRewardTime();
            data.AddFreeAdNumber(Allowance);
        }
    }

    /// <summary>A free-coins video was watched: the gift-box panel grants 5 to 20 coins.</summary>
    public void FreeAdsCallBack()
    {
        isFreeAd = 0;
        if (LevelManager.THIS is { } level) level.gameState = GameState.Rewarding;
        dailyRewardBtn.SetActive(false);
        var coins = Timer?.GetRandomRewardCoins() ?? 0;
        ShowRewardUI(coins / 5 * 5);
    }

    /// <summary>
    /// A free-coins video was skipped or failed: no coins, and the video already spent stays spent, but the home
    /// menu, hidden for the video, comes back working.
    /// </summary>
    public void FreeAdsNotWatched()
    {
        if (HomeScene.ActiveSelf) return;
        ReturnHome();
        if (LevelManager.THIS is { } level) level.gameState = GameState.HomeScene;
        SoundController.Sound?.WaitOpen();
    }

    public void ShowRewardUI(int reward) => GiftBoxPanel.Open(rewardUI, rewardUIBG, reward, OnRewardUIClosed);

    public void OnRewardUIClosed()
    {
        RewardUIController.RewardUIClosed -= OnRewardUIClosed;
        ReturnHome();
    }

    /// <summary>Closes the panel from the scene; refused, with everything left as it is, while its reveal runs.</summary>
    public void HideRewardUI() => GiftBoxPanel.Hide(rewardUI, rewardUIBG);

    // The offer covered the home menu and made its daily-reward button refuse presses; coming back from the video
    // without passing through the popups' own way home, it must take presses again.
    private void ReturnHome()
    {
        dailyRewardBtn.SetActive(true);
        HomeScene.SetActive(true);
        if (LevelManager.THIS is { } level) level.DailyRewardBtn.Interactable = true;
    }
}
