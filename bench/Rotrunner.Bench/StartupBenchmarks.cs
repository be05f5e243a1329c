using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rotrunner.Desktop;

namespace Rotrunner.Bench;

/// <summary>
/// From starting the game's process to its first drawn frame of the home menu: `Rotrunner --frames 1`
/// as a child process, which opens the window and the audio device, boots the game, draws one frame
/// and closes again, so the figure includes the close as well. Every run is a cold process, so one
/// run is one measurement. Needs a display (xvfb-run).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
[MedianColumn]
public class StartupBenchmarks
{
    private string _dataDir = "";
    private string _gameDll = "";

    [GlobalSetup]
    public void Setup()
    {
        var noDisplay = DisplayCheck.WhyNoDisplay(Environment.GetEnvironmentVariable);
        if (noDisplay != null) throw new InvalidOperationException($"The start-up benchmark needs a display: {noDisplay} Run it under xvfb-run.");
        _gameDll = typeof(DesktopHost).Assembly.Location;
        if (!File.Exists(Path.ChangeExtension(_gameDll, ".runtimeconfig.json"))) throw new InvalidOperationException($"{_gameDll} has no runtime config beside it.");
        _dataDir = Path.Combine(Path.GetTempPath(), "rotrunner-bench-start-" + Guid.NewGuid().ToString("N"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public int StartToFirstFrame()
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { _gameDll, "--frames", "1", "--data-dir", _dataDir, "--seed", "1" }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.StandardOutput.ReadToEnd();
        var err = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"Rotrunner exited {process.ExitCode}: {err}");
        return process.ExitCode;
    }
}
