namespace Tidelark.Game;

/// <summary>
/// The fall paths of a level text, checked before it is built: a teleport chain holds one cell of each order
/// (two cells of one order would both feed the next, which draws from only one of them, so the other's gem
/// would wait for ever), and no ring of cells feeds itself (each drawing from the one before it, straight or
/// through a teleport, with no spawn cell in it: a hole in it would be passed round for ever). The cells are
/// read as the builder reads them: in file order, directions and teleports only on cells that already exist.
/// </summary>
internal sealed class LevelFallPaths
{
    private static readonly int Rows = Constants.MAP_ROW * Constants.ROW, Cols = Constants.MAP_COL * Constants.COL;

    private readonly string[,] _code = new string[Rows, Cols];
    private readonly BlockDirection[,] _direction = new BlockDirection[Rows, Cols];
    private readonly int[,] _teleportIndex = new int[Rows, Cols];
    private readonly int[,] _teleportOrder = new int[Rows, Cols];
    private readonly int[,] _map = new int[Rows, Cols];
    private readonly Dictionary<(string key, int map), int> _lines = new();

    private readonly Dictionary<(int index, int order), (int map, int cell)> _teleports = new();

    /// <summary>Takes one map line that passed the item checks; answers what is wrong with its teleports, if anything.</summary>
    public string Add(string key, int map, int slot, string[] items, int lineNumber)
    {
        if (key != LevelText.MAPTILE_DATA && key != LevelText.DIRECTION_DATA && key != LevelText.TELEPORT_DATA) return null;
        _lines[(key, map)] = lineNumber;
        for (int j = 0; j < items.Length && j < LevelText.MapCells; j++)
        {
            string item = items[j].Trim();
            var (x, y) = LevelText.CellOf(slot, j);
            if (key == LevelText.MAPTILE_DATA)
            {
                if (item == "M00") continue;
                _code[x, y] = item;
                _map[x, y] = map;
            }
            else if (_code[x, y] == null) continue;
            else if (key == LevelText.DIRECTION_DATA) _direction[x, y] = LevelText.Direction(item);
            else if (LevelText.TryTeleport(item, out int index, out int order, out bool none) && !none)
            {
                _teleportIndex[x, y] = index;
                _teleportOrder[x, y] = order;
                if (index <= 0) continue;
                if (_teleports.TryGetValue((index, order), out var first))
                    return $"cell {j + 1}: teleport {index}-{order} is already at map {first.map} cell {first.cell}; a chain has one cell of each order";
                _teleports[(index, order)] = (map, j + 1);
            }
        }
        return null;
    }

    /// <summary>Null when no ring exists; otherwise where the first one found is, "line n: ...".</summary>
    public string Find(string name)
    {
        // 0 unseen, 1 on the current path, 2 done; an explicit stack keeps a long fall path off the call stack.
        var mark = new byte[Rows, Cols];
        var stack = new Stack<(int x, int y, int next)>();
        for (int sx = 0; sx < Rows; sx++)
            for (int sy = 0; sy < Cols; sy++)
            {
                if (mark[sx, sy] != 0 || !Receives(sx, sy)) continue;
                stack.Push((sx, sy, 0));
                mark[sx, sy] = 1;
                while (stack.Count > 0)
                {
                    var (x, y, next) = stack.Pop();
                    if (next >= 2)
                    {
                        mark[x, y] = 2;
                        continue;
                    }
                    stack.Push((x, y, next + 1));
                    var source = next == 0 ? StraightSource(x, y) : TeleportFeeder(x, y);
                    if (source is not var (fx, fy) || !Receives(fx, fy)) continue;
                    if (mark[fx, fy] == 1) return Where(name, fx, fy);
                    if (mark[fx, fy] != 0) continue;
                    mark[fx, fy] = 1;
                    stack.Push((fx, fy, 0));
                }
            }
        return null;
    }

    private string Where(string name, int x, int y)
    {
        int map = _map[x, y];
        int line = _lines.TryGetValue((LevelText.DIRECTION_DATA, map), out int d) ? d
            : _lines.TryGetValue((LevelText.TELEPORT_DATA, map), out int t) ? t : _lines[(LevelText.MAPTILE_DATA, map)];
        int cell = (x % Constants.ROW) * Constants.COL + y % Constants.COL + 1;
        return $"{name} line {line}: map {map} cell {cell}: the fall directions and teleports lead round in a ring back to this cell, so a gem in it would never come to rest";
    }

    private static bool Playable(string code) => code != null && code.Length >= 2 && code[0] == 'M' && (code[1] == '1' || code[1] == '3');

    // Spawn cells are filled by the refill alone: a ring through one is fed from outside.
    private bool Receives(int x, int y) => Playable(_code[x, y]) && _code[x, y] != "M11";

    private (int, int)? StraightSource(int x, int y)
    {
        var (ux, uy) = _direction[x, y] switch
        {
            BlockDirection.UP => (x + 1, y),
            BlockDirection.LEFT => (x, y + 1),
            BlockDirection.RIGHT => (x, y - 1),
            _ => (x - 1, y),
        };
        if (ux < 0 || uy < 0 || ux >= Rows || uy >= Cols || !Playable(_code[ux, uy])) return null;
        // The drop refuses a step between cells that fall against each other.
        return MatchManager.FallsAgainst(_direction[ux, uy], _direction[x, y]) ? null : (ux, uy);
    }

    private (int, int)? TeleportFeeder(int x, int y)
    {
        int index = _teleportIndex[x, y];
        if (index <= 0) return null;
        for (int fx = 0; fx < Rows; fx++)
            for (int fy = 0; fy < Cols; fy++)
                if ((fx != x || fy != y) && _code[fx, fy] != null && _teleportIndex[fx, fy] == index
                    && _teleportOrder[fx, fy] == _teleportOrder[x, y] - 1)
                    return (fx, fy);
        return null;
    }
}
