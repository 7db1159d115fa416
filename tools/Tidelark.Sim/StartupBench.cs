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
    }
}
