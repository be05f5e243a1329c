using Rotrunner.Engine.Input;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Home.HomeMenu;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>The controls screen and the options of the window, played with the keys: rebinding, its conflicts, and what a restart keeps.</summary>
[Collection("Game")]
public sealed class ControlsScreenTests
{
    private const string ControlsBtn = "OptionPopup/Board/DeviceRows/ControlsRow/ControlsBtn";
    private const string FullscreenBtn = "OptionPopup/Board/DeviceRows/FullscreenRow/FullscreenBtn";
    private const string FocusPauseBtn = "OptionPopup/Board/DeviceRows/FocusPauseRow/FocusPauseBtn";
    private const string OnScreenBtn = "OptionPopup/Board/DeviceRows/OnScreenRow/OnScreenBtn";
    private const string Done = "ControlsPanel/Board/DoneBtn";
    private const string Message = "ControlsPanel/Board/Message";

    private static string Row(string action, bool pad) => $"ControlsPanel/Board/Rows/{action}/{(pad ? "PadBtn" : "KeyBtn")}";

    private static string TextOf(GameHarness game, string path) => game.Find(path)!.GetBehaviour<UIText>()!.Text;

    private static string LabelOf(GameHarness game, string path) => TextOf(game, path + "/Label");

    /// <summary>The focus put on a control, then Enter, as the arrows would bring it there.</summary>
    private static void Press(GameHarness game, string path, Key submit = Key.Enter)
    {
        var button = game.Find(path)!.GetBehaviour<UIButton>()!;
        // The focus goes to a screen's control once that screen has the keys.
        game.RunUntil(() =>
        {
            if (game.IsClickable(path)) UIFocus.Focus(button);
            return ReferenceEquals(UIFocus.Focused, button);
        }, 6);
        game.Tap(submit);
    }

    private static void OpenOptions(GameHarness game)
    {
        ToHome(game);
        game.Seconds(1);
        Press(game, Options);
        game.RunUntil(() => game.IsClickable(ControlsBtn), 4);
        game.Seconds(0.6);
    }

    private static void OpenControls(GameHarness game)
    {
        OpenOptions(game);
        Press(game, ControlsBtn);
        game.RunUntil(() => game.IsClickable(Done), 2);
        game.Frames(1);
        Assert.Same(game.Find(Done)!.GetBehaviour<UIButton>(), UIFocus.Focused);
    }

    [Fact]
    public void AKeyIsReboundWithTheKeysAndAKeyInUseSwaps()
    {
        using var game = GameHarness.Boot();
        OpenControls(game);
        Assert.Equal("SPACE", LabelOf(game, Row("Jump", pad: false)));

        Press(game, Row("Jump", pad: false));
        Assert.Equal(RunAction.Jump, game.Get<ControlsPanel>()!.Waiting);
        Assert.Equal("PRESS A KEY FOR JUMP (ESC KEEPS SPACE)", TextOf(game, Message));
        // The arrows are keys to bind now, not the focus's: Down binds, and the focus stays.
        game.Tap(Key.Down);
        Assert.Equal(Key.Down, RunBindings.KeyOf(RunAction.Jump));
        Assert.Equal("↓", LabelOf(game, Row("Jump", pad: false)));
        Assert.Equal("JUMP: ↓", TextOf(game, Message));
        Assert.Same(game.Find(Row("Jump", pad: false))!.GetBehaviour<UIButton>(), UIFocus.Focused);

        // Attack's Q given to jump: attack takes jump's key.
        Press(game, Row("Jump", pad: false));
        game.Tap(Key.Q);
        Assert.Equal(Key.Q, RunBindings.KeyOf(RunAction.Jump));
        Assert.Equal(Key.Down, RunBindings.KeyOf(RunAction.Attack));
        Assert.Equal("JUMP: Q, AND ATTACK TAKES ↓", TextOf(game, Message));
        Assert.Equal("↓", LabelOf(game, Row("Attack", pad: false)));
        Assert.Equal("Down", game.Store.GetString("KEY_ATTACK"));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void FixedKeysAreRefusedWhileTheWaitGoesOnAndEscapeKeepsTheOldKey()
    {
        using var game = GameHarness.Boot();
        OpenControls(game);
        Press(game, Row("Swap", pad: false));
        // Enter pressed twice in a hurry, then F11, Tab and Alt: none binds, the row still waits.
        foreach (var key in new[] { Key.Enter, Key.Enter, Key.F11, Key.Tab, Key.LeftAlt })
        {
            game.Tap(key);
            Assert.Equal(RunAction.Swap, game.Get<ControlsPanel>()!.Waiting);
        }

        Assert.Equal("ALT KEEPS ITS OWN ROLE: PRESS ANOTHER", TextOf(game, Message));
        Assert.Equal(Key.Up, RunBindings.KeyOf(RunAction.Swap));

        // Escape ends the wait and nothing else: the screen stays.
        game.Tap(Key.Escape);
        Assert.Null(game.Get<ControlsPanel>()!.Waiting);
        Assert.Equal("SWAP WEAPON KEEPS ↑", TextOf(game, Message));
        Assert.Equal("↑", LabelOf(game, Row("Swap", pad: false)));
        Assert.True(game.IsClickable(Done));

        // The next Escape goes back to the options.
        game.Tap(Key.Escape);
        game.RunUntil(() => game.IsClickable(ControlsBtn), 2);
        Assert.False(game.Find("ControlsPanel")!.ActiveSelf);
        Assert.False(game.Application.QuitRequested);
    }

    [Fact]
    public void APadButtonIsReboundWithThePadAndResetBringsTheDefaultsBack()
    {
        using var game = GameHarness.Boot();
        OpenControls(game);
        Press(game, Row("Special", pad: true), Key.PadSouth);
        Assert.Equal("PRESS A BUTTON FOR SPECIAL POWER (B KEEPS RB)", TextOf(game, Message));
        // A keyboard key is not for the pad's column: the wait goes on.
        game.Tap(Key.K);
        Assert.Equal(RunAction.Special, game.Get<ControlsPanel>()!.Waiting);
        // The pad's B and Back keep their roles.
        game.Tap(Key.PadSelect);
        Assert.Equal(RunAction.Special, game.Get<ControlsPanel>()!.Waiting);
        game.Tap(Key.PadLeftShoulder);
        Assert.Equal(Key.PadLeftShoulder, RunBindings.PadOf(RunAction.Special));
        Assert.Equal("LB", LabelOf(game, Row("Special", pad: true)));

        Press(game, Row("Jump", pad: true), Key.PadSouth);
        game.Tap(Key.PadEast);
        Assert.Equal(Key.PadSouth, RunBindings.PadOf(RunAction.Jump));

        Press(game, Row("Run", pad: false));
        game.Tap(Key.D);
        Press(game, "ControlsPanel/Board/ResetBtn");
        Assert.Equal(Key.Right, RunBindings.KeyOf(RunAction.Run));
        Assert.Equal(Key.PadRightShoulder, RunBindings.PadOf(RunAction.Special));
        Assert.Equal("→", LabelOf(game, Row("Run", pad: false)));
        Assert.Equal("RB", LabelOf(game, Row("Special", pad: true)));
    }

    [Fact]
    public void TheWindowsSettingsAndTheBindingsSurviveARestart()
    {
        using var store = new MemorySettingsStore();
        using (var game = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            OpenOptions(game);
            Assert.Equal(("OFF", "ON", "AUTO"), (LabelOf(game, FullscreenBtn), LabelOf(game, FocusPauseBtn), LabelOf(game, OnScreenBtn)));
            Press(game, FullscreenBtn);
            Assert.True(game.Display.Fullscreen);
            Press(game, FocusPauseBtn);
            Press(game, OnScreenBtn);
            Press(game, OnScreenBtn);
            Assert.Equal(("ON", "OFF", "NEVER"), (LabelOf(game, FullscreenBtn), LabelOf(game, FocusPauseBtn), LabelOf(game, OnScreenBtn)));
            Press(game, ControlsBtn);
            Press(game, Row("Attack", pad: false));
            game.Tap(Key.K);
        }

        using (var game = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            // The window fills the screen from the start.
            Assert.True(game.Display.Fullscreen);
            Assert.Equal(Key.K, RunBindings.KeyOf(RunAction.Attack));
            OpenOptions(game);
            Assert.Equal(("ON", "OFF", "NEVER"), (LabelOf(game, FullscreenBtn), LabelOf(game, FocusPauseBtn), LabelOf(game, OnScreenBtn)));
            // Round from never to automatic, and full screen off again.
            Press(game, OnScreenBtn);
            Press(game, FullscreenBtn);
            Assert.False(game.Display.Fullscreen);
            Assert.Equal(("OFF", "AUTO"), (LabelOf(game, FullscreenBtn), LabelOf(game, OnScreenBtn)));
            Assert.Empty(game.Problems);
        }
    }

    [Fact]
    public void ANewPlayerSeesTheControlsOnceBeforeTheFirstRun()
    {
        using var store = new MemorySettingsStore();
        using (var game = GameHarness.Boot(new HarnessOptions { Store = store, ControlsScreenFirst = true }))
        {
            ToHome(game);
            game.Seconds(1);
            game.Tap(Key.Enter);
            game.RunUntil(() => game.IsClickable(Done), 2);
            Assert.Equal("PLAY", LabelOf(game, Done));
            Assert.Equal(GameState.HomeScene, Level.gameState);
            // Back goes back to the home menu, not into a run.
            game.Tap(Key.Escape);
            ToHome(game);
            Assert.Equal(GameState.HomeScene, Level.gameState);
        }

        using (var game = GameHarness.Boot(new HarnessOptions { Store = store, ControlsScreenFirst = true }))
        {
            // Once shown, PLAY plays.
            ToHome(game);
            game.Seconds(1);
            game.Tap(Key.Enter);
            game.RunUntil(() => Level.gameState == GameState.MainScene, 5);
            Assert.False(game.Find("ControlsPanel")!.ActiveSelf);
        }

        using (var game = GameHarness.Boot(new HarnessOptions { ControlsScreenFirst = true }))
        {
            // Its own PLAY starts the run; from the options afterwards it reads DONE.
            ToHome(game);
            game.Seconds(1);
            game.Tap(Key.Enter);
            game.RunUntil(() => game.IsClickable(Done), 2);
            game.Tap(Key.Enter);
            game.RunUntil(() => Level.gameState == GameState.MainScene, 5);
        }
    }
}
