/*
 * Listens to the runtime's own allocation events and adds up the sampled bytes per type name.
 * Events count only between Start or Start2 and Stop; Start empties the totals first, while Start2
 * carries on with them. The totals are shared between the runtime's event callbacks and the caller
 * of Start and Print, so each access takes the lock on the dictionary.
 */
using System.Diagnostics.Tracing;

/// <summary>
/// Where a benchmark's bytes go: the runtime reports a sample of allocations (about one every
/// 100 KB, with the type allocated); the counts, scaled to bytes, rank the types.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    private volatile bool _on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
    }

    public void Start() { lock (_bytes) _bytes.Clear(); _on = true; }
    public void Start2() => _on = true;
    public void Stop() => _on = false;

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix match accepts versioned event names too, such as GCAllocationTick_V4.
        if (!_on || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int typeAt = e.PayloadNames!.IndexOf("TypeName"), amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0) return;
        string type = e.Payload[typeAt] as string ?? "?";
        // An event without the amount field counts as 100,000 bytes, the approximate sampling
        // interval.
        long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt]) : 100_000;
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public void Print(int units, string unit, int top = 25)
    {
        lock (_bytes)
        {
            long all = _bytes.Values.Sum();
            Console.WriteLine($"allocations by type (sampled), bytes per {unit}:");
            foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(top))
                Console.WriteLine($"  {bytes / Math.Max(units, 1),9}  {100.0 * bytes / Math.Max(all, 1),5:F1}%  {type}");
        }
    }
}
