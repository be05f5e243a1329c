/*
 * Drives the loading curtain in a booted game, from the "In" trigger through the Closing, Closed,
 * Opening and Open states. A test sets one of the static BadLogic flags first, because the curtain
 * reads its destination from them when it is closed, and then lets frames pass until the scene has
 * changed. What is checked on the way is the order and timing of the curtain's events, the number
 * of scene loads, and that one curtain object lives through them. The last test leaves the curtain
 * aside and looks at the finish panel's offer.
 */
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need: the load flags, the
/// scene manager's counters and the time scale are static, so two games running at once would
/// change each other's.
/// </summary>
[Collection("Game")]
public sealed class CurtainTests
{
    /// <summary>
    /// Looked up afresh at each use through the current controller, so after a load it gives the
    /// animator that the new scene's controller holds. A test that must follow one object across a
    /// load keeps it in a local instead.
    /// </summary>
    private static Animator Curtain => LevelManager.THIS!.LoadingAnimator;

    private static int LiveCurtains() => Engine.Scenes.SceneGraph.RootObjects.Count(o => o.Name == "Loading" && !o.IsDestroyed);

    /// <summary>Records the curtain's state at each scene load.</summary>
    private static List<(string Scene, string CurtainState)> WatchLoads(Animator curtain)
    {
        var loads = new List<(string, string)>();
        // The state is read inside the event, at the moment of the load; read after the wait, it
        // could already be a later one.
        SceneManager.SceneLoaded += name => loads.Add((name, curtain.CurrentStateName));
        return loads;
    }

    [Theory]
    [InlineData(true, "Shop")]
    [InlineData(false, "Main")]
    public void TheClosedCurtainLoadsTheSceneItsFlagAsksForAndOpensAgainInIt(bool shop, string destination)
    {
        using var game = GameHarness.Boot();
        var curtain = Curtain;
        var loads = WatchLoads(curtain);
        if (shop) BadLogic.isLoadingShop = true;
        else BadLogic.isLoadingMain = true;
        // The trigger is only taken up by the next frame, hence the single frame before Closing is
        // expected.
        curtain.SetTrigger("In");
        game.Frames(1);
        Assert.Equal("Closing", curtain.CurrentStateName);

        game.RunUntil(() => loads.Count > 0, 2);
        // Single also proves that the closed curtain asked for one load and not for one in each
        // frame it stayed closed.
        Assert.Equal((destination, "Closed"), loads.Single());
        Assert.Equal(destination, SceneManager.ActiveScene);
        // The destination's controller clears both flags before its first frame.
        game.Frames(1);
        Assert.False(BadLogic.isLoadingShop);
        Assert.False(BadLogic.isLoadingMain);

        game.RunUntil(() => curtain.IsInState("Opening"), 2);
        game.RunUntil(() => curtain.IsInState("Open"), 2);
        // The local still refers to the animator from before the load, so this shows that the same
        // curtain, not a copy from the new scene, opened and faded to nothing.
        Assert.False(curtain.Owner.IsDestroyed);
        Assert.Equal(1, LiveCurtains());
        Assert.Equal(0f, curtain.Owner.GetBehaviour<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void TheCurtainAsksForItsSoundsAndTheLoadAsItClosesCoversAndOpens()
    {
        using var game = GameHarness.Boot();
        var recorder = Curtain.Owner.AddBehaviour<CurtainEventRecorder>();
        BadLogic.isLoadingShop = true;
        var start = Time.RealTimeSinceStart;
        Curtain.SetTrigger("In");
        game.Seconds(2);

        Assert.Equal(new[] { "PlaySoundClose", "LoadingScene", "PlaySoundOpen" }, recorder.Heard.Select(h => h.Event));
        Assert.InRange(recorder.Heard[0].At - start, 0, 0.02);
        // Closing takes 0.45 s and the closed state 0.5 s; the windows reach from 0.01 s below
        // these to 0.03 s above, which leaves room for an event landing on the next frame of about
        // 0.017 s.
        Assert.InRange(recorder.Heard[1].At - recorder.Heard[0].At, 0.44, 0.48);
        Assert.InRange(recorder.Heard[2].At - recorder.Heard[1].At, 0.49, 0.53);
        Assert.Equal("Shop", SceneManager.ActiveScene);
    }

    [Fact]
    public void TheCurtainSoundsAsItClosesAndAsItOpens()
    {
        using var game = StandInClips.Boot();
        BadLogic.isLoadingShop = true;
        Curtain.SetTrigger("In");
        // The frame after the trigger is the one that starts the closing, so its sound is expected
        // in exactly that frame, and once.
        var triggered = game.FrameCount + 1;
        game.Seconds(2);
        Assert.Equal(new[] { triggered }, game.FramesOf("WaitClose"));
        var open = Assert.Single(game.FramesOf("WaitOpen"));
        // 0.45 s closing and 0.5 s closed, at 60 frames a second.
        Assert.InRange(open - triggered, 56, 58);
    }

    [Fact]
    public void WithNeitherFlagTheCurtainClosesAndOpensWithoutLoading()
    {
        using var game = GameHarness.Boot();
        var loads = SceneManager.LoadCount;
        Curtain.SetTrigger("In");
        game.Seconds(2);
        Assert.Equal(loads, SceneManager.LoadCount);
        Assert.True(Curtain.IsInState("Open"));
    }

    [Fact]
    public void TheCurtainPlaysWhileTheTimeScaleIsZero()
    {
        using var game = GameHarness.Boot();
        // With scaled time standing still, reaching the shop at all shows that the curtain runs on
        // real time.
        Time.TimeScale = 0f;
        BadLogic.isLoadingShop = true;
        Curtain.SetTrigger("In");
        game.RunUntil(() => SceneManager.ActiveScene == "Shop", 2);
    }

    [Fact]
    public void TheShopsBackControlReturnsToTheHomeMenuBehindTheCurtain()
    {
        using var game = GameHarness.Boot();
        BadLogic.isLoadingShop = true;
        Curtain.SetTrigger("In");
        game.RunUntil(() => SceneManager.ActiveScene == "Shop", 2);
        // The closed curtain covers the back control until it has opened.
        game.Frames(1);
        Assert.False(game.IsClickable("BackBtn"));
        game.RunUntil(() => game.IsClickable("BackBtn"), 2);

        game.Click("BackBtn");
        Assert.True(BadLogic.isLoadingMain);
        game.RunUntil(() => SceneManager.ActiveScene == "Main", 2);
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);
        Assert.Equal(GameState.HomeScene, LevelManager.THIS!.gameState);
    }

    [Fact]
    public void ASecondHolderArrivingWithAReloadedSceneIsDestroyedInTheFrameItArrives()
    {
        using var game = GameHarness.Boot();
        var first = LoadMainScene.Instance!;
        // Starts at a value no count can give, so a handler that never ran cannot pass for a count
        // of one.
        var curtainsAtLoad = -1;
        SceneManager.SceneLoaded += _ => curtainsAtLoad = LiveCurtains();
        var loads = SceneManager.LoadCount;
        LevelManager.THIS!.Replay();
        game.RunUntil(() => SceneManager.LoadCount > loads, 1);

        Assert.Equal(1, curtainsAtLoad);
        Assert.Same(first, LoadMainScene.Instance);
        Assert.False(first.IsDestroyed);
        // Inactive objects are searched too, or a second holder that was merely switched off would
        // go unnoticed.
        Assert.Single(game.GetAll<LoadMainScene>(includeInactive: true));
        // The new scene's controller works the curtain that lived on.
        game.Frames(1);
        Assert.Same(first.Owner.GetBehaviour<Animator>(), LevelManager.THIS!.LoadingAnimator);
    }

    [Fact]
    public void TheFinishPanelOffersDoubledCoinsOnlyWhenAVideoIsReadyAsItOpens()
    {
        using var game = GameHarness.Boot();
        var panel = LevelManager.THIS!.GameOver;
        var offer = panel.GetBehaviour<UIManagerSti>()!.DoubleCoinBtn;
        // A run with coins to double.
        game.Get<Player2D>()!.CoinShowFinish = 4;

        // The offer is settled as the panel is activated: an ad that becomes ready later does not
        // bring it up, and one that is lost later does not take it away. Only closing and opening
        // the panel asks again.
        panel.SetActive(true);
        Assert.False(offer.ActiveSelf);
        game.Ads.Ready = true;
        game.Frames(2);
        Assert.False(offer.ActiveSelf);

        panel.SetActive(false);
        panel.SetActive(true);
        Assert.True(offer.ActiveSelf);
        game.Ads.Ready = false;
        game.Frames(2);
        Assert.True(offer.ActiveSelf);
    }
}
