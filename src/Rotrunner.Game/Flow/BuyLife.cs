using System.Collections;
using System.Globalization;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Adverts;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Flow;

/// <summary>
/// The continue offer after the hero's first fall: five seconds to pay coins or watch a video for one more life,
/// shown as two countdown discs; doing nothing, or declining, ends the run.
/// </summary>
public sealed partial class BuyLife : Behaviour
{
    private const string Placement = "rewardedVideo";
    private const string OutTrigger = "Out";
    private const float OfferSeconds = 5f;
    private const float HideDelay = 0.5f;

    /// <summary>True once the player has chosen a continue in this opening; stops the countdown.</summary>
    public bool seconChange;

    public UIButton buttonBuyLife = null!;
    public UIButton buttonBuyLifeWatchAds = null!;

    /// <summary>1 while a continue video is being watched.</summary>
    public static int BuyLifeWatchAds;

    /// <summary>1 once the run's single continue has been taken.</summary>
    public static int isBuyLifeBefore;

    public UIImage? imgYourCoin;
    public UIImage? imgYourCoin1;
    public Animator? anim;

    /// <summary>The refusal control; it goes quiet with the other two once the offer is answered.</summary>
    public UIButton? buttonNoThanks;

    // Set once this opening has been answered (a choice, a refusal or the end of the countdown): a second
    // press in the half second before the panel hides must not pay, refuse or end the run a second time.
    private bool _answered;

    /// <summary>True once this opening has been answered: its controls have gone quiet and the panel is on its way out.</summary>
    public bool Answered => _answered;

    private static void ResetStatics()
    {
        isBuyLifeBefore = 0;
        BuyLifeWatchAds = 0;
    }

    private static SoundController? Sound => SoundController.Sound;

    private static bool VideoReady => Services.Ads?.IsReady(Placement) == true;

    // The start-up of the panel's first opening in a scene load. It runs as the panel is first shown, before the
    // opening itself, so that it can never undo a choice made in the panel's first frames.
    protected override void Awake()
    {
        BuyLifeWatchAds = 0;
        isBuyLifeBefore = 0;
    }

    protected override void OnEnable()
    {
        Sound?.ScrollClick();
        _answered = false;
        buttonBuyLife.Interactable = true;
        // The video button follows the placement in every frame the panel shows, this first one included.
        buttonBuyLifeWatchAds.Interactable = VideoReady;
        if (buttonNoThanks is not null) buttonNoThanks.Interactable = true;

        imgYourCoin = Engine.Scenes.SceneGraph.Find("ButtonBuyLife")?.GetBehaviour<UIImage>();
        imgYourCoin1 = Engine.Scenes.SceneGraph.Find("ButtonBuyLife1")?.GetBehaviour<UIImage>();
        var price = Engine.Scenes.SceneGraph.Find("CoinTextContinue")?.GetBehaviour<UIText>();
        if (price is not null) price.Text = Price.ToString(CultureInfo.CurrentCulture);

        seconChange = false;
        anim = Owner.GetBehaviour<Animator>();
        StartRoutine(Change(OfferSeconds));
    }

    protected override void Update()
    {
        if (!_answered) buttonBuyLifeWatchAds.Interactable = VideoReady;
    }

    /// <summary>The coins a continue costs now.</summary>
    public static int Price => 10 * (Player2D.Intance?.numberClickReload ?? 1);

    /// <summary>The countdown: fills both discs over <paramref name="timeRun"/> seconds of game time, ticking each second, then ends the run.</summary>
    public IEnumerator Change(float timeRun)
    {
        Sound?.Tictac();
        var elapsed = 0f;
        var tick = 0f;
        while (elapsed < timeRun)
        {
            elapsed += Time.DeltaTime;
            tick += Time.DeltaTime;
            var amount = MathF.Min(1f, elapsed / timeRun);
            if (imgYourCoin is not null) imgYourCoin.FillAmount = amount;
            if (imgYourCoin1 is not null) imgYourCoin1.FillAmount = amount;
            if (tick > 1f)
            {
                Sound?.Tictac();
                tick = 0f;
            }

            yield return Wait.FixedStep;
            if (seconChange) yield break;
        }

        if (seconChange || _answered) yield break;
        Answer();
        Sound?.ScrollClick();
        // Only a run still waiting on the offer ends here; a hero revived meanwhile keeps his life.
        if (LevelManager.THIS?.gameState is null or GameState.BuyLife) FinishRun();
        MainGameAnimtion.Instance?.HideMaingameAnimation();
        StartRoutine(WaitForSecondHideBuyLife(HideDelay));
    }

    /// <summary>Continue with coins (the hero takes them, or ends the run when there are too few).</summary>
    public void UseSecondChange()
    {
        if (_answered) return;
        Answer();
        isBuyLifeBefore = 1;
        seconChange = true;
        Sound?.ClickBtn();
        anim?.SetTrigger(OutTrigger);
        Player2D.Intance?.PlayerReload();
        StartRoutine(WaitForSecondHideBuyLife(HideDelay));
    }

    /// <summary>Continue with a video: the game stands still and the panel goes while it plays.</summary>
    public void UseVideoADS()
    {
        if (_answered) return;
        var ads = VideoAdManager.Instance;
        if (ads is null || !VideoReady)
        {
            Sound?.DisactiveButtonSound();
            return;
        }

        Answer();
        // The request is marked before the video is asked for, so that however soon the service answers, its
        // answer finds the continue waiting for it.
        isBuyLifeBefore = 1;
        BuyLifeWatchAds = 1;
        Time.TimeScale = 0f;
        ads.ShowRewardedVideo();
        Sound?.ClickBtn();
        Owner.SetActive(false);
    }

    /// <summary>The continue video was watched to its end: the hero revives and the panel closes.</summary>
    public void UseVideoADSCallBack()
    {
        if (Player2D.Intance is { } hero)
        {
            hero.PlayerReloadWithAds();
        }
        else
        {
            BuyLifeWatchAds = 0;
            if (LevelManager.THIS is not null) LevelManager.THIS.gameState = GameState.IsBuyLife;
        }

        seconChange = true;
        anim?.SetTrigger(OutTrigger);
    }

    /// <summary>
    /// The continue video ended unwatched (skipped, failed, or never started). The continue was not granted, so
    /// the run's one continue is still unused: game time runs again and, while the hero still lies fallen, the
    /// offer opens afresh with a new countdown.
    /// </summary>
    public void UseVideoADSNotWatched()
    {
        BuyLifeWatchAds = 0;
        isBuyLifeBefore = 0;
        Time.TimeScale = 1f;
        if (LevelManager.THIS is { gameState: GameState.BuyLife } level) level.ShowContinueOffer();
    }

    /// <summary>The offer is declined: the run ends with its results.</summary>
    public void AfterUseSecondChance()
    {
        if (_answered) return;
        Answer();
        seconChange = true;
        Sound?.ScrollClick();
        FinishRun();
        anim?.SetTrigger(OutTrigger);
        StartRoutine(WaitForSecondHideBuyLife(HideDelay));
    }

    /// <summary>Hides the panel after <paramref name="time"/> seconds of game time.</summary>
    public IEnumerator WaitForSecondHideBuyLife(float time)
    {
        yield return Wait.Seconds(time);
        Owner.SetActive(false);
    }

    private void Answer()
    {
        _answered = true;
        buttonBuyLife.Interactable = false;
        buttonBuyLifeWatchAds.Interactable = false;
        if (buttonNoThanks is not null) buttonNoThanks.Interactable = false;
    }

    // The run ends through the hero's own end-of-run step, which sets the state and works out the results once.
    private static void FinishRun()
    {
        if (Player2D.Intance is { } hero) hero.GameOver();
        else if (LevelManager.THIS is not null) LevelManager.THIS.gameState = GameState.GameOver;
    }
}
