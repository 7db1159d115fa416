/*
 * Turns a finished draft into level text in one pass. Scalar lines come first, then one slot line
 * for each map, then the layers map by map. Keys carry the map's position in Maps, not its slot
 * number. Invariant number formats and bare '\n' endings keep the bytes the same on every machine.
 */
using System.Globalization;
using System.Text;
using Tidelark.Game;

namespace Tidelark.Sim.Levels;

/// <summary>Writes a <see cref="StageDraft"/> as a level text: scalar lines, the map slots, seven lines per map.</summary>
public static class LevelWriter
{
    public static string Write(StageDraft s)
    {
        var sb = new StringBuilder();
        // Adds no separator of its own, so a key must bring the space or mark that parts it from
        // its value.
        void Line(string key, string value) => sb.Append(key).Append(value).Append('\n');

        Line(LevelText.LEVEL_TURN, Num(s.Moves));
        Line(LevelText.GEM_COLOR_IN_USE, string.Join(",", Array.ConvertAll(s.Colours, c => c ? "1" : "0")));
        Line(LevelText.LEVEL_TYPE, Num((int)s.Kind));
        if (s.Kind == LevelType.SCORE) Line(LevelText.CLEAR_SCORE, Num(s.ClearScore));
        for (int i = 0; i < s.Goals.Count; i++)
            Line("COLLECT_GEM_" + Num(i) + " ", s.Goals[i].Code + "," + Num(s.Goals[i].Count));
        // A null Bombs writes no line at all; a count of 10 at 3.6 writes "1,10,3.6".
        if (s.Bombs is { } b)
            Line(LevelText.ENABLE_BOMB, "1," + Num(b.Count) + "," + b.Percent.ToString("0.0", CultureInfo.InvariantCulture));
        for (int k = 0; k < s.Maps.Count; k++) Line(LevelText.MAP + Num(k) + " ", Num(s.Maps[k].Slot));
        for (int k = 0; k < s.Maps.Count; k++)
        {
            var m = s.Maps[k];
            string Key(string key) => key + Num(k) + " ";
            Line(Key(LevelText.MAPTILE_DATA), Items(m, (r, c) => m.Cell[r, c]));
            // Number and order joined: teleport 3 gives "03-01" at its entrance and "03-02" at its
            // exit.
            Line(Key(LevelText.TELEPORT_DATA), Items(m, (r, c) => m.Teleport(r, c)
                ? m.TeleportIndex[r, c].ToString("D2", CultureInfo.InvariantCulture) + "-" + m.TeleportOrder[r, c].ToString("D2", CultureInfo.InvariantCulture)
                : "00-00"));
            Line(Key(LevelText.OBJECT_DATA), Items(m, (r, c) => m.Block[r, c]));
            Line(Key(LevelText.LOCK_DATA), Items(m, (r, c) => m.Lock[r, c]));
            Line(Key(LevelText.TILE_DATA), Items(m, (r, c) => m.Tile[r, c]));
            Line(Key(LevelText.TRAIL_DATA), Items(m, (r, c) => m.Trail[r, c]));
            // Without ExplicitDirections Dir is not read; MapFlow.Shape leaves the flag off only
            // for plain downward gravity.
            Line(Key(LevelText.DIRECTION_DATA), Items(m, (r, c) => !m.ExplicitDirections ? "D00" : m.Dir[r, c] switch
            {
                Fall.Down => "D01",
                Fall.Up => "D02",
                Fall.Left => "D03",
                _ => "D04",
            }));
        }
        return sb.ToString();
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Items(MapDraft m, Func<int, int, string> item)
    {
        // Six characters fit the longest item with its comma, "03-01,", so 486 hold a full layer
        // without growing.
        var sb = new StringBuilder(MapDraft.N * MapDraft.N * 6);
        foreach (var (r, c) in m.Cells())
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append(item(r, c));
        }
        return sb.ToString();
    }
}
