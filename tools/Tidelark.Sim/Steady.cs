using System.Diagnostics;

namespace Tidelark.Sim;

/// <summary>
/// Warm-up for a bench: the JIT keeps replacing hot code with faster tiers for a while after it is first
/// run, so a figure taken early times code that will not be the code that runs in play. Runs the measured
/// step in windows until at least <see cref="MinSeconds"/> have gone by and two windows in a row agree
/// within <see cref="Tolerance"/>, or <see cref="MaxSeconds"/> have gone by on a machine too noisy to agree.
/// </summary>
public static class Steady
{
    public const double MinSeconds = 1.0;
    public const double MaxSeconds = 10.0;
    public const double Tolerance = 0.03;

    /// <summary>Runs <paramref name="step"/> in windows of <paramref name="window"/> calls until its time per call is steady.</summary>
    public static void Warm(Action step, int window)
    {
        var total = Stopwatch.StartNew();
        double last = double.NaN;
        while (true)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < window; i++) step();
            double now = Stopwatch.GetElapsedTime(t0).TotalSeconds / window;
            double seconds = total.Elapsed.TotalSeconds;
            if (seconds >= MaxSeconds) return;
            if (seconds >= MinSeconds && Math.Abs(now - last) <= Tolerance * Math.Min(now, last)) return;
            last = now;
        }
    }
}
