using System.Diagnostics.Tracing;

namespace Gloomdeep.Bench.Probes;

/// <summary>
/// Names what a piece of code allocates: the runtime's sampled allocation events (one about every
/// 100 KB) counted by type while the action runs many times. Run with
/// `dotnet run -c Release --project bench/Gloomdeep.Bench -- --probe &lt;name&gt;`.
/// </summary>
public sealed class AllocationProbe : EventListener
{
    private readonly Dictionary<string, long> _bytesByType = new();
    private bool _on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload is null) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        var n = e.PayloadNames.IndexOf("AllocationAmount64");
        var bytes = n >= 0 ? Convert.ToInt64(e.Payload[n]) : 100_000;
        lock (_bytesByType) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + bytes;
    }

    /// <summary>Runs the action <paramref name="times"/> times and prints bytes per run, and the sampled types.</summary>
    public static void Measure(string name, Action action, int times)
    {
        using var probe = new AllocationProbe();
        action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        probe._on = true;
        for (var i = 0; i < times; i++) action();
        probe._on = false;
        var total = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: {total / (double)times:F1} bytes per run over {times} runs");
        lock (probe._bytesByType)
            foreach (var (type, bytes) in probe._bytesByType.OrderByDescending(p => p.Value).Take(25))
                Console.WriteLine($"  {bytes / (double)times,10:F1} B/run  {type}");
    }
}
