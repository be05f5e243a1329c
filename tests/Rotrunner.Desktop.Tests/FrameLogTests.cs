/*
 * Checks the frame log at two levels. Hand-made passes go into a FrameLog, whose summary texts and
 * tab-separated lines are compared with figures worked out beforehand; then the real game writes
 * such a log, and its rows must add up to the summary it prints. A pass may step several frames or
 * none, and may or may not draw, so stepped and drawn frames are counted apart.
 */
using System.Text.RegularExpressions;
using Rotrunner.Desktop.Tests.Support;

namespace Rotrunner.Desktop.Tests;

public sealed class FrameLogTests
{
    /// <summary>
    /// The last three figures are fixed, distinct times in seconds, so swapped columns would show:
    /// they are written as 1.000, 2.000 and 3.000 ms.
    /// </summary>
    private static FrameLog.Pass Pass(double start, double end, int stepped, bool drawn) => new(start, end, stepped, drawn, 0.001, 0.002, 0.003);

    [Fact]
    public void The_summary_counts_frames_and_times_the_gaps_between_pictures()
    {
        using var writer = new StringWriter();
        var log = new FrameLog(writer);
        // Pictures at 0.010, 0.030, 0.050 and 0.100 s: gaps of 20, 20 and 50 ms; one pass stepped two
        // frames, one stepped a frame it did not draw, one stepped none.
        log.Add(Pass(0.000, 0.010, 1, true));
        log.Add(Pass(0.010, 0.030, 2, true));
        log.Add(Pass(0.030, 0.034, 0, false));
        log.Add(Pass(0.034, 0.050, 1, true));
        log.Add(Pass(0.050, 0.060, 1, false));
        log.Add(Pass(0.060, 0.100, 1, true));

        // Stepped is 1+2+0+1+1+1 = 6. The rate is 4 pictures over the whole 0.100 s, so 40.0, not
        // the 33.3 that the mean gap of 30 ms would give.
        Assert.Equal("frames: 6 stepped, 4 drawn, 40.0 pictures/s, median 20.0 ms, p99 50.0 ms, max 50.0 ms", log.Summary());
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(FrameLog.Header, lines[0]);
        // One header and six passes, so lines[2] is the second pass, the one that stepped two
        // frames.
        Assert.Equal(7, lines.Length);
        Assert.Equal("0.0100\t20.000\t2\t1\t1.000\t2.000\t3.000", lines[2]);
    }

    [Fact]
    public void An_empty_log_sums_up_to_zeros()
    {
        Assert.Equal("frames: 0 stepped, 0 drawn, 0.0 pictures/s, median 0.0 ms, p99 0.0 ms, max 0.0 ms", new FrameLog().Summary());
        Assert.Equal("frames: 0 stepped, 0 drawn, 0.0 pictures/s, median 0.0 ms, p99 0.0 ms, max 0.0 ms", new FrameLog().RecentSummary());
    }

    [Fact]
    public void The_overlay_reads_only_the_last_two_seconds_or_so()
    {
        var log = new FrameLog();
        // A slow first second (10 pictures a second), then three seconds at 50 a second.
        var t = 0.0;
        for (var i = 0; i < 10; i++, t += 0.1) log.Add(Pass(t, t + 0.1, 6, true));
        for (var i = 0; i < 150; i++, t += 0.02) log.Add(Pass(t, t + 0.02, 1, true));

        // The 150 quick passes are all counted and none of the ten slow ones: a single slow one
        // would lift the maximum to 100.0 ms.
        Assert.Equal("frames: 150 stepped, 150 drawn, 50.0 pictures/s, median 20.0 ms, p99 20.0 ms, max 20.0 ms", log.RecentSummary());
        // The full summary keeps everything: 10 × 6 + 150 = 210 stepped and 10 + 150 = 160 drawn.
        Assert.StartsWith("frames: 210 stepped, 160 drawn, ", log.Summary());
        Assert.EndsWith("max 100.0 ms", log.Summary());
    }

    [DisplayFact]
    public void The_game_writes_a_line_a_pass_and_prints_the_summary_at_exit()
    {
        using var data = new TempDirectory();
        var file = Path.Combine(data.Path, "frames.tsv");

        var result = ChildProcess.Run(["--frames", "90", "--frame-log", file, "--data-dir", data.Path, "--mute", "--seed", "3"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var summary = Assert.Single(result.Stdout.Split('\n'), l => l.StartsWith("frames: ", StringComparison.Ordinal));
        var m = Regex.Match(summary, @"^frames: (\d+) stepped, (\d+) drawn, [\d.]+ pictures/s, median [\d.]+ ms, p99 [\d.]+ ms, max [\d.]+ ms$");
        Assert.True(m.Success, summary);
        Assert.Equal("90", m.Groups[1].Value);
        var rows = File.ReadAllLines(file).Skip(1).Select(l => l.Split('\t')).ToArray();
        // Column 2 holds the frames stepped in a pass. Rows are passes, not frames, so the sum
        // must be 90 while the number of rows may differ.
        Assert.Equal(90, rows.Sum(r => int.Parse(r[2], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), rows.Count(r => r[3] == "1"));
    }
}
