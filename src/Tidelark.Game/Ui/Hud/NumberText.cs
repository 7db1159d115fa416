using System.Globalization;

namespace Tidelark.Game;

/// <summary>
/// Strings of whole numbers, made once and kept, so counters that redraw many times a second (the score
/// running up) never build a string twice.
/// </summary>
public static class NumberText
{
    private const int Dense = 1 << 16;
    private const int SparseCap = 4096;
    private static readonly string[] Small = new string[Dense];
    private static readonly Dictionary<int, string> Large = new();

    public static string Get(int n)
    {
        if ((uint)n < Dense) return Small[n] ??= n.ToString(CultureInfo.InvariantCulture);
        if (Large.TryGetValue(n, out var s)) return s;
        s = n.ToString(CultureInfo.InvariantCulture);
        // Big scores go up in large steps, so few distinct values reach here; the cap guards the rest.
        if (Large.Count < SparseCap) Large[n] = s;
        return s;
    }
}
