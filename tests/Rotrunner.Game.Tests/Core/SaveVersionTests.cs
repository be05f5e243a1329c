/*
 * Boots the game on an in-memory store that already holds a save version and checks how the
 * running version, 2.0.0, treats it. An older, equal or absent version is overwritten with 2.0.0
 * and saving goes on. A newer one leaves the store untouched while the session counts its own
 * coins, and text that is no version is replaced with a warning. The store must be filled before
 * the boot, because the version is judged there.
 */
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Core;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Core;

[Collection("Game")]
public sealed class SaveVersionTests
{
    [Theory]
    [InlineData("", "2.0.0")] // a save from before versions, or a new one
    [InlineData("1.9.3", "2.0.0")]
    [InlineData("1.10.0-beta", "2.0.0")]
    [InlineData("2.0", "2.0.0")]
    [InlineData("2.0.0", "2.0.0")]
    public void A_save_from_this_or_an_older_version_is_stamped_with_this_version_and_keeps_saving(string stored, string expected)
    {
        var store = new MemorySettingsStore();
        // The empty case leaves the key absent instead of storing an empty string.
        if (stored.Length > 0) store.SetString(StoredKeys.SaveVersion, stored);
        store.SetFloat(StoredKeys.Coins, 40f);

        using var game = GameHarness.Boot(new HarnessOptions { Store = store, GameVersion = "2.0.0" });
        DataManager.Instance!.AddCoins(5);
        game.Frames(2);

        Assert.Equal(expected, store.GetString(StoredKeys.SaveVersion));
        // 40 stored plus 5 added: a read-only session would have left 40 here.
        Assert.Equal(45f, store.GetFloat(StoredKeys.Coins));
        Assert.DoesNotContain(game.Problems, l => l.Message.Contains("read-only"));
    }

    /// <summary>
    /// 10.0.0 guards the comparison by number: compared as text it would sort before 2.0.0 and pass
    /// for older.
    /// </summary>
    [Theory]
    [InlineData("2.0.1")]
    [InlineData("10.0.0")]
    public void A_save_from_a_newer_version_is_played_read_only_and_never_downgraded(string stored)
    {
        var store = new MemorySettingsStore();
        store.SetString(StoredKeys.SaveVersion, stored);
        store.SetFloat(StoredKeys.Coins, 40f);

        using (var game = GameHarness.Boot(new HarnessOptions { Store = store, GameVersion = "2.0.0" }))
        {
            DataManager.Instance!.AddCoins(5);
            // The second change shows that the warning does not repeat, since exactly one is
            // expected below.
            DataManager.Instance.AddCoins(5);
            game.Frames(2);

            // The session plays on its own coins; the save keeps the newer version's.
            Assert.Equal(50f, DataManager.Instance.Coins);
            Assert.Equal(40f, store.GetFloat(StoredKeys.Coins));
            Assert.Equal(stored, store.GetString(StoredKeys.SaveVersion));
            var warning = Assert.Single(game.Problems, l => l.Message.Contains("read-only"));
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains($"Rotrunner {stored}", warning.Message);
        }

        // Read after the game is disposed, so a flush made while shutting down would be counted
        // too.
        Assert.Equal(0, store.FlushCount);
    }

    [Fact]
    public void An_unreadable_stored_version_is_replaced_with_a_warning()
    {
        var store = new MemorySettingsStore();
        store.SetString(StoredKeys.SaveVersion, "banana");

        using var game = GameHarness.Boot(new HarnessOptions { Store = store, GameVersion = "2.0.0" });

        Assert.Equal("2.0.0", store.GetString(StoredKeys.SaveVersion));
        Assert.Contains(game.Problems, l => l.Level == LogLevel.Warning && l.Message.Contains("\"banana\""));
    }
}
