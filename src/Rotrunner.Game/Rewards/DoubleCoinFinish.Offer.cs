using Rotrunner.Engine.Platform;
using Rotrunner.Game.Adverts;

namespace Rotrunner.Game.Rewards;

public sealed partial class DoubleCoinFinish
{
    /// <summary>The rewarded placement the offer asks for.</summary>
    public const string Placement = "rewardedVideo";

    protected override void Start()
    {
        if (!Alive(Instance)) Instance = this;
        CheckDoubleCoin = 0;
    }

    /// <summary>The finish panel's x2 button: a video for the run's coins once more.</summary>
    public void DoubleCoinGrab()
    {
        SoundController.Sound?.ClickBtn();
        // The request flag goes up only with a video actually asked for: a flag raised for nothing would
        // stand until a later video of another feature and block its reward.
        if (Services.Ads.IsReady(Placement) && VideoAdManager.Instance is { } ads)
        {
            CheckDoubleCoin = 1;
            ads.ShowRewardedVideo();
        }
        else
        {
            SoundController.Sound?.DisactiveButtonSound();
        }

        DoubleCoinAnimation.Instance?.HideDoubleCoinstAnimation();
    }

    /// <summary>A doubled-coins video was watched: the run's coins are granted a second time.</summary>
    public void DoubleCoinAfterWatchAdsCallback()
    {
        SoundController.Sound?.CallBackSuccess();
        Player2D.Intance?.CoinAfterWatchAds();
        CheckDoubleCoin = 0;
    }
}
