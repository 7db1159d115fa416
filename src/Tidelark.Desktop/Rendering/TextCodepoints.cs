using System.Text.Json;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// Which characters the game can show: the texts of the text table, plus the labels written in code. Only
/// these are rasterised, which keeps the CJK glyph atlas small: the game's font holds one language's
/// characters (<see cref="ForLanguage"/>), and another language's are added when the player picks it.
/// </summary>
public static class TextCodepoints
{
    public const string TextTable = "Data/Game/TEXT_DATA";

    /// <summary>Labels the game draws from code rather than from the table.</summary>
    public const string OwnLabels = "0123456789+-×x/%:.,!?★☆♥→←…·";

    /// <summary>
    /// Code points of the string values of a table: with no <paramref name="column"/>, of every column (all
    /// languages); with one, of that column, of the US column that a row without its own text shows, and of
    /// every column of the rows that name the languages (the language choice shows each name in itself).
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON array of objects.</exception>
    public static HashSet<int> FromTableJson(string json, string column = null)
    {
        var result = new HashSet<int>();
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("the text table is not a list of rows");
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Object) continue;
            bool whole = column == null || NamesALanguage(row);
            foreach (var cell in row.EnumerateObject())
                if (cell.Value.ValueKind == JsonValueKind.String && (whole || cell.Name == column || cell.Name == "US"))
                    Add(result, cell.Value.GetString());
        }
        return result;
    }

    private static bool NamesALanguage(JsonElement row)
    {
        if (!row.TryGetProperty("TEXT_ID", out var id) || !id.TryGetInt32(out int textId)) return false;
        foreach (var (_, languageText) in LanguagePopup.Languages) if (languageText == textId) return true;
        return false;
    }

    /// <summary>Adds the code points of a text; line breaks, written or real, are layout and not glyphs.</summary>
    public static void Add(HashSet<int> set, string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n' || c == '\r') continue;
            if (c == '\\' && i + 1 < text.Length && text[i + 1] == 'n') { i++; continue; }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                set.Add(char.ConvertToUtf32(c, text[++i]));
                continue;
            }
            if (char.IsSurrogate(c)) continue;
            set.Add(c);
        }
    }

    /// <summary>
    /// The game's own set: the shipped text table and the code labels. A missing or broken table is logged
    /// once and leaves the labels only, so the game still starts (with Latin text).
    /// </summary>
    public static HashSet<int> ForGame() => ForLanguage(null);

    /// <summary>The same for the texts one language column shows (see <see cref="FromTableJson"/>); every column for none.</summary>
    public static HashSet<int> ForLanguage(string column)
    {
        var set = new HashSet<int>();
        Add(set, OwnLabels);
        string json = TextResources.Load(TextTable);
        if (json == null) { Log.Warn("font", $"no text table '{TextTable}', only Latin glyphs are loaded"); return set; }
        try { set.UnionWith(FromTableJson(json, column)); }
        catch (JsonException e) { Log.Warn("font", $"text table '{TextTable}' is not readable ({e.Message}), only Latin glyphs are loaded"); }
        return set;
    }
}
