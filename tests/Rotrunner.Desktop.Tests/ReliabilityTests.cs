using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Tests.Storage;
using Xunit.Abstractions;

namespace Rotrunner.Desktop.Tests;

/// <summary>
/// The real game process under abuse: killed again and again while the autoplayer plays, and started on a
/// damaged save.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class ReliabilityTests(ITestOutputHelper output)
{
    // Five games at once, each killed four times: twenty kills in the time of four. More on demand:
    // ROTRUNNER_RELIABILITY_KILLS=40 kills each game forty times (two hundred kills).
    private const int Lanes = 5;
    private static readonly int KillsPerLane = FromEnvironment("ROTRUNNER_RELIABILITY_KILLS") ?? 4;

    // How long a killed game may take to be gone, and its output with it.
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(30);
    private const float StartCoins = 500f;

    // How long a kill waits for the saves it is meant to land after, on a slow machine. The first coins reach the
    // hero some 15 s after the game starts (4 s to the run, 10 more to the first coin on the street).
    private static readonly TimeSpan FlushWait = TimeSpan.FromSeconds(20);
    // On a heavily loaded machine the game runs behind real time, so the first coin may take minutes.
    private static readonly TimeSpan CoinWait = TimeSpan.FromSeconds(150);

    private static readonly string[] Traced = ["COINSGAME", "BULLETSGAME", "BULLETSRIFLEGAME", "BOMBSGAME"];

    [DisplayFact]
    public void Killed_at_random_moments_while_autoplaying_the_game_keeps_every_flushed_balance()
    {
        // A new seed each time finds new moments to kill at; a failing one is replayed with ROTRUNNER_RELIABILITY_SEED.
        var seed = FromEnvironment("ROTRUNNER_RELIABILITY_SEED") ?? Random.Shared.Next(1, 1_000_000);
        output.WriteLine($"seed {seed} (ROTRUNNER_RELIABILITY_SEED={seed} replays these kills)");
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillOver(seed + lane, lane))).ToArray();
        Task.WaitAll(lanes);

        var rounds = lanes.SelectMany(l => l.Result).ToList();
        foreach (var r in rounds) output.WriteLine(r.ToString());
        Assert.Equal(Lanes * KillsPerLane, rounds.Count);
        // The kills must have landed on a game that was saving: many flushes of changed balances in all.
        Assert.True(rounds.Sum(r => r.Flushes) >= 10, $"only {rounds.Sum(r => r.Flushes)} flushes of a balance before the kills");
        Assert.Contains(rounds, r => r.Stored != r.Opened);
        Assert.Contains(rounds, r => Coins(r.Stored) != StartCoins);
    }

    [DisplayFact(NeedsSmallDisk = true)]
    public void On_a_full_disk_the_game_starts_plays_and_keeps_the_save_it_could_read()
    {
        using var disk = SmallDisk.Mount();
        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);
        using (var store = new SqliteSettingsStore(Path.Combine(data, SqliteSettingsStore.FileName))) store.SetFloat("COINSGAME", 4321f);
        File.WriteAllText(Path.Combine(data, "rotrunner.log"), "");
        disk.Fill();

        var result = ChildProcess.Run(["--frames", "240", "--mute", "--seed", "4", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.DoesNotContain(" at ", result.Stderr);
        Assert.Contains("the disk is full", result.Stderr);
        // The log that could not be written said so once, and then kept quiet.
        Assert.Single(result.StderrLines, l => l.Contains("rotrunner.log cannot be written", StringComparison.Ordinal));
        disk.Free();
        using var after = new SqliteSettingsStore(Path.Combine(data, SqliteSettingsStore.FileName));
        Assert.Equal(4321f, after.GetFloat("COINSGAME"));
    }

    private static int? FromEnvironment(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    private static float Coins(string balances) =>
        float.Parse(balances.Split(' ')[0]["COINSGAME=".Length..], CultureInfo.InvariantCulture);

    // The saves that changed a balance (a start's first save writes what it opened with).
    private static int ChangedFlushes(IEnumerable<string> lines, string opened) =>
        lines.Where(l => l.StartsWith(TracingSettingsStore.FlushedPrefix, StringComparison.Ordinal))
            .Count(l => l[TracingSettingsStore.FlushedPrefix.Length..] != opened);

    private sealed record Round(int Lane, int Number, int KilledAfterMs, int Flushes, string Opened, string Stored)
    {
        public override string ToString() => $"lane {Lane} kill {Number} after {KilledAfterMs} ms: {Flushes} flushes, {Opened} -> {Stored}";
    }

    private List<Round> KillOver(int seed, int lane)
    {
        var random = new Random(seed);
        using var data = new TempDirectory();
        var db = Path.Combine(data.Path, SqliteSettingsStore.FileName);
        using (var store = new SqliteSettingsStore(db))
        {
            // Coins enough for the continues the autoplayer takes.
            store.SetFloat("COINSGAME", StartCoins);
        }

        var durable = Read(data.Path);
        var rounds = new List<Round>();
        for (var round = 0; round < KillsPerLane; round++)
        {
            // Most kills land in the run, a random while after a random number of saves (so a loaded machine
            // that starts slowly still gets its kills mid-play): the first of a game after a change of its coins,
            // the next after some saves of any balance; the last while the game is still starting.
            var starting = round == KillsPerLane - 1;
            var killAfter = starting ? random.Next(0, 800) : random.Next(0, 1500);
            var opened = durable;
            var afterFlushes = random.Next(1, 9);
            Func<List<string>, bool> ready = starting
                ? _ => true
                : round == 0
                    ? lines => lines.Any(l => l.StartsWith(TracingSettingsStore.FlushedPrefix, StringComparison.Ordinal)
                                              && Coins(l[TracingSettingsStore.FlushedPrefix.Length..]) != Coins(opened))
                    : lines => ChangedFlushes(lines, opened) >= afterFlushes;
            var lines = RunAndKill(data.Path, seed * 31 + round, ready, round == 0 ? CoinWait : FlushWait, killAfter);

            var lastFlushed = lines.FindLastIndex(l => l.StartsWith(TracingSettingsStore.FlushedPrefix, StringComparison.Ordinal));
            var expected = lastFlushed < 0 ? durable : lines[lastFlushed][TracingSettingsStore.FlushedPrefix.Length..];
            var pending = lines.Skip(lastFlushed + 1).LastOrDefault(l => l.StartsWith(TracingSettingsStore.FlushingPrefix, StringComparison.Ordinal));

            var stored = Read(data.Path);
            var context = $"lane {lane}, kill {round} after {killAfter} ms, seed {seed}";
            // Either the last committed balances, or the very flush the kill interrupted, once committed: nothing older.
            if (pending is null) Assert.True(stored == expected, $"{context}: saved {stored}, last flushed {expected}");
            else Assert.True(stored == expected || stored == pending[TracingSettingsStore.FlushingPrefix.Length..], $"{context}: saved {stored}, last flushed {expected}, then {pending}");

            // The game opened its save as it was and never put it aside.
            var asides = SetAside(data.Path);
            Assert.True(asides.Length == 0, $"{context}: the save was set aside as {string.Join(", ", asides)}");
            var log = Path.Combine(data.Path, "rotrunner.log");
            if (File.Exists(log)) Assert.DoesNotContain(File.ReadAllLines(log), l => l.Contains("[Warning]") || l.Contains("[Error]"));

            rounds.Add(new Round(lane, round, killAfter, ChangedFlushes(lines, opened), opened, stored));
            durable = stored;
        }

        return rounds;
    }

    /// <summary>
    /// Starts the autoplaying game, waits until what it printed is ready for the kill (or a time-out), kills it
    /// (SIGKILL) after a further time and returns what it printed.
    /// </summary>
    private static List<string> RunAndKill(string dataDir, int seed, Func<List<string>, bool> ready, TimeSpan wait, int killAfterMs)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
                 {
                     ChildProcess.GameDll, "--autoplay", "--trace-flush", "--mute", "--data-dir", dataDir,
                     "--seed", seed.ToString(CultureInfo.InvariantCulture),
                 })
        {
            info.ArgumentList.Add(a);
        }

        var lines = new ConcurrentQueue<string>();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } l) lines.Enqueue(l);
        };
        var errors = new ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } l) errors.Enqueue(l);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var deadline = DateTime.UtcNow + wait;
            while (!ready(lines.ToList()) && !process.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }

            Thread.Sleep(killAfterMs);
            if (process.HasExited)
            {
                WaitForExit(process);
                Assert.Fail($"the game stopped by itself (exit {process.ExitCode}): {string.Join(" | ", errors)}");
            }
        }
        finally
        {
            // SIGKILL: no handler of the game's runs, nothing is flushed on the way out.
            process.Kill(entireProcessTree: true);
            WaitForExit(process);
        }

        return lines.ToList();
    }

    private static void WaitForExit(Process process)
    {
        if (!process.WaitForExit(ExitWait)) Assert.Fail($"the game was still running {ExitWait.TotalSeconds} s after it was killed");
        // Once it has exited, the untimed wait returns at once, after the last of the redirected output.
        process.WaitForExit();
    }

    /// <summary>
    /// The traced balances in the save as the trace prints them, read from a copy: the game's next start must
    /// meet the file exactly as the kill left it, so this check must not recover or fold its log first.
    /// </summary>
    private static string Read(string dataDir)
    {
        using var copy = new TempDirectory();
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            var from = Path.Combine(dataDir, SqliteSettingsStore.FileName + suffix);
            if (File.Exists(from)) File.Copy(from, Path.Combine(copy.Path, SqliteSettingsStore.FileName + suffix));
        }

        using var store = new SqliteSettingsStore(Path.Combine(copy.Path, SqliteSettingsStore.FileName));
        Assert.Null(store.SetAsidePath);
        return string.Join(' ', Traced.Select(k => k + "=" + (store.HasKey(k) ? store.GetFloat(k).ToString("R", CultureInfo.InvariantCulture) : "-")));
    }

    // A copy set aside is named "settings.db." and more; the save's own log files are "settings.db-wal" and "-shm".
    private static string[] SetAside(string dataDir) =>
        Directory.GetFiles(dataDir).Where(f => Path.GetFileName(f).StartsWith(SqliteSettingsStore.FileName + ".", StringComparison.Ordinal)).ToArray();

    [DisplayFact]
    public void A_damaged_save_is_kept_aside_byte_for_byte_and_the_game_starts_fresh_with_a_warning()
    {
        using var data = new TempDirectory();
        var db = Path.Combine(data.Path, SqliteSettingsStore.FileName);
        var garbage = Enumerable.Range(0, 9000).Select(i => (byte)(i * 37 % 251)).ToArray();
        File.WriteAllBytes(db, garbage);

        var result = ChildProcess.Run(["--frames", "30", "--mute", "--data-dir", data.Path]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var aside = Assert.Single(SetAside(data.Path));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        var warning = Assert.Single(File.ReadAllLines(Path.Combine(data.Path, "rotrunner.log")), l => l.Contains("[Warning]"));
        Assert.Contains(aside, warning);
        // The fresh save works: the game's first start wrote into it, and it opens clean.
        using var store = new SqliteSettingsStore(db);
        Assert.Null(store.SetAsidePath);
        Assert.True(store.HasKey("_fistho"), "the fresh save holds nothing the game wrote");
    }
}
