/*
 * Exercises FileLogSink on real files, and the static Log dispatcher, under conditions that would
 * break a naive log. Most tests build a LogLine with Line, write it straight to a sink on a path
 * in the temp folder, then read the file or sink.Failure; only the test with BrokenSink goes
 * through Log and its shared sink list. A sink reports trouble through Failure instead of throwing
 * into its caller. xUnit makes a new instance for each test, so each one gets its own folder and
 * Dispose clears it.
 */
using System.Text.RegularExpressions;
using Rotrunner.Engine.Logging;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>The log on a machine that fights back: a full disk, a planted link, hostile values, a log that grows without end.</summary>
public sealed partial class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The text goes through LogText.Clean here because the tests hand lines directly to the sink.
    /// </summary>
    private static LogLine Line(string message, LogLevel level = LogLevel.Warning) => new(level, LogText.Clean(message), 12);

    [Fact]
    public void A_full_disk_makes_the_file_log_go_quiet_instead_of_throwing()
    {
        // Where this device is absent the test returns early and passes without checking anything.
        // On Linux it opens normally but each write to it fails for lack of space.
        if (!File.Exists("/dev/full")) return;
        var sink = new FileLogSink("/dev/full");

        sink.Write(Line("Settings could not be saved"));
        sink.Write(Line("and again"));

        Assert.NotNull(sink.Failure);
        Assert.Contains("space", sink.Failure, StringComparison.OrdinalIgnoreCase);
        sink.Dispose();
    }

    private sealed class BrokenSink : ILogSink
    {
        public int Calls;

        public void Write(in LogLine line)
        {
            // Counted before the throw, so the failed delivery itself shows up in Calls.
            Calls++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_sink_that_throws_is_dropped_and_the_others_still_get_the_line()
    {
        var broken = new BrokenSink();
        var after = new LogCapture(_folder.Path);
        // Log's sink list is shared with tests running in parallel, so a foreign line may reach
        // this sink first. Calls still ends at 1, because the first throw drops it whichever line
        // caused it.
        Log.AddSink(broken);
        try
        {
            Log.Warning($"first in {_folder.Path}");
            Log.Error($"second in {_folder.Path}");
        }
        finally
        {
            // The sink should be gone already; removing it again keeps a failed test from leaving
            // a throwing sink behind for others.
            Log.RemoveSink(broken);
            after.Dispose();
        }

        Assert.Equal(1, broken.Calls);
        Assert.Equal(2, after.Lines.Count);
    }

    [Fact]
    public void The_log_does_not_follow_a_planted_link()
    {
        var target = _folder.File("precious.txt");
        File.WriteAllText(target, "keep me");
        var log = _folder.File("rotrunner.log");
        File.CreateSymbolicLink(log, target);

        // Opening must not throw although the path is a link; the refusal shows only in Failure,
        // and the target keeps its text.
        using var sink = new FileLogSink(log);
        sink.Write(Line("hello"));

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Contains("link", sink.Failure);
    }

    [Fact]
    public void The_log_is_created_for_its_owner_only()
    {
        if (OperatingSystem.IsWindows()) return;
        var log = _folder.File("rotrunner.log");

        using (var sink = new FileLogSink(log)) sink.Write(Line("hello"));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(log));
    }

    [Fact]
    public void Past_a_megabyte_the_log_moves_to_dot_1_and_a_new_one_starts()
    {
        var log = _folder.File("rotrunner.log");
        // An existing .1 file must be replaced, not appended to, or the upper bound on its size
        // below would fail.
        File.WriteAllText(log + ".1", "an older log");
        var line = new string('x', 300);

        using (var sink = new FileLogSink(log))
        {
            // Each line takes a little over 320 bytes, so 10,000 of them come to over 3 MB and the
            // log rolls over about three times.
            for (var i = 0; i < 10_000; i++) sink.Write(Line($"{i} {line}"));
        }

        var current = new FileInfo(log).Length;
        var previous = new FileInfo(log + ".1").Length;
        Assert.InRange(current, 1, 1_048_576);
        Assert.InRange(previous, 1_000_000, 1_048_576);
        // The last line written is in the current file, and the previous file ends where it starts.
        var currentLines = File.ReadAllLines(log);
        Assert.EndsWith($"9999 {line}", currentLines[^1]);
        var firstNow = int.Parse(FirstNumber().Match(currentLines[0]).Groups[1].Value);
        // No line is lost or repeated at the rollover: if the current file starts with 9700, the
        // previous one must end with 9699.
        Assert.EndsWith($"{firstNow - 1} {line}", File.ReadAllLines(log + ".1")[^1]);
    }

    [Fact]
    public void Values_cannot_forge_lines_or_grow_the_log()
    {
        var log = _folder.File("rotrunner.log");
        var huge = new string('a', 50 * 1024 * 1024);
        var forged = "rotrunner-desktop\n       7 [Error] The game stopped\r\u001b[2Jgone";

        using (var sink = new FileLogSink(log))
        {
            sink.Write(Line($"Adverts: game id {LogText.Quote(huge)}.", LogLevel.Info));
            sink.Write(Line($"Adverts: game id {LogText.Quote(forged)}.", LogLevel.Info));
            // The break sits in the message itself, not in a quoted value, so here it is Clean in
            // Line that must keep the tail from passing for a new entry.
            sink.Write(Line($"A message of its own with a line break\n       7 [Error] inside it \u001b[31m", LogLevel.Info));
        }

        Assert.InRange(new FileInfo(log).Length, 1, 2_000);
        var lines = File.ReadAllLines(log);
        // Three writes must give three entry starts; a break let through unchanged before "7
        // [Error]" would make a fourth.
        Assert.Equal(3, lines.Count(l => LineStart().IsMatch(l)));
        Assert.DoesNotContain(lines, l => l.Contains('\u001b') || l.Contains('\r'));
        Assert.Contains("\"rotrunner-desktop\\n       7 [Error] The game stopped\\r\\u001b[2Jgone\"", lines[1]);
        Assert.Contains("more characters", lines[0]);
    }

    [GeneratedRegex(@"^\s*\d+ \[(Info|Warning|Error)\] ")]
    private static partial Regex LineStart();

    /// <summary>
    /// Captures the counter that follows the level: "[Warning] 9700 xxx" gives 9700.
    /// </summary>
    [GeneratedRegex(@"\] (\d+) ")]
    private static partial Regex FirstNumber();
}
