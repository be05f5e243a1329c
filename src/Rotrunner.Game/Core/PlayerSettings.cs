using Rotrunner.Engine;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Game.Core;

/// <summary>
/// The player's own settings as typed values with their defaults, kept in the stored settings and applied at once.
/// A value is clamped to its range when it is set; a stored value that is damaged (out of its range, or of another
/// type and no whole number, which the store warns of itself) reads as the default, with one warning a launch, and is
/// left as it is until the player sets it again.
/// </summary>
public static partial class PlayerSettings
{
    /// <summary>The music's volume on a fresh save, in percent.</summary>
    public const int DefaultMusicVolume = 80;

    /// <summary>The sound effects' volume on a fresh save, in percent.</summary>
    public const int DefaultEffectsVolume = 100;

    // The keys already warned about this launch.
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>Heard when a setting is changed (the screens that show it, the host that applies it).</summary>
    public static event Action? Changed;

    private static void ResetStatics()
    {
        Warned.Clear();
        Changed = null;
    }

    private static ISettingsStore Prefs => GameEngine.Current.Store;

    /// <summary>The music's volume, 0 to 100 %.</summary>
    public static int MusicVolume
    {
        get => ReadInt(StoredKeys.MusicVolume, DefaultMusicVolume, 0, 100);
        set => Prefs.SetInt(StoredKeys.MusicVolume, Math.Clamp(value, 0, 100));
    }

    /// <summary>The sound effects' volume, 0 to 100 %.</summary>
    public static int EffectsVolume
    {
        get => ReadInt(StoredKeys.EffectsVolume, DefaultEffectsVolume, 0, 100);
        set => Prefs.SetInt(StoredKeys.EffectsVolume, Math.Clamp(value, 0, 100));
    }

    /// <summary>Whether the game plays in full screen; off on a fresh save.</summary>
    public static bool Fullscreen
    {
        get => ReadFlag(StoredKeys.Fullscreen, false);
        set => WriteFlag(StoredKeys.Fullscreen, value);
    }

    /// <summary>Whether a run pauses when the window loses the focus; on by default.</summary>
    public static bool PauseOnFocusLoss
    {
        get => ReadFlag(StoredKeys.PauseOnFocusLoss, true);
        set => WriteFlag(StoredKeys.PauseOnFocusLoss, value);
    }

    /// <summary>Whether the screen shakes when the hero is hurt (the desktop's stand-in for a phone's vibration); on by default.</summary>
    public static bool ScreenShake
    {
        get => ReadFlag(StoredKeys.ScreenShake, true);
        set => WriteFlag(StoredKeys.ScreenShake, value);
    }

    /// <summary>When the run's on-screen controls show; by the device in use by default.</summary>
    public static OnScreenControls OnScreenControls
    {
        get => (OnScreenControls)ReadInt(StoredKeys.OnScreenControls, (int)OnScreenControls.Automatic, 0, 2);
        set
        {
            Prefs.SetInt(StoredKeys.OnScreenControls, Math.Clamp((int)value, 0, 2));
            Changed?.Invoke();
        }
    }

    /// <summary>Whether the controls screen has been shown before a first run.</summary>
    public static bool ControlsSeen
    {
        get => ReadFlag(StoredKeys.ControlsSeen, false);
        set => WriteFlag(StoredKeys.ControlsSeen, value);
    }

    private static bool ReadFlag(string key, bool fallback) => ReadInt(key, fallback ? 1 : 0, 0, 1) == 1;

    private static void WriteFlag(string key, bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        Changed?.Invoke();
    }

    private static int ReadInt(string key, int fallback, int min, int max)
    {
        if (!Prefs.HasKey(key)) return fallback;
        // A value of another type that is no whole number reads as the marker, and the store has said so itself.
        var value = Prefs.GetInt(key, int.MinValue);
        if (value == int.MinValue) return fallback;
        if (value >= min && value <= max) return value;
        Warn(key, $"The stored setting {key} is damaged; its default of {fallback} holds until it is set again.");
        return fallback;
    }

    /// <summary>Logs a damaged setting once a launch.</summary>
    internal static void Warn(string key, string message)
    {
        if (Warned.Add(key)) Log.Warning(message);
    }
}
