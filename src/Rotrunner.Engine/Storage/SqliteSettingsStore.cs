using System.Globalization;
using Microsoft.Data.Sqlite;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;

namespace Rotrunner.Engine.Storage;

/// <summary>
/// The player's settings in an SQLite file in write-ahead-log mode. Every value is read into memory
/// when the store opens; reads are served from memory, writes change memory at once, and
/// <see cref="Flush"/> writes the changed keys in one transaction. A damaged file, a file that is not
/// a database, or a database of some other program is kept aside under a new name (with its
/// <c>-wal</c> and <c>-shm</c> files), a warning is logged and a fresh file is started, so nothing the
/// player had is overwritten. Use it from the game thread only.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    /// <summary>The file name <see cref="Open"/> uses in the data folder.</summary>
    public const string FileName = "settings.db";

    // "RTR1" in the database header tells our settings file from any other SQLite database.
    internal const int ApplicationId = 0x52545231;
    internal const int FormatVersion = 1;

    private const string TableName = "settings";
    private static readonly string[] Columns = ["key", "kind", "value"];
    private static readonly string[] Sidecars = ["-wal", "-shm"];

    private readonly SettingsTable _table = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;
    private bool _disposed;
    private bool _flushFailing;
    private bool _warnedWriteAfterClose;

    /// <summary>
    /// Opens or creates the settings file at the path. A bad file is kept aside as described on the
    /// class. Throws <see cref="IOException"/> when the file cannot be opened for writing or a bad file
    /// cannot be moved aside; <see cref="Open"/> turns that into an in-memory store. The optional
    /// clock stamps the name a bad file is kept under; without it the name carries only a number.
    /// </summary>
    public SqliteSettingsStore(string path, IWallClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);

        // Reading a file creates its log files when missing and rewrites the shared-memory index even
        // on a read-only connection: remember what was there, so that a bad file is kept as found.
        var found = new Dictionary<string, byte[]?>();
        foreach (var suffix in Sidecars)
            if (File.Exists(FilePath + suffix)) found[suffix] = suffix == "-shm" ? ReadBytesOrNull(FilePath + suffix) : null;

        var (verdict, reason, values) =
            !File.Exists(FilePath) ? (Verdict.Missing, "", null)
            // SQLite deletes the log of an empty file, but then the log is all there is.
            : new FileInfo(FilePath).Length == 0 ? (found.Count == 0 ? Verdict.Empty : Verdict.Corrupt, "is empty but has log files beside it", null)
            : Probe();
        if (verdict is Verdict.Corrupt or Verdict.Foreign)
        {
            SetAsidePath = SetAside(verdict == Verdict.Corrupt ? "corrupt" : "foreign", reason, found, clock);
            Log.Warning($"The settings file {FilePath} {reason}. It was kept as {SetAsidePath} and the game starts with fresh settings.");
        }
        else if (values is not null)
        {
            foreach (var (key, value) in values) _table.Load(key, value);
        }

        _connection = OpenForWriting(createSchema: verdict != Verdict.Ours);
        _upsert = _connection.CreateCommand();
        _upsert.CommandText =
            $"INSERT INTO {TableName} (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: an int or float-bits value binds as INTEGER, a string as TEXT.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _delete = _connection.CreateCommand();
        _delete.CommandText = $"DELETE FROM {TableName} WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
    }

    private enum Verdict
    {
        Missing,
        Empty,
        Ours,
        Corrupt,
        Foreign,
    }

    /// <summary>The full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>Where a bad file found at opening was moved, or null when the file was sound.</summary>
    public string? SetAsidePath { get; }

    /// <summary>The open connection, for tests that watch transactions.</summary>
    internal SqliteConnection Connection => _connection;

    public bool IsDirty => _table.IsDirty;

    /// <summary>
    /// Opens <see cref="FileName"/> in the data folder, creating the folder when needed. This never
    /// throws: when the folder or the file cannot be written (a read-only folder, a path that is a
    /// file, a full or missing device) the game still starts on a <see cref="MemorySettingsStore"/>,
    /// which keeps this session's settings but saves nothing, and a warning says why.
    /// </summary>
    public static ISettingsStore Open(string dataFolder, IWallClock? clock = null)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new SqliteSettingsStore(Path.Combine(dataFolder, FileName), clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException
                                      or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Settings cannot be saved in {dataFolder} ({e.Message}). This session keeps them in memory only.");
            return new MemorySettingsStore();
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _table.Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => _table.Set(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _table.Set(key, StoredValue.OfString(value));
    }

    public bool HasKey(string key) => _table.HasKey(key);

    public IReadOnlyList<StoredSetting> Snapshot() => _table.Snapshot();

    public void DeleteKey(string key) => _table.Delete(key);

    /// <summary>
    /// Writes every changed key, and removes every deleted one, in one transaction; when nothing
    /// changed it returns at once without touching the file. A failed write is logged once and the
    /// changes stay pending, so the next flush tries again.
    /// </summary>
    public void Flush()
    {
        if (!_table.IsDirty) return;
        if (_disposed)
        {
            if (!_warnedWriteAfterClose) Log.Warning($"Settings changed after {FilePath} was closed; those changes are not saved.");
            _warnedWriteAfterClose = true;
            return;
        }

        try
        {
            using var transaction = _connection.BeginTransaction();
            _upsert.Transaction = transaction;
            _delete.Transaction = transaction;
            foreach (var key in _table.DirtyKeys)
            {
                if (_table.TryGet(key, out var value))
                {
                    _upsertKey.Value = key;
                    _upsertKind.Value = (long)value.Kind;
                    _upsertValue.Value = value.Kind == SettingKind.String ? value.Text! : (long)value.Bits;
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
            }

            transaction.Commit();
            _table.ClearDirty();
            _flushFailing = false;
        }
        catch (SqliteException e)
        {
            if (!_flushFailing) Log.Warning($"Settings could not be saved to {FilePath} ({e.Message}); the next flush tries again.");
            _flushFailing = true;
        }
    }

    /// <summary>Flushes and closes the file; closing folds the write-ahead log back into it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private SqliteConnection Connect(SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = FilePath,
        Mode = mode,
        // A pooled connection would keep the file open after Dispose: no checkpoint on close, and
        // a bad file could not be moved aside.
        Pooling = false,
        DefaultTimeout = 2,
    }.ToString());

    /// <summary>
    /// Reads an existing file without writing to it: a read-only connection never checkpoints or
    /// rolls anything into the file, so a file that turns out bad is moved aside byte for byte.
    /// </summary>
    private (Verdict Verdict, string Reason, List<(string, StoredValue)>? Values) Probe()
    {
        try
        {
            using var c = Connect(SqliteOpenMode.ReadOnly);
            c.Open();
            var check = Convert.ToString(Scalar(c, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
            if (check != "ok")
            {
                var findings = (check ?? "no answer").ReplaceLineEndings("; ");
                return (Verdict.Corrupt, $"is damaged ({(findings.Length > 200 ? findings[..200] + "…" : findings)})", null);
            }

            var applicationId = Convert.ToInt64(Scalar(c, "PRAGMA application_id"), CultureInfo.InvariantCulture);
            var version = Convert.ToInt64(Scalar(c, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            var tables = Strings(c, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'");
            if (applicationId == 0 && version == 0 && tables.Count == 0) return (Verdict.Empty, "", null);
            if (applicationId != ApplicationId) return (Verdict.Foreign, "is not a settings file of this game", null);
            if (version != FormatVersion) return (Verdict.Foreign, $"has format version {version}, which this version cannot read", null);
            if (!tables.Contains(TableName)) return (Verdict.Empty, "", null);
            var columns = Strings(c, $"SELECT name FROM pragma_table_info('{TableName}') ORDER BY cid");
            if (!columns.SequenceEqual(Columns, StringComparer.Ordinal))
                return (Verdict.Foreign, $"holds a settings table of another layout ({string.Join(", ", columns)})", null);

            return (Verdict.Ours, "", ReadValues(c));
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB)
        {
            return (Verdict.Corrupt, $"is damaged or not a database ({e.Message})", null);
        }
        catch (SqliteException e)
        {
            throw new IOException($"The settings file {FilePath} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Reads every row; a row whose type tag or value makes no sense is skipped with a warning.</summary>
    private List<(string, StoredValue)> ReadValues(SqliteConnection c)
    {
        var values = new List<(string, StoredValue)>();
        var skipped = new List<string>();
        using var command = c.CreateCommand();
        command.CommandText = $"SELECT key, kind, value FROM {TableName}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(0);
            var kind = reader.GetValue(1);
            var raw = reader.GetValue(2);
            StoredValue? value = (kind, raw) switch
            {
                ((long)SettingKind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => StoredValue.OfInt((int)n),
                ((long)SettingKind.Float, long n) when n is >= int.MinValue and <= int.MaxValue => new StoredValue(SettingKind.Float, (int)n, null),
                ((long)SettingKind.String, string s) => StoredValue.OfString(s),
                _ => null,
            };
            if (key is string k && value is { } v) values.Add((k, v));
            else skipped.Add(Convert.ToString(key, CultureInfo.InvariantCulture) ?? "(no key)");
        }

        if (skipped.Count > 0)
        {
            var shown = string.Join(", ", skipped.Take(5).Select(k => $"\"{k}\""));
            Log.Warning($"Skipped {skipped.Count} unreadable setting(s) in {FilePath}: {shown}{(skipped.Count > 5 ? ", …" : "")}.");
        }

        return values;
    }

    private SqliteConnection OpenForWriting(bool createSchema)
    {
        var c = Connect(SqliteOpenMode.ReadWriteCreate);
        try
        {
            c.Open();
            // SQLite quietly opens a file it may not write read-only; every flush would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1)
                throw new IOException($"The settings file {FilePath} is read-only.");

            var mode = Convert.ToString(Scalar(c, "PRAGMA journal_mode = WAL"), CultureInfo.InvariantCulture);
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"The settings file {FilePath} cannot use a write-ahead log (journal mode {mode}); saving still happens in transactions.");

            // NORMAL in WAL mode does not sync the log at each commit, only at checkpoints. A commit
            // is in the operating system's hands when Flush returns, so killing or crashing the game
            // never loses a flushed write and never tears a transaction; only a power cut or an OS
            // crash can drop the last few flushes, and even then the file stays consistent. FULL
            // would add an fsync to every flush, which can stall a frame for many milliseconds.
            Execute(c, "PRAGMA synchronous = NORMAL");

            if (createSchema)
            {
                using var transaction = c.BeginTransaction();
                Execute(c, $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value)", transaction);
                Execute(c, $"PRAGMA application_id = {ApplicationId}", transaction);
                Execute(c, $"PRAGMA user_version = {FormatVersion}", transaction);
                transaction.Commit();
            }

            return c;
        }
        catch (SqliteException e)
        {
            c.Dispose();
            throw new IOException($"The settings file {FilePath} cannot be opened for writing: {e.Message}", e);
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Moves the bad file and the log files found beside it to a name no file has yet; the index file
    /// is written back as it was found. If any part cannot be kept, whatever moved goes back and
    /// nothing is opened over it.
    /// </summary>
    private string SetAside(string label, string reason, Dictionary<string, byte[]?> found, IWallClock? clock)
    {
        var stamp = clock is null ? "" : clock.Now.ToString("yyyyMMdd-HHmmss-", CultureInfo.InvariantCulture);
        string aside;
        for (var n = 1; ; n++)
        {
            aside = $"{FilePath}.{label}-{stamp}{n}";
            if (!Path.Exists(aside) && !Sidecars.Any(s => Path.Exists(aside + s))) break;
        }

        var moved = new List<string>();
        try
        {
            File.Move(FilePath, aside);
            moved.Add("");
            foreach (var (suffix, bytes) in found)
            {
                if (bytes is not null) File.WriteAllBytes(aside + suffix, bytes);
                else if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, aside + suffix);
                moved.Add(suffix);
            }

            // Log files the reading created, or the index already copied, must not meet the fresh file.
            foreach (var suffix in Sidecars) File.Delete(FilePath + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file must stay where the player left it if it cannot be kept aside whole.
            foreach (var suffix in moved)
            {
                try
                {
                    if (found.GetValueOrDefault(suffix) is null) File.Move(aside + suffix, FilePath + suffix);
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                {
                    // The copy stays under the new name; it is still the player's, untouched.
                }
            }

            throw new IOException($"The settings file {FilePath} {reason}, and it could not be kept aside ({e.Message}); it was left as it was.", e);
        }

        return aside;
    }

    private static byte[]? ReadBytesOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static List<string> Strings(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var list = new List<string>();
        while (reader.Read()) list.Add(Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "");
        return list;
    }

    private static void Execute(SqliteConnection c, string sql, SqliteTransaction? transaction = null)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
