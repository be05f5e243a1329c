using Rotrunner.Engine.Rendering;

namespace Rotrunner.Bench;

/// <summary>
/// Every frame of a scenario timed on its own, for the figures a median hides: `--frame-times [frames]` prints,
/// for each street, the median, 99th percentile and longest game frame and the bytes allocated a frame, after a
/// warm-up, and the median and 99th percentile of the game thread's processor time a frame. A frame here is the game's frame alone (input to store flush, drawing into the null painter where
/// drawn), not the benchmark's own topping up of the street. `--frame-times frames street` measures one street of
/// <see cref="CombatStreet.Named"/>.
/// </summary>
internal static class FrameTimes
{
    public static void Run(int frames, string? only = null)
    {
        if (only != null)
        {
            using var street = CombatStreet.Named(only);
            Measure(only, street, frames);
            return;
        }

        Console.WriteLine($"{frames} frames each after 1200 of warm-up; times in µs");
        Measure("busy run, undrawn", () => new CombatStreet(crowd: 30, attack: true, run: true), null, frames);
        Measure("busy run, drawn into the null painter", () => new CombatStreet(crowd: 30, attack: true, run: true), new NullPainter(), frames);
        Measure("autoplayed busy run, undrawn", () => new CombatStreet(crowd: 30, attack: false, run: false, autoplay: true), null, frames);
        Measure("autoplayed busy run, drawn into the null painter", () => new CombatStreet(crowd: 30, attack: false, run: false, autoplay: true), new NullPainter(), frames);
        Measure("1,000 zombies walking, undrawn", () => new CombatStreet(crowd: 1000, attack: false, run: false), null, frames);
        Measure("1,000 zombies walking, drawn into the null painter", () => new CombatStreet(crowd: 1000, attack: false, run: false), new NullPainter(), frames);
        Measure("1,000 zombies in combat, undrawn", () => new CombatStreet(crowd: 1000, attack: true, run: true), null, frames);
        Measure("1,000 zombies in combat, drawn into the null painter", () => new CombatStreet(crowd: 1000, attack: true, run: true), new NullPainter(), frames);
        StoreFlush(frames);
    }

    // The end-of-frame flush of ten changed keys into the real file, each flush timed on its own.
    private static void StoreFlush(int flushes)
    {
        using var bench = new StoreFlushBenchmarks();
        bench.Setup();
        try
        {
            for (var i = 0; i < 500; i++) bench.FlushTenChangedKeys();
            var times = new double[flushes];
            for (var i = 0; i < flushes; i++)
            {
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                bench.FlushTenChangedKeys();
                times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }

            Array.Sort(times);
            Console.WriteLine($"{"store flush of ten changed keys (SQLite, WAL)",-52} median {times[flushes / 2],8:F1}  p99 {times[(int)Math.Ceiling(flushes * 0.99) - 1],8:F1}  max {times[^1],8:F1}");
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static void Measure(string name, Func<CombatStreet> make, IPainter? painter, int frames)
    {
        using var street = make();
        street.Game.Painter = painter;
        Measure(name, street, frames);
    }

    private static void Measure(string name, CombatStreet street, int frames)
    {
        for (var i = 0; i < 1200; i++) street.Frame();
        var times = new double[frames];
        var cpu = new double[frames];
        long allocated = 0;
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            street.Frame();
            times[i] = street.LastFrameSeconds * 1e6;
            cpu[i] = street.LastFrameCpuSeconds * 1e6;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(times);
        Array.Sort(cpu);
        Console.WriteLine($"{name,-52} median {times[frames / 2],8:F1}  p90 {times[(int)Math.Ceiling(frames * 0.9) - 1],8:F1}  p99 {times[(int)Math.Ceiling(frames * 0.99) - 1],8:F1}  max {times[^1],8:F1}  cpu median {cpu[frames / 2],8:F1} p99 {cpu[(int)Math.Ceiling(frames * 0.99) - 1],8:F1}  {(double)allocated / frames,8:F1} B/frame (street's top-up included), {GC.CollectionCount(0) - collections} collections");
    }
}
