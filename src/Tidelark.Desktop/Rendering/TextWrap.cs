using System.Text;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines no wider than a room, at spaces, and between any two characters of a script
/// written without spaces (Chinese, Japanese), never before closing punctuation. The text's own line
/// breaks stay; a single word wider than the room keeps a line of its own (the renderer then shrinks it).
/// </summary>
public static class TextWrap
{
    /// <param name="measure">Width of text[start..end).</param>
    public static string Wrap(string text, float room, Func<string, int, int, float> measure)
    {
        if (string.IsNullOrEmpty(text) || room <= 0f) return text;
        var sb = new StringBuilder(text.Length + 8);
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            if (sb.Length > 0) sb.Append('\n');
            WrapLine(text, lineStart, i, room, measure, sb);
            lineStart = i + 1;
        }
        return sb.ToString();
    }

    private static void WrapLine(string text, int start, int end, float room, Func<string, int, int, float> measure, StringBuilder sb)
    {
        while (start < end && measure(text, start, end) > room)
        {
            int cut = LastBreak(text, start, end, room, measure);
            if (cut <= start) break;
            int stop = cut;
            while (stop > start && text[stop - 1] == ' ') stop--;
            sb.Append(text, start, stop - start).Append('\n');
            start = cut;
            while (start < end && text[start] == ' ') start++;
        }
        sb.Append(text, start, end - start);
    }

    // The last place in [start, end) where a break keeps the line (without its trailing spaces) within the
    // room; when even the first word is too wide, the first place after it; start when there is none.
    private static int LastBreak(string text, int start, int end, float room, Func<string, int, int, float> measure)
    {
        int best = start;
        for (int i = start + 1; i < end; i++)
        {
            if (!CanBreakBefore(text, i)) continue;
            int stop = i;
            while (stop > start && text[stop - 1] == ' ') stop--;
            if (measure(text, start, stop) > room) return best > start ? best : i;
            best = i;
        }
        return best;
    }

    private static bool CanBreakBefore(string text, int i)
    {
        char c = text[i], prev = text[i - 1];
        if (char.IsLowSurrogate(c)) return false;
        if (prev == ' ' && c != ' ') return true;
        if (IsClosing(c)) return false;
        return IsUnspaced(c) || IsUnspaced(prev) && c != ' ';
    }

    private static bool IsUnspaced(char c) => c >= '\u2E80' && c <= '\u9FFF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF';

    // Punctuation and the small kana never start a line: "ピッ / プ" may break, "ピ / ップ" may not.
    private static bool IsClosing(char c) => "、。，．！？）」』】〉》…ー・：；,.!?)ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ".IndexOf(c) >= 0;
}
