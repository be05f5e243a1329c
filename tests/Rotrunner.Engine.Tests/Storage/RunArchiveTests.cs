/*
 * Checks the run archives, SqliteRunArchive above all, on keeping replays, failed saves, read-only
 * saves and oversized records. Run and Replay derive every value from one number, so a run read
 * back can be recognised by its Coins and its replay by length and content. The SQLite tests start
 * from a settings file that already holds coins, and close one archive before another connection
 * inspects or alters the file. A run that cannot be stored is not lost: Add returns a negative id,
 * SaveProblem tells why, and the run stays readable through the same archive.
 */
using Microsoft.Data.Sqlite;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>The runs in the save: written whole or not at all, the replays of the last fifty and of every best kept.</summary>
public sealed class RunArchiveTests
{
    /// <summary>
    /// The minute wraps, so run 60 is stamped 12:00, before run 1 at 12:01. Tests that expect
    /// newest first therefore rely on the order of adding, not on the stamp.
    /// </summary>
    private static RunSummary Run(int n, bool best = false) =>
        RunSummary.New("0.1.0", $"2026-06-15 12:{n % 60:00}", 600 + n, 10 + n, 100 + n, 20 + n, n, 2 * n, RunEnding.Finished, best, [1, (byte)n]);

    /// <summary>
    /// Replay n is 64 + n bytes, each of value n, so replay 51 has 115 bytes.
    /// </summary>
    private static byte[] Replay(int n) => Enumerable.Repeat((byte)n, 64 + n).ToArray();

    private static SqliteRunArchive OnAFreshSave(TempFolder folder)
    {
        // The settings file comes first, as in the game: the archive only adds its tables to it.
        using (var store = new SqliteSettingsStore(folder.File(SqliteSettingsStore.FileName)))
        {
            store.SetInt("COINSGAME", 120);
        }

        return new SqliteRunArchive(folder.File(SqliteSettingsStore.FileName));
    }

    /// <summary>
    /// Both archives must pass the same assertions, which keeps the in-memory one a faithful
    /// substitute.
    /// </summary>
    public static TheoryData<string> Archives => ["memory", "sqlite"];

    [Theory]
    [MemberData(nameof(Archives))]
    public void OnlyTheLastFiftyRunsAndEveryPersonalBestKeepTheirReplaysAndEveryRunKeepsItsFigures(string kind)
    {
        using var folder = new TempFolder();
        using IRunArchive runs = kind == "memory" ? new MemoryRunArchive() : OnAFreshSave(folder);
        var ids = new List<long>();
        for (var n = 1; n <= 60; n++) ids.Add(runs.Add(Run(n, best: n is 2 or 5), Replay(n)));

        // Runs 11 to 60 are the last fifty, and the bests 2 and 5 fall outside them: 50 + 2 = 52.
        Assert.Equal(52, runs.ReplayCount);
        var kept = runs.Replays(0, 100);
        Assert.Equal(Enumerable.Range(11, 50).Reverse().Concat([5, 2]), kept.Select(r => (int)r.Coins));
        Assert.Equal(Replay(60), runs.Replay(ids[59]));
        Assert.Equal(Replay(2), runs.Replay(ids[1]));
        // Index 2 is run 3, neither recent nor a best, so its replay is gone while its figures
        // remain.
        Assert.Null(runs.Replay(ids[2]));

        // The lifetime figures count every run, kept replay or not.
        var all = runs.All();
        Assert.Equal(60, all.Count);
        Assert.Equal(Enumerable.Range(1, 60), all.Select(r => r.Coins));
        Assert.False(all[2].HasReplay);
        Assert.Equal([1, 3], all[2].Figures);
        Assert.Equal((100 + 3, 20 + 3, 6, 603L), (all[2].Score, all[2].Distance, all[2].Kills, all[2].Frames));

        // Pages of the list, newest first.
        Assert.Equal([58, 57], runs.Replays(2, 2).Select(r => r.Coins));
        // The coins are added to the run's own 60, not put in their place: 60 + 60 = 120.
        runs.AddCoins(ids[59], 60);
        Assert.Equal(120, runs.Find(ids[59])!.Coins);
    }

    [Fact]
    public void ARunAndTheLettingGoOfOldReplaysAreOneTransaction()
    {
        using var folder = new TempFolder();
        var file = folder.File(SqliteSettingsStore.FileName);
        using (var runs = OnAFreshSave(folder))
        {
            // Fifty runs fill the limit exactly, so one more would push out the replay of run 1.
            for (var n = 1; n <= 50; n++) runs.Add(Run(n), Replay(n));
        }

        // The next replay cannot be written: the run's row, the next replay and the letting go of the oldest must all stay out.
        using (var c = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            c.Open();
            using var trigger = c.CreateCommand();
            // The trigger is stored in the database, so it also fires on the archive's own
            // connection. Replay 51, at 115 bytes, is refused; the longer ones among the first
            // fifty are already in.
            trigger.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON run_inputs WHEN length(NEW.record) > 100 BEGIN SELECT RAISE(ABORT, 'refused'); END";
            trigger.ExecuteNonQuery();
        }

        using (var runs = new SqliteRunArchive(file))
        {
            var id = runs.Add(Run(51), Replay(51));
            Assert.True(id < 0, "a run that could not be saved is kept for the session under a negative id");
            Assert.NotNull(runs.SaveProblem);
            Assert.Equal(Replay(51), runs.Replay(id));
            // Run 1 has id 1 in the fresh table. Its replay would have been let go had run 51 been
            // saved, so finding it shows that step was undone too.
            Assert.Equal(Replay(1), runs.Replay(1));
        }

        using (var c = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False"))
        {
            c.Open();
            using var count = c.CreateCommand();
            count.CommandText = "SELECT (SELECT COUNT(*) FROM runs), (SELECT COUNT(*) FROM run_inputs), (SELECT MIN(run_id) FROM run_inputs)";
            using var r = count.ExecuteReader();
            r.Read();
            Assert.Equal((50L, 50L, 1L), (r.GetInt64(0), r.GetInt64(1), r.GetInt64(2)));
        }

        // The settings beside them are untouched.
        using var store = new SqliteSettingsStore(file);
        Assert.Equal(120, store.GetInt("COINSGAME"));
    }

    [Fact]
    public void AReadOnlySaveKeepsTheSessionsRunsInMemoryAndListsThemWithTheSavedOnes()
    {
        using var folder = new TempFolder();
        using (var runs = OnAFreshSave(folder)) runs.Add(Run(1), Replay(1));
        var before = folder.Snapshot();

        using (var runs = new SqliteRunArchive(folder.File(SqliteSettingsStore.FileName), readOnly: true, readOnlyReason: "a newer version's save"))
        {
            var id = runs.Add(Run(2), Replay(2));
            Assert.True(id < 0);
            Assert.Equal("a newer version's save", runs.SaveProblem);
            Assert.Equal([2, 1], runs.Replays(0, 10).Select(r => r.Coins));
            Assert.Equal(Replay(2), runs.Replay(id));
        }

        // Comparing names catches side files left in the folder; the next line compares the save's
        // content.
        Assert.Equal(before.Keys.Order(), folder.Snapshot().Keys.Order());
        Assert.Equal(before[SqliteSettingsStore.FileName], folder.Snapshot()[SqliteSettingsStore.FileName]);
    }

    [SmallDiskFact]
    public void OnAFullDiskARunWaitsInMemoryAndIsSavedOnceThereIsRoomAgain()
    {
        using var disk = SmallDisk.Mount();
        var file = Path.Combine(disk.Path, SqliteSettingsStore.FileName);
        using (var store = new SqliteSettingsStore(file)) store.SetInt("COINSGAME", 5);
        using var runs = new SqliteRunArchive(file);
        runs.Add(Run(1), Replay(1));
        disk.Fill();

        // The replay is made large so that the database has to grow to take it, which the full
        // disk prevents.
        var waiting = runs.Add(Run(2), Enumerable.Repeat((byte)2, 200_000).ToArray());
        Assert.True(waiting < 0);
        Assert.Equal("the disk is full", runs.SaveProblem);
        Assert.Equal(2, runs.ReplayCount);

        disk.Free();
        // Adding run 3 also saves the waiting run 2, which clears SaveProblem.
        var next = runs.Add(Run(3), Replay(3));
        Assert.True(next > 0);
        Assert.Null(runs.SaveProblem);
        Assert.Equal([3, 2, 1], runs.Replays(0, 10).Select(r => r.Coins));
        // The negative id handed out earlier must still find the replay after it has been saved,
        // since callers may hold on to it.
        Assert.Equal(200_000, runs.Replay(waiting)!.Length);
    }

    [Fact]
    public void AStoredReplayLargerThanAReplayCanBeIsRefusedBeforeItIsRead()
    {
        using var folder = new TempFolder();
        var file = folder.File(SqliteSettingsStore.FileName);
        long id;
        using (var runs = OnAFreshSave(folder)) id = runs.Add(Run(1), Replay(1));
        using (var c = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            c.Open();
            using var grow = c.CreateCommand();
            // Swaps the replay for 40 MiB of zeros behind the archive's back, while no archive has
            // the file open.
            grow.CommandText = "UPDATE run_inputs SET record = zeroblob(40 * 1024 * 1024) WHERE run_id = $id";
            grow.Parameters.AddWithValue("$id", id);
            grow.ExecuteNonQuery();
        }

        using var again = new SqliteRunArchive(file);
        // Opening the archive succeeds; the refusal comes only when this replay is asked for.
        var refused = Assert.Throws<InvalidDataException>(() => again.Replay(id));
        Assert.Contains("more than a replay can be", refused.Message);
    }
}
