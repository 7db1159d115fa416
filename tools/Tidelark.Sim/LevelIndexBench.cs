using System.Diagnostics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// The goal kinds of all stages as the start collects them: from the level index, and with the index hidden,
/// the way every start used to, reading and splitting all the level texts. Median of a few calls each, taken
/// right after the start-up bench, so about as warm as a launch is.
/// </summary>
public static class LevelIndexBench
{
    private const int Runs = 7;

    public static void Run(int seed)
    {
        new GameRoot(seed);
        var threshold = Log.Threshold;
        Log.Threshold = LogLevel.Error;   // the hidden index is warned about on every call
        try
        {
            Bench.Report("level_index_ms", Median(), "ms", 2);
            TextResources.Set(LevelIndex.ResourceName, null);
            Bench.Report("level_texts_read_ms", Median(), "ms", 2);
        }
        finally
        {
            TextResources.Remove(LevelIndex.ResourceName);
            Log.Threshold = threshold;
        }
    }

    private static double Median()
    {
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            GameSystemData.SetLevelData();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Runs / 2];
    }
}
