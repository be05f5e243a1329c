using Microsoft.Data.Sqlite;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>
/// Whatever the data folder holds, the game starts: a bad file is kept aside byte for byte and a
/// fresh one started, an unwritable folder gives an in-memory store, odd values load or are skipped.
/// </summary>
public sealed class BadStoreInputTests
{
    public enum Outcome
    {
        /// <summary>The file opens as it is and nothing is moved.</summary>
        Opens,

        /// <summary>The file (and its log files) are moved aside and a fresh file is started.</summary>
        KeptAside,

        /// <summary>Nothing on disk changes; the session runs on a memory store.</summary>
        InMemory,
    }

    private sealed record Case(Outcome Outcome, Func<TempFolder, string> Arrange, Action<ISettingsStore>? Check = null, bool Warns = true);

    private const string Db = SqliteSettingsStore.FileName;
    private static readonly string TenMegabytes = string.Create(10 * 1024 * 1024, 0, (span, _) =>
    {
        for (var i = 0; i < span.Length; i++) span[i] = (char)('a' + i * 7 % 26);
    });

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["garbage over the data pages"] = new(Outcome.KeptAside, f => Damage(WriteSample(f), from: 4096, to: int.MaxValue)),
        ["garbage over the header"] = new(Outcome.KeptAside, f => Damage(WriteSample(f), from: 0, to: 100)),
        ["truncated to half"] = new(Outcome.KeptAside, f =>
        {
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
            File.WriteAllBytes(f.File(Db + "-wal"), [1, 2, 3, 4, 5]);
            File.WriteAllBytes(f.File(Db + "-shm"), [9, 8, 7]);
            return f.Path;
        }),
        ["another program's database"] = new(Outcome.KeptAside, f =>
        {
            Raw(f, "CREATE TABLE users (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO users (name) VALUES ('someone')");
            return f.Path;
        }),
        ["our mark on a table of another layout"] = new(Outcome.KeptAside, f =>
        {
            Raw(f, $"CREATE TABLE settings (name TEXT, val); PRAGMA application_id = {SqliteSettingsStore.ApplicationId}; PRAGMA user_version = 1");
            return f.Path;
        }),
        ["a newer format version"] = new(Outcome.KeptAside, f =>
        {
            WriteSample(f);
            Raw(f, "PRAGMA user_version = 2");
            return f.Path;
        }),
        ["a zero-length file"] = new(Outcome.Opens, f =>
        {
            File.WriteAllBytes(f.File(Db), []);
            return f.Path;
        }, Warns: false),
        ["an empty file with a log beside it"] = new(Outcome.KeptAside, f =>
        {
            File.WriteAllBytes(f.File(Db), []);
            File.WriteAllBytes(f.File(Db + "-wal"), Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray());
            return f.Path;
        }),
        ["a data folder that is a file"] = new(Outcome.InMemory, f =>
        {
            File.WriteAllText(f.File("data"), "a file where the folder should be");
            return f.File("data");
        }),
        ["a data folder inside a file"] = new(Outcome.InMemory, f =>
        {
            File.WriteAllText(f.File("data"), "a file where the folder should be");
            return Path.Combine(f.File("data"), "rotrunner");
        }),
        ["a folder named like the file"] = new(Outcome.InMemory, f =>
        {
            Directory.CreateDirectory(f.File(Db));
            File.WriteAllText(Path.Combine(f.File(Db), "keep.txt"), "mine");
            return f.Path;
        }),
        ["a read-only data folder"] = new(Outcome.InMemory, f =>
        {
            var data = f.File("data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "other.txt"), "x");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return data;
        }),
        ["NaN and infinities"] = new(Outcome.Opens, f => WriteSample(f, s =>
        {
            s.SetFloat("nan", float.NaN);
            s.SetFloat("inf", float.PositiveInfinity);
            s.SetFloat("-inf", float.NegativeInfinity);
        }), s =>
        {
            Assert.True(float.IsNaN(s.GetFloat("nan")));
            Assert.Equal(float.PositiveInfinity, s.GetFloat("inf"));
            Assert.Equal(float.NegativeInfinity, s.GetFloat("-inf"));
        }, Warns: false),
        ["a 10 MB string"] = new(Outcome.Opens, f => WriteSample(f, s => s.SetString("huge", TenMegabytes)),
            s => Assert.Equal(TenMegabytes, s.GetString("huge")), Warns: false),
        ["rows with unknown tags, nulls and out-of-range values"] = new(Outcome.Opens, f =>
        {
            WriteSample(f);
            Raw(f, """
                INSERT INTO settings (key, kind, value) VALUES
                  ('unknown tag', 9, 1), ('null value', 1, NULL), ('too big', 1, 4294967296),
                  ('real float', 2, 1.5), ('number as string', 3, 42), ('text as int', 1, 'abc'),
                  ('blob string', 3, x'00ff'), (x'00ff', 1, 1), ('bad utf-8', 3, CAST(x'41ff42' AS TEXT))
                """);
            return f.Path;
        }, s =>
        {
            Assert.Equal(1234, s.GetInt("coins"));
            foreach (var key in new[] { "unknown tag", "null value", "too big", "real float", "number as string", "text as int", "blob string" })
                Assert.False(s.HasKey(key), key);
            // Invalid UTF-8 reads as a string with a replacement character; it must simply not stop a start.
            Assert.StartsWith("A", s.GetString("bad utf-8"));
        }),
    };

    public static TheoryData<string> CaseNames
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var name in Cases.Keys)
            {
                // The super-user writes to read-only folders, so there the case proves nothing.
                if (name == "a read-only data folder" && (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)) continue;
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
        var dataFolder = c.Arrange(folder);
        var dbPath = Path.Combine(dataFolder, Db);
        var before = folder.Snapshot();
        using var log = new LogCapture(folder.Path);

        var store = SqliteSettingsStore.Open(dataFolder);
        try
        {
            c.Check?.Invoke(store);
            switch (c.Outcome)
            {
                case Outcome.Opens:
                    Assert.Null(Assert.IsType<SqliteSettingsStore>(store).SetAsidePath);
                    Assert.All(Directory.GetFiles(dataFolder), f => Assert.StartsWith(Db, Path.GetFileName(f)));
                    Assert.DoesNotContain(Directory.GetFiles(dataFolder), f => Path.GetFileName(f).StartsWith(Db + ".", StringComparison.Ordinal));
                    break;

                case Outcome.KeptAside:
                    var aside = Assert.IsType<SqliteSettingsStore>(store).SetAsidePath;
                    Assert.NotNull(aside);
                    Assert.StartsWith(dbPath + ".", aside);
                    foreach (var suffix in new[] { "", "-wal", "-shm" })
                    {
                        var original = Path.GetRelativePath(folder.Path, dbPath + suffix);
                        if (before.TryGetValue(original, out var bytes)) Assert.Equal(bytes, File.ReadAllBytes(aside + suffix));
                        else Assert.False(File.Exists(aside + suffix), $"{aside + suffix} was never the player's");
                    }

                    Assert.False(store.HasKey("coins"));
                    Assert.Contains(log.Warnings, w => w.Contains(aside, StringComparison.Ordinal));
                    break;

                case Outcome.InMemory:
                    Assert.IsType<MemorySettingsStore>(store);
                    break;
            }

            // Whatever happened, the session can use its settings.
            store.SetInt("after", 77);
            Assert.Equal(77, store.GetInt("after"));
        }
        finally
        {
            store.Dispose();
        }

        if (c.Warns) Assert.NotEmpty(log.Warnings);
        else Assert.Empty(log.Warnings);

        if (c.Outcome == Outcome.InMemory)
        {
            Assert.Equal(before.Keys.Order(), folder.Snapshot().Keys.Order());
            foreach (var (file, bytes) in folder.Snapshot()) Assert.Equal(before[file], bytes);
        }
        else
        {
            // The next start finds a sound file with this session's write in it.
            using var next = SqliteSettingsStore.Open(dataFolder);
            Assert.Null(Assert.IsType<SqliteSettingsStore>(next).SetAsidePath);
            Assert.Equal(77, next.GetInt("after"));
        }
    }

    /// <summary>A settings file written by the store itself, closed, with optional extra values.</summary>
    private static string WriteSample(TempFolder folder, Action<ISettingsStore>? more = null)
    {
        using var store = new SqliteSettingsStore(folder.File(Db));
        store.SetInt("coins", 1234);
        store.SetString("weapon", "2");
        store.SetString("long", new string('z', 20_000));
        more?.Invoke(store);
        return folder.Path;
    }

    private static string Damage(string dataFolder, int from, int to)
    {
        var path = Path.Combine(dataFolder, Db);
        var bytes = File.ReadAllBytes(path);
        for (var i = from; i < Math.Min(to, bytes.Length); i++) bytes[i] = (byte)(0x5A ^ i);
        File.WriteAllBytes(path, bytes);
        return dataFolder;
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
