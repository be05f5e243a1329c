/*
 * Drives the shop scene as a player would, entering and leaving it through ShopVisit, and checks
 * the tabs, purchases, selection and curtain. Most tests click controls by their scene path, then
 * compare what the screen shows with the coins in DataManager and the keys in the store. A few
 * call SceneShopController directly, to time a sound or to ask for something that no control
 * offers. AssertCharacters is the shared check of the three character cards. Restarts are played
 * by booting a second game on the same store once the first is disposed.
 */
using System.Globalization;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Economy;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Tests.Home;
using Rotrunner.Game.Tests.Player;
using Rotrunner.Game.World;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Economy.ShopVisit;

namespace Rotrunner.Game.Tests.Economy;

[Collection("Game")]
public sealed class CharacterShopTests
{
    /// <summary>
    /// A tab's caption has this colour while its page is open; the captions of the other two are
    /// white.
    /// </summary>
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Checks that each card offers just what its state allows. With selected 1 and owned true,
    /// true, false, card 0 has a select control, card 1 the selected mark and card 2 a buy control.
    /// The loop reads three flags, so owned needs one for each character.
    /// </summary>
    private static void AssertCharacters(GameHarness game, int selected, params bool[] owned)
    {
        for (var i = 0; i < 3; i++)
        {
            var card = $"Characters/Char{i}";
            Assert.Equal(i == selected, Shown(game, card + "/Selected"));
            // The selected character is owned too, but his card must not offer to select him
            // again.
            Assert.Equal(owned[i] && i != selected, game.IsClickable(card + "/SelectBtn"));
            // The first character is owned from the start, so his card is not checked for a buy
            // control.
            if (i > 0) Assert.Equal(!owned[i], game.IsClickable(card + "/BuyBtn"));
        }
    }

    [Fact]
    public void TheShopOpensOnTheCharactersPageWithTheBalanceAndOnlyTheFirstCharacterOwnedAndSelected()
    {
        using var game = ShopVisit.Boot(1234f);
        Assert.True(Shown(game, "Pages/Characters"));
        Assert.False(Shown(game, "Pages/Coins"));
        Assert.False(Shown(game, "Pages/Equipment"));
        // The captions are listed in the order characters, coins, equipment, which the expected
        // colours in all the tests follow.
        Assert.Equal([Green, Color.White, Color.White], Shop.textButtonChoose.Select(t => t.Color));
        Assert.Equal("1,234", Text(game, "CoinBalance/Label"));
        AssertCharacters(game, 0, true, false, false);
        Assert.Equal("400", Text(game, "Characters/Char1/BuyBtn/Price"));
        Assert.Equal("900", Text(game, "Characters/Char2/BuyBtn/Price"));
        // Each character is drawn on the hero's skeleton in his own skin.
        Assert.Equal(["char1", "char2", "char3"],
            Enumerable.Range(0, 3).Select(i => game.Find($"Characters/Char{i}/Hero")!.GetBehaviour<Engine.Skeletons.SkeletonGraphic>()!.Skeleton!.Skin!.Name));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void EachTabShowsItsPageWithAGreenCaptionAndTheShopOpensOnTheFirstPageEveryTime()
    {
        using var game = ShopVisit.Boot(0f);
        // A click sounds in a later frame than the one just ended, so counting from the next frame
        // leaves out the sounds made on the way into the shop.
        var since = game.FrameCount + 1;
        game.Click("Tabs/EquipTab");
        // A second press on the tab that is already open must keep its page open, and it still
        // makes a sound.
        game.Click("Tabs/EquipTab");
        Assert.True(Shown(game, "Pages/Equipment"));
        Assert.False(Shown(game, "Pages/Characters"));
        Assert.Equal([Color.White, Color.White, Green], Shop.textButtonChoose.Select(t => t.Color));
        game.Click("Tabs/CoinsTab");
        Assert.True(Shown(game, "Pages/Coins"));
        Assert.False(Shown(game, "Pages/Equipment"));
        Assert.Equal([Color.White, Green, Color.White], Shop.textButtonChoose.Select(t => t.Color));
        // Two presses on the equipment tab and one on the coins tab make three.
        Assert.Equal(3, Played(game, "ClickBtn", since));

        // The shop is left with the coins page open, so the checks after reopening show that the
        // page is not remembered.
        Leave(game);
        Open(game);
        Assert.True(Shown(game, "Pages/Characters"));
        Assert.False(Shown(game, "Pages/Coins"));
        Assert.Equal([Green, Color.White, Color.White], Shop.textButtonChoose.Select(t => t.Color));
    }

    /// <summary>
    /// The price is 900, so the two rows sit on either side of the limit: 900 leaves 0, while 899
    /// is one short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(900f, true)]
    [InlineData(899f, false)]
    public void NineHundredCoinsBuyTheThirdCharacterForGoodAndEightHundredAndNinetyNineDoNothing(float coins, bool buys)
    {
        var store = new MemorySettingsStore();
        using (var game = ShopVisit.Boot(coins, store))
        {
            // Called straight, the purchase sounds in the frame now ending.
            var since = game.FrameCount;
            // Taken just before the purchase, so that a higher count can only come from it.
            var flushes = store.FlushCount;
            Shop.BuyUnlockchar(2);
            if (buys)
            {
                // Flushed at once, not at the end of the frame.
                Assert.True(store.FlushCount > flushes);
                Assert.False(store.IsDirty);
            }

            game.Frames(1);
            Assert.Equal(buys ? 0f : 899f, DataManager.Instance!.Coins);
            Assert.Equal(buys ? 0f : 899f, store.GetFloat(StoredKeys.Coins));
            Assert.Equal(buys ? 1 : 0, store.GetInt(StoredKeys.Buychar2));
            Assert.Equal(buys ? 1 : 0, Shop.char2);
            Assert.Equal(0, store.GetInt(StoredKeys.Buychar1));
            Assert.Equal(buys ? 1 : 0, Played(game, "ClickBtn", since));
            // Buying does not select: the first character stays selected and the third gains a
            // select control.
            AssertCharacters(game, 0, true, false, buys);
            if (buys)
            {
                // Opening the scene again builds the cards from the saved state, not from what the
                // purchase left on screen.
                Leave(game);
                Open(game);
                AssertCharacters(game, 0, true, false, true);
            }
        }

        // The first game is gone by now, so ownership can only come from the store.
        using (var again = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            Open(again);
            AssertCharacters(again, 0, true, false, buys);
        }
    }

    [Fact]
    public void ADoublePressOnABuyControlChargesOnceAndTheSecondPressSelectsTheCharacterItBought()
    {
        using var game = ShopVisit.Boot(1800f);
        // The point is taken before the first press, since the buy control is gone afterwards.
        // ClickAt then presses whatever lies there.
        var at = game.Find("Characters/Char2/BuyBtn")!.Rect!.ScreenRect.Centre;
        game.ClickAt(at);
        game.ClickAt(at);
        // 1800 coins would pay for two purchases at 900, so a balance of 900 proves that only one
        // was charged.
        Assert.Equal(900f, DataManager.Instance!.Coins);
        Assert.Equal(1, game.Store.GetInt(StoredKeys.Buychar2));
        // The buy control gave its place to the select control, which took the second press.
        AssertCharacters(game, 2, true, false, true);
        Assert.Equal(2, game.Store.GetInt(StoredKeys.Choosechar));
    }

    [Fact]
    public void AfterAPurchaseTheBalanceShowsWithoutGroupsAndReopenedWithThem()
    {
        using var game = ShopVisit.Boot(1900f);
        game.Click("Characters/Char1/BuyBtn");
        // The purchase takes 400 from 1900 and writes the label itself; only opening the shop
        // writes it with a group separator.
        Assert.Equal("1500", Text(game, "CoinBalance/Label"));
        Leave(game);
        Open(game);
        Assert.Equal("1,500", Text(game, "CoinBalance/Label"));
    }

    [Fact]
    public void TheSelectedCharacterSurvivesARestartAndDressesTheRunsHeroAndItsBackground()
    {
        var store = new MemorySettingsStore();
        using (var game = ShopVisit.Boot(400f, store))
        {
            var since = game.FrameCount + 1;
            game.Click("Characters/Char1/BuyBtn");
            // Taken after the purchase, so the rise checked below belongs to the selection and not
            // to the buying.
            var flushes = store.FlushCount;
            // Both presses go to the same point. The first hides the select control, and the
            // second must then change nothing.
            var select = game.Find("Characters/Char1/SelectBtn")!.Rect!.ScreenRect.Centre;
            game.ClickAt(select);
            game.ClickAt(select);
            Assert.True(store.FlushCount > flushes);
            AssertCharacters(game, 1, true, true, false);
            // Selecting makes no sound of its own: the one click heard is the purchase's.
            Assert.Equal(1, Played(game, "ClickBtn", since));
            // The way back: the first character is selectable again.
            game.Click("Characters/Char0/SelectBtn");
            AssertCharacters(game, 0, true, true, false);
            game.Click("Characters/Char1/SelectBtn");
        }

        using (var again = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            var landmarks = again.Find("Landmarks")!.GetBehaviour<RandomBG>()!;
            // Exactly one background is active, and its index is that of the selected character.
            Assert.Equal([false, true, false], landmarks.BGList.Select(b => b.ActiveSelf));
            var hero = HeroRun.Start(again);
            // Characters are counted from 0 but skin names from 1, so character 1 wears "char2".
            Assert.Equal("char2", hero.skeAni!.Skeleton!.Skin!.Name);
        }

        using (var third = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            Open(third);
            AssertCharacters(third, 1, true, true, false);
        }
    }

    [Fact]
    public void ACharacterNeverBoughtCannotBeSelected()
    {
        using var game = ShopVisit.Boot(0f);
        Assert.False(game.IsClickable("Characters/Char1/SelectBtn"));
        Assert.False(game.IsClickable("Characters/Char2/SelectBtn"));
        var since = game.FrameCount;
        // No control leads here for a character who is not owned, so the method is called
        // directly. It must refuse by itself, with the refusal sound and without writing the
        // choice.
        Shop.ClickSelectchar(2);
        game.Frames(1);
        Assert.Equal(0, game.Store.GetInt(StoredKeys.Choosechar));
        AssertCharacters(game, 0, true, false, false);
        Assert.Equal(1, Played(game, "DisactiveButtonSound", since));
    }

    /// <summary>
    /// 7 and -1 lie outside the range, and 2 lies within it but is not owned. The last row is the
    /// counterpart: character 1 is owned, so the choice stands without a warning.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    public void AStoredCharacterOutOfRangeOrNotOwnedOpensTheShopOnTheFirstWithAWarning(int stored, int owned)
    {
        var store = new MemorySettingsStore();
        // Written before the boot, so the game meets these values as it would an existing save.
        store.SetInt(StoredKeys.Choosechar, stored);
        store.SetInt(StoredKeys.Buychar1, owned);
        using var game = ShopVisit.Boot(0f, store);
        var valid = stored == 1 && owned == 1;
        AssertCharacters(game, valid ? 1 : 0, true, owned == 1, false);
        // The stored value is corrected too, not just the display: a refused choice is overwritten
        // with 0.
        Assert.Equal(valid ? 1 : 0, store.GetInt(StoredKeys.Choosechar));
        Assert.Equal(valid ? 0 : 1, game.Problems.Count(l => l.Level == LogLevel.Warning && l.Message.Contains($"character {stored}")));
    }

    /// <summary>
    /// In de-DE the dot separates thousands, so "1.500" reads as 1500 and takes 1500 coins down to
    /// 0. With 1499 coins a price of "1,500" is one short. The "-900" row must count as unreadable,
    /// or buying would add coins to the balance.
    /// </summary>
    [Theory]
    [InlineData("", "1,500", 1500f, 0f)]
    [InlineData("", "1,500", 1499f, 1499f)]
    [InlineData("de-DE", "1.500", 1500f, 0f)]
    [InlineData("", "FREE", 5000f, 5000f)]
    [InlineData("", "", 5000f, 5000f)]
    [InlineData("", "-900", 5000f, 5000f)]
    public void APriceReadsInTheCultureItWasWrittenInAndOneThatIsNoNumberBuysNothing(string culture, string price, float coins, float left)
    {
        using var game = ShopVisit.Boot(coins, options: new HarnessOptions { Culture = CultureInfo.GetCultureInfo(culture) });
        // The shop takes the price from the label's text, so changing the label changes what the
        // purchase costs.
        game.Find("Characters/Char2/BuyBtn/Price")!.GetBehaviour<UIText>()!.Text = price;
        game.Click("Characters/Char2/BuyBtn");
        Assert.Equal(left, DataManager.Instance!.Coins);
        // Every row that buys also lowers the balance, so a changed balance is enough to tell the
        // rows apart.
        var bought = left != coins;
        Assert.Equal(bought ? 1 : 0, game.Store.GetInt(StoredKeys.Buychar2));
        Assert.Equal(bought, !game.IsClickable("Characters/Char2/BuyBtn"));
        // Kept apart from bought: the row with 1499 coins has a readable price and buys nothing,
        // and must not warn.
        var readable = price is "1,500" or "1.500";
        Assert.Equal(readable ? 0 : 1, game.Problems.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("does not read as a number")));
        Assert.DoesNotContain(game.Problems, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ADoublePressOnTheBackControlGoesHomeOnceAndTheCurtainStaysOpen()
    {
        using var game = ShopVisit.Boot(0f);
        // Once the curtain is fully open, so the second press finds it closing.
        game.RunUntil(() => Shop.LoadingAnimator.IsInState("Open"), 2);
        var loads = SceneManager.LoadCount;
        game.Click("BackBtn");
        game.Click("BackBtn");
        game.RunUntil(() => SceneManager.ActiveScene == "Main", 3);
        var curtain = LevelManager.THIS!.LoadingAnimator;
        // Over the home menu the curtain opens and stays open: it never closes again without a way out asked for.
        for (var frame = 0; frame < 180; frame++)
        {
            game.Frames(1);
            Assert.False(curtain.IsInState("Closing"), $"the curtain closed again {frame} frames after the load");
        }

        Assert.Equal(loads + 1, SceneManager.LoadCount);
        Assert.True(curtain.IsInState("Open"));
        Assert.True(game.IsClickable("HomeScene/PlayBtn"));
        Assert.Equal(GameState.HomeScene, LevelManager.THIS.gameState);
    }

    [Theory]
    [InlineData("Tabs/CharTab")]
    [InlineData("Tabs/CoinsTab")]
    [InlineData("Tabs/EquipTab")]
    public void AnOpenPageAllocatesNothingPerFrameDrawnOrNot(string tab)
    {
        using var game = ShopVisit.Boot(2500f, options: new HarnessOptions { AdsReady = true });
        game.Click(tab);
        // Lets the page settle first, so that the work of opening it is not counted as a cost per
        // frame.
        game.Seconds(1);
        // Null stands for frames that are not drawn; the counting painter makes the same page go
        // through drawing.
        foreach (var painter in new Engine.Rendering.IPainter?[] { null, new World.CountingPainter() })
        {
            game.Painter = painter;
            // Two frames after the change of painter take up whatever is allocated only once.
            game.Frames(2);
            // The counter covers the current thread alone, so other threads cannot disturb it. It
            // reads exact bytes, and a single allocation anywhere in the 120 frames fails the
            // test.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(120);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [Fact]
    public void TheSpecialPowersBoostersControlOpensTheShopOnTheBoostersPageAndTheShopControlStillOnTheFirst()
    {
        using var game = GameHarness.Boot(new HarnessOptions());
        game.RunUntil(() => game.IsClickable(HomeMenu.Special), 5);
        game.Click(HomeMenu.Special);
        game.RunUntil(() => game.IsClickable(HomeMenu.Boosters), 3);
        game.Click(HomeMenu.Boosters);
        // A second press while the shop is already on its way must not upset the page that was
        // asked for.
        game.Click(HomeMenu.Boosters);
        game.RunUntil(() => SceneManager.ActiveScene == "Shop", 3);
        game.RunUntil(() => game.IsClickable("BackBtn"), 3);
        Assert.True(Shown(game, "Pages/Coins"));
        Assert.False(Shown(game, "Pages/Characters"));

        // The wish for the boosters page holds for one visit: coming back through the shop control
        // shows the first page again.
        ShopVisit.Leave(game);
        ShopVisit.Open(game);
        Assert.True(Shown(game, "Pages/Characters"));
        Assert.False(Shown(game, "Pages/Coins"));
    }

    [Fact]
    public void TheHomeMenusShopControlOpensTheShopBehindTheCurtainOnTheFirstPageEveryTime()
    {
        var store = new MemorySettingsStore();
        // Whatever page a save names, a launch opens the first.
        store.SetInt(StoredKeys.ChooseStore, 2);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        for (var visit = 0; visit < 2; visit++)
        {
            game.RunUntil(() => game.IsClickable(HomeMenu.Shop), 3);
            // Read again on each visit, because leaving the shop has loaded "Main" anew in
            // between.
            var curtain = LevelManager.THIS!.LoadingAnimator;
            var loadedBehind = "";
            // Notes the curtain's state at the moment the scene loads. By the time RunUntil
            // returns, the curtain may have moved on.
            void Watch(string scene) => loadedBehind = scene + " " + curtain.CurrentStateName;
            SceneManager.SceneLoaded += Watch;
            var loads = SceneManager.LoadCount;
            game.Click(HomeMenu.Shop);
            game.Click(HomeMenu.Shop);
            Assert.True(curtain.IsInState("Closing"));
            game.RunUntil(() => SceneManager.ActiveScene == "Shop", 3);
            // The event is static, so the handler is taken off before Leave loads the next scene.
            SceneManager.SceneLoaded -= Watch;
            Assert.Equal("Shop Closed", loadedBehind);
            Assert.Equal(loads + 1, SceneManager.LoadCount);
            game.RunUntil(() => curtain.IsInState("Open"), 3);
            Assert.True(Shown(game, "Pages/Characters"));
            Assert.False(Shown(game, "Pages/Coins"));
            Assert.False(Shown(game, "Pages/Equipment"));
            Assert.Equal([Green, Color.White, Color.White], Shop.textButtonChoose.Select(t => t.Color));
            Assert.True(game.IsClickable("Tabs/EquipTab"));
            // Leaves the equipment page open on purpose, so the second visit proves that the shop
            // goes back to the first.
            game.Click("Tabs/EquipTab");
            Leave(game);
        }
    }
}
