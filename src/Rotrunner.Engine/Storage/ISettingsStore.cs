namespace Rotrunner.Engine.Storage;

/// <summary>
/// The player's stored settings: 32-bit ints, 32-bit floats and strings by case-sensitive key.
/// Writes take effect in memory at once; <see cref="Flush"/> makes them durable in one transaction.
/// Reading a key stored with another type gives its value when it converts exactly (the int 4321 as
/// a float, the text "7" as an int) and the default otherwise, with a warning.
/// </summary>
public interface ISettingsStore : IDisposable
{
    /// <summary>The int stored under the key, or the default when the key is absent or holds no exact int.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float stored under the key, or the default when the key is absent or holds no exact float.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string stored under the key (a number in its invariant form), or the default when the key is absent.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int under the key, replacing a value of any type.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float under the key, replacing a value of any type; NaN and infinities are kept exactly.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string under the key, replacing a value of any type.</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; the next flush removes it from the device.</summary>
    void DeleteKey(string key);

    /// <summary>True when a value changed since the last flush (writing the value already held is no change).</summary>
    bool IsDirty { get; }

    /// <summary>Writes every change since the last flush in one transaction; does nothing when clean.</summary>
    void Flush();

    /// <summary>Every value held now (written ones included, flushed or not), in key order.</summary>
    IReadOnlyList<StoredSetting> Snapshot();

    /// <summary>
    /// Why changes are not reaching the device now, in a few plain words for the player ("the disk is
    /// full"); null while they are, or nothing has been tried yet.
    /// </summary>
    string? SaveProblem => null;
}
