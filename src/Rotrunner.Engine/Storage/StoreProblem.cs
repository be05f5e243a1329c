using Microsoft.Data.Sqlite;
using static SQLitePCL.raw;

namespace Rotrunner.Engine.Storage;

/// <summary>Why the save cannot be written, in the few plain words the player is shown; the details go to the log.</summary>
public static class StoreProblem
{
    /// <summary>The data folder is a file, or cannot be made (the details go to the log).</summary>
    public const string FolderUnusable = "the data folder cannot be used";

    public const string DiskFull = "the disk is full";
    public const string FileReadOnly = "the save file is read-only";
    public const string FolderReadOnly = "the data folder is read-only";

    // ENOSPC and EDQUOT on Linux and the BSDs; .NET keeps the system's error number in the low bits.
    private static readonly int[] NoSpaceErrors = [28, 122, 69];

    /// <summary>True when an error says the disk (or the player's quota on it) is full.</summary>
    public static bool IsDiskFull(Exception e) =>
        e is SqliteException { SqliteErrorCode: SQLITE_FULL }
        || (e is IOException && (NoSpaceErrors.Contains(e.HResult & 0xFFFF) || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
                                 || e.Message.Contains("quota", StringComparison.OrdinalIgnoreCase)))
        || (e.InnerException is { } inner && IsDiskFull(inner));

    /// <summary>
    /// The reason in plain words. SQLite reports a shared-memory index it cannot grow as an I/O error;
    /// with the folder given, such an error on a disk with next to no space left counts as a full disk.
    /// </summary>
    internal static string Describe(Exception e, string? folder = null)
    {
        if (IsDiskFull(e)) return DiskFull;
        if (folder != null && e is SqliteException { SqliteErrorCode: SQLITE_IOERR or SQLITE_CANTOPEN } or IOException && AlmostNoSpace(folder)) return DiskFull;
        return e switch
        {
            SqliteException { SqliteErrorCode: SQLITE_READONLY } => FileReadOnly,
            SqliteException { SqliteErrorCode: SQLITE_BUSY or SQLITE_LOCKED } => "another program is using the save",
            SqliteException { SqliteErrorCode: SQLITE_CANTOPEN } => "the save file cannot be opened",
            SqliteException { SqliteErrorCode: SQLITE_IOERR } => "the disk reports an error",
            SqliteException { SqliteErrorCode: SQLITE_CORRUPT or SQLITE_NOTADB } => "the save file is damaged",
            UnauthorizedAccessException => FileReadOnly,
            _ when e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) => "the disk is read-only",
            _ when e.InnerException is { } inner => Describe(inner),
            _ => "the save cannot be written",
        };
    }

    private static bool AlmostNoSpace(string folder)
    {
        try
        {
            var drive = new DriveInfo(folder);
            return drive.TotalSize > 0 && drive.AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>True when the connection may be the trouble, so the next try should open a new one.</summary>
    internal static bool NeedsNewConnection(SqliteException e) =>
        e.SqliteErrorCode is SQLITE_READONLY or SQLITE_CANTOPEN or SQLITE_IOERR or SQLITE_CORRUPT or SQLITE_NOTADB;
}
