/*
 * Drives the home menu's popups, the way to the shop and the prize wheel, and compares visibility,
 * game state and sounds at chosen moments. Waits are tested from both sides: just before one ends
 * nothing may have changed, and just after it everything must have. Presses are doubled where a
 * second one could start the same step twice. ToHome comes first in each test, because the
 * controls take no presses before the menu is up.
 */
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Flow;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Home.HomeMenu;

namespace Rotrunner.Game.Tests.Home;

/// <summary>The home menu's popups through its real controls: their waits, states and sounds, and the way back.</summary>
[Collection("Game")]
public sealed class HomePopupTests
{
    /// <summary>
    /// These popups hide the menu while they show. The options popup leaves it standing and has a
    /// test of its own.
    /// </summary>
    public static TheoryData<string, string, double, GameState, string> ReplacingPopups => new()
    {
        // control, popup, real seconds before it shows, its state, its back control
        { Exit, "ExitPopup", 0.0, GameState.ExitPopup, ExitNo },
        { FreeCoins, "VideoAdsPopup", 1.0, GameState.VideoAdsPopup, VideoNo },
        { Special, "SpecialShopPopup", 1.0, GameState.ShopPopup, SpecialBack },
    };

    /// <summary>
    /// One script for three popups: press, real wait, popup, back control, one real second, menu.
    /// During each wait neither the popup nor the menu is on screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReplacingPopups))]
    public void APopupReplacesTheHomeMenuAfterItsRealWaitAndItsBackControlBringsTheMenuBackOnceARealSecondLater(
        string control, string popup, double wait, GameState state, string back)
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        // The waits are real time: a stopped game does not lengthen them.
        Time.TimeScale = 0f;
        game.Click(control);
        // After a single click the frame count still equals the frame in which the press sounded.
        var pressed = game.FrameCount;
        Assert.Equal([pressed], FramesOf(game, "ClickBtn"));
        Assert.Equal([pressed], FramesOf(game, "WaitClose"));
        Assert.False(Shown(game, "HomeScene"));
        Assert.False(Level.DailyRewardBtn.Interactable);

        // For a wait of 1 second the popup is looked for at 0.95 s and again at 1.05 s. The exit
        // popup has no wait and skips this step.
        if (wait > 0)
        {
            game.Seconds(wait - 0.05);
            Assert.False(Shown(game, popup));
            Assert.Empty(FramesOf(game, "WaitOpen"));
            game.Seconds(0.1);
        }

        Assert.True(Shown(game, popup));
        Assert.Equal(state, Level.gameState);
        Assert.Single(FramesOf(game, "WaitOpen"));
        Assert.False(Level.DailyRewardBtn.Interactable);

        Ready(game, back);
        var since = game.FrameCount;
        DoubleClick(game, back);
        // The second press of the pair moved the count on by two frames: if it now stands at 100,
        // the first press sounded in frame 98.
        var closed = game.FrameCount - 2;
        Assert.Equal([closed], FramesOf(game, "ClickBtn", since));
        // In the middle of the return the popup has gone, but the state is still the popup's and
        // the menu is not back yet.
        game.Seconds(0.4);
        Assert.False(Shown(game, popup));
        Assert.Equal(state, Level.gameState);
        Assert.False(Shown(game, "HomeScene"));

        game.RunUntil(() => Shown(game, "HomeScene"), 1);
        // One second at 60 frames a second, with one frame of tolerance.
        Assert.InRange(game.FrameCount - closed, 60, 61);
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.True(Level.DailyRewardBtn.Interactable);
        Assert.Single(FramesOf(game, "WaitOpen", since));
        Assert.Single(FramesOf(game, "BG_menu", since));
        // Long enough for a second return, had the second press started one, to sound WaitOpen
        // again.
        game.Seconds(1.5);
        Assert.Single(FramesOf(game, "WaitOpen", since));
        Assert.True(game.IsClickable(Play));
    }

    /// <summary>
    /// The popup is visible in the frame of the press, but its controls take presses only from the
    /// next frame on.
    /// </summary>
    [Fact]
    public void TheExitPopupShowsAtTheEndOfThePressesFrameAndIsClickableOnTheNext()
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        game.Click(Exit);
        var pressed = game.FrameCount;
        Assert.True(Shown(game, "ExitPopup"));
        Assert.Equal([pressed], FramesOf(game, "WaitOpen"));
        game.Frames(1);
        Assert.True(game.IsClickable(ExitNo));
    }

    /// <summary>
    /// Escape means different things by state: it asks at the menu, takes the question back at the
    /// popup, does nothing while the menu is away, and pauses during a run.
    /// </summary>
    [Fact]
    public void EscapeAtTheHomeMenuAsksWhetherToQuitAndASecondEscapeTakesTheQuestionBack()
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        game.Tap(Key.Escape);
        Assert.Equal(GameState.ExitPopup, Level.gameState);
        Assert.True(Shown(game, "ExitPopup"));

        // The first of these two closes the question and the next comes while the menu is still
        // away.
        game.Tap(Key.Escape);
        game.Tap(Key.Escape);
        game.Seconds(0.4);
        Assert.False(Shown(game, "ExitPopup"));
        game.Seconds(0.7);
        Assert.Equal(GameState.HomeScene, Level.gameState);
        Assert.True(Shown(game, "HomeScene"));
        // The third press fell in the second in which the menu was away: nothing was asked again.
        Assert.False(Shown(game, "ExitPopup"));
        Assert.False(game.Application.QuitRequested);

        // Escape during a run goes back to the pause menu, not to the question.
        game.Click(Play);
        // The run has to be under way before Escape is pressed, as a run passes through other
        // states first.
        game.RunUntil(() => Level.gameState == GameState.MainScene, 5);
        game.Tap(Key.Escape);
        Assert.False(Shown(game, "ExitPopup"));
        Assert.Equal(GameState.Paused, Level.gameState);
    }

    [Fact]
    public void YesQuitsTheGame()
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        game.Click(Exit);
        Ready(game, ExitYes);
        // Opening the question must not quit by itself; only the Yes below does.
        Assert.False(game.Application.QuitRequested);
        game.Click(ExitYes);
        Assert.True(game.Application.QuitRequested);
    }

    [Fact]
    public void TheOptionsOpenAtOnceOverTheMenuAsTheHeroGoesAndClosingBringsTheHeroThenTheMenuBackInItsOwnState()
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        // The hero's animation state is held for the whole test: track 0 shows Disappear when the
        // options open and Appear when they close.
        var track = Level.player.skeAni!.AnimationState!;
        game.Click(Options);
        var pressed = game.FrameCount;
        Assert.Equal(GameState.OptionPopup, Level.gameState);
        Assert.True(Shown(game, "OptionPopup"));
        Assert.True(Shown(game, "HomeScene"));
        Assert.EndsWith("/Disappear", track.GetCurrent(0)!.AnimationName);
        Assert.Equal([pressed], FramesOf(game, "WaitOpen"));
        Assert.Empty(FramesOf(game, "WaitClose"));
        // The menu is not hidden here, so the daily gift's button keeps its flag, unlike with the
        // popups that replace the menu.
        Assert.True(Level.DailyRewardBtn.Interactable);
        // The popup takes every press: the menu below it does not.
        Assert.False(game.IsClickable(Play));

        Ready(game, OptionsDone);
        var since = game.FrameCount;
        DoubleClick(game, OptionsDone);
        Assert.Single(FramesOf(game, "ClickBtn", since));
        Assert.EndsWith("/Appear", track.GetCurrent(0)!.AnimationName);
        // The menu stood behind the popup but goes away during the return, while the hero comes
        // back.
        game.Seconds(0.4);
        Assert.False(Shown(game, "OptionPopup"));
        Assert.False(Shown(game, "HomeScene"));

        game.RunUntil(() => Shown(game, "HomeScene"), 1);
        // The menu's animator must be running again when the menu returns.
        Assert.True(Level.HomeScene.GetBehaviour<Engine.Animation.Animator>()!.Enabled);
        Assert.Single(FramesOf(game, "BG_menu", since));
        // With the menu back the state is the menu's, so its Enter key starts a run again.
        Assert.Equal(GameState.HomeScene, Level.gameState);
        game.Seconds(1);
        game.Tap(Key.Enter);
        Assert.Equal(GameState.GetReady, Level.gameState);
    }

    [Fact]
    public void TheOptionsTogglesSwitchTheMusicAndKeepTheChoice()
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        game.Click(Options);
        Ready(game, MusicToggle);
        game.Click(MusicToggle);
        // The stored 1 stands for music off, so it goes with a muted source, and 0 with an audible
        // one.
        Assert.Equal(1, game.Store.GetInt("MUSIC"));
        Assert.True(Game.Audio.MusicController.Music!.audiosource.Mute);
        game.Click(MusicToggle);
        Assert.Equal(0, game.Store.GetInt("MUSIC"));
        Assert.False(Game.Audio.MusicController.Music!.audiosource.Mute);
    }

    /// <summary>
    /// Two controls lead to the shop scene. Boosters sits inside the special shop popup, so that
    /// has to be opened first.
    /// </summary>
    [Theory]
    [InlineData(Shop, false)]
    [InlineData(Boosters, true)]
    public void TheShopControlsGoThroughTheCurtainToTheShopSceneOnceForADoublePress(string control, bool fromSpecialShop)
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        if (fromSpecialShop)
        {
            game.Click(Special);
            Ready(game, control);
        }

        // Subscribed after the boot and the menu, so only scene loads that follow the press are
        // listed.
        var loads = new List<string>();
        SceneManager.SceneLoaded += loads.Add;
        var since = game.FrameCount;
        DoubleClick(game, control);
        Assert.Single(FramesOf(game, "ClickBtn", since));
        Assert.True(BadLogic.isLoadingShop);
        Assert.Equal("Closing", Level.LoadingAnimator.CurrentStateName);

        game.RunUntil(() => loads.Count > 0, 2);
        // Goes on well past the first load, so that a second one caused by the double press would
        // show in the list.
        game.Seconds(3);
        Assert.Equal(["Shop"], loads);
        Assert.Equal("Shop", SceneManager.ActiveScene);
        Assert.False(BadLogic.isLoadingShop);
    }

    /// <summary>
    /// Calls the operation directly on the manager. The panel is looked for at 0.45 s and at 0.55
    /// s, on either side of the half second.
    /// </summary>
    [Fact]
    public void TheWheelOperationClicksThenOpensThePrizeWheelPanelHalfARealSecondLater()
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        var since = game.FrameCount;
        Level.LoadSpinGame();
        Assert.Single(FramesOf(game, "ClickBtn", since));
        Assert.Equal(GameState.WaitForPopup, Level.gameState);
        game.Seconds(0.45);
        Assert.False(Shown(game, "SpinGameScene"));
        game.Seconds(0.1);
        Assert.True(Shown(game, "SpinGameScene"));
        Assert.Equal(GameState.SpinGameScene, Level.gameState);
        Assert.Single(FramesOf(game, "BG_Spin", since));
    }

    [Fact]
    public void TheSpecialShopsCloseOperationOnlySounds()
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        game.Click(Special);
        // Gets past the popup's wait of one real second before the operation is tried.
        game.Seconds(1.1);
        var since = game.FrameCount;
        Level.ShopCloseBtn();
        // A return to the menu takes one second, so after 1.5 s it would be visible if the
        // operation had begun one.
        game.Seconds(1.5);
        Assert.Single(FramesOf(game, "ClickBtn", since));
        Assert.Equal(GameState.ShopPopup, Level.gameState);
        Assert.True(Shown(game, "SpecialShopPopup"));
        Assert.False(Shown(game, "HomeScene"));
    }

    /// <summary>
    /// Collects the text of every label under the popup, so the check holds wherever on the board a
    /// line stands; the bolt picture is found by its path.
    /// </summary>
    [Fact]
    public void TheSpecialShopExplainsThePowerWithItsPriceItsKeyAndItsControl()
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        game.Click(Special);
        game.Seconds(1.1);
        var found = new List<Engine.UI.UIText>();
        game.Find("SpecialShopPopup")!.GetBehavioursInChildren(found);
        var texts = found.Select(t => t.Text).ToList();
        Assert.Contains("5 SECONDS OF FURY:", texts);
        Assert.Contains("50 COINS, +50 EACH TIME IN A RUN", texts);
        Assert.Contains("E", texts);
        Assert.NotNull(game.Find("SpecialShopPopup/Board/How/Control/Bolt"));
    }
}
