using System.Diagnostics;
using System.Globalization;
using Rotrunner.Autoplay;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Flow;
using Rotrunner.Testing;
using Xunit.Abstractions;

namespace Rotrunner.Game.Tests.Soak;

/// <summary>
/// How long the autoplayer lasts in a run of a new player's game, over many seeds: a measure of the autoplayer
/// more than of the game. Each run is timed while the hero is in play (the continue offer's time does not count)
/// to its end, or to a cap that keeps the test short: a capped mean is a lower bound of the true one.
/// ROTRUNNER_SURVIVAL_CAP_SECONDS=0 lifts the cap (bench/run-all.sh does, for BENCHMARKS.md).
/// </summary>
[Collection("Game")]
public sealed class SurvivalTests(ITestOutputHelper output)
{
    private const int Seeds = 20;
    private const double DefaultCap = 70;

    private static double Cap =>
        double.TryParse(Environment.GetEnvironmentVariable("ROTRUNNER_SURVIVAL_CAP_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var c) && c >= 0
            ? c
            : DefaultCap;

    [Fact]
    public void Survival_the_autoplayer_lasts_a_minute_a_run_on_average()
    {
        var wall = Stopwatch.StartNew();
        var cap = Cap;
        var times = new List<double>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            using var game = GameHarness.Boot(new HarnessOptions { Seed = seed });
            AudioLog.Enabled = false;
            var autoplayer = game.Autoplay(new AutoplayOptions { Seed = seed });
            game.RunUntil(() => autoplayer.RunUnderway, 10);

            var inPlay = 0.0;
            // A run that never ends would hang the test: an hour of play is more than any run lasts.
            var limit = cap > 0 ? cap : 3600;
            var frames = 0;
            while (autoplayer.Runs.Count == 0 && inPlay < limit)
            {
                // Out of play, a run ends in a minute or two at most: the offer, a video, the finish panel.
                Assert.True(++frames < (limit + 120) * 60, $"seed {seed}: stuck in {LevelManager.THIS?.gameState} after {inPlay:F1} s in play");
                var before = Time.TimeSinceStart;
                game.Frames(1);
                if (LevelManager.THIS?.gameState is GameState.MainScene or GameState.IsBuyLife) inPlay += Time.TimeSinceStart - before;
            }

            Assert.Empty(game.Problems.Select(l => l.ToString()));
            times.Add(inPlay);
        }

        var mean = times.Average();
        output.WriteLine($"survival over {Seeds} seeds{(cap > 0 ? $", each capped at {cap} s" : "")}: mean {mean:F1} s, " +
                         $"shortest {times.Min():F1} s, longest {times.Max():F1} s ({wall.Elapsed.TotalSeconds:F1} s of wall time)");
        output.WriteLine("runs (s): " + string.Join(' ', times.Select(t => t.ToString("F1", CultureInfo.InvariantCulture))));
        Assert.True(mean >= 60, $"the autoplayer lasted {mean:F1} s a run on average");
    }
}
