/*
 * Inspects a built LevelInfo and returns one readable line for each reason its board could not be
 * played; an empty list means none was found. Problems first checks the budget, colours and spawn
 * cells, then spreads outward from the spawn cells to learn which cells gems can reach, and then
 * checks each cell's supply, teleport, conveyor and crown. GoalProblems finishes with the goal,
 * using the same Next step to follow cups down the board. The level is only read, and checking
 * goes on after a problem, so one call can report several.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Levels;

/// <summary>
/// Looks at a board the level builder has built and lists what would make it unplayable: a map without a
/// spawn cell, a playable cell falling (or sliding) gems never reach, a spawn cell with nowhere to send its gems, a cell
/// drawing from another map, broken teleport chains, conveyors leading off their loop, goals that do not fit
/// the goal kind, cups that never reach an exit, crowns outside chests.
/// </summary>
public static class BoardSoundness
{
    private const int Size = LevelInfo.BoardSize;

    public static List<string> Problems(LevelInfo info)
    {
        var problems = new List<string>();
        var t = info.MapTiles;
        // M3 cells count as playable because the exit M30 is one: Next must be able to lead a cup
        // onto it.
        bool Playable(MapTile c) => c != null && (c.Code.StartsWith("M1", StringComparison.Ordinal) || c.Code.StartsWith("M3", StringComparison.Ordinal));
        bool Spawn(MapTile c) => c != null && c.Code == "M11";
        // Off the board gives null just like an empty cell, so callers need a single null check
        // and no range checks.
        MapTile At(int x, int y) => x >= 0 && x < Size && y >= 0 && y < Size ? t[x, y] : null;
        // X is the row and grows downwards. A cell with the default direction at (4,2) draws from
        // (3,2), while one set to UP draws from (5,2).
        MapTile Upstream(MapTile c) => c.Direction switch
        {
            BlockDirection.UP => At(c.X + 1, c.Y),
            BlockDirection.LEFT => At(c.X, c.Y + 1),
            BlockDirection.RIGHT => At(c.X, c.Y - 1),
            _ => At(c.X - 1, c.Y),
        };
        // A cell with no straight supply is filled by a diagonal slide from a settled neighbour upstream.
        List<MapTile> Diagonals(MapTile c) => c.Direction switch
        {
            BlockDirection.UP => new() { At(c.X + 1, c.Y + 1), At(c.X + 1, c.Y - 1) },
            BlockDirection.LEFT => new() { At(c.X - 1, c.Y + 1), At(c.X + 1, c.Y + 1) },
            BlockDirection.RIGHT => new() { At(c.X + 1, c.Y - 1), At(c.X - 1, c.Y - 1) },
            _ => new() { At(c.X - 1, c.Y + 1), At(c.X - 1, c.Y - 1) },
        };
        var cells = new List<MapTile>();
        foreach (var c in t) if (c != null) cells.Add(c);
        // An index of 0 or less means the cell has no teleport. Cells sharing an index form a
        // chain by order, so asking for order + 1 gives the exit and order - 1 the entrance.
        MapTile Teleport(MapTile c, int order)
            => c.TeleportIndex <= 0 ? null : cells.Find(o => o.TeleportIndex == c.TeleportIndex && o.TeleportOrder == order);
        // Where a block on c goes on: through its teleport, else into the cell that draws from it.
        MapTile Next(MapTile c)
            => Teleport(c, c.TeleportOrder + 1) ?? cells.Find(d => Playable(d) && !Spawn(d) && Upstream(d) == c);

        if (info.LevelTurn <= 0) problems.Add($"move budget {info.LevelTurn}");
        // With fewer than three gem colours the level is reported as too poor in colours.
        if (info.GemColorInUse.Count < 3) problems.Add($"only {info.GemColorInUse.Count} colours");
        if (info.MapIndexList.Count == 0) problems.Add("no map");
        // Checked for each map, since a spawn cell in one slot does not serve another.
        foreach (var slot in info.MapIndexList)
            if (!cells.Exists(c => c.MapIndex == slot && Spawn(c))) problems.Add($"map in slot {slot} has no spawn cell");

        // Spawn cells make their own gems, so they count as reached from the start and the search
        // grows from them.
        var reached = new HashSet<MapTile>(cells.FindAll(Spawn));
        // Repeats until a pass adds nothing, because a cell can be visited before the one that
        // feeds it. A cell is added at most once, so the loop must end.
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var c in cells)
            {
                if (!Playable(c) || reached.Contains(c)) continue;
                var u = Upstream(c);
                var feeder = Teleport(c, c.TeleportOrder - 1);
                // Supply must come from the same map; a playable neighbour across the border does
                // not count. Playable is false for null, so u is not read when there is no cell.
                bool straight = Playable(u) && u.MapIndex == c.MapIndex;
                // A diagonal slide counts only where there is no straight supply. A cell whose
                // straight neighbour is itself unreached is not rescued by its diagonals in this
                // check.
                if ((straight && reached.Contains(u)) || (feeder != null && reached.Contains(feeder))
                    || (!straight && Diagonals(c).Exists(d => Playable(d) && d.MapIndex == c.MapIndex && reached.Contains(d))))
                { reached.Add(c); grew = true; }
            }
        }
        foreach (var c in cells)
        {
            string at = $"({c.X},{c.Y})";
            if (Playable(c) && !reached.Contains(c)) problems.Add($"cell {at} is never reached by falling gems");
            // Next looks for a teleport exit first and then for a playable cell below that is not
            // a spawn cell, so two stacked spawn cells do not satisfy each other.
            if (Spawn(c) && Next(c) == null) problems.Add($"spawn cell {at} has no way down");
            if (Playable(c) && !Spawn(c) && Playable(Upstream(c)) && Upstream(c).MapIndex != c.MapIndex)
                problems.Add($"cell {at} draws gems from another map");
            if (c.TeleportIndex > 0)
            {
                // Orders start at 1. In a chain 1, 2, 3 the cells 2 and 3 need their predecessor
                // and cell 1 needs cell 2; a missing 2 is thus reported from both sides.
                if (c.TeleportOrder > 1 && Teleport(c, c.TeleportOrder - 1) == null) problems.Add($"teleport exit {at} has no entrance");
                if (c.TeleportOrder == 1 && Teleport(c, 2) == null) problems.Add($"teleport entrance {at} has no exit");
                var other = Teleport(c, c.TeleportOrder + 1);
                if (other != null && other.MapIndex != c.MapIndex) problems.Add($"teleport {at} leads into another map");
            }
            if (c.Trail != null)
            {
                // Steps are (row, column), so D adds one to X and the default case moves right by
                // adding one to Y.
                var (dx, dy) = c.Trail.TrailDirection switch
                {
                    MapTileDirection.D => (1, 0),
                    MapTileDirection.U => (-1, 0),
                    MapTileDirection.L => (0, -1),
                    _ => (0, 1),
                };
                var target = At(c.X + dx, c.Y + dy);
                // The next cell has to carry a trail too; stepping off the board or onto a bare
                // cell is reported.
                if (target == null || target.Trail == null) problems.Add($"conveyor {at} ({c.Trail.Code}) leads off its loop");
            }
            // The null test comes first, since a crown with no lock at all is just as wrong as one
            // under a lock that is not an L2 kind.
            if (c.Block?.Code == "A20" && (c.Lock == null || !c.Lock.Code.StartsWith("L2", StringComparison.Ordinal)))
                problems.Add($"crown {at} is not in a chest");
        }
        GoalProblems(info, cells, Next, problems);
        return problems;
    }

    /// <summary>
    /// Takes the cell list and the Next step from Problems, so cups follow the same routes as the
    /// gems, and adds its findings to the same list.
    /// </summary>
    private static void GoalProblems(LevelInfo info, List<MapTile> cells, Func<MapTile, MapTile> next, List<string> problems)
    {
        var goals = info.CollectGemList;
        switch (info.LevelType)
        {
            case LevelType.SCORE:
                if (info.ClearScore <= 0) problems.Add("score stage without a clear score");
                break;
            case LevelType.JEWEL:
            case LevelType.SKILL_JEWEL:
                if (goals.Count == 0 || goals.Count > 3) problems.Add($"{goals.Count} gem goals");
                foreach (var g in goals)
                {
                    // For a JEWEL stage the third character is the colour number: G13 gives '3' -
                    // '0' = 3, and that colour must be in use, or the goal could not be met.
                    // SKILL_JEWEL accepts just the four listed codes.
                    bool fits = info.LevelType == LevelType.JEWEL
                        ? g.Code.Length == 3 && g.Code.StartsWith("G1", StringComparison.Ordinal) && info.GemColorInUse.Contains((GemColor)(g.Code[2] - '0'))
                        : g.Code is "GH" or "GV" or "GB" or "G50";
                    if (!fits) problems.Add($"goal {g.Code} does not fit a {info.LevelType} stage with these colours");
                    if (g.GoalCount <= 0) problems.Add($"goal {g.Code} asks for {g.GoalCount}");
                }
                break;
            // The remaining kinds count things on the board, so a gem goal is a mistake here.
            default:
                if (goals.Count > 0) problems.Add($"gem goals on a {info.LevelType} stage");
                // Each map must hold something for the goal, because a map is finished before the
                // next one begins. A kind without a case of its own passes.
                foreach (var slot in info.MapIndexList)
                {
                    var map = cells.FindAll(c => c.MapIndex == slot);
                    bool has = info.LevelType switch
                    {
                        LevelType.STONE_TILE => map.Exists(c => c.Tile != null && c.Tile.Code.StartsWith("T1", StringComparison.Ordinal)),
                        LevelType.ICE_TILE => map.Exists(c => c.Tile?.Code == "T20"),
                        LevelType.GOLD_TILE => map.Exists(c => c.Tile?.Code == "T30"),
                        LevelType.GOLD_CUP => map.Exists(c => c.Block?.Code == "A10"),
                        LevelType.EXT_BLOCK => map.Exists(c => c.Block?.Code == "O20"),
                        LevelType.CROWN => map.Exists(c => c.Block?.Code == "A20"),
                        _ => true,
                    };
                    if (!has) problems.Add($"map in slot {slot} has nothing for its {info.LevelType} goal");
                }
                if (info.LevelType == LevelType.GOLD_CUP)
                    foreach (var cup in cells.FindAll(c => c.Block?.Code == "A10"))
                    {
                        var c = cup;
                        // The walk ends at an exit, at a dead end or after 200 steps. The limit
                        // stops a cup whose route runs in a circle, and such a cup is then
                        // reported, since it does not stand on M30.
                        for (int steps = 0; c != null && c.Code != "M30" && steps < 200; steps++) c = next(c);
                        if (c == null || c.Code != "M30") problems.Add($"cup ({cup.X},{cup.Y}) never falls onto an exit");
                    }
                break;
        }
    }
}
