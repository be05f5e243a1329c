/*
 * Runs the built game as a child process through ChildProcess.Run and judges it from outside, by
 * exit code, output streams and the files left behind. The runs expect 0 for help or a finished
 * game, 2 for a wrong option and 1 when the display, data folder, screenshot folder or home cannot
 * be used. Refusals are run without a display, so they must come before a window is needed. Tests
 * that write files work in a TempDirectory of their own, and the locale test reads the build's
 * runtime configuration without starting the game.
 */
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Desktop.Tests;

/// <summary>The game's executable as a player's shell starts it.</summary>
public sealed class ExecutableTests
{
    /// <summary>
    /// A null value stands for a variable that is not set: with both null, the game reports that
    /// neither is set.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Numbers_are_formatted_the_same_whatever_the_players_locale()
    {
        // The game's font has the ASCII digits and separators only: an Arabic locale's separators showed as "?".
        // The executable runs with the invariant culture, so every locale sees "1,234".
        var config = File.ReadAllText(Path.ChangeExtension(ChildProcess.GameDll, ".runtimeconfig.json"));
        using var json = System.Text.Json.JsonDocument.Parse(config);
        // GetProperty throws when a name is absent, so a build without the setting fails here just
        // as one with the value false does.
        var properties = json.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.True(properties.GetProperty("System.Globalization.Invariant").GetBoolean());
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var result = ChildProcess.Run(["--help"], NoDisplay);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--data-dir", result.Stdout);
        Assert.Contains("--screenshot", result.Stdout);
        Assert.Equal("", result.Stderr);
    }

    /// <summary>
    /// An unknown option, a number that does not parse, and empty or blank paths. The last case
    /// puts a valid option first, so a good start must not hide a bad end.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "x")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--frames", "5", "--screenshot", "")]
    public void A_wrong_option_prints_one_line_of_usage_and_exits_2(params string[] args)
    {
        var result = ChildProcess.Run(args, NoDisplay);

        Assert.Equal(2, result.ExitCode);
        // Single fails on none and on two or more, so a stack trace or a second message breaks the
        // test.
        var line = Assert.Single(result.StderrLines);
        Assert.Contains("usage: Rotrunner", line);
    }

    [Theory]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":987", "cannot connect to the X display ':987'")]
    public void Without_a_display_one_clear_line_and_exit_1(string? display, string reason)
    {
        using var data = new TempDirectory();
        // WAYLAND_DISPLAY stays unset in both cases, otherwise a Wayland session on the test
        // machine could change the reason given.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var result = ChildProcess.Run(["--frames", "5", "--data-dir", data.Path], env);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.StderrLines);
        Assert.Equal($"Rotrunner needs a graphical display: {reason}.", line);
        // .NET stack trace lines begin with "at" after spaces, so this catches an exception
        // printed on either stream.
        Assert.DoesNotContain(" at ", result.Stderr + result.Stdout);
    }

    // Checked before a window opens: no display is needed to hear about them.
    [Theory]
    [InlineData("a file", "as its data folder: it is a file, not a folder.")]
    [InlineData("inside a file", "as its data folder: ")]
    [InlineData("/proc", "as its data folder: it cannot be created in /proc")]
    public void A_data_folder_that_cannot_be_used_is_said_in_plain_words_and_exits_1(string where, string expected)
    {
        using var data = new TempDirectory();
        var file = Path.Combine(data.Path, "taken");
        // The content is read back at the end to prove that the refused run neither replaced nor
        // emptied the player's file.
        File.WriteAllText(file, "mine");
        // For a file "taken" the cases give "taken" itself, "taken/rotrunner", whose parent is a
        // file, and a folder under /proc, where the system lets nobody create one.
        var folder = where switch
        {
            "a file" => file,
            "inside a file" => Path.Combine(file, "rotrunner"),
            _ => "/proc/rotrunner",
        };
        // On a system without /proc this case passes without checking anything.
        if (where == "/proc" && !Directory.Exists("/proc")) return;

        var result = ChildProcess.Run(["--data-dir", folder, "--frames", "5"], NoDisplay);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.StderrLines);
        Assert.StartsWith($"Rotrunner cannot use {folder} ", line);
        Assert.Contains(expected, line);
        // The nested case must name the file that is in the way, not just the folder that was
        // asked for.
        if (where == "inside a file") Assert.EndsWith($"{file} is a file, not a folder.", line);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void A_screenshot_into_a_missing_folder_is_refused_before_any_frame_and_no_folder_is_made()
    {
        using var data = new TempDirectory();
        // Two folder levels are missing, "no" and "no/such". Checking for the outer one at the end
        // covers both.
        var shot = Path.Combine(data.Path, "no", "such", "shot.png");

        // Without a display: the refusal comes before the game would even look for one.
        var result = ChildProcess.Run(["--frames", "5", "--screenshot", shot, "--data-dir", data.Path], NoDisplay);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.StderrLines);
        Assert.Equal($"Rotrunner cannot save the screenshot in {Path.GetDirectoryName(shot)}: there is no such folder (it is not created for you).", line);
        Assert.False(Directory.Exists(Path.Combine(data.Path, "no")));
    }

    [Theory]
    [InlineData("games", "HOME is 'games'")]
    [InlineData("./saves", "HOME is './saves'")]
    public void Without_an_absolute_home_and_without_data_dir_the_game_says_so_and_exits_1(string home, string said)
    {
        using var data = new TempDirectory();
        // XDG_DATA_HOME is unset so that it cannot supply a data folder in place of the relative
        // HOME.
        var env = new Dictionary<string, string?>(NoDisplay) { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["DOTNET_CLI_HOME"] = data.Path };

        var result = ChildProcess.Run(["--frames", "5"], env, workingDirectory: data.Path);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.StderrLines);
        Assert.StartsWith("Rotrunner cannot start: there is no home folder to keep the save in", line);
        Assert.Contains(said, line);
        // The child's working directory is this folder, so a relative home taken as it stands
        // would leave "games" or "saves" here.
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    [DisplayFact]
    public void A_frames_run_saves_a_screenshot_of_the_drawn_game_and_quits()
    {
        using var data = new TempDirectory();
        var shot = Path.Combine(data.Path, "shots", "home.png");
        // The game refuses a screenshot into a missing folder, so the test has to make it first.
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);

        var result = ChildProcess.Run(["--frames", "60", "--screenshot", shot, "--data-dir", data.Path, "--mute", "--seed", "3"]);

        // Assert.True with a message, unlike Assert.Equal, puts the child's error output into the
        // failure report.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal(1920, png.Width);
        Assert.Equal(1080, png.Height);
        // A drawn menu has a background, texts with anti-aliased outlines and buttons: far more than a few colours.
        Assert.True(png.DistinctColours() > 50, $"only {png.DistinctColours()} colours: nothing was drawn");
        Assert.True(png.BlackShare() < 0.5, "the picture is mostly black");
        Assert.True(File.Exists(Path.Combine(data.Path, "rotrunner.log")), "no log file in the data folder");
        Assert.True(File.Exists(Path.Combine(data.Path, SqliteSettingsStore.FileName)), "no settings in the data folder");
    }

    [DisplayFact]
    public void With_a_working_audio_device_the_game_plays_through_it()
    {
        using var data = new TempDirectory();
        var alsa = Path.Combine(data.Path, "asound.conf");
        // ALSA's null device accepts sound and discards it, so the test needs no sound card.
        // ALSA_CONFIG_PATH makes the library read this file instead of the system's configuration.
        File.WriteAllText(alsa, "pcm.!default { type null }\n");

        var result = ChildProcess.Run(["--frames", "20", "--data-dir", data.Path], new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.DoesNotContain("No audio device", result.Stdout + File.ReadAllText(Path.Combine(data.Path, "rotrunner.log")));
    }

    [DisplayFact]
    public void Without_an_audio_device_the_game_runs_silent_and_says_so_once()
    {
        using var data = new TempDirectory();
        var alsa = Path.Combine(data.Path, "asound.conf");
        // A configuration holding just a comment defines no "default" device, so opening one fails
        // even on a machine with a sound card.
        File.WriteAllText(alsa, "# no devices at all\n");

        var result = ChildProcess.Run(["--frames", "20", "--data-dir", data.Path], new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var log = File.ReadAllLines(Path.Combine(data.Path, "rotrunner.log"));
        Assert.Single(log, l => l.Contains("No audio device: the game runs silent."));
        // The ALSA library prints its own errors to stderr with this prefix; the player should get
        // the game's one log line instead.
        Assert.DoesNotContain("ALSA lib", result.Stderr);
    }
}
