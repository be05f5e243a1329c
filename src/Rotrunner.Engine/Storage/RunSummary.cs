namespace Rotrunner.Engine.Storage;

/// <summary>How a run ended.</summary>
public enum RunEnding : byte
{
    /// <summary>The hero fell for good: the finish panel came up.</summary>
    Finished = 0,

    /// <summary>The player left it (the pause menu's way home).</summary>
    Left = 1,
}

/// <summary>
/// A run as the archive lists it: when and by which version it was played, how long it lasted, its score, distance,
/// coins and kills, how it ended, whether it set a personal best, whether its replay is kept, and the game's own
/// figures of it (an opaque block the archive keeps as it was given).
/// </summary>
public sealed record RunSummary(
    long Id,
    string Version,
    string StartedAt,
    long Frames,
    double Seconds,
    double Score,
    double Distance,
    int Coins,
    int Kills,
    RunEnding Ending,
    bool PersonalBest,
    bool HasReplay,
    byte[] Figures)
{
    /// <summary>A summary of a run not archived yet (the archive gives it its id).</summary>
    public static RunSummary New(string version, string startedAt, long frames, double seconds, double score, double distance, int coins, int kills,
        RunEnding ending, bool personalBest, byte[] figures) =>
        new(0, version, startedAt, frames, seconds, score, distance, coins, kills, ending, personalBest, true, figures);
}
