namespace Rotrunner.Game.Rewards;

/// <summary>
/// The home menu's daily-reward button: "REWARD!" with its attention animation when the reward is due, the time
/// left otherwise; a press while due opens the gift-box panel with 20 to 50 coins and starts the next wait.
/// </summary>
public sealed class DailyRewardUI : RewardButton<DailyRewardController>
{
    /// <summary>The caption of a reward that is due.</summary>
    public const string DueCaption = "REWARD!";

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
            var n = CountdownText.Format(timer.TimeUntilReward, Countdown);
            dailyRewardBtnText.SetText(Countdown.AsSpan(0, n));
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

    protected override void RewardClosed()
    {
        dailyRewardBtn.SetActive(true);
        HomeScene.SetActive(true);
    }
}
