/*
 * Drives the booted main scene through the countdown, pause, continue offer and finish panel, and
 * checks what the player would see and hear. A test boots its own game, usually starts a run with
 * the RunFrame helpers, steps frames, then reads LevelManager's state, the shown panels and the
 * log of played sounds. To reach the finish panel the tests lose the hero's lives, wait until the
 * offer takes clicks, and decline it. Timings are counted in frames at 60 to the second, so 1.2 s
 * is about 72 frames. Level state, coins and the time scale are static, so the tests share one
 * collection, which keeps them from running in parallel.
 */
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Rewards;
using Rotrunner.Game.Tests.Combat;
using Rotrunner.Game.Tests.Player;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Flow.RunFrame;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>A run's framing in the real main scene: the countdown into it, pause and resume, and the finish panel with its banners.</summary>
[Collection("Game")]
public sealed class RunFramingTests
{
    private const string ReplayButton = "GameOver/Board/ReplayBtn";
    private const string FinishHomeButton = "GameOver/Board/HomeBtn";

    private static Animator AnimatorOf(GameHarness game, string path) => game.Find(path)!.GetBehaviour<Animator>()!;

    /// <summary>
    /// Tells whether an element's animation has brought it up, which is a different question from
    /// Shown: an object can be active in the scene while its animator has not yet reached "Pop".
    /// The finish panel tests rely on that gap to tell a waiting banner from a visible one.
    /// </summary>
    private static bool Popped(GameHarness game, string path) => AnimatorOf(game, path).CurrentStateName is "Pop" or "Shown";

    /// <summary>
    /// Covers the start that sets CheckReplay to 1 and therefore runs the countdown with the
    /// replay's timing. The next test covers the other countdown, where CheckReplay stays 0.
    /// </summary>
    [Fact]
    public void EnterOnTheHomeMenuStartsTheRunAsThePlayControlDoesAndTurnsReplaysOn()
    {
        using var game = GameHarness.Boot();
        HeardSounds.FillEmptySlots();
        game.RunUntil(() => Level.gameState == GameState.HomeScene && game.IsClickable(HeroRun.PlayButton), 5);
        // Enter presses the play control as it comes up, a frame after it went down; a second press during the
        // countdown starts nothing more.
        var start = game.FrameCount + 2;
        game.Tap(Key.Enter);
        game.Tap(Key.Enter);

        Assert.Equal(GameState.GetReady, Level.gameState);
        Assert.Equal(1, LevelManager.CheckReplay);
        Assert.False(Shown(game, "HomeScene"));
        Assert.True(Shown(game, "ReadyScene/ReadyText"));
        // Comparing with a one-element list checks two things at once: the sound came on the very
        // frame the key went up, and the second Enter did not play it again.
        Assert.Equal([start], FramesOf(game, "SoundGetReady"));
        Assert.Equal(1, Played(game, "ClickBtn", start));

        // The replay's countdown: the go caption with its sound after 1.2 s, the hero 0.3 s later.
        game.RunUntil(() => Shown(game, "ReadyScene/GoText"), 2);
        // 1.2 s at 60 frames a second is 72 frames, with one frame of slack on either side.
        Assert.InRange(game.FrameCount - start, 71, 73);
        Assert.Equal([game.FrameCount], FramesOf(game, "SoundGo"));
        game.RunUntil(() => Level.player.Enabled, 1);
        // Still counted from the start: 1.2 s and 0.3 s make 1.5 s, or 90 frames.
        Assert.InRange(game.FrameCount - start, 89, 91);
        game.RunUntil(() => Level.gameState == GameState.MainScene, 1);
        Assert.Single(FramesOf(game, "SoundGetReady"));
    }

    /// <summary>
    /// Follows the countdown that is not a replay: 0.7 s of the ready caption, 0.7 s of the go
    /// caption, the hero enabled, and the main state with its enemies half a second after that.
    /// </summary>
    [Fact]
    public void TheCountdownFromTheHomeMenuTakesSevenTenthsAndSevenTenthsThenStartsTheRunAndLeavesReplaysOff()
    {
        using var game = GameHarness.Boot();
        HeardSounds.FillEmptySlots();
        game.RunUntil(() => Level.gameState == GameState.HomeScene && game.IsClickable(HeroRun.PlayButton), 5);
        // Its first step runs as it starts, between two frames.
        var start = game.FrameCount;
        // The routine is started directly instead of through a key or click, so the test has to
        // hide the home menu itself. Starting with Enter would set CheckReplay to 1 and bring the
        // replay's timing instead.
        Level.HomeScene.SetActive(false);
        Level.StartRoutine(Level.ReadyToMain());

        Assert.Equal(GameState.GetReady, Level.gameState);
        Assert.False(Shown(game, "HomeScene"));
        Assert.True(Shown(game, "ReadyScene/ReadyText"));
        Assert.False(Shown(game, "ReadyScene/GoText"));
        Assert.Equal([start], FramesOf(game, "SoundGetReady"));

        game.RunUntil(() => Shown(game, "ReadyScene/GoText"), 1);
        // 0.7 s is 42 frames; the second 0.7 s ends at frame 84, which the later range checks.
        Assert.InRange(game.FrameCount - start, 41, 43);
        Assert.False(Shown(game, "ReadyScene/ReadyText"));
        // Unlike the replay's countdown, the go caption comes silently: the sound marks the start itself.
        Assert.Equal(0, Played(game, "SoundGo"));

        game.RunUntil(() => Level.player.Enabled, 1);
        Assert.InRange(game.FrameCount - start, 83, 85);
        Assert.Equal([game.FrameCount], FramesOf(game, "SoundGo"));
        Assert.False(Shown(game, "ReadyScene"));
        Assert.False(Level.DailyRewardBtn.Interactable);
        // Which of the BG_play tracks is picked is left open; the rule is that exactly one has
        // started by now.
        Assert.Single(game.Sounds, s => s.Clip.StartsWith("BG_play", StringComparison.Ordinal));
        // The hero is enabled before the run counts as started: the state is still GetReady and
        // the enemy carrier still off, which leaves the last half second free of enemies.
        Assert.Equal(GameState.GetReady, Level.gameState);
        Assert.False(Level.Enemy1.ActiveSelf);

        // Measured in game time instead of frames, as the wait begins at whatever frame the hero
        // was enabled.
        var enabledAt = Time.TimeSinceStart;
        game.RunUntil(() => Level.gameState == GameState.MainScene, 1);
        Assert.InRange(Time.TimeSinceStart - enabledAt, 0.49, 0.53);
        foreach (var carrier in new[] { Level.Enemy, Level.Enemy1, Level.Enemy2 }) Assert.True(carrier.ActiveInHierarchy);
        Assert.Equal(0, LevelManager.CheckReplay);
    }

    /// <summary>
    /// The pause works through the game state and leaves the time scale at 1. Code that must stand
    /// still during a pause therefore has to look at the state, because game time goes on counting.
    /// </summary>
    [Fact]
    public void PausingStopsTheStreetButNotTimeAndResumingPutsTimeBackToNormal()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        hero.AddScore(40);
        var zombie = Fight.Zombie(game, 7f, walking: true);
        game.Frames(10);

        game.Click("1MainScene/PauseBtn");
        Assert.Equal(GameState.Paused, Level.gameState);
        Assert.True(Shown(game, "PausePanel"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("40", game.Find("PausePanel/Board/Summary/Score/Value")!.GetBehaviour<UIText>()!.Text);
        Assert.Equal(hero.pos1 + "m", game.Find("PausePanel/Board/Summary/Distance/Value")!.GetBehaviour<UIText>()!.Text);

        var x = Fight.X(zombie.Owner);
        var gameTime = Time.TimeSinceStart;
        game.Seconds(1);
        // Exact equality is meant: a zombie that crept on by a fraction during the paused second
        // would fail here.
        Assert.Equal(x, Fight.X(zombie.Owner));
        Assert.InRange(Time.TimeSinceStart - gameTime, 0.99, 1.01);
        // The pause menu covers the run's controls.
        Assert.False(game.IsClickable("1MainScene/AttackBtn"));

        // Time stopped some other way (a held Escape) comes back with the resume.
        Time.TimeScale = 0f;
        // Earlier clicks, such as the one on the pause button, may be in the log already, so the
        // resume is checked as one more than this count.
        var clicks = Played(game, "ClickBtn");
        game.Click("PausePanel/Board/ResumeBtn");
        Assert.Equal(GameState.MainScene, Level.gameState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(clicks + 1, Played(game, "ClickBtn"));
        Assert.False(Shown(game, "PausePanel"));
        game.Frames(10);
        // Zombies walk towards smaller x, so a lower value shows that the street moves again.
        Assert.True(Fight.X(zombie.Owner) < x);
    }

    /// <summary>
    /// Pauses with several things under way at once, then checks that none of them advanced and
    /// that they all carry on after the resume.
    /// </summary>
    [Fact]
    public void APausedRunChangesNothingAndGoesOnAsItWasWhenItResumes()
    {
        var store = new MemorySettingsStore();
        // Stored before the boot so that the run begins with three bombs. The count stays 3
        // through the pause although the throw key was tapped before it, and drops to 2 after the
        // resume.
        store.SetFloat("BOMBSGAME", 3);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        var hero = StartRun(game);
        for (var i = 0; i < 3; i++) game.Tap(Key.Up);
        game.KeyDown(Key.Right);
        game.Seconds(1);
        // A grenade on its way, a zombie it will reach, and a coin ahead.
        game.Tap(Key.Q);
        var target = Fight.Zombie(game, 7f);
        var coin = Hazards.Street.Coin(game, 3f);

        game.Tap(Key.P);
        // Taken after the pause key, so the comparisons below cover the paused time alone.
        var pos = hero.pos;
        var coinX = Fight.X(coin.Owner);
        // Placed during the pause and close enough to strike. His life staying at 5 for three
        // seconds, then falling to 4 one frame after the resume, shows that the blow was held back
        // by the pause and not by distance.
        Fight.Zombie(game, 1.5f, spawner: 1);
        game.Seconds(3);
        Assert.Equal(pos, hero.pos);
        Assert.Equal(0f, hero.speed);
        Assert.Equal(coinX, Fight.X(coin.Owner));
        Assert.Equal(5, hero.life);
        Assert.Equal(3f, DataManager.Instance!.Bombs);
        Assert.Equal(3, target.life);
        Assert.Equal(0, hero.score);
        Assert.Equal(hero.pos1 + "m", game.Find("PausePanel/Board/Summary/Distance/Value")!.GetBehaviour<UIText>()!.Text);

        // Right is still held: the hero runs on, the grenade flies and blows, the zombie at him strikes.
        game.Tap(Key.P);
        game.Frames(1);
        Assert.True(hero.speed > 0f);
        Assert.Equal(4, hero.life);
        game.Seconds(1.5);
        Assert.Equal(2f, DataManager.Instance.Bombs);
        Assert.Equal(EnemyBaseState.Dies, target.state);
        Assert.True(hero.pos > pos);
        game.KeyUp(Key.Right);
    }

    [Fact]
    public void PTogglesThePauseOnlyWhileARunIsGoingOn()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        game.Tap(Key.P);
        Assert.Equal(GameState.Paused, Level.gameState);
        Assert.True(Shown(game, "PausePanel"));
        game.Tap(Key.P);
        Assert.Equal(GameState.MainScene, Level.gameState);
        Assert.False(Shown(game, "PausePanel"));

        // Over the continue offer a pause would resume into a run that is over.
        LoseAllLives(game, hero);
        game.Tap(Key.P);
        // Calls the menu's method directly as well, since the refusal has to hold for other
        // callers and not just for the key.
        Level.PauseMenuShow();
        Assert.Equal(GameState.BuyLife, Level.gameState);
        Assert.False(Shown(game, "PausePanel"));
    }

    /// <summary>
    /// The pairs say whether the run should set a new best score and a new best distance, in that
    /// order, and cover the four combinations.
    /// </summary>
    public static TheoryData<bool, bool> Bests => new()
    {
        { true, true },
        { false, true },
        { true, false },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(Bests))]
    public void TheFinishPanelOpensHalfASecondAfterTheEndAndItsBannersHalfASecondLaterTheScoreFirst(bool bestScore, bool bestDistance)
    {
        using var game = GameHarness.Boot();
        var data = DataManager.Instance!;
        // A stored best of 1,000,000 is out of reach for a one-second run, while with 0 stored the
        // banner is expected. Both are set before the run starts, so the finish panel has them to
        // compare with.
        data.NewBestScore(bestScore ? 0 : 1_000_000);
        data.NewBestDistance(bestDistance ? 0 : 1_000_000);
        var hero = StartRun(game);
        game.KeyDown(Key.Right);
        game.Seconds(1);
        game.KeyUp(Key.Right);
        FallIntoTheOffer(game, hero);

        game.Click(DeclineButton);
        Assert.Equal(GameState.GameOver, Level.gameState);
        var over = game.FrameCount;
        game.RunUntil(() => Shown(game, Finish), 1);
        // Half a second is 30 frames, counted from the declined offer.
        Assert.InRange(game.FrameCount - over, 29, 31);
        Assert.Equal([game.FrameCount], FramesOf(game, "PopupShow", over));
        Assert.False(Popped(game, "NewBestScore"));

        // Long enough for both banners: they are due 0.5 s and 1 s after the panel opens.
        game.Seconds(1.5);
        var fanfares = FramesOf(game, "NewBest", over);
        var expected = (bestScore ? 1 : 0) + (bestDistance ? 1 : 0);
        Assert.Equal(expected, fanfares.Count);
        // The first fanfare is due about 60 frames after the end, whichever banner it belongs to.
        // With a new distance but no new score, the distance banner takes this first place instead
        // of waiting for the second at about 90.
        if (expected > 0) Assert.InRange(fanfares[0] - over, 59, 62);
        if (expected == 2) Assert.InRange(fanfares[1] - fanfares[0], 29, 31);
        Assert.Equal(bestScore, Popped(game, "NewBestScore"));
        Assert.Equal(bestDistance, Popped(game, "NewBestDistance"));
        // No video was ready, so no doubled-coins offer.
        Assert.False(Shown(game, "DoubleCoinBtn"));
    }

    /// <summary>
    /// Looks at the banners' animations, where the test above times their sounds. Nothing is stored
    /// beforehand, so both bests are new.
    /// </summary>
    [Fact]
    public void ANewBestScoreAndDistanceShowTheScoreBannerHalfASecondBeforeTheDistanceBanner()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        game.KeyDown(Key.Right);
        game.Seconds(1);
        game.KeyUp(Key.Right);
        FallIntoTheOffer(game, hero);
        game.Click(DeclineButton);
        game.RunUntil(() => Popped(game, "NewBestScore"), 1.5);
        Assert.False(Popped(game, "NewBestDistance"));
        // 0.45 s is 27 frames, just short of the 30 between the banners; the further 0.1 s takes
        // the count to 33, just past it.
        game.Seconds(0.45);
        Assert.False(Popped(game, "NewBestDistance"));
        game.Seconds(0.1);
        Assert.True(Popped(game, "NewBestDistance"));
    }

    [Fact]
    public void TheNewBestStickersLeaveTheBestCaptionsAndTheValuesOfTheirRowsToRead()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        hero.AddScore(1234);
        game.KeyDown(Key.Right);
        game.Seconds(1);
        game.KeyUp(Key.Right);
        FallIntoTheOffer(game, hero);
        game.Click(DeclineButton);
        // The distance sticker comes last, so once it has popped both are on the panel.
        game.RunUntil(() => Popped(game, "NewBestDistance"), 2);

        const string rows = "GameOver/Board/Rows/";
        // The comparisons are strict, so rectangles that merely share an edge do not overlap:
        // spans 0 to 10 and 10 to 20 fail on 10 < 10.
        static bool Overlap(UIRect a, UIRect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
        // Through the stickers' pop and a beat of their pulse.
        for (var frame = 0; frame < 90; frame++)
        {
            foreach (var (sticker, row, best) in new[] { ("NewBestScore", "ScoreRow", "BestScoreTex"), ("NewBestDistance", "DistanceRow", "BestDistanceTex") })
            {
                // Read again in each frame, because the pop and the pulse change the sticker's
                // size on screen.
                var at = game.Find(rows + sticker)!.Rect!.ScreenRect;
                foreach (var covered in new[] { "BestCaption", best, "Caption" })
                {
                    Assert.False(Overlap(at, game.Find(rows + row + "/" + covered)!.Rect!.ScreenRect), $"{sticker} covers {covered}");
                }

                var rowRect = game.Find(rows + row)!.Rect!.ScreenRect;
                // Keeps the sticker on its own row; without this, one moved far off the panel
                // would pass the overlap checks.
                Assert.InRange(at.Centre.Y, rowRect.Min.Y, rowRect.Max.Y);
            }

            game.Frames(1);
        }
    }

    /// <summary>
    /// The button is already active when the panel opens but pops up with the banners half a second
    /// later, hence the two checks around the 0.6 s wait.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void WithAVideoReadyTheFinishPanelOffersDoubledCoinsWithTheBannersWhenTheRunCollectedCoins(int coins, bool offered)
    {
        using var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        var hero = StartRun(game);
        if (coins > 0) hero.AddCoin(coins);
        FallIntoTheOffer(game, hero);
        game.Click(DeclineButton);
        game.RunUntil(() => Shown(game, Finish), 1);
        Assert.Equal(offered, Shown(game, "DoubleCoinBtn"));
        Assert.False(Popped(game, "DoubleCoinBtn"));
        game.Seconds(0.6);
        // Nothing to double, nothing offered: no video for 0 → 0.
        Assert.Equal(offered, Popped(game, "DoubleCoinBtn"));
        Assert.Equal(offered, Shown(game, "DoubleCoinBtn"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDoubledCoinsOfferGrantsTheRunsCoinsAgainAfterAWatchedVideoOnly(bool readyAtTheClick)
    {
        using var game = GameHarness.Boot(new HarnessOptions { AdsReady = true });
        var hero = StartRun(game);
        hero.AddCoin(7);
        FallIntoTheOffer(game, hero);
        game.Click(DeclineButton);
        game.RunUntil(() => Shown(game, Finish), 1);
        game.RunUntil(() => Popped(game, "DoubleCoinBtn"), 2);
        // Read just before the click, so the difference afterwards is what the offer itself
        // granted.
        var before = DataManager.Instance!.Coins;
        // The video was ready when the panel opened, or there would be no button to click.
        // Changing it here plays the case where the video is gone by the time the player asks for
        // it.
        game.Ads.Ready = readyAtTheClick;
        var clicked = game.FrameCount;

        game.Click("GameOver/DoubleCoinBtn");
        game.RunUntil(() => !game.Ads.IsShowing, 3);
        game.Frames(2);

        // Leaves out sounds up to the click's frame, so the click that declined the offer cannot
        // satisfy the check.
        var heard = game.Sounds.Where(s => s.Frame > clicked).Select(s => s.Clip).ToList();
        Assert.Contains("ClickBtn", heard);
        if (readyAtTheClick)
        {
            Assert.Equal(before + 7, DataManager.Instance.Coins);
            Assert.Contains("CallBackSuccess", heard);
        }
        else
        {
            // No video to watch: refused, nothing granted, and no request flag left standing.
            Assert.Equal(before, DataManager.Instance.Coins);
            Assert.Contains("DisactiveButtonSound", heard);
        }

        Assert.Equal(0, DoubleCoinFinish.CheckDoubleCoin);
    }

    public static TheoryData<bool, string, GameState> Leaving => new()
    {
        // started with the play control or with Enter, the finish panel's control, where the reload leads
        { true, ReplayButton, GameState.GetReady },
        { true, FinishHomeButton, GameState.HomeScene },
        { false, ReplayButton, GameState.GetReady },
        { false, FinishHomeButton, GameState.HomeScene },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void TheFinishPanelsAgainLeadsStraightIntoANewRunHoweverTheRunWasStarted(bool fromPlay, string control, GameState after)
    {
        using var game = GameHarness.Boot();
        var hero = fromPlay ? StartRun(game) : StartRunByEnter(game);
        FallIntoTheOffer(game, hero);
        game.Click(DeclineButton);
        game.RunUntil(() => Shown(game, Finish) && game.IsClickable(control), 3);

        // Taken before the click, so that the wait below recognises the reload by a higher count.
        var loads = SceneManager.LoadCount;
        game.Click(control);
        game.RunUntil(() => SceneManager.LoadCount > loads, 1);
        game.Frames(1);
        // Level looks up LevelManager.THIS on each use, so this reads the manager as it stands
        // after the reload.
        Assert.Equal(after, Level.gameState);
        // A static field is not reset by loading a scene, so the game has to clear it for the new
        // run.
        Assert.Equal(0, BuyLife.isBuyLifeBefore);
        if (after == GameState.GetReady)
        {
            Assert.True(Shown(game, "ReadyScene/ReadyText"));
            game.RunUntil(() => Level.gameState == GameState.MainScene, 3);
        }
        else
        {
            game.RunUntil(() => game.IsClickable(HeroRun.PlayButton), 2);
        }
    }

    /// <summary>
    /// Counts the bytes allocated on the test's own thread, and one byte in the measured frames is
    /// enough to fail.
    /// </summary>
    [Fact]
    public void APausedRunAndTheOpenContinueOfferAllocateNothingPerFrame()
    {
        using var game = GameHarness.Boot();
        var hero = StartRun(game);
        game.Tap(Key.P);
        // Lets the one-time work of opening the pause menu finish before the count is taken.
        game.Seconds(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        game.Tap(Key.P);
        LoseAllLives(game, hero);
        // Between two ticks of the countdown, whose sounds are recorded by the test host.
        game.Seconds(1.1);
        before = GC.GetAllocatedBytesForCurrentThread();
        // 50 frames are about 0.83 s, so the measured stretch ends near 1.93 s, before the
        // countdown's two-second mark.
        game.Frames(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
