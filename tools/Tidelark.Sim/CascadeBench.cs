using System.Diagnostics;
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// A fixed-seed board of three colours under a row of spawn cells, played headless by the first legal swap
/// a scan finds, so matches, falls, refills and long cascades run back to back. The board has its camera
/// and the play HUD over it, so each frame's draw list is emitted and sorted as on the desktop: the busy
/// board whose tick and draw list make the main thread's frame. The real-time factor is that of the
/// cascade played headless, as the simulator's plays run (no draw list); the drawn one is given beside it.
/// </summary>
public static class CascadeBench
{
    private const float Step = 1f / 60f;
    private const int Stage = 9901;
    private const double BudgetMs = 1000.0 / 60.0;

    // The score goal is out of reach: a goal met would end the stage with the HUD watching.
    private static string LevelText()
    {
        var cells = string.Join(",", Enumerable.Range(0, 81).Select(i => i < 9 ? "M11" : "M10"));
        var objects = string.Join(",", Enumerable.Repeat("G00", 81));
        return "LEVEL_TURN 9999\nLEVEL_TYPE 0\nCLEAR_SCORE 999999999\nGEM_COLOR_IN_USE 1,1,1,0,0,0\nMAP_0 0\n"
               + "MAPTILE_DATA_0 " + cells + "\nOBJECT_DATA_0 " + objects + "\n";
    }

    private static HeadlessBoard _headless;
    private static int _swaps;
    private static long _tickTicks, _drawTicks;

    public static void Run(int seed, float seconds, bool traceAlloc = false)
    {
        var headless = _headless = new HeadlessBoard(seed, Stage, LevelText());
        var world = headless.World;
        Dress(world);
        GameData.move = 9999;
        headless.Game.CurrentGameState = GameState.READY;
        headless.Board.StartCoroutine(headless.Board.CreateBlock());

        int frames = (int)(seconds / Step);
        Steady.Warm(Frame, 300);
        _swaps = 0;
        var times = new double[frames];
        long visits = 0, commands = 0;
        _tickTicks = _drawTicks = 0;
        using var trace = traceAlloc ? new AllocTrace() : null;
        trace?.Begin();
        var sw = new Stopwatch();   // made before the count starts: the bench's clock is not the frame's
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            visits += world.Draw.Visits;
            commands += world.Draw.Count;
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        trace?.End();
        trace?.Print();
        double mean = sw.Elapsed.TotalMilliseconds / frames;
        Array.Sort(times);
        int swaps = _swaps;
        CheckSwaps(seconds);
        Bench.Report("cascade_realtime_factor", Headless(frames, seconds), "x");
        Bench.Report("cascade_drawn_realtime_factor", frames * Step / sw.Elapsed.TotalSeconds, "x");
        Bench.Report("cascade_frame_alloc", (double)bytes / frames, "bytes/frame");
        Bench.Report("cascade_swaps", swaps, "swaps");
        Bench.Report("cascade_tick_us", Stopwatch.GetElapsedTime(0, _tickTicks).TotalMicroseconds / frames, "us/frame");
        Bench.Report("cascade_draw_list_us", Stopwatch.GetElapsedTime(0, _drawTicks).TotalMicroseconds / frames, "us/frame");
        Bench.Report("frame_cpu_ms", mean, "ms", 3);
        Bench.Report("frame_cpu_p99_ms", times[(int)(frames * 0.99)], "ms", 3);
        Bench.Report("frame_cpu_budget_share", 100.0 * mean / BudgetMs, "%", 2);
        Bench.Report("draw_visits", (double)visits / frames, "objects/frame");
        Bench.Report("draw_commands", (double)commands / frames, "commands/frame");
        Bench.Report("draw_live_objects", LiveObjects(world), "objects");
    }

    /// <summary>
    /// The same cascade as the simulator's plays run it, with nobody drawing: the game's frames, and the
    /// bench's player, without the draw list. Real time played per second of wall time.
    /// </summary>
    private static double Headless(int frames, float seconds)
    {
        Steady.Warm(TickOnly, 300);
        _swaps = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) TickOnly();
        sw.Stop();
        CheckSwaps(seconds);
        return frames * Step / sw.Elapsed.TotalSeconds;
    }

    // A board that stopped taking swaps times an idle frame, not a cascade.
    private static void CheckSwaps(float seconds)
    {
        if (_swaps < seconds / 10) Console.Error.WriteLine($"the cascade board stalled in {_headless.Game.CurrentGameState}: {_swaps} swaps");
    }

    /// <summary>The camera on the board's map with the backdrop under it, and the play HUD on its canvas.</summary>
    private static void Dress(World world)
    {
        var cameraObject = new GameObject("WorldCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = StagePreview.BoardOrthographicSize;
        camera.transform.position = CustomUtils.GetCameraPositionByMapIndex(0);
        world.WorldCamera = camera;
        Backdrop.AttachTo(camera);
        ThreeMatchUIBuilder.Build(world);
        _headless.Game.GameCamera = camera;
        _headless.Game.WorldCamera = camera;
    }

    private static void Load()
    {
        _headless.Load(Stage);
        GameData.move = 9999;
        _headless.Game.CurrentGameState = GameState.READY;
    }

    private static void Frame()
    {
        Play();
        var world = _headless.World;
        long t0 = Stopwatch.GetTimestamp();
        world.Tick(Step);
        long t1 = Stopwatch.GetTimestamp();
        world.BuildDrawList();
        _drawTicks += Stopwatch.GetTimestamp() - t1;
        _tickTicks += t1 - t0;   // the swap search above is the bench's player, not the game's frame
    }

    private static void TickOnly()
    {
        Play();
        _headless.World.Tick(Step);
    }

    /// <summary>The bench's player: on a board waiting for a move, the first swap that matches.</summary>
    private static void Play()
    {
        var (board, gm) = (_headless.Board, _headless.Game);
        if (gm.CurrentGameState == GameState.READY)
        {
            if (TryFindSwap(board, out var a, out var b))
            {
                board.MainBlock = a;
                board.TargetBlock = b;
                gm.CurrentGameState = GameState.GEM_SELECTING;
                gm.CurrentGameState = GameState.GEM_SWAPPING;
                board.SwapGems(false);
                _swaps++;
            }
            else Load(); // no move left: a fresh board keeps the cascades coming
        }
    }

    /// <summary>The objects active in the scene now: what the draw list has to look at, at the least.</summary>
    private static int LiveObjects(World world)
    {
        int n = 0;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) n += Live(roots[i].transform);
        return n;
    }

    private static int Live(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return 0;
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += Live(t.GetChild(i));
        return n;
    }

    /// <summary>The first swap, in board order, after which either block stands in a line.</summary>
    private static bool TryFindSwap(MatchManager board, out Block a, out Block b)
    {
        var cells = board.activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (!board.PossibleMoveBlock(c.Block)) continue;
            // Looking only right and down meets each neighbouring pair once, from its left or
            // upper cell.
            for (int d = 0; d < 2; d++)
            {
                var n = board.GetNeighborMapTile(c, d == 0 ? MapTileDirection.R : MapTileDirection.D);
                if (n == null || !board.PossibleMoveBlock(n.Block) || !board.IsCurrentMapGem(n)) continue;
                if (!Matches(board, c, n)) continue;
                a = c.Block;
                b = n.Block;
                return true;
            }
        }
        a = b = null;
        return false;
    }

    private static bool Matches(MatchManager board, MapTile c, MapTile n)
    {
        Exchange(c, n);
        bool found = board.UpdateMatching(c.Block, true) || board.UpdateMatching(n.Block, true);
        // Exchanging twice restores the board, so a trial leaves nothing moved.
        Exchange(c, n);
        return found;
    }

    /// <summary>
    /// Both cells must hold a block, since each block's Parent is set to its new cell without a
    /// null check.
    /// </summary>
    private static void Exchange(MapTile c, MapTile n)
    {
        var x = c.Block;
        c.Block = n.Block;
        n.Block = x;
        c.Block.Parent = c;
        n.Block.Parent = n;
    }
}
