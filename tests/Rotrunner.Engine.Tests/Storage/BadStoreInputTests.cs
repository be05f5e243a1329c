/*
 * Drives SqliteSettingsStore.Open through a table of prepared data folders. The theory passes a
 * case name to Start, which runs inside AsPlayer.Run: it arranges the folder, takes a snapshot,
 * opens the store, runs the case's own check, tests the expected outcome, and writes and reads one
 * value. Only after the store is closed does it compare the warnings and the disk, then open the
 * folder a second time where saving was possible. The helpers at the end write samples with the
 * store itself, or go round it with raw SQL and raw bytes.
 */
using Microsoft.Data.Sqlite;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>
/// Whatever the data folder holds, the game starts and loses nothing readable: a bad file is kept
/// aside byte for byte and a fresh one started; a file or folder that cannot be written is read all
/// the same and says why it is not saved; odd values load when they convert exactly and are kept
/// aside when they do not. Every case runs as an ordinary account, with file permissions in force.
/// </summary>
public sealed class BadStoreInputTests
{
    public enum Outcome
    {
        /// <summary>The file opens as it is and nothing is moved.</summary>
        Opens,

        /// <summary>The file (and its log files) are moved aside and a fresh file is started.</summary>
        KeptAside,

        /// <summary>Nothing on disk changes; the session runs on a memory store, which says why nothing is saved.</summary>
        InMemory,

        /// <summary>What the file holds is read, nothing on disk changes, and the store says why it is not saved.</summary>
        NotSaved,
    }

    /// <summary>
    /// Arrange prepares the temp folder and returns the data folder to open, which may be a path
    /// inside it. Check receives the open store and the path of its database. Warns means at least
    /// one warning, and false means none at all. Problem is a part of the expected SaveProblem;
    /// InMemory and NotSaved cases must give it, since Start asserts that it is not null.
    /// </summary>
    private sealed record Case(
        Outcome Outcome,
        Func<TempFolder, string> Arrange,
        Action<ISettingsStore, string>? Check = null,
        bool Warns = true,
        string? Problem = null);

    /// <summary>
    /// Mode 0444, which takes the write bit from the owner too.
    /// </summary>
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode ReadWrite = ReadOnly | UnixFileMode.UserWrite;
    /// <summary>
    /// Mode 0500: the execute bit is needed to reach files inside the folder, so a save in it can
    /// still be read while nothing can be created or removed.
    /// </summary>
    private const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute;

    private const string Db = SqliteSettingsStore.FileName;
    /// <summary>
    /// The letters take one byte each in UTF-8, so the lengths are also the stored sizes. The same
    /// strings are used for writing and for comparing.
    /// </summary>
    private static readonly string TenMegabytes = Letters(10 * 1024 * 1024);
    private static readonly string FiftyMegabytes = Letters(50 * 1024 * 1024);

    private static string Letters(int length) => string.Create(length, 0, (span, _) =>
    {
        // Steps through the alphabet by 7 (a, h, o, v, c, ...). As 7 and 26 share no factor, all
        // 26 letters come up before the pattern repeats, so a shifted or cut text would not
        // compare equal. For the longest text i * 7 reaches about 367 million, well within an int.
        for (var i = 0; i < span.Length; i++) span[i] = (char)('a' + i * 7 % 26);
    });

    /// <summary>
    /// The keys are the names shown for the test cases, and CaseNames also reads them: a name that
    /// contains "read-only" is left out where file modes cannot be enforced. A new case that relies
    /// on such modes needs those words in its name to be left out there too.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["garbage over the data pages"] = new(Outcome.KeptAside, f => Damage(WriteSample(f), from: 4096, to: int.MaxValue)),
        ["garbage over the header"] = new(Outcome.KeptAside, f => Damage(WriteSample(f), from: 0, to: 100)),
        ["truncated to half"] = new(Outcome.KeptAside, f =>
        {
            // The inner using closes the file before Arrange returns, so the cut is on disk and no
            // handle stays open when the store opens it.
            WriteSample(f);
            using (var file = File.OpenWrite(f.File(Db))) file.SetLength(file.Length / 2);
            return f.Path;
        }),
        ["a text file"] = new(Outcome.KeptAside, f =>
        {
            File.WriteAllText(f.File(Db), "COINSGAME=100\nBestScore=3\n");
            return f.Path;
        }),
        ["a text file with log files beside it"] = new(Outcome.KeptAside, f =>
        {
            File.WriteAllText(f.File(Db), "not a database");
            // SQLite's log files belong to the database they lie beside. They must move with it
            // under the same new name; left behind, they would be taken for the fresh file's logs.
            File.WriteAllBytes(f.File(Db + "-wal"), [1, 2, 3, 4, 5]);
            File.WriteAllBytes(f.File(Db + "-shm"), [9, 8, 7]);
            return f.Path;
        }),
        ["another program's database"] = new(Outcome.KeptAside, f =>
        {
            // A sound SQLite file, but without the store's application id or its table. It must be
            // neither read as settings nor written into.
            Raw(f, "CREATE TABLE users (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO users (name) VALUES ('someone')");
            return f.Path;
        }),
        ["our mark on a table of another layout"] = new(Outcome.KeptAside, f =>
        {
            // The id and version match, so only a look at the columns can tell this table from the
            // store's own, which has key, kind and value.
            Raw(f, $"CREATE TABLE settings (name TEXT, val); PRAGMA application_id = {SqliteSettingsStore.ApplicationId}; PRAGMA user_version = 1");
            return f.Path;
        }),
        ["a newer format version"] = new(Outcome.KeptAside, f =>
        {
            WriteSample(f);
            // The rows are ones the store wrote itself; only the version number differs. A version
            // above the known one is enough for the file to be kept aside.
            Raw(f, "PRAGMA user_version = 2");
            return f.Path;
        }),
        ["a zero-length file"] = new(Outcome.Opens, f =>
        {
            // SQLite takes a zero-length file for a new, empty database. There is nothing in it to
            // lose, so it is used in place and without a warning.
            File.WriteAllBytes(f.File(Db), []);
            return f.Path;
        }, Warns: false),
        ["an empty file with a log beside it"] = new(Outcome.KeptAside, f =>
        {
            File.WriteAllBytes(f.File(Db), []);
            // With a log beside it the empty file may stand for data not yet merged, so both are
            // kept. The cast keeps the low eight bits: 256 becomes 0 and the bytes repeat from
            // there.
            File.WriteAllBytes(f.File(Db + "-wal"), Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray());
            return f.Path;
        }),
        ["a data folder that is a file"] = new(Outcome.InMemory, f =>
        {
            File.WriteAllText(f.File("data"), "a file where the folder should be");
            return f.File("data");
        }, Problem: "the data folder cannot be used"),
        ["a data folder inside a file"] = new(Outcome.InMemory, f =>
        {
            // Here the path runs through a file, so the folder cannot even be created, unlike the
            // case above, where the path itself exists as a file.
            File.WriteAllText(f.File("data"), "a file where the folder should be");
            return Path.Combine(f.File("data"), "rotrunner");
        }, Problem: "the data folder cannot be used"),
        ["a folder named like the file"] = new(Outcome.NotSaved, f =>
        {
            Directory.CreateDirectory(f.File(Db));
            // The final snapshot comparison covers this file too, so the folder may not be emptied
            // or moved to make room for a database.
            File.WriteAllText(Path.Combine(f.File(Db), "keep.txt"), "mine");
            return f.Path;
        }, Problem: "a folder is where the save file belongs"),
        ["a read-only data folder"] = new(Outcome.NotSaved, f =>
        {
            var data = f.File("data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "other.txt"), "x");
            // The mode is set last, because nothing could be created in the folder after it. It
            // goes on a subfolder, so the temp folder around it stays writable.
            SetMode(data, ReadOnlyFolder);
            return data;
        }, Problem: "the data folder is read-only"),
        ["a read-only data folder with a save in it"] = new(Outcome.NotSaved, f =>
        {
            var data = f.File("data");
            Directory.CreateDirectory(data);
            WriteSample(data);
            SetMode(data, ReadOnlyFolder);
            return data;
        }, (s, _) => Assert.Equal((1234, "2"), (s.GetInt("coins"), s.GetString("weapon"))), Problem: "read-only"),
        ["a read-only save"] = new(Outcome.NotSaved, f =>
        {
            WriteSample(f);
            SetMode(f.File(Db), ReadOnly);
            return f.Path;
        }, (s, _) => Assert.Equal((1234, "2"), (s.GetInt("coins"), s.GetString("weapon"))), Problem: "the save file is read-only"),
        ["a save that was read-only for one launch and is writable again"] = new(Outcome.Opens, f =>
        {
            WriteSample(f);
            SetMode(f.File(Db), ReadOnly);
            // A whole earlier session on the read-only file: its 1300 lives only as long as that
            // store, and the check expects 1234 from the disk. Its warnings do not count against
            // Warns: false, because Start begins to capture the log after Arrange.
            using (var launch = SqliteSettingsStore.Open(f.Path))
            {
                launch.SetInt("coins", 1300);
                launch.Flush();
            }

            SetMode(f.File(Db), ReadWrite);
            return f.Path;
        }, (s, _) => Assert.Equal(1234, s.GetInt("coins")), Warns: false),
        ["a save with the unwritable log files an earlier version left"] = new(Outcome.Opens, f =>
        {
            // What a launch of the earlier version on a read-only save left behind: a read-only
            // connection made the log files with the file's read-only mode.
            WriteSample(f);
            SetMode(f.File(Db), ReadOnly);
            // Pooling is off so that disposing really closes the connection; a pooled one would
            // keep the file open into the test itself. The query matters as well: SQLite opens the
            // log files only when the database is first read.
            using (var c = new SqliteConnection($"Data Source={f.File(Db)};Mode=ReadOnly;Pooling=False"))
            {
                c.Open();
                using var read = c.CreateCommand();
                read.CommandText = "SELECT count(*) FROM settings";
                read.ExecuteScalar();
            }

            SetMode(f.File(Db), ReadWrite);
            // Checks the set-up, not the store: without the leftover file the case would pass
            // without testing anything.
            Assert.True(File.Exists(f.File(Db + "-shm")), "the earlier version's trap was not set");
            return f.Path;
        }, (s, _) => Assert.Equal(1234, s.GetInt("coins")), Warns: false),
        ["values of every storage kind"] = new(Outcome.Opens, f =>
        {
            WriteSample(f);
            // In these rows kind 1 goes with an int, 2 with a float and 3 with a string. A float
            // may be held as the integer of its bits: 9f is 1091567616 under kind 2 and must read
            // as the int 9, not as that large number. 16777217 is 2^24 + 1, the first whole number
            // a float cannot hold; it would round to 16777216.
            Raw(f, $"""
                INSERT INTO settings (key, kind, value) VALUES
                  ('real under float', 2, 4321.0), ('int read as float', 1, 4321), ('text read as float', 3, '4321'),
                  ('integer under string', 3, 4321), ('text under int', 1, '77'), ('whole float read as int', 2, {BitConverter.SingleToInt32Bits(9f)}),
                  ('inexact real', 2, 0.1), ('words read as float', 3, 'lots'), ('half read as int', 2, {BitConverter.SingleToInt32Bits(2.5f)}),
                  ('big int read as float', 1, 16777217)
                """);
            return f.Path;
        }, (s, db) =>
        {
            foreach (var key in new[] { "real under float", "int read as float", "text read as float", "integer under string" })
                Assert.Equal(4321f, s.GetFloat(key, -1f));
            Assert.Equal("4321", s.GetString("integer under string"));
            Assert.Equal((77, 9), (s.GetInt("text under int", -1), s.GetInt("whole float read as int", -1)));
            // What does not convert exactly reads as the default and is kept aside before anything overwrites it.
            Assert.False(s.HasKey("inexact real"));
            Assert.Equal(-1f, s.GetFloat("words read as float", -1f));
            Assert.Equal(-1, s.GetInt("half read as int", -1));
            Assert.Equal(-1f, s.GetFloat("big int read as float", -1f));
            s.SetFloat("words read as float", 5f);
            s.SetInt("half read as int", 3);
            // SetAsideRows reads through a connection of its own, so the pending changes have to
            // be on disk first.
            s.Flush();
            var aside = SetAsideRows(db);
            Assert.Contains(("inexact real", 2L, (object)0.1), aside);
            Assert.Contains(("words read as float", 3L, (object)"lots"), aside);
            // SQLite returns integers as long, and a boxed int does not equal a boxed long, hence
            // the cast here and the L suffixes around it.
            Assert.Contains(("half read as int", 2L, (object)(long)BitConverter.SingleToInt32Bits(2.5f)), aside);
            // Nothing was written over this key, yet its row is expected here: a read that failed
            // to convert is enough to have it kept.
            Assert.Contains(("big int read as float", 1L, (object)16777217L), aside);
            Assert.Equal(4, aside.Count);
        }),
        ["NaN and infinities"] = new(Outcome.Opens, f => WriteSample(f, s =>
        {
            // SQLite turns a NaN stored as a real into NULL, so these values survive only if the
            // store keeps them in another form, such as their bits.
            s.SetFloat("nan", float.NaN);
            s.SetFloat("inf", float.PositiveInfinity);
            s.SetFloat("-inf", float.NegativeInfinity);
        }), (s, _) =>
        {
            Assert.True(float.IsNaN(s.GetFloat("nan")));
            Assert.Equal(float.PositiveInfinity, s.GetFloat("inf"));
            Assert.Equal(float.NegativeInfinity, s.GetFloat("-inf"));
        }, Warns: false),
        ["a 10 MB string"] = new(Outcome.Opens, f => WriteSample(f, s => s.SetString("huge", TenMegabytes)),
            (s, _) => Assert.Equal(TenMegabytes, s.GetString("huge")), Warns: false),
        ["a 50 MB advert id"] = new(Outcome.Opens, f => WriteSample(f, s => s.SetString("ads_game_id", FiftyMegabytes)),
            (s, _) => Assert.Equal(FiftyMegabytes, s.GetString("ads_game_id")), Warns: false),
        ["rows with unknown tags, nulls and out-of-range values"] = new(Outcome.Opens, f =>
        {
            WriteSample(f);
            // 4294967296 is 2^32, beyond an int. 1.5 is exact as a float and 42 has a plain text
            // form, so those two still load. One row has a blob for its key, and the text 41 ff 42
            // is an A, a byte that is invalid in UTF-8, and a B.
            Raw(f, """
                INSERT INTO settings (key, kind, value) VALUES
                  ('unknown tag', 9, 1), ('null value', 1, NULL), ('too big', 1, 4294967296),
                  ('real float', 2, 1.5), ('number as string', 3, 42), ('text as int', 1, 'abc'),
                  ('blob string', 3, x'00ff'), (x'00ff', 1, 1), ('bad utf-8', 3, CAST(x'41ff42' AS TEXT))
                """);
            return f.Path;
        }, (s, db) =>
        {
            Assert.Equal(1234, s.GetInt("coins"));
            Assert.Equal(1.5f, s.GetFloat("real float"));
            Assert.Equal("42", s.GetString("number as string"));
            // The row with the blob key is missing from this list because no string can ask for
            // it; the count below adds one for it, which makes six.
            var unreadable = new[] { "unknown tag", "null value", "too big", "text as int", "blob string" };
            foreach (var key in unreadable) Assert.False(s.HasKey(key), key);
            // Invalid UTF-8 reads as a string with a replacement character; it must simply not stop a start.
            Assert.StartsWith("A", s.GetString("bad utf-8"));
            // The rows that cannot be read moved to the set-aside table whole, so no write can replace them unseen.
            var aside = SetAsideRows(db);
            Assert.Equal(unreadable.Length + 1, aside.Count);
            Assert.Contains(("too big", 1L, (object)4294967296L), aside);
            Assert.Contains(("null value", 1L, (object)DBNull.Value), aside);
            Assert.Contains(aside, r => r.Key is byte[]);
            // The rows must have left the settings table, not merely been copied. The blob key is
            // found by its type, the others by name.
            Assert.Equal(0L, Scalar(db, "SELECT count(*) FROM settings WHERE key IN ('unknown tag', 'null value', 'too big', 'text as int', 'blob string') OR typeof(key) = 'blob'"));
        }),
    };

    /// <summary>
    /// Only the names go to xUnit: a Case holds delegates, which it could not serialise to list
    /// each case as a test of its own.
    /// </summary>
    public static TheoryData<string> CaseNames
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var name in Cases.Keys)
            {
                // Windows has no read-only modes of this kind; elsewhere the cases run with permissions in force.
                if (name.Contains("read-only", StringComparison.Ordinal) && (OperatingSystem.IsWindows() || AsPlayer.WhyNot != null)) continue;
                names.Add(name);
            }

            return names;
        }
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Nothing_in_the_data_folder_stops_a_start_or_loses_the_players_file(string name)
    {
        var c = Cases[name];
        using var folder = new TempFolder();
        // The folder is made and deleted by the test's own account; what happens in between runs
        // as the player. Run waits for its thread and rethrows a failure, so the folder outlives
        // the work in it and a failed assert still fails the test.
        AsPlayer.Run(folder.Path, () => Start(c, folder));
    }

    /// <summary>
    /// Plays one case from arranged folder to second launch. The order matters: the snapshot and
    /// the log capture come after Arrange, so they cover only what opening and using the store
    /// does.
    /// </summary>
    private static void Start(Case c, TempFolder folder)
    {
        var dataFolder = c.Arrange(folder);
        var dbPath = Path.Combine(dataFolder, Db);
        var before = folder.Snapshot();
        using var log = new LogCapture(folder.Path);

        var store = SqliteSettingsStore.Open(dataFolder);
        try
        {
            // Runs before the value "after" is written, so the check sees the store as it was
            // opened.
            c.Check?.Invoke(store, dbPath);
            switch (c.Outcome)
            {
                case Outcome.Opens:
                    Assert.Null(Assert.IsType<SqliteSettingsStore>(store).SetAsidePath);
                    // The second check narrows the first: "-wal" and "-shm" files may lie beside
                    // the database, but a name that goes on with a dot is how a file moved aside
                    // is called.
                    Assert.All(Directory.GetFiles(dataFolder), f => Assert.StartsWith(Db, Path.GetFileName(f)));
                    Assert.DoesNotContain(Directory.GetFiles(dataFolder), f => Path.GetFileName(f).StartsWith(Db + ".", StringComparison.Ordinal));
                    break;

                case Outcome.KeptAside:
                    var aside = Assert.IsType<SqliteSettingsStore>(store).SetAsidePath;
                    Assert.NotNull(aside);
                    Assert.StartsWith(dbPath + ".", aside);
                    foreach (var suffix in new[] { "", "-wal", "-shm" })
                    {
                        // The snapshot is keyed by paths relative to the temp folder, so the full
                        // path is converted before the lookup.
                        var original = Path.GetRelativePath(folder.Path, dbPath + suffix);
                        if (before.TryGetValue(original, out var bytes)) Assert.Equal(bytes, File.ReadAllBytes(aside + suffix));
                        else Assert.False(File.Exists(aside + suffix), $"{aside + suffix} was never the player's");
                    }

                    // The fresh file must start empty, not with rows rescued from the damaged one.
                    Assert.False(store.HasKey("coins"));
                    // The warning has to name the new path, or nobody could find the kept file.
                    Assert.Contains(log.Warnings, w => w.Contains(aside, StringComparison.Ordinal));
                    break;

                case Outcome.InMemory:
                    Assert.IsType<MemorySettingsStore>(store);
                    break;

                case Outcome.NotSaved:
                    Assert.IsType<SqliteSettingsStore>(store);
                    break;
            }

            // Whatever happened, the session can use its settings.
            store.SetInt("after", 77);
            Assert.Equal(77, store.GetInt("after"));
            store.Flush();
            if (c.Outcome is Outcome.InMemory or Outcome.NotSaved)
            {
                Assert.NotNull(c.Problem);
                Assert.Contains(c.Problem, store.SaveProblem);
            }
            else
            {
                Assert.Null(store.SaveProblem);
            }
        }
        finally
        {
            // Closing comes before the checks below, so that warnings and writes made on closing
            // are counted too, and the second launch finds the file released.
            store.Dispose();
        }

        if (c.Warns) Assert.NotEmpty(log.Warnings);
        else Assert.Empty(log.Warnings);

        if (c.Outcome is Outcome.InMemory or Outcome.NotSaved)
        {
            // Not a byte changed, and no file was left behind that a later launch could trip on.
            Assert.Equal(before.Keys.Order(), folder.Snapshot().Keys.Order());
            foreach (var (file, bytes) in folder.Snapshot()) Assert.Equal(before[file], bytes);
        }
        else
        {
            // The next start finds a sound file with this session's write in it.
            using var next = SqliteSettingsStore.Open(dataFolder);
            // A file set aside again here would mean that the first launch left one behind which
            // the store itself does not accept.
            Assert.Null(Assert.IsType<SqliteSettingsStore>(next).SetAsidePath);
            Assert.Equal(77, next.GetInt("after"));
        }
    }

    /// <summary>A settings file written by the store itself, closed, with optional extra values.</summary>
    private static string WriteSample(TempFolder folder, Action<ISettingsStore>? more = null) => WriteSample(folder.Path, more);

    internal static string WriteSample(string dataFolder, Action<ISettingsStore>? more = null)
    {
        // Uses the constructor, not Open, so a sample is a real database or the set-up fails;
        // there is no memory store to fall back on. The using closes it before the path is handed
        // on, and the callers then work on a finished file.
        using var store = new SqliteSettingsStore(Path.Combine(dataFolder, Db));
        store.SetInt("coins", 1234);
        store.SetString("weapon", "2");
        // 20,000 characters do not fit into one 4096-byte page, so the file surely has further
        // pages for the damage and the cut to hit.
        store.SetString("long", new string('z', 20_000));
        more?.Invoke(store);
        return dataFolder;
    }

    /// <summary>
    /// Overwrites the bytes from "from" up to but not including "to", and stops at the end of the
    /// file, so int.MaxValue means all the rest. 4096 is SQLite's default page size and spares the
    /// first page; 0 to 100 is exactly its file header.
    /// </summary>
    private static string Damage(string dataFolder, int from, int to)
    {
        var path = Path.Combine(dataFolder, Db);
        var bytes = File.ReadAllBytes(path);
        for (var i = from; i < Math.Min(to, bytes.Length); i++) bytes[i] = (byte)(0x5A ^ i);
        File.WriteAllBytes(path, bytes);
        return dataFolder;
    }

    /// <summary>The rows of the set-aside table: key, kind and value as SQLite holds them.</summary>
    internal static List<(object Key, object Kind, object Value)> SetAsideRows(string db)
    {
        // Read-only, so that looking cannot change what is tested, and unpooled, so that no handle
        // lingers on the file. GetValue gives long, double, string, byte[] or DBNull.Value,
        // depending on how SQLite stored the value, and the expected tuples are written in those
        // types.
        using var c = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM set_aside ORDER BY id";
        using var reader = command.ExecuteReader();
        var rows = new List<(object, object, object)>();
        while (reader.Read()) rows.Add((reader.GetValue(0), reader.GetValue(1), reader.GetValue(2)));
        return rows;
    }

    /// <summary>
    /// Runs a query for a single value on its own connection. A count comes back as a long, so it
    /// is compared with 0L.
    /// </summary>
    private static object? Scalar(string db, string sql)
    {
        using var c = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        // .NET does not support Unix modes on Windows and would throw there, so the call is left
        // out.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    private static void Raw(TempFolder folder, string sql)
    {
        using var c = new SqliteConnection($"Data Source={folder.File(Db)};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
