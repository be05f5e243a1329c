using System.Diagnostics;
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
/// The home menu in the real window, through real clicks and keys: each popup opens and closes, the free coins pay
/// for a sponsored video, and the daily gift reveals its coins. With ROTRUNNER_SCREENSHOTS naming a folder, it saves
/// a picture of each screen there to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HomeWindowTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly DesktopHost _host;
    private readonly string? _shots = Environment.GetEnvironmentVariable("ROTRUNNER_SCREENSHOTS");

    public HomeWindowTests()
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

    private static bool Shown(string path) => SceneGraph.Find(path)?.ActiveInHierarchy == true;

    /// <summary>Runs game frames: on a busy machine a pass of the loop may run none, and the game's animations go by frames.</summary>
    private void StepFrames(int frames)
    {
        var until = _host.FramesRun + frames;
        StepUntil(() => _host.FramesRun >= until, $"{frames} frames");
    }

    private void StepUntil(Func<bool> condition, string what, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return;
            Assert.True(_host.Step(), $"the loop ended while waiting for {what}");
        }

        if (!condition()) Assert.Fail($"gave up waiting for {what}");
    }

    private static bool Clickable(string path)
    {
        var obj = SceneGraph.Find(path);
        if (obj?.Rect is null) return false;
        var handler = UIPointer.HandlerAt(obj.Rect.ScreenRect.Centre);
        return handler is Behaviour b && b.Owner == obj && handler.Interactable;
    }

    /// <summary>Waits until the control takes presses and stands still, then clicks it as a hand does.</summary>
    private void Click(string path)
    {
        StepUntil(() => Clickable(path), path + " to take presses");
        // Past any entrance, so the control stands where it is clicked.
        StepFrames(45);
        var point = Raylib.GetWindowPosition() + _host.Letterbox.CanvasToWindow(SceneGraph.Find(path)!.Rect!.ScreenRect.Centre);
        Xdotool.MoveTo(point);
        var target = point - Raylib.GetWindowPosition();
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), target) < 1.5f, "the pointer to arrive");
        // The button stays down until the game has seen it: a busy X server may deliver a quick press and its
        // release in one poll, and such a click never reaches the game.
        Xdotool.MouseDown();
        StepUntil(() => _host.Engine.Input.PointerHeld, "the game to see the button down");
        StepFrames(3);
        Xdotool.MouseUp();
        StepUntil(() => !_host.Engine.Input.PointerHeld, "the game to see the button up");
        StepFrames(2);
    }

    private void Shot(string name)
    {
        if (string.IsNullOrEmpty(_shots)) return;
        Directory.CreateDirectory(_shots);
        File.WriteAllBytes(Path.Combine(_shots, name + ".png"), Services.ScreenCapture.CapturePng());
    }

    [DisplayFact(NeedsXdotool = true)]
    public void Every_popup_of_the_home_menu_opens_and_closes_and_the_rewards_pay_in_the_window()
    {
        Assert.Null(_host.Initialise());
        StepUntil(() => Clickable("HomeScene/PlayBtn"), "the home menu");
        // The first sponsored video is ready a few seconds after the start.
        StepUntil(() => _host.Ads.IsReady("rewardedVideo"), "a video to be ready");
        Shot("home");

        Click("HomeScene/TopBar/OptionBtn");
        Assert.Equal(GameState.OptionPopup, Level.gameState);
        StepFrames(36);
        Shot("options");
        Click("OptionPopup/Board/BackBtn");
        StepUntil(() => Level.gameState == GameState.HomeScene && Shown("HomeScene"), "the menu after the options");

        // Escape asks whether to quit; a second Escape takes it back.
        Xdotool.Key("Escape");
        StepUntil(() => Level.gameState == GameState.ExitPopup, "the exit question");
        StepFrames(36);
        Shot("exit");
        Xdotool.Key("Escape");
        StepUntil(() => Level.gameState == GameState.HomeScene && Shown("HomeScene"), "the menu after the exit question");
        Assert.False(Services.Application.QuitRequested);

        Click("HomeScene/More/SpecialBtn");
        StepUntil(() => Level.gameState == GameState.ShopPopup, "the special power");
        StepFrames(36);
        Shot("special-shop");
        Click("SpecialShopPopup/Board/BackBtn");
        StepUntil(() => Level.gameState == GameState.HomeScene && Shown("HomeScene"), "the menu after the special power");

        var coins = DataManager.Instance!.Coins;
        Click("HomeScene/Side/FreeCoins/FreeCoinsBtn");
        StepUntil(() => Level.gameState == GameState.VideoAdsPopup, "the free-coins offer");
        StepFrames(36);
        Shot("free-coins");
        Click("VideoAdsPopup/Board/FreeCoinBtn/WatchBtn");
        StepUntil(() => _host.Ads.IsShowing, "the sponsored video");
        StepUntil(() => Shown("RewardUI"), "the gift box after the video", 15);
        StepUntil(() => !Shown("RewardUI"), "the gift box to close", 10);
        Assert.Equal(GameState.HomeScene, Level.gameState);
        var free = DataManager.Instance.Coins - coins;
        Assert.Contains(free, new[] { 5f, 10f, 15f, 20f });

        Click("HomeScene/Side/DailyReward/DailyRewardBtn");
        Assert.Equal(GameState.Rewarding, Level.gameState);
        StepFrames(60);
        Shot("gift-shaking");
        StepUntil(() => Shown("RewardUI/Reward"), "the coins to show");
        StepFrames(18);
        Shot("gift-counting");
        StepUntil(() => Shown("RewardUI/Congrats"), "the congratulations");
        StepFrames(30);
        Shot("gift-congratulations");
        StepUntil(() => !Shown("RewardUI"), "the gift box to close", 5);
        Assert.InRange(DataManager.Instance.Coins - coins - free, 20f, 50f);
        StepFrames(30);
        Shot("home-after-gift");
    }
}
