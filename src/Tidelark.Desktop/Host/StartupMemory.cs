using System.Diagnostics;
using Tidelark.Engine;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The art and fonts are painted at start-up in big working arrays that are garbage a moment later. They
/// sit in the large-object heap, which only a full collection empties, and a game that allocates nothing a
/// frame never calls for one: without this they stay resident all session, some 200–300 MB. One aggressive
/// collection once the start-up work is done gives them back to the system.
/// </summary>
internal static class StartupMemory
{
    public static void Release()
    {
        long start = Stopwatch.GetTimestamp();
        long before = Environment.WorkingSet;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info("memory", $"start-up scratch given back in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms: {before >> 20} MB resident before, {Environment.WorkingSet >> 20} MB after, {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB of it the managed heap");
    }
}
