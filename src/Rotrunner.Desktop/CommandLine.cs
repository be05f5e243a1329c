using System.Globalization;
using System.Text;
using Rotrunner.Game.Core;

namespace Rotrunner.Desktop;

/// <summary>The desktop executable's options, parsed from its arguments.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: Rotrunner [--help] [--version] [--data-dir DIR] [--seed N] [--fullscreen] [--autoplay] [--trace-flush] [--mute] [--verbose] [--frames N] [--screenshot PATH] [--frame-log FILE] [--export-icons DIR] [--replay ID|FILE] [--export-replay ID FILE]";

    public bool ShowHelp { get; private init; }
    public bool ShowVersion { get; private init; }

    /// <summary>Write the icon's PNG files (and a Windows .ico) into this folder and exit; no window opens.</summary>
    public string? ExportIconsDirectory { get; private init; }
    public string DataDirectory { get; private init; } = "";

    /// <summary>True when the data folder was named with --data-dir rather than taken by default.</summary>
    public bool DataDirectoryGiven { get; private init; }
    public int? Seed { get; private init; }
    public bool Fullscreen { get; private init; }
    public bool Autoplay { get; private init; }

    /// <summary>Print every coin and ammunition balance the store is about to flush, and each that it flushed.</summary>
    public bool TraceFlush { get; private init; }
    public bool Mute { get; private init; }

    /// <summary>Show info lines in the terminal too, not only warnings and errors.</summary>
    public bool Verbose { get; private init; }

    /// <summary>Game frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; private init; }

    public string? ScreenshotPath { get; private init; }

    /// <summary>A run's id in the save, or a replay file, to watch instead of playing.</summary>
    public string? Replay { get; private init; }

    /// <summary>Write the replay of this run of the save into <see cref="ExportReplayPath"/> and exit; no window opens.</summary>
    public long? ExportReplayId { get; private init; }

    public string? ExportReplayPath { get; private init; }

    /// <summary>Where to write a line for every pass of the loop; null writes none.</summary>
    public string? FrameLogPath { get; private init; }

    /// <summary>Draw through the 1920×1080 canvas texture scaled to the window, as the game once did (for comparing pictures and speed).</summary>
    public bool CanvasRender { get; private init; }

    /// <summary>
    /// Parses the arguments; on a mistake returns null and says what was wrong. Without a default data
    /// folder (null) and without --data-dir, <see cref="DataDirectory"/> is empty.
    /// </summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, string? defaultDataDirectory, out string? error)
    {
        error = null;
        bool help = false, version = false, fullscreen = false, autoplay = false, traceFlush = false, mute = false, verbose = false;
        string dataDir = defaultDataDirectory ?? "";
        var dataDirGiven = false;
        int? seed = null, frames = null;
        string? screenshot = null, icons = null, frameLog = null, replay = null, exportPath = null;
        long? exportId = null;
        var canvasRender = false;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    help = true;
                    break;
                case "--version":
                    version = true;
                    break;
                case "--export-icons":
                    if (!TakeValue(args, ref i, arg, out var iconDir, out error)) return null;
                    if (!TakePath(iconDir, arg, "folder", out var iconPath, out error)) return null;
                    icons = iconPath;
                    break;
                case "--fullscreen":
                    fullscreen = true;
                    break;
                case "--autoplay":
                    autoplay = true;
                    break;
                case "--trace-flush":
                    traceFlush = true;
                    break;
                case "--mute":
                    mute = true;
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, out var dir, out error)) return null;
                    if (!TakePath(dir, arg, "folder", out dataDir, out error)) return null;
                    dataDirGiven = true;
                    break;
                case "--frame-log":
                    if (!TakeValue(args, ref i, arg, out var log, out error)) return null;
                    if (!TakePath(log, arg, "file", out var logPath, out error)) return null;
                    frameLog = logPath;
                    break;
                case "--canvas-render":
                    canvasRender = true;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var shot, out error)) return null;
                    if (!TakePath(shot, arg, "file", out var shotPath, out error)) return null;
                    screenshot = shotPath;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, out var seedText, out error)) return null;
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                    {
                        error = $"--seed needs a whole number, not '{seedText}'";
                        return null;
                    }
                    seed = s;
                    break;
                case "--replay":
                    if (!TakeValue(args, ref i, arg, out var source, out error)) return null;
                    if (source.Trim().Length == 0)
                    {
                        error = "--replay needs a run's id or a replay file";
                        return null;
                    }

                    replay = source;
                    break;
                case "--export-replay":
                    if (!TakeValue(args, ref i, arg, out var idText, out error)) return null;
                    if (!long.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id < 1)
                    {
                        error = $"--export-replay needs a run's id (a positive whole number), not '{idText}'";
                        return null;
                    }

                    if (!TakeValue(args, ref i, arg, out var file, out error)) return null;
                    if (!TakePath(file, arg, "file to write", out var exportFile, out error)) return null;
                    exportId = id;
                    exportPath = exportFile;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, out var framesText, out error)) return null;
                    if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f < 1)
                    {
                        error = $"--frames needs a positive whole number, not '{framesText}'";
                        return null;
                    }
                    frames = f;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        if (screenshot != null && frames == null)
        {
            error = "--screenshot needs --frames N to say when to take it";
            return null;
        }

        // Exporting exits before any window: a replay asked for beside it would be dropped without a word.
        if (replay != null && exportId != null)
        {
            error = "--replay and --export-replay do not go together: export first, then watch";
            return null;
        }

        return new CommandLine
        {
            ShowHelp = help,
            ShowVersion = version,
            ExportIconsDirectory = icons,
            DataDirectory = dataDir,
            DataDirectoryGiven = dataDirGiven,
            Seed = seed,
            Fullscreen = fullscreen,
            Autoplay = autoplay,
            TraceFlush = traceFlush,
            Mute = mute,
            Verbose = verbose,
            Frames = frames,
            ScreenshotPath = screenshot,
            FrameLogPath = frameLog,
            CanvasRender = canvasRender,
            Replay = replay,
            ExportReplayId = exportId,
            ExportReplayPath = exportPath,
        };
    }

    /// <summary>The help text, naming the default data folder (or why there is none).</summary>
    public static string HelpText(string defaultDataDirectory) =>
        Usage + "\n\n" +
        "  --help             show this help and exit\n" +
        "  --version          print the game's version and exit\n" +
        "  --data-dir DIR     where the saved game and the log live (default: " + defaultDataDirectory + ")\n" +
        "  --seed N           seed of the game's random numbers (default: a new one every start)\n" +
        "  --fullscreen       start in borderless full screen (F11 or Alt+Enter toggles)\n" +
        "  --autoplay         let the autoplayer play (a key press or a click takes the game over)\n" +
        "  --trace-flush      print the coins and ammunition on their way to the save, and once saved\n" +
        "  --mute             no sound\n" +
        "  --verbose          show the log's info lines in the terminal too (they always go to rotrunner.log)\n" +
        "  --frames N         run N game frames (at 60 per second), then quit\n" +
        "  --screenshot PATH  with --frames: save the last frame as a PNG at PATH before quitting\n" +
        "  --frame-log FILE   write every pass of the loop to FILE and a summary line at exit (F3 shows it live)\n" +
        "  --canvas-render    draw through a full-size canvas scaled to the window (slower; for comparisons)\n" +
        "  --export-icons DIR write the game's icon as PNG files (16 to 512 px) and an .ico into DIR, and exit\n" +
        "  --replay ID|FILE   watch the replay of a run: its id in the save (the runs screen lists them) or a replay file\n" +
        "  --export-replay ID FILE  write the replay of run ID into FILE, for another copy of the same version, and exit\n" +
        "\n" + ControlsText();

    /// <summary>The controls, keyboard and gamepad, as a new player has them (the options' controls screen rebinds the run's).</summary>
    public static string ControlsText()
    {
        var text = new StringBuilder("controls (keyboard / gamepad):\n");
        void Line(string what, string how) => text.Append("  ").Append(what.PadRight(26)).Append(how).Append('\n');
        foreach (var control in RunControls.All) Line(control.What, KeyNames.Words(control.DefaultKey) + " / " + KeyNames.Words(control.DefaultPad));
        Line("menus: move, press", "arrows or WASD, Enter or Space / d-pad or stick, A");
        Line("back (a run: pause)", "Escape / B");
        Line("quit", "the exit popup's YES (Escape at the home menu opens it), or close the window");
        Line("full screen", "F11 or Alt+Enter");
        text.Append("  every control on screen can also be clicked or touched\n");
        return text.ToString();
    }

    /// <summary>
    /// The per-user data folder for the game: XDG's data home on Linux (as the desktop's
    /// conventions ask), the local application data folder elsewhere. Null, with the reason, when
    /// no absolute folder can be found: a save relative to wherever the game happens to be started
    /// would be a different save each time.
    /// </summary>
    public static string? DefaultDataDirectory(Func<string, string?> getEnvironment, out string? whyNone) =>
        DefaultDataDirectory(getEnvironment, () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), out whyNone);

    /// <summary>As above, with the platform's answer for the local application data folder given.</summary>
    public static string? DefaultDataDirectory(Func<string, string?> getEnvironment, Func<string> platformDataFolder, out string? whyNone)
    {
        whyNone = null;
        if (OperatingSystem.IsLinux())
        {
            var xdg = getEnvironment("XDG_DATA_HOME");
            // XDG says a relative value is invalid and must be ignored.
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "rotrunner");
            var home = getEnvironment("HOME");
            if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", "rotrunner");
        }

        // Without a usable HOME the platform asks the user database, which may not know either.
        var platform = platformDataFolder();
        if (!string.IsNullOrEmpty(platform) && Path.IsPathRooted(platform)) return Path.Combine(platform, "rotrunner");
        var shown = getEnvironment("HOME") is { } h ? $"HOME is '{h}'" : "HOME is not set";
        whyNone = $"there is no home folder to keep the save in ({shown}, and the system names no other). Set HOME to an absolute path or give --data-dir DIR";
        return null;
    }

    private static bool TakePath(string text, string option, string what, out string path, out string? error)
    {
        path = "";
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = $"{option} needs a {what}, not an empty path";
            return false;
        }

        try
        {
            path = Path.GetFullPath(text);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{option} needs a usable path, not '{text}' ({e.Message})";
            return false;
        }
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{option} needs a value";
            return false;
        }

        value = args[++i];
        error = null;
        return true;
    }
}
