/*
 * Checks the daily gift from the home menu's button through the gift-box panel and back, together
 * with the six-hour wait it starts. A test seeds the settings store, boots a game on a clock
 * frozen at noon, waits for the menu with ToHome, and then presses controls and steps frames.
 * Stored time, coins, captions and sounds are compared with values worked out from noon. The game
 * keeps its managers in statics such as DataManager.Instance, so the class belongs to the "Game"
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Globalization;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Rewards;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Home.HomeMenu;

namespace Rotrunner.Game.Tests.Home;

/// <summary>The daily gift on the home menu and the gift-box panel it opens, with the harness's clock.</summary>
[Collection("Game")]
public sealed class DailyRewardTests
{
    /// <summary>
    /// The zero point of the time arithmetic here: a gift taken at Noon is due again at 18:00, and
    /// a seeded wait of two hours ends at 14:00.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Boots a game whose stored due time is already in place, since the store is filled before the
    /// boot. A span is written relative to Noon and may be negative; storedText is written after it
    /// and so wins if both are given. With neither, a fresh store holds no due time, which is the
    /// first-launch case. The clock is frozen, so captions stay exact however many frames a test
    /// runs.
    /// </summary>
    private static GameHarness BootWithDue(TimeSpan? dueIn, string? storedText = null, MemorySettingsStore? store = null)
    {
        store ??= new MemorySettingsStore();
        if (dueIn is { } span) store.SetString("TAVOR_NEXT_FREE_REWARD_TIME", RewardTimeText.Format(Noon + span));
        if (storedText is not null) store.SetString("TAVOR_NEXT_FREE_REWARD_TIME", storedText);
        var game = GameHarness.Boot(new HarnessOptions { Store = store, LocalNow = Noon });
        game.WallClock.Frozen = true;
        return game;
    }

    private static RewardUIController Panel(GameHarness game) => game.Get<RewardUIController>()!;

    /// <summary>
    /// The store is created outside the game's using block and outlives it, so the checks at the
    /// end read what was saved and not what the game held in memory.
    /// </summary>
    [Fact]
    public void AGameThatEndsDuringTheRevealKeepsTheGiftItsWaitWasStoredFor()
    {
        using var store = new MemorySettingsStore();
        float before;
        using (var game = BootWithDue(null, store: store))
        {
            ToHome(game);
            before = DataManager.Instance!.Coins;
            game.Click(DailyGift);
            // One second falls inside the shake of about two seconds, so the count-up has not
            // started when the game is disposed.
            game.Seconds(1);   // the box is still shaking when the game goes
            Assert.True(Shown(game, "RewardUI/GiftBox"));
        }

        // The next gift waits six hours, so the one that opened must be in the save.
        Assert.Equal(RewardTimeText.Format(Noon.AddHours(6)), store.GetString("TAVOR_NEXT_FREE_REWARD_TIME"));
        // The exact draw is unknown here, so the gain is held to the daily timer's limits of 20
        // and 50 coins.
        Assert.InRange(store.GetFloat("COINSGAME") - before, 20f, 50f);
    }

    /// <summary>
    /// No due time is stored, and that absence counts as due: the caption invites at once, and the
    /// animator is asked for its state two frames later.
    /// </summary>
    [Fact]
    public void OnAFirstLaunchTheGiftIsDueAndCallsForThePlayer()
    {
        using var game = BootWithDue(null);
        ToHome(game);
        Assert.Equal("REWARD!", TextOf(game, DailyStatus));
        game.Frames(2);
        Assert.True(game.Find("HomeScene/Side/DailyReward")!.GetBehaviour<Engine.Animation.Animator>()!.IsInState("Attention"));
        Assert.True(DailyRewardController.Instance!.CanRewardNow());
    }

    /// <summary>
    /// Follows one gift through its phases in order: press, shake, count-up, congratulation,
    /// closing. Each phase starts from the state the one before left, so the steps cannot be
    /// reordered.
    /// </summary>
    [Fact]
    public void TheGiftGivesAMultipleOfFiveFromTwentyToFiftyCountedUpOneAFrameAddedOnceAndStartsASixHourWait()
    {
        using var store = new MemorySettingsStore();
        using var game = BootWithDue(null, store: store);
        ToHome(game);
        var coins = DataManager.Instance!.Coins;
        // Sounds are counted from this frame on, which leaves out those played on the way to the
        // menu.
        var since = game.FrameCount;

        // The second press lands where the button was; the single ClickBtn below shows that it
        // opened nothing more.
        DoubleClick(game, DailyGift);
        Assert.Equal(GameState.Rewarding, Level.gameState);
        Assert.False(Shown(game, "HomeScene"));
        Assert.False(Shown(game, "HomeScene/Side/DailyReward"));
        Assert.True(Shown(game, "RewardUI"));
        Assert.True(Shown(game, "RewardUI/BG"));
        Assert.Single(FramesOf(game, "ClickBtn", since));
        // The wait is already stored here, before the box has opened.
        Assert.Equal(RewardTimeText.Format(Noon.AddHours(6)), store.GetString("TAVOR_NEXT_FREE_REWARD_TIME"));

        // Two seconds of shaking: the box turns within ten degrees and swells and shrinks by up to a third.
        var box = game.Find("RewardUI/GiftBox")!;
        var shakes = 0;
        // Steps one frame per pass and counts them until the box hides. The cap of 200 ends the
        // loop for a box that never hides, and the range check on the count then fails.
        while (Shown(game, "RewardUI/GiftBox") && shakes < 200)
        {
            // The limits on turn and size hold only until the first AnimateGift1 sounds; the box's
            // later movement is not checked against them.
            if (Played(game, "AnimateGift1", since) == 0)
            {
                Assert.InRange(box.Transform.LocalRotation, -10f, 10f);
                Assert.InRange(box.Transform.LocalScale.X, 0.9f, 1.3f);
                Assert.InRange(box.Transform.LocalScale.Y, 0.9f, 1.3f);
            }

            game.Frames(1);
            shakes++;
        }

        // 129 to 132 frames, which at 60 frames a second is about 2.15 to 2.2 seconds.
        Assert.InRange(shakes, 2 * 60 + 9, 2 * 60 + 12);
        Assert.InRange(Played(game, "AnimateGift", since), 23, 30);
        Assert.InRange(Played(game, "AnimateGift1", since), 8, 10);

        // The count: one more a frame until the reward stands; the coins were added once, as the gift opened.
        var amount = game.Find("RewardUI/Reward/Amount")!.GetBehaviour<Engine.UI.UIText>()!;
        // Read once the box has gone. The balance must already include the reward, because the
        // loop below compares it with this value on every frame of the count.
        var granted = DataManager.Instance.Coins;
        var shown = new List<int>();
        // Collects the caption once a frame and stops when it repeats. For a reward of 20 the list
        // becomes 1 to 20, and the next reading, 20 again, ends the loop. A count that paused for
        // a frame would end it early.
        while (shown.Count == 0 || int.Parse(amount.Text, CultureInfo.InvariantCulture) != shown[^1])
        {
            shown.Add(int.Parse(amount.Text, CultureInfo.InvariantCulture));
            Assert.Equal(granted, DataManager.Instance.Coins);
            game.Frames(1);
        }

        var reward = shown[^1];
        // Equality with the full range shows that the count began at 1 and skipped no number.
        Assert.Equal(Enumerable.Range(1, reward), shown);
        Assert.Contains(reward, new[] { 20, 25, 30, 35, 40, 45, 50 });
        Assert.Equal(coins + reward, DataManager.Instance.Coins);
        // One CountGift sound for each coin counted, so a reward of 35 plays 35.
        Assert.Equal(reward, Played(game, "CountGift", since));

        // Presses in the reveal change nothing: the panel stays, and a second reveal does not start.
        Assert.False(game.IsClickable(Collect));
        // Both operations are called directly because the control takes no presses yet. Had the
        // call with 40 been accepted, the final balance would be more than coins + reward.
        game.Get<DailyRewardUI>()!.HideRewardUI();
        Panel(game).Reward(40);
        game.RunUntil(() => Shown(game, "RewardUI/Congrats"), 0.5);
        Assert.True(Shown(game, "RewardUI/BG"));

        // Nobody presses the collect control in this test: the panel has to close by itself within
        // 2.5 seconds.
        game.RunUntil(() => !Shown(game, "RewardUI"), 2.5);
        Assert.Equal(coins + reward, DataManager.Instance.Coins);
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.True(Shown(game, "HomeScene"));
        Assert.True(Shown(game, "HomeScene/Side/DailyReward"));
        // The caption is read after one more frame with the menu back; with the clock still at
        // noon the full six hours are left.
        game.Frames(1);
        Assert.Equal("06:00:00", TextOf(game, DailyStatus));
    }

    /// <summary>
    /// Closes the panel by hand as soon as its control takes presses, where the test above lets it
    /// close by itself.
    /// </summary>
    [Fact]
    public void TheCollectControlClosesThePanelOnceItMayClose()
    {
        using var game = BootWithDue(null);
        ToHome(game);
        game.Click(DailyGift);
        game.RunUntil(() => game.IsClickable(Collect), 5);
        Assert.False(Panel(game).isRewarding);
        var since = game.FrameCount;
        // The first press hides the panel at once, so the second falls where the control used to
        // be and must not sound another click.
        DoubleClick(game, Collect);
        Assert.False(Shown(game, "RewardUI"));
        Assert.Single(FramesOf(game, "ClickBtn", since));
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.True(game.IsClickable(Play));
    }

    /// <summary>
    /// Seconds from Noon to the due time, with the caption expected for them. 5 h 3 min 9 s goes in
    /// as 18189 and reads 05:03:09; 3650 days are 87600 hours, so the hours field grows past two
    /// digits. A negative value is a due time already past.
    /// </summary>
    public static TheoryData<double, string> Countdowns => new()
    {
        { new TimeSpan(5, 3, 9).TotalSeconds, "05:03:09" },
        // More than a day left (an authored interval over a day, or a clock set back) shows the whole hours.
        { TimeSpan.FromHours(30).TotalSeconds, "30:00:00" },
        { TimeSpan.FromDays(3650).TotalSeconds, "87600:00:00" },
        { 1, "00:00:01" },
        { -TimeSpan.FromDays(3650).TotalSeconds, "REWARD!" },
    };

    /// <summary>
    /// Extreme waits must also leave the problem log empty, so a far-off or long-past due time is
    /// not treated as damaged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Countdowns))]
    public void TheButtonShowsTheTimeLeftInHoursMinutesAndSeconds(double secondsLeft, string caption)
    {
        using var game = BootWithDue(TimeSpan.FromSeconds(secondsLeft));
        ToHome(game);
        Assert.Equal(caption, TextOf(game, DailyStatus));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void APressBeforeTheGiftIsDueOnlySoundsTheRefusal()
    {
        using var game = BootWithDue(TimeSpan.FromHours(2));
        ToHome(game);
        var coins = DataManager.Instance!.Coins;
        var stored = game.Store.GetString("TAVOR_NEXT_FREE_REWARD_TIME");
        var since = game.FrameCount;
        DoubleClick(game, DailyGift);
        // Both presses sound the refusal, unlike an accepted press, where the second one is
        // swallowed.
        Assert.Equal(2, Played(game, "DisactiveButtonSound", since));
        Assert.Equal(0, Played(game, "ClickBtn", since));
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.False(Shown(game, "RewardUI"));
        Assert.Equal(coins, DataManager.Instance.Coins);
        Assert.Equal(stored, game.Store.GetString("TAVOR_NEXT_FREE_REWARD_TIME"));
    }

    /// <summary>
    /// Covers both halves of persistence: the write reaches the store within the call, and a second
    /// game started on the same store reads it back.
    /// </summary>
    [Fact]
    public void TheWaitIsStoredAtOnceAndSurvivesARestart()
    {
        using var store = new MemorySettingsStore();
        using (var game = BootWithDue(null, store: store))
        {
            ToHome(game);
            // Clears what earlier steps left unsaved, so the dirty flag checked below speaks only
            // for the grab.
            store.Flush();
            // Called directly and not clicked, since a click would run frames and an end-of-frame
            // flush could not be told from one in the call.
            game.Get<DailyRewardUI>()!.GrabDailyReward();
            // Flushed in the press itself, not at the end of the frame.
            Assert.False(store.IsDirty);
        }

        // The second game starts at 14:30 with the gift due at 18:00, which leaves 03:30:00.
        using var again = GameHarness.Boot(new HarnessOptions { Store = store, LocalNow = Noon.AddHours(2).AddMinutes(30) });
        again.WallClock.Frozen = true;
        ToHome(again);
        Assert.Equal("03:30:00", TextOf(again, DailyStatus));
        // Exactly at the due time, with nothing left, the gift already counts as due.
        again.WallClock.Set(Noon.AddHours(6));
        again.Frames(1);
        Assert.Equal("REWARD!", TextOf(again, DailyStatus));
    }

    /// <summary>
    /// One value is no number at all and the other has too many digits for a 64-bit integer; both
    /// must end in the same way.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("99999999999999999999999")]
    public void ADamagedStoredTimeCountsAsDueWithOneWarningAndTheGiftWorks(string damaged)
    {
        using var game = BootWithDue(null, storedText: damaged);
        ToHome(game);
        game.Seconds(1);
        Assert.Equal("REWARD!", TextOf(game, DailyStatus));
        // A full second of frames has passed, so a warning repeated on each frame would show up
        // here as more than one.
        var warning = Assert.Single(game.Problems);
        Assert.Equal(LogLevel.Warning, warning.Level);

        game.Click(DailyGift);
        Assert.Equal(GameState.Rewarding, Level.gameState);
        Assert.Equal(RewardTimeText.Format(Noon.AddHours(6)), game.Store.GetString("TAVOR_NEXT_FREE_REWARD_TIME"));
        Assert.Single(game.Problems);
    }

    /// <summary>
    /// The daily and the free-coins timers live on separate objects with their own intervals and
    /// coin ranges, and both must stay the same instances when the home scene is loaded again.
    /// </summary>
    [Fact]
    public void EachTimerKeepsOneInstanceThroughSceneLoadsAndALaterCopyGoes()
    {
        using var game = BootWithDue(null);
        ToHome(game);
        var daily = DailyRewardController.Instance!;
        var free = DailyRewardController1.Instance!;
        Assert.NotSame(daily.Owner, free.Owner);
        Assert.Equal((6, 20, 50), (daily.rewardIntervalHours, daily.minRewardCoinValue, daily.maxRewardCoinValue));
        Assert.Equal((24, 5, 20), (free.rewardIntervalHours, free.minRewardCoinValue, free.maxRewardCoinValue));

        // Taken before the load is asked for. Waiting for the count to rise ensures that ToHome
        // looks at the new scene and not at the menu that was already standing.
        var loads = Engine.Scenes.SceneManager.LoadCount;
        Level.LoadHome1();
        game.RunUntil(() => Engine.Scenes.SceneManager.LoadCount > loads, 2);
        ToHome(game);
        Assert.Same(daily, DailyRewardController.Instance);
        Assert.Same(free, DailyRewardController1.Instance);
        Assert.False(daily.IsDestroyed);

        // A later copy loses to the existing instance and is gone after one frame.
        var copy = new Engine.Scenes.SceneObject("DailyRewardController").AddBehaviour<DailyRewardController>();
        game.Frames(1);
        Assert.True(copy.IsDestroyed);
        Assert.Same(daily, DailyRewardController.Instance);
    }

    [Fact]
    public void TheMenuAllocatesNothingPerFrameWhileBothRewardsCountDown()
    {
        using var game = BootWithDue(TimeSpan.FromHours(3));
        // Starts the free-coins wait of 24 hours at noon, so that both captions count down.
        DailyRewardController1.Instance!.ResetNextRewardTime();
        ToHome(game);
        // Lets first-time work finish before the measurement starts.
        game.Seconds(2);
        // From noon on, the clock runs with the frames: the captions change every second while they are watched.
        game.WallClock.Set(Noon);
        game.WallClock.Frozen = false;
        // One frame past noon leaves slightly less than three hours, and the part of a second is
        // cut off: 02:59:59.
        game.Frames(1);
        Assert.Equal("02:59:59", TextOf(game, DailyStatus));
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 120 frames are two seconds, so both captions change during the measurement. The counter
        // covers this thread only, and nothing but the frames runs between its two readings.
        game.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("02:59:57", TextOf(game, DailyStatus));
        Assert.Equal("23:59:57", TextOf(game, FreeCoinsStatus));
    }

    /// <summary>
    /// The exit popup covers the menu here. The button goes dead with the press on Exit and works
    /// again once the menu has returned, about a second after No.
    /// </summary>
    [Fact]
    public void TheDailyGiftTakesPressesOnlyWhileTheMenuIsUncovered()
    {
        using var game = BootWithDue(null);
        ToHome(game);
        Assert.True(game.IsClickable(DailyGift));
        game.Click(Exit);
        Assert.False(Level.DailyRewardBtn.Interactable);
        Ready(game, ExitNo);
        game.Click(ExitNo);
        game.Seconds(1.1);
        Assert.True(game.IsClickable(DailyGift));
    }
}
