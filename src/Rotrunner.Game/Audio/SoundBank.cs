using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Game.Audio;

/// <summary>
/// The game's synthesised clips, made once per process on worker threads so the game thread never waits
/// for them. The sound and music players pick them up from here when the synthesis has finished.
/// </summary>
/// <remarks>
/// Deliberately left out of the statics reset at boot: the library is immutable data that every launch would
/// synthesise sample for sample the same, so a new boot in the same process (the test host boots hundreds)
/// reuses it instead of paying for the synthesis again. The field is read-only, so nothing can dirty it.
/// </remarks>
public static class SoundBank
{
    private static readonly Lazy<Task<SoundLibrary>> Library = new(SoundLibrary.BuildAsync, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The synthesis, started on the first call; the task completes with every clip of the game.</summary>
    public static Task<SoundLibrary> Load() => Library.Value;
}
