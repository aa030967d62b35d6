/*
 * Listens to the runtime's event source and adds up sampled bytes per type name. Enabling happens
 * when the source is announced, counting happens in the event callback while Armed is true, and
 * Top reads the running totals. The callback and Top share one dictionary, guarded by locking it.
 */
using System.Diagnostics.Tracing;

namespace Inkfall.Bench;

/// <summary>
/// Samples allocations in this process by type through the runtime's allocation-tick event (one event
/// about every 100 KB allocated), for finding what a measurement's bytes are.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, long> m_Bytes = new();
    private bool m_Armed;

    public bool Armed
    {
        get => m_Armed;
        set => m_Armed = value;
    }

    /// <summary>
    /// Copies under the lock through ToList, so the caller can enumerate the result while events
    /// keep arriving. Totals accumulate across armed periods.
    /// </summary>
    public IEnumerable<KeyValuePair<string, long>> Top(int count)
    {
        lock (m_Bytes)
        {
            return m_Bytes.OrderByDescending(p => p.Value).Take(count).ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!m_Armed || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null)
        {
            return;
        }

        var names = eventData.PayloadNames!;
        var type = names.IndexOf("TypeName") is var t and >= 0 ? eventData.Payload[t] as string ?? "?" : "?";
        // An event without the amount field counts as 100,000 bytes, the approximate sampling
        // interval; a missing type name is booked under "?".
        var amount = names.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(eventData.Payload[a], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        lock (m_Bytes)
        {
            m_Bytes[type] = m_Bytes.GetValueOrDefault(type) + amount;
        }
    }
}
