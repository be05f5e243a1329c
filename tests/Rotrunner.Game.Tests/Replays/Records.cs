using Rotrunner.Autoplay;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Replays;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Replays;

/// <summary>Records of real runs, played by the autoplayer (a clumsy one, for short runs).</summary>
internal static class Records
{
    private static readonly Dictionary<int, byte[]> Played = new();

    /// <summary>The archived bytes of the first run of a session with the seed (played once per test process).</summary>
    public static byte[] FirstRun(int seed = 11)
    {
        if (Played.TryGetValue(seed, out var bytes)) return bytes;
        using var game = GameHarness.Boot(new HarnessOptions { Seed = seed, AdsReady = true });
        game.Autoplay(new AutoplayOptions { Seed = seed, Skill = 0.4 });
        game.RunUntil(() => game.Runs.ReplayCount >= 1, maxSeconds: 900);
        var run = game.Runs.Replays(0, 1).Single();
        bytes = game.Runs.Replay(run.Id)!;
        Played[seed] = bytes;
        return bytes;
    }

    public static RunRecord Read(byte[] bytes) => RunRecordFormat.Read(bytes);

    /// <summary>The record written again after a change: a whole, sound record that says something else.</summary>
    public static byte[] Changed(byte[] bytes, Func<RunRecord, RunRecord> change) => RunRecordFormat.Write(change(Read(bytes)));

    public static IRunArchive Archive(params RunSummary[] runs)
    {
        var archive = new MemoryRunArchive();
        foreach (var r in runs) archive.Add(r, [1]);
        return archive;
    }
}
