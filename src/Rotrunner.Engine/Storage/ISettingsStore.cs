namespace Rotrunner.Engine.Storage;

/// <summary>
/// The player's stored settings: 32-bit ints, 32-bit floats and strings by case-sensitive key.
/// Writes take effect in memory at once; <see cref="Flush"/> makes them durable in one transaction.
/// Reading a key stored with another type returns the default.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>True when a write happened since the last flush.</summary>
    bool IsDirty { get; }

    /// <summary>Writes every change since the last flush in one transaction; does nothing when clean.</summary>
    void Flush();
}
