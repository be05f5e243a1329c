/*
 * Checks the home menu's notice that progress is not being saved, by booting the game with stores
 * and run archives that report a problem. The reason they give is expected word for word after a
 * fixed opening phrase. The tests wait until the play button can be clicked, so the menu is up
 * before the notice is read. One store can change between full and free during play, to show the
 * notice coming and going.
 */
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>The home menu tells the player, for as long as it lasts, that progress is not reaching the disk.</summary>
[Collection("Game")]
public sealed class SaveNoticeTests
{
    private const string Notice = "HomeScene/SaveNotice/Notice";

    /// <summary>A save whose disk can fill up and empty again while the game runs.</summary>
    private sealed class FillingDiskStore : ISettingsStore
    {
        private readonly MemorySettingsStore _memory = new();

        public bool Full { get; set; }
        public string? SaveProblem { get; private set; }
        public bool IsDirty => _memory.IsDirty;

        /// <summary>
        /// Mimics a failing write: on a full disk the reason is noted and the changes stay dirty,
        /// so a later call can try them again. With nothing dirty it returns at once and leaves
        /// SaveProblem as it was, so a problem is cleared only by a write that gets through.
        /// </summary>
        public void Flush()
        {
            if (!_memory.IsDirty) return;
            SaveProblem = Full ? "the disk is full" : null;
            if (!Full) _memory.Flush();
        }

        public int GetInt(string key, int defaultValue = 0) => _memory.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => _memory.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => _memory.GetString(key, defaultValue);
        public void SetInt(string key, int value) => _memory.SetInt(key, value);
        public void SetFloat(string key, float value) => _memory.SetFloat(key, value);
        public void SetString(string key, string value) => _memory.SetString(key, value);
        public bool HasKey(string key) => _memory.HasKey(key);
        public void DeleteKey(string key) => _memory.DeleteKey(key);
        public IReadOnlyList<StoredSetting> Snapshot() => _memory.Snapshot();
        public void Dispose() => Flush();
    }

    private static bool Shown(GameHarness game) => game.Find(Notice)?.ActiveInHierarchy == true;

    private static string Text(GameHarness game) => game.Find(Notice + "/Label")!.GetBehaviour<UIText>()!.Text;

    [Fact]
    public void A_save_that_cannot_be_used_is_told_on_the_home_menu_from_the_start()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Store = new MemorySettingsStore("the data folder cannot be used") });
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);

        Assert.True(Shown(game));
        Assert.Equal("progress is not being saved: the data folder cannot be used", Text(game));
    }

    /// <summary>
    /// The settings store is the harness's own here; the run archive alone reports the problem, and
    /// that is enough to bring up the notice.
    /// </summary>
    [Fact]
    public void Runs_that_cannot_be_kept_are_told_though_the_rest_of_the_save_is_written()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Runs = new MemoryRunArchive("the disk is full") });
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);

        Assert.True(Shown(game));
        Assert.Equal("progress is not being saved: the disk is full", Text(game));
    }

    [Fact]
    public void A_save_from_a_newer_version_says_it_is_played_without_saving()
    {
        var store = new MemorySettingsStore();
        // Written before the boot: 9.1.0 is ahead of the game's 2.0.0, and the notice quotes the
        // stored version.
        store.SetString("SaveVersion", "9.1.0");
        using var game = GameHarness.Boot(new HarnessOptions { Store = store, GameVersion = "2.0.0" });
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);

        Assert.True(Shown(game));
        Assert.Equal("progress is not being saved: the save is from a newer version (9.1.0)", Text(game));
    }

    [Fact]
    public void A_disk_that_fills_shows_the_notice_until_a_save_gets_through()
    {
        var store = new FillingDiskStore();
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);
        Assert.False(Shown(game));

        // Filling the disk changes nothing by itself, because Flush returns early while there is
        // nothing to write.
        store.Full = true;
        // The next change finds the disk full.
        store.SetFloat("COINSGAME", 140f);
        game.Frames(2);
        Assert.True(Shown(game));
        Assert.Equal("progress is not being saved: the disk is full", Text(game));
        // Spans further failed tries: the notice has to stay up and the change has to remain
        // unsaved.
        game.Seconds(3);
        Assert.True(Shown(game));
        Assert.True(store.IsDirty);

        // Space again: the changes kept in memory go through at the next try, and the notice goes.
        store.Full = false;
        // Just over a second is enough for the next try to come round without a new change.
        game.Seconds(1.1);
        Assert.False(store.IsDirty);
        Assert.False(Shown(game));
        Assert.Equal(140f, store.GetFloat("COINSGAME"));
    }

    [Fact]
    public void A_sound_save_shows_no_notice()
    {
        using var game = GameHarness.Boot();
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);
        // Gives a notice that comes up late the time to appear before its absence is checked.
        game.Seconds(1);

        Assert.False(Shown(game));
    }
}
