using System.Diagnostics.Tracing;

namespace Vantrel.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB) and counts them by type, to find what a
/// frame allocates. Used by the benchmarks' --alloc option.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = new();
    private bool _on;

    public void Start() { lock (_bytesByType) { _bytesByType.Clear(); _on = true; } }

    public void Stop() { lock (_bytesByType) _on = false; }

    public void Print(int frames)
    {
        lock (_bytesByType)
        {
            foreach (var (type, bytes) in _bytesByType.OrderByDescending(kv => kv.Value).Take(25))
                Console.WriteLine($"    {bytes / (double)frames,10:0} bytes per frame  {type}");
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int typeIndex = e.PayloadNames!.IndexOf("TypeName");
        int sizeIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeIndex < 0 || sizeIndex < 0) return;
        var type = e.Payload[typeIndex] as string ?? "?";
        long size = Convert.ToInt64(e.Payload[sizeIndex]);
        lock (_bytesByType)
        {
            if (!_on) return;
            _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + size;
        }
    }
}
