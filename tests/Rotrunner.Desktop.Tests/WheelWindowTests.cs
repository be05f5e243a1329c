using System.Numerics;
using Raylib_cs;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;

namespace Rotrunner.Desktop.Tests;

/// <summary>The prize wheel in the real window, played with real mouse clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class WheelWindowTests : IDisposable
{
    private const string CoinSpin = "SpinGameScene/Board/SpinNormalBtn/NormalBtn";

    private readonly TempDirectory _data = new();
    private readonly DesktopHost _host;

    public WheelWindowTests()
    {
        var options = CommandLine.Parse(["--data-dir", _data.Path, "--mute", "--seed", "5"], _data.Path, out var error);
        Assert.Null(error);
        _host = new DesktopHost(options!);
    }

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    private static LevelManager Level => LevelManager.THIS ?? throw new InvalidOperationException("no level manager");

    private void StepUntil(Func<bool> condition, string what, int maxPasses = 1200)
    {
        for (var i = 0; i < maxPasses; i++)
        {
            if (condition()) return;
            Assert.True(_host.Step(), $"the loop ended while waiting for {what}");
        }

        Assert.Fail($"gave up waiting for {what}");
    }

    private void Steps(int frames)
    {
        var until = _host.FramesRun + frames;
        StepUntil(() => _host.FramesRun >= until, $"{frames} frames");
    }

    private void Click(string path)
    {
        var rect = SceneGraph.Find(path)!.Rect!.ScreenRect;
        var at = Raylib.GetWindowPosition() + _host.Letterbox.CanvasToWindow(rect.Centre);
        Xdotool.MoveTo(at);
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), at - Raylib.GetWindowPosition()) < 1.5f, "the pointer to arrive");
        Xdotool.MouseDown();
        Steps(6);
        Xdotool.MouseUp();
        Steps(6);
    }

    private static bool Clickable(string path)
    {
        var obj = SceneGraph.Find(path);
        if (obj?.Rect is null) return false;
        var handler = UIPointer.HandlerAt(obj.Rect.ScreenRect.Centre);
        return handler is Behaviour b && b.Owner == obj && handler.Interactable;
    }

    [DisplayFact(NeedsXdotool = true)]
    public void A_clicked_spin_costs_forty_coins_turns_the_wheel_and_gives_its_prize_and_home_goes_back()
    {
        Assert.Null(_host.Initialise());
        StepUntil(() => LevelManager.THIS is { gameState: GameState.HomeScene } l && l.HomeScene.ActiveInHierarchy, "the home menu");
        Level.HomeScene.SetActive(false);
        Level.StartRoutine(Level.LoadSpinGameScene());
        StepUntil(() => Clickable(CoinSpin), "the wheel's spin button");
        Steps(40);

        var data = DataManager.Instance!;
        var before = (data.Coins, data.Bombs, data.Bullets, data.BulletsRifle);
        Click(CoinSpin);
        var wheel = SceneGraph.FindBehaviour<SpinWheel>()!;
        Assert.True(wheel.IsPlaying);
        Assert.Equal(before.Coins - 40f, data.Coins);
        Assert.False(Clickable(CoinSpin));

        StepUntil(() => !wheel.IsPlaying, "the wheel to stop", 900);
        Steps(40);
        var after = (data.Coins - (before.Coins - 40f), data.Bombs - before.Bombs, data.Bullets - before.Bullets, data.BulletsRifle - before.BulletsRifle);
        // Exactly one counter grew, by one of the wheel's amounts.
        var grown = new[] { after.Item1, after.Item2, after.Item3, after.Item4 }.Where(d => d != 0f).ToList();
        Assert.Single(grown);
        Assert.Contains(grown[0], new[] { 5f, 10f, 20f, 40f, 80f, 160f, 320f });
        Assert.StartsWith("Congrats! +", SceneGraph.Find("SpinGameScene/Board/ResultTex")!.GetBehaviour<UIText>()!.Text);

        Click("SpinGameScene/BackBtn");
        StepUntil(() => Level.gameState == GameState.HomeScene && Level.HomeScene.ActiveInHierarchy, "the home menu again");
        Assert.False(SceneGraph.Find("SpinGameScene", includeInactive: true)!.ActiveSelf);
    }
}
