using System.Diagnostics.Tracing;

namespace Rideout.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB allocated) and counts them by
/// the type that was being allocated, to say where the bytes of a frame come from.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> counts = new();
    private readonly object gate = new();

    /// <summary>Samples count only while this is on (around the timed frames).</summary>
    public static volatile bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: GCAllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        var i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (gate) counts[name] = counts.GetValueOrDefault(name) + 1;
    }

    public void Print()
    {
        lock (gate)
        {
            Console.WriteLine("allocation samples by type (about 100 KB each, timed frames only):");
            foreach (var (name, n) in counts.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"  {n,6}  {name}");
        }
    }
}
