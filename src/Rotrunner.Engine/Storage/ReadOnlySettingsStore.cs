namespace Rotrunner.Engine.Storage;

/// <summary>
/// A store opened read-only: it reads what the stored settings hold, keeps the game's changes in memory for
/// the session, and never writes them back. Used for a save the game must not change, with the reason why.
/// </summary>
public sealed class ReadOnlySettingsStore : ISettingsStore
{
    private readonly ISettingsStore _stored;
    private readonly MemorySettingsStore _changes = new();
    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);

    /// <summary>Wraps the stored settings; the reason is said in full in the log, the short one on the home menu.</summary>
    public ReadOnlySettingsStore(ISettingsStore stored, string reason, string? shortReason = null)
    {
        _stored = stored;
        Reason = reason;
        SaveProblem = shortReason ?? reason;
    }

    /// <summary>Why nothing is saved, for the player.</summary>
    public string Reason { get; }

    /// <summary>Why nothing is saved, in the few words the home menu's notice shows.</summary>
    public string? SaveProblem { get; }

    // Nothing is ever waiting to be written.
    public bool IsDirty => false;

    public int GetInt(string key, int defaultValue = 0) =>
        _deleted.Contains(key) ? defaultValue : _changes.HasKey(key) ? _changes.GetInt(key, defaultValue) : _stored.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _deleted.Contains(key) ? defaultValue : _changes.HasKey(key) ? _changes.GetFloat(key, defaultValue) : _stored.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        _deleted.Contains(key) ? defaultValue : _changes.HasKey(key) ? _changes.GetString(key, defaultValue) : _stored.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _deleted.Remove(key);
        _changes.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        _deleted.Remove(key);
        _changes.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _deleted.Remove(key);
        _changes.SetString(key, value);
    }

    public bool HasKey(string key) => !_deleted.Contains(key) && (_changes.HasKey(key) || _stored.HasKey(key));

    public void DeleteKey(string key)
    {
        _changes.DeleteKey(key);
        _deleted.Add(key);
    }

    public IReadOnlyList<StoredSetting> Snapshot()
    {
        var merged = new Dictionary<string, StoredSetting>(StringComparer.Ordinal);
        foreach (var v in _stored.Snapshot())
            if (!_deleted.Contains(v.Key)) merged[v.Key] = v;
        foreach (var v in _changes.Snapshot()) merged[v.Key] = v;
        var list = merged.Values.ToList();
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public void Flush()
    {
    }

    // Closing the stored settings writes nothing: they were never changed.
    public void Dispose() => _stored.Dispose();
}
