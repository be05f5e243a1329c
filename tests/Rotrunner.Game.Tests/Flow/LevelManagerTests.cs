/*
 * Drives a booted game through its flow: home menu, countdown, run, replay and the ways home. A
 * test boots a harness, lets frames or seconds pass, and then reads the level manager's state and
 * whether named objects are shown. ToHome and ToRun bring the game to a known point, and Reloaded
 * waits out a scene reload. The static CheckReplay flag decides where a reloaded scene opens: 1
 * leads into the countdown, 0 to the home menu. Time checks usually come in pairs, one just before
 * and one just after the expected moment.
 */
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which these need because the level
/// manager, the time scale and the replay flag are all reached through statics.
/// </summary>
[Collection("Game")]
public sealed class LevelManagerTests
{
    /// <summary>
    /// The static is read on each use, so after a reload the asserts see whichever manager is
    /// registered by then, not one kept from the earlier scene.
    /// </summary>
    private static LevelManager Level => LevelManager.THIS!;

    /// <summary>
    /// A path that finds nothing counts as not shown, and so does an object that is active itself
    /// under an inactive parent.
    /// </summary>
    private static bool Shown(GameHarness game, string path) => game.Find(path)?.ActiveInHierarchy == true;

    /// <summary>
    /// Waits for a clickable play control and not just a visible menu, so a click may follow
    /// directly. The menu takes about one real second, well inside the limit of 3.
    /// </summary>
    private static void ToHome(GameHarness game) => game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);

    /// <summary>Starts a run from the home menu and waits until the spawning managers are shown.</summary>
    private static void ToRun(GameHarness game)
    {
        ToHome(game);
        game.Click("HomeScene/PlayBtn");
        // The state turns to MainScene only after the countdown and a further half second of game
        // time, so this wait cannot end while the time scale is zero.
        game.RunUntil(() => Level.gameState == GameState.MainScene, 5);
    }

    /// <summary>
    /// Runs an action that leaves the scene and returns once the reload has happened, so the
    /// asserts after it read the new scene.
    /// </summary>
    private static void Reloaded(GameHarness game, Action leave)
    {
        // The count is taken before leave runs, so a load made inside that call is noticed as
        // well.
        var loads = SceneManager.LoadCount;
        leave();
        game.RunUntil(() => SceneManager.LoadCount > loads, 3);
        // Gives the loaded scene one frame to run before the caller looks at it.
        game.Frames(1);
    }

    [Fact]
    public void AFreshStartShowsTheHomeMenuOneRealSecondAfterTheSceneStarts()
    {
        using var game = GameHarness.Boot();
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.Equal(0, LevelManager.CheckReplay);
        Assert.False(Level.player.Enabled);
        foreach (var carrier in new[] { Level.Enemy, Level.Enemy1, Level.Enemy2 }) Assert.False(carrier.ActiveSelf);
        Assert.False(Level.HomeScene.GetBehaviour<Engine.Animation.Animator>()!.Enabled);

        // The two waits bracket the one second: at 0.95 the menu must still be hidden, at 1.05 it
        // must be there.
        game.Seconds(0.95);
        Assert.False(Shown(game, "HomeScene"));
        game.Seconds(0.1);
        Assert.True(Shown(game, "HomeScene"));
        Assert.False(Shown(game, "SpinGameScene"));
        Assert.True(Level.DailyRewardBtn.Interactable);
        Assert.True(game.IsClickable("HomeScene/PlayBtn"));
    }

    [Fact]
    public void ThePlayControlCountsDownWithTheCaptionsThenHandsTheHeroTheRunAndHalfAGameSecondLaterTheStreet()
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        game.Click("HomeScene/PlayBtn");
        Assert.Equal(1, LevelManager.CheckReplay);
        Assert.Equal(GameState.GetReady, Level.gameState);
        Assert.False(Shown(game, "HomeScene"));
        Assert.True(Shown(game, "ReadyScene/ReadyText"));
        Assert.False(Shown(game, "ReadyScene/GoText"));

        // Brackets the change of captions at about 1.2 seconds: ReadyText still stands at 1.15,
        // and GoText has replaced it by 1.25.
        game.Seconds(1.15);
        Assert.True(Shown(game, "ReadyScene/ReadyText"));
        game.Seconds(0.1);
        Assert.False(Shown(game, "ReadyScene/ReadyText"));
        Assert.True(Shown(game, "ReadyScene/GoText"));
        Assert.False(Level.player.Enabled);

        game.RunUntil(() => Level.player.Enabled, 0.4);
        Assert.False(Shown(game, "ReadyScene"));
        Assert.False(Level.DailyRewardBtn.Interactable);
        // Both ends are allowed, so there are five possible draws, 0 to 4.
        Assert.InRange(Level.RandomIntMusic, 0, 4);
        // The hero is enabled before the state changes. Code that waits for the enabled hero
        // therefore still finds GetReady and no street.
        Assert.Equal(GameState.GetReady, Level.gameState);
        Assert.False(Level.Enemy.ActiveSelf);

        var enabledAt = Time.TimeSinceStart;
        game.RunUntil(() => Level.gameState == GameState.MainScene, 1);
        // The expected half second is met only to whole frames, about 0.017 seconds each at 60 a
        // second, hence the narrow range in place of an exact value.
        Assert.InRange(Time.TimeSinceStart - enabledAt, 0.49, 0.53);
        foreach (var carrier in new[] { Level.Enemy, Level.Enemy1, Level.Enemy2 }) Assert.True(carrier.ActiveInHierarchy);
        Assert.True(game.Find("1MainScene")!.GetBehaviour<Engine.Animation.Animator>()!.IsInState("Shown"));
    }

    [Fact]
    public void TheMenuMusicStartsOnTheFirstFrameAndOnlyOnce()
    {
        using var game = StandInClips.Boot();
        Assert.Equal(new long[] { 1 }, game.FramesOf("BG_menu"));
        // Three seconds reach past the moment the home menu appears, so a second start of the tune
        // at that point would show up here.
        game.Seconds(3);
        Assert.Single(game.FramesOf("BG_menu"));
    }

    [Fact]
    public void TheCountdownSoundsReadyThenGoAndTheDrawnRunTunePlaysAtTheHandOver()
    {
        using var game = StandInClips.Boot();
        ToHome(game);
        game.Click("HomeScene/PlayBtn");
        var clickFrame = game.FrameCount;
        game.RunUntil(() => Level.player.Enabled, 2);
        var handOver = game.FrameCount;

        // The click lands on the release, the last frame Click runs.
        Assert.Equal(new[] { clickFrame }, game.FramesOf("ClickBtn"));
        var ready = Assert.Single(game.FramesOf("SoundGetReady"));
        var go = Assert.Single(game.FramesOf("SoundGo"));
        Assert.Equal(clickFrame, ready);
        // The captions change after about 1.2 seconds, and 1.2 × 60 frames is 72; one more frame
        // is allowed for rounding.
        Assert.InRange(go - ready, 72, 73);
        // The draw counts from 0 but the clips from 1, so a draw of 0 plays BG_play1 and a draw of
        // 4 plays BG_play5.
        Assert.Equal(new[] { handOver }, game.FramesOf("BG_play" + (Level.RandomIntMusic + 1)));
    }

    [Fact]
    public void AReplayAfterARunStartedFromTheHomeMenuGoesStraightIntoTheCountdown()
    {
        using var game = GameHarness.Boot();
        ToRun(game);
        var replays = DataManager.Instance!.CountAds;
        // Set to 1 beforehand so that the 0 read after the replay proves a reset and not just an
        // untouched default.
        BuyLife.isBuyLifeBefore = 1;

        // Level.Replay is bound to the current manager here, before the load; the Level reads
        // below look the manager up again.
        Reloaded(game, Level.Replay);
        Assert.Equal(replays + 1, DataManager.Instance.CountAds);
        Assert.Equal(0, BuyLife.isBuyLifeBefore);
        Assert.Equal(GameState.GetReady, Level.gameState);
        Assert.True(Shown(game, "ReadyScene/ReadyText"));
        Assert.False(Level.DailyRewardBtn.Interactable);

        // Checks 240 single frames, four seconds, so that even one frame of the home menu fails.
        // That is longer than the menu's one-second delay and the whole way into the run.
        for (var i = 0; i < 4 * 60; i++)
        {
            game.Frames(1);
            Assert.False(Shown(game, "HomeScene"));
            Assert.False(Level.DailyRewardBtn.Interactable);
        }

        Assert.Equal(GameState.MainScene, Level.gameState);
    }

    [Fact]
    public void AReplayWhileReplaysAreOffReloadsToTheHomeMenu()
    {
        using var game = GameHarness.Boot();
        // With the flag at 0, Replay reloads but does not switch replays on, so the new scene
        // opens at the menu.
        LevelManager.CheckReplay = 0;
        Reloaded(game, Level.Replay);
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.False(Shown(game, "ReadyScene"));
        ToHome(game);
        Assert.True(Level.DailyRewardBtn.Interactable);
    }

    [Fact]
    public void HomeFromTheFinishPanelTurnsReplaysOffAndReloadsToTheMenu()
    {
        using var game = GameHarness.Boot();
        ToRun(game);
        BuyLife.isBuyLifeBefore = 1;
        // Unlike Replay, LoadHome1 clears the flag before the new scene reads it, which is what
        // sends a started run back to the menu.
        Reloaded(game, Level.LoadHome1);
        Assert.Equal(0, LevelManager.CheckReplay);
        Assert.Equal(0, BuyLife.isBuyLifeBefore);
        Assert.Equal(GameState.HomeScene, Level.gameState);
        ToHome(game);
    }

    [Fact]
    public void HomeFromThePauseMenuGoesHomeAndTheNextRunHasItsContinue()
    {
        using var game = GameHarness.Boot();
        ToRun(game);
        // The run's continue has been used.
        BuyLife.isBuyLifeBefore = 1;
        game.Click("1MainScene/PauseBtn");
        Assert.True(Shown(game, "PausePanel"));
        var loads = SceneManager.LoadCount;
        game.Click("PausePanel/Board/HomeBtn");
        // At 0.9 seconds nothing may have loaded yet, and the load must follow within another 0.3,
        // which places it about one second after the click.
        game.Seconds(0.9);
        Assert.Equal(loads, SceneManager.LoadCount);
        game.RunUntil(() => SceneManager.LoadCount > loads, 0.3);
        game.Frames(1);

        // The run was started with the play control, so replays were on; home still means the home menu.
        Assert.Equal(0, LevelManager.CheckReplay);
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.False(Shown(game, "ReadyScene"));
        Assert.Equal(0, BuyLife.isBuyLifeBefore);
        ToHome(game);
        Assert.True(Shown(game, "HomeScene"));
        // A countdown starting by itself would need under two seconds to reach the run, so three
        // seconds at the menu rule it out.
        game.Seconds(3);
        Assert.Equal(GameState.HomeScene, Level.gameState);
    }

    [Fact]
    public void PanelWaitsCountRealTimeButTheStreetWaitsHalfASecondOfGameTime()
    {
        using var game = GameHarness.Boot();
        Time.TimeScale = 0f;
        ToHome(game);
        game.Click("HomeScene/PlayBtn");
        game.RunUntil(() => Level.player.Enabled, 2);

        // Three real seconds pass with game time standing still, so the half-second wait for the
        // street makes no progress.
        game.Seconds(3);
        Assert.Equal(GameState.GetReady, Level.gameState);
        Assert.False(Level.Enemy.ActiveSelf);

        Time.TimeScale = 1f;
        game.Seconds(0.55);
        Assert.Equal(GameState.MainScene, Level.gameState);
        Assert.True(Level.Enemy.ActiveInHierarchy);
    }

    /// <summary>
    /// Each row gives the routine, the state it sets at once, its wait in real seconds, the panel
    /// it shows and the state afterwards. LoadReadyScene, for example, sets HomeScene first and
    /// GetReady only when its panel appears.
    /// </summary>
    public static TheoryData<string, GameState, double, string, GameState> PanelRoutines => new()
    {
        { nameof(LevelManager.LoadHomeScene), GameState.WaitForPopup, 1.0, "HomeScene", GameState.HomeScene },
        { nameof(LevelManager.LoadReadyScene), GameState.HomeScene, 1.0, "ReadyScene", GameState.GetReady },
        { nameof(LevelManager.LoadSpinGameScene), GameState.WaitForPopup, 0.5, "SpinGameScene", GameState.SpinGameScene },
    };

    [Theory]
    [MemberData(nameof(PanelRoutines))]
    public void PanelRoutinesSetTheirStateShowTheirPanelAfterTheirRealTimeWaitEvenAtTimeScaleZero(
        string routine, GameState atOnce, double wait, string panel, GameState after)
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        // ToHome has left this panel showing, so it must be hidden before its return can be seen.
        if (panel == "HomeScene") Level.HomeScene.SetActive(false);
        Time.TimeScale = 0f;
        var steps = (System.Collections.IEnumerator)typeof(LevelManager).GetMethod(routine)!.Invoke(Level, null)!;
        // The state is checked with no frame in between, so the routine must reach its first wait
        // within this call.
        Level.StartRoutine(steps);
        Assert.Equal(atOnce, Level.gameState);
        game.Seconds(wait - 0.05);
        Assert.False(Shown(game, panel));
        game.Seconds(0.1);
        Assert.True(Shown(game, panel));
        Assert.Equal(after, Level.gameState);
    }

    [Fact]
    public void LoadMainShowsTheDisplayAndTheStreetAfterARealSecond()
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        Level.LoadMain();
        game.Seconds(0.95);
        Assert.False(Level.Enemy1.ActiveSelf);
        game.Seconds(0.1);
        Assert.Equal(GameState.MainScene, Level.gameState);
        Assert.True(Level.Enemy1.ActiveInHierarchy);
        Assert.True(game.Find("1MainScene")!.GetBehaviour<Engine.Animation.Animator>()!.GetBool("Running"));
    }

    [Fact]
    public void LoadHomeBringsTheMenuBackWithItsEntranceWithoutChangingTheState()
    {
        using var game = GameHarness.Boot();
        ToRun(game);
        BuyLife.isBuyLifeBefore = 1;
        // LoadHome brings the menu back within the running scene: the flags are cleared, but
        // gameState stays at MainScene.
        Level.LoadHome();
        Assert.Equal(0, LevelManager.CheckReplay);
        Assert.Equal(0, BuyLife.isBuyLifeBefore);
        game.Seconds(1.05);
        Assert.True(Shown(game, "HomeScene"));
        var animator = Level.HomeScene.GetBehaviour<Engine.Animation.Animator>()!;
        // The menu's animator is off after boot, so finding it enabled shows that LoadHome
        // switched it on.
        Assert.True(animator.Enabled);
        Assert.Equal(GameState.MainScene, Level.gameState);
    }

    [Fact]
    public void TheSceneHoldsEveryObjectThatIsLookedUpByNameOrPlace()
    {
        using var game = GameHarness.Boot();
        var canvas = game.Find("Canvas")!;
        // The lookup goes by child index, so adding, removing or moving a sibling ahead of BuyLife
        // under Canvas breaks it.
        Assert.Equal("BuyLife", canvas.GetChild(11).Name);
        Assert.NotNull(canvas.GetChild(11).GetBehaviour<BuyLife>());
        Assert.False(canvas.GetChild(11).ActiveSelf);
        Assert.Same(Level.player.Owner, game.Find("Player"));
        Assert.Same(Level.Enemy.Parent, Level.player.Owner);
        foreach (var path in new[]
                 {
                     "1MainScene/AttackBtn/Progress/Icon", "1MainScene/SwapWeapon/Icon", "1MainScene/Combo/Label", "1MainScene/Score/Label",
                     "1MainScene/Coin/Label", "1MainScene/Life", "1MainScene/ImgDamage", "CoinContinueTxt", "CoinTextContinue", "ButtonBuyLife",
                     "ButtonBuyLife1",
                 })
        {
            // The path is passed as the message, so a failure names the object that is missing.
            Assert.True(game.Find(path) is not null, path);
        }

        Assert.Equal(5, game.Find("1MainScene/Life")!.Children.Count);
        Assert.Same(Level.player, Player2D.Intance);
    }
}
