/*
 * Starts a run with the RunFrame helpers, makes the hero fall, and answers the offer by clicking,
 * by waiting or by sending messages to the panel. The outcome is read from Level.gameState:
 * BuyLife while the offer stands, IsBuyLife once the continue is granted and GameOver when the run
 * ends. The timing tests keep game time, which stops at a TimeScale of 0, apart from frames, which
 * go on. BuyLife's flags, Time and the level are static, so each test boots its own game and the
 * class shares the "Game" collection.
 */
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Flow.RunFrame;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>The continue offer after the hero's first fall, in the real main scene: the countdown, coins, a video, refusing.</summary>
[Collection("Game")]
public sealed class ContinueOfferTests
{
    /// <summary>
    /// How far the countdown on a button has come: close to 0 as the offer opens and 1 when the
    /// time is up.
    /// </summary>
    private static float Fill(GameHarness game, string name) => game.Find(name)!.GetBehaviour<UIImage>()!.FillAmount;

    private static string TextOf(GameHarness game, string name) => game.Find(name)!.GetBehaviour<UIText>()!.Text;

    /// <summary>
    /// Reads the button's own Interactable flag and nothing else about it. The object must be
    /// found, or the call throws.
    /// </summary>
    private static bool Clickable(GameHarness game, string path) => game.Find(path)!.GetBehaviour<UIButton>()!.Interactable;

    [Fact]
    public void LeftAloneTheOfferTicksEachSecondOfGameTimeAndEndsTheRunWithItsResultsAfterFive()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        SetCoins(37);
        LoseAllLives(game, hero);
        // Read straight after the fall, so the opening sound and the first tick can be pinned to
        // this very frame.
        var opened = game.FrameCount;

        Assert.Equal(GameState.BuyLife, Level.gameState);
        Assert.True(OfferPanel(game).ActiveInHierarchy);
        Assert.Equal("BuyLife", OfferPanel(game).Name);
        Assert.Equal([opened], FramesOf(game, "ScrollClick"));
        Assert.Equal("37", TextOf(game, "CoinContinueTxt"));
        Assert.Equal("10", TextOf(game, "CoinTextContinue"));
        var startedAt = Time.TimeSinceStart;

        // Stopped game time stops the countdown; real time alone does not end the offer.
        game.Seconds(1.5);
        // The three seconds that follow pass in frames only, so the fill must be exactly the same
        // afterwards.
        Time.TimeScale = 0f;
        var fill = Fill(game, "ButtonBuyLife");
        game.Seconds(3);
        Assert.Equal(fill, Fill(game, "ButtonBuyLife"));
        Assert.Equal(GameState.BuyLife, Level.gameState);
        Time.TimeScale = 1f;

        game.RunUntil(() => Level.gameState == GameState.GameOver, 5);
        var ended = game.FrameCount;
        // Measured in game time, so the stop does not count. At 60 frames a second the margins
        // allow about one frame early and two late.
        Assert.InRange(Time.TimeSinceStart - startedAt, 4.98, 5.04);
        Assert.Equal(1f, Fill(game, "ButtonBuyLife"));
        Assert.Equal(1f, Fill(game, "ButtonBuyLife1"));

        // A tick as it opens, then one each time more than a second of game time has gathered (the second
        // one three real seconds late, for the stop).
        var ticks = FramesOf(game, "Tictac");
        Assert.Equal(5, ticks.Count);
        Assert.Equal(opened, ticks[0]);
        var gaps = ticks.Zip(ticks.Skip(1), (a, b) => b - a).ToList();
        // Five ticks leave four gaps of a little over 60 frames each. The second also holds the
        // stop of 3 seconds, or 180 frames: a gap of 241, for example, counts as 61.
        Assert.All([gaps[0], gaps[1] - 180, gaps[2], gaps[3]], gap => Assert.InRange(gap, 60, 63));
        Assert.Equal([opened, ended], FramesOf(game, "ScrollClick"));

        // The results are the hero's: worked out once, the finish texts filled.
        Assert.Equal(1, Player2D.checkNewBestScore);
        Assert.Equal("0", hero.ScoreTex!.Text);
        Assert.EndsWith("m", hero.DistanceTex!.Text);

        // The panel takes about half a second to leave: it is still there after 0.45 seconds and
        // gone after 0.55, when the finish screen shows.
        game.Seconds(0.45);
        Assert.True(OfferPanel(game).ActiveInHierarchy);
        game.Seconds(0.1);
        Assert.False(OfferPanel(game).ActiveInHierarchy);
        Assert.True(Shown(game, Finish));
    }

    [Fact]
    public void PayingTenCoinsRevivesTheHeroWithGraceAndHisNextFallEndsTheRunWithoutAnotherOffer()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        // Exactly the price, so paying must bring the balance to 0 and not be refused.
        SetCoins(10);
        FallIntoTheOffer(game, hero);
        var clicks = Played(game, "ClickBtn");

        game.Click(PayButton);
        Assert.Equal(GameState.IsBuyLife, Level.gameState);
        Assert.Equal(clicks + 1, Played(game, "ClickBtn"));
        Assert.Equal(0f, DataManager.Instance!.Coins);
        Assert.Equal(1, BuyLife.isBuyLifeBefore);
        Assert.Equal(2, hero.numberClickReload);
        // The answer locks the button at once, while the panel is still on screen, so a second
        // press cannot pay again.
        Assert.False(Clickable(game, PayButton));

        game.Seconds(0.4);
        Assert.True(OfferPanel(game).ActiveInHierarchy);
        game.Seconds(0.15);
        Assert.False(OfferPanel(game).ActiveInHierarchy);
        Assert.Equal(1, hero.life);

        // Within the grace a strike costs nothing.
        hero.Owner.SendMessage("Damage");
        Assert.Equal(1, hero.life);

        // By now 3.05 seconds have passed since the payment and the grace is over. The strike
        // takes the one life he was given, and as the continue has been used the run ends without
        // an offer.
        game.Seconds(2.5);
        hero.Owner.SendMessage("Damage");
        Assert.Equal(GameState.GameOver, Level.gameState);
        game.Seconds(1);
        Assert.False(OfferPanel(game).ActiveInHierarchy);
        Assert.True(Shown(game, Finish));
    }

    [Fact]
    public void PayingWithTooFewCoinsChargesNothingAndEndsTheRunWithItsResults()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        // One coin below the price of 10.
        SetCoins(9);
        FallIntoTheOffer(game, hero);
        var since = game.FrameCount;

        game.Click(PayButton);
        Assert.Equal(GameState.GameOver, Level.gameState);
        Assert.Equal(9f, DataManager.Instance!.Coins);
        Assert.Equal(1, Played(game, "ScrollClick", since));
        Assert.Equal("0", hero.ScoreTex!.Text);
        Assert.Equal(1, Player2D.checkNewBestScore);
        game.Seconds(1.05);
        Assert.False(OfferPanel(game).ActiveInHierarchy);
        Assert.True(Shown(game, Finish));
    }

    [Fact]
    public void NoThanksEndsTheRunAtOnceWithItsResultsAndAnswersTheOfferOnce()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        SetCoins(50);
        // Gives the results something to show: on a fresh save, 120 also becomes the best score.
        hero.AddScore(120);
        FallIntoTheOffer(game, hero);
        var since = game.FrameCount;

        game.Click(DeclineButton);
        Assert.Equal(GameState.GameOver, Level.gameState);
        Assert.Equal(1, Played(game, "ScrollClick", since));
        Assert.Equal("120", hero.ScoreTex!.Text);
        Assert.Equal(120f, DataManager.Instance!.BestScore);

        // The panel is leaving: a second answer neither pays nor ends the run again.
        Assert.False(Clickable(game, DeclineButton));
        // The buttons no longer take presses, so the messages go straight to the panel's handlers.
        // Another payment would show as 40 coins, and another ending as a second "ScrollClick".
        game.Find("BuyLife")!.SendMessage("UseSecondChange");
        game.Find("BuyLife")!.SendMessage("AfterUseSecondChance");
        Assert.Equal(50f, DataManager.Instance.Coins);
        Assert.Equal(GameState.GameOver, Level.gameState);
        Assert.Equal(1, Played(game, "ScrollClick", since));

        game.Seconds(1);
        // Refusing stops the countdown too: no tick is heard while the panel leaves.
        Assert.Equal(0, Played(game, "Tictac", since));
        Assert.False(OfferPanel(game).ActiveInHierarchy);
        Assert.True(Shown(game, Finish));
    }

    [Fact]
    public void TheVideoChoiceCanBePressedExactlyInTheFramesInWhichAVideoIsReady()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        LoseAllLives(game, hero);
        // Holds changes in both directions as well as repeats, so a button that only switches
        // once, or lags a frame behind, is caught.
        bool[] readiness = [false, true, true, false, true, false, false, true];
        foreach (var ready in readiness)
        {
            game.Ads.Ready = ready;
            game.Frames(1);
            Assert.Equal(ready, Clickable(game, VideoButton));
            Assert.Equal(ready ? "WATCH" : "NO VIDEO YET", TextOf(game, "WatchCaption"));
        }
    }

    /// <summary>
    /// Covers both captions, and with a video ready both ways of answering. The caption must not
    /// change even though the offer is no longer open.
    /// </summary>
    [Theory]
    [InlineData(true, PayButton, "WATCH")]
    [InlineData(true, DeclineButton, "WATCH")]
    [InlineData(false, DeclineButton, "NO VIDEO YET")]
    public void TheVideoCaptionKeepsWhatItSaidWhileTheAnsweredOfferLeaves(bool ready, string answer, string caption)
    {
        using var game = GameHarness.Boot(new HarnessOptions { AdsReady = ready });
        var hero = StartRun(game);
        SetCoins(30);
        FallIntoTheOffer(game, hero);
        Assert.Equal(caption, TextOf(game, "WatchCaption"));

        game.Click(answer);
        // Every frame of the closing animation, until the panel is gone.
        while (OfferPanel(game).ActiveInHierarchy)
        {
            // Checked before the frame is run, so the state right after the click is covered too.
            // The loop ends only when the panel turns inactive.
            Assert.Equal(caption, TextOf(game, "WatchCaption"));
            game.Frames(1);
        }
    }

    [Fact]
    public void AWatchedVideoHoldsTheGameStillWhileItPlaysThenRevivesTheHero()
    {
        using var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        // Long enough that the check 20 frames later falls in the middle of the video.
        game.Ads.VideoFrames = 40;
        var hero = StartRun(game);
        FallIntoTheOffer(game, hero);

        game.Click(VideoButton);
        Assert.Equal(["rewardedVideo"], game.Ads.ShowRequests);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(OfferPanel(game).ActiveInHierarchy);
        // The continue counts as used as soon as the video is asked for, and BuyLifeWatchAds stays
        // 1 until the outcome is known.
        Assert.Equal(1, BuyLife.isBuyLifeBefore);
        Assert.Equal(1, BuyLife.BuyLifeWatchAds);

        var gameTime = Time.TimeSinceStart;
        game.Frames(20);
        Assert.True(game.Ads.IsShowing);
        // Exact equality is meant: with TimeScale at 0, game time must not move at all.
        Assert.Equal(gameTime, Time.TimeSinceStart);
        Assert.Equal(GameState.BuyLife, Level.gameState);

        var since = game.FrameCount;
        game.RunUntil(() => !game.Ads.IsShowing, 1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, Played(game, "CallBackSuccess", since));
        Assert.Equal(GameState.IsBuyLife, Level.gameState);
        Assert.Equal(0, BuyLife.BuyLifeWatchAds);
        // The hero's life is checked two frames after the state has changed, which gives the
        // revival time to reach him.
        game.Frames(2);
        Assert.Equal(1, hero.life);
        Assert.Equal(1f, Time.TimeScale);
        game.Seconds(1);
        Assert.False(OfferPanel(game).ActiveInHierarchy);
        Assert.Equal(GameState.IsBuyLife, Level.gameState);
    }

    /// <summary>
    /// The type is nullable so that null can name the case in which no result ever arrives.
    /// </summary>
    public static TheoryData<ShowResult?> Unwatched => new() { ShowResult.Skipped, ShowResult.Failed, null };

    [Theory]
    [MemberData(nameof(Unwatched))]
    public void AVideoThatIsNotWatchedGivesTheGameBackAndOffersTheContinueAgain(ShowResult? result)
    {
        using var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        game.Ads.VideoFrames = 20;
        // No result: the service takes the request and never puts a video up.
        if (result is { } r) game.Ads.NextResult = r;
        else game.Ads.StartsVideos = false;
        var hero = StartRun(game);
        SetCoins(10);
        FallIntoTheOffer(game, hero);

        game.Click(VideoButton);
        Assert.Equal(0f, Time.TimeScale);
        var since = game.FrameCount;
        // With no video there is no callback to wait for, so the game has to start time again by
        // itself within two seconds.
        game.RunUntil(() => Time.TimeScale == 1f, 2);
        Assert.True(OfferPanel(game).ActiveInHierarchy);
        Assert.Equal(GameState.BuyLife, Level.gameState);
        // The mark set when the video was asked for is taken back, or the hero would lose his one
        // continue for nothing.
        Assert.Equal(0, BuyLife.isBuyLifeBefore);
        Assert.Equal(0, BuyLife.BuyLifeWatchAds);
        Assert.Equal(0, Played(game, "CallBackSuccess", since));
        // One tick and a nearly empty fill show that the countdown starts afresh and does not
        // resume where it stopped.
        Assert.Equal(1, Played(game, "Tictac", since));
        Assert.True(Fill(game, "ButtonBuyLife") < 0.05f);

        // The fresh offer works as the first did: coins still buy the continue.
        game.RunUntil(() => game.IsClickable(PayButton), 0.5);
        game.Click(PayButton);
        Assert.Equal(GameState.IsBuyLife, Level.gameState);
        Assert.Equal(0f, DataManager.Instance!.Coins);
    }

    [Fact]
    public void AnOfferReopenedAfterAnUnwatchedVideoStillEndsTheRunWhenLeftAlone()
    {
        using var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        game.Ads.VideoFrames = 10;
        game.Ads.NextResult = ShowResult.Skipped;
        var hero = StartRun(game);
        FallIntoTheOffer(game, hero);
        game.Click(VideoButton);
        // Waits for both, so that the time noted next is that of the reopened offer.
        game.RunUntil(() => Time.TimeScale == 1f && OfferPanel(game).ActiveInHierarchy, 2);

        var reopened = Time.TimeSinceStart;
        game.RunUntil(() => Level.gameState == GameState.GameOver, 6);
        // A full five seconds again: the time used up before the video is not taken off.
        Assert.InRange(Time.TimeSinceStart - reopened, 4.98, 5.04);
        game.RunUntil(() => Shown(game, Finish), 1);
    }
}
