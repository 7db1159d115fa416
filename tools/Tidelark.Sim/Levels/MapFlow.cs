namespace Tidelark.Sim.Levels;

/// <summary>How gems fall on a map.</summary>
public enum Gravity
{
    Down, Up, Left, Right,
    /// <summary>A column of spawn cells in the middle; the left half falls left, the right half right.</summary>
    SplitOut,
    /// <summary>A row of spawn cells in the middle; the upper half falls up, the lower half down.</summary>
    SplitRows,
    /// <summary>The left five columns fall down, the right four fall up.</summary>
    Halves,
}

/// <summary>
/// Lays out the fall of a map: directions, the outline, and then the cells gems come from. Every cell whose
/// upstream neighbour is not a playable cell of the same map becomes a spawn cell, or, across a gap, the
/// exit of a teleport from the last cell above the gap. Lone spawn cells with nowhere to go become holes.
/// </summary>
public static class MapFlow
{
    public static bool IsUniform(Gravity g) => g <= Gravity.Right;

    public static Fall UniformFall(Gravity g) => g switch
    {
        Gravity.Up => Fall.Up,
        Gravity.Left => Fall.Left,
        Gravity.Right => Fall.Right,
        _ => Fall.Down,
    };

    /// <summary>Directions and outline. Holes are given for gems falling down and turned to the gravity.</summary>
    public static void Shape(MapDraft map, Gravity g, bool[,] canonicalHoles)
    {
        const int n = MapDraft.N;
        foreach (var (r, c) in map.Cells())
        {
            map.Dir[r, c] = g switch
            {
                Gravity.SplitOut => c < 4 ? Fall.Left : c > 4 ? Fall.Right : Fall.Down,
                Gravity.SplitRows => r < 4 ? Fall.Up : r > 4 ? Fall.Down : Fall.Right,
                Gravity.Halves => c <= 4 ? Fall.Down : Fall.Up,
                _ => UniformFall(g),
            };
        }
        map.ExplicitDirections = g != Gravity.Down;
        var f = UniformFall(g);
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                if (!canonicalHoles[r, c]) continue;
                var (ar, ac) = IsUniform(g) ? MapShapes.Orient(f, r, c) : (r, c);
                map.Cell[ar, ac] = "M00";
            }
    }

    private static bool ForcedSpawn(Gravity g, int r, int c)
        => (g == Gravity.SplitOut && c == 4) || (g == Gravity.SplitRows && r == 4);

    /// <summary>Chooses spawn cells and teleports; answers the next free teleport number.</summary>
    public static int Derive(MapDraft map, Gravity g, bool teleports, int firstTeleport)
    {
        int next = firstTeleport;
        for (int round = 0; round < 20; round++)
        {
            next = firstTeleport;
            foreach (var (r, c) in map.Cells())
            {
                map.TeleportIndex[r, c] = 0;
                map.TeleportOrder[r, c] = 0;
                if (map.Playable(r, c) && map.Cell[r, c] != "M30")
                    map.Cell[r, c] = ForcedSpawn(g, r, c) ? "M11" : "M10";
            }
            foreach (var (r, c) in map.Cells())
            {
                if (!map.Playable(r, c) || map.Spawn(r, c)) continue;
                var (ur, uc) = map.Upstream(r, c);
                if (map.Playable(ur, uc)) continue;
                // An entrance cannot also be an exit: it makes its own gems.
                if (map.Teleport(r, c)) { map.Cell[r, c] = "M11"; continue; }
                if (teleports && !map.Guard[r, c] && TryTeleport(map, r, c, next)) { next++; continue; }
                map.Cell[r, c] = "M11";
            }
            bool pruned = false;
            foreach (var (r, c) in map.Cells())
            {
                if (!map.Spawn(r, c) || map.Next(r, c) != null) continue;
                map.Cell[r, c] = "M00";
                pruned = true;
            }
            if (!pruned) return next;
        }
        throw new InvalidOperationException($"map in slot {map.Slot}: spawn cells did not settle");
    }

    /// <summary>Bridges the gap above the head cell (r, c) from the last playable cell beyond it.</summary>
    private static bool TryTeleport(MapDraft map, int r, int c, int index)
    {
        var (dr, dc) = MapDraft.Step(map.Dir[r, c]);
        int er = r - dr, ec = c - dc;
        if (!MapDraft.Inside(er, ec)) return false;
        while (MapDraft.Inside(er, ec) && !map.Playable(er, ec)) { er -= dr; ec -= dc; }
        if (!map.Playable(er, ec) || map.Dir[er, ec] != map.Dir[r, c] || map.Teleport(er, ec)) return false;
        if (map.Drawer(er, ec) != null) return false;
        map.TeleportIndex[er, ec] = index; map.TeleportOrder[er, ec] = 1;
        map.TeleportIndex[r, c] = index; map.TeleportOrder[r, c] = 2;
        return true;
    }
}
