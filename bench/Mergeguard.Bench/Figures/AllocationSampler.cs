using System.Diagnostics.Tracing;

namespace Mergeguard.Bench.Figures;

/// <summary>
/// Which types the run allocates most, from the runtime's allocation samples (one about every 100 KB allocated), so a
/// figure of bytes per frame can be traced to its source without a profiler.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const long GC_KEYWORD = 0x1;
    private readonly Dictionary<string, long> bytesByType = [];
    private bool listening;

    public void Start() => listening = true;

    public void Stop() => listening = false;

    /// <summary>The types with the most sampled bytes, largest first.</summary>
    public IEnumerable<(string Type, long Bytes)> Top(int count)
    {
        lock (bytesByType)
            return [.. bytesByType.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value))];
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GC_KEYWORD);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (!listening || data.EventName is null || !data.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || data.Payload is null)
            return;
        var type = data.PayloadNames!.IndexOf("TypeName") is >= 0 and var at ? data.Payload[at] as string ?? "?" : "?";
        var amount = data.PayloadNames.IndexOf("AllocationAmount64") is >= 0 and var bytesAt ? Convert.ToInt64(data.Payload[bytesAt], System.Globalization.CultureInfo.InvariantCulture) : 0;
        lock (bytesByType)
            bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }
}
