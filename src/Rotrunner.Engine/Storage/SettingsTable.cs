namespace Rotrunner.Engine.Storage;

/// <summary>
/// The typed values of a store and the keys changed since the last flush, shared by the stores so
/// that the memory store used in tests behaves exactly like the file-backed one.
/// </summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);

    public bool IsDirty => _dirty.Count > 0;

    /// <summary>Keys written or deleted since the last flush; the flush looks each one up.</summary>
    public IReadOnlyCollection<string> DirtyKeys => _dirty;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Bits : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float
            ? BitConverter.Int32BitsToSingle(v.Bits)
            : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public bool TryGet(string key, out StoredValue value) => _values.TryGetValue(key, out value);

    /// <summary>
    /// Writes a value in memory. Writing what is already there is not a change: the game writes some
    /// keys at every launch or every frame, and those must not cost a transaction.
    /// </summary>
    public void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty.Add(key);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) _dirty.Add(key);
    }

    /// <summary>Every value, in key order, so two copies of the same save list the same.</summary>
    public List<StoredSetting> Snapshot()
    {
        var list = new List<StoredSetting>(_values.Count);
        foreach (var (key, value) in _values) list.Add(StoredSetting.Of(key, value));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Puts a value read from the file in place without marking it changed.</summary>
    public void Load(string key, StoredValue value) => _values[key] = value;

    public void ClearDirty() => _dirty.Clear();
}
