using System.Diagnostics;
using System.Globalization;
using Rotrunner.Autoplay;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Tests.World;
using Rotrunner.Testing;
using Xunit.Abstractions;

namespace Rotrunner.Game.Tests.Soak;

/// <summary>
/// One long session of the real game played by the autoplayer, run after run, with every scene load, pause,
/// continue, video and finish panel that brings. 10 minutes of game time by default; set
/// ROTRUNNER_SOAK_MINUTES for more (two hours: ROTRUNNER_SOAK_MINUTES=120 dotnet test --filter Soak).
/// </summary>
[Collection("Game")]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const double DefaultMinutes = 10;
    private const int Seed = 2024;

    private static double Minutes =>
        double.TryParse(Environment.GetEnvironmentVariable("ROTRUNNER_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0
            ? m
            : DefaultMinutes;

    [Fact]
    public void Soak_runs_stay_clean_and_bounded_and_every_coin_is_accounted_for()
    {
        var wall = Stopwatch.StartNew();
        var minutes = Minutes;
        using var game = GameHarness.Boot(new HarnessOptions { Seed = Seed, AdsReady = true });
        // The test host's record of every sound played would grow with the session; the game keeps none.
        AudioLog.Enabled = false;
        // Drawn, so the skeletons are posed and every drawing path runs, into a painter that keeps nothing.
        game.Painter = new CountingPainter();
        // A clumsier player than the default, for runs of a minute or two: many runs, many scene loads.
        var autoplayer = game.Autoplay(new AutoplayOptions { Seed = Seed, Skill = 0.6 });
        var videos = new Random(Seed);
        var data = DataManager.Instance!;

        // The coin ledger: every change the game announces, checked against the store as it happens.
        var start = data.Coins;
        var balance = start;
        double credits = 0, debits = 0;
        var changes = 0;
        var ledgerFaults = new List<string>();
        DataManager.CoinsUpdated += coins =>
        {
            var delta = coins - balance;
            if (delta > 0) credits += delta;
            else debits -= delta;
            balance = coins;
            changes++;
            var stored = game.Store.GetFloat("COINSGAME", float.NaN);
            if (stored != coins && ledgerFaults.Count < 5) ledgerFaults.Add($"announced {coins}, stored {stored}");
        };

        var sceneLoads = 0;
        SceneManager.SceneLoaded += _ => sceneLoads++;
        var objects = new List<int>();
        var heap = new List<long>();
        var frames = 0L;
        var lastRunEndedAt = 0.0;

        autoplayer.RunStarted += () =>
        {
            // Sampled at the same moment of every run: a fresh scene, its countdown just over.
            objects.Add(SceneGraph.CountObjects());
            heap.Add(GC.GetTotalMemory(forceFullCollection: true));
            // The test host keeps the one-shots it was asked to play; a real output keeps nothing.
            game.Audio.OneShots.Clear();
            // Most videos are watched to the end, some skipped, some fail to play.
            var roll = videos.NextDouble();
            game.Ads.NextResult = roll < 0.8 ? ShowResult.Finished : roll < 0.9 ? ShowResult.Skipped : ShowResult.Failed;
        };
        autoplayer.RunEnded += _ => lastRunEndedAt = Time.RealTimeSinceStart;

        // Played to the time, then to the end of the run under way, so that every coin is on a finish panel.
        while (Time.TimeSinceStart < minutes * 60 || autoplayer.RunUnderway)
        {
            game.Frames(60);
            frames += 60;
            Assert.True(Time.RealTimeSinceStart - lastRunEndedAt < 20 * 60, $"no run ended in 20 minutes; state {LevelManager.THIS?.gameState}");
            if (game.Problems.Any()) break;
        }

        // The way out of the last finish panel: its scene load.
        game.Seconds(3);

        var runs = autoplayer.Runs;
        output.WriteLine($"{minutes} min of game time: {frames} frames, {runs.Count} runs, {sceneLoads} scene loads, {wall.Elapsed.TotalSeconds:F1} s of wall time");
        output.WriteLine($"runs: mean {runs.Average(r => r.Seconds):F1} s, longest {runs.Max(r => r.Seconds):F1} s; continues: " +
                         string.Join(", ", runs.GroupBy(r => r.Continue).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}")));
        output.WriteLine($"objects at run start: {string.Join(' ', objects)}");
        output.WriteLine($"heap at run start (MB): {string.Join(' ', heap.Select(h => (h / 1048576.0).ToString("F1", CultureInfo.InvariantCulture)))}");
        output.WriteLine($"coins: {start} + {credits} - {debits} = {balance} in {changes} changes; {autoplayer.Specials} special powers, " +
                         $"{runs.Count(r => r.DoubledCoins)} runs' coins doubled");

        Assert.Empty(game.Problems.Select(l => l.ToString()));
        Assert.True(runs.Count >= 4, $"only {runs.Count} runs in {minutes} minutes");
        Assert.True(sceneLoads >= runs.Count, $"{sceneLoads} scene loads for {runs.Count} runs");

        // Bounded: once the pools have grown to what a run needs, neither the world nor the heap keeps growing. The
        // heap after a full collection still moves with the collector's own choices by some MB from run to run, so
        // the later half of the session is held to the earlier half's peak.
        var warm = Math.Min(3, objects.Count - 1);
        Assert.True(objects.Skip(warm).Max() <= objects.Take(warm + 1).Max() * 1.2, $"the world grew: {string.Join(' ', objects)}");
        var half = heap.Count / 2;
        Assert.True(heap.Skip(half).Max() <= heap.Take(half).Max() + 8L * 1048576, $"the heap grew: {string.Join(' ', heap)}");

        // The ledger: the stored balance is the start plus every credit less every debit, and each is one the
        // player earned or paid: the coins of his runs (twice for a doubled run), 10 for each continue bought and
        // the special powers at the prices their button showed.
        Assert.Empty(ledgerFaults);
        Assert.Equal(start + credits - debits, game.Store.GetFloat("COINSGAME"));
        Assert.Equal(data.Coins, game.Store.GetFloat("COINSGAME"));
        var earned = runs.Sum(r => r.DoubledCoins ? 2 * r.Coins : r.Coins);
        var paid = 10 * runs.Count(r => r.Continue == ContinueChoice.Coins) + runs.Sum(r => r.SpecialCoins);
        Assert.Equal(earned, credits);
        Assert.Equal(paid, debits);
    }
}
