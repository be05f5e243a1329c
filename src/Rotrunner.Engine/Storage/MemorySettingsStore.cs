namespace Rotrunner.Engine.Storage;

/// <summary>
/// Settings kept in memory only, with the same typing and change tracking as the file-backed store.
/// Tests and the headless host use it; the game falls back to it, with the reason as its
/// <see cref="SaveProblem"/>, when its data folder cannot be used at all.
/// </summary>
public sealed class MemorySettingsStore(string? saveProblem = null) : TableSettingsStore("the settings kept in memory")
{
    /// <summary>How many flushes found something to write; tests use it to see that a change was flushed.</summary>
    public int FlushCount { get; private set; }

    /// <summary>Why nothing is saved, when this store stands in for a save that could not be opened.</summary>
    public override string? SaveProblem { get; } = saveProblem;

    /// <summary>A store holding exactly the values of a snapshot, none of them waiting to be flushed.</summary>
    public static MemorySettingsStore From(IEnumerable<StoredSetting> values)
    {
        var store = new MemorySettingsStore();
        store.Replace(values);
        return store;
    }

    /// <summary>Puts this store back to exactly the values of a snapshot: every other key goes, nothing waits to be flushed.</summary>
    public void Replace(IEnumerable<StoredSetting> values)
    {
        foreach (var old in Table.Snapshot()) Table.Delete(old.Key);
        foreach (var v in values) Table.Set(v.Key, v.Value);
        Table.ClearDirty();
    }

    /// <inheritdoc/>
    public override void Flush()
    {
        if (!Table.IsDirty) return;
        Table.ClearDirty();
        FlushCount++;
    }

    /// <inheritdoc/>
    public override void Dispose() => Flush();
}
