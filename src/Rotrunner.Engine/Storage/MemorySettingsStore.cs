namespace Rotrunner.Engine.Storage;

/// <summary>
/// Settings kept in memory only, with the same typing and change tracking as the file-backed store.
/// Tests and the headless host use it; the game falls back to it, with the reason as its
/// <see cref="SaveProblem"/>, when its data folder cannot be used at all.
/// </summary>
public sealed class MemorySettingsStore(string? saveProblem = null) : ISettingsStore
{
    private readonly SettingsTable _table = new() { Where = "the settings kept in memory" };

    /// <summary>How many flushes found something to write; tests use it to see that a change was flushed.</summary>
    public int FlushCount { get; private set; }

    public bool IsDirty => _table.IsDirty;

    /// <summary>Why nothing is saved, when this store stands in for a save that could not be opened.</summary>
    public string? SaveProblem { get; } = saveProblem;

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _table.Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => _table.Set(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _table.Set(key, StoredValue.OfString(value));
    }

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => _table.Delete(key);

    public IReadOnlyList<StoredSetting> Snapshot() => _table.Snapshot();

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
        foreach (var old in _table.Snapshot()) _table.Delete(old.Key);
        foreach (var v in values) _table.Set(v.Key, v.Value);
        _table.ClearDirty();
    }

    public void Flush()
    {
        if (!_table.IsDirty) return;
        _table.ClearDirty();
        FlushCount++;
    }

    public void Dispose() => Flush();
}
