using System.Collections;
using Rotrunner.Engine;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Economy;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Rewards;

namespace Rotrunner.Game.Adverts;

/// <summary>
/// The game's one wrapper around the advertising service: it initialises the service, shows the rewarded
/// placement, holds game time still while a video covers the game, and hands a watched video's reward to the
/// feature whose request flag is up.
/// </summary>
public sealed class VideoAdManager : Behaviour, IAdvertisingListener
{
    /// <summary>The stored setting that holds the game's identifier at the advertising service.</summary>
    public const string GameIdKey = StoredKeys.AdsGameId;

    /// <summary>The identifier used while no other is stored.</summary>
    public const string DefaultGameId = "rotrunner-desktop";

    /// <summary>The one rewarded placement.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    // How long a service may take to put its video up after the request, or to say how a video ended after
    // it left the screen, before the video counts as never started or lost (real seconds).
    private const float AnswerGrace = 1f;

    public static VideoAdManager? Instance;

    public string gameID = DefaultGameId;
    public string myPlacementId = RewardedPlacement;

    private bool _listening;
    // True from a request to show until the service says how that video ended.
    private bool _awaitingFinish;
    private Routine? _waiter;

    private static void ResetStatics() => Instance = null;

    private static IAdvertising Ads => Services.Ads;

    /// <summary>Builds the long-lived manager object.</summary>
    public static SceneObject BuildTemplate()
    {
        var o = new SceneObject("VideoAdManager");
        o.AddBehaviour<VideoAdManager>();
        return o;
    }

    // The boot loader makes the manager before the first scene loads; it must outlive that load to reach its
    // start-up. A copy that turns out to be a second one is destroyed there.
    protected override void Awake() => SceneObject.DontDestroyOnLoad(Owner);

    protected override void Start()
    {
        var stored = GameEngine.Current.Store.GetString(GameIdKey, DefaultGameId);
        gameID = string.IsNullOrWhiteSpace(stored) ? DefaultGameId : stored.Trim();
        Ads.Initialize(gameID, testMode: false);
        if (Instance is not null && !Instance.IsDestroyed && Instance != this)
        {
            Destroy(Owner);
            return;
        }

        Ads.AddListener(this);
        _listening = true;
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (_listening) Ads.RemoveListener(this);
        _listening = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>Asks the service to show the rewarded placement; game time stands still while it plays.</summary>
    public void ShowRewardedVideo()
    {
        _awaitingFinish = true;
        Ads.Show(myPlacementId);
        if (_waiter is not { IsRunning: true }) _waiter = StartRoutine(WaitForAd());
    }

    /// <summary>
    /// Stops game time while a video covers the game and gives it back when the video has gone. A video that
    /// never comes up, or leaves without saying how it ended, counts as one that was not watched.
    /// </summary>
    public IEnumerator WaitForAd()
    {
        var remembered = Time.TimeScale;
        Time.TimeScale = 0f;

        var waited = 0f;
        while (_awaitingFinish && !Ads.IsShowing && waited < AnswerGrace)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }

        var cameUp = Ads.IsShowing;
        while (Ads.IsShowing) yield return null;

        // A reward may already have set the time scale (the continue puts the game back to speed); only the
        // stop this routine made is undone.
        if (Time.TimeScale == 0f) Time.TimeScale = remembered;

        // A video that was up may say how it ended a little after it has gone.
        waited = 0f;
        while (cameUp && _awaitingFinish && waited < AnswerGrace)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }

        if (_awaitingFinish) OnAdFinish(myPlacementId, ShowResult.Failed);
    }

    public void OnAdReady(string placementId)
    {
    }

    public void OnAdError(string message)
    {
    }

    public void OnAdStart(string placementId)
    {
    }

    /// <summary>How a video ended: a watched one grants the rewards whose requests are up; any other clears them.</summary>
    public void OnAdFinish(string placementId, ShowResult result)
    {
        _awaitingFinish = false;
        if (result != ShowResult.Finished)
        {
            DropRequests();
            return;
        }

        Ads.Initialize(gameID, testMode: false);
        GrantExclusiveReward();

        if (BuyLife.BuyLifeWatchAds == 1)
        {
            Time.TimeScale = 1f;
            SoundController.Sound?.CallBackSuccess();
            GrantContinue();
        }

        if (BoosterPopup.isFreeAd == 1 && Alive(BoosterPopup.Instance)) BoosterPopup.Instance!.Owner.SendMessage("FreeCoinCallBack");
    }

    // Doubled coins, a wheel spin and free coins exclude each other: a reward goes only to a request that is
    // alone, and with none or several up, nothing is granted and no flag is touched.
    private static void GrantExclusiveReward()
    {
        var doubled = DoubleCoinFinish.CheckDoubleCoin == 1;
        var spin = PrizeWheel.CheckSpinAd == 1;
        var free = FreeCoinRewardUI.isFreeAd == 1;
        if (doubled && !spin && !free)
        {
            if (Alive(DoubleCoinFinish.Instance)) DoubleCoinFinish.Instance!.Owner.SendMessage("DoubleCoinAfterWatchAdsCallback");
        }
        else if (spin && !doubled && !free)
        {
            Engine.Scenes.SceneGraph.FindBehaviour<PrizeWheel>()?.Owner.SendMessage("SpinningAfterVideoAdsCallBack");
        }
        else if (free && !doubled && !spin)
        {
            Engine.Scenes.SceneGraph.FindBehaviour<FreeCoinRewardUI>()?.Owner.SendMessage("FreeAdsCallBack");
        }
    }

    private static void GrantContinue()
    {
        var offer = Engine.Scenes.SceneGraph.FindBehaviour<BuyLife>(includeInactive: true);
        if (offer is not null)
        {
            offer.UseVideoADSCallBack();
            return;
        }

        BuyLife.BuyLifeWatchAds = 0;
        if (LevelManager.THIS is not null) LevelManager.THIS.gameState = GameState.IsBuyLife;
    }

    // A video that was not watched to its end leaves no request standing: a flag left up would take part in the
    // next video's dispatch and could withhold a later reward of another feature. The continue also gets the
    // game going again, since it stopped game time before its video.
    private static void DropRequests()
    {
        // The free coins hid the home menu for their video; without a reward panel to close, nothing else brings it back.
        if (FreeCoinRewardUI.isFreeAd == 1) Engine.Scenes.SceneGraph.FindBehaviour<FreeCoinRewardUI>()?.Owner.SendMessage("FreeAdsNotWatched");
        DoubleCoinFinish.CheckDoubleCoin = 0;
        PrizeWheel.CheckSpinAd = 0;
        FreeCoinRewardUI.isFreeAd = 0;
        BoosterPopup.isFreeAd = 0;
        if (BuyLife.BuyLifeWatchAds != 1) return;

        var offer = Engine.Scenes.SceneGraph.FindBehaviour<BuyLife>(includeInactive: true);
        if (offer is not null)
        {
            offer.UseVideoADSNotWatched();
        }
        else
        {
            BuyLife.BuyLifeWatchAds = 0;
            Time.TimeScale = 1f;
        }
    }
}
