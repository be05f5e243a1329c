/*
 * Drives a GameEngine over a store whose flush can be made to fail, and counts the flushes that
 * reach it with something to save. FullDiskStore keeps its values in a MemorySettingsStore, so the
 * dirty flag behaves as usual and clears only when the inner flush runs. The test runs failing
 * frames, then lets saving work, then makes one more change; the order matters because the last
 * count is compared with the count after recovery.
 */
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>How often the engine's end-of-frame save tries again while saving fails.</summary>
[Collection("Engine")]
public sealed class SaveRetryTests
{
    /// <summary>A save on a disk that is full until the test says otherwise.</summary>
    private sealed class FullDiskStore : ISettingsStore
    {
        private readonly MemorySettingsStore _memory = new();

        public bool Full { get; set; } = true;
        public int Tries { get; private set; }
        public string? SaveProblem { get; private set; }
        public bool IsDirty => _memory.IsDirty;

        public void Flush()
        {
            // A clean store returns before counting, so Tries tells how often a save was attempted
            // and not how often the engine asked.
            if (!_memory.IsDirty) return;
            Tries++;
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

    [Fact]
    public void A_failing_save_is_tried_once_a_second_not_every_frame_and_at_once_again_when_it_works()
    {
        var store = new FullDiskStore();
        using var engine = new GameEngine(store, new SilentAudioOutput(), 7, ownsStore: false);

        store.SetInt("coins", 5);
        for (var i = 0; i < 180; i++)
        {
            engine.Frame(1.0 / 60.0, null);
            // Writes at i = 0, 30, ... 150 store 6, 36, ... 156, so fresh changes keep arriving
            // and must not bring the next try forward.
            if (i % 30 == 0) store.SetInt("coins", 6 + i);
        }

        // Three seconds: the first frame's try and one a second after it.
        Assert.InRange(store.Tries, 3, 4);
        Assert.True(store.IsDirty);

        store.Full = false;
        // Sixty frames of 1/60 s make one second, long enough for the next spaced-out try to come
        // round.
        for (var i = 0; i < 60; i++) engine.Frame(1.0 / 60.0, null);
        Assert.False(store.IsDirty);
        Assert.Null(store.SaveProblem);

        // Saving works again: a change is flushed at the end of its own frame.
        var before = store.Tries;
        store.SetInt("coins", 1000);
        engine.Frame(1.0 / 60.0, null);
        Assert.Equal(before + 1, store.Tries);
        Assert.False(store.IsDirty);
    }
}
