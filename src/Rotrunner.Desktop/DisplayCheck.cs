using System.Runtime.InteropServices;

namespace Rotrunner.Desktop;

/// <summary>
/// Finds out, before Raylib opens a window, whether there is a display to open it on. GLFW can take
/// the process down with it when it fails, so the question is asked first, the way GLFW will ask it.
/// </summary>
public static unsafe class DisplayCheck
{
    private const int ConnectAttempts = 5;
    private static readonly TimeSpan ConnectRetryDelay = TimeSpan.FromMilliseconds(250);

    /// <summary>Returns null when a window can be opened, otherwise why not.</summary>
    public static string? WhyNoDisplay(Func<string, string?> getEnvironment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = getEnvironment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set."
                : "DISPLAY is not set; this build draws through X11 (XWayland).";
        }

        // Raylib's GLFW speaks X11: open and close a connection with the same library it will use.
        // The library stays loaded: GLFW loads it again a moment later anyway.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed.";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
        {
            return "the X11 client library (libX11.so.6) is unusable.";
        }

        var open = (delegate* unmanaged<byte*, nint>)openExport;
        var close = (delegate* unmanaged<nint, int>)closeExport;
        // A display server busy with a burst of new clients can refuse one for a moment; only a display
        // that keeps refusing is missing.
        var connection = open(null);
        for (var attempt = 1; connection == 0 && attempt < ConnectAttempts; attempt++)
        {
            Thread.Sleep(ConnectRetryDelay);
            connection = open(null);
        }

        if (connection == 0) return $"cannot connect to the X display '{display}'.";
        close(connection);
        return null;
    }
}
