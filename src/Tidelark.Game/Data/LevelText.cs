using System.Globalization;

namespace Tidelark.Game;

/// <summary>The line keys of a level text and how a line's value is cut out of it.</summary>
public static class LevelText
{
    public const string LEVEL_TURN = "LEVEL_TURN ";
    public const string GEM_COLOR_IN_USE = "GEM_COLOR_IN_USE ";
    public const string LEVEL_TYPE = "LEVEL_TYPE ";
    public const string ENABLE_BOMB = "ENABLE_BOMB ";
    public const string CLEAR_SCORE = "CLEAR_SCORE ";
    public const string COLLECT_GEM_0 = "COLLECT_GEM_0 ";
    public const string COLLECT_GEM_1 = "COLLECT_GEM_1 ";
    public const string COLLECT_GEM_2 = "COLLECT_GEM_2 ";
    public const string MAP = "MAP_";
    public const string MAPTILE_DATA = "MAPTILE_DATA_";
    public const string TELEPORT_DATA = "TELEPORT_DATA_";
    public const string OBJECT_DATA = "OBJECT_DATA_";
    public const string LOCK_DATA = "LOCK_DATA_";
    public const string TILE_DATA = "TILE_DATA_";
    public const string TRAIL_DATA = "TRAIL_DATA_";
    public const string DIRECTION_DATA = "DIRECTION_DATA_";

    // "MAP_" is a prefix of "MAPTILE_DATA_", so the longer keys are tried first.
    private static readonly string[] Keys =
    {
        LEVEL_TURN, GEM_COLOR_IN_USE, LEVEL_TYPE, ENABLE_BOMB, CLEAR_SCORE, COLLECT_GEM_0, COLLECT_GEM_1, COLLECT_GEM_2,
        MAPTILE_DATA, TELEPORT_DATA, OBJECT_DATA, LOCK_DATA, TILE_DATA, TRAIL_DATA, DIRECTION_DATA, MAP,
    };

    public static readonly string[] GoalCodes = { "G10", "G11", "G12", "G13", "G14", "G15", "GH", "GV", "GB", "G50" };

    public const int MapCells = 81;

    public static string ResourceName(int level) => "Data/Level/" + level.ToString("D4");

    /// <summary>One recognised line: its key, its value and its 1-based line number.</summary>
    public readonly record struct Line(string Key, string Value, int Number);

    /// <summary>The recognised lines in file order; empty lines and lines with no known key are skipped.</summary>
    public static List<Line> Lines(string text)
    {
        var result = new List<Line>();
        var raw = text.Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            var line = raw[i];
            if (line.Trim().Length == 0) continue;
            foreach (var key in Keys)
            {
                if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
                result.Add(new Line(key, line.Replace(key, "").Trim(), i + 1));
                break;
            }
        }
        return result;
    }

    /// <summary>Items of a comma list, empty items dropped.</summary>
    public static string[] Items(string value) => value.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A map line's value: the map number and its comma list (or slot) after the first blank.</summary>
    public static string[] MapParts(string value) => value.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public static bool TryInt(string s, out int v) => int.TryParse(s?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
    public static bool TryFloat(string s, out float v) => float.TryParse(s?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    /// <summary>Board cell of item j of map slot m.</summary>
    public static (int X, int Y) CellOf(int slot, int j)
        => (j / Constants.COL + Constants.ROW * (slot / Constants.MAP_ROW), j % Constants.COL + Constants.COL * (slot % Constants.MAP_ROW));

    /// <summary>The fall direction of a direction code; an unknown code falls as "D00" does.</summary>
    public static BlockDirection Direction(string item) => item switch
    {
        "D01" => BlockDirection.DOWN,
        "D02" => BlockDirection.UP,
        "D03" => BlockDirection.LEFT,
        "D04" => BlockDirection.RIGHT,
        _ => BlockDirection.NONE,
    };

    public static bool TryTeleport(string item, out int index, out int order, out bool none)
    {
        index = order = 0;
        var parts = item.Trim('P').Split('-');
        none = parts.Length >= 1 && parts[0] == "00";
        if (none) return true;
        return parts.Length == 2 && TryInt(parts[0], out index) && TryInt(parts[1], out order);
    }
}
