/*
 * Holds run summaries in a list, oldest first, and replay bytes in a dictionary by id; adding a
 * run fills both, then prunes, so a summary's HasReplay flag must agree with the dictionary.
 */
namespace Rotrunner.Engine.Storage;

/// <summary>Runs kept in memory only, with the same keeping rules as the save's archive (tests, and a save that cannot be used).</summary>
public sealed class MemoryRunArchive(string? saveProblem = null) : IRunArchive
{
    private readonly List<RunSummary> _runs = new();
    private readonly Dictionary<long, byte[]> _replays = new();
    private long _nextId = 1;

    public string? SaveProblem { get; } = saveProblem;

    public int ReplayCount => _replays.Count;

    public long Add(RunSummary run, byte[] replay)
    {
        var id = _nextId++;
        // The caller's Id and HasReplay are overwritten here.
        _runs.Add(run with { Id = id, HasReplay = true });
        _replays[id] = replay;
        Prune();
        return id;
    }

    public void AddCoins(long id, int coins)
    {
        var i = _runs.FindIndex(r => r.Id == id);
        // An unknown id is ignored.
        if (i >= 0) _runs[i] = _runs[i] with { Coins = _runs[i].Coins + coins };
    }

    /// <summary>
    /// Negative offsets and counts are taken as 0.
    /// </summary>
    public IReadOnlyList<RunSummary> Replays(int offset, int count) =>
        _runs.Where(r => r.HasReplay).Reverse().Skip(Math.Max(0, offset)).Take(Math.Max(0, count)).ToList();

    public IReadOnlyList<RunSummary> All() => _runs.ToList();

    public RunSummary? Find(long id) => _runs.Find(r => r.Id == id);

    public byte[]? Replay(long id) => _replays.GetValueOrDefault(id);

    public void Dispose()
    {
    }

    private void Prune()
    {
        // With 53 runs this skips 3 and holds the newest 50 ids; with 50 or fewer it holds them
        // all and nothing is pruned.
        var newest = _runs.Skip(Math.Max(0, _runs.Count - IRunArchive.KeptReplays)).Select(r => r.Id).ToHashSet();
        for (var i = 0; i < _runs.Count; i++)
        {
            var r = _runs[i];
            // Personal bests stay however old, so ReplayCount can pass KeptReplays.
            if (!r.HasReplay || r.PersonalBest || newest.Contains(r.Id)) continue;
            _runs[i] = r with { HasReplay = false };
            _replays.Remove(r.Id);
        }
    }
}
