using System.Numerics;
using Raylib_cs;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Economy;
using Rotrunner.Game.Flow;

namespace Rotrunner.Desktop.Tests;

/// <summary>The shop in the real window, worked with the real mouse and keyboard.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly DesktopHost _host;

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

    private void StepUntil(Func<bool> condition, string what, int maxPasses = 900)
    {
        for (var i = 0; i < maxPasses; i++)
        {
            if (condition()) return;
            Assert.True(_host.Step(), $"the loop ended while waiting for {what}");
        }

        Assert.Fail($"gave up waiting for {what}");
    }

    private void Steps(int passes)
    {
        for (var i = 0; i < passes; i++) _host.Step();
    }

    private Vector2 ScreenPointOf(Vector2 canvasPoint) => Raylib.GetWindowPosition() + _host.Letterbox.CanvasToWindow(canvasPoint);

    private Vector2 CentreOf(string path) => ScreenPointOf(SceneGraph.Find(path)!.Rect!.ScreenRect.Centre);

    private void MoveTo(Vector2 screenPoint)
    {
        Xdotool.MoveTo(screenPoint);
        var target = screenPoint - Raylib.GetWindowPosition();
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), target) < 1.5f, "the pointer to arrive");
    }

    private void Click(string path)
    {
        MoveTo(CentreOf(path));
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

    private void OpenShop(float coins)
    {
        Assert.Null(_host.Initialise());
        StepUntil(() => Clickable("HomeScene/PlayBtn"), "the home menu");
        DataManager.Instance!.AddCoins(coins - DataManager.Instance.Coins);
        BadLogic.isLoadingShop = true;
        LevelManager.THIS!.LoadingAnimator.SetTrigger("In");
        StepUntil(() => SceneManager.ActiveScene == "Shop" && SceneShopController.Instance!.LoadingAnimator.IsInState("Open"), "the shop");
    }

    [DisplayFact(NeedsXdotool = true)]
    public void The_shop_is_worked_by_mouse_and_keyboard_its_lists_scroll_with_the_wheel_a_drag_and_the_keys()
    {
        OpenShop(1000f);
        Click("Characters/Char1/BuyBtn");
        StepUntil(() => Clickable("Characters/Char1/SelectBtn"), "the bought character's select control");
        Assert.Equal(600f, DataManager.Instance!.Coins);
        Click("Characters/Char1/SelectBtn");
        StepUntil(() => SceneGraph.Find("Characters/Char1/Selected") is { ActiveInHierarchy: true }, "the selected marker");

        Click("Tabs/CoinsTab");
        StepUntil(() => Clickable("Boosters/Booster1/BuyBtn"), "the boosters");
        Click("Boosters/Booster1/BuyBtn");
        Assert.Equal(100f, DataManager.Instance.Coins);

        Click("Tabs/EquipTab");
        StepUntil(() => SceneGraph.Find("Panels/Weapons/Viewport") is { ActiveInHierarchy: true }, "the weapons list");
        var view = SceneGraph.Find("Panels/Weapons/Viewport")!.GetBehaviour<UIScrollView>()!;
        MoveTo(CentreOf("Panels/Weapons/Viewport"));
        Xdotool.Wheel(down: true);
        StepUntil(() => view.Offset > 0f, "the wheel to scroll the list");
        Xdotool.Wheel(down: false);
        StepUntil(() => view.Offset == 0f, "the wheel to scroll it back");

        var from = CentreOf("Panels/Weapons/Viewport");
        Xdotool.MouseDown();
        Steps(3);
        MoveTo(from + new Vector2(0f, -40f));
        MoveTo(from + new Vector2(0f, -80f));
        Xdotool.MouseUp();
        Steps(3);
        Assert.InRange(view.Offset, 40f, 102f);

        Xdotool.Key("Page_Up");
        StepUntil(() => view.Offset == 0f, "Page Up to bring the top back");
        Xdotool.Key("Down");
        StepUntil(() => view.Offset > 0f, "Down to scroll the list");

        Click("BackBtn");
        StepUntil(() => SceneManager.ActiveScene == "Main" && Clickable("HomeScene/PlayBtn"), "the home menu again");
        Assert.Equal(1, _host.Engine.Store.GetInt(StoredKeys.Choosechar));
    }
}
