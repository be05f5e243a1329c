using System.Diagnostics;
using Rotrunner.Autoplay;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Replays;
using Rotrunner.Testing;
using Xunit.Abstractions;

namespace Rotrunner.Game.Tests.Replays;

/// <summary>
/// Every run recorded comes out the same when its record is replayed: twenty autoplayed sessions with different
/// seeds, each with its first run begun from the home menu and its second straight from the finish panel or the
/// home menu again, continues paid or watched, videos watched, skipped or failed.
/// </summary>
[Collection("Game")]
public sealed class ReproductionTests(ITestOutputHelper output)
{
    [Fact]
    public void ReplayingTheRecordsOfTwentyAutoplayedSessionsGivesTheSameScoreDistanceCoinsAndKills()
    {
        var wall = Stopwatch.StartNew();
        var replayed = 0;
        var failures = new List<string>();
        for (var seed = 1; seed <= 20; seed++)
        {
            var records = Play(seed);
            foreach (var (id, bytes) in records)
            {
                var record = RunRecordFormat.Read(bytes);
                using var replay = ReplaySession.Start(record);
                replay.RunToEnd();
                replayed++;
                if (!replay.Matches)
                    failures.Add($"seed {seed}, run {id} ({(record.FirstLoad ? "first scene" : "reloaded scene")}): recorded {record.Result}, replayed {replay.Result}, {replay.Stopped}");
            }
        }

        output.WriteLine($"{replayed} runs replayed in {wall.Elapsed.TotalSeconds:0.0} s of wall time");
        Assert.Empty(failures);
        Assert.Equal(40, replayed);
    }

    // A session of the autoplayer until two runs are archived; the records as the archive holds them.
    private static List<(long Id, byte[] Bytes)> Play(int seed)
    {
        var videos = new Random(seed);
        using var game = GameHarness.Boot(new HarnessOptions { Seed = seed, AdsReady = true });
        var player = game.Autoplay(new AutoplayOptions { Seed = seed, Skill = 0.45, ReplayShare = 0.5, PauseShare = 0.4 });
        player.RunStarted += () =>
        {
            var roll = videos.NextDouble();
            game.Ads.NextResult = roll < 0.7 ? ShowResult.Finished : roll < 0.85 ? ShowResult.Skipped : ShowResult.Failed;
            game.Ads.VideoFrames = videos.Next(20, 200);
        };
        game.RunUntil(() => game.Runs.ReplayCount >= 2, maxSeconds: 1800);
        return game.Runs.Replays(0, 2).Select(r => (r.Id, game.Runs.Replay(r.Id)!)).ToList();
    }
}
