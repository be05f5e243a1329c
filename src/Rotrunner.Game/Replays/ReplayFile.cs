using Rotrunner.Engine.Storage;

namespace Rotrunner.Game.Replays;

/// <summary>
/// Replays outside the game: a file another copy of the same version can play, written from a run of the save, and
/// read back as the untrusted input it is (its size checked before it is read, its record checked as it is read).
/// </summary>
public static class ReplayFile
{
    /// <summary>Reads a replay file; throws <see cref="ReplayRefusedException"/> with the reason when it cannot be played.</summary>
    public static RunRecord Read(string path)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (!info.Exists) throw new ReplayRefusedException($"There is no replay file {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayRefusedException($"The replay file {path} cannot be read: {e.Message}");
        }

        if (info.Length > RunRecordFormat.MaxBytes)
            throw new ReplayRefusedException($"The file {path} is {info.Length / (1024 * 1024)} MB, more than a replay can be.");
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The length again from the open file: it may have grown since it was looked at.
            if (stream.Length > RunRecordFormat.MaxBytes) throw new ReplayRefusedException($"The file {path} is more than a replay can be.");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"The replay file {path} cannot be read: {e.Message}");
        }

        return RunRecordFormat.Read(bytes);
    }

    /// <summary>The record of a run in an archive; throws <see cref="ReplayRefusedException"/> when it is not there or cannot be played.</summary>
    public static RunRecord FromArchive(IRunArchive runs, long id)
    {
        byte[]? bytes;
        try
        {
            bytes = runs.Replay(id);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayRefusedException(e.Message);
        }

        if (bytes is null)
            throw new ReplayRefusedException(runs.Find(id) is null ? $"There is no run {id} in the save." : $"The replay of run {id} is no longer kept.");
        return RunRecordFormat.Read(bytes);
    }

    /// <summary>
    /// Writes the replay of a run into a file, through a file beside it that takes its name once it is whole. Returns
    /// null, or why it could not.
    /// </summary>
    public static string? Export(IRunArchive runs, long id, string path)
    {
        var record = FromArchive(runs, id);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder)) return $"The folder {folder} does not exist.";
        var part = path + ".part";
        try
        {
            File.WriteAllBytes(part, RunRecordFormat.Write(record));
            File.Move(part, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(part);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more can be done; the message below says what went wrong.
            }

            return $"The replay could not be written to {path}: {e.Message}";
        }
    }
}
