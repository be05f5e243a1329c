/*
 * Checks the numbers of a run: combo, score, picked-up coins, the doubled coins, and how they are
 * grouped in different cultures. Each test starts a quiet run, feeds the hero points or coins
 * directly, and reads the labels back from the scene along with the balance in DataManager. Values
 * that are animated are sampled frame by frame, while the balance must be right at once. Saved
 * amounts go into the store before Boot.
 */
using System.Globalization;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Combat;

[Collection("Game")]
public sealed class ScoreTests
{
    private static UIText Label(GameHarness game, string path) => game.Find(path)!.GetBehaviour<UIText>()!;

    [Fact]
    public void KillsLessThanThreeSecondsApartBuildTheComboAndTheLabelShowsFromTheSecondOn()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        var label = Label(game, "1MainScene/Combo/Label");
        (double at, int combo, bool shown)[] kills = [(0, 1, false), (2, 2, true), (4.5, 3, true), (8, 1, false)];
        var now = 0.0;
        // The times are absolute, so each pass waits only the difference. The gaps are 2, 2.5 and
        // 3.5 seconds: the first two extend the combo to 2 and 3, and the last is over three
        // seconds and drops it back to 1.
        foreach (var (at, combo, shown) in kills)
        {
            game.Seconds(at - now);
            now = at;
            // Kills the zombie directly, so that no flight of a bullet shifts the moment of the
            // kill.
            Fight.Zombie(game, 4f).SafeDeath();
            Assert.Equal(combo, hero.combo);
            Assert.Equal(shown, label.Enabled);
            if (shown) Assert.Equal(combo + " combo", label.Text);
        }

        Assert.Equal(4, Player2D.CountEnemyDie);
        // Four kills at 3 points each; the combo adds nothing to the score.
        Assert.Equal(12, hero.score);
    }

    [Theory]
    [InlineData("en-US", "1,000", "1,003")]
    [InlineData("de-DE", "1.000", "1.003")]
    public void TheScoreCountsUpToEachKillsValueInHalfASecondInTheCulturesGrouping(string culture, string from, string to)
    {
        using var game = GameHarness.Boot(new HarnessOptions { Culture = CultureInfo.GetCultureInfo(culture) });
        var hero = Fight.StartQuietRun(game);
        var label = Label(game, "1MainScene/Score/Label");
        // Sets the label at once, without counting up, which gives the animation a known start.
        hero.SetScore(1000, false);
        Assert.Equal(from, label.Text);
        hero.AddScore(3);
        var seen = new List<string>();
        // 32 frames are just over half a second, so the last sample lies after the end of the
        // count.
        for (var i = 0; i < 32; i++)
        {
            game.Frames(1);
            seen.Add(label.Text);
        }

        Assert.Equal(to, seen[^1]);
        // Halfway through it shows a number between the two.
        Assert.DoesNotContain(seen[14], new[] { from, to });
        var numbers = seen.Select(t => int.Parse(t, NumberStyles.AllowThousands, CultureInfo.GetCultureInfo(culture))).ToList();
        // A list equal to its sorted self never went down, so the counter does not overshoot and
        // come back.
        Assert.Equal(numbers.Order(), numbers);
        // The run's result holds the 3 points earned by AddScore and leaves out the 1000 that were
        // set.
        Assert.Equal(3f, Player2D.ScoreFinish);
    }

    [Fact]
    public void APickedUpCoinJumpsTheCounterAndCountsItDownIntoTheBalanceAtOnce()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        var label = Label(game, "1MainScene/Coin/Label");
        var balance = DataManager.Instance!.Coins;
        // Brings the counter and the run's coin total to the same 10, so both must read 11 after
        // the pickup.
        hero.SetCoin(10, false);
        hero.CoinShowFinish = 10;
        hero.Owner.SendMessage("AddCoin", 1);
        game.Frames(1);
        // After one frame the counter stands well above its target, between 12 and 50; six frames
        // later it has come down to 11.
        Assert.True(int.Parse(label.Text, CultureInfo.InvariantCulture) is > 11 and <= 50, label.Text);
        game.Frames(6);
        Assert.Equal("11", label.Text);
        Assert.Equal(balance + 1, DataManager.Instance.Coins);
        Assert.Equal(balance + 1, game.Store.GetFloat("COINSGAME", 0f));
        Assert.Equal(11, hero.CoinShowFinish);
        Assert.Equal("11", hero.CoinShowFinishTex1!.Text);
        // The doubled row is twice the run's total, 2 x 11.
        Assert.Equal("22", hero.DoubleCoinShowFinishTex!.Text);
    }

    [Theory]
    [InlineData(49f, "Off")]
    [InlineData(50f, "On")]
    public void ACoinThatMakesTheSpecialPowerAffordableCallsAttentionToItsButton(float before, string state)
    {
        var store = new MemorySettingsStore();
        // Saves one coin less than the case names and lets the pickup add it: 48 + 1 = 49 leaves
        // the button off, 49 + 1 = 50 turns it on.
        store.SetFloat("COINSGAME", before - 1f);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        var hero = Fight.StartQuietRun(game);
        hero.AddCoin(1);
        game.Frames(2);
        Assert.Equal(state, hero.AnimateBtn!.CurrentStateName);
        if (state == "On") Assert.True(hero.AnimateBtn.Owner.ActiveSelf);
    }

    [Fact]
    public void AfterTheDoubledCoinsVideoTheRunsCoinsAreCreditedTwiceAndTheDoubledRowShows()
    {
        using var game = GameHarness.Boot();
        var hero = Fight.StartQuietRun(game);
        // Read before the coins are picked up, so the 14 below is made of 7 from the pickups and 7
        // more after the video.
        var balance = DataManager.Instance!.Coins;
        for (var i = 0; i < 7; i++) hero.AddCoin(1);
        LevelManager.THIS!.gameState = GameState.GameOver;
        // The finish rows are switched on by the frame that follows the change of state.
        game.Frames(1);
        Assert.True(hero.CoinShowFinishObj1!.ActiveSelf);
        Assert.False(hero.DoubleCoinShowFinishObj!.ActiveSelf);
        hero.CoinAfterWatchAds();
        Assert.Equal(balance + 14, DataManager.Instance.Coins);
        Assert.False(hero.CoinShowFinishObj1.ActiveSelf);
        Assert.True(hero.CoinShowFinishObj2!.ActiveSelf);
        Assert.True(hero.DoubleCoinShowFinishObj.ActiveSelf);
        Assert.True(hero.ImgLine!.ActiveSelf);
        Assert.Equal("14", hero.DoubleCoinShowFinishTex!.Text);
    }

    [Fact]
    public void TheBestScoreAndTheBalanceShowInTheCulturesGrouping()
    {
        var store = new MemorySettingsStore();
        store.SetFloat("BestScore", 25000f);
        store.SetFloat("COINSGAME", 1234567f);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store, Culture = CultureInfo.GetCultureInfo("de-DE") });
        var hero = Fight.StartQuietRun(game);
        // Refreshes the menu's texts from the saved values; the run itself has added neither
        // points nor coins.
        hero.UpdateSomeText();
        Assert.Equal("25.000", hero.BestScoreMainTex!.Text);
        Assert.Equal("1.234.567", hero.TotalScoreMainTex!.Text);
    }
}
