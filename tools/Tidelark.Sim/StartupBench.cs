using System.Diagnostics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// Start-up without a window: the game made the way the desktop makes it (root, start-up scenes, logo) and
/// ticked until its draw list first holds something, timed from the start of the process (the runtime's own
/// start and the first compilation of everything included) and from the making of the game root.
/// Meaningful only as the first thing a process does.
/// </summary>
public static class StartupBench
{
    private const float Step = 1f / 60f;
    private const int MaxFrames = 600;

    public static void Run(int seed)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        long t0 = Stopwatch.GetTimestamp();
        var root = new GameRoot(seed);
        PlatformServices.UseLocal(new LocalSettings());
        Startup.Register(root.World);
        root.World.Scenes.LoadScene(Startup.LogoSceneName);
        int frames = 0;
        while (frames < MaxFrames)
        {
            frames++;
            root.World.Tick(Step);
            root.World.BuildDrawList();
            if (root.World.Draw.Count > 0) break;
        }
        double fromRoot = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        double fromProcess = (DateTime.UtcNow - started).TotalMilliseconds;
        if (root.World.Draw.Count == 0)
        {
            Console.Error.WriteLine($"the game drew nothing in its first {MaxFrames} frames");
            return;
        }
        Bench.Report("start_to_first_frame_ms", fromProcess, "ms");
        Bench.Report("root_to_first_frame_ms", fromRoot, "ms");
        Bench.Report("start_frames_to_first_frame", frames, "frames");
        PoolFill(root.World, "start_");
    }

    /// <summary>
    /// The pools' fill after the frame that built the main scene: its frames, how long they took, its first frame
    /// (which also starts everything the main scene holds) and the longest of the others (tick and draw list),
    /// the one a player would see stutter, also without the frames in which the runtime collected garbage.
    /// The first start's figures carry
    /// the compilation of everything the copies run; <c>pool_fill_*</c> are those of a third start in the same
    /// process, the fill itself.
    /// </summary>
    private static void PoolFill(World world, string prefix)
    {
        for (int i = 0; i < MaxFrames && world.Scenes.activeScene != Startup.MainSceneName; i++)
        {
            world.Tick(Step);
            world.BuildDrawList();
        }
        long t0 = Stopwatch.GetTimestamp();
        double first = 0, longest = 0, longestClean = 0;
        int frames = 0, collections = 0;
        while (frames < MaxFrames && !(ObjectPoolManager.HasInstance && ObjectPoolManager.Instance.IsInitialized))
        {
            int gc0 = GC.CollectionCount(0);
            long f0 = Stopwatch.GetTimestamp();
            world.Tick(Step);
            world.BuildDrawList();
            double ms = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
            bool collected = GC.CollectionCount(0) != gc0;
            if (collected) collections++;
            if (frames == 0) first = ms;
            else
            {
                longest = Math.Max(longest, ms);
                if (!collected) longestClean = Math.Max(longestClean, ms);
            }
            frames++;
        }
        if (frames == MaxFrames)
        {
            Console.Error.WriteLine($"the pools did not fill in {MaxFrames} frames");
            return;
        }
        Bench.Report(prefix + "pool_fill_frames", frames, "frames", 0);
        Bench.Report(prefix + "pool_fill_ms", Stopwatch.GetElapsedTime(t0).TotalMilliseconds, "ms");
        Bench.Report(prefix + "pool_fill_first_frame_ms", first, "ms");
        Bench.Report(prefix + "pool_fill_longest_frame_ms", longest, "ms");
        // The copies all live on, so the collections that fall into the fill are long whatever its slices.
        Bench.Report(prefix + "pool_fill_longest_frame_without_gc_ms", longestClean, "ms");
        Bench.Report(prefix + "pool_fill_collections", collections, "collections", 0);
    }

    /// <summary>Starts the game again in this process, twice, and reports the pools' fill of the last start.</summary>
    public static void WarmPoolFill(int seed)
    {
        for (int run = 0; run < 2; run++)
        {
            var root = new GameRoot(seed);
            PlatformServices.UseLocal(new LocalSettings());
            Startup.Register(root.World);
            root.World.Scenes.LoadScene(Startup.LogoSceneName);
            if (run == 1) PoolFill(root.World, "");
            else
            {
                for (int i = 0; i < MaxFrames && !(ObjectPoolManager.HasInstance && ObjectPoolManager.Instance.IsInitialized); i++)
                    root.World.Tick(Step);
            }
        }
    }
}
