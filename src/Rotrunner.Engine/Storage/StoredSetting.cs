namespace Rotrunner.Engine.Storage;

/// <summary>
/// One stored value with its key, exactly as the store holds it (a float as its bit pattern), for a copy of the
/// whole save: a run's record keeps the save it started from, and its replay plays on such a copy.
/// </summary>
public readonly record struct StoredSetting(string Key, SettingKind Kind, int Bits, string? Text)
{
    internal StoredValue Value => new(Kind, Bits, Text);

    internal static StoredSetting Of(string key, StoredValue value) => new(key, value.Kind, value.Bits, value.Text);
}
