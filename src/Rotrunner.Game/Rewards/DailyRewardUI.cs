using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Flow;

namespace Rotrunner.Game.Rewards;

/// <summary>
/// The home menu's daily-reward button: "REWARD!" with its attention animation when the reward is due, the time
/// left otherwise; a press while due opens the gift-box panel with 20 to 50 coins and starts the next wait.
/// </summary>
public sealed class DailyRewardUI : Behaviour
{
    /// <summary>The caption of a reward that is due.</summary>
    public const string DueCaption = "REWARD!";

    public SceneObject dailyRewardBtn = null!;
    public UIText dailyRewardBtnText = null!;
    public SceneObject rewardUI = null!;
    public SceneObject rewardUIBG = null!;
    public Animator? dailyRewardAnimator;
    public SceneObject HomeScene = null!;

    private readonly char[] _countdown = new char[CountdownText.MaxLength];

    private static DailyRewardController? Timer => DailyRewardController.Instance;

    protected override void Start()
    {
        dailyRewardAnimator = dailyRewardBtn.GetBehaviour<Animator>();
        ShowStartUI();
    }

    // A scene left during a reveal must not leave its handler behind for the next scene's panel.
    protected override void OnDestroy() => RewardUIController.RewardUIClosed -= OnRewardUIClosed;

    public void ShowStartUI() => ShowDailyRewardBtn();

    /// <summary>Shows the button, unless the daily reward is switched off.</summary>
    public void ShowDailyRewardBtn()
    {
        if (Timer is { disable: false }) dailyRewardBtn.SetActive(true);
    }

    protected override void Update()
    {
        var timer = Timer;
        // Kept up to date while the menu is covered too, so the menu never comes back showing an old caption.
        if (timer is null || timer.disable || !dailyRewardBtn.ActiveSelf) return;
        if (timer.CanRewardNow())
        {
            dailyRewardBtnText.Text = DueCaption;
            GiftBoxPanel.Fire(dailyRewardAnimator, "activate", "deactivate");
        }
        else
        {
            var n = CountdownText.Format(timer.TimeUntilReward, _countdown);
            dailyRewardBtnText.SetText(_countdown.AsSpan(0, n));
            GiftBoxPanel.Fire(dailyRewardAnimator, "deactivate", "activate");
        }
    }

    /// <summary>The button's press: the reward when it is due, the refusal sound before.</summary>
    public void GrabDailyReward()
    {
        var timer = Timer;
        if (timer is null || !timer.CanRewardNow())
        {
            SoundController.Sound?.DisactiveButtonSound();
            return;
        }

        HomeScene.SetActive(false);
        SoundController.Sound?.ClickBtn();
        if (LevelManager.THIS is { } level) level.gameState = GameState.Rewarding;
        dailyRewardBtn.SetActive(false);
        var reward = timer.GetRandomRewardCoins() / 5 * 5;
        ShowRewardUI(reward);
        timer.ResetNextRewardTime();
    }

    public void ShowRewardUI(int reward) => GiftBoxPanel.Open(rewardUI, rewardUIBG, reward, OnRewardUIClosed);

    public void OnRewardUIClosed()
    {
        RewardUIController.RewardUIClosed -= OnRewardUIClosed;
        dailyRewardBtn.SetActive(true);
        HomeScene.SetActive(true);
    }

    /// <summary>Closes the panel from the scene; refused, with everything left as it is, while its reveal runs.</summary>
    public void HideRewardUI() => GiftBoxPanel.Hide(rewardUI, rewardUIBG);
}
