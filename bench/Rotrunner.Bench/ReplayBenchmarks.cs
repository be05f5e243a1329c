using BenchmarkDotNet.Attributes;
using Rotrunner.Autoplay;
using Rotrunner.Engine.Audio;
using Rotrunner.Game.Replays;
using Rotrunner.Testing;

namespace Rotrunner.Bench;

/// <summary>
/// What keeping replays costs. The busy run (the hero running and firing whenever his weapon is ready, his attack
/// key changing every other frame, 30 zombies) with its input recorded and without: the ratio is the recording's
/// share of the frame. Target: at most 5 % more, nothing allocated a frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RecordingBenchmarks
{
    private CombatStreet _street = null!;

    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _street = new CombatStreet(crowd: 30, attack: true, run: true);
        if (!Recording) RunRecorder.Current!.Detach();
        else if (RunRecorder.Current?.Recording != true) throw new InvalidOperationException("The busy run is not being recorded.");
        // Long enough for every pool, cache and effect to have been used.
        for (var i = 0; i < 1200; i++) _street.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _street.Dispose();

    [Benchmark]
    public void BusyRunFrame() => _street.Frame();
}

/// <summary>
/// A run of at least ten minutes, played by the autoplayer at its best, replayed headless from its record to its end
/// (the replay's own boot included). Target: under a second of wall time per game minute. The figure per game
/// minute is the median divided by the run's length in minutes, which the setup prints.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class ReplayBenchmarks
{
    private const int TenMinutesOfFrames = 10 * 60 * 60;
    private RunRecord _record = null!;

    [GlobalSetup]
    public void Setup()
    {
        AudioLog.Enabled = false;
        // The first run of the first seed whose run lasts ten minutes or more.
        for (var seed = 1; seed < 40; seed++)
        {
            using var game = GameHarness.Boot(new HarnessOptions { Seed = seed });
            AudioLog.Enabled = false;
            game.Autoplay(new AutoplayOptions { Seed = seed, Skill = 1, GoHome = false, ReplayShare = 0 });
            game.RunUntil(() => game.Runs.ReplayCount >= 1, maxSeconds: 3 * 3600);
            var run = game.Runs.Replays(0, 1).Single();
            if (run.Frames < TenMinutesOfFrames) continue;
            _record = RunRecordFormat.Read(game.Runs.Replay(run.Id)!);
            Console.WriteLine($"// replayed run: seed {seed}, {run.Frames} frames = {run.Frames / 3600.0:0.00} game minutes, score {run.Score}, {_record.Inputs.Length} bytes of input");
            return;
        }

        throw new InvalidOperationException("No seed gave a run of ten minutes.");
    }

    [Benchmark]
    public void ReplayTenMinuteRun()
    {
        using var replay = ReplaySession.Start(_record);
        replay.RunToEnd();
        if (!replay.Matches) throw new InvalidOperationException($"The replay came out otherwise: {replay.Result} against {_record.Result}.");
    }
}
