/*
 * Writes sample texts in every language column straight onto the world as labels, from the top of
 * the canvas downwards. Build reads the text table once through ReadTable, then for each column
 * places its name, the LineIds texts and the paragraph, looking each up with Find. One running y
 * carries the layout, so whatever a block takes pushes down all that follows, the Symbols line
 * last.
 */
using System.Numerics;
using System.Text.Json;
using Tidelark.Desktop.Rendering;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// A few texts of every language column, labelled, with a story paragraph and a line of punctuation, to
/// check on one screen that every script draws with no missing glyph.
/// </summary>
public static class LanguagesScene
{
    public static readonly int[] LineIds = { 27, 72 };
    public const int ParagraphId = 10011;
    public const string Symbols = "！？，：、。「」　★☆ … «Café» ½ © ÀÉÎÕÜ ß ñ";

    public static void Build(World world)
    {
        var root = new GameObject("Languages");
        root.AddComponent<Canvas>();
        world.Draw.Background = Engine.Color.FromRgb(0x1b2a49);
        var rows = ReadTable();
        float y = DrawList.CanvasHeight * 0.5f - 40f;
        var columns = DesktopOptions.LanguageColumns;
        foreach (var column in columns)
        {
            Label(root, column, -340, y, 24f, TextAlign.Left, Engine.Color.FromRgb(0xffc93c));
            y -= 40f;
            foreach (int id in LineIds)
            {
                Label(root, Find(rows, id, column), -340, y, 30f, TextAlign.Left, Engine.Color.white);
                y -= 40f;
            }
            string para = Find(rows, ParagraphId, column);
            int lines = 1 + para.Count(c => c == '\n');
            // The label is shifted down by half the extra lines' height so that the first line
            // stays at y, as a block centred on its position needs. Three lines put it at y - 30,
            // and the next column then starts 3 * 30 + 34 = 124 lower.
            Label(root, para, -340, y - (lines - 1) * 15f, 30f, TextAlign.Left, Engine.Color.FromRgb(0xcfe9ff));
            y -= lines * 30f + 34f;
        }
        Label(root, Symbols, 0, y - 4f, 30f, TextAlign.Center, Engine.Color.white);
    }

    private static Dictionary<int, JsonElement> ReadTable()
    {
        var rows = new Dictionary<int, JsonElement>();
        string json = TextResources.Load(TextCodepoints.TextTable);
        if (json == null) { Log.Warn("languages", $"no text table '{TextCodepoints.TextTable}'"); return rows; }
        try
        {
            using var doc = JsonDocument.Parse(json);
            // A repeated TEXT_ID keeps its last row. Each row is cloned because its element would
            // otherwise be unusable once doc is disposed on leaving the block.
            foreach (var row in doc.RootElement.EnumerateArray())
                if (row.TryGetProperty("TEXT_ID", out var id) && id.TryGetInt32(out int n)) rows[n] = row.Clone();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Warn("languages", $"the text table is not readable ({e.Message})");
        }
        return rows;
    }

    private static string Find(Dictionary<int, JsonElement> rows, int id, string column)
    {
        // The table may hold a line break as a backslash and an n; Build counts lines by the real
        // break made here.
        if (rows.TryGetValue(id, out var row) && row.TryGetProperty(column, out var cell) && cell.ValueKind == JsonValueKind.String)
            return cell.GetString().Replace("\\n", "\n");
        // A missing row, column or string shows as this word on screen, not as a gap.
        return "NULL";
    }

    private static void Label(GameObject root, string text, float x, float y, float size, TextAlign align, Engine.Color color)
    {
        var t = TemplateKit.Label(root, "text", text, new Vector2(x, y), size, color, 0);
        t.align = align;
        t.outline = Engine.Color.FromRgb(0x0b1426);
    }
}
