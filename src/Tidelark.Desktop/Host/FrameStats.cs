using System.Diagnostics;
using System.Globalization;

namespace Tidelark.Desktop.Host;

/// <summary>
/// `--frame-stats`: the main thread's time per frame in its three parts (the tick with the host's input,
/// the draw list, the render submission up to the buffer swap, which waits for the display and is left out),
/// summed up as median and 99th percentile when the program ends, with the textures a frame's drawing
/// changed to (each change ends one batch of draw calls).
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _tick = new(1 << 14), _draw = new(1 << 14), _render = new(1 << 14), _total = new(1 << 14);
    private readonly List<double> _textures = new(1 << 14);
    private long _start, _ticked, _drawn;

    public int Count => _total.Count;

    public void BeginFrame() => _start = Stopwatch.GetTimestamp();
    public void Ticked() => _ticked = Stopwatch.GetTimestamp();
    public void Drawn() => _drawn = Stopwatch.GetTimestamp();

    public void Rendered(int textureBinds)
    {
        long end = Stopwatch.GetTimestamp();
        Add(Ms(_start, _ticked), Ms(_ticked, _drawn), Ms(_drawn, end), textureBinds);
    }

    /// <summary>One frame's parts in milliseconds and the times its drawing changed texture.</summary>
    public void Add(double tickMs, double drawListMs, double renderMs, int textureBinds)
    {
        _textures.Add(textureBinds);
        _tick.Add(tickMs);
        _draw.Add(drawListMs);
        _render.Add(renderMs);
        _total.Add(tickMs + drawListMs + renderMs);
    }

    /// <summary>One line: "FRAME_STATS frames=N main_median_ms=… main_p99_ms=… tick_median_ms=… … textures_per_frame_median=… textures_per_frame_p99=…".</summary>
    public string Summary()
    {
        var line = new System.Text.StringBuilder("FRAME_STATS frames=").Append(Count.ToString(CultureInfo.InvariantCulture));
        Part(line, "main", _total);
        Part(line, "tick", _tick);
        Part(line, "drawlist", _draw);
        Part(line, "render", _render);
        Part(line, "textures_per_frame", _textures, "", "0");
        return line.ToString();
    }

    private static void Part(System.Text.StringBuilder line, string name, List<double> values, string unit = "_ms", string format = "0.000")
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        line.Append(' ').Append(name).Append("_median").Append(unit).Append('=').Append(Percentile(sorted, 50).ToString(format, CultureInfo.InvariantCulture))
            .Append(' ').Append(name).Append("_p99").Append(unit).Append('=').Append(Percentile(sorted, 99).ToString(format, CultureInfo.InvariantCulture));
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
