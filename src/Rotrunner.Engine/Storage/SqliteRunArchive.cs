/*
 * Keeps finished runs and their replays in SQLite, with a list in memory as the queue in front of
 * the database. Add puts a run in the queue under a temporary negative id, and SaveUnsaved then
 * tries to write the whole queue at once. After a commit the queue is emptied, and a map from
 * temporary ids to row ids keeps the ids callers already hold usable. Lookups go through that map,
 * then the queue, then the database. Database work runs inside Write or Query, which share one
 * connection opened on first use and turn the usual database and file errors into false or a
 * fallback value.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Rotrunner.Engine.Logging;

namespace Rotrunner.Engine.Storage;

/// <summary>
/// The runs in the settings file, in two tables of their own: "runs" (one row a run, kept for good: the lifetime
/// figures come from them) and "run_inputs" (a run's replay, let go of once it is neither among the last
/// <see cref="IRunArchive.KeptReplays"/> runs nor a personal best). A run and the letting go it brings are written in
/// one transaction. The tables are made at the first write, so a file this archive never wrote to is left as it
/// was. When the file cannot be written (read-only, a full disk, a save of a newer version) the runs of the session
/// are kept in memory under negative ids, <see cref="SaveProblem"/> says why, and each later write tries again.
/// Use it from the game thread only.
/// </summary>
public sealed class SqliteRunArchive : IRunArchive
{
    /// <summary>
    /// Run at the start of each save, so both statements must do nothing when the tables exist; for
    /// the same reason a column added here does not reach a table already made. AUTOINCREMENT never
    /// hands out an id twice, so a higher id means a run saved later, which the pruning and the
    /// sort orders rely on.
    /// </summary>
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS runs (id INTEGER PRIMARY KEY AUTOINCREMENT, version TEXT NOT NULL, started TEXT NOT NULL, " +
        "frames INTEGER NOT NULL, seconds REAL NOT NULL, score REAL NOT NULL, distance REAL NOT NULL, coins INTEGER NOT NULL, " +
        "kills INTEGER NOT NULL, ending INTEGER NOT NULL, best INTEGER NOT NULL, figures BLOB NOT NULL);" +
        "CREATE TABLE IF NOT EXISTS run_inputs (run_id INTEGER PRIMARY KEY REFERENCES runs (id), record BLOB NOT NULL);";

    /// <summary>
    /// Rows reads these by position, 0 to 12, so a change here needs the same change there. The
    /// queries must name the runs table "r". The count is 0 or 1, because run_id is the primary key
    /// of run_inputs, and becomes the run's HasReplay.
    /// </summary>
    private const string Columns = "r.id, r.version, r.started, r.frames, r.seconds, r.score, r.distance, r.coins, r.kills, r.ending, r.best, " +
                                   "(SELECT COUNT(*) FROM run_inputs i WHERE i.run_id = r.id), r.figures";

    // The replay of a run: what an archive row may hold at most, so a damaged row cannot make the game read
    // hundreds of megabytes.
    public const int MaxReplayBytes = 32 * 1024 * 1024;

    private readonly bool _readOnly;
    /// <summary>
    /// Runs waiting to be written, oldest first. SaveUnsaved pairs new row ids with these entries
    /// by position, so nothing may reorder the list during a save.
    /// </summary>
    private readonly List<(RunSummary Run, byte[] Replay)> _unsaved = new();
    /// <summary>
    /// Temporary id to row id, for the runs saved in this session. Lookups fall back to the id they
    /// were given, so a row id or a still unsaved id passes through unchanged.
    /// </summary>
    private readonly Dictionary<long, long> _savedAs = new();
    private SqliteConnection? _connection;
    /// <summary>
    /// Counts down from -1 while the database numbers its rows from 1 up, so the two kinds of id
    /// cannot collide.
    /// </summary>
    private long _nextUnsavedId = -1;
    /// <summary>
    /// The reason last logged. The same trouble on run after run gives one warning, and a
    /// successful write clears it so that the next trouble is logged again.
    /// </summary>
    private string? _warned;
    private bool _disposed;

    /// <summary>The archive in the settings file at the path; with readOnly the file is never written.</summary>
    public SqliteRunArchive(string path, bool readOnly = false, string? readOnlyReason = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _readOnly = readOnly;
        // In read-only mode this reason stays for the life of the archive, since Write returns
        // before it can change it.
        if (readOnly) SaveProblem = readOnlyReason ?? "the save is opened read-only";
    }

    public string FilePath { get; }

    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Every queued run has its replay with it, so the queue's length is added to the stored count
    /// as it is.
    /// </summary>
    public int ReplayCount => Query(c => Convert.ToInt32(Scalar(c, "SELECT COUNT(*) FROM run_inputs"), CultureInfo.InvariantCulture), 0) + _unsaved.Count;

    /// <summary>
    /// Returns the row id when the save worked, otherwise the negative id. Say the first Add fails
    /// and returns -1, and the second succeeds: both runs are written, perhaps as rows 1 and 2, the
    /// second call returns 2, and -1 now leads to row 1. The replay array is held, not copied,
    /// while the run waits, so the caller must not change it.
    /// </summary>
    public long Add(RunSummary run, byte[] replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var id = _nextUnsavedId--;
        _unsaved.Add((run with { Id = id, HasReplay = true }, replay));
        SaveUnsaved();
        return _savedAs.GetValueOrDefault(id, id);
    }

    public void AddCoins(long id, int coins)
    {
        id = _savedAs.GetValueOrDefault(id, id);
        // A run still in the queue has no row to update; its coins are changed in memory and go
        // out with the later insert.
        var i = _unsaved.FindIndex(u => u.Run.Id == id);
        if (i >= 0)
        {
            _unsaved[i] = (_unsaved[i].Run with { Coins = _unsaved[i].Run.Coins + coins }, _unsaved[i].Replay);
            return;
        }

        Write(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "UPDATE runs SET coins = coins + $coins WHERE id = $id";
            command.Parameters.AddWithValue("$coins", coins);
            command.Parameters.AddWithValue("$id", id);
            command.ExecuteNonQuery();
        });
    }

    /// <summary>
    /// One page of the runs that still have a replay, newest first. Queued runs are newer than
    /// stored ones, so they fill the page first and the database supplies the rest. A negative
    /// offset counts as 0, and a count of 0 or less gives an empty list.
    /// </summary>
    public IReadOnlyList<RunSummary> Replays(int offset, int count)
    {
        offset = Math.Max(0, offset);
        count = Math.Max(0, count);
        var fresh = _unsaved.Select(u => u.Run).Reverse().ToList();
        var list = fresh.Skip(offset).Take(count).ToList();
        var more = count - list.Count;
        if (more <= 0) return list;
        // The part of the offset the queue did not use up. With 3 queued runs, offset 2 and count
        // 5 take 1 from the queue, then 4 rows from the start; offset 5 takes none from the queue
        // and skips 2 rows.
        var skip = Math.Max(0, offset - fresh.Count);
        list.AddRange(Query(c => Rows(c, $"SELECT {Columns} FROM runs r WHERE r.id IN (SELECT run_id FROM run_inputs) ORDER BY r.id DESC LIMIT $count OFFSET $skip",
            ("$count", more), ("$skip", skip)), []));
        return list;
    }

    /// <summary>
    /// Oldest first, the reverse of Replays, so the queued runs go at the end. The list is added to
    /// here, which is why the fallback has to be a new list.
    /// </summary>
    public IReadOnlyList<RunSummary> All()
    {
        var list = Query(c => Rows(c, $"SELECT {Columns} FROM runs r ORDER BY r.id"), []);
        list.AddRange(_unsaved.Select(u => u.Run));
        return list;
    }

    public RunSummary? Find(long id)
    {
        id = _savedAs.GetValueOrDefault(id, id);
        // When nothing matches, Find gives a default tuple whose Run is null, and the search goes
        // on in the database.
        var fresh = _unsaved.Find(u => u.Run.Id == id);
        if (fresh.Run is not null) return fresh.Run;
        return Query(c => Rows(c, $"SELECT {Columns} FROM runs r WHERE r.id = $id", ("$id", id)), []).FirstOrDefault();
    }

    public byte[]? Replay(long id)
    {
        id = _savedAs.GetValueOrDefault(id, id);
        var fresh = _unsaved.Find(u => u.Run.Id == id);
        if (fresh.Replay is not null) return fresh.Replay;
        return Query(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "SELECT length(record), record FROM run_inputs WHERE run_id = $id";
            command.Parameters.AddWithValue("$id", id);
            using var reader = command.ExecuteReader();
            if (!reader.Read() || reader.IsDBNull(1)) return null;
            // The size first: a row is read only when it is of a size a replay can have.
            var length = reader.GetInt64(0);
            if (length is < 0 or > MaxReplayBytes) throw new InvalidDataException($"The stored replay of run {id} is {length} bytes, more than a replay can be.");
            return reader.GetFieldValue<byte[]>(1);
        }, null);
    }

    /// <summary>Tries once more to save what could not be saved, and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        // This has to come before the disposed flag is set, because Write refuses to work once it
        // is.
        SaveUnsaved();
        if (_unsaved.Count > 0) Log.Warning($"{_unsaved.Count} run(s) could not be saved to {FilePath} before the game closed ({SaveProblem}).");
        _disposed = true;
        _connection?.Dispose();
        _connection = null;
    }

    private void SaveUnsaved()
    {
        if (_readOnly || _unsaved.Count == 0) return;
        var saved = Write(c =>
        {
            // Leaving this block without a commit rolls everything back, the new tables included,
            // so a failed save leaves the queue as the only copy and can be repeated without
            // doubling a run.
            using var transaction = c.BeginTransaction();
            Execute(c, Schema, transaction);
            var ids = new List<long>();
            foreach (var (run, replay) in _unsaved)
            {
                using var insert = c.CreateCommand();
                // Microsoft.Data.Sqlite refuses a command that does not carry the connection's
                // open transaction, so each command here is given it.
                insert.Transaction = transaction;
                insert.CommandText =
                    "INSERT INTO runs (version, started, frames, seconds, score, distance, coins, kills, ending, best, figures) " +
                    "VALUES ($version, $started, $frames, $seconds, $score, $distance, $coins, $kills, $ending, $best, $figures) RETURNING id";
                insert.Parameters.AddWithValue("$version", run.Version);
                insert.Parameters.AddWithValue("$started", run.StartedAt);
                insert.Parameters.AddWithValue("$frames", run.Frames);
                insert.Parameters.AddWithValue("$seconds", run.Seconds);
                insert.Parameters.AddWithValue("$score", run.Score);
                insert.Parameters.AddWithValue("$distance", run.Distance);
                insert.Parameters.AddWithValue("$coins", run.Coins);
                insert.Parameters.AddWithValue("$kills", run.Kills);
                insert.Parameters.AddWithValue("$ending", (int)run.Ending);
                insert.Parameters.AddWithValue("$best", run.PersonalBest ? 1 : 0);
                insert.Parameters.AddWithValue("$figures", run.Figures);
                // The replay row needs the id the database has just chosen, so the run goes in
                // first and RETURNING hands its id back.
                var id = Convert.ToInt64(insert.ExecuteScalar(), CultureInfo.InvariantCulture);
                ids.Add(id);

                using var inputs = c.CreateCommand();
                inputs.Transaction = transaction;
                inputs.CommandText = "INSERT INTO run_inputs (run_id, record) VALUES ($id, $record)";
                inputs.Parameters.AddWithValue("$id", id);
                inputs.Parameters.AddWithValue("$record", replay);
                inputs.ExecuteNonQuery();
            }

            using (var prune = c.CreateCommand())
            {
                prune.Transaction = transaction;
                // Removes replays only; the rows in runs stay. With $kept at 2 and runs 1 to 4, of
                // which run 1 is a best, runs 4 and 3 are the newest, run 1 is spared by its flag,
                // and only run 2 loses its replay.
                prune.CommandText = "DELETE FROM run_inputs WHERE run_id IN (SELECT id FROM runs WHERE best = 0 AND id NOT IN " +
                                    "(SELECT id FROM runs ORDER BY id DESC LIMIT $kept))";
                prune.Parameters.AddWithValue("$kept", IRunArchive.KeptReplays);
                prune.ExecuteNonQuery();
            }

            transaction.Commit();
            // Filled only after the commit, so a rolled-back save never maps an id to a row that
            // does not exist.
            for (var i = 0; i < ids.Count; i++) _savedAs[_unsaved[i].Run.Id] = ids[i];
        });
        if (saved) _unsaved.Clear();
    }

    /// <summary>
    /// Returns true only when the action ran through. Callers must keep their data until then, as
    /// SaveUnsaved does with the queue.
    /// </summary>
    private bool Write(Action<SqliteConnection> write)
    {
        if (_readOnly || _disposed) return false;
        try
        {
            write(Connection());
            if (SaveProblem is not null) Log.Info($"Runs are saved to {FilePath} again.");
            SaveProblem = null;
            _warned = null;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Problem(e);
            return false;
        }
    }

    /// <summary>
    /// A missing file or missing tables count as "no runs yet" and give the fallback without a
    /// warning. A value that cannot be converted makes the whole query give the fallback, not just
    /// its row. A failed read leaves SaveProblem alone, as that is about writing.
    /// </summary>
    private T Query<T>(Func<SqliteConnection, T> read, T fallback)
    {
        if (_disposed || !File.Exists(FilePath)) return fallback;
        try
        {
            var c = Connection();
            return HasTables(c) ? read(c) : fallback;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException or FormatException
                                      or OverflowException)
        {
            Log.Warning($"The runs in {FilePath} could not be read ({e.Message}).");
            return fallback;
        }
    }

    private void Problem(Exception e)
    {
        var reason = e switch
        {
            SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_FULL } => "the disk is full",
            SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_READONLY } or UnauthorizedAccessException => "the save file is read-only",
            SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED } => "another program is using the save",
            _ => "the save cannot be written",
        };
        SaveProblem = reason;
        if (_warned != reason) Log.Warning($"A run could not be saved to {FilePath}: {reason} ({e.Message}). It is kept for this session and saving is tried again.");
        _warned = reason;
        // The connection may be what is wrong: the next try opens a new one.
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>
    /// Opens the connection on first use and keeps it for reads and writes until Problem or Dispose
    /// drops it. ReadWrite mode does not create a file, so the settings file must exist before a
    /// run can be saved. A locked database is retried for about two seconds before it counts as an
    /// error.
    /// </summary>
    private SqliteConnection Connection()
    {
        if (_connection is not null) return _connection;
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            // Read only, the file is read as it stands, without the log files a reader would leave beside it.
            DataSource = _readOnly ? ImmutableUri(FilePath) : FilePath,
            Mode = _readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            c.Open();
        }
        catch
        {
            c.Dispose();
            throw;
        }

        _connection = c;
        return c;
    }

    /// <summary>
    /// Each part of the path is escaped by itself, so the slashes stay and a "?", "#" or "%" in a
    /// folder name is not taken for URI syntax. "/a b/settings.db" becomes
    /// "file:/a%20b/settings.db?immutable=1".
    /// </summary>
    private static string ImmutableUri(string path) =>
        "file:" + string.Join('/', path.Replace('\\', '/').Split('/').Select(Uri.EscapeDataString)) + "?immutable=1";

    /// <summary>
    /// Both tables must be there, since the run queries name both.
    /// </summary>
    private static bool HasTables(SqliteConnection c) =>
        Convert.ToInt64(Scalar(c, "SELECT COUNT(*) FROM sqlite_schema WHERE type = 'table' AND name IN ('runs', 'run_inputs')"), CultureInfo.InvariantCulture) == 2;

    private static List<RunSummary> Rows(SqliteConnection c, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        using var reader = command.ExecuteReader();
        var list = new List<RunSummary>();
        while (reader.Read())
        {
            // An ending number the enum does not define is read as Finished, so the run still
            // counts in the lists.
            var ending = reader.GetInt32(9);
            list.Add(new RunSummary(
                reader.GetInt64(0),
                reader.GetString(1),
                reader.GetString(2),
                reader.GetInt64(3),
                reader.GetDouble(4),
                reader.GetDouble(5),
                reader.GetDouble(6),
                reader.GetInt32(7),
                reader.GetInt32(8),
                Enum.IsDefined((RunEnding)ending) ? (RunEnding)ending : RunEnding.Finished,
                reader.GetInt64(10) != 0,
                reader.GetInt64(11) > 0,
                reader.IsDBNull(12) ? [] : reader.GetFieldValue<byte[]>(12)));
        }

        return list;
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection c, string sql, SqliteTransaction transaction)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
