namespace Rotrunner.Engine.Storage;

/// <summary>The type a setting was written with; the numbers are the tags kept in the settings file.</summary>
public enum SettingKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
