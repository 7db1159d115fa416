namespace Tidelark.Game;

/// <summary>
/// Reads a level text without touching the board and names the first thing that would make it an invalid
/// level: a number that does not parse, a map number with no "MAP_" line before it, a list longer than a map,
/// a code with no template, a random gem with no colour in use; and what would parse but never play: no
/// move to make, fewer than three colours (every fill would line up and cascade for ever), no map at all,
/// a teleport chain with two cells of one order, a ring of cells feeding each other (a hole in it would go
/// round for ever).
/// </summary>
public static class LevelTextCheck
{
    /// <summary>Answers whether a code of a layer has a template (cells, blocks, locks, tiles, conveyors).</summary>
    public delegate bool CodeKnown(ObjectPoolType layer, string code);

    /// <summary>Layer tag for conveyors, which have no pool type of their own.</summary>
    public const ObjectPoolType TRAILS = (ObjectPoolType)100;

    /// <summary>The fewest colours a stage can be played with.</summary>
    public const int MinColours = 3;

    /// <summary>Null when the text is a valid level; otherwise "name line n: what is wrong".</summary>
    public static string Check(string text, string name, CodeKnown known, int minColours = MinColours)
    {
        var slots = new List<int>();
        var mapLines = new List<int>();
        var boards = new HashSet<(string key, int map)>();
        bool anyColour = false;
        int colours = 0, coloursLine = 1, lastLine = 1;
        var paths = new LevelFallPaths();
        foreach (var line in LevelText.Lines(text))
        {
            lastLine = line.Number;
            string where = $"{name} line {line.Number}";
            string v = line.Value;
            switch (line.Key)
            {
                case LevelText.LEVEL_TURN:
                    if (!LevelText.TryInt(v, out int turns)) return $"{where}: \"{v}\" is not a whole number";
                    if (turns <= 0) return $"{where}: a stage needs at least one move, not {turns}";
                    break;
                case LevelText.CLEAR_SCORE:
                    if (!LevelText.TryInt(v, out _)) return $"{where}: \"{v}\" is not a whole number";
                    break;
                case LevelText.LEVEL_TYPE:
                    if (!LevelText.TryInt(v, out int type)) return $"{where}: \"{v}\" is not a whole number";
                    if (!Enum.IsDefined(typeof(LevelType), type)) return $"{where}: no goal kind {type}";
                    break;
                case LevelText.GEM_COLOR_IN_USE:
                {
                    var items = LevelText.Items(v);
                    colours = 0;
                    coloursLine = line.Number;
                    for (int j = 0; j < items.Length && j <= (int)GemColor.WHITE; j++)
                        if (items[j].Trim() == "1") colours++;
                    anyColour = colours > 0;
                    break;
                }
                case LevelText.ENABLE_BOMB:
                {
                    var items = LevelText.Items(v);
                    if (items.Length < 3 || !LevelText.TryInt(items[0], out _) || !LevelText.TryInt(items[1], out _) || !LevelText.TryFloat(items[2], out _))
                        return $"{where}: expected \"on, count, percent\", found \"{v}\"";
                    break;
                }
                case LevelText.COLLECT_GEM_0:
                case LevelText.COLLECT_GEM_1:
                case LevelText.COLLECT_GEM_2:
                {
                    var items = LevelText.Items(v);
                    if (items.Length < 2 || !LevelText.TryInt(items[1], out _)) return $"{where}: expected \"code, count\", found \"{v}\"";
                    if (Array.IndexOf(LevelText.GoalCodes, items[0].Trim()) < 0) return $"{where}: unknown goal code \"{items[0].Trim()}\"";
                    break;
                }
                case LevelText.MAP:
                {
                    var parts = LevelText.MapParts(v);
                    if (parts.Length < 2 || !LevelText.TryInt(parts[1], out int slot)) return $"{where}: expected \"number slot\", found \"{v}\"";
                    if (slot < 0 || slot >= Constants.MAP_ROW * Constants.MAP_COL) return $"{where}: map slot {slot} is outside 0..15";
                    if (slots.Contains(slot)) return $"{where}: map slot {slot} is already used by another map";
                    slots.Add(slot);
                    mapLines.Add(line.Number);
                    break;
                }
                default:
                {
                    var parts = LevelText.MapParts(v);
                    if (parts.Length < 1 || !LevelText.TryInt(parts[0], out int k)) return $"{where}: \"{v}\" does not start with a map number";
                    if (k < 0 || k >= slots.Count) return $"{where}: map {k} has no \"MAP_\" line before it";
                    var items = parts.Length > 1 ? LevelText.Items(parts[1]) : Array.Empty<string>();
                    // A short list is a text cut off: its cells would be left without ground or gem.
                    if (items.Length != LevelText.MapCells) return $"{where}: {items.Length} items, a map has {LevelText.MapCells}";
                    if (!boards.Add((line.Key, k))) return $"{where}: map {k} has a second {line.Key}{k} line";
                    var error = CheckItems(line.Key, items, known, anyColour);
                    if (error != null) return $"{where}: {error}";
                    error = paths.Add(line.Key, k, slots[k], items, line.Number);
                    if (error != null) return $"{where}: {error}";
                    break;
                }
            }
        }
        if (slots.Count == 0) return $"{name} line {lastLine}: no \"MAP_\" line: the level has no board";
        for (int k = 0; k < slots.Count; k++)
        {
            // Without its cells or its gems a map is no board: it would shuffle for ever.
            foreach (var key in BoardLines)
                if (!boards.Contains((key, k))) return $"{name} line {mapLines[k]}: map {k} has no {key}{k} line";
        }
        if (colours < minColours) return $"{name} line {coloursLine}: {colours} colours in use, a board needs at least {minColours}";
        return paths.Find(name);
    }

    private static readonly string[] BoardLines = { LevelText.MAPTILE_DATA, LevelText.OBJECT_DATA };

    /// <summary>
    /// Returns the fault without its place, since Check puts the name and line number in front, or
    /// null when each item passes. Items are trimmed before they are compared.
    /// </summary>
    private static string CheckItems(string key, string[] items, CodeKnown known, bool anyColour)
    {
        foreach (var raw in items)
        {
            var item = raw.Trim();
            switch (key)
            {
                case LevelText.MAPTILE_DATA:
                    if (item != "M00" && !known(ObjectPoolType.MAPTILES, item)) return $"unknown cell code \"{item}\"";
                    break;
                case LevelText.OBJECT_DATA:
                    // "G00" is settled here and never reaches known: with a colour in use it
                    // passes, without one it is the fault.
                    if (item == "G00") { if (!anyColour) return "a random gem \"G00\" but no colour in use"; }
                    else if (!known(ObjectPoolType.BLOCKS, item)) return $"unknown block code \"{item}\"";
                    break;
                case LevelText.LOCK_DATA:
                    if (item != "L00" && !known(ObjectPoolType.LOCKS, item)) return $"unknown lock code \"{item}\"";
                    break;
                case LevelText.TILE_DATA:
                    if (item != "T00" && !known(ObjectPoolType.TILES, item)) return $"unknown floor tile code \"{item}\"";
                    break;
                case LevelText.TRAIL_DATA:
                    if (item != "R00" && !known(TRAILS, item)) return $"unknown conveyor code \"{item}\"";
                    break;
                case LevelText.TELEPORT_DATA:
                    if (!LevelText.TryTeleport(item, out _, out _, out _)) return $"teleport entry \"{item}\" is not \"index-order\"";
                    break;
            }
        }
        return null;
    }
}
