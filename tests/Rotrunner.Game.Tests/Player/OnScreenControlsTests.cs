using Rotrunner.Engine.Input;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Player;

/// <summary>The run's on-screen controls by the device in use, and the key hints in their place.</summary>
[Collection("Game")]
public sealed class OnScreenControlsTests
{
    private static readonly string[] Hints = ["JumpHint/KeyJump", "AttackHint/KeyAttack", "SwapHint/KeySwap", "SpecialHint/KeySpecial", "MoveHint/KeyBack", "MoveHint/KeyRun"];

    private static bool HintsShown(GameHarness game) => game.Find("1MainScene/KeyHints")!.ActiveInHierarchy;

    private static string[] HintKeys(GameHarness game) =>
        Hints.Select(h => game.Find("1MainScene/KeyHints/" + h + "/Label")!.GetBehaviour<UIText>()!.Text).ToArray();

    [Fact]
    public void AKeyHidesTheControlsForHintsNamingTheBoundKeysAndAClickBringsThemBack()
    {
        var store = new MemorySettingsStore();
        store.SetFloat("BULLETSGAME", 12);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        HeroRun.Start(game);
        // Started with a click: the controls show.
        Assert.True(game.IsClickable("1MainScene/JumpBtn"));
        Assert.False(HintsShown(game));

        game.Tap(Key.Up);
        Assert.False(game.IsClickable("1MainScene/JumpBtn"));
        Assert.False(game.IsClickable("1MainScene/ForwardBtn"));
        Assert.True(HintsShown(game));
        Assert.Equal(["SPACE", "Q", "↑", "E", "←", "→"], HintKeys(game));
        // The attack hint shows the rounds its hidden control shows.
        Assert.Equal("12", game.Find("1MainScene/KeyHints/AttackHint/Value")!.GetBehaviour<UIText>()!.Text);
        // The pause control stays for the pointer.
        Assert.True(game.IsClickable("1MainScene/PauseBtn"));

        // A gamepad's press: the hints name its buttons.
        game.Tap(Key.PadWest);
        Assert.Equal(["A", "X", "Y", "RB", "←", "→"], HintKeys(game));

        // A rebinding shows at once.
        game.Tap(Key.Q);
        RunBindings.Rebind(RunAction.Jump, pad: false, Key.W);
        game.Frames(1);
        Assert.Equal("W", HintKeys(game)[0]);

        // A click anywhere brings the controls back, and they work again.
        game.ClickAt(new System.Numerics.Vector2(900f, 500f));
        Assert.True(game.IsClickable("1MainScene/JumpBtn"));
        Assert.False(HintsShown(game));
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(2, false, false)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void TheSettingShowsTheControlsAlwaysNeverOrByTheDevice(int setting, bool pointer, bool shown)
    {
        var store = new MemorySettingsStore();
        store.SetInt("ONSCREEN_CONTROLS", setting);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        HeroRunByKeys(game);
        if (pointer) game.ClickAt(new System.Numerics.Vector2(900f, 500f));
        else game.Tap(Key.D);
        game.Frames(1);
        Assert.Equal(shown, game.IsClickable("1MainScene/JumpBtn"));
        Assert.Equal(!shown, HintsShown(game));
    }

    private static void HeroRunByKeys(GameHarness game)
    {
        game.RunUntil(() => game.IsClickable(HeroRun.PlayButton), 5);
        game.Seconds(1);
        game.Tap(Key.Enter);
        game.RunUntil(() => Game.Flow.LevelManager.THIS!.gameState == Game.Flow.GameState.MainScene, 5);
        game.Seconds(1);
    }
}
