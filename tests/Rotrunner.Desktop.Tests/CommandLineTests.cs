/*
 * Checks command-line parsing, the choice of default data folder and the help text as plain
 * functions, with no window or game started. Parse takes the arguments and a fallback folder and
 * yields either options with a null error, or null options with a message. The folder lookup gets
 * its environment and platform answer through delegates, so the rows decide the outcome and not
 * the machine's own settings.
 */
namespace Rotrunner.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Only handed to the parser and the help text as a string; the tests never create or open it.
    /// </summary>
    private const string DefaultDir = "/home/player/.local/share/rotrunner";

    [Fact]
    public void No_arguments_run_the_game_normally_in_the_default_data_folder()
    {
        var options = CommandLine.Parse([], DefaultDir, out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(DefaultDir, options.DataDirectory);
        // Joined with "or" so that a single switch turned on by default fails the check.
        // DataDirectoryGiven stays false although DataDirectory is filled, which tells a fallback
        // folder from a chosen one.
        Assert.False(options.ShowHelp || options.Fullscreen || options.Autoplay || options.TraceFlush || options.Mute || options.Verbose || options.DataDirectoryGiven);
        Assert.Null(options.Seed);
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The seed of -42 shows that a leading minus does not make a value look like an option,
        // whereas a word such as --mute after --data-dir is refused as a missing value.
        var options = CommandLine.Parse(
            ["--data-dir", "/tmp/rr", "--seed", "-42", "--fullscreen", "--autoplay", "--trace-flush", "--mute", "--verbose", "--frames", "90", "--screenshot", "/tmp/shot.png", "--frame-log", "/tmp/frames.tsv", "--canvas-render"],
            DefaultDir,
            out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/rr", options.DataDirectory);
        Assert.Equal(-42, options.Seed);
        Assert.True(options.Fullscreen && options.Autoplay && options.TraceFlush && options.Mute && options.Verbose && options.DataDirectoryGiven);
        Assert.Equal(90, options.Frames);
        Assert.Equal("/tmp/shot.png", options.ScreenshotPath);
        Assert.Equal("/tmp/frames.tsv", options.FrameLogPath);
        Assert.True(options.CanvasRender);
    }

    /// <summary>
    /// The watched replay stays text because it may be a run's id or a file, while the exported one
    /// is parsed to the number 12 and takes a second value, the file to write. Each leaves the
    /// other's property null.
    /// </summary>
    [Fact]
    public void A_replay_to_watch_and_one_to_export_are_read()
    {
        var watch = CommandLine.Parse(["--replay", "12"], DefaultDir, out var error);
        Assert.Null(error);
        Assert.Equal("12", watch!.Replay);
        Assert.Null(watch.ExportReplayId);

        var export = CommandLine.Parse(["--export-replay", "12", "/tmp/run.rtr"], DefaultDir, out error);
        Assert.Null(error);
        Assert.Equal(12, export!.ExportReplayId);
        Assert.Equal("/tmp/run.rtr", export.ExportReplayPath);
        Assert.Null(export.Replay);
    }

    /// <summary>
    /// Each row breaks one rule, with whatever else it needs supplied: the empty screenshot path
    /// comes with --frames 5, because without it the complaint would be about the missing --frames.
    /// The message is compared by its beginning only, so it may go on with further detail.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "play" }, "unknown option 'play'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "many" }, "--seed needs a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--data-dir", "--mute" }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot", "/tmp/x.png" }, "--screenshot needs --frames")]
    [InlineData(new[] { "--frame-log" }, "--frame-log needs a value")]
    [InlineData(new[] { "--frame-log", "" }, "--frame-log needs a file, not an empty path")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty path")]
    [InlineData(new[] { "--data-dir", "   " }, "--data-dir needs a folder, not an empty path")]
    [InlineData(new[] { "--frames", "5", "--screenshot", "" }, "--screenshot needs a file, not an empty path")]
    [InlineData(new[] { "--data-dir", "a\0b" }, "--data-dir needs a usable path")]
    [InlineData(new[] { "--replay" }, "--replay needs a value")]
    [InlineData(new[] { "--replay", " " }, "--replay needs a run's id or a replay file")]
    [InlineData(new[] { "--export-replay", "x", "/tmp/r.rtr" }, "--export-replay needs a run's id (a positive whole number), not 'x'")]
    [InlineData(new[] { "--export-replay", "0", "/tmp/r.rtr" }, "--export-replay needs a run's id (a positive whole number), not '0'")]
    [InlineData(new[] { "--export-replay", "3" }, "--export-replay needs a value")]
    [InlineData(new[] { "--export-replay", "3", "" }, "--export-replay needs a file to write, not an empty path")]
    [InlineData(new[] { "--replay", "3", "--export-replay", "3", "/tmp/r.rtr" }, "--replay and --export-replay do not go together: export first, then watch")]
    public void Mistakes_are_refused_with_the_reason(string[] args, string expected)
    {
        var options = CommandLine.Parse(args, DefaultDir, out var error);

        Assert.Null(options);
        Assert.NotNull(error);
        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// Candidates are tried in order: XDG_DATA_HOME, then HOME with .local/share, then the
    /// platform's answer, and a relative or empty one is passed over. For example, "relative/dir"
    /// with HOME at /home/p gives /home/p/.local/share/rotrunner. When none is absolute the result
    /// is null.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/p", "", "/xdg/data/rotrunner")]
    [InlineData("", "/home/p", "", "/home/p/.local/share/rotrunner")]
    [InlineData(null, "/home/p", "", "/home/p/.local/share/rotrunner")]
    [InlineData("relative/dir", "/home/p", "", "/home/p/.local/share/rotrunner")]
    // Without HOME the system's user database answers; a relative HOME is not a home folder.
    [InlineData(null, null, "/var/lib/player/.local/share", "/var/lib/player/.local/share/rotrunner")]
    [InlineData(null, "games", "/var/lib/player/.local/share", "/var/lib/player/.local/share/rotrunner")]
    [InlineData(null, "games", "", null)]
    [InlineData(null, null, "relative/share", null)]
    public void The_default_data_folder_follows_XDG_on_Linux_and_is_never_relative(string? xdgDataHome, string? home, string platform, string? expected)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        var folder = CommandLine.DefaultDataDirectory(name => env.GetValueOrDefault(name), () => platform, out var whyNone);

        Assert.Equal(expected, folder);
        // A null folder must come with a reason that depends on HOME: the row with "games" expects
        // "HOME is 'games'", and the row without it expects "HOME is not set". A folder that was
        // found must leave the reason null.
        if (expected == null) Assert.Contains(home == null ? "HOME is not set" : $"HOME is '{home}'", whyNone);
        else Assert.Null(whyNone);
    }

    [Fact]
    public void The_help_names_every_option_and_the_default_folder()
    {
        var help = CommandLine.HelpText(DefaultDir);

        foreach (var option in new[] { "--help", "--data-dir", "--seed", "--fullscreen", "--autoplay", "--trace-flush", "--mute", "--verbose", "--frames", "--screenshot", "--frame-log" })
        {
            Assert.Contains(option, help);
        }

        // The folder passed in has to appear word for word, so the help shows the player the
        // actual path and not a general description.
        Assert.Contains(DefaultDir, help);
        // The controls too, keyboard and gamepad, with the way to quit.
        foreach (var line in new[] { "run forward", "Right arrow / d-pad or stick right", "jump", "Space / A", "attack", "Q / X", "special power", "E / RB (right shoulder)", "Escape / B", "the exit popup's YES" })
        {
            Assert.Contains(line, help);
        }
    }
}
