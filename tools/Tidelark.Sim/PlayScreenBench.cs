using System.Diagnostics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// The play screen as a player sees it, started the way the desktop starts (logo, title, stage), waiting
/// for a swap: what a frame of board, HUD and draw list allocates while nobody touches anything, then what
/// a frame costs and how much the draw list looks at while the automatic player plays it.
/// </summary>
public static class PlayScreenBench
{
    private const float Step = 1f / 60f;

    public static void Run(int stage, int seed, int frames)
    {
        var world = Start(stage, seed);
        if (world == null) return;
        for (int i = 0; i < 600; i++) Frame(world); // the goal notice, the score counter and caches settle
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame(world);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Bench.Report("play_idle_frame_alloc", (double)bytes / frames, "bytes/frame");

        // The automatic player on: the whole play screen busy, every map of the stage built. A play ends
        // long before the JIT has settled, so one whole play warms the code and a second, fresh one is timed
        // while it is still being played, never on the result screen after it.
        MatchManager.Instance.StartAuto();
        Steady.Warm(() => Frame(world), 300);
        world = Start(stage, seed);
        if (world == null) return;
        MatchManager.Instance.StartAuto();
        long visits = 0, commands = 0;
        int played = 0;
        var sw = Stopwatch.StartNew();
        for (; played < frames && InPlay(); played++)
        {
            Frame(world);
            visits += world.Draw.Visits;
            commands += world.Draw.Count;
        }
        sw.Stop();
        played = Math.Max(played, 1);
        Bench.Report("play_auto_frame_us", sw.Elapsed.TotalMilliseconds * 1000.0 / played, "us/frame");
        Bench.Report("play_auto_draw_visits", (double)visits / played, "objects/frame");
        Bench.Report("play_auto_draw_commands", (double)commands / played, "commands/frame");
        Bench.Report("play_auto_frames", played, "frames");
    }

    // The game started as the desktop starts it, straight into the stage, waiting for a swap; null if it never gets there.
    private static World Start(int stage, int seed)
    {
        var root = new GameRoot(seed);
        PlatformServices.UseLocal(new LocalSettings());
        Startup.DirectStage = stage;
        Startup.Register(root.World);
        root.World.Scenes.LoadScene(Startup.LogoSceneName);
        for (int i = 0; i < 60 * 30 && !Ready(); i++) Frame(root.World);
        if (Ready()) return root.World;
        Console.Error.WriteLine($"stage {stage} never became ready to play");
        return null;
    }

    // Until the stage is cleared or lost: its bonus time and result belong to another screen.
    private static bool InPlay()
        => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.THREEMATCH
           && GameManager.Instance.CurrentGameState is not (GameState.BONUSTIME or GameState.CLEARED or GameState.FAILED
               or GameState.CONTINUE or GameState.CONTINUE_BOMB);

    // A stage with a lesson waits for its swap in the tutorial state, with the lesson's hand over the board.
    private static bool Ready()
        => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.THREEMATCH
           && GameManager.Instance.CurrentGameState is GameState.READY or GameState.TUTORIAL;

    private static void Frame(World world)
    {
        world.Tick(Step);
        world.BuildDrawList();
    }
}
