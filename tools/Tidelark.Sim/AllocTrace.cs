using System.Diagnostics.Tracing;

namespace Tidelark.Sim;

/// <summary>
/// Which types a stretch of code allocates, by the runtime's allocation samples (one about every 100 KB):
/// run the code long enough and the types that fill the bytes show up in proportion to their share.
/// </summary>
public sealed class AllocTrace : EventListener
{
    private const string Runtime = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytes = new();
    private volatile bool _on;

    public void Begin() { lock (_bytes) _bytes.Clear(); _on = true; }
    public void End() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == Runtime) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int t = e.PayloadNames.IndexOf("TypeName"), a = e.PayloadNames.IndexOf("AllocationAmount64");
        if (t < 0 || a < 0) return;
        var name = e.Payload[t] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[a]);
        lock (_bytes) _bytes[name] = _bytes.GetValueOrDefault(name) + amount;
    }

    /// <summary>One "ALLOC type bytes" line per sampled type, the largest first.</summary>
    public void Print()
    {
        lock (_bytes)
        {
            foreach (var (name, bytes) in _bytes.OrderByDescending(p => p.Value))
                Console.WriteLine(FormattableString.Invariant($"ALLOC {name} {bytes}"));
        }
    }
}
