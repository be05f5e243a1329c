/*
 * Exercises SqliteLeaderboards against real database files, from plain recording to damaged rows,
 * locks, read-only use and a full disk. A settings store has to create the file first, because
 * opening the boards on a missing or foreign file throws. The tests then go through Record and
 * Top, while Sql and Count use connections of their own to plant or inspect rows. Time comes from
 * the settable Clock, so stored days can be checked exactly. Scores that cannot be written stay
 * pending until RetryPending, which the tests follow through PendingCount and SaveProblem.
 */
using Microsoft.Data.Sqlite;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>The local leaderboards in the settings file: kept across launches, one transaction a score, damaged rows and bad files.</summary>
public sealed class SqliteLeaderboardsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// A fixed start lets the tests write expected dates as literals. DateTime equality compares
    /// ticks and ignores the kind, so those literals need not say Local.
    /// </summary>
    private readonly Clock _clock = new() { Now = new DateTime(2026, 6, 15, 20, 30, 0, DateTimeKind.Local) };

    private sealed class Clock : IWallClock
    {
        public DateTime Now { get; set; }
    }

    private string DbPath => _folder.File(SqliteSettingsStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>A settings file as the game leaves it, with one setting in it.</summary>
    private void MakeSave()
    {
        // The store is closed when the method returns, so a test can copy, delete or reopen the
        // file with nothing of this store still attached.
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("COINS", 5);
        store.Flush();
    }

    private void Sql(string sql)
    {
        // Without pooling, Dispose really closes the file, which matters where a test then deletes
        // it or compares its bytes. With no Mode given, a missing file is created, and the
        // foreign-file case relies on that.
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private long Count(string sql)
    {
        // Read-only, so counting can neither create a file nor change the one being checked.
        using var c = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        // SQLite integers arrive as boxed longs, so a cast to int would throw. A min over an empty
        // table would give DBNull and fail here, so callers need rows in the table.
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public void Scores_live_beside_the_settings_and_come_back_after_a_restart_with_the_day_they_were_first_reached()
    {
        // The settings stay open beside the boards, as in the game.
        using (var store = new SqliteSettingsStore(DbPath))
        using (var boards = SqliteLeaderboards.Open(DbPath, _clock))
        {
            // 120 is reached on the 15th, 450 and 750 on the 16th, and 120 is sent again on the
            // 17th; the board must still date it the 15th.
            boards.Record("score", 120);
            _clock.Now = _clock.Now.AddDays(1);
            boards.Record("score", 450);
            boards.Record("distance", 750);
            // Sent again the next day, a score keeps the day it was first reached.
            _clock.Now = _clock.Now.AddDays(1);
            boards.Record("score", 120);
            store.SetInt("COINS", 9);
            store.Flush();
        }

        using (var store = new SqliteSettingsStore(DbPath))
        using (var boards = SqliteLeaderboards.Open(DbPath, _clock))
        {
            Assert.Equal(9, store.GetInt("COINS"));
            // The order is by score and not by day: 450 comes first although it was reached later.
            Assert.Equal(
                [new LeaderboardEntry(450, new DateTime(2026, 6, 16, 20, 30, 0)), new LeaderboardEntry(120, new DateTime(2026, 6, 15, 20, 30, 0))],
                boards.Top("score"));
            Assert.Equal([750L], boards.Top("distance").Select(e => e.Score));
            Assert.Empty(boards.Top("coins"));
            Assert.Null(boards.SaveProblem);
        }
    }

    [Fact]
    public void Each_score_is_written_in_one_transaction_of_its_own_and_a_board_keeps_its_best_hundred()
    {
        MakeSave();
        using var boards = SqliteLeaderboards.Open(DbPath, _clock);
        // A separate connection sees only what has been committed, so a score still inside an open
        // transaction would be counted as 0.
        using var watcher = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        watcher.Open();

        for (var score = 1; score <= 130; score++)
        {
            boards.Record("coins", score);
            // Another reader sees each score the moment Record returns.
            using var command = watcher.CreateCommand();
            command.CommandText = $"SELECT count(*) FROM {SqliteLeaderboards.TableName} WHERE board = 'coins' AND score = {score}";
            Assert.Equal(1L, command.ExecuteScalar());
        }

        // Of the scores 1 to 130 the thirty lowest are dropped, leaving 31 to 130: a hundred rows
        // with 31 as the minimum.
        Assert.Equal(100L, Count($"SELECT count(*) FROM {SqliteLeaderboards.TableName}"));
        Assert.Equal(31L, Count($"SELECT min(score) FROM {SqliteLeaderboards.TableName}"));
        Assert.Equal([130L, 129L, 128L], boards.Top("coins", 3).Select(e => e.Score));
    }

    [Fact]
    public void Damaged_rows_are_skipped_with_one_warning_and_left_in_the_file()
    {
        MakeSave();
        using (var boards = SqliteLeaderboards.Open(DbPath, _clock)) boards.Record("score", 300);
        // Three of the four rows are damaged: a score that is text, a day that is no date, and a
        // score that is a blob. The 500 among them is sound and must still be listed.
        Sql($"INSERT INTO {SqliteLeaderboards.TableName} VALUES ('score', 'lots', '2026-06-01 10:00:00'), ('score', 999, 'yesterday'), " +
            "('score', 500, '2026-06-02 11:00:00'), ('score', x'00ff', '2026-06-03 12:00:00')");
        using var log = new LogCapture(_folder.Path);

        using (var boards = SqliteLeaderboards.Open(DbPath, _clock))
        {
            Assert.Equal([500L, 300L], boards.Top("score").Select(e => e.Score));
            // Read a second time so that a warning given on each read would show up as an extra
            // one in the log.
            Assert.Equal([500L, 300L], boards.Top("score").Select(e => e.Score));
            // Writing goes on over them.
            boards.Record("score", 900);
            Assert.Equal([900L, 500L, 300L], boards.Top("score").Select(e => e.Score));
        }

        var warning = Assert.Single(log.Warnings);
        Assert.Contains("3 row(s)", warning);
        // The two recorded scores and the four planted rows make 6, so neither reading nor the
        // write of 900 removed the damaged ones.
        Assert.Equal(6L, Count($"SELECT count(*) FROM {SqliteLeaderboards.TableName}"));
    }

    [Fact]
    public void A_missing_file_a_file_of_another_program_or_a_table_of_another_layout_cannot_be_opened_and_stays_as_it_was()
    {
        Assert.Throws<IOException>(() => SqliteLeaderboards.Open(DbPath, _clock));
        // A SQLite connection creates a missing file by default, so a refused opening could
        // otherwise leave an empty one behind.
        Assert.False(File.Exists(DbPath));

        Sql("CREATE TABLE notes (text TEXT)");
        // Comparing the whole file also catches a change to the header or journal mode, which a
        // look at the tables would miss.
        var foreign = File.ReadAllBytes(DbPath);
        Assert.Contains("not a save of this game", Assert.Throws<IOException>(() => SqliteLeaderboards.Open(DbPath, _clock)).Message);
        Assert.Equal(foreign, File.ReadAllBytes(DbPath));

        File.Delete(DbPath);
        MakeSave();
        Sql($"CREATE TABLE {SqliteLeaderboards.TableName} (name TEXT, points REAL)");
        Assert.Contains("another layout", Assert.Throws<IOException>(() => SqliteLeaderboards.Open(DbPath, _clock)).Message);
        // Refusing the boards must not cost the player the settings: the same file still opens as
        // a store and gives its value.
        using var store = new SqliteSettingsStore(DbPath);
        Assert.Equal(5, store.GetInt("COINS"));

        File.WriteAllText(DbPath + ".txt", "not a database at all");
        Assert.Throws<IOException>(() => SqliteLeaderboards.Open(DbPath + ".txt", _clock));
    }

    [Fact]
    public void A_save_opened_read_only_keeps_new_scores_for_the_session_and_writes_nothing()
    {
        MakeSave();
        using (var boards = SqliteLeaderboards.Open(DbPath, _clock)) boards.Record("score", 40);
        var before = File.ReadAllBytes(DbPath);

        // The third argument makes this opening read-only, and its text comes back as SaveProblem.
        using (var boards = SqliteLeaderboards.Open(DbPath, _clock, "written by a newer version"))
        {
            boards.Record("score", 70);
            // The repeated score adds nothing, so one entry is pending and the board lists 70
            // once.
            boards.Record("score", 70);
            Assert.Equal([70L, 40L], boards.Top("score").Select(e => e.Score));
            Assert.Equal("written by a newer version", boards.SaveProblem);
            Assert.Equal(1, boards.PendingCount);
        }

        Assert.Equal(before, File.ReadAllBytes(DbPath));
        // Opened without a reason this time, the board shows only 40: the pending 70 went with the
        // session that held it.
        using var again = SqliteLeaderboards.Open(DbPath, _clock);
        Assert.Equal([40L], again.Top("score").Select(e => e.Score));
    }

    [Fact]
    public void Scores_that_cannot_be_written_while_another_program_holds_the_save_wait_once_and_are_written_at_the_next_try()
    {
        MakeSave();
        using var boards = SqliteLeaderboards.Open(DbPath, _clock);
        using var log = new LogCapture(_folder.Path);
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            // Another program holds the write lock for longer than the store waits.
            other.Open();
            using var hold = other.BeginTransaction();
            using (var command = other.CreateCommand())
            {
                // Microsoft.Data.Sqlite refuses to run a command while its connection has an open
                // transaction unless the command carries that transaction.
                command.Transaction = hold;
                // Sets each value to itself, so the lock is held without altering the save. The
                // transaction is not committed, so disposing it rolls back and lets go of the
                // lock.
                command.CommandText = "UPDATE settings SET value = value";
                command.ExecuteNonQuery();
            }

            boards.Record("score", 10);
            Assert.Equal("another program is using the save", boards.SaveProblem);
            // The next scores join the wait rather than wait again.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The first score has already met the lock, so finishing both of these within a second
            // shows that neither waited for it again.
            boards.Record("score", 20);
            boards.Record("coins", 5);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"a waiting score took {clock.Elapsed}");
            Assert.Equal([20L, 10L], boards.Top("score").Select(e => e.Score));
        }

        // The other connection is closed by now, so a single retry writes all three waiting
        // scores.
        boards.RetryPending();
        Assert.Null(boards.SaveProblem);
        Assert.Equal(0, boards.PendingCount);
        Assert.Equal(3L, Count($"SELECT count(*) FROM {SqliteLeaderboards.TableName}"));
        Assert.Single(log.Warnings);
    }

    [SmallDiskFact]
    public void On_a_full_disk_the_scores_are_kept_and_said_to_be_unsaved_until_space_returns()
    {
        using var disk = SmallDisk.Mount();
        var save = Path.Combine(disk.Path, SqliteSettingsStore.FileName);
        // No Flush is called here: disposing the store saves the setting, and the file exists
        // before the boards open it.
        using (var store = new SqliteSettingsStore(save)) store.SetInt("COINS", 5);
        using var boards = SqliteLeaderboards.Open(save, _clock);
        boards.Record("score", 10);
        disk.Fill();

        // Enough scores that the file must grow for them.
        for (var i = 1; i <= 400; i++) boards.Record("board-" + new string('b', 200) + i, i);
        Assert.Equal("the disk is full", boards.SaveProblem);
        Assert.Equal([10L], boards.Top("score").Select(e => e.Score));
        // None of the 400 got through, while the 10 written before the disk filled up is not
        // counted as pending.
        Assert.Equal(400, boards.PendingCount);

        disk.Free();
        boards.RetryPending();
        Assert.Null(boards.SaveProblem);
        // Opened beside the first instance, this one knows nothing of its pending list, so the
        // score it shows was read from the file.
        using var again = SqliteLeaderboards.Open(save, _clock);
        Assert.Equal([400L], again.Top("board-" + new string('b', 200) + 400).Select(e => e.Score));
    }
}
