/*
 * Checks the offer of coins for watching videos, from the home menu through the scripted video and
 * the gift box back to the menu. A press on Watch spends one of ten videos and hides the menu; the
 * video's result then leads either to the reward panel or straight back. The press that spends the
 * tenth also starts a 24-hour cooldown and refills the allowance. Boot, OpenOffer and WatchOne are
 * meant to run in that order, and WatchOne needs the offer already open.
 */
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Rewards;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Home.HomeMenu;

namespace Rotrunner.Game.Tests.Home;

/// <summary>Free coins for videos from the home menu's offer, with the scripted advertising service and the harness's clock.</summary>
[Collection("Game")]
public sealed class FreeCoinsTests
{
    /// <summary>
    /// Boots with a video ready, six frames long, so each one passes in about a tenth of a second.
    /// </summary>
    private static GameHarness Boot()
    {
        var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        game.Ads.VideoFrames = 6;
        return game;
    }

    /// <summary>
    /// Waits on the No control and not on Watch, and so leaves the state of the offer itself to the
    /// test.
    /// </summary>
    private static void OpenOffer(GameHarness game)
    {
        ToHome(game);
        game.Click(FreeCoins);
        Ready(game, VideoNo);
    }

    /// <summary>Watches one video from the open offer and waits until the gift box has closed; returns the coins it gave.</summary>
    private static float WatchOne(GameHarness game)
    {
        var coins = DataManager.Instance!.Coins;
        // The second press must not ask for another video; the test of ten videos checks this by
        // its count of show requests.
        DoubleClick(game, Watch);
        Assert.False(Shown(game, "VideoAdsPopup"));
        Assert.False(Shown(game, "HomeScene"));
        // The flag is 1 from the press until the reward panel opens, and 0 from then on.
        Assert.Equal(1, FreeCoinRewardUI.isFreeAd);
        game.RunUntil(() => Shown(game, "RewardUI"), 2);
        Assert.Equal(GameState.Rewarding, Level.gameState);
        Assert.Equal(0, FreeCoinRewardUI.isFreeAd);
        // Eight seconds have to cover the shaking, the count-up and the panel closing by itself.
        game.RunUntil(() => !Shown(game, "RewardUI"), 8);
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.True(Shown(game, "HomeScene"));
        // Measured as a difference in the balance, so it also holds when earlier videos have
        // already paid.
        return DataManager.Instance.Coins - coins;
    }

    /// <summary>
    /// Runs the whole allowance in one game, then moves the clock to the edges of the cooldown that
    /// the tenth video began.
    /// </summary>
    [Fact]
    public void TenVideosInARowEachGiveFiveToTwentyCoinsThenTheOfferWaitsADayFrom23_59_59()
    {
        using var game = Boot();
        OpenOffer(game);
        Assert.Equal("10", TextOf(game, VideosLeft));
        Assert.Equal("ACTIVE", TextOf(game, WatchCaption));
        Assert.Equal("ACTIVE", TextOf(game, FreeCoinsStatus));

        var left = new List<string>();
        for (var video = 1; video <= 10; video++)
        {
            // The offer is already open for the first video; after each reward the menu is back
            // and it has to be opened again.
            if (video > 1)
            {
                game.Click(FreeCoins);
                Ready(game, Watch);
            }

            var got = WatchOne(game);
            Assert.Contains(got, new[] { 5f, 10f, 15f, 20f });
            left.Add(TextOf(game, VideosLeft));
            // The home menu is back in full working order: the daily gift takes presses again.
            Assert.True(Level.DailyRewardBtn.Interactable);
            Assert.True(game.IsClickable(DailyGift));
        }

        // The count is read after each video. The tenth reads 10 and not 0, because the allowance
        // is refilled when the cooldown starts.
        Assert.Equal(["9", "8", "7", "6", "5", "4", "3", "2", "1", "10"], left);
        Assert.Equal(10, game.Ads.ShowRequests.Count);

        // The tenth video began the cooldown: the offer counts down a day from the moment it started.
        game.Click(FreeCoins);
        Ready(game, Watch);
        var due = DailyRewardController1.Instance!.NextRewardTime;
        // Under half a second is left after the next frame. It is cut to 00:00:00, yet the offer
        // is still closed.
        game.WallClock.Set(due - TimeSpan.FromSeconds(0.5));
        game.Frames(1);
        Assert.Equal("00:00:00", TextOf(game, WatchCaption));
        // Leaves 23:59:59.4, and the frame that follows takes about 0.02 s of it, so the caption
        // reads 23:59:59.
        game.WallClock.Set(due - new TimeSpan(23, 59, 59) - TimeSpan.FromSeconds(0.4));
        game.Frames(1);
        Assert.Equal("23:59:59", TextOf(game, WatchCaption));
        Assert.Equal("23:59:59", TextOf(game, FreeCoinsStatus));

        // During the cooldown a press only sounds the refusal.
        var since = game.FrameCount;
        DoubleClick(game, Watch);
        Assert.Equal(2, Played(game, "DisactiveButtonSound", since));
        Assert.Equal(10, game.Ads.ShowRequests.Count);
        Assert.True(Shown(game, "VideoAdsPopup"));
        Assert.Equal("10", TextOf(game, VideosLeft));

        // At the due time itself the offer opens again, without a restart or a press.
        game.WallClock.Set(due);
        game.Frames(1);
        Assert.Equal("ACTIVE", TextOf(game, WatchCaption));
    }

    [Fact]
    public void TheTenthVideoStartsTheCooldownAndRefillsTheAllowanceInTheSamePress()
    {
        using var game = Boot();
        game.WallClock.Frozen = true;
        // The clock is frozen, so the time read here is also the time of the press further down.
        var pressedAt = game.WallClock.Now;
        // Spends nine of the ten, which makes the next video the last one.
        DataManager.Instance!.RemoveFreeAdNumber(9);
        OpenOffer(game);
        Assert.Equal("1", TextOf(game, VideosLeft));
        game.Click(Watch);
        Assert.Equal(10, DataManager.Instance.FreeAdNumber);
        Assert.Equal(pressedAt.AddHours(24), DailyRewardController1.Instance!.NextRewardTime);
        Assert.Equal(RewardTimeText.Format(pressedAt.AddHours(24)), game.Store.GetString("TAVOR_NEXT_DAILY_REWARD_TIME"));
        // No time has passed on the frozen clock, so the full 24 hours show.
        Assert.Equal("24:00:00", TextOf(game, WatchCaption));
        // The video already asked for still pays.
        game.RunUntil(() => Shown(game, "RewardUI"), 2);
    }

    [Fact]
    public void WithTheCooldownOverButNoVideoReadyTheOfferReadsWaitAndAPressStartsNothing()
    {
        // Boots with the harness's default options, under which no video is ready.
        using var game = GameHarness.Boot();
        OpenOffer(game);
        Assert.Equal("WAIT", TextOf(game, WatchCaption));
        Assert.Equal("WAIT", TextOf(game, FreeCoinsStatus));
        var since = game.FrameCount;
        game.Click(Watch);
        Assert.Equal(1, Played(game, "DisactiveButtonSound", since));
        Assert.Empty(game.Ads.ShowRequests);
        // A refused press leaves the allowance whole: a video is spent only when one is really
        // asked for.
        Assert.Equal(10, DataManager.Instance!.FreeAdNumber);
        Assert.True(Shown(game, "VideoAdsPopup"));

        // The caption follows the service while the popup stays open; it need not be opened again.
        game.Ads.Ready = true;
        game.Frames(1);
        Assert.Equal("ACTIVE", TextOf(game, WatchCaption));
    }

    /// <summary>
    /// Equal lower and upper limits fix the random draw. A draw of 19 gives 15, while 20 and 5 are
    /// multiples already and stay as they are.
    /// </summary>
    [Theory]
    [InlineData(19, 15f)]
    [InlineData(20, 20f)]
    [InlineData(5, 5f)]
    public void TheCoinsOfAVideoAreTheTimersDrawRoundedDownToAMultipleOfFive(int drawn, float granted)
    {
        using var game = Boot();
        DailyRewardController1.Instance!.minRewardCoinValue = drawn;
        DailyRewardController1.Instance.maxRewardCoinValue = drawn;
        OpenOffer(game);
        Assert.Equal(granted, WatchOne(game));
    }

    /// <summary>
    /// Covers a skipped video, one that fails after starting and one that never starts. All three
    /// must come back to the same working menu.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Skipped, true)]
    [InlineData(ShowResult.Failed, true)]
    [InlineData(ShowResult.Failed, false)]
    public void AVideoThatIsNotWatchedGivesNothingSpendsItsVideoAndLeavesAWorkingHomeMenu(ShowResult result, bool comesUp)
    {
        using var game = Boot();
        game.Ads.NextResult = result;
        game.Ads.StartsVideos = comesUp;
        OpenOffer(game);
        var coins = DataManager.Instance!.Coins;
        game.Click(Watch);
        Assert.False(Shown(game, "HomeScene"));

        game.RunUntil(() => Shown(game, "HomeScene"), 3);
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.Equal(0, FreeCoinRewardUI.isFreeAd);
        Assert.Equal(coins, DataManager.Instance.Coins);
        // The video was spent by the press and is not given back when it fails.
        Assert.Equal(9, DataManager.Instance.FreeAdNumber);
        Assert.False(Shown(game, "RewardUI"));
        game.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Level.DailyRewardBtn.Interactable);

        // Every control of the menu works again: the offer opens, and Enter starts a run.
        game.RunUntil(() => game.IsClickable(FreeCoins), 1);
        // Both script settings are put back, so the same game can now show a video that is watched
        // to its end.
        game.Ads.StartsVideos = true;
        game.Ads.NextResult = ShowResult.Finished;
        game.Click(FreeCoins);
        Ready(game, Watch);
        Assert.InRange(WatchOne(game), 5f, 20f);
        game.Seconds(0.2);
        game.Tap(Key.Enter);
        Assert.Equal(GameState.GetReady, Level.gameState);
    }
}
