namespace Rotrunner.Engine.Platform;

/// <summary>Watching the replay of a run: the host leaves the game for the replay, and comes back to the home menu after it.</summary>
public interface IReplayViewer
{
    /// <summary>Whether this host can show replays.</summary>
    bool CanWatch { get; }

    /// <summary>
    /// Asks for the replay of a run to be shown once this frame is over. Returns null when it will be, or why it
    /// cannot (its record is another version's, damaged or gone), in the player's words.
    /// </summary>
    string? Watch(long runId);
}
