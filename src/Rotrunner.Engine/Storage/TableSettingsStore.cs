namespace Rotrunner.Engine.Storage;

/// <summary>
/// The half that the file-backed and the memory-only store share: every value held in memory, typed and
/// change-tracked, so reads and writes never wait on a device. The stores differ in what a flush does.
/// </summary>
public abstract class TableSettingsStore : ISettingsStore
{
    private protected TableSettingsStore(string where) => Table.Where = where;

    private protected SettingsTable Table { get; } = new();

    /// <inheritdoc/>
    public bool IsDirty => Table.IsDirty;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => Table.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Table.Set(key, StoredValue.OfInt(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Table.Set(key, StoredValue.OfFloat(value));

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Table.Set(key, StoredValue.OfString(value));
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => Table.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => Table.Delete(key);

    /// <inheritdoc/>
    public IReadOnlyList<StoredSetting> Snapshot() => Table.Snapshot();

    /// <inheritdoc/>
    public abstract string? SaveProblem { get; }

    /// <inheritdoc/>
    public abstract void Flush();

    /// <inheritdoc/>
    public abstract void Dispose();
}
