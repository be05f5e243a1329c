/*
 * Boots the game with a seeded settings store, advances its frames by hand and checks what reaches
 * the scripted services client: sign-in attempts, submitted scores and requests for the
 * leaderboard screen. Scores start as floats in the store, are turned into whole numbers on the
 * way out, and arrive in the order best score, best distance, coins. Most timing rests on the
 * two-second wait after a scene load, so tests advance 2.1 or 3 seconds to be past it, or act
 * before it has run out.
 */
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Social;
using Rotrunner.Game.Tests.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Social;

/// <summary>The game-services bridge in the real main scene, with the scripted client: the sign-in after the load, the three scores, the leaderboard button.</summary>
[Collection("Game")]
public sealed class ServicePlugTests
{
    /// <summary>
    /// The values go in before the game boots, so the sign-in finds them as a returning player's
    /// saved progress. The caller owns the store; declared ahead of the game, it is disposed after
    /// it.
    /// </summary>
    private static MemorySettingsStore Stored(float bestScore, float bestDistance, float coins)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(StoredKeys.BestScore, bestScore);
        store.SetFloat(StoredKeys.BestDistance, bestDistance);
        store.SetFloat(StoredKeys.Coins, coins);
        return store;
    }

    private const string HomeRanking = "HomeScene/TopBar/RankingBtn";

    // The home menu's leaderboard button and the finish panel's come on together.
    private static bool RankingOn
    {
        // Each read is also a check: it fails if the two buttons disagree. It needs a loaded
        // level, since it goes through the current LevelManager.
        get
        {
            var level = LevelManager.THIS!;
            Assert.Equal(level.RankingBtn.Interactable, level.FinishRankingBtn!.Interactable);
            return level.RankingBtn.Interactable;
        }
    }

    [Fact]
    public void TwoRealSecondsAfterTheLoadItSignsInSendsTheThreeScoresAndTurnsTheLeaderboardButtonOn()
    {
        using var store = Stored(1234f, 0.75f, 99.9f);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });

        // Stopped game time does not hold the sign-in back: it waits in real time.
        Engine.Timing.Time.TimeScale = 0f;
        // 1.9 s and then 0.2 s more bracket the two-second wait: nothing may happen at 1.9, and
        // everything must have happened by 2.1.
        game.Seconds(1.9);
        Assert.Equal(0, game.GameServices.SignInCount);
        Assert.False(RankingOn);

        game.Seconds(0.2);
        Assert.Equal(1, game.GameServices.SignInCount);
        // Distance is sent in thousandths, so 0.75 becomes 750; coins lose their fraction, so 99.9
        // becomes 99 and is not rounded up to 100.
        Assert.Equal(
            [("rotrunner.best_score", 1234L), ("rotrunner.best_distance", 750L), ("rotrunner.total_coins", 99L)],
            game.GameServices.Submitted);
        Assert.True(RankingOn);
        Engine.Timing.Time.TimeScale = 1f;

        // Nothing more until the scene loads again.
        game.Seconds(5);
        Assert.Equal(1, game.GameServices.SignInCount);
        Assert.Equal(3, game.GameServices.Submitted.Count);
    }

    /// <summary>
    /// In the second case 0.0005 becomes 0.5 in thousandths and is cut to 0, while -3.7 gives -3,
    /// where rounding down would give -4. In the third, 2.5e6 times 1000 is 2.5 billion, past the
    /// limit of 2147483647, so the limit itself is sent.
    /// </summary>
    [Theory]
    [InlineData(0f, 250f, 0f, 0L, 250000L, 0L)]
    [InlineData(7.9f, 0.0005f, -3.7f, 7L, 0L, -3L)]
    // Past a 32-bit integer a value stops at its end: 3 billion points, 2.5 million metres.
    [InlineData(3e9f, 2.5e6f, -3e9f, 2147483647L, 2147483647L, -2147483648L)]
    public void EachStoredValueIsCutTowardsZeroToA32BitIntegerBeforeItIsSent(float bestScore, float bestDistance, float coins, long score, long distance, long total)
    {
        using var store = Stored(bestScore, bestDistance, coins);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        game.Seconds(2.1);

        Assert.Equal([score, distance, total], game.GameServices.Submitted.Select(s => s.Score));
    }

    [Fact]
    public void AnUnavailableServiceOrAFailedSignInLeavesTheBoardsAndTheButtonAsTheyWere()
    {
        // An unavailable service is not even asked to sign in, whereas a refused sign-in counts as
        // one attempt, sends nothing and logs no problem.
        using (var game = GameHarness.Boot())
        {
            game.GameServices.IsAvailable = false;
            game.Seconds(3);
            Assert.Equal(0, game.GameServices.SignInCount);
            Assert.False(RankingOn);
        }

        using (var game = GameHarness.Boot())
        {
            game.GameServices.SignInSucceeds = false;
            game.Seconds(3);
            Assert.Equal(1, game.GameServices.SignInCount);
            Assert.Empty(game.GameServices.Submitted);
            Assert.False(RankingOn);
            Assert.Empty(game.Problems);
        }
    }

    [Fact]
    public void EveryLoadOfMainSignsInAgainAndOnlyTheLivePlugHearsIt()
    {
        using var store = Stored(10f, 2f, 30f);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        game.Seconds(2.1);
        var first = LevelManager.THIS;

        // Home from the menu's own path: the scene loads again behind the curtain.
        LevelManager.THIS!.LoadHome1();
        // Waiting for a different, non-null LevelManager matters: until the load is done, the old
        // one can still be current and its button is still on.
        game.RunUntil(() => LevelManager.THIS is { } level && level != first, 5);
        Assert.False(RankingOn);
        game.Seconds(2.1);

        Assert.Equal(2, game.GameServices.SignInCount);
        // Three scores a sign-in: a plug of the unloaded scene that still listened would send three more.
        Assert.Equal(6, game.GameServices.Submitted.Count);
        Assert.True(RankingOn);
    }

    [Fact]
    public void TheHomeMenusLeaderboardButtonTakesAClickOnlyOnceSignedInAndThenSendsTheScoresAsTheyStandAndAsksForTheScreen()
    {
        using var store = Stored(10f, 2f, 30f);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        HeardSounds.FillEmptySlots();
        game.RunUntil(() => game.Find(HomeRanking)?.ActiveInHierarchy == true, 3);
        Assert.False(game.IsClickable(HomeRanking));
        game.Click(HomeRanking);
        Assert.Equal(0, game.GameServices.ShowCount);

        // The button turning clickable means the sign-in has sent its three scores. Changing the
        // values after that shows that a click reads them afresh.
        game.RunUntil(() => game.IsClickable(HomeRanking), 3);
        DataManager.Instance!.NewBestScore(55f);
        DataManager.Instance.AddCoins(12.5f);
        // Marks the frame from which click sounds count, which leaves out the earlier click on the
        // disabled button.
        var before = game.FrameCount;
        game.Click(HomeRanking);
        game.Click(HomeRanking);

        Assert.Equal(2, game.GameServices.ShowCount);
        // Three from the sign-in and three from each of two clicks make nine, so skipping six
        // leaves the last click's. Coins are 30 + 12.5 = 42.5, cut to 42.
        Assert.Equal(9, game.GameServices.Submitted.Count);
        Assert.Equal([("rotrunner.best_score", 55L), ("rotrunner.best_distance", 2000L), ("rotrunner.total_coins", 42L)], game.GameServices.Submitted.Skip(6));
        Assert.Equal(2, game.Sounds.Count(s => s.Clip == "ClickBtn" && s.Frame >= before));
    }

    [Fact]
    public void BeforeASignInTheBoardsAreNotAskedFor()
    {
        using var game = GameHarness.Boot();
        // Called directly and straight after boot, so the refusal has to come from the method
        // itself and not from a disabled button.
        game.Get<ServicePlug>()!.ShowLeaderBoard();

        Assert.Equal(0, game.GameServices.ShowCount);
        Assert.Empty(game.GameServices.Submitted);
    }

    [Fact]
    public void WhileTheServicesCannotKeepTheScoresTheHomeMenusNoticeSaysSoAndGoesWhenTheyCan()
    {
        using var game = GameHarness.Boot();
        const string notice = "HomeScene/SaveNotice/Notice";
        // With the menu up and usable, a hidden notice means there is no problem to report, not
        // that the menu has yet to appear.
        game.RunUntil(() => game.IsClickable(HeroRun.PlayButton), 3);
        Assert.False(game.Find(notice)!.ActiveInHierarchy);

        game.GameServices.SaveProblem = "the disk is full";
        game.Frames(2);
        Assert.True(game.Find(notice)!.ActiveInHierarchy);
        Assert.Equal("progress is not being saved: the disk is full", game.Find(notice + "/Label")!.GetBehaviour<UIText>()!.Text);

        game.GameServices.SaveProblem = null;
        game.Frames(2);
        Assert.False(game.Find(notice)!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("board id with spaces")]
    [InlineData("drop'; --")]
    [InlineData("line\nbreak")]
    public void ABoardIdentifierThatIsEmptyOrMalformedInTheSettingsIsSkippedWithAWarning(string id)
    {
        // One identifier is bad, one is a valid replacement and the best score's is left unset, so
        // a single run shows the skip, the override and the default side by side.
        using var store = Stored(10f, 2f, 30f);
        store.SetString(StoredKeys.LeaderboardBestDistance, id);
        store.SetString(StoredKeys.LeaderboardTotalCoins, "coins.board-2");
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        game.Seconds(2.1);

        Assert.Equal([("rotrunner.best_score", 10L), ("coins.board-2", 30L)], game.GameServices.Submitted);
        var warning = Assert.Single(game.Problems);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("board identifier", warning.Message);
        // The identifier with a line break must not carry it into the log, where it would split
        // the warning in two.
        Assert.DoesNotContain('\n', warning.Message);
        Assert.True(RankingOn);
    }
}
