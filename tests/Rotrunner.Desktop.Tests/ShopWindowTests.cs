using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Economy;
using Rotrunner.Game.Flow;

namespace Rotrunner.Desktop.Tests;

/// <summary>
/// The shop in the real window, reached from the home menu and worked with the real mouse and keyboard. With
/// ROTRUNNER_SCREENSHOTS naming a folder, it saves a picture of each page there to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly DesktopHost _host;
    private readonly string? _shots = Environment.GetEnvironmentVariable("ROTRUNNER_SCREENSHOTS");

    public ShopWindowTests()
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

    /// <summary>Runs game frames: on a busy machine a pass of the loop may run none.</summary>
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

    private Vector2 CentreOf(string path) =>
        Raylib.GetWindowPosition() + _host.Letterbox.CanvasToWindow(SceneGraph.Find(path)!.Rect!.ScreenRect.Centre);

    private void MoveTo(Vector2 screenPoint)
    {
        Xdotool.MoveTo(screenPoint);
        var target = screenPoint - Raylib.GetWindowPosition();
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), target) < 1.5f, "the pointer to arrive");
    }

    // The button stays down until the game has seen it: a busy X server may deliver a quick press and its release
    // in one poll, and such a click never reaches the game.
    private void Press()
    {
        Xdotool.MouseDown();
        StepUntil(() => _host.Engine.Input.PointerHeld, "the game to see the button down");
    }

    private void Release()
    {
        Xdotool.MouseUp();
        StepUntil(() => !_host.Engine.Input.PointerHeld, "the game to see the button up");
        StepFrames(2);
    }

    /// <summary>Waits until the control takes presses, then clicks it as a hand does.</summary>
    private void Click(string path)
    {
        StepUntil(() => Clickable(path), path + " to take presses");
        StepFrames(20);
        MoveTo(CentreOf(path));
        Press();
        StepFrames(3);
        Release();
    }

    private static bool Clickable(string path)
    {
        var obj = SceneGraph.Find(path);
        if (obj?.Rect is null) return false;
        var handler = UIPointer.HandlerAt(obj.Rect.ScreenRect.Centre);
        return handler is Behaviour b && b.Owner == obj && handler.Interactable;
    }

    private static bool Shown(string path) => SceneGraph.Find(path)?.ActiveInHierarchy == true;

    private void Shot(string name)
    {
        if (string.IsNullOrEmpty(_shots)) return;
        Directory.CreateDirectory(_shots);
        File.WriteAllBytes(Path.Combine(_shots, name + ".png"), Services.ScreenCapture.CapturePng());
    }

    [DisplayFact(NeedsXdotool = true)]
    public void The_shop_opens_from_the_home_menu_and_is_worked_by_mouse_and_keyboard_its_lists_scrolling_by_wheel_drag_and_keys()
    {
        Assert.Null(_host.Initialise());
        StepUntil(() => Clickable("HomeScene/PlayBtn"), "the home menu");
        DataManager.Instance!.AddCoins(1000f - DataManager.Instance.Coins);

        Click("HomeScene/More/ShopBtn");
        StepUntil(() => SceneManager.ActiveScene == "Shop", "the shop to load behind the curtain");
        StepUntil(() => SceneShopController.Instance!.LoadingAnimator.IsInState("Open"), "the curtain to open");
        Assert.True(Shown("Pages/Characters"));
        Shot("shop-characters");

        Click("Characters/Char1/BuyBtn");
        StepUntil(() => Clickable("Characters/Char1/SelectBtn"), "the bought character's select control");
        Assert.Equal(600f, DataManager.Instance.Coins);
        Click("Characters/Char1/SelectBtn");
        StepUntil(() => Shown("Characters/Char1/Selected"), "the selected marker");
        Shot("shop-characters-bought");

        Click("Tabs/CoinsTab");
        Click("Boosters/Booster1/BuyBtn");
        Assert.Equal(100f, DataManager.Instance.Coins);
        StepFrames(10);
        Shot("shop-boosters");

        Click("Tabs/EquipTab");
        var view = SceneGraph.Find("Panels/Weapons/Viewport")!.GetBehaviour<UIScrollView>()!;
        Shot("shop-weapons");
        MoveTo(CentreOf("Panels/Weapons/Viewport"));
        Xdotool.Wheel(down: true);
        StepUntil(() => view.Offset > 0f, "the wheel to scroll the list");
        Shot("shop-weapons-scrolled");
        Xdotool.Wheel(down: false);
        StepUntil(() => view.Offset == 0f, "the wheel to scroll it back");

        // A drag that starts on a row scrolls the list and does not click the row.
        var from = CentreOf("Panels/Weapons/Viewport");
        var clicks = SceneGraph.FindBehaviours<WeaponUIItem>().Sum(r => r.mainButton.ClickCount);
        Press();
        MoveTo(from + new Vector2(0f, -40f));
        MoveTo(from + new Vector2(0f, -80f));
        Release();
        Assert.InRange(view.Offset, 40f, 102f);
        Assert.Equal(clicks, SceneGraph.FindBehaviours<WeaponUIItem>().Sum(r => r.mainButton.ClickCount));

        Xdotool.Key("Page_Up");
        StepUntil(() => view.Offset == 0f, "Page Up to bring the top back");
        // (Up and Down move the screen's focus, and the list follows it: the headless catalog tests show that.)
        Xdotool.Key("Page_Down");
        StepUntil(() => view.Offset > 0f, "Page Down to scroll the list");

        Click("TabStrip/SkinsTab");
        StepFrames(10);
        Shot("shop-skins");

        Click("BackBtn");
        StepUntil(() => SceneManager.ActiveScene == "Main" && Clickable("HomeScene/PlayBtn"), "the home menu again");
        Assert.Equal(1, _host.Engine.Store.GetInt(StoredKeys.Choosechar));
        Assert.Equal(GameState.HomeScene, LevelManager.THIS!.gameState);
    }
}
