namespace Rotrunner.Engine.Storage;

/// <summary>
/// The runs played, kept in the save beside the settings: a summary of every run, and the replays of the last
/// <see cref="KeptReplays"/> runs and of every run that set a personal best. Nothing here throws for a save that
/// cannot be written: a run that cannot be saved is kept for the session and saving it is tried again, and
/// <see cref="SaveProblem"/> says why.
/// </summary>
public interface IRunArchive : IDisposable
{
    /// <summary>How many of the newest runs keep their replays (personal bests keep theirs too).</summary>
    public const int KeptReplays = 50;

    /// <summary>
    /// Adds a run with its replay and lets go of the replays no longer kept, in one transaction. Returns the run's
    /// id (negative while it is kept for the session only).
    /// </summary>
    long Add(RunSummary run, byte[] replay);

    /// <summary>Notes coins a run earned after it was archived (its doubled coins).</summary>
    void AddCoins(long id, int coins);

    /// <summary>The runs whose replays are kept, newest first.</summary>
    IReadOnlyList<RunSummary> Replays(int offset, int count);

    /// <summary>How many runs keep their replays.</summary>
    int ReplayCount { get; }

    /// <summary>Every run ever archived, oldest first (for the lifetime figures).</summary>
    IReadOnlyList<RunSummary> All();

    /// <summary>One run, or null.</summary>
    RunSummary? Find(long id);

    /// <summary>A run's replay as it was stored, or null when it is not kept (or the run is unknown).</summary>
    byte[]? Replay(long id);

    /// <summary>Why runs are not reaching the save now, in a few plain words; null while they are.</summary>
    string? SaveProblem { get; }
}
