using System.Diagnostics;

namespace Rotrunner.Desktop;

/// <summary>Finds a bold sans-serif TrueType font installed on the machine; the game ships no font of its own.</summary>
public static class SystemFont
{
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    /// <summary>The path of a bold TrueType font, or null when none is found.</summary>
    public static string? Find()
    {
        foreach (var path in KnownPaths)
        {
            if (File.Exists(path)) return path;
        }

        return OperatingSystem.IsLinux() ? AskFontconfig("fc-match", TimeSpan.FromSeconds(2)) : null;
    }

    /// <summary>
    /// Asks fontconfig for a bold sans-serif font, giving up after the time-out however the command
    /// behaves: its output is read while it runs, so neither a command that hangs nor one whose
    /// output stays open can hold the game's start for longer.
    /// </summary>
    internal static string? AskFontconfig(string command, TimeSpan timeout)
    {
        try
        {
            var info = new ProcessStartInfo(command)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add("sans:bold");
            var waited = Stopwatch.StartNew();
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout) || !output.Wait(Remaining(timeout, waited)))
            {
                Stop(process);
                return null;
            }

            var file = output.Result.Trim();
            // Raylib reads TrueType and OpenType outlines; fontconfig may answer with a bitmap font.
            var outline = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return outline && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
    }

    private static TimeSpan Remaining(TimeSpan timeout, Stopwatch waited) =>
        timeout > waited.Elapsed ? timeout - waited.Elapsed : TimeSpan.Zero;

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already.
        }
    }
}
