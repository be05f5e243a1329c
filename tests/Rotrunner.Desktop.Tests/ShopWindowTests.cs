using System.Numerics;
using Rotrunner.Desktop.Tests.Support;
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
public sealed class ShopWindowTests() : WindowTest(5000, "--seed", "5")
{
    private void Click(string path) => ClickControl(path, settleFrames: 20);

    [DisplayFact(NeedsXdotool = true)]
    public void The_shop_opens_from_the_home_menu_and_is_worked_by_mouse_and_keyboard_its_lists_scrolling_by_wheel_drag_and_keys()
    {
        Assert.Null(Host.Initialise());
        StepWithin(() => Clickable("HomeScene/PlayBtn"), "the home menu");
        DataManager.Instance!.AddCoins(1000f - DataManager.Instance.Coins);

        Click("HomeScene/More/ShopBtn");
        StepWithin(() => SceneManager.ActiveScene == "Shop", "the shop to load behind the curtain");
        StepWithin(() => SceneShopController.Instance!.LoadingAnimator.IsInState("Open"), "the curtain to open");
        Assert.True(Shown("Pages/Characters"));
        Shot("shop-characters");

        Click("Characters/Char1/BuyBtn");
        StepWithin(() => Clickable("Characters/Char1/SelectBtn"), "the bought character's select control");
        Assert.Equal(600f, DataManager.Instance.Coins);
        Click("Characters/Char1/SelectBtn");
        StepWithin(() => Shown("Characters/Char1/Selected"), "the selected marker");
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
        StepWithin(() => view.Offset > 0f, "the wheel to scroll the list");
        Shot("shop-weapons-scrolled");
        Xdotool.Wheel(down: false);
        StepWithin(() => view.Offset == 0f, "the wheel to scroll it back");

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
        StepWithin(() => view.Offset == 0f, "Page Up to bring the top back");
        // (Up and Down move the screen's focus, and the list follows it: the headless catalog tests show that.)
        Xdotool.Key("Page_Down");
        StepWithin(() => view.Offset > 0f, "Page Down to scroll the list");

        Click("TabStrip/SkinsTab");
        StepFrames(10);
        Shot("shop-skins");

        Click("BackBtn");
        StepWithin(() => SceneManager.ActiveScene == "Main" && Clickable("HomeScene/PlayBtn"), "the home menu again");
        Assert.Equal(1, Host.Engine.Store.GetInt(StoredKeys.Choosechar));
        Assert.Equal(GameState.HomeScene, LevelManager.THIS!.gameState);
    }
}
