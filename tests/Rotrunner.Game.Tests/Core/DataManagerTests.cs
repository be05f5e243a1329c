/*
 * These tests boot the whole game through GameHarness on an in-memory settings store and check how
 * DataManager loads, changes and saves the player's balances and records. The store is made
 * outside the game, so a test can seed it before the boot, read raw keys during play, or hand it
 * to a second boot to imitate a restart. DataManager is reached through its static Instance, which
 * exists once the harness has booted. The Add, Remove and NewBest methods reach the store at once,
 * while a plain property write does not.
 */
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Core;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Core;

/// <summary>
/// DataManager.Instance and its CoinsUpdated event are static, so the tests share one xUnit
/// collection, which keeps them from running in parallel with each other.
/// </summary>
[Collection("Game")]
public sealed class DataManagerTests
{
    [Fact]
    public void FreshInstallStartsFromTheInitialValuesAndRemembersTheFirstLaunch()
    {
        // The store outlives both games below; it is the only thing that carries the 7 coins and
        // the score of 321 from the first launch to the second.
        var store = new MemorySettingsStore();
        using (var game = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            var data = DataManager.Instance!;
            Assert.True(data.firstTimePlayGame);
            Assert.Equal(data.initialCoins, data.Coins);
            Assert.Equal(data.initialBombs, data.Bombs);
            Assert.Equal(data.initialBullets, data.Bullets);
            Assert.Equal(data.initialBulletsRifle, data.BulletsRifle);
            Assert.Equal(data.initialFreeAdNumber, data.FreeAdNumber);
            Assert.Equal(1, store.GetInt("_fistho"));
            // The fallback of -1 tells a stored 0 from a missing key, which would otherwise both
            // read as 0.
            Assert.Equal(0, store.GetInt("ChooseStore", -1));
            data.AddCoins(7);
            data.NewBestScore(321);
        }

        using (var again = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            var data = DataManager.Instance!;
            Assert.False(data.firstTimePlayGame);
            Assert.Equal(data.initialCoins + 7, data.Coins);
            Assert.Equal(321f, data.BestScore);
        }
    }

    [Fact]
    public void RemovingMoreThanTheBalanceGoesNegativeAndAnnouncesEachChange()
    {
        var store = new MemorySettingsStore();
        // Seeded before the boot, because the balance is loaded at launch. From 0, adding 10
        // announces 10 and removing 15 announces -5: the event carries the new balance, not the
        // change.
        store.SetFloat("COINSGAME", 0f);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        var seen = new List<float>();
        DataManager.CoinsUpdated += seen.Add;
        DataManager.Instance!.AddCoins(10);
        DataManager.Instance.RemoveCoins(15);
        Assert.Equal(-5f, DataManager.Instance.Coins);
        Assert.Equal(-5f, store.GetFloat("COINSGAME"));
        Assert.Equal(new[] { 10f, -5f }, seen);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the store key, the operation and the value
    /// the key must then hold. As every key starts at 0, an added or removed amount appears as the
    /// stored value itself, so removing 4 bullets stores -4.
    /// </summary>
    public static TheoryData<string, string, Action<DataManager>, float> Operations => new()
    {
        { "AddBombs", "BOMBSGAME", d => d.AddBombs(3), 3 },
        { "RemoveBullets", "BULLETSGAME", d => d.RemoveBullets(4), -4 },
        { "AddBulletsRifle", "BULLETSRIFLEGAME", d => d.AddBulletsRifle(9), 9 },
        { "NewBestDistance", "BestDistance", d => d.NewBestDistance(42.5f), 42.5f },
        { "NewBestScore", "BestScore", d => d.NewBestScore(120), 120 },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachFloatOperationWritesItsKeyAtOnce(string name, string key, Action<DataManager> op, float expected)
    {
        var store = new MemorySettingsStore();
        foreach (var k in new[] { "BOMBSGAME", "BULLETSGAME", "BULLETSRIFLEGAME", "BestDistance", "BestScore" }) store.SetFloat(k, 0f);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        op(DataManager.Instance!);
        // NaN equals nothing, itself included, so a key that was never written fails the
        // comparison.
        Assert.True(store.GetFloat(key, float.NaN) == expected, $"{name} stored {store.GetFloat(key, float.NaN)} under {key}");
    }

    [Fact]
    public void IntCountersUseIntKeys()
    {
        var store = new MemorySettingsStore();
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        var data = DataManager.Instance!;
        var before = data.FreeAdNumber;
        data.AddCountAds(1);
        data.RemoveFreeAdNumber(1);
        Assert.Equal(1, store.GetInt("countAdsShow"));
        Assert.Equal(before - 1, store.GetInt("FreeAdsNumber"));
        // Stored as ints: writing the same int again is no change, as it would be for a float.
        store.Flush();
        // The flush has cleared the dirty flag, so it stays clear only if both of these writes
        // match what is already stored, in type as well as value.
        store.SetInt("countAdsShow", 1);
        store.SetInt("FreeAdsNumber", before - 1);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void WritingAPropertyChangesMemoryOnly()
    {
        var store = new MemorySettingsStore();
        store.SetFloat("COINSGAME", 50f);
        using (var game = GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            // Both the store and the next launch must still show 50, which proves that 9999 was
            // not saved later either, when the first game was disposed.
            DataManager.Instance!.Coins = 9999;
            Assert.Equal(50f, store.GetFloat("COINSGAME"));
        }

        using var again = GameHarness.Boot(new HarnessOptions { Store = store });
        Assert.Equal(50f, DataManager.Instance!.Coins);
    }

    [Fact]
    public void ASecondDataManagerNeverLoadsWritesOrReplacesTheInstance()
    {
        using var game = GameHarness.Boot();
        var first = DataManager.Instance!;
        first.Coins = 77;
        var copy = new Rotrunner.Engine.Scenes.SceneObject("Copy");
        // The different initialCoins would give the copy away if it set up balances of its own:
        // the first manager must still hold 77 after the copy has been destroyed.
        copy.AddBehaviour<DataManager>(d => d.initialCoins = 5);
        game.Frames(2);
        Assert.Same(first, DataManager.Instance);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(77f, first.Coins);
    }
}
