using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>The game's folder under the system's temporary folder, created on first use.</summary>
public sealed class TemporaryCacheFolder : ITemporaryCache
{
    private readonly string _root;
    private string? _path;

    public TemporaryCacheFolder(string? root = null)
    {
        _root = root ?? System.IO.Path.GetTempPath();
    }

    public string Path => _path ??= Create();

    private string Create()
    {
        var shared = System.IO.Path.Combine(_root, "rotrunner");
        if (IsUsable(shared)) return shared;
        // The temporary folder is shared between users on Linux: a "rotrunner" folder someone else
        // made (or a link planted there) is not ours to write into.
        var own = System.IO.Path.Combine(_root, "rotrunner-" + Environment.UserName);
        if (IsUsable(own)) return own;
        throw new IOException($"No usable temporary folder for the game under {_root}.");
    }

    private static bool IsUsable(string path)
    {
        try
        {
            var info = new DirectoryInfo(path);
            if (info.Exists && info.LinkTarget != null) return false;
            if (!info.Exists)
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
                else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            var probe = System.IO.Path.Combine(path, $".probe-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
