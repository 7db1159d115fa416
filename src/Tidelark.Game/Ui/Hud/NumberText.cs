using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Whole numbers on labels, written as plain invariant digits straight into the label's own characters:
/// counters that change many times a second (the score running up, the moves, the points over bursts) never
/// make a string, whatever value they reach.
/// </summary>
public static class NumberText
{
    /// <summary>The longest text written here: two numbers of ten digits and a sign each, with " / " between.</summary>
    public const int MaxChars = 2 * 11 + 3;

    /// <summary>Makes a label's room for any number text before it is first shown (a template passes it to its copies).</summary>
    public static void Reserve(TextLabel label) => label?.ReserveChars(MaxChars);

    /// <summary>Shows <paramref name="n"/>, after <paramref name="prefix"/> when given ("+120", " x 5").</summary>
    public static void Show(TextLabel label, int n, string prefix = null)
    {
        if (label == null) return;
        Span<char> chars = stackalloc char[(prefix?.Length ?? 0) + MaxChars];
        int at = Put(chars, 0, prefix);
        at = Put(chars, at, n);
        label.SetChars(chars[..at]);
    }

    /// <summary>Shows "shown / target".</summary>
    public static void ShowFraction(TextLabel label, int shown, int target)
    {
        if (label == null) return;
        Span<char> chars = stackalloc char[MaxChars];
        int at = Put(chars, 0, shown);
        at = Put(chars, at, " / ");
        at = Put(chars, at, target);
        label.SetChars(chars[..at]);
    }

    private static int Put(Span<char> into, int at, int n)
    {
        n.TryFormat(into[at..], out int written, default, CultureInfo.InvariantCulture);
        return at + written;
    }

    private static int Put(Span<char> into, int at, string s)
    {
        if (string.IsNullOrEmpty(s)) return at;
        s.AsSpan().CopyTo(into[at..]);
        return at + s.Length;
    }
}
