/*
 * Tallies the runtime's allocation-tick events by type name. Events can arrive on whichever thread
 * raised them, so the dictionary is used under a lock, and Print turns counting off before it
 * takes that lock and reads.
 */
using System.Diagnostics.Tracing;

namespace Corvane.Bench;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type while it lives.</summary>
sealed class AllocationSampler : EventListener
{
    /// <summary>
    /// Set before the base constructor runs, which may already call OnEventSourceCreated and let
    /// events in.
    /// </summary>
    readonly Dictionary<string, int> byType = [];
    bool listening = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);   // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        // -1 when the name is missing, and the event is then skipped.
        int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (at < 0 || e.Payload[at] is not string type) return;
        lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
    }

    public void Print()
    {
        listening = false;
        lock (byType)
        {
            Console.WriteLine($"allocation samples by type ({byType.Values.Sum()} in all):");
            foreach (var (type, n) in byType.OrderByDescending(p => p.Value).Take(15)) Console.WriteLine($"  {n,5}  {type}");
        }
    }
}
