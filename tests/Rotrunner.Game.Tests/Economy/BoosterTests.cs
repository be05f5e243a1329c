/*
 * Plays the shop's coins page the way a player does, by clicking booster rows and the free coins
 * button, and compares three views of the result: the labels on screen, the values DataManager
 * holds and what the store keeps. OnCoinsPage prepares the store, boots and opens the tab. Shown
 * and Held return their values in the same order, so a test can check labels and data side by
 * side. A purchase changes the data at the click and the labels a moment later, which is why the
 * tests advance time between the two checks.
 */
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Core;
using Rotrunner.Game.Economy;
using Rotrunner.Testing;
using static Rotrunner.Game.Tests.Economy.ShopVisit;

namespace Rotrunner.Game.Tests.Economy;

[Collection("Game")]
public sealed class BoosterTests
{
    /// <summary>The shop on its coins page, with this many coins and 40 shotgun rounds, 60 rifle rounds and 5 grenades.</summary>
    private static GameHarness OnCoinsPage(float coins, bool adsReady = false, int seed = 1)
    {
        // The supplies go into the store before the boot, so the game starts with them as a loaded
        // save.
        var store = new MemorySettingsStore();
        store.SetFloat(StoredKeys.Bullets, 40f);
        store.SetFloat(StoredKeys.BulletsRifle, 60f);
        store.SetFloat(StoredKeys.Bombs, 5f);
        var game = ShopVisit.Boot(coins, store, new HarnessOptions { AdsReady = adsReady, Seed = seed });
        game.Click("Tabs/CoinsTab");
        return game;
    }

    /// <summary>
    /// Reads labels, not data: the strings are formatted as the player sees them and may lag behind
    /// Held for a moment after a purchase.
    /// </summary>
    private static (string Grenades, string Shotgun, string Rifle, string Coins) Shown(GameHarness game) =>
        (Text(game, "Counters/BombTxt/Label"), Text(game, "Counters/ShotGunBullets/Label"), Text(game, "Counters/RifleBullets/Label"),
            Text(game, "Counters/YourCoins/Label"));

    private static (float Grenades, float Shotgun, float Rifle, float Coins) Held()
    {
        var d = DataManager.Instance!;
        return (d.Bombs, d.Bullets, d.BulletsRifle, d.Coins);
    }

    /// <summary>
    /// Boosters 4 to 7 combine the first three and cost 250 less than their parts: booster 4 gives
    /// what 1 and 2 give for 1250 instead of 1500, and booster 7 gives all three for 3250 instead
    /// of 3500.
    /// </summary>
    [Theory]
    [InlineData(1, 500f, 10f, 0f, 0f)]
    [InlineData(2, 1000f, 0f, 50f, 0f)]
    [InlineData(3, 2000f, 0f, 0f, 100f)]
    [InlineData(4, 1250f, 10f, 50f, 0f)]
    [InlineData(5, 2250f, 10f, 0f, 100f)]
    [InlineData(6, 2750f, 0f, 50f, 100f)]
    [InlineData(7, 3250f, 10f, 50f, 100f)]
    public void EachBoosterAddsWhatItsRowShowsForItsPriceInOrderAndTheTextsFollowATenthOfASecondLater(
        int booster, float price, float grenades, float shotgun, float rifle)
    {
        // The balance is exactly the price, so this also checks that an equal balance covers it
        // and that 0 is left.
        using var game = OnCoinsPage(price);
        Assert.Equal(("5", "40", "60", price.ToString("N0")), Shown(game));
        // The row says what it gives, in pictures and numbers, and what it costs.
        var says = new List<(Engine.Rendering.Sprite?, string)>();
        // Items are numbered from 0 without gaps, so the walk ends at the first one missing. An
        // item too many makes the lists differ just as a wrong one does.
        for (var k = 0; game.Find($"Boosters/Booster{booster}/Item{k}") is { } item; k++)
        {
            says.Add((item.FindChild("Icon")!.GetBehaviour<Engine.UI.UIImage>()!.Sprite, item.FindChild("Amount")!.GetBehaviour<Engine.UI.UIText>()!.Text));
        }

        var gives = new List<(Engine.Rendering.Sprite?, string)>();
        if (grenades > 0f) gives.Add((Icons.Grenade, "+" + grenades));
        if (shotgun > 0f) gives.Add((Icons.Shotgun, "+" + shotgun));
        if (rifle > 0f) gives.Add((Icons.Rifle, "+" + rifle));
        Assert.Equal(gives, says);
        Assert.Equal(price.ToString("N0"), Text(game, $"Boosters/Booster{booster}/BuyBtn/Price"));
        // Records which update is announced when; the supplies must come before the coins.
        var order = new List<string>();
        DataManager.BombsUpdated += _ => order.Add("grenades");
        DataManager.BulletsUpdated += _ => order.Add("shotgun");
        DataManager.BulletsRifleUpdated += _ => order.Add("rifle");
        DataManager.CoinsUpdated += _ => order.Add("coins");
        // Counting starts at the next frame, which keeps sounds played while the page was opened
        // out of the result.
        var since = game.FrameCount + 1;

        // Press and release: the click lands in the second frame.
        game.Click($"Boosters/Booster{booster}/BuyBtn");
        // No time has passed since the click, so the purchase itself does not wait for the labels.
        Assert.Equal((5f + grenades, 40f + shotgun, 60f + rifle, 0f), Held());
        var expectedOrder = new List<string>();
        if (grenades > 0f) expectedOrder.Add("grenades");
        if (shotgun > 0f) expectedOrder.Add("shotgun");
        if (rifle > 0f) expectedOrder.Add("rifle");
        expectedOrder.Add("coins");
        // Only supplies the booster gives are announced: booster 5 yields grenades, rifle, coins.
        Assert.Equal(expectedOrder, order);
        Assert.Equal(1, Played(game, "ClickBtn", since));
        Assert.Equal(0f, game.Store.GetFloat(StoredKeys.Coins));
        Assert.Equal(5f + grenades, game.Store.GetFloat(StoredKeys.Bombs));

        // The texts keep the old values until 0.1 s after the click, then show the new ones.
        Assert.Equal(price.ToString("N0"), Shown(game).Coins);
        game.Seconds(0.05);
        Assert.Equal(price.ToString("N0"), Shown(game).Coins);
        // 0.05 and 0.07 make 0.12 s, just past the delay of 0.1 s.
        game.Seconds(0.07);
        var expected = ((5f + grenades).ToString("N0"), (40f + shotgun).ToString("N0"), (60f + rifle).ToString("N0"), "0");
        Assert.Equal(expected, Shown(game));
        Assert.Equal("0", Text(game, "CoinBalance/Label"));
    }

    /// <summary>
    /// 499 and 3249 are one coin short of their price. 3000 would pay for any other booster, yet
    /// not for the seventh.
    /// </summary>
    [Theory]
    [InlineData(1, 499f)]
    [InlineData(7, 3000f)]
    [InlineData(7, 3249f)]
    public void ABoosterTheBalanceDoesNotCoverIsRefusedWithTheRefusalSoundAndChangesNothing(int booster, float coins)
    {
        using var game = OnCoinsPage(coins);
        var since = game.FrameCount + 1;
        game.Click($"Boosters/Booster{booster}/BuyBtn");
        // Waits past the 0.1 s label delay, so a late change to the balance or supplies would show
        // as well.
        game.Seconds(0.2);
        Assert.Equal((5f, 40f, 60f, coins), Held());
        Assert.Equal(1, Played(game, "DisactiveButtonSound", since));
        Assert.Equal(0, Played(game, "ClickBtn", since));
        // Its price shows that it is out of reach, and the one within reach does not.
        Assert.Equal(Palette.Heart, PriceColor(game, booster));
    }

    /// <summary>
    /// Palette.TextLight marks a price within reach and Palette.Heart one the balance does not
    /// cover.
    /// </summary>
    private static Engine.Mathematics.Color PriceColor(GameHarness game, int booster) =>
        game.Find($"Boosters/Booster{booster}/BuyBtn/Price")!.GetBehaviour<Engine.UI.UIText>()!.Color;

    [Fact]
    public void EveryPressThatTheBalanceCoversChargesOnceAndNoneTakesTheBalanceBelowZero()
    {
        // 1400 pays for booster 1 twice, leaving 400, and the third press at 500 is refused.
        // Grenades go from 5 to 25.
        using var game = OnCoinsPage(1400f);
        Assert.Equal(Palette.TextLight, PriceColor(game, 1));
        game.Click("Boosters/Booster1/BuyBtn");
        game.Click("Boosters/Booster1/BuyBtn");
        // Taken after the two paid presses, so the one refusal sound counted belongs to the third.
        var since = game.FrameCount + 1;
        game.Click("Boosters/Booster1/BuyBtn");
        Assert.Equal((25f, 40f, 60f, 400f), Held());
        Assert.Equal(1, Played(game, "DisactiveButtonSound", since));
        game.Seconds(0.12);
        Assert.Equal(("25", "40", "60", "400"), Shown(game));
        Assert.Equal(Palette.Heart, PriceColor(game, 1));
    }

    [Fact]
    public void FreeCoinsWorkOnlyWhileAVideoIsReadyAndAWatchedOneShowsTheNewBalanceEverywhereAtOnce()
    {
        using var game = OnCoinsPage(100f);
        Assert.False(game.IsClickable("FreeCoins/FreeCoinBtn"));
        game.Ads.Ready = true;
        // The button notices the ready video in the next frame, not at the assignment.
        game.Frames(1);
        Assert.True(game.IsClickable("FreeCoins/FreeCoinBtn"));

        var since = game.FrameCount + 1;
        game.Click("FreeCoins/FreeCoinBtn");
        // isFreeAd is 1 while the request is open and returns to 0 once the video has ended, which
        // the wait below relies on.
        Assert.Equal(1, BoosterPopup.isFreeAd);
        Assert.Single(game.Ads.ShowRequests);
        // While the video plays the button takes no second request.
        Assert.False(game.IsClickable("FreeCoins/FreeCoinBtn"));
        // A click on the blocked button must leave the number of show requests at one.
        game.Click("FreeCoins/FreeCoinBtn");
        Assert.Single(game.Ads.ShowRequests);

        game.RunUntil(() => BoosterPopup.isFreeAd == 0, 3);
        var coins = DataManager.Instance!.Coins;
        // The starting 100 plus a gain of 5 to 19.
        Assert.InRange(coins, 105f, 119f);
        Assert.Equal(coins, game.Store.GetFloat(StoredKeys.Coins));
        Assert.Equal(1, Played(game, "CallBackSuccess", since));
        // The popup's balance and the shop's say the same at once.
        Assert.Equal(coins.ToString("N0"), Shown(game).Coins);
        Assert.Equal(coins.ToString("N0"), Text(game, "CoinBalance/Label"));
    }

    [Fact]
    public void AFreeCoinsVideoNotWatchedToItsEndGivesNothing()
    {
        using var game = OnCoinsPage(100f, adsReady: true);
        // Must be set before the click, since it decides how the video requested there ends.
        game.Ads.NextResult = ShowResult.Skipped;
        game.Click("FreeCoins/FreeCoinBtn");
        game.Seconds(2);
        Assert.Equal(100f, DataManager.Instance!.Coins);
        // The request is closed even without a reward, so the state does not stay at 1.
        Assert.Equal(0, BoosterPopup.isFreeAd);
        Assert.Equal(0, Played(game, "CallBackSuccess"));
    }

    [Fact]
    public void AWatchedFreeCoinsVideoGivesFiveToNineteenCoinsNeverTwenty()
    {
        using var game = OnCoinsPage(0f);
        // Calls the reward directly, without a video, so that hundreds of draws stay quick.
        var popup = BoosterPopup.Instance!;
        var gains = new HashSet<float>();
        var before = DataManager.Instance!.Coins;
        // 400 draws over 15 possible gains make a missing value very unlikely, and the boot is
        // given the same seed on each run.
        for (var i = 0; i < 400; i++)
        {
            popup.FreeCoinCallBack();
            var now = DataManager.Instance.Coins;
            gains.Add(now - before);
            before = now;
        }

        // Range(5, 15) runs from 5 to 19. Comparing whole sets fails on a gain that never came up
        // as well as on one outside the range.
        Assert.Equal(Enumerable.Range(5, 15).Select(n => (float)n).ToHashSet(), gains);
    }
}
