using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Game.Core;

/// <summary>
/// The save records the version of the game that last wrote it. A save from a newer version may hold what
/// this one does not understand, so it is opened read-only rather than rewritten in an older form.
/// </summary>
public static class SaveVersion
{
    /// <summary>
    /// Checks the stored version against this game's: stamps this version on a save from this or an older
    /// version (or one that has none yet) and returns the store; for a save from a newer version returns a
    /// read-only view of it and warns.
    /// </summary>
    public static ISettingsStore Open(ISettingsStore store, string current)
    {
        var stored = store.GetString(StoredKeys.SaveVersion, "");
        if (stored.Length > 0)
        {
            var order = GameVersion.Compare(stored, current);
            if (order > 0)
            {
                var reason = $"This save was written by Rotrunner {stored}, newer than this {current}: it is opened read-only, " +
                             "so progress is not being saved. Play the newer version to keep it.";
                Log.Warning(reason);
                return new ReadOnlySettingsStore(store, reason, $"the save is from a newer version ({stored})");
            }

            if (order is null) Log.Warning($"The save's version {LogText.Quote(stored)} cannot be read; it is stamped {current}.");
        }

        store.SetString(StoredKeys.SaveVersion, current);
        return store;
    }
}
