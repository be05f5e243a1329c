/*
 * Starts the desktop host, steps its loop and asks xprop, window by window, which icon sizes the
 * window carries. xdotool finds the windows by process id. Both tools run through Run, which
 * returns what they print.
 */
using System.Diagnostics;
using System.Globalization;
using Rotrunner.Desktop.Tests.Support;

namespace Rotrunner.Desktop.Tests;

/// <summary>The icon as the window manager reads it off the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests
{
    private static bool XpropInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xprop")));

    [DisplayFact(NeedsXdotool = true)]
    public void The_window_carries_the_games_icon_in_its_sizes()
    {
        // Returning early counts as a pass: xprop reads X window properties, so other systems and
        // Wayland sessions are left out.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }) return;
        Assert.True(XpropInstalled, "xprop is not installed (apt-get install x11-utils); .ci/run installs it.");
        using var data = new TempDirectory();
        using var host = new DesktopHost(CommandLine.Parse(["--mute", "--data-dir", data.Path], data.Path, out _)!);
        Assert.Null(host.Initialise());

        string? icons = null;
        for (var pass = 0; pass < 600 && icons is null; pass++)
        {
            Assert.True(host.Step());
            // Starting two tools costs far more than a frame, so the search runs on passes 19, 39
            // and so on up to 599, at most 30 times.
            if (pass % 20 != 19) continue;
            // This process's own window, not a game started by another test.
            foreach (var window in Run("xdotool", "search", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var property = Run("xprop", "-id", window, "_NET_WM_ICON");
                if (property.Contains("Icon (", StringComparison.Ordinal)) icons = property;
            }
        }

        Assert.NotNull(icons);
        foreach (var size in new[] { 16, 32, 48, 64, 128 }) Assert.Contains($"Icon ({size} x {size})", icons);
    }

    private static string Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(info)!;
        // Read to the end before waiting: a child that fills the output pipe blocks until someone
        // reads it, and waiting first would then hang.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
