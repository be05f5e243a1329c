namespace Rotrunner.Engine.Storage;

/// <summary>The folder that holds the save and the log: made when missing, for its owner only.</summary>
public static class DataFolder
{
    /// <summary>Read, write and search for the owner only: the save and the log are nobody else's business.</summary>
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Read and write for the owner only.</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Makes the folder (and any missing parents, each 0700) when it is missing. Returns null when the
    /// folder is there, or why it cannot be, in plain words ("/x/y is a file, not a folder").
    /// </summary>
    public static string? Prepare(string path)
    {
        try
        {
            if (File.Exists(path)) return "it is a file, not a folder";
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(path);
                return null;
            }

            // Every missing level, not only the last, is made 0700, as the desktop's data folder rules ask.
            var missing = new Stack<string>();
            for (var dir = Path.GetFullPath(path); !string.IsNullOrEmpty(dir) && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir))
                missing.Push(dir);
            while (missing.TryPop(out var dir)) Directory.CreateDirectory(dir, FolderMode);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Describe(path, e);
        }
    }

    /// <summary>Why a folder could not be made, in plain words.</summary>
    internal static string Describe(string path, Exception e)
    {
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) return $"{parent} is a file, not a folder";
        }

        if (StoreProblem.IsDiskFull(e)) return "the disk is full";
        if (e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)) return "the disk is read-only";
        var where = Path.GetDirectoryName(Path.GetFullPath(path));
        if (e is UnauthorizedAccessException) return $"there is no permission to create it in {where}";
        return $"it cannot be created in {where} ({e.Message})";
    }
}
