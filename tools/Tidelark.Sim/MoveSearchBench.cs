using System.Diagnostics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// One full move search on a 9 x 9 map of four colours laid out so that no swap makes a line: every cell
/// runs all 16 shape queries and the special tests, the worst case of the search.
/// </summary>
public static class MoveSearchBench
{
    private const float Step = 1f / 60f;
    private const int Stage = 9902;

    private static string LevelText()
    {
        var objects = string.Join(",", Enumerable.Range(0, 81).Select(i => "G1" + (i / 9 + 2 * (i % 9)) % 4));
        var cells = string.Join(",", Enumerable.Repeat("M10", 81));
        return "LEVEL_TURN 20\nLEVEL_TYPE 0\nCLEAR_SCORE 1000\nGEM_COLOR_IN_USE 1,1,1,1,0,0\nMAP_0 0\n"
               + "MAPTILE_DATA_0 " + cells + "\nOBJECT_DATA_0 " + objects + "\n";
    }

    public static void Run(int seed, int samples)
    {
        var board = new HeadlessBoard(seed, Stage, LevelText()).Board;
        if (board.CheckingMapTileMatchingAll(true)) throw new InvalidOperationException("the bench board has a move");

        Steady.Warm(() => board.CheckingMapTileMatchingAll(true), 1000);

        samples = Math.Max(1, samples);
        var times = new double[samples];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            board.CheckingMapTileMatchingAll(true);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Bench.Report("move_search_us", times[samples / 2], "us");
        Bench.Report("move_search_alloc", (double)bytes / samples, "bytes");
    }
}
