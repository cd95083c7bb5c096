using System.Diagnostics.Tracing;

namespace HeartCrowd.Bench.Load;

/// <summary>
/// Counts the runtime's allocation samples (one per ~100 KB allocated) by type while enabled: where a frame's
/// garbage comes from, without an external profiler.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    private bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var j = e.PayloadNames.IndexOf("AllocationAmount64");
        if (i < 0) return;
        var type = e.Payload[i] as string ?? "?";
        var amount = j >= 0 ? Convert.ToInt64(e.Payload[j]) : 100_000;
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public void Print(int frames)
    {
        lock (_bytes)
            foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(12))
                Console.WriteLine($"    ~{bytes / frames,7} bytes/frame  {type}");
    }
}
