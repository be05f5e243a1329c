using System.Diagnostics;
using System.Globalization;
using Rotrunner.Desktop;
using Rotrunner.Engine.Audio;
using Rotrunner.Testing;

namespace Rotrunner.Bench;

/// <summary>
/// From the game's process start to its first picture and to the first picture of the home menu, read from the
/// frame log of the real game run as a child process: `--startup [runs]`. The home menu comes a second after the
/// first frame by design (the game waits that long before it shows it); that second is named on its own.
/// Needs a display (xvfb-run).
/// </summary>
internal static class StartupTimes
{
    public static void Run(int runs)
    {
        var homeFrame = HomeMenuFrame();
        var gameDll = typeof(DesktopHost).Assembly.Location;
        var dataDir = Path.Combine(Path.GetTempPath(), "rotrunner-bench-start-" + Guid.NewGuid().ToString("N"));
        var log = Path.Combine(dataDir, "frames.tsv");
        var first = new List<double>();
        var home = new List<double>();
        try
        {
            for (var r = 0; r <= runs; r++)
            {
                var (f, h) = OneRun(gameDll, dataDir, log, homeFrame);
                // The first run makes the save and warms the disk cache: not counted.
                if (r == 0) continue;
                first.Add(f);
                home.Add(h);
            }
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }

        first.Sort();
        home.Sort();
        var waits = home.Zip(first, (h, f) => h - f).Order().ToList();
        Console.WriteLine($"{runs} runs; the home menu is shown from game frame {homeFrame}");
        Console.WriteLine($"process start to the first picture: median {first[first.Count / 2] * 1000:F0} ms (min {first[0] * 1000:F0}, max {first[^1] * 1000:F0})");
        Console.WriteLine($"process start to the first picture of the home menu: median {home[home.Count / 2] * 1000:F0} ms, of which the game's own wait from the first frame {waits[waits.Count / 2] * 1000:F0} ms");
    }

    // The frame at which the home menu's play control can first be clicked, counted headless.
    private static long HomeMenuFrame()
    {
        using var game = GameHarness.Boot(new HarnessOptions { Seed = 1 });
        AudioLog.Enabled = false;
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 10);
        return game.FrameCount;
    }

    private static (double First, double Home) OneRun(string gameDll, string dataDir, string log, long homeFrame)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { gameDll, "--frames", (homeFrame + 5).ToString(CultureInfo.InvariantCulture), "--frame-log", log, "--data-dir", dataDir, "--seed", "1" }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var err = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"Rotrunner exited {process.ExitCode}: {err.Result}");
        double? first = null, home = null;
        long stepped = 0;
        foreach (var line in File.ReadLines(log).Skip(1))
        {
            var c = line.Split('\t');
            var end = double.Parse(c[0], CultureInfo.InvariantCulture) + double.Parse(c[1], CultureInfo.InvariantCulture) / 1000;
            stepped += long.Parse(c[2], CultureInfo.InvariantCulture);
            if (c[3] != "1") continue;
            first ??= end;
            // The frame log counts frames from 1 for the first one stepped; the headless host's count includes its boot frame too.
            if (home == null && stepped >= homeFrame) home = end;
        }

        return (first ?? double.NaN, home ?? double.NaN);
    }
}
