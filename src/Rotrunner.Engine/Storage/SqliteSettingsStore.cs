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
/// player had is overwritten. A file that can be read but not written (read-only, a full disk) is
/// read all the same; its changes stay in memory, <see cref="SaveProblem"/> says why, and each flush
/// tries again. Rows that cannot be read, and values read as a type they do not convert to exactly,
/// are moved to a table of set-aside values rather than overwritten. Use it from the game thread only.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    /// <summary>The file name <see cref="Open"/> uses in the data folder.</summary>
    public const string FileName = "settings.db";

    // "RTR1" in the database header tells our settings file from any other SQLite database.
    internal const int ApplicationId = 0x52545231;
    internal const int FormatVersion = 1;

    /// <summary>Where values that could not be read as asked are kept, with why and when.</summary>
    internal const string SetAsideTable = "set_aside";

    private const string TableName = "settings";
    private static readonly string[] Columns = ["key", "kind", "value"];
    private static readonly string[] Sidecars = ["-wal", "-shm"];

    private readonly SettingsTable _table = new();
    private readonly IWallClock? _clock;
    private readonly List<(long RowId, string Reason)> _unreadableRows = new();
    private Writer? _writer;
    private bool _createSchema;
    private bool _disposed;
    private string? _warnedProblem;
    private bool _warnedWriteAfterClose;

    /// <summary>
    /// Opens or creates the settings file at the path. A bad file is kept aside as described on the
    /// class. A file that can be read but not written opens with its values and a
    /// <see cref="SaveProblem"/>. Throws <see cref="IOException"/> when the file cannot be read at all
    /// or a bad file cannot be moved aside; <see cref="Open"/> turns that into an in-memory store. The
    /// optional clock stamps the name a bad file is kept under; without it the name carries only a number.
    /// </summary>
    public SqliteSettingsStore(string path, IWallClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _clock = clock;
        _table.Where = FilePath;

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

        _createSchema = verdict != Verdict.Ours;
        if (TryOpenWriter() is { } problem)
        {
            // Log files that reading made beside a file this session may not write would leave the next
            // launch, once the file is writable again, unable to write it.
            if (problem.Short == StoreProblem.FileReadOnly)
                foreach (var suffix in Sidecars)
                    if (!found.ContainsKey(suffix)) TryDelete(FilePath + suffix);
            Report(problem);
        }
    }

    private enum Verdict
    {
        Missing,
        Empty,
        Ours,
        Corrupt,
        Foreign,
    }

    /// <summary>A reason to show and the details for the log.</summary>
    private readonly record struct Problem(string Short, string Detail);

    /// <summary>The full path of the settings file.</summary>
    public string FilePath { get; }

    private string Folder => Path.GetDirectoryName(FilePath)!;

    /// <summary>Where a bad file found at opening was moved, or null when the file was sound.</summary>
    public string? SetAsidePath { get; }

    /// <summary>Why the last attempt to write failed, or null when it succeeded (or none was needed).</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The open connection, for tests that watch transactions; null while the file cannot be written.</summary>
    internal SqliteConnection? Connection => _writer?.Connection;

    public bool IsDirty => _table.IsDirty;

    /// <summary>
    /// Opens <see cref="FileName"/> in the data folder, creating the folder (0700) when needed. This
    /// never throws: a file that can be read but not written opens with its values and a
    /// <see cref="SaveProblem"/>; when nothing can be used (a path that is a file, a folder that cannot
    /// be made, a file that cannot be read) the game still starts on a <see cref="MemorySettingsStore"/>
    /// with the reason, and a warning says why.
    /// </summary>
    public static ISettingsStore Open(string dataFolder, IWallClock? clock = null)
    {
        if (DataFolder.Prepare(dataFolder) is { } folderProblem)
        {
            Log.Warning($"Settings cannot be saved in {dataFolder}: {folderProblem}. This session keeps them in memory only.");
            return new MemorySettingsStore(StoreProblem.FolderUnusable);
        }

        try
        {
            return new SqliteSettingsStore(Path.Combine(dataFolder, FileName), clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException
                                      or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Settings cannot be saved in {dataFolder} ({e.Message}). This session keeps them in memory only.");
            return new MemorySettingsStore(StoreProblem.Describe(e, dataFolder));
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
    /// Writes every changed key, removes every deleted one and keeps every set-aside value, in one
    /// transaction; when nothing changed it returns at once without touching the file. A failed write
    /// is logged once, <see cref="SaveProblem"/> says why and the changes stay pending, so the next
    /// flush tries again (on a new connection when the old one may be the trouble).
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

        if (_writer is null && TryOpenWriter() is { } cannotOpen)
        {
            Report(cannotOpen);
            return;
        }

        try
        {
            _writer!.Write(_table, Moment());
            _table.ClearDirty();
            Recovered();
        }
        catch (SqliteException e)
        {
            Report(new Problem(StoreProblem.Describe(e, Folder), e.Message));
            if (StoreProblem.NeedsNewConnection(e)) CloseWriter();
        }
    }

    /// <summary>Flushes and closes the file; closing folds the write-ahead log back into it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        if (_table.IsDirty)
            Log.Warning($"{_table.DirtyKeys.Count} changed setting(s) could not be saved to {FilePath} before the game closed ({SaveProblem}).");
        _disposed = true;
        CloseWriter();
    }

    private string? Moment() => _clock?.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private void Report(Problem problem)
    {
        SaveProblem = problem.Short;
        if (_warnedProblem == problem.Short) return;
        _warnedProblem = problem.Short;
        Log.Warning($"Settings could not be saved to {FilePath}: {problem.Short} ({problem.Detail}). They stay in memory and saving is tried again.");
    }

    private void Recovered()
    {
        if (SaveProblem is null) return;
        Log.Info($"Settings are saved to {FilePath} again.");
        SaveProblem = null;
        _warnedProblem = null;
    }

    private void CloseWriter()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private SqliteConnection Connect(SqliteOpenMode mode, bool immutable = false) => new(new SqliteConnectionStringBuilder
    {
        // A file nothing may change is read as it stands, without the log files a reader would make.
        DataSource = immutable ? ImmutableUri(FilePath) : FilePath,
        Mode = mode,
        // A pooled connection would keep the file open after Dispose: no checkpoint on close, and
        // a bad file could not be moved aside.
        Pooling = false,
        DefaultTimeout = 2,
    }.ToString());

    private static string ImmutableUri(string path) =>
        "file:" + string.Join('/', path.Replace('\\', '/').Split('/').Select(Uri.EscapeDataString)) + "?immutable=1";

    /// <summary>
    /// Reads an existing file without writing to it: a read-only connection never checkpoints or
    /// rolls anything into the file, so a file that turns out bad is moved aside byte for byte.
    /// </summary>
    private (Verdict Verdict, string Reason, List<(string, StoredValue)>? Values) Probe()
    {
        try
        {
            try
            {
                return Probe(immutable: false);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_CANTOPEN
                                                or SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_FULL && !OperatingSystem.IsWindows())
            {
                // In a folder that cannot be written, or on a full disk, the index a reader of a
                // write-ahead log needs cannot be made; the file is then read as it stands.
                if (File.Exists(FilePath + "-wal") && new FileInfo(FilePath + "-wal").Length > 0)
                    Log.Warning($"The settings file {FilePath} has recent changes in its log file that cannot be read now ({e.Message}); the file is read without them.");
                return Probe(immutable: true);
            }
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

    private (Verdict Verdict, string Reason, List<(string, StoredValue)>? Values) Probe(bool immutable)
    {
        using var c = Connect(SqliteOpenMode.ReadOnly, immutable);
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

    /// <summary>
    /// Reads every row. A value held in another storage class than the store writes (a REAL where
    /// float bits belong, the text of a number) is read when it converts exactly; a row that makes no
    /// sense is noted, with a warning, to be moved to the set-aside table once the file can be written.
    /// </summary>
    private List<(string, StoredValue)> ReadValues(SqliteConnection c)
    {
        var values = new List<(string, StoredValue)>();
        var unreadable = new List<string>();
        using var command = c.CreateCommand();
        command.CommandText = $"SELECT rowid, key, kind, value FROM {TableName}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(1);
            var kind = reader.GetValue(2);
            var raw = reader.GetValue(3);
            if (key is string k && ReadRow(kind, raw) is { } v)
            {
                values.Add((k, v));
                continue;
            }

            var shown = key is string text ? LogText.Quote(text) : "(a key that is not text)";
            unreadable.Add(shown);
            _unreadableRows.Add((reader.GetInt64(0), $"unreadable row: kind {Describe(kind)}, value {Describe(raw)}"));
        }

        if (unreadable.Count > 0)
        {
            var shown = string.Join(", ", unreadable.Take(5));
            Log.Warning($"{unreadable.Count} setting(s) in {FilePath} cannot be read and are kept aside in its {SetAsideTable} table: {shown}{(unreadable.Count > 5 ? ", …" : "")}.");
        }

        return values;
    }

    private static StoredValue? ReadRow(object kind, object raw) => (kind, raw) switch
    {
        ((long)SettingKind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => StoredValue.OfInt((int)n),
        ((long)SettingKind.Int, double d) when d == Math.Truncate(d) && d is >= int.MinValue and <= int.MaxValue => StoredValue.OfInt((int)d),
        ((long)SettingKind.Int, string s) when int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) => StoredValue.OfInt(n),
        // The store keeps a float's bits as an integer; a REAL is taken when a float holds it exactly.
        ((long)SettingKind.Float, long n) when n is >= int.MinValue and <= int.MaxValue => new StoredValue(SettingKind.Float, (int)n, null),
        ((long)SettingKind.Float, double d) when (double)(float)d == d || double.IsNaN(d) => StoredValue.OfFloat((float)d),
        ((long)SettingKind.Float, string s) when StoredValue.OfString(s).TryFloat(out var f) => StoredValue.OfFloat(f),
        ((long)SettingKind.String, string s) => StoredValue.OfString(s),
        ((long)SettingKind.String, long n) => StoredValue.OfString(n.ToString(CultureInfo.InvariantCulture)),
        ((long)SettingKind.String, double d) => StoredValue.OfString(d.ToString("R", CultureInfo.InvariantCulture)),
        _ => null,
    };

    private static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        byte[] bytes => $"a blob of {bytes.Length} bytes",
        string s => LogText.Quote(s),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };

    /// <summary>Opens the connection that writes, or says why the file cannot be written now.</summary>
    private Problem? TryOpenWriter()
    {
        try
        {
            if (Directory.Exists(FilePath)) return new Problem("a folder is where the save file belongs", FilePath);
            if (!File.Exists(FilePath)) CreatePrivateFile(FilePath);
            else RepairSidecars();
            _writer = Writer.Open(Connect(SqliteOpenMode.ReadWriteCreate), FilePath, _createSchema);
            _createSchema = false;
            if (_unreadableRows.Count > 0)
            {
                _writer.MoveAside(_unreadableRows, Moment());
                _unreadableRows.Clear();
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            CloseWriter();
            var folderReadOnly = e is UnauthorizedAccessException && !File.Exists(FilePath);
            return new Problem(folderReadOnly ? StoreProblem.FolderReadOnly : StoreProblem.Describe(e, Folder), e.Message);
        }
    }

    /// <summary>
    /// A launch of an earlier version on a read-only file left log files that nobody may write; once
    /// the file is writable again they would fail every write. They belong to the player, so they are
    /// made writable like the file rather than deleted.
    /// </summary>
    private void RepairSidecars()
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(FilePath);
        if (!mode.HasFlag(UnixFileMode.UserWrite)) return;
        foreach (var suffix in Sidecars)
        {
            var side = FilePath + suffix;
            if (!File.Exists(side) || File.GetUnixFileMode(side).HasFlag(UnixFileMode.UserWrite)) continue;
            File.SetUnixFileMode(side, mode);
            Log.Info($"The settings file's {suffix} file was read-only; it is writable again, like the file.");
        }
    }

    /// <summary>Creates an empty file readable by its owner only; SQLite gives its log files the same mode.</summary>
    private static void CreatePrivateFile(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = DataFolder.FileMode;
        try
        {
            using var _ = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Someone made it meanwhile; SQLite opens it as it is.
        }
    }

    private static void WritePrivateFile(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = DataFolder.FileMode;
        using var stream = new FileStream(path, options);
        stream.Write(bytes);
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
                if (bytes is not null) WritePrivateFile(aside + suffix, bytes);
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder keeps it; then reading could not have made it either.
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

    /// <summary>The connection that writes, with its prepared commands.</summary>
    private sealed class Writer : IDisposable
    {
        private readonly SqliteCommand _upsert;
        private readonly SqliteCommand _delete;
        private readonly SqliteParameter _upsertKey;
        private readonly SqliteParameter _upsertKind;
        private readonly SqliteParameter _upsertValue;
        private readonly SqliteParameter _deleteKey;

        private Writer(SqliteConnection connection)
        {
            Connection = connection;
            _upsert = connection.CreateCommand();
            _upsert.CommandText =
                $"INSERT INTO {TableName} (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
            // No declared type: an int or float-bits value binds as INTEGER, a string as TEXT.
            _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            _delete = connection.CreateCommand();
            _delete.CommandText = $"DELETE FROM {TableName} WHERE key = $key";
            _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        }

        public SqliteConnection Connection { get; }

        public static Writer Open(SqliteConnection c, string path, bool createSchema)
        {
            try
            {
                c.Open();
                // SQLite quietly opens a file it may not write read-only; every flush would then fail.
                if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1)
                    throw new UnauthorizedAccessException($"The settings file {path} is read-only.");

                var mode = Convert.ToString(Scalar(c, "PRAGMA journal_mode = WAL"), CultureInfo.InvariantCulture);
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    Log.Warning($"The settings file {path} cannot use a write-ahead log (journal mode {mode}); saving still happens in transactions.");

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

                return new Writer(c);
            }
            catch
            {
                c.Dispose();
                throw;
            }
        }

        /// <summary>Moves rows that cannot be read to the set-aside table, in one transaction.</summary>
        public void MoveAside(IEnumerable<(long RowId, string Reason)> rows, string? moment)
        {
            using var transaction = Connection.BeginTransaction();
            CreateSetAsideTable(transaction);
            using var copy = Connection.CreateCommand();
            copy.Transaction = transaction;
            copy.CommandText = $"INSERT INTO {SetAsideTable} (key, kind, value, reason, moment) SELECT key, kind, value, $reason, $moment FROM {TableName} WHERE rowid = $id; " +
                               $"DELETE FROM {TableName} WHERE rowid = $id";
            var id = copy.Parameters.Add("$id", SqliteType.Integer);
            var reason = copy.Parameters.Add("$reason", SqliteType.Text);
            copy.Parameters.AddWithValue("$moment", (object?)moment ?? DBNull.Value);
            foreach (var row in rows)
            {
                id.Value = row.RowId;
                reason.Value = row.Reason;
                copy.ExecuteNonQuery();
            }

            transaction.Commit();
        }

        /// <summary>Writes the table's changes, after keeping its set-aside values, in one transaction.</summary>
        public void Write(SettingsTable table, string? moment)
        {
            using var transaction = Connection.BeginTransaction();
            if (table.SetAside.Count > 0)
            {
                CreateSetAsideTable(transaction);
                using var keep = Connection.CreateCommand();
                keep.Transaction = transaction;
                keep.CommandText = $"INSERT INTO {SetAsideTable} (key, kind, value, reason, moment) VALUES ($key, $kind, $value, $reason, $moment)";
                foreach (var aside in table.SetAside)
                {
                    keep.Parameters.Clear();
                    keep.Parameters.AddWithValue("$key", aside.Key);
                    keep.Parameters.AddWithValue("$kind", (long)aside.Value.Kind);
                    keep.Parameters.AddWithValue("$value", aside.Value.Kind == SettingKind.String ? aside.Value.Text! : (long)aside.Value.Bits);
                    keep.Parameters.AddWithValue("$reason", aside.Reason);
                    keep.Parameters.AddWithValue("$moment", (object?)moment ?? DBNull.Value);
                    keep.ExecuteNonQuery();
                }
            }

            _upsert.Transaction = transaction;
            _delete.Transaction = transaction;
            foreach (var key in table.DirtyKeys)
            {
                if (table.TryGet(key, out var value))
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
        }

        public void Dispose()
        {
            _upsert.Dispose();
            _delete.Dispose();
            Connection.Dispose();
        }

        private void CreateSetAsideTable(SqliteTransaction transaction) =>
            Execute(Connection, $"CREATE TABLE IF NOT EXISTS {SetAsideTable} (id INTEGER PRIMARY KEY, key, kind, value, reason TEXT NOT NULL, moment TEXT)", transaction);
    }
}
