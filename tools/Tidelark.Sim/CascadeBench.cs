/*
 * Measures how fast the game runs under constant matching. Run builds the board, plays warm-up
 * frames that are not counted, then times the rest and reports speed, allocation and swaps through
 * Bench.Report. Frame makes a swap whenever the board is READY, found by TryFindSwap, and
 * otherwise just lets the world tick; when no swap is left, Load rebuilds the same stage.
 */
using System.Diagnostics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// A fixed-seed board of three colours under a row of spawn cells, played headless by the first legal swap
/// a scan finds, so matches, falls, refills and long cascades run back to back.
/// </summary>
public static class CascadeBench
{
    private const float Step = 1f / 60f;
    private const int Stage = 9901;

    private static string LevelText()
    {
        // The first nine cells, the top row, are the spawn cells; the other 72 are plain.
        var cells = string.Join(",", Enumerable.Range(0, 81).Select(i => i < 9 ? "M11" : "M10"));
        var objects = string.Join(",", Enumerable.Repeat("G00", 81));
        return "LEVEL_TURN 9999\nLEVEL_TYPE 0\nCLEAR_SCORE 1000\nGEM_COLOR_IN_USE 1,1,1,0,0,0\nMAP_0 0\n"
               + "MAPTILE_DATA_0 " + cells + "\nOBJECT_DATA_0 " + objects + "\n";
    }

    public static void Run(int seed, float seconds)
    {
        var headless = _headless = new HeadlessBoard(seed, Stage, LevelText());
        var (world, board, gm, info) = (headless.World, headless.Board, headless.Game, headless.Info);
        GameData.move = 9999;
        gm.CurrentGameState = GameState.READY;
        board.StartCoroutine(board.CreateBlock());

        // 600 frames are ten seconds of play; 120 measured seconds come to about 7200 frames.
        int warm = 600, frames = (int)(seconds / Step);
        int swaps = 0;
        for (int i = 0; i < warm; i++) Frame(world, board, gm, info, ref swaps);
        // Swaps made while warming up are dropped, so the count covers the same frames as the time
        // and the bytes.
        swaps = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame(world, board, gm, info, ref swaps);
        sw.Stop();
        // Only allocations of this thread are counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Seconds played per second of real time: 120 played in 2 gives 60.
        Bench.Report("cascade_realtime_factor", frames * Step / sw.Elapsed.TotalSeconds, "x");
        Bench.Report("cascade_frame_alloc", (double)bytes / frames, "bytes/frame");
        Bench.Report("cascade_swaps", swaps, "swaps");
    }

    /// <summary>
    /// Kept in a field so that Load can rebuild the stage from within a frame; Run sets it before
    /// the first frame.
    /// </summary>
    private static HeadlessBoard _headless;

    private static void Load(MatchManager board, GameManager gm, LevelInfo info)
    {
        _headless.Load(Stage);
        GameData.move = 9999;
        // READY lets the next frame search the new board for a swap.
        gm.CurrentGameState = GameState.READY;
    }

    private static void Frame(World world, MatchManager board, GameManager gm, LevelInfo info, ref int swaps)
    {
        if (gm.CurrentGameState == GameState.READY)
        {
            if (TryFindSwap(board, out var a, out var b))
            {
                // The two blocks are set before SwapGems, and the state leaves READY, so no second
                // swap starts until the board has settled and returned to it.
                board.MainBlock = a;
                board.TargetBlock = b;
                gm.CurrentGameState = GameState.GEM_SELECTING;
                gm.CurrentGameState = GameState.GEM_SWAPPING;
                board.SwapGems(false);
                swaps++;
            }
            else Load(board, gm, info); // no move left: a fresh board keeps the cascades coming
        }
        world.Tick(Step);
        world.BuildDrawList();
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
