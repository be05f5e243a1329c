using Microsoft.Data.Sqlite;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Core;

/// <summary>
/// The counters as an odd save holds them: each under every storage kind a file can have, and as the
/// floats no counter can count with. What converts exactly is the player's balance; what cannot be
/// counted with starts from the counter's default, with a warning.
/// </summary>
[Collection("Game")]
public sealed class StoredCounterTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rotrunner-counters-" + Guid.NewGuid().ToString("N"));

    public StoredCounterTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly Dictionary<string, Func<DataManager, float>> Counters = new()
    {
        ["COINSGAME"] = d => d.Coins,
        ["countAdsShow"] = d => d.CountAds,
        ["BestScore"] = d => d.BestScore,
        ["BestDistance"] = d => d.BestDistance,
        ["FreeAdsNumber"] = d => d.FreeAdNumber,
        ["BOMBSGAME"] = d => d.Bombs,
        ["BULLETSGAME"] = d => d.Bullets,
        ["BULLETSRIFLEGAME"] = d => d.BulletsRifle,
    };

    // How each storage kind holds 4321 in the settings table (kind 1 int, 2 float bits, 3 text).
    private static readonly Dictionary<string, string> Kinds = new()
    {
        ["as a float"] = $"2, {BitConverter.SingleToInt32Bits(4321f)}",
        ["as an int"] = "1, 4321",
        ["as text"] = "3, '4321'",
        ["as a REAL under the float kind"] = "2, 4321.0",
        ["as text under the float kind"] = "2, '4321'",
        ["as a REAL under the int kind"] = "1, 4321.0",
    };

    public static TheoryData<string, string> EveryCounterInEveryKind()
    {
        var data = new TheoryData<string, string>();
        foreach (var key in Counters.Keys)
            foreach (var kind in Kinds.Keys)
                data.Add(key, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCounterInEveryKind))]
    public void A_counter_stored_under_any_kind_that_holds_it_exactly_reads_as_the_players_balance(string key, string kind)
    {
        var db = Path.Combine(_folder, SqliteSettingsStore.FileName);
        new SqliteSettingsStore(db).Dispose();
        using (var c = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            c.Open();
            using var insert = c.CreateCommand();
            insert.CommandText = $"INSERT INTO settings (key, kind, value) VALUES ('{key}', {Kinds[kind]})";
            insert.ExecuteNonQuery();
        }

        using var store = new SqliteSettingsStore(db);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });

        Assert.Equal(4321f, Counters[key](DataManager.Instance!));
        Assert.DoesNotContain(game.Log, l => l.Level != LogLevel.Info);
    }

    public static TheoryData<string, float, float> EveryFloatCounterNotFinite()
    {
        // The defaults a fresh install starts from.
        var defaults = new Dictionary<string, float>
        {
            ["COINSGAME"] = 100,
            ["BestScore"] = 0,
            ["BestDistance"] = 0,
            ["BOMBSGAME"] = 5,
            ["BULLETSGAME"] = 40,
            ["BULLETSRIFLEGAME"] = 60,
        };
        var data = new TheoryData<string, float, float>();
        foreach (var (key, fallback) in defaults)
            foreach (var odd in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
                data.Add(key, odd, fallback);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryFloatCounterNotFinite))]
    public void A_float_counter_stored_as_nan_or_an_infinity_counts_from_its_default_with_one_warning(string key, float stored, float fallback)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(key, stored);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        game.Seconds(2);

        Assert.Equal(fallback, Counters[key](DataManager.Instance!));
        Assert.Single(game.Log, l => l.Level == LogLevel.Warning && l.Message.Contains(key, StringComparison.Ordinal));
        // What the player sees: the home menu's balance and best, and the balance read directly.
        var shown = string.Join(" ", game.GetAll<UIText>(includeInactive: true).Select(t => t.Text));
        Assert.DoesNotContain("NaN", shown);
        Assert.DoesNotContain("Infinity", shown);
        Assert.DoesNotContain("∞", shown);
        // Read directly, the stored balance and best have 0 as their default.
        if (key == "COINSGAME") Assert.Equal(0f, DataManager.StoredCoins);
        if (key == "BestScore") Assert.Equal(0f, DataManager.StoredBestScore);
    }
}
