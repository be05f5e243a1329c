using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Adverts;
using Rotrunner.Game.Economy;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;
using Rotrunner.Game.Rewards;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Flow.RunFrame;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>The video manager with the scripted advertising service: start-up, the reward dispatch, and videos that are not watched.</summary>
[Collection("Game")]
public sealed class VideoAdManagerTests
{
    /// <summary>Stand-ins for the features that ask for videos (and a listener on the scene's free coins), each hearing its own reward callback.</summary>
    private sealed class Requesters
    {
        public readonly RewardRecorder Doubled;
        public readonly RewardRecorder Wheel;
        public readonly RewardRecorder Free;
        public readonly RewardRecorder Booster;

        public Requesters(GameHarness game)
        {
            var canvas = game.Find("Canvas")!;
            Doubled = Feature<DoubleCoinFinish>(canvas, "Doubled", out var doubled);
            DoubleCoinFinish.Instance = doubled;
            Wheel = Feature<PrizeWheel>(canvas, "Wheel", out _);
            // The home menu's free coins are the scene's own: the dispatch finds them in the scene.
            Free = game.Get<FreeCoinRewardUI>()!.Owner.AddBehaviour<RewardRecorder>();
            Booster = Feature<BoosterPopup>(canvas, "Booster", out var booster);
            BoosterPopup.Instance = booster;
            // Their start-ups (which clear their own flags) run before a test raises any flag.
            game.Frames(1);
        }

        private static RewardRecorder Feature<T>(SceneObject parent, string name, out T feature) where T : Behaviour, new()
        {
            var o = new SceneObject(name, parent);
            feature = o.AddBehaviour<T>();
            return o.AddBehaviour<RewardRecorder>();
        }

        public List<string> AllHeard => [.. Doubled.Heard, .. Wheel.Heard, .. Free.Heard, .. Booster.Heard];
    }

    private static void Flags(int doubled, int spin, int free)
    {
        DoubleCoinFinish.CheckDoubleCoin = doubled;
        PrizeWheel.CheckSpinAd = spin;
        FreeCoinRewardUI.isFreeAd = free;
    }

    // The game hears the service through the run recorder, which the service itself hears once.
    private static IReadOnlyList<IAdvertisingListener> Heard(GameHarness game)
    {
        Assert.Single(game.Ads.Listeners);
        return RunRecorder.Current!.Ads.Listeners;
    }

    private static (int, int, int) Flags() => (DoubleCoinFinish.CheckDoubleCoin, PrizeWheel.CheckSpinAd, FreeCoinRewardUI.isFreeAd);

    [Theory]
    [InlineData(null, VideoAdManager.DefaultGameId)]
    [InlineData("our-id-at-the-service", "our-id-at-the-service")]
    public void AtStartTheServiceIsInitialisedWithTheStoredIdentifierOutOfTestModeAndHeardByOneManager(string? stored, string expected)
    {
        using var store = new MemorySettingsStore();
        if (stored is not null) store.SetString(VideoAdManager.GameIdKey, stored);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });

        var manager = VideoAdManager.Instance!;
        Assert.Equal(expected, game.Ads.GameId);
        Assert.Equal(false, game.Ads.TestMode);
        Assert.Equal(1, game.Ads.InitializeCount);
        Assert.Equal([manager], Heard(game));
        Assert.Equal(VideoAdManager.RewardedPlacement, manager.myPlacementId);

        // A later copy initialises the service too, then goes without staying registered.
        var copy = new SceneObject("VideoAdManager").AddBehaviour<VideoAdManager>();
        game.Frames(1);
        Assert.True(copy.IsDestroyed);
        Assert.Same(manager, VideoAdManager.Instance);
        Assert.Equal([manager], Heard(game));
        Assert.Equal(2, game.Ads.InitializeCount);

        // The manager outlives scene loads.
        var loads = SceneManager.LoadCount;
        SceneManager.LoadScene("Main");
        game.RunUntil(() => SceneManager.LoadCount > loads, 1);
        game.Frames(1);
        Assert.Same(manager, VideoAdManager.Instance);
        Assert.False(manager.IsDestroyed);
        Assert.Equal([manager], Heard(game));
    }

    [Fact]
    public void AWatchedVideoWithNoRequestUpOnlyInitialisesTheServiceAgain()
    {
        using var game = GameHarness.Boot();
        var requesters = new Requesters(game);
        var state = Level.gameState;
        var sounds = game.Sounds.Count;
        var inits = game.Ads.InitializeCount;

        game.Ads.Finish(VideoAdManager.RewardedPlacement, ShowResult.Finished);
        Assert.Equal(inits + 1, game.Ads.InitializeCount);
        Assert.Equal(false, game.Ads.TestMode);
        Assert.Empty(requesters.AllHeard);
        Assert.Equal(sounds, game.Sounds.Count);
        Assert.Equal(state, Level.gameState);
        Assert.Equal(1f, Time.TimeScale);
    }

    public static TheoryData<int, int, int, string, string?> Exclusive => new()
    {
        // doubled coins, wheel spin, free coins, the placement reported, the reward heard
        { 1, 0, 0, "rewardedVideo", "DoubleCoinAfterWatchAdsCallback" },
        { 0, 1, 0, "rewardedVideo", "SpinningAfterVideoAdsCallBack" },
        { 0, 0, 1, "rewardedVideo", "FreeAdsCallBack" },
        { 1, 0, 0, "someOtherPlacement", "DoubleCoinAfterWatchAdsCallback" },
        { 0, 0, 1, "", "FreeAdsCallBack" },
        { 1, 0, 1, "rewardedVideo", null },
        { 1, 1, 0, "rewardedVideo", null },
        { 0, 1, 1, "rewardedVideo", null },
        { 1, 1, 1, "rewardedVideo", null },
    };

    [Theory]
    [MemberData(nameof(Exclusive))]
    public void DoubledCoinsAWheelSpinAndFreeCoinsAreGrantedOnlyToARequestThatIsAlone(int doubled, int spin, int free, string placement, string? heard)
    {
        using var game = GameHarness.Boot();
        var requesters = new Requesters(game);
        Flags(doubled, spin, free);

        game.Ads.Finish(placement, ShowResult.Finished);
        Assert.Equal(heard is null ? [] : new List<string> { heard }, requesters.AllHeard);
        // The dispatch clears no flag itself: a granted reward's own callback does (the doubled-coins offer, the
        // wheel and the free coins clear theirs), and with several up none is touched.
        var grantedDoubled = heard == nameof(DoubleCoinFinish.DoubleCoinAfterWatchAdsCallback);
        var grantedSpin = heard == nameof(PrizeWheel.SpinningAfterVideoAdsCallBack);
        var grantedFree = heard == nameof(FreeCoinRewardUI.FreeAdsCallBack);
        Assert.Equal((grantedDoubled ? 0 : doubled, grantedSpin ? 0 : spin, grantedFree ? 0 : free), Flags());
    }

    [Fact]
    public void AWatchedContinueVideoAlsoGrantsTheBoosterCoinsAndALoneExclusiveReward()
    {
        using var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        var requesters = new Requesters(game);
        var hero = StartRun(game);
        FallIntoTheOffer(game, hero);
        game.Click(VideoButton);
        BoosterPopup.isFreeAd = 1;
        Flags(1, 0, 0);

        game.RunUntil(() => !game.Ads.IsShowing, 2);
        Assert.Equal(GameState.IsBuyLife, Level.gameState);
        Assert.Equal(0, BuyLife.BuyLifeWatchAds);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["DoubleCoinAfterWatchAdsCallback", "FreeCoinCallBack"], requesters.AllHeard);
    }

    public static TheoryData<ShowResult?> Unwatched => new() { ShowResult.Skipped, ShowResult.Failed, null };

    [Theory]
    [MemberData(nameof(Unwatched))]
    public void AVideoThatIsNotWatchedLeavesNoRequestUpSoALaterVideoOfAnotherFeatureIsRewarded(ShowResult? result)
    {
        using var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        var requesters = new Requesters(game);
        var manager = VideoAdManager.Instance!;
        game.Ads.VideoFrames = 10;
        if (result is { } r) game.Ads.NextResult = r;
        else game.Ads.StartsVideos = false;

        // The doubled-coins grab raises its flag, then its video is skipped, fails, or never comes up.
        DoubleCoinFinish.CheckDoubleCoin = 1;
        manager.ShowRewardedVideo();
        Assert.Equal(0f, Time.TimeScale);
        game.RunUntil(() => Time.TimeScale == 1f, 1.5);
        game.Frames(2);
        Assert.Equal((0, 0, 0), Flags());
        Assert.Empty(requesters.AllHeard);

        // Free coins on the home menu ask next, and their video is watched.
        game.Ads.NextResult = ShowResult.Finished;
        game.Ads.StartsVideos = true;
        manager.ShowRewardedVideo();
        FreeCoinRewardUI.isFreeAd = 1;
        game.RunUntil(() => requesters.Free.Heard.Count > 0, 1.5);
        Assert.Equal(["FreeAdsCallBack"], requesters.AllHeard);
        game.Frames(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void GameTimeStandsStillWhileAVideoCoversTheGameAndRunsAgainAfterwards()
    {
        using var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        game.Ads.VideoFrames = 30;
        VideoAdManager.Instance!.ShowRewardedVideo();
        var gameTime = Time.TimeSinceStart;
        game.Frames(25);
        Assert.True(game.Ads.IsShowing);
        Assert.Equal(gameTime, Time.TimeSinceStart);

        game.RunUntil(() => !game.Ads.IsShowing, 1);
        game.Frames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Time.TimeSinceStart > gameTime);
    }
}
