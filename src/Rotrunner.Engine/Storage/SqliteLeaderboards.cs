using System.Globalization;
using Microsoft.Data.Sqlite;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Platform;

namespace Rotrunner.Engine.Storage;

/// <summary>
/// Local leaderboards kept in the settings file, in a table of their own: every score a board was given, with
/// the moment it was first reached. Each score is written in one transaction of its own. A score that cannot be
/// written (a full disk, a read-only save) is kept for the session and written at the next try; rows that make
/// no sense are left where they are and skipped with a warning. Use it from the game thread only.
/// </summary>
public sealed class SqliteLeaderboards : IDisposable
{
    /// <summary>The table the scores live in.</summary>
    public const string TableName = "leaderboard_scores";

    /// <summary>How many of its best scores a board keeps; lower ones are dropped as better ones come.</summary>
    public const int KeptPerBoard = 100;

    private const string MomentFormat = "yyyy-MM-dd HH:mm:ss";
    private static readonly string[] Columns = ["board", "score", "achieved"];

    private readonly IWallClock _clock;
    private SqliteConnection? _connection;
    private readonly string? _readOnlyReason;
    private readonly List<(string Board, long Score, string Moment)> _pending = new();
    private readonly HashSet<string> _warnedDamaged = new(StringComparer.Ordinal);
    private bool _hasTable;
    private string? _warnedProblem;

    private SqliteLeaderboards(string path, SqliteConnection? connection, IWallClock clock, string? readOnlyReason, bool hasTable)
    {
        FilePath = path;
        _connection = connection;
        _clock = clock;
        _readOnlyReason = readOnlyReason;
        _hasTable = hasTable;
        if (readOnlyReason is not null) SaveProblem = readOnlyReason;
    }

    /// <summary>The settings file the boards live in.</summary>
    public string FilePath { get; }

    /// <summary>Why new scores are not reaching the file now, in a few plain words; null while they are.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Opens the boards in an existing settings file of this game. With a read-only reason (a save of a newer
    /// version) the file is only read and new scores stay in memory. Throws <see cref="IOException"/> with the
    /// reason when the file is missing, is not this game's, cannot be read, or holds a board table of another
    /// layout; the file is left as it was.
    /// </summary>
    public static SqliteLeaderboards Open(string settingsFile, IWallClock clock, string? readOnlyReason = null)
    {
        var path = Path.GetFullPath(settingsFile);
        // The settings store makes the file and marks it as ours; a file made here would be a stranger to it.
        if (!File.Exists(path)) throw new IOException($"There is no save file at {path}.");

        SqliteConnection connection;
        try
        {
            connection = Connect(path, readOnlyReason is null);
        }
        catch (SqliteException e)
        {
            throw new IOException($"The leaderboards in {path} cannot be opened: {e.Message}", e);
        }

        try
        {
            var applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
            if (applicationId != SqliteSettingsStore.ApplicationId) throw new IOException($"{path} is not a save of this game.");

            var columns = Strings(connection, $"SELECT name FROM pragma_table_info('{TableName}') ORDER BY cid");
            if (columns.Count > 0 && !columns.SequenceEqual(Columns, StringComparer.Ordinal))
                throw new IOException($"{path} holds a leaderboard table of another layout ({string.Join(", ", columns)}).");

            var boards = new SqliteLeaderboards(path, connection, clock, readOnlyReason, hasTable: columns.Count > 0);
            if (readOnlyReason is null) boards.TryCreateTable();
            return boards;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new IOException($"The leaderboards in {path} cannot be opened: {e.Message}", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Records a score on a board, dated now, unless the board has it already (a score keeps the moment it was
    /// first reached). While writing fails the score waits with the others for <see cref="RetryPending"/>, so a
    /// save locked by another program costs one wait, not one a score.
    /// </summary>
    public void Record(string board, long score)
    {
        ArgumentException.ThrowIfNullOrEmpty(board);
        if (!_pending.Any(p => p.Board == board && p.Score == score))
            _pending.Add((board, score, _clock.Now.ToString(MomentFormat, CultureInfo.InvariantCulture)));
        if (_readOnlyReason is null && SaveProblem is null) WritePending();
    }

    /// <summary>Tries again to write the scores still waiting, all in one transaction.</summary>
    public void RetryPending()
    {
        if (_readOnlyReason is null && _pending.Count > 0) WritePending();
    }

    /// <summary>Scores still waiting to be written.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>A board's best scores, highest first, each with the moment it was first reached.</summary>
    public IReadOnlyList<LeaderboardEntry> Top(string board, int count = 10)
    {
        var entries = new Dictionary<long, DateTime>();
        var damaged = 0;
        if (_hasTable)
        {
            try
            {
                using var command = Connection().CreateCommand();
                command.CommandText = $"SELECT score, achieved FROM {TableName} WHERE board = $board";
                command.Parameters.AddWithValue("$board", board);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    if (reader.GetValue(0) is long score && reader.GetValue(1) is string text && TryMoment(text, out var moment)) entries.TryAdd(score, moment);
                    else damaged++;
                }
            }
            catch (SqliteException e)
            {
                Log.Warning($"The leaderboard {LogText.Quote(board)} could not be read from {FilePath}: {e.Message}");
                if (StoreProblem.NeedsNewConnection(e)) CloseConnection();
            }
        }

        foreach (var (b, score, text) in _pending)
        {
            if (b == board && TryMoment(text, out var moment)) entries.TryAdd(score, moment);
        }

        if (damaged > 0 && _warnedDamaged.Add(board))
            Log.Warning($"{damaged} row(s) of the leaderboard {LogText.Quote(board)} in {FilePath} cannot be read; they are skipped and left as they are.");

        return entries.OrderByDescending(e => e.Key).Take(count).Select(e => new LeaderboardEntry(e.Key, e.Value)).ToList();
    }

    public void Dispose()
    {
        if (_pending.Count > 0 && _readOnlyReason is null) WritePending();
        if (_pending.Count > 0) Log.Warning($"{_pending.Count} leaderboard score(s) could not be saved to {FilePath} ({SaveProblem}).");
        CloseConnection();
    }

    private void TryCreateTable()
    {
        try
        {
            var connection = Connection();
            using var transaction = connection.BeginTransaction();
            Execute(connection, $"CREATE TABLE IF NOT EXISTS {TableName} (board TEXT NOT NULL, score INTEGER NOT NULL, achieved TEXT NOT NULL, PRIMARY KEY (board, score))", transaction);
            transaction.Commit();
            _hasTable = true;
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            // A full disk: the boards read as they are, and the next score tries again.
            Report(e);
        }
    }

    private void WritePending()
    {
        if (!_hasTable) TryCreateTable();
        if (!_hasTable) return;
        try
        {
            var connection = Connection();
            using var transaction = connection.BeginTransaction();
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = $"INSERT OR IGNORE INTO {TableName} (board, score, achieved) VALUES ($board, $score, $achieved)";
            var boardParameter = insert.Parameters.Add("$board", SqliteType.Text);
            var scoreParameter = insert.Parameters.Add("$score", SqliteType.Integer);
            var momentParameter = insert.Parameters.Add("$achieved", SqliteType.Text);
            using var prune = connection.CreateCommand();
            prune.Transaction = transaction;
            // Only sound rows count and go; a damaged one stays for whoever wants to look at it.
            prune.CommandText =
                $"DELETE FROM {TableName} WHERE board = $board AND typeof(score) = 'integer' AND score < " +
                $"(SELECT score FROM {TableName} WHERE board = $board AND typeof(score) = 'integer' ORDER BY score DESC LIMIT 1 OFFSET {KeptPerBoard - 1})";
            var pruneBoard = prune.Parameters.Add("$board", SqliteType.Text);
            foreach (var (board, score, moment) in _pending)
            {
                boardParameter.Value = board;
                scoreParameter.Value = score;
                momentParameter.Value = moment;
                insert.ExecuteNonQuery();
            }

            foreach (var board in _pending.Select(p => p.Board).Distinct())
            {
                pruneBoard.Value = board;
                prune.ExecuteNonQuery();
            }

            transaction.Commit();
            _pending.Clear();
            if (SaveProblem is not null) Log.Info($"Leaderboard scores are saved to {FilePath} again.");
            SaveProblem = null;
            _warnedProblem = null;
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Report(e);
        }
    }

    // The same few words the settings give for the same trouble, so the player reads one reason.
    private void Report(Exception e)
    {
        SaveProblem = StoreProblem.Describe(e, Path.GetDirectoryName(FilePath));
        // A connection that may be the trouble (the file's mode changed under it, an I/O error) is opened anew next time.
        if (e is SqliteException { } sqlite && StoreProblem.NeedsNewConnection(sqlite)) CloseConnection();
        if (_warnedProblem == SaveProblem) return;
        _warnedProblem = SaveProblem;
        Log.Warning($"Leaderboard scores could not be saved to {FilePath}: {SaveProblem} ({e.Message}). They are kept for this session and saving is tried again.");
    }

    private SqliteConnection Connection()
    {
        if (_connection is not null) return _connection;
        var connection = Connect(FilePath, writable: _readOnlyReason is null);
        _connection = connection;
        return connection;
    }

    private void CloseConnection()
    {
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>Opens the file as it stands: never created here, never pooled (a pooled connection keeps the file open after closing).</summary>
    private static SqliteConnection Connect(string path, bool writable)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = writable ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            c.Open();
            if (writable) Execute(c, "PRAGMA synchronous = NORMAL");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private static bool TryMoment(string text, out DateTime moment) =>
        DateTime.TryParseExact(text, MomentFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out moment);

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

/// <summary>A score on a board and the moment it was first reached.</summary>
public readonly record struct LeaderboardEntry(long Score, DateTime Achieved);
