using System.Diagnostics;
using Tidelark.Desktop.Art;

namespace Tidelark.Desktop.Host;

/// <summary>Paints every picture on one thread and prints what each costs, slowest first; no window needed.</summary>
public static class ArtTiming
{
    public static int Print()
    {
        foreach (var name in ArtGenerator.Names) ArtGenerator.TryDraw(name, out _);   // warm the JIT
        var rows = new List<(string name, double ms)>();
        var total = Stopwatch.StartNew();
        foreach (var name in ArtGenerator.Names)
        {
            var sw = Stopwatch.StartNew();
            if (ArtGenerator.TryDraw(name, out var img)) img.ToRgba8();
            rows.Add((name, sw.Elapsed.TotalMilliseconds));
        }
        foreach (var (name, ms) in rows.OrderByDescending(r => r.ms)) Console.WriteLine($"{name,-16} {ms,8:F1} ms");
        Console.WriteLine($"total (one thread) {total.Elapsed.TotalMilliseconds:F0} ms for {rows.Count} names");
        return 0;
    }
}
