/*
 * Reads a MapDraft without changing it and returns the first problem met as a message. Problem
 * first spreads reachability from the spawn cells until nothing more is gained, then goes over
 * each cell once to check supply, teleports, conveyors, cups and crowns. CupExits and TrailTarget
 * follow a cup's fall and a conveyor's direction for it.
 */
namespace Tidelark.Sim.Levels;

/// <summary>
/// The generator's own proof that a drafted map plays: gems reach every playable cell from a spawn cell,
/// every spawn cell has somewhere to send its gems, nobody draws from two places, teleports come in pairs,
/// conveyors close, and every cup falls onto an exit.
/// </summary>
public static class DraftCheck
{
    /// <summary>Null when the map is sound; otherwise what is wrong.</summary>
    public static string Problem(MapDraft m)
    {
        const int n = MapDraft.N;
        var reached = new bool[n, n];
        bool any = false;
        foreach (var (r, c) in m.Cells())
        {
            if (!m.Spawn(r, c)) continue;
            reached[r, c] = any = true;
            if (m.Next(r, c) == null) return $"spawn cell ({r},{c}) has no way down";
        }
        if (!any) return "no spawn cell";

        // Passes repeat because a cell may be visited before the one that feeds it. Each further
        // pass needs at least one newly reached cell, so the loop ends.
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var (r, c) in m.Cells())
            {
                if (reached[r, c] || !m.Playable(r, c)) continue;
                var (ur, uc) = m.Upstream(r, c);
                bool fed = m.Playable(ur, uc) && reached[ur, uc];
                // A teleport cell of order 2 is fed by the reached cell of order 1 with the same
                // index, even with nothing playable upstream.
                if (!fed && m.TeleportOrder[r, c] > 1)
                    foreach (var (i, j) in m.Cells())
                        if (m.TeleportIndex[i, j] == m.TeleportIndex[r, c] && m.TeleportOrder[i, j] == m.TeleportOrder[r, c] - 1 && reached[i, j]) fed = true;
                if (fed) reached[r, c] = grew = true;
            }
        }
        foreach (var (r, c) in m.Cells())
        {
            if (m.Playable(r, c) && !reached[r, c]) return $"cell ({r},{c}) is never reached by falling gems";
            if (m.Playable(r, c) && !m.Spawn(r, c))
            {
                var u = m.Upstream(r, c);
                if (!m.Playable(u.r, u.c) && m.TeleportOrder[r, c] != 2) return $"cell ({r},{c}) has no supply";
                // If the upstream cell sends its gems elsewhere, this cell would be a second
                // taker; spawn cells are exempt.
                if (m.Playable(u.r, u.c) && !m.Spawn(u.r, u.c) && m.Next(u.r, u.c) != (r, c)) return $"cell ({u.r},{u.c}) feeds two cells";
            }
            if (m.Teleport(r, c) && m.TeleportOrder[r, c] == 1 && m.TeleportExit(r, c) == null) return $"teleport at ({r},{c}) has no exit";
            if (!m.Playable(r, c) && (m.Block[r, c] != "G00" || m.Lock[r, c] != "L00" || m.Tile[r, c] != "T00" || m.Trail[r, c] != "R00"))
                return $"something placed on the hole or decoration at ({r},{c})";
            if (m.Trail[r, c] != "R00")
            {
                // The next cell must be on the map and carry a conveyor too; the bounds test comes
                // first so that Trail is not indexed outside it.
                var (tr, tc) = TrailTarget(m.Trail[r, c], r, c);
                if (!MapDraft.Inside(tr, tc) || m.Trail[tr, tc] == "R00") return $"conveyor at ({r},{c}) leads off its loop";
            }
            if (m.Block[r, c] == "A10" && !CupExits(m, r, c)) return $"cup at ({r},{c}) never reaches an exit";
            if (m.Block[r, c] == "A20" && !m.Lock[r, c].StartsWith("L2", StringComparison.Ordinal)) return $"crown at ({r},{c}) is not in a chest";
        }
        return null;
    }

    /// <summary>
    /// Follows Next from the cup's cell until it stands on an M30 cell; a dead end fails, and the
    /// limit of 200 steps ends a path that runs in a circle.
    /// </summary>
    public static bool CupExits(MapDraft m, int r, int c)
    {
        for (int steps = 0; steps < 200; steps++)
        {
            if (m.Cell[r, c] == "M30") return true;
            var next = m.Next(r, c);
            if (next == null) return false;
            (r, c) = next.Value;
        }
        return false;
    }

    /// <summary>
    /// Gives the cell a conveyor code moves to: from (3,4), R01 leads to (3,5) and R02 to (4,4).
    /// Codes not listed lead up, so callers should pass only real conveyor codes, not R00.
    /// </summary>
    public static (int r, int c) TrailTarget(string code, int r, int c) => code switch
    {
        "R01" or "R06" or "R09" => (r, c + 1),
        "R02" or "R05" or "R12" => (r + 1, c),
        "R03" or "R08" or "R10" => (r, c - 1),
        _ => (r - 1, c),
    };
}
