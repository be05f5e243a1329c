using System.Diagnostics.Tracing;

namespace Rotrunner.Bench;
// The runtime's allocation samples (one each 100 KB or so), counted by the type that crossed the mark.
internal sealed class AllocListener : EventListener
{
    public readonly Dictionary<string, int> Types = new();
    public volatile bool On;
    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName != "GCAllocationTick_V4") return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var t = (string)e.Payload![i]!;
        lock (Types) Types[t] = Types.GetValueOrDefault(t) + 1;
    }
}
/// <summary>
/// What a street's frames allocate, by type: `--alloc-census busy-drawn 40000` warms a street up, then counts the
/// runtime's allocation samples over that many frames and prints the bytes a frame with the types sampled.
/// </summary>
internal static class AllocCensus
{
    public static void Run(string street, int frames)
    {
        using var l = new AllocListener();
        using var s = CombatStreet.Named(street);
        for (var i = 0; i < 1200; i++) s.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        l.On = true;
        for (var i = 0; i < frames; i++) s.Frame();
        l.On = false;
        Console.WriteLine($"{(GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames:F1} B/frame");
        foreach (var kv in l.Types.OrderByDescending(k => k.Value)) Console.WriteLine($"{kv.Value,6} {kv.Key}");
    }
}
