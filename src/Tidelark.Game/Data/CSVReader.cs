/*
 * Turns comma-separated text into rows keyed by header, then uses reflection to turn rows into
 * objects whose public members bear the header names. Read guesses a type for each cell without
 * knowing the target, and TryConvert later changes that value to the member's own type. Columns
 * without a matching member are ignored, and members without a usable cell keep what the
 * constructor gave them.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Tidelark.Game;

/// <summary>Comma-separated text with a header line, turned into rows or typed records.</summary>
public static class CSVReader
{
    /// <summary>
    /// A comma splits only when an even number of quotes follows it on the line, so a,"b,c",d gives
    /// three fields.
    /// </summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    /// <summary>
    /// Lines are cut before quotes are looked at, so a quoted cell cannot span lines; it writes a
    /// break as backslash and n.
    /// </summary>
    public const string LINE_SPLIT_RE = "\\r\\n|\\n\\r|\\n|\\r";
    public static readonly char[] TRIM_CHARS = { '"' };

    private static readonly Regex Split = new(SPLIT_RE, RegexOptions.Compiled);
    private static readonly Regex LineSplit = new(LINE_SPLIT_RE, RegexOptions.Compiled);

    public static List<Dictionary<string, object>> Read(string _data, int _headerIdx = 0)
    {
        var list = new List<Dictionary<string, object>>();
        if (string.IsNullOrEmpty(_data)) return list;
        var lines = LineSplit.Split(_data);
        if (lines.Length <= 1 || _headerIdx < 0 || _headerIdx >= lines.Length) return list;

        var header = Split.Split(lines[_headerIdx]);
        for (int i = _headerIdx + 1; i < lines.Length; i++)
        {
            var values = Split.Split(lines[i]);
            var entry = new Dictionary<string, object>();
            for (int j = 0; j < header.Length && j < values.Length; j++)
            {
                // The backslash-n pair must be replaced before the other backslashes are dropped,
                // or only the n would remain.
                string value = values[j].TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS)
                    .Replace("\\n", "\n").Replace("\\", "").Trim();
                object typed = value;
                // Integer is tried first: 12 stays an int, 1.5 becomes a float, and so does
                // 3000000000, which overflows int.
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) typed = n;
                else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) typed = f;
                entry[header[j]] = typed;
            }
            list.Add(entry);
        }
        return list;
    }

    public static List<T> MakeList<T>(string _data, int _headerIdx) where T : new() => MakeList<T>(Read(_data, _headerIdx));

    public static List<T> MakeList<T>(List<Dictionary<string, object>> _data) where T : new()
    {
        var result = new List<T>(_data.Count);
        foreach (var row in _data)
        {
            result.Add(DictionaryToObject<T>(row));
            // Empties the caller's rows too, so they cannot be read again afterwards.
            row.Clear();
        }
        return result;
    }

    public static T DictionaryToObject<T>(Dictionary<string, object> _data) where T : new()
    {
        // Held as object so that, when T is a struct, every SetValue writes to the same boxed
        // copy.
        object boxed = new T();
        var type = typeof(T);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!p.CanWrite || p.GetIndexParameters().Length > 0) continue;
            if (TryConvert(_data, p.Name, p.PropertyType, out var v)) p.SetValue(boxed, v);
        }
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly) continue;
            if (TryConvert(_data, f.Name, f.FieldType, out var v)) f.SetValue(boxed, v);
        }
        return (T)boxed;
    }

    private static bool TryConvert(Dictionary<string, object> row, string member, Type memberType, out object converted)
    {
        converted = null;
        object value = null;
        bool found = false;
        foreach (var kv in row)
        {
            if (string.Equals(kv.Key, member, StringComparison.OrdinalIgnoreCase)) { value = kv.Value; found = true; break; }
        }
        if (!found) return false;
        var target = Nullable.GetUnderlyingType(memberType) ?? memberType;
        string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        // An empty cell counts as absent except for strings, which receive the empty text.
        if (target != typeof(string) && text.Length == 0) return false;
        // Enum names must match in case, and a value that cannot be converted throws. A float
        // going into an int member rounds to nearest, ties to even: 2.5 gives 2.
        converted = target.IsEnum
            ? Enum.Parse(target, text)
            : Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        return true;
    }
}
