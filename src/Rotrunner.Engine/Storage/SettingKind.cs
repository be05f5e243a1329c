namespace Rotrunner.Engine.Storage;

/// <summary>The type a setting was written with; the numbers are the tags kept in the settings file.</summary>
public enum SettingKind
{
    /// <summary>A whole number.</summary>
    Int = 1,
    /// <summary>A float, kept by its bit pattern.</summary>
    Float = 2,
    /// <summary>Text.</summary>
    String = 3,
}
