using System.Diagnostics.Tracing;

namespace SchoolBus.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 kB allocated) and counts them by
/// type: where a frame's garbage comes from, without an external profiler.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> bytesByType = new();
    private readonly object gate = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
        {
            return;
        }

        var type = e.PayloadNames?.IndexOf("TypeName") is >= 0 and var t ? e.Payload[t] as string ?? "?" : "?";
        var amount = e.PayloadNames?.IndexOf("AllocationAmount64") is >= 0 and var a ? Convert.ToInt64(e.Payload[a], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        lock (gate)
        {
            bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
        }
    }

    /// <summary>Forgets the samples so far, so the next print covers only what follows.</summary>
    public void Clear()
    {
        lock (gate)
        {
            bytesByType.Clear();
        }
    }

    public void Print(int top, string heading = "allocation samples by type")
    {
        lock (gate)
        {
            BenchReport.Heading(heading);
            foreach (var (type, bytes) in bytesByType.OrderByDescending(p => p.Value).Take(top))
            {
                BenchReport.Line(type, bytes / 1024.0, "kB");
            }
        }
    }
}
