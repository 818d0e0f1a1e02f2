using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Vantrel.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one event about every 100 KB allocated, naming the type that crossed
/// the mark) and prints the types that took the most, so a benchmark can say where its bytes go.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, long> _bytes = new();
    private volatile bool _on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int typeAt = e.PayloadNames!.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0) return;
        long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt]) : 100_000;
        _bytes.AddOrUpdate((string)e.Payload[typeAt]!, amount, (_, v) => v + amount);
    }

    public void Start() => _on = true;

    public void StopAndPrint(string title, int frames, int top = 12)
    {
        _on = false;
        Console.WriteLine($"  sampled allocations, {title} (bytes per frame by type, about 100 KB a sample):");
        foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(top))
            Console.WriteLine($"    {bytes / (double)frames,10:0} {type}");
        _bytes.Clear();
    }
}
