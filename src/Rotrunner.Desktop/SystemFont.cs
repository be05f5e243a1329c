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

        return OperatingSystem.IsLinux() ? AskFontconfig() : null;
    }

    private static string? AskFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add("sans:bold");
            using var process = Process.Start(info);
            if (process == null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            // Raylib reads TrueType and OpenType outlines; fontconfig may answer with a bitmap font.
            var outline = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return outline && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
