/*
 * Plays the prize wheel from the home menu to the prize, once through the video spin and once
 * through the coin spin. Each test initialises the host, opens the wheel's panel, clicks through
 * xdotool and checks the coins, the controls and the result text. Nothing in the game moves unless
 * StepUntil runs the host's loop, so all waiting goes through it, either for a condition or, by
 * way of Steps, for a number of frames. Limits are counted in passes of the loop, not in seconds.
 */
using System.Numerics;
using Raylib_cs;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;

namespace Rotrunner.Desktop.Tests;

/// <summary>
/// The prize wheel in the real window, played with real mouse clicks. With ROTRUNNER_SCREENSHOTS naming a folder, it
/// saves the wheel idle, spinning and on its prize there, and its video spin offered and used.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WheelWindowTests : IDisposable
{
    private const string CoinSpin = "SpinGameScene/Board/SpinNormalBtn/NormalBtn";

    private readonly TempDirectory _data = new();
    private readonly string? _shots = Environment.GetEnvironmentVariable("ROTRUNNER_SCREENSHOTS");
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

    /// <summary>
    /// The condition is tested before each pass, so one that already holds costs no step. A loop
    /// that ends early fails at once instead of using up the passes.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what, int maxPasses = 1200)
    {
        for (var i = 0; i < maxPasses; i++)
        {
            if (condition()) return;
            Assert.True(_host.Step(), $"the loop ended while waiting for {what}");
        }

        Assert.Fail($"gave up waiting for {what}");
    }

    /// <summary>
    /// Counts frames the game has run, since a pass need not run one; the pass limit of StepUntil
    /// still applies.
    /// </summary>
    private void Steps(int frames)
    {
        var until = _host.FramesRun + frames;
        StepUntil(() => _host.FramesRun >= until, $"{frames} frames");
    }

    private void Click(string path) => ClickAt(SceneGraph.Find(path)!.Rect!.ScreenRect.Centre);

    /// <summary>
    /// xdotool takes screen coordinates while Raylib reports the pointer relative to the window, so
    /// the window's position is added for the move and taken off for the comparison. The tolerance
    /// of 1.5 absorbs the rounding to whole pixels, which is at most half a pixel on each axis.
    /// </summary>
    private void ClickAt(Vector2 canvasPoint)
    {
        var at = Raylib.GetWindowPosition() + _host.Letterbox.CanvasToWindow(canvasPoint);
        Xdotool.MoveTo(at);
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), at - Raylib.GetWindowPosition()) < 1.5f, "the pointer to arrive");
        Xdotool.MouseDown();
        // The button is held for six frames so that the press and the release do not fall into the
        // same poll.
        Steps(6);
        Xdotool.MouseUp();
        Steps(6);
    }

    private void Picture(string name)
    {
        if (string.IsNullOrEmpty(_shots)) return;
        Directory.CreateDirectory(_shots);
        File.WriteAllBytes(Path.Combine(_shots, name + ".png"), Services.ScreenCapture.CapturePng());
    }

    /// <summary>
    /// True only if the handler found at the control's centre belongs to that very object and is
    /// interactable; a control covered by another one fails here.
    /// </summary>
    private static bool Clickable(string path)
    {
        var obj = SceneGraph.Find(path);
        if (obj?.Rect is null) return false;
        var handler = UIPointer.HandlerAt(obj.Rect.ScreenRect.Centre);
        return handler is Behaviour b && b.Owner == obj && handler.Interactable;
    }

    /// <summary>
    /// Null while any part of the path is absent, so a wait can poll it before the panel exists.
    /// </summary>
    private static string? VideoCaption => SceneGraph.Find("SpinGameScene/Board/SpinVideoAdsBtn/WaitForAdsTex")?.GetBehaviour<UIText>()?.Text;

    /// <summary>Clicks the home menu's wheel control and waits for the panel's entrance to settle.</summary>
    private void OpenWheel()
    {
        const string control = "HomeScene/Side/Wheel/WheelBtn";
        StepUntil(() => LevelManager.THIS is { gameState: GameState.HomeScene } && Clickable(control), "the home menu's wheel control");
        // The menu's entrance moves its controls; they are clicked once it has settled.
        Steps(60);
        Click(control);
        StepUntil(() => Level.gameState == GameState.SpinGameScene, "the wheel's panel");
        Steps(45);
    }

    [DisplayFact(NeedsXdotool = true)]
    public void With_39_coins_a_skipped_video_gives_no_spin_but_the_buttons_back_and_a_watched_one_spins_the_wheel()
    {
        const string videoSpin = "SpinGameScene/Board/SpinVideoAdsBtn/SpinBtn";
        Assert.Null(_host.Initialise());
        StepUntil(() => DataManager.Instance is not null && _host.FramesRun > 2, "the data manager");
        var data = DataManager.Instance!;
        // Leaves 39 coins, one short of the 40 a coin spin costs, so only the video can give a
        // spin.
        data.RemoveCoins(data.Coins - 39f);
        OpenWheel();
        StepUntil(() => Clickable(videoSpin) && VideoCaption == "Active!", "a video to be ready", 20000);
        Picture("wheel-video-spin");

        Click(videoSpin);
        // The skip button is drawn by the host's video, not found in the scene graph, so it is
        // clicked by its canvas rectangle, whose centre is (1735, 970).
        StepUntil(() => _host.Ads.Video.CanSkip, "the skip button");
        var (min, size) = (new Vector2(1590f, 930f), new Vector2(290f, 80f));
        ClickAt(min + size / 2f);
        StepUntil(() => !Services.Ads.IsShowing, "the video to be skipped");
        Steps(30);
        var wheel = SceneGraph.FindBehaviour<SpinWheel>()!;
        // Skipping must leave the wheel still and the coins untouched, yet the one video spin of
        // this visit counts as used.
        Assert.False(wheel.IsPlaying);
        Assert.Equal(39f, data.Coins);
        Assert.False(Clickable(videoSpin));
        Assert.True(SceneGraph.Find(videoSpin + "/SpinUsedTex") is { ActiveInHierarchy: true });
        Picture("wheel-video-used");
        // The fortieth coin brings the coin button back, which shows that the skipped video did
        // not leave the panel locked.
        data.AddCoins(1f);
        Steps(2);
        Assert.True(Clickable(CoinSpin));

        // A new load of the scene: the video spin is there again, and a video watched to its end spins the wheel.
        data.RemoveCoins(1f);
        Level.LoadHome1();
        OpenWheel();
        StepUntil(() => Clickable(videoSpin) && VideoCaption == "Active!", "a video to be ready again", 20000);
        Click(videoSpin);
        // The start is awaited before the stop, because a wheel that has not begun yet would
        // satisfy the second wait at once. The wheel is looked up afresh, as the one found earlier
        // belongs to the previous load.
        StepUntil(() => SceneGraph.FindBehaviour<SpinWheel>() is { IsPlaying: true }, "the watched video's spin", 3000);
        StepUntil(() => SceneGraph.FindBehaviour<SpinWheel>() is { IsPlaying: false }, "the wheel to stop", 900);
        Steps(40);
        Assert.StartsWith("Congrats! +", SceneGraph.Find("SpinGameScene/Board/ResultTex")!.GetBehaviour<UIText>()!.Text);
    }

    [DisplayFact(NeedsXdotool = true)]
    public void A_clicked_spin_costs_forty_coins_turns_the_wheel_and_gives_its_prize_and_home_goes_back()
    {
        Assert.Null(_host.Initialise());
        OpenWheel();
        StepUntil(() => Clickable(CoinSpin), "the wheel's spin button");

        var data = DataManager.Instance!;
        // Taken before the click, so that both the price and the prize can be measured against it.
        var before = (data.Coins, data.Bombs, data.Bullets, data.BulletsRifle);
        Picture("wheel-idle");
        Click(CoinSpin);
        var wheel = SceneGraph.FindBehaviour<SpinWheel>()!;
        Assert.True(wheel.IsPlaying);
        Steps(50);
        Picture("wheel-spinning");
        // Fifty frames into the spin only the price has been taken; the prize is not added yet.
        Assert.Equal(before.Coins - 40f, data.Coins);
        Assert.False(Clickable(CoinSpin));

        StepUntil(() => !wheel.IsPlaying, "the wheel to stop", 900);
        Steps(40);
        // Coins are compared with the balance after paying: starting at 100, a prize of 20 ends at
        // 80, and 80 - 60 gives 20 rather than a loss.
        var after = (data.Coins - (before.Coins - 40f), data.Bombs - before.Bombs, data.Bullets - before.Bullets, data.BulletsRifle - before.BulletsRifle);
        // Exactly one counter grew, by one of the wheel's amounts.
        var grown = new[] { after.Item1, after.Item2, after.Item3, after.Item4 }.Where(d => d != 0f).ToList();
        Assert.Single(grown);
        Assert.Contains(grown[0], new[] { 5f, 10f, 20f, 40f, 80f, 160f, 320f });
        Assert.StartsWith("Congrats! +", SceneGraph.Find("SpinGameScene/Board/ResultTex")!.GetBehaviour<UIText>()!.Text);
        Picture("wheel-prize");

        Click("SpinGameScene/BackBtn");
        StepUntil(() => Level.gameState == GameState.HomeScene && Level.HomeScene.ActiveInHierarchy, "the home menu again");
        // The closed panel is inactive, so the search has to include inactive objects to find it.
        Assert.False(SceneGraph.Find("SpinGameScene", includeInactive: true)!.ActiveSelf);
    }
}
