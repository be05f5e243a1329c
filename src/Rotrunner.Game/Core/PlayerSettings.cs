using Rotrunner.Engine;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Game.Core;

/// <summary>
/// The player's own settings as typed values with their defaults, kept in the stored settings. A value is
/// clamped to its range when it is set; a stored value that is damaged (out of its range, or of another type and
/// no whole number, which the store warns of itself) reads as the default, with one warning a launch, and is left
/// as it is until the player sets it again.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The music's volume on a fresh save, in percent.</summary>
    public const int DefaultMusicVolume = 80;

    /// <summary>The sound effects' volume on a fresh save, in percent.</summary>
    public const int DefaultEffectsVolume = 100;

    // The keys already warned about this launch.
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    private static void ResetStatics() => Warned.Clear();

    private static ISettingsStore Prefs => GameEngine.Current.Store;

    /// <summary>The music's volume, 0 to 100 %.</summary>
    public static int MusicVolume
    {
        get => ReadPercent(StoredKeys.MusicVolume, DefaultMusicVolume);
        set => Prefs.SetInt(StoredKeys.MusicVolume, Math.Clamp(value, 0, 100));
    }

    /// <summary>The sound effects' volume, 0 to 100 %.</summary>
    public static int EffectsVolume
    {
        get => ReadPercent(StoredKeys.EffectsVolume, DefaultEffectsVolume);
        set => Prefs.SetInt(StoredKeys.EffectsVolume, Math.Clamp(value, 0, 100));
    }

    private static int ReadPercent(string key, int fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        // A value of another type that is no whole number reads as the marker, and the store has said so itself.
        int value = Prefs.GetInt(key, int.MinValue);
        if (value == int.MinValue) return fallback;
        if (value is >= 0 and <= 100) return value;
        if (Warned.Add(key)) Log.Warning($"The stored setting {key} holds {value}, not a volume from 0 to 100 %; the default of {fallback} % holds until it is set again.");
        return fallback;
    }
}
