using System.Diagnostics;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute http and https addresses are opened;
/// the address goes to the opener as one argument, never through a shell.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>Creates a browser opener; tests pass their own starter to see what would run.</summary>
    public SystemBrowser(Func<ProcessStartInfo, bool>? start = null)
    {
        _start = start ?? StartProcess;
    }

    public bool OpenUrl(string url)
    {
        if (!TryParseWebAddress(url, out var uri))
        {
            Log.Warning($"Refused to open {LogText.Quote(url)}: only http and https addresses are opened.");
            return false;
        }

        try
        {
            if (_start(StartInfoFor(uri))) return true;
            Log.Warning($"Could not open {LogText.Quote(uri.AbsoluteUri)}: the opener did not start.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open {LogText.Quote(uri.AbsoluteUri)}: {e.Message}");
        }

        return false;
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool TryParseWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The command that opens an address on this system.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        // The escaped form: no spaces or quotes reach the opener.
        var address = uri.AbsoluteUri;
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
