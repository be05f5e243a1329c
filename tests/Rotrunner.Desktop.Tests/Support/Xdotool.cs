using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Rotrunner.Desktop.Tests.Support;

/// <summary>Real X input events through xdotool: what the window gets is what a player's mouse and keyboard send.</summary>
public static class Xdotool
{
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    public static void MouseDown() => Run("mousedown", "1");

    public static void MouseUp() => Run("mouseup", "1");

    // Not "--sync": it waits for a motion event, and never gets one when the pointer is already there.
    public static void MoveTo(Vector2 screenPoint) => Run("mousemove", Whole(screenPoint.X), Whole(screenPoint.Y));

    /// <summary>One notch of the mouse wheel: towards the player (scrolling a list down) or away from him.</summary>
    public static void Wheel(bool down) => Run("click", down ? "5" : "4");

    public static void KeyDown(string key) => Run("keydown", key);

    public static void KeyUp(string key) => Run("keyup", key);

    public static void Key(string key) => Run("key", key);

    /// <summary>Gives a window the keyboard's focus (with no window manager, nothing else moves it).</summary>
    public static void Focus(string windowId) => Run("windowfocus", "--sync", windowId);

    /// <summary>The id of the shown window of a process.</summary>
    public static string SearchPid(int pid) =>
        Run("search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();

    /// <summary>The id of the first window of a class name (an X resource name), once it is mapped.</summary>
    public static string SearchClass(string name) => Run("search", "--sync", "--classname", name).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();

    private static string Whole(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output;
    }
}
