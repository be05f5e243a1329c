namespace Rotrunner.Game.Rewards;

/// <summary>
/// A home-menu button over a reward timer: shown unless its reward is switched off, captioned by the timer, and
/// opening the gift-box panel with the coins it grants.
/// </summary>
public abstract class RewardButton<TTimer> : Behaviour where TTimer : RewardTimer<TTimer>, new()
{
    public SceneObject dailyRewardBtn = null!;
    public UIText dailyRewardBtnText = null!;
    public SceneObject rewardUI = null!;
    public SceneObject rewardUIBG = null!;
    public Animator? dailyRewardAnimator;
    public SceneObject HomeScene = null!;

    /// <summary>Room for the countdown's characters, so the caption of every frame makes no new string.</summary>
    protected readonly char[] Countdown = new char[CountdownText.MaxLength];

    protected static TTimer? Timer => RewardTimer<TTimer>.Instance;

    protected override void Start()
    {
        dailyRewardAnimator = dailyRewardBtn.GetBehaviour<Animator>();
        ShowStartUI();
    }

    // A scene left during a reveal must not leave its handler behind for the next scene's panel.
    protected override void OnDestroy() => RewardUIController.RewardUIClosed -= OnRewardUIClosed;

    public void ShowStartUI() => ShowDailyRewardBtn();

    /// <summary>Shows the button, unless its reward is switched off.</summary>
    public void ShowDailyRewardBtn()
    {
        if (Timer is { disable: false }) dailyRewardBtn.SetActive(true);
    }

    public void ShowRewardUI(int reward) => GiftBoxPanel.Open(rewardUI, rewardUIBG, reward, OnRewardUIClosed);

    public void OnRewardUIClosed()
    {
        RewardUIController.RewardUIClosed -= OnRewardUIClosed;
        RewardClosed();
    }

    /// <summary>Closes the panel from the scene; refused, with everything left as it is, while its reveal runs.</summary>
    public void HideRewardUI() => GiftBoxPanel.Hide(rewardUI, rewardUIBG);

    /// <summary>What the button does once its reward's panel has closed.</summary>
    protected abstract void RewardClosed();
}
