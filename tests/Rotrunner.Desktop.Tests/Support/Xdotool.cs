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

    private static string Whole(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static void Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var err = process.StandardError.ReadToEnd();
        process.WaitForExit(10_000);
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {err}");
    }
}
