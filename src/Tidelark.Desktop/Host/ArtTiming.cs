using System.Diagnostics;
using Raylib_cs;
using Tidelark.Desktop.Art;

namespace Tidelark.Desktop.Host;

/// <summary>Developer tools for the generated art that need no window: timing and writing each picture to a PNG.</summary>
public static class ArtTiming
{
    /// <summary>Writes every picture as DIR/NAME.png at its painted size.</summary>
    public static unsafe int Dump(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var name in ArtGenerator.Names)
        {
            if (!ArtGenerator.TryDraw(name, out var img)) continue;
            var bytes = img.ToRgba8();
            fixed (byte* p = bytes)
            {
                var image = new Image { Data = p, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (!Raylib.ExportImage(image, Path.Combine(dir, name + ".png"))) { Console.Error.WriteLine($"could not write {name}"); return 3; }
            }
        }
        return 0;
    }

    /// <summary>Paints every picture on one thread and prints what each costs, slowest first.</summary>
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
