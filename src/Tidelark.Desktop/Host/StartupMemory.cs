using System.Diagnostics;
using System.Runtime.InteropServices;
using Tidelark.Engine;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The art and fonts are painted at start-up in big working arrays that are garbage a moment later. They
/// sit in the large-object heap, which only a full collection empties, and a game that allocates nothing a
/// frame never calls for one: without this they stay resident all session, some 200–300 MB. One aggressive
/// collection once the start-up work is done gives them back to the system. The native side has the same
/// habit: the C allocator keeps what the rasteriser, the image code and the GL driver freed on the workers
/// (tens of megabytes in its per-thread pools), so it is asked once to hand its free pages back too.
/// </summary>
internal static class StartupMemory
{
    /// <summary>Gives back what the work just done left behind; <paramref name="what"/> names it in the log.</summary>
    public static void Release(string what = "start-up")
    {
        long start = Stopwatch.GetTimestamp();
        long before = Environment.WorkingSet;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long managed = Environment.WorkingSet;
        TrimNativeHeap();
        Log.Info("memory", $"{what} scratch given back in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms: {before >> 20} MB resident before, {managed >> 20} MB after the collection, {Environment.WorkingSet >> 20} MB after the native trim, {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB of it the managed heap");
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static bool _noTrim;

    /// <summary>Hands the C allocator's free pages back to the system; glibc only (elsewhere nothing happens).</summary>
    public static void TrimNativeHeap()
    {
        if (_noTrim || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noTrim = true;   // a C library without it (musl) keeps its own ways
        }
    }
}
