using System.Diagnostics;
using System.Globalization;

namespace Tidelark.Desktop.Host;

/// <summary>
/// `--frame-stats`: the main thread's time per frame in its three parts (the tick with the host's input,
/// the draw list, the render submission up to the buffer swap, which waits for the display and is left out),
/// summed up as median and 99th percentile when the program ends.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _tick = new(1 << 14), _draw = new(1 << 14), _render = new(1 << 14), _total = new(1 << 14);
    private long _start, _ticked, _drawn;

    public int Count => _total.Count;

    public void BeginFrame() => _start = Stopwatch.GetTimestamp();
    public void Ticked() => _ticked = Stopwatch.GetTimestamp();
    public void Drawn() => _drawn = Stopwatch.GetTimestamp();

    public void Rendered()
    {
        long end = Stopwatch.GetTimestamp();
        Add(Ms(_start, _ticked), Ms(_ticked, _drawn), Ms(_drawn, end));
    }

    /// <summary>One frame's parts in milliseconds.</summary>
    public void Add(double tickMs, double drawListMs, double renderMs)
    {
        _tick.Add(tickMs);
        _draw.Add(drawListMs);
        _render.Add(renderMs);
        _total.Add(tickMs + drawListMs + renderMs);
    }

    /// <summary>One line: "FRAME_STATS frames=N main_median_ms=… main_p99_ms=… tick_median_ms=… …".</summary>
    public string Summary()
    {
        var line = new System.Text.StringBuilder("FRAME_STATS frames=").Append(Count.ToString(CultureInfo.InvariantCulture));
        Part(line, "main", _total);
        Part(line, "tick", _tick);
        Part(line, "drawlist", _draw);
        Part(line, "render", _render);
        return line.ToString();
    }

    private static void Part(System.Text.StringBuilder line, string name, List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        line.Append(CultureInfo.InvariantCulture, $" {name}_median_ms={Percentile(sorted, 50):0.000} {name}_p99_ms={Percentile(sorted, 99):0.000}");
    }

    /// <summary>The nearest-rank percentile of sorted values; 0 for none.</summary>
    public static double Percentile(double[] sorted, double percent)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
