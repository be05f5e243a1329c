/*
 * Runs each theory once per name in Stores and checks exact round trips, conversion between types,
 * key case, deletion and the dirty flag. Subject wraps the store under test and hides what a
 * restart means for each kind. The tests write through Store, flush, and where they read back
 * after a Restart they go through Store anew, because Restart may have replaced the instance.
 * xUnit makes a new class instance for each case, so each has its own temporary folder and no file
 * carries over.
 */
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>
/// What every store promises, run on the memory store and on the SQLite store; the SQLite store is
/// closed and opened again before each read-back, so what is checked is what came back from the file.
/// </summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose() => _folder.Dispose();

    /// <summary>Hands out a store and "restarts" it: the memory store survives as itself, the file store is reopened.</summary>
    private sealed class Subject(string kind, string path) : IDisposable
    {
        public ISettingsStore Store { get; private set; } = Create(kind, path);

        public void Restart()
        {
            if (kind == "memory")
            {
                // The memory store's values live only in the instance, so a new one would come up
                // empty; a flush is as near to a restart as it can get.
                Store.Flush();
                return;
            }

            // The old store goes first, so the new one can only get its values from what closing
            // left in the file.
            Store.Dispose();
            Store = Create(kind, path);
        }

        public void Dispose() => Store.Dispose();

        private static ISettingsStore Create(string kind, string path) =>
            kind == "memory" ? new MemorySettingsStore() : new SqliteSettingsStore(path);
    }

    /// <summary>
    /// Both kinds are given the path, but only the SQLite store uses it. The caller disposes the
    /// Subject, which closes the file before the folder is deleted.
    /// </summary>
    private Subject Open(string kind) => new(kind, _folder.File(SqliteSettingsStore.FileName));

    private static readonly int[] Ints = [int.MinValue, -1, 0, 1, int.MaxValue];

    /// <summary>
    /// Values that a careless conversion would alter: NaNs with different bit patterns, one with
    /// the sign bit set, both zeros, the smallest subnormal, and 0.1f, which has no exact binary
    /// form.
    /// </summary>
    private static readonly float[] Floats =
    [
        float.NaN, BitConverter.Int32BitsToSingle(0x7FC0_1234), BitConverter.Int32BitsToSingle(unchecked((int)0xFFC0_0001)),
        float.PositiveInfinity, float.NegativeInfinity, -0f, 0f, float.Epsilon, float.MaxValue, float.MinValue, 0.1f, -123.456f,
    ];

    /// <summary>
    /// The zero character catches text cut at a C-style terminator, the emoji is a surrogate pair
    /// in UTF-16, and the last string is longer than a 16-bit length could count.
    /// </summary>
    private static readonly string[] Strings = ["", "0", "zombies 🧟 Ärger ñ 漢字", "nul\0inside", "line\nbreak", new string('x', 70_000)];

    [Theory]
    [MemberData(nameof(Stores))]
    public void Every_type_round_trips_exactly(string kind)
    {
        using var s = Open(kind);
        for (var i = 0; i < Ints.Length; i++) s.Store.SetInt($"int{i}", Ints[i]);
        for (var i = 0; i < Floats.Length; i++) s.Store.SetFloat($"float{i}", Floats[i]);
        for (var i = 0; i < Strings.Length; i++) s.Store.SetString($"string{i}", Strings[i]);
        s.Store.Flush();
        s.Restart();

        // The defaults 42, 42f and "default" occur in none of the arrays, so a lost value cannot
        // pass for a stored one.
        for (var i = 0; i < Ints.Length; i++) Assert.Equal(Ints[i], s.Store.GetInt($"int{i}", 42));
        // Bit patterns, not float equality: NaN never equals itself and -0 equals 0.
        for (var i = 0; i < Floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(s.Store.GetFloat($"float{i}", 42f)));
        for (var i = 0; i < Strings.Length; i++) Assert.Equal(Strings[i], s.Store.GetString($"string{i}", "default"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_read_as_another_type_gives_its_value_when_it_converts_exactly_and_the_default_with_a_warning_otherwise(string kind)
    {
        using var log = new LogCapture("\"changes\"");
        using var s = Open(kind);
        s.Store.SetInt("anInt", 5);
        s.Store.SetInt("huge", 16_777_217);
        s.Store.SetFloat("aFloat", 2.5f);
        s.Store.SetFloat("whole", -40f);
        s.Store.SetString("aString", "7");
        s.Store.SetString("words", "seven");
        s.Store.SetInt("changes", 1);
        s.Store.SetString("changes", "now a string");
        s.Store.Flush();
        s.Restart();

        Assert.Equal(5f, s.Store.GetFloat("anInt", -1f));
        Assert.Equal("5", s.Store.GetString("anInt", "d"));
        // 2^24 + 1 has no float; rounding it would change the number.
        Assert.Equal(-1f, s.Store.GetFloat("huge", -1f));
        // 2.5 has a fraction, so the int read gives the default rather than a truncated 2; -40f is
        // whole and converts.
        Assert.Equal(-1, s.Store.GetInt("aFloat", -1));
        Assert.Equal("2.5", s.Store.GetString("aFloat", "d"));
        Assert.Equal(-40, s.Store.GetInt("whole", -1));
        Assert.Equal(7, s.Store.GetInt("aString", -1));
        Assert.Equal(7f, s.Store.GetFloat("aString", -1f));
        Assert.Equal(-1, s.Store.GetInt("words", -1));
        // The string replaced the earlier int 1, so the default comes back and not the old number.
        // The read is repeated so that a second warning would be caught below.
        Assert.Equal(-1, s.Store.GetInt("changes", -1));
        Assert.Equal(-1, s.Store.GetInt("changes", -1));
        Assert.Equal("now a string", s.Store.GetString("changes"));
        Assert.Equal(-1, s.Store.GetInt("missing", -1));
        Assert.True(s.Store.HasKey("anInt") && s.Store.HasKey("aFloat") && s.Store.HasKey("aString"));
        Assert.False(s.Store.HasKey("missing"));
        // One warning for a value that does not convert, however often it is read.
        Assert.Single(log.Warnings);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_are_case_sensitive_and_deletes_last(string kind)
    {
        using var s = Open(kind);
        s.Store.SetInt("Coins", 1);
        s.Store.SetInt("COINS", 2);
        s.Store.SetInt("coins", 3);
        s.Store.SetInt("gone", 4);
        s.Store.Flush();
        s.Restart();
        // Deleting after the restart means the key was already saved, so the delete itself has to
        // be saved too and cannot merely cancel a waiting write.
        s.Store.DeleteKey("gone");
        s.Store.DeleteKey("never there");
        s.Store.Flush();
        s.Restart();

        Assert.Equal((1, 2, 3), (s.Store.GetInt("Coins"), s.Store.GetInt("COINS"), s.Store.GetInt("coins")));
        Assert.False(s.Store.HasKey("gone"));
        Assert.Equal(-1, s.Store.GetInt("gone", -1));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Only_a_real_change_makes_the_store_dirty(string kind)
    {
        using var s = Open(kind);
        Assert.False(s.Store.IsDirty);
        s.Store.SetInt("a", 1);
        s.Store.SetFloat("nan", float.NaN);
        s.Store.SetString("s", "text");
        Assert.True(s.Store.IsDirty);
        s.Store.Flush();
        Assert.False(s.Store.IsDirty);

        // The same value again, even NaN, is no change.
        s.Store.SetInt("a", 1);
        s.Store.SetFloat("nan", float.NaN);
        // Builds a separate string object with equal text, so a comparison by reference would
        // wrongly report a change.
        s.Store.SetString("s", new string("text".AsSpan()));
        s.Store.DeleteKey("never there");
        Assert.False(s.Store.IsDirty);

        // The same number as another type is.
        s.Store.SetFloat("a", 1f);
        Assert.True(s.Store.IsDirty);
        s.Store.Flush();
        s.Store.SetFloat("zero", 0f);
        s.Store.Flush();
        // 0f == -0f is true in C#, so only a comparison of bits notices this change. The flush
        // just before leaves the store clean, so nothing else can account for the dirty flag.
        s.Store.SetFloat("zero", -0f);
        Assert.True(s.Store.IsDirty);
    }
}
