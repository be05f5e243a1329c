namespace Rotrunner.Desktop;

/// <summary>
/// The native libraries the game loads (Raylib for the window and sound, SQLite for the save), so that a
/// missing or damaged one is reported by its file name in one line rather than by a stack trace.
/// </summary>
public static class NativeLibraries
{
    // The name the bindings ask for, and its file on each system.
    private static readonly (string Name, string Linux, string Windows, string Mac)[] Known =
    [
        ("raylib", "libraylib.so", "raylib.dll", "libraylib.dylib"),
        ("e_sqlite3", "libe_sqlite3.so", "e_sqlite3.dll", "libe_sqlite3.dylib"),
    ];

    /// <summary>One line for the player when the error is a native library that would not load; otherwise null.</summary>
    public static string? Describe(Exception error, string installFolder)
    {
        for (Exception? e = error; e is not null; e = e.InnerException)
        {
            if (e is not (DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)) continue;
            var file = FileOf(e.Message);
            if (file is null) return $"Rotrunner cannot start: a library it needs would not load ({FirstLine(e.Message)}). Reinstall the game.";
            // A release keeps its libraries beside the game; a build from source keeps them under runtimes/.
            var rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
            var found = File.Exists(Path.Combine(installFolder, file)) || File.Exists(Path.Combine(installFolder, "runtimes", rid, "native", file));
            var state = found ? "damaged" : "missing";
            return $"Rotrunner cannot start: its library {file} is {state} in {installFolder}. Reinstall the game.";
        }

        return null;
    }

    private static string? FileOf(string message)
    {
        foreach (var (name, linux, windows, mac) in Known)
        {
            if (!message.Contains(name, StringComparison.Ordinal)) continue;
            return OperatingSystem.IsWindows() ? windows : OperatingSystem.IsMacOS() ? mac : linux;
        }

        return null;
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        return end >= 0 ? message[..end] : message;
    }

    /// <summary>The folder the game was started from.</summary>
    public static string InstallFolder => AppContext.BaseDirectory;
}
