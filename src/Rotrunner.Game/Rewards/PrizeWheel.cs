using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Adverts;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;

namespace Rotrunner.Game.Rewards;

/// <summary>
/// What the game adds to the prize wheel: a spin for 40 coins, one spin a scene load for a watched video, the
/// caption and the buttons that follow the balance and the wheel.
/// </summary>
public sealed class PrizeWheel : Behaviour
{
    /// <summary>Coins a spin costs.</summary>
    public const int SpinPrice = 40;

    /// <summary>1 from the press of the video spin button until that spin starts.</summary>
    public static int CheckSpinAd;

    /// <summary>The wheel component this adds to.</summary>
    public SpinWheel? Wheel;

    public UIText? SpinTex;
    public SceneObject? SpinNormalBtn;
    public SceneObject? SpinVideoAdsBtn;
    public UIButton? NormalBtn;
    public UIButton? SpinBtn;

    /// <summary>Video spins used since the set-up (0 or 1).</summary>
    public int CheckSpinAvaiable;

    public UIText? ResultTextSpin;
    public UIText? WaitForAdsTex;

    /// <summary>Shown once the video spin of this scene load is used, so the greyed button says why.</summary>
    public SceneObject? SpinUsedTex;

    // True from asking for a video until the spin it pays for starts, or the video ends unwatched.
    private bool _awaitingVideo;

    private static void ResetStatics() => CheckSpinAd = 0;

    private static SoundController? Sound => SoundController.Sound;

    private static bool VideoReady => VideoAdManager.Instance is not null && Services.Ads.IsReady(VideoAdManager.RewardedPlacement);

    protected override void Awake()
    {
        if (Wheel is not null) Wheel.Finished += EndOfSpin;
    }

    protected override void OnDestroy()
    {
        if (Wheel is not null) Wheel.Finished -= EndOfSpin;
    }

    // Once per scene load: the panel's first showing.
    protected override void Start()
    {
        SetText(WaitForAdsTex, "");
        CheckSpinAd = 0;
        CheckSpinAvaiable = 0;
        SetText(SpinTex, "WELCOME TO LUCKY WHEEL !");
    }

    protected override void Update()
    {
        SetText(WaitForAdsTex, VideoReady ? "Active!" : "Wait...");

        // The video manager drops every request when a video ends unwatched: the buttons come back (the video
        // spin of this load stays used). A watched one has started the spin, which gives them back at its end.
        if (_awaitingVideo && CheckSpinAd == 0)
        {
            _awaitingVideo = false;
            if (Wheel is not { IsPlaying: true }) SetButtons(true);
        }

        if (CheckSpinAvaiable >= 1 && SpinBtn is not null) SpinBtn.Interactable = false;
        SpinUsedTex?.SetActive(CheckSpinAvaiable >= 1);

        var enough = Coins >= SpinPrice;
        SpinNormalBtn?.SetActive(enough);
        SpinVideoAdsBtn?.SetActive(!enough);
    }

    private static float Coins => DataManager.Instance?.Coins ?? 0f;

    // A turn under way (or its prize still to come) takes no new spin: a press then must not cost anything.
    private bool WheelBusy => Wheel is not { CanTurn: true };

    /// <summary>The coin spin.</summary>
    public void StartSpinning()
    {
        var data = DataManager.Instance;
        if (data is null || data.Coins < SpinPrice || WheelBusy) return;
        SetText(ResultTextSpin, "");
        data.RemoveCoins(SpinPrice);
        SetButtons(false);
        StartSpinning(SpinWheel.DrawByWeight);
        Sound?.ClickBtn();
        Sound?.SpinningSound();
    }

    /// <summary>The video spin: once a scene load, and only when a video is ready to be watched.</summary>
    public void StartSpinningAds()
    {
        if (WheelBusy || _awaitingVideo) return;
        // The request goes up only with a video actually asked for: a flag left standing without one would make
        // the video manager refuse the next video of another feature.
        if (!VideoReady) return;
        if (CheckSpinAvaiable > 0)
        {
            Sound?.DisactiveButtonSound();
            return;
        }

        SetText(ResultTextSpin, "");
        Sound?.ClickBtn();
        CheckSpinAvaiable += 1;
        CheckSpinAd = 1;
        _awaitingVideo = true;
        VideoAdManager.Instance!.ShowRewardedVideo();
        SetButtons(false);
    }

    /// <summary>A watched video's spin, asked for by the video manager.</summary>
    public void SpinningAfterVideoAdsCallBack()
    {
        _awaitingVideo = false;
        StartSpinning(SpinWheel.DrawByWeight);
        Sound?.SpinningSound();
        CheckSpinAd = 0;
    }

    /// <summary>Spins the wheel onto a forced sector, or -1 for one drawn by the sectors' weights.</summary>
    public void StartSpinning(int forceReward)
    {
        if (Wheel is null) return;
        Wheel.ForcedSector = forceReward;
        if (Wheel.Turn()) SetText(SpinTex, "Spinning..");
    }

    /// <summary>The wheel has stopped on a sector; its prize follows.</summary>
    public void EndOfSpin(int sector)
    {
        SetButtons(true);
        SetText(SpinTex, "");
        CheckSpinAd = 0;
        Sound?.SpinningFinish();
    }

    private void SetButtons(bool interactable)
    {
        if (NormalBtn is not null) NormalBtn.Interactable = interactable;
        if (SpinBtn is not null) SpinBtn.Interactable = interactable;
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
