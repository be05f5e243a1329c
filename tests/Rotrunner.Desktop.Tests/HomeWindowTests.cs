using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Platform;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;

namespace Rotrunner.Desktop.Tests;

/// <summary>
/// The home menu in the real window, through real clicks and keys: each popup opens and closes, the free coins pay
/// for a sponsored video, and the daily gift reveals its coins. With ROTRUNNER_SCREENSHOTS naming a folder, it saves
/// a picture of each screen there to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HomeWindowTests() : WindowTest(5000, "--seed", "5")
{
    private static LevelManager Level => LevelManager.THIS ?? throw new InvalidOperationException("no level manager");

    // Past any entrance, so the control stands where it is clicked.
    private void Click(string path) => ClickControl(path, settleFrames: 45);

    [DisplayFact(NeedsXdotool = true)]
    public void Every_popup_of_the_home_menu_opens_and_closes_and_the_rewards_pay_in_the_window()
    {
        Assert.Null(Host.Initialise());
        StepWithin(() => Clickable("HomeScene/PlayBtn"), "the home menu");
        // The first sponsored video is ready a few seconds after the start.
        StepWithin(() => Host.Ads.IsReady("rewardedVideo"), "a video to be ready");
        Shot("home");

        Click("HomeScene/TopBar/OptionBtn");
        Assert.Equal(GameState.OptionPopup, Level.gameState);
        StepFrames(36);
        Shot("options");
        Click("OptionPopup/Board/BackBtn");
        StepWithin(() => Level.gameState == GameState.HomeScene && Shown("HomeScene"), "the menu after the options");

        // Escape asks whether to quit; a second Escape takes it back.
        Xdotool.Key("Escape");
        StepWithin(() => Level.gameState == GameState.ExitPopup, "the exit question");
        StepFrames(36);
        Shot("exit");
        Xdotool.Key("Escape");
        StepWithin(() => Level.gameState == GameState.HomeScene && Shown("HomeScene"), "the menu after the exit question");
        Assert.False(Services.Application.QuitRequested);

        Click("HomeScene/More/SpecialBtn");
        StepWithin(() => Level.gameState == GameState.ShopPopup, "the special power");
        StepFrames(36);
        Shot("special-shop");
        Click("SpecialShopPopup/Board/BackBtn");
        StepWithin(() => Level.gameState == GameState.HomeScene && Shown("HomeScene"), "the menu after the special power");

        var coins = DataManager.Instance!.Coins;
        Click("HomeScene/Side/FreeCoins/FreeCoinsBtn");
        StepWithin(() => Level.gameState == GameState.VideoAdsPopup, "the free-coins offer");
        StepFrames(36);
        Shot("free-coins");
        Click("VideoAdsPopup/Board/FreeCoinBtn/WatchBtn");
        StepWithin(() => Host.Ads.IsShowing, "the sponsored video");
        StepWithin(() => Shown("RewardUI"), "the gift box after the video", 15);
        StepWithin(() => !Shown("RewardUI"), "the gift box to close", 10);
        Assert.Equal(GameState.HomeScene, Level.gameState);
        var free = DataManager.Instance.Coins - coins;
        Assert.Contains(free, new[] { 5f, 10f, 15f, 20f });

        Click("HomeScene/Side/DailyReward/DailyRewardBtn");
        Assert.Equal(GameState.Rewarding, Level.gameState);
        StepFrames(60);
        Shot("gift-shaking");
        StepWithin(() => Shown("RewardUI/Reward"), "the coins to show");
        StepFrames(18);
        Shot("gift-counting");
        StepWithin(() => Shown("RewardUI/Congrats"), "the congratulations");
        StepFrames(30);
        Shot("gift-congratulations");
        StepWithin(() => !Shown("RewardUI"), "the gift box to close", 5);
        Assert.InRange(DataManager.Instance.Coins - coins - free, 20f, 50f);
        StepFrames(30);
        Shot("home-after-gift");
    }
}
