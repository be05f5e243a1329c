using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Storage;
using Xunit.Abstractions;

namespace Rotrunner.Desktop.Tests;

/// <summary>The game told to stop by the system, and what it says in the terminal on the way.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class ShutdownTests(ITestOutputHelper output)
{
    private static readonly string[] Traced = ["COINSGAME", "BULLETSGAME", "BULLETSRIFLEGAME", "BOMBSGAME"];

    [DisplayFact]
    public void Sigterm_sigint_and_sighup_end_the_game_like_closing_the_window()
    {
        // SIGHUP 1, SIGINT 2, SIGTERM 15: each ends its own game, all at once.
        var games = new[] { 15, 2, 1 }.Select(signal => Task.Run(() => (signal, Stop(signal)))).ToArray();
        Task.WaitAll(games);

        foreach (var game in games)
        {
            var (signal, r) = game.Result;
            output.WriteLine($"signal {signal}: exit {r.ExitCode} after {r.Seconds:F2} s");
            Assert.True(r.ExitCode == 128 + signal, $"signal {signal}: exit {r.ExitCode}; stderr: {r.Stderr}");
            // Within a second as the player sees it (the figure is printed above); a test machine under heavy load
            // (three games starting at once beside other tests) gets slack, still far short of a game that hangs.
            Assert.True(r.Seconds < 5.0, $"signal {signal}: the game took {r.Seconds:F2} s to end");
            // Closed, not killed: the save's log was folded back into the file, and the last trace line is a commit.
            Assert.False(File.Exists(Path.Combine(r.DataDir, SqliteSettingsStore.FileName + "-wal")), $"signal {signal}: the save was not closed");
            var lastTrace = r.Stdout.Last(l => l.StartsWith("flush", StringComparison.Ordinal));
            Assert.StartsWith(TracingSettingsStore.FlushedPrefix, lastTrace);
            Assert.Equal(lastTrace[TracingSettingsStore.FlushedPrefix.Length..], Read(r.DataDir));
            Assert.Contains($"Quit on a signal (exit code {128 + signal}).", File.ReadAllText(Path.Combine(r.DataDir, "rotrunner.log")));
            Directory.Delete(r.DataDir, recursive: true);
        }
    }

    [DisplayFact]
    public void The_terminal_shows_warnings_and_errors_and_info_only_with_verbose()
    {
        using var data = new TempDirectory();

        var quiet = ChildProcess.Run(["--frames", "30", "--mute", "--data-dir", data.Path]);
        var verbose = ChildProcess.Run(["--frames", "30", "--mute", "--data-dir", data.Path, "--verbose"]);

        Assert.True(quiet.ExitCode == 0 && verbose.ExitCode == 0, quiet.Stderr + verbose.Stderr);
        Assert.DoesNotContain("[Info]", quiet.Stdout + quiet.Stderr);
        Assert.DoesNotContain("[Singleton]", quiet.Stdout + quiet.Stderr);
        Assert.Contains("[Info] [Singleton] An instance of WeaponManager is needed", verbose.Stdout);
        // The log file keeps every line, asked for or not: both runs wrote theirs.
        var log = File.ReadAllText(Path.Combine(data.Path, "rotrunner.log"));
        Assert.Equal(2, CountOf(log, "[Info] [Singleton] An instance of WeaponManager is needed"));
    }

    private static int CountOf(string text, string part) => (text.Length - text.Replace(part, "", StringComparison.Ordinal).Length) / part.Length;

    private sealed record Stopped(int ExitCode, double Seconds, List<string> Stdout, string Stderr, string DataDir);

    private static Stopped Stop(int signal)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "rotrunner-tests-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ChildProcess.GameDll, "--autoplay", "--trace-flush", "--mute", "--data-dir", dataDir, "--seed", "5" }) info.ArgumentList.Add(a);
        var lines = new ConcurrentQueue<string>();
        var errors = new ConcurrentQueue<string>();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } l) lines.Enqueue(l);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } l) errors.Enqueue(l);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // Into the play: the first save made, and a moment of the loop after it.
            var deadline = DateTime.UtcNow.AddSeconds(45);
            while (!lines.Any(l => l.StartsWith(TracingSettingsStore.FlushedPrefix, StringComparison.Ordinal)) && !process.HasExited && DateTime.UtcNow < deadline)
                Thread.Sleep(20);
            Thread.Sleep(1500);
            if (process.HasExited)
            {
                // The untimed wait returns once the last of its output has been read.
                process.WaitForExit();
                Assert.Fail($"the game stopped by itself (exit {process.ExitCode}): {string.Join(" | ", errors)} | {string.Join(" | ", lines.TakeLast(3))}");
            }

            var sent = Stopwatch.StartNew();
            Assert.Equal(0, kill(process.Id, signal));
            if (!process.WaitForExit(TimeSpan.FromSeconds(20))) Assert.Fail($"the game was still running 20 s after signal {signal}");
            var seconds = sent.Elapsed.TotalSeconds;
            process.WaitForExit();
            return new Stopped(process.ExitCode, seconds, lines.ToList(), string.Join('\n', errors), dataDir);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    private static string Read(string dataDir)
    {
        using var store = new SqliteSettingsStore(Path.Combine(dataDir, SqliteSettingsStore.FileName));
        return string.Join(' ', Traced.Select(k => k + "=" + (store.HasKey(k) ? store.GetFloat(k).ToString("R", CultureInfo.InvariantCulture) : "-")));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
