using Rotrunner.Engine.Logging;

namespace Rotrunner.Engine.Storage;

/// <summary>
/// The typed values of a store and the keys changed since the last flush, shared by the stores so
/// that the memory store used in tests behaves exactly like the file-backed one. A key read as
/// another type than it holds gives its value when it converts exactly (the int 4321 read as a
/// float, the text "4321" read as an int); otherwise the default, with a warning, and the held value
/// is noted as set aside so that a store can keep it before anything overwrites it.
/// </summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly List<SetAsideValue> _setAside = new();
    private readonly HashSet<(string, StoredValue)> _warned = new();

    /// <summary>True when a value changed or a value was set aside since the last flush.</summary>
    public bool IsDirty => _dirty.Count > 0 || _setAside.Count > 0;

    /// <summary>Keys written or deleted since the last flush; the flush looks each one up.</summary>
    public IReadOnlyCollection<string> DirtyKeys => _dirty;

    /// <summary>Values that did not read as asked since the last flush, for the store to keep.</summary>
    public IReadOnlyList<SetAsideValue> SetAside => _setAside;

    /// <summary>Where warnings about values that do not read as asked name the store.</summary>
    public string Where { get; set; } = "the settings";

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.TryInt(out var n)) return n;
        Mismatch(key, v, "an int");
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.TryFloat(out var f)) return f;
        Mismatch(key, v, "a float");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) ? v.AsText() : defaultValue;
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

    public void ClearDirty()
    {
        _dirty.Clear();
        _setAside.Clear();
    }

    private void Mismatch(string key, StoredValue held, string wanted)
    {
        // Once per value: the game may read a key every frame.
        if (!_warned.Add((key, held))) return;
        var reason = $"read as {wanted} but holds {held.Describe()}";
        _setAside.Add(new SetAsideValue(key, held, reason));
        Log.Warning($"The setting {LogText.Quote(key)} in {Where} is {reason}, which does not convert exactly; the default is used and the value is kept aside.");
    }
}

/// <summary>A value that did not read as asked, with why, to be kept before it can be overwritten.</summary>
internal readonly record struct SetAsideValue(string Key, StoredValue Value, string Reason);
