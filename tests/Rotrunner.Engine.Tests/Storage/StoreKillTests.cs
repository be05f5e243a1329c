using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Rotrunner.Engine.Storage;
using Xunit.Abstractions;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>
/// Kills a process that writes and flushes settings in a loop, again and again at random moments,
/// and checks after each kill that the file opens clean with every flushed write in it, whole.
/// </summary>
public sealed class StoreKillTests(ITestOutputHelper output)
{
    private const int Kills = 50;

    [Fact]
    public void A_killed_writer_never_loses_or_tears_a_flushed_write()
    {
        // A new seed each time finds new moments to kill at; a failing one is replayed with ROTRUNNER_STORE_KILL_SEED.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("ROTRUNNER_STORE_KILL_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var set)
            ? set
            : Random.Shared.Next(1, 1_000_000);
        output.WriteLine($"seed {seed} (ROTRUNNER_STORE_KILL_SEED={seed} replays these kills)");
        var random = new Random(seed);
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var dbPath = folder.File(SqliteSettingsStore.FileName);
        var durable = 0;
        var killedBeforeAFlush = 0;

        for (var round = 0; round < Kills; round++)
        {
            var lines = new ConcurrentQueue<string>();
            var errors = new ConcurrentQueue<string>();
            using var spoke = new SemaphoreSlim(0);
            using var child = StartWriter(folder.Path, lines, errors, spoke);
            try
            {
                // Every fifth kill lands early, often while the writer is still opening or recovering the file.
                if (round % 5 == 4)
                {
                    Thread.Sleep(random.Next(0, 150));
                }
                else
                {
                    // The rest land at a random moment after the first flush, mostly mid-transaction.
                    for (var line = 0; line < 2; line++)
                        Assert.True(spoke.Wait(TimeSpan.FromSeconds(20)), $"the writer did not start writing; stderr: {string.Join('\n', errors)}");
                    Thread.Sleep(random.Next(0, 40));
                }

                Assert.False(child.HasExited, $"the writer stopped by itself; stderr: {string.Join('\n', errors)}");
            }
            finally
            {
                child.Kill();
                Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the writer was still running 30 s after it was killed");
                // Once it has exited, the untimed wait returns at once, after the last of the child's output.
                child.WaitForExit();
            }

            var reported = lines.ToList();
            if (!reported.Any(l => !l.StartsWith("opened ", StringComparison.Ordinal))) killedBeforeAFlush++;
            foreach (var line in reported.Where(l => l.StartsWith("opened ", StringComparison.Ordinal)))
                Assert.True(int.Parse(line[7..], CultureInfo.InvariantCulture) >= durable, $"round {round}: the writer opened on {line}, below {durable}");
            var lastFlushed = reported.Where(l => !l.StartsWith("opened ", StringComparison.Ordinal))
                .Select(l => int.Parse(l, CultureInfo.InvariantCulture)).DefaultIfEmpty(durable).Max();

            using (var store = new SqliteSettingsStore(dbPath))
            {
                Assert.Null(store.SetAsidePath);
                var counter = store.GetInt("counter");
                // At most one step can be committed but not yet printed when the kill lands.
                Assert.InRange(counter, lastFlushed, lastFlushed + 1);
                if (counter > 0) AssertWholeStep(store, counter);
                durable = counter;
            }

            Assert.All(Directory.GetFiles(folder.Path), f => Assert.StartsWith(SqliteSettingsStore.FileName, Path.GetFileName(f)));
            Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => Path.GetFileName(f).StartsWith(SqliteSettingsStore.FileName + ".", StringComparison.Ordinal));
        }

        Assert.Empty(log.Warnings);
        output.WriteLine($"{Kills} kills, {killedBeforeAFlush} killed before their first flush, final counter {durable}");
        Assert.True(durable > Kills, "the writer hardly wrote anything; the kills tested nothing");
    }

    /// <summary>Every key the writer sets in one step belongs to the same step.</summary>
    private static void AssertWholeStep(ISettingsStore store, int counter)
    {
        Assert.Equal(counter * 0.5f, store.GetFloat("half", -1f));
        Assert.Equal(counter.ToString(CultureInfo.InvariantCulture), store.GetString("text"));
        Assert.Equal(new string((char)('a' + counter % 26), 100 + counter % 5000), store.GetString("padding"));
        Assert.Equal(counter, store.GetInt("slot" + counter % 16, -1));
        Assert.False(store.HasKey("slot" + (counter + 8) % 16));
    }

    private static Process StartWriter(string folder, ConcurrentQueue<string> lines, ConcurrentQueue<string> errors, SemaphoreSlim spoke)
    {
        var writer = typeof(StoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value;
        Assert.True(File.Exists(writer), $"the store writer was not built at {writer}");

        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer!);
        start.ArgumentList.Add(folder);
        var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            spoke.Release();
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) errors.Enqueue(e.Data);
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return child;
    }

    /// <summary>The dotnet host running these tests, so the child runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        // The runtime lives in <root>/shared/Microsoft.NETCore.App/<version>/, the host in <root>.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }
}
