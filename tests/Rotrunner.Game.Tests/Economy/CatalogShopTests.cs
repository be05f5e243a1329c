/*
 * Checks the shop's equipment page, where scrolling lists show one row per weapon and skin and a
 * strip of tabs switches between them. The tests change what is current or unlocked, through the
 * managers or by clicking, and then read icons and text colours from the rows. Rows are often
 * fetched once and kept, because the same objects have to follow later changes. OnEquipmentPage
 * boots the shop, stores the weapon in hand and opens the page, in that order; Look turns a state
 * icon into a word to compare.
 */
using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Core;
using Rotrunner.Game.Economy;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Economy.ShopVisit;

namespace Rotrunner.Game.Tests.Economy;

[Collection("Game")]
public sealed class CatalogShopTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// The weapon id is stored before the tab is clicked, so the page opens with that weapon
    /// ticked.
    /// </summary>
    private static GameHarness OnEquipmentPage(float coins = 0f, string weapon = "0")
    {
        var game = ShopVisit.Boot(coins);
        // The weapon the hero held when his last run ended.
        WeaponManager.StoreCurrentWeaponId(weapon);
        game.Click("Tabs/EquipTab");
        return game;
    }

    /// <summary>
    /// Rows come in the order of the content's children, which is the order shown, so a test can
    /// address them by index.
    /// </summary>
    private static List<WeaponUIItem> WeaponRows(GameHarness game) =>
        game.Find("Panels/Weapons/Viewport/Content")!.Children.Select(c => c.GetBehaviour<WeaponUIItem>()!).ToList();

    private static List<SkinUIItem> SkinRows(GameHarness game) =>
        game.Find("Panels/Skins/Viewport/Content")!.Children.Select(c => c.GetBehaviour<SkinUIItem>()!).ToList();

    /// <summary>
    /// Any other sprite, or none, gives "?", so a failed comparison names the odd row instead of
    /// throwing.
    /// </summary>
    private static string Look(UIImage state) =>
        state.Sprite == ShopIcons.Lock ? "locked" : state.Sprite == ShopIcons.Tick ? "current" : state.Sprite == ShopIcons.Owned ? "owned" : "?";

    private static Color TextColour(Behaviour row) => row.Owner.FindChild("Name")!.GetBehaviour<UIText>()!.Color;

    [Fact]
    public void TheWeaponListHasARowPerCatalogEntryInOrderEachWithItsOwnNameAndTheCurrentOneTicked()
    {
        using var game = OnEquipmentPage(weapon: "2");
        var rows = WeaponRows(game);
        Assert.Equal(["0", "1", "2", "3"], rows.Select(r => r.weapon!.ID));
        Assert.Equal(["PISTOL", "SHOTGUN", "RIFLE", "GRENADE"], rows.Select(r => r.nameText.Text));
        Assert.Equal([Icons.Pistol, Icons.Shotgun, Icons.Rifle, Icons.Grenade], rows.Select(r => r.iconImage.Sprite));
        Assert.Equal(["owned", "owned", "current", "owned"], rows.Select(r => Look(r.stateImage)));
        Assert.All(rows, r => Assert.Equal(Color.White, TextColour(r)));
        // The filter picks one line per weapon from the log, in catalog order, so a list built
        // twice would show up as extra lines.
        Assert.Equal(["0 - LOCK - False", "1 - LOCK - False", "2 - LOCK - False", "3 - LOCK - False"],
            game.Log.Where(l => l.Message.Contains(" - LOCK - ")).Select(l => l.Message));

        // A row follows the current weapon as it is announced.
        WeaponManager.Instance!.CurrentWeapon = WeaponManager.Instance.GetWeaponByID("3");
        Assert.Equal(["owned", "owned", "owned", "current"], rows.Select(r => Look(r.stateImage)));
    }

    [Fact]
    public void ALockedWeaponShowsGreyWithAPadlockAfterSetUpAndTicksOnceAnnouncedCurrent()
    {
        using var game = OnEquipmentPage();
        var row = WeaponRows(game)[1];
        var entry = row.weapon!;
        // Changing the entry alone is not relied on to redraw the row; SetUp is called again to
        // show the lock.
        entry.InitLock = true;
        row.SetUp(entry);
        Assert.Equal("locked", Look(row.stateImage));
        Assert.Equal(Grey, TextColour(row));
        // The entry was locked a moment ago, yet being announced current gives it the tick and
        // white text.
        WeaponManager.Instance!.CurrentWeapon = entry;
        Assert.Equal("current", Look(row.stateImage));
        Assert.Equal(Color.White, TextColour(row));
        // The pistol, current until now, falls back to owned, so there is still a single tick.
        Assert.Equal(["owned", "current", "owned", "owned"], WeaponRows(game).Select(r => Look(r.stateImage)));
    }

    [Fact]
    public void TheSkinListFollowsTheCharactersBoughtAndSelectedAndTheHeroPreviewWearsTheSelectedOne()
    {
        // 500 coins are enough to buy the second character below.
        using var game = OnEquipmentPage(500f);
        game.Click("TabStrip/SkinsTab");
        var rows = SkinRows(game);
        Assert.Equal(["DASH", "SKYE", "BLAZE"], rows.Select(r => r.nameText.Text));
        // Each row's little hero wears the row's skin.
        Assert.Equal(["char1", "char2", "char3"],
            rows.Select(r => r.skinIconImage.Owner.GetBehaviourInChildren<SkeletonGraphic>()!.Skeleton!.Skin!.Name));
        Assert.Equal(["current", "locked", "locked"], rows.Select(r => Look(r.stateImage)));
        Assert.Equal([Color.White, Grey, Grey], rows.Select(TextColour));
        var preview = game.Find("Preview/Hero")!.GetBehaviour<SkeletonGraphic>()!;
        Assert.Equal("char1", preview.Skeleton!.Skin!.Name);

        game.Click("Tabs/CharTab");
        game.Click("Characters/Char1/BuyBtn");
        game.Click("Tabs/EquipTab");
        // Buying unlocks the skin without wearing it: the second row turns from locked to owned
        // and the first keeps the tick.
        Assert.Equal(["current", "owned", "locked"], rows.Select(r => Look(r.stateImage)));
        Assert.Equal([Color.White, Color.White, Grey], rows.Select(TextColour));

        game.Click("Tabs/CharTab");
        game.Click("Characters/Char1/SelectBtn");
        // Read while the characters page is still open, so rows and preview must follow the
        // selection without the equipment page being opened again.
        Assert.Equal(["owned", "current", "locked"], rows.Select(r => Look(r.stateImage)));
        Assert.Equal("char2", preview.Skeleton!.Skin!.Name);
        // The stored id counts from 0, so "1" stands for the skin named char2.
        Assert.Equal("1", game.Store.GetString(StoredKeys.CurrentSkins));
    }

    [Fact]
    public void TheTabStripShowsOnePanelLightingItsButtonAndTheFourthButtonIsNoTab()
    {
        using var game = OnEquipmentPage();
        var strip = game.Get<TabShopController>()!;
        // Reads the button's current sprite at each call, so the same helper serves before and
        // after a switch.
        Sprite? Face(int i) => strip.buttons[i].Owner.GetBehaviour<UIImage>()!.Sprite;
        Assert.True(Shown(game, "Panels/Weapons"));
        Assert.False(Shown(game, "Panels/Skins"));
        Assert.Equal([ShopIcons.TabLit, ShopIcons.TabUnlit], new[] { Face(0), Face(1) });

        game.Click("TabStrip/SkinsTab");
        // A second click on the open tab leaves it open but is still logged, hence the two
        // messages expected below.
        game.Click("TabStrip/SkinsTab");
        Assert.False(Shown(game, "Panels/Weapons"));
        Assert.True(Shown(game, "Panels/Skins"));
        Assert.Equal(1, strip.currentIndex);
        Assert.Equal([ShopIcons.TabUnlit, ShopIcons.TabLit], new[] { Face(0), Face(1) });
        Assert.Equal(2, game.Log.Count(l => l.Message == "OnClicked: 1"));

        var logged = game.Log.Count;
        // Index 3 has a button but no panel here: the open tab stays and not even the click is
        // logged.
        strip.OnClick(3);
        Assert.Equal(1, strip.currentIndex);
        Assert.True(Shown(game, "Panels/Skins"));
        Assert.Equal(logged, game.Log.Count);

        // With five panels, only the first three are worked.
        var extra = Enumerable.Range(0, 3).Select(i => new SceneObject("Extra" + i, game.Find("Catalog/Panels")!)).ToList();
        strip.tabs.AddRange(extra);
        strip.ShowTab(2);
        // ShowTab(2) turns off the first two and leaves the fourth and fifth as they were, which
        // is active.
        Assert.Equal([false, false, true, true, true], strip.tabs.Select(t => t.ActiveSelf));
        strip.ShowTab(4);
        // Index 4 matches none of the first three, so they all go dark, while the last two are
        // again left alone.
        Assert.Equal([false, false, false, true, true], strip.tabs.Select(t => t.ActiveSelf));
    }

    [Fact]
    public void TheWeaponListScrollsWithTheWheelByDraggingAndWithTheKeysAndADragTakesNoRowsClick()
    {
        using var game = OnEquipmentPage();
        var view = game.Find("Panels/Weapons/Viewport")!.GetBehaviour<UIScrollView>()!;
        var window = game.Find("Panels/Weapons/Viewport")!.Rect!.ScreenRect;
        var last = WeaponRows(game)[3].Owner;
        Assert.True(view.MaxOffset > 0f);
        Assert.True(last.Rect!.ScreenRect.Max.Y > window.Max.Y);

        // Four rows of 150 with 18 between them and 14 above and below, in a window 580 high: 102 to scroll.
        Assert.Equal(102f, view.MaxOffset, 0.01f);
        // Half a notch moves 60, so a whole one moves 120. From 60 the next would reach 180 and
        // stops at 102; two notches back would pass 0 and stop there.
        game.Wheel("Panels/Weapons/Viewport", -0.5f);
        Assert.Equal(60f, view.Offset, 0.01f);
        game.Wheel("Panels/Weapons/Viewport", -1f);
        Assert.Equal(102f, view.Offset, 0.01f);
        Assert.InRange(last.Rect.ScreenRect.Max.Y, window.Min.Y, window.Max.Y);
        game.Wheel("Panels/Weapons/Viewport", 2f);
        Assert.Equal(0f, view.Offset);

        // The clicks so far are the baseline: neither the drag nor the moves of the focus may add
        // to them.
        var clicks = WeaponRows(game).Sum(r => r.mainButton.ClickCount);
        // Dragging up by 70 moves the content along with the pointer, which raises the offset by
        // the same 70.
        game.Drag("Panels/Weapons/Viewport", new Vector2(0f, -70f));
        Assert.Equal(70f, view.Offset, 0.01f);
        Assert.Equal(clicks, WeaponRows(game).Sum(r => r.mainButton.ClickCount));

        game.Tap(Key.PageUp);
        Assert.Equal(0f, view.Offset);
        // A page is longer than the 102 left to scroll, so one press reaches the end.
        game.Tap(Key.PageDown);
        Assert.Equal(102f, view.Offset, 0.01f);

        // Up and Down go through the screen's focus: the list scrolls to show each row the focus comes to.
        var rows = WeaponRows(game);
        UIFocus.Focus(rows[0].mainButton);
        game.Frames(1);
        Assert.Equal(0f, view.Offset, 0.01f);
        game.Tap(Key.Down);
        game.Tap(Key.Down);
        Assert.Same(rows[2].mainButton, UIFocus.Focused);
        // The third row ends at 14 + 3 x 150 + 2 x 18 = 500, inside the window of 580, so focusing
        // it needs no scrolling.
        Assert.Equal(0f, view.Offset, 0.01f);
        game.Tap(Key.Down);
        Assert.Same(rows[3].mainButton, UIFocus.Focused);
        // The fourth row ends at 668, which is 88 too low. The list goes on to 102, so the lower
        // margin of 14 shows too.
        Assert.Equal(102f, view.Offset, 0.01f);
        Assert.InRange(last.Rect.ScreenRect.Max.Y, window.Min.Y, window.Max.Y);
        game.Tap(Key.Up);
        game.Tap(Key.Up);
        game.Tap(Key.Up);
        Assert.Same(rows[0].mainButton, UIFocus.Focused);
        Assert.Equal(0f, view.Offset, 0.01f);
        Assert.Equal(clicks, WeaponRows(game).Sum(r => r.mainButton.ClickCount));
    }

    [Fact]
    public void RowsLeavingWithTheSceneStopFollowingTheCatalogs()
    {
        using var game = OnEquipmentPage();
        game.Click("TabStrip/SkinsTab");
        // Both lists are fetched while the shop is open, since the panels they are looked up in
        // leave with the scene.
        var weaponRows = WeaponRows(game);
        var skinRows = SkinRows(game);
        Leave(game);
        Assert.All(weaponRows, r => Assert.True(r.IsDestroyed));
        // These changes would alter the rows if they still listened: weapon 1 and the third skin
        // become current after the shop is gone.
        WeaponManager.Instance!.CurrentWeapon = WeaponManager.Instance.GetWeaponByID("1");
        SkinManager.Instance!.UnlockSkin(SkinManager.Instance.skins[2]);
        SkinManager.Instance.CurrentSkin = SkinManager.Instance.skins[2];
        game.Frames(1);
        // They show what they showed when the shop closed.
        Assert.Equal(["current", "owned", "owned", "owned"], weaponRows.Select(r => Look(r.stateImage)));
        Assert.Equal(["current", "locked", "locked"], skinRows.Select(r => Look(r.stateImage)));
        // Reaching a destroyed row could also surface as a logged problem, so the log must be free
        // of them.
        Assert.Empty(game.Problems);
    }
}
