using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Game.Audio;

/// <summary>
/// A library of clips that synthesis makes off the game thread, handed to its player on the game thread: at once
/// when it is ready, otherwise in the first frame that finds it done. A failed synthesis is logged and the player
/// plays nothing.
/// </summary>
internal sealed class ClipDelivery(Behaviour player, string what, Action<SoundLibrary> take, Action? lost = null)
{
    private Task<SoundLibrary>? _pending;

    /// <summary>True while the clips are still being made.</summary>
    public bool IsLoading => _pending is not null;

    public void From(Task<SoundLibrary> library)
    {
        _pending = library;
        if (!TakeWhenReady()) player.StartRoutine(WaitForClips());
    }

    private IEnumerator WaitForClips()
    {
        yield return Wait.Until(TakeWhenReady);
    }

    private bool TakeWhenReady()
    {
        var task = _pending;
        if (task is null) return true;
        if (!task.IsCompleted) return false;
        _pending = null;
        if (!task.IsCompletedSuccessfully)
        {
            lost?.Invoke();
            Log.Warning($"The {what} could not be made, so the game plays none: {task.Exception?.GetBaseException().Message}");
            return true;
        }

        take(task.Result);
        return true;
    }
}
