/*
 * Feeds changes of window focus and gamepad connection straight into the engine's input and reads
 * from the game state whether the run paused. The cases cover a run in progress, the countdown
 * before it, the home menu, and the stored setting that turns the focus pause off. Each change
 * needs at least a frame to reach the game before the state is read.
 */
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Tests.Combat;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Home.HomeMenu;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>A run pauses when the window loses the focus (a setting, on by default) and when the gamepad is unplugged; nothing resumes it by itself.</summary>
[Collection("Game")]
public sealed class DevicePauseTests
{
    private static void Focus(GameHarness game, bool focused)
    {
        game.Engine.Input.SetWindowFocused(focused);
        game.Frames(1);
    }

    [Fact]
    public void LosingTheFocusPausesTheRunAndItStaysPausedWhenTheFocusComesBack()
    {
        // Right is held as the focus goes, so the test can also tell whether the hero runs on by
        // himself after the pause.
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        game.KeyDown(Key.Right);
        game.Seconds(0.5);
        Focus(game, false);
        Assert.Equal(GameState.Paused, Level.gameState);
        Assert.True(Shown(game, "PausePanel"));
        // The window's keys were let go as it lost the focus.
        game.KeyUp(Key.Right);
        game.Seconds(1);
        Focus(game, true);
        game.Seconds(2);
        Assert.Equal(GameState.Paused, Level.gameState);

        // Lost again while paused: still one pause, and the pause key resumes.
        Focus(game, false);
        Focus(game, true);
        // One press is enough to resume, which shows that the second loss did not stack another
        // pause on the first.
        game.Tap(Key.P);
        Assert.Equal(GameState.MainScene, Level.gameState);
        Assert.Equal(0f, hero.speed);
    }

    [Fact]
    public void WithTheSettingOffTheRunPlaysOnWithoutTheFocus()
    {
        var store = new MemorySettingsStore();
        // Written before the boot, so the game starts with the setting already off.
        store.SetInt("PAUSE_ON_FOCUS_LOSS", 0);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        Fight.StartQuietRun(game);
        Focus(game, false);
        game.Seconds(1);
        Assert.Equal(GameState.MainScene, Level.gameState);
    }

    [Theory]
    [InlineData(false, GameState.Paused)]
    [InlineData(true, GameState.MainScene)]
    public void TheFocusLostInTheCountdownPausesTheRunAsItBeginsUnlessItCameBack(bool comesBack, GameState then)
    {
        using var game = GameHarness.Boot();
        ToHome(game);
        game.Click(Play);
        // Lands inside the countdown, where a lost focus cannot pause yet; the next assertion
        // makes sure of it.
        game.Seconds(0.3);
        Assert.Equal(GameState.GetReady, Level.gameState);
        Focus(game, false);
        if (comesBack) Focus(game, true);
        game.RunUntil(() => Level.player.IsActiveAndEnabled && Level.gameState != GameState.GetReady, 5);
        // The pause comes only as the run begins, so the state is read two frames after the
        // countdown ends and not on the frame that ends it.
        game.Frames(2);
        Assert.Equal(then, Level.gameState);
    }

    [Fact]
    public void UnpluggingTheGamepadPausesARunButNotTheMenus()
    {
        using var game = GameHarness.Boot();
        // Connected first, since only a pad that was there can be unplugged.
        game.Engine.Input.SetGamepadConnected(true);
        ToHome(game);
        game.Engine.Input.SetGamepadConnected(false);
        game.Frames(2);
        Assert.Equal(GameState.HomeScene, Level.gameState);

        game.Engine.Input.SetGamepadConnected(true);
        Fight.StartQuietRun(game);
        game.Seconds(0.5);
        Assert.Equal(GameState.MainScene, Level.gameState);
        game.Engine.Input.SetGamepadConnected(false);
        game.Frames(1);
        Assert.Equal(GameState.Paused, Level.gameState);
        // Plugged back in, nothing resumes by itself; the pad's Start does.
        game.Engine.Input.SetGamepadConnected(true);
        game.Seconds(1);
        Assert.Equal(GameState.Paused, Level.gameState);
        game.Tap(Key.PadStart);
        Assert.Equal(GameState.MainScene, Level.gameState);
    }
}
