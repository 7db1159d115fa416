using System.Diagnostics;
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// The world map of a player halfway up the eighth tower: what a frame allocates and costs while nobody
/// touches it, and while a finger drags the towers up and down and lets them glide (towers recycling).
/// </summary>
public static class WorldMapBench
{
    private const float Step = 1f / 60f;
    private const int OpenStage = 150;

    public static void Run(int seed, int frames)
    {
        var root = new GameRoot(seed);
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SaveKeys.Tutorial, 1);
        prefs.SetInt(SaveKeys.Stage, OpenStage);
        for (int s = 1; s < OpenStage; s++)
            prefs.SetString(SaveKeys.StageEntry(s), SaveJson.Write(new StageData { Cleared = 1, Star = 1 + s % 3, Score = 1000 }));
        pPrefs.Store = prefs;
        PlatformServices.UseLocal(new LocalSettings());
        Startup.Register(root.World);
        root.World.Scenes.LoadScene(Startup.LogoSceneName);
        var world = root.World;
        for (int i = 0; i < 60 * 30 && !OnMap(); i++) Frame(world);
        if (!OnMap())
        {
            Console.Error.WriteLine("the world map never opened");
            return;
        }
        for (int i = 0; i < 600; i++) Frame(world);   // the fade and the pulse settle
        Steady.Warm(() => Frame(world), 300);

        var sw = new Stopwatch();   // made before the count starts: the bench's clock is not the frame's
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < frames; i++) Frame(world);
        sw.Stop();
        Bench.Report("map_idle_frame_alloc", (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames, "bytes/frame");
        Bench.Report("map_idle_frame_us", sw.Elapsed.TotalMilliseconds * 1000.0 / frames, "us/frame");

        // Drags of 30 frames each way beside the tower, each let go into a glide of 30 frames.
        var input = world.Input;
        var at = new Vector2(330f, 0f);
        int warm = 0;
        Steady.Warm(() => Scroll(world, input, ref at, warm++), 240);   // whole drag cycles, recycling included
        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < frames; i++) Scroll(world, input, ref at, i);
        sw.Stop();
        Bench.Report("map_scroll_frame_alloc", (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames, "bytes/frame");
        Bench.Report("map_scroll_frame_us", sw.Elapsed.TotalMilliseconds * 1000.0 / frames, "us/frame");
    }

    private static void Scroll(World world, PointerInput input, ref Vector2 at, int frame)
    {
        int phase = frame % 120;
        float dy = phase < 60 ? -12f : 12f;   // down (the map climbs), then up
        int k = phase % 60;
        if (k < 30)
        {
            at = new Vector2(at.X, k == 0 ? 300f * MathF.Sign(-dy) : at.Y + dy);
            input.SetPointer(at, true);
        }
        else if (k == 30) input.SetPointer(at, false);
        Frame(world);
    }

    private static bool OnMap() => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.WORLDMAP;

    private static void Frame(World world)
    {
        world.Tick(Step);
        world.BuildDrawList();
    }
}
