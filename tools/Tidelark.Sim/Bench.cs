using System.Diagnostics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>Figures to compare from run to run, one "BENCH name value unit" line each.</summary>
public static class Bench
{
    private const float Step = 1f / 60f;

    public static int Run(Options o)
    {
        int stage = o.GetStage("stage", 1);
        int frames = o.GetInt("frames", 3000, 1);
        int seed = o.GetInt("seed", 1);
        StartupBench.Run(seed);   // first, while nothing in the process has run yet
        LevelIndexBench.Run(seed);
        StartupBench.WarmPoolFill(seed);

        var root = new GameRoot(seed);
        var preview = StagePreview.Create(root.World, stage);
        for (int i = 0; i < 2000 && !preview.isLoaded && preview.error.Length == 0; i++) Frame(root.World);
        if (!preview.isLoaded)
        {
            Console.Error.WriteLine($"stage {stage} did not load: {preview.error}");
            return 1;
        }

        IdleFrames(root.World, frames);
        PlayScreenBench.Run(o.GetStage("play-stage", 200), seed, frames);   // two maps, a busy late board
        WorldMapBench.Run(seed, frames);
        CascadeBench.Run(seed, o.GetInt("cascade-seconds", 120, 1), o.Has("alloc-trace"));
        MoveSearchBench.Run(seed, o.GetInt("search-runs", 5001, 1));
        return 0;
    }

    private static void Frame(World world)
    {
        world.Tick(Step);
        world.BuildDrawList();
    }

    /// <summary>A built board with nobody playing: the frame rate the loop reaches and what each frame allocates.</summary>
    private static void IdleFrames(World world, int frames)
    {
        Steady.Warm(() => Frame(world), 300);
        var sw = new Stopwatch();   // made before the count starts: the bench's clock is not the frame's
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < frames; i++) Frame(world);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Report("idle_fps", frames / sw.Elapsed.TotalSeconds, "fps");
        Report("idle_frame_alloc", (double)bytes / frames, "bytes/frame");
    }

    public static void Report(string name, double value, string unit, int digits = 1)
        => Console.WriteLine(FormattableString.Invariant($"BENCH {name} {Math.Round(value, digits)} {unit}"));
}
