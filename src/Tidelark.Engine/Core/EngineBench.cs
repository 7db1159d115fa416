namespace Tidelark.Engine;

/// <summary>Figures for the simulator's bench command; not used by the game itself.</summary>
public static class EngineBench
{
    /// <summary>
    /// Bytes allocated on this thread per frame over <paramref name="frames"/> fixed steps, the draw list
    /// included. Warm the world up first: pools and buffers grow on their first busy frames.
    /// </summary>
    public static double MeasureFrameAlloc(World world, int frames, float dt = 1f / 60f, bool buildDrawList = true)
    {
        if (frames <= 0) return 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            world.Tick(dt);
            if (buildDrawList) world.BuildDrawList();
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)frames;
    }
}
