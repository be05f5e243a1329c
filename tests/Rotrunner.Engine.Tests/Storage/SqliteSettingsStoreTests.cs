/*
 * Checks when SqliteSettingsStore touches its file, in how many transactions, and what happens
 * when a save fails or is damaged. Setting a value only marks the store dirty; a flush or a
 * dispose carries the changes to the file. The tests watch this from outside: ReadIntFromFile uses
 * a separate read-only connection, CountCommits hooks the store's own, and folder snapshots
 * compare bytes. The store writes through a write-ahead log, so flushed data can sit in the -wal
 * file until closing folds it in.
 */
using Microsoft.Data.Sqlite;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>When and how the SQLite store reaches the file.</summary>
public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File(SqliteSettingsStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>Counts the transactions SQLite commits on the store's own connection.</summary>
    private static Func<int> CountCommits(SqliteSettingsStore store)
    {
        // Both lambdas share this local, so the returned function gives the running count and not
        // a copy taken when it was made.
        var commits = 0;
        // SQLite reports commits per connection, so the hook has to sit on the store's own handle,
        // and the store must be open.
        SQLitePCL.raw.sqlite3_commit_hook(store.Connection!.Handle, _ =>
        {
            commits++;
            // Zero lets the commit go ahead; any other value would make SQLite turn it into a
            // rollback.
            return 0;
        }, null);
        return () => commits;
    }

    /// <summary>What another program reading the file right now would see.</summary>
    private int ReadIntFromFile(string key)
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long. A missing key gives null, fails the pattern and becomes
        // -1, so the tests store other numbers under the keys they read this way.
        return command.ExecuteScalar() is long value ? (int)value : -1;
    }

    [Fact]
    public void A_flush_commits_every_change_in_one_transaction_that_a_new_opening_sees()
    {
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("doomed", 1);
        store.Flush();
        // Hooked after the first flush, so the commit that saved "doomed" is not counted.
        var commits = CountCommits(store);

        for (var i = 0; i < 10; i++) store.SetInt($"key{i}", i + 100);
        store.DeleteKey("doomed");
        Assert.Equal(-1, ReadIntFromFile("key0"));
        Assert.Equal(0, commits());

        store.Flush();

        Assert.Equal(1, commits());
        Assert.False(store.IsDirty);
        // A second store opened while the first is still open (as after a crash, before any
        // close could fold the log back) reads what was flushed.
        using var reopened = new SqliteSettingsStore(DbPath);
        for (var i = 0; i < 10; i++) Assert.Equal(i + 100, reopened.GetInt($"key{i}", -1));
        Assert.False(reopened.HasKey("doomed"));
        // Null means the second opening accepted the file as it was and did not move it away as
        // damaged.
        Assert.Null(reopened.SetAsidePath);
    }

    [Fact]
    public void Writes_reach_the_file_only_on_flush_or_dispose()
    {
        var store = new SqliteSettingsStore(DbPath);
        store.SetInt("coins", 10);
        Assert.Equal(-1, ReadIntFromFile("coins"));
        using (var meanwhile = new SqliteSettingsStore(DbPath)) Assert.False(meanwhile.HasKey("coins"));

        store.Flush();
        Assert.Equal(10, ReadIntFromFile("coins"));
        store.SetInt("coins", 20);
        // Closed by hand, because the checks below need the store gone. The 20 was not flushed, so
        // Dispose has to save it.
        store.Dispose();

        // Closing folded the log into the file, so a copy of the file alone holds everything.
        Assert.False(File.Exists(DbPath + "-wal"));
        Assert.Equal(20, ReadIntFromFile("coins"));
        using var again = new SqliteSettingsStore(DbPath);
        Assert.Equal(20, again.GetInt("coins"));
    }

    [Fact]
    public void A_flush_without_a_change_touches_no_file()
    {
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("coins", 10);
        store.SetString("weapon", "2");
        store.Flush();
        var commits = CountCommits(store);
        var before = _folder.Snapshot();
        var times = before.Keys.ToDictionary(f => f, f => File.GetLastWriteTimeUtc(_folder.File(f)));
        // The log must be among the compared files: a commit goes there first and could leave the
        // main file unchanged.
        Assert.Contains(SqliteSettingsStore.FileName + "-wal", before.Keys);

        for (var frame = 0; frame < 100; frame++)
        {
            // What a frame of the game may do: read, and write values the store already holds.
            store.SetInt("coins", store.GetInt("coins"));
            store.SetString("weapon", "2");
            if (store.IsDirty) store.Flush();
            // Called without asking IsDirty, so Flush itself has to notice that there is nothing
            // to write.
            store.Flush();
        }

        Assert.Equal(0, commits());
        var after = _folder.Snapshot();
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before)
        {
            Assert.Equal(bytes, after[file]);
            // The time catches a file rewritten with the very same bytes, which the comparison
            // above would let through.
            Assert.Equal(times[file], File.GetLastWriteTimeUtc(_folder.File(file)));
        }
    }

    [Fact]
    public void A_failed_flush_warns_once_keeps_the_changes_and_succeeds_later()
    {
        using var log = new LogCapture(_folder.Path);
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("coins", 1);
        store.Flush();

        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using (var drop = other.CreateCommand())
        {
            // With the table renamed the store's statements fail at once, without a lock to wait
            // for, and renaming it back restores the rows unharmed.
            drop.CommandText = "ALTER TABLE settings RENAME TO hidden";
            drop.ExecuteNonQuery();
        }

        store.SetInt("coins", 2);
        store.Flush();
        // The second attempt fails for the same reason and must not add a second warning.
        store.Flush();
        Assert.True(store.IsDirty);
        Assert.Single(log.Warnings);

        using (var restore = other.CreateCommand())
        {
            restore.CommandText = "ALTER TABLE hidden RENAME TO settings";
            restore.ExecuteNonQuery();
        }

        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(2, ReadIntFromFile("coins"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_save_and_its_folder_are_made_for_their_owner_only()
    {
        // Windows has no Unix file modes, and File.GetUnixFileMode throws there.
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var data = _folder.File(Path.Combine("home", "rotrunner"));

        using (var store = SqliteSettingsStore.Open(data))
        {
            store.SetInt("coins", 1);
            store.Flush();
            // A folder needs the execute bit to be entered, so folders are 0700 and files 0600.
            // The parent "home" is checked too, since it is created on the way.
            Assert.Equal(owner | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
            Assert.Equal(owner | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(data)!));
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                Assert.Equal(owner, File.GetUnixFileMode(Path.Combine(data, SqliteSettingsStore.FileName + suffix)));
        }

        // A damaged save kept aside keeps its index as a copy, made for the owner only too.
        var db = Path.Combine(data, SqliteSettingsStore.FileName);
        // The store above is closed, so this replaces the whole save with text that SQLite cannot
        // read.
        File.WriteAllText(db, "not a database");
        File.WriteAllBytes(db + "-shm", [1, 2, 3]);
        // Opening moves the unreadable save aside and gives its new path in SetAsidePath; the copy
        // of the index takes that path plus "-shm".
        using var fresh = new SqliteSettingsStore(db);
        Assert.Equal(owner, File.GetUnixFileMode(fresh.SetAsidePath! + "-shm"));
    }
}
