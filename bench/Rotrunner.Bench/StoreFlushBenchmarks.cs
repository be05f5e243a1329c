using BenchmarkDotNet.Attributes;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Bench;

/// <summary>
/// The end-of-frame flush of the settings store on a real file: a frame that changed ten keys
/// (what a busy frame of a run writes: coins, ammunition, bests, a weapon id) and a frame that
/// changed nothing, which most frames are.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreFlushBenchmarks : IDisposable
{
    private string _folder = "";
    private SqliteSettingsStore _store = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "rotrunner-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new SqliteSettingsStore(Path.Combine(_folder, SqliteSettingsStore.FileName));
        // About as many keys as the game keeps.
        for (var i = 0; i < 30; i++) _store.SetInt("Weapon_" + i, 1);
        Write(0);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void FlushTenChangedKeys()
    {
        Write(++_step);
        _store.Flush();
    }

    [Benchmark]
    public void FlushWithoutChange() => _store.Flush();

    public void Dispose()
    {
    }

    private void Write(int step)
    {
        _store.SetFloat("COINSGAME", step);
        _store.SetFloat("BestScore", step * 2);
        _store.SetFloat("BestDistance", step * 0.5f);
        _store.SetFloat("BOMBSGAME", step % 7);
        _store.SetFloat("BULLETSGAME", step % 11);
        _store.SetFloat("BULLETSRIFLEGAME", step % 13);
        _store.SetInt("countAdsShow", step);
        _store.SetInt("FreeAdsNumber", step % 10);
        _store.SetInt("Choosechar", step % 3);
        _store.SetString("Current_Weapon", (step % 4).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
