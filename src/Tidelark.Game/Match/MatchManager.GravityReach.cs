namespace Tidelark.Game;

// Reachability along the fall paths: can a block still move on, will it stay, may a diagonal neighbour
// slide in. Every walk is bounded by the number of cells, so a level whose directions loop cannot hang it.
public sealed partial class MatchManager
{
    private int WalkLimit => activeMapTileList.Count + 1;

    /// <summary>Appends the diagonal sources of the empty cell <paramref name="tile"/>, first candidate first.</summary>
    public void GetCrossDirectionTile(MapTile tile, ref List<MapTile> tileList)
    {
        if (tile == null || tileList == null || !CrossCandidates(tile, out var first, out var second, out var side)) return;
        var sideTile = GetNeighborMapTile(tile, side);
        AddCrossSource(tile, GetNeighborMapTile(tile, first), sideTile, tileList);
        AddCrossSource(tile, GetNeighborMapTile(tile, second), sideTile, tileList);
    }

    /// <summary>Where an empty cell looks for diagonal sources, by its fall direction, and its straight side cell.</summary>
    private static bool CrossCandidates(MapTile tile, out MapTileDirection first, out MapTileDirection second, out MapTileDirection side)
    {
        switch (tile.Direction)
        {
            case BlockDirection.DOWN:
            case BlockDirection.NONE: first = MapTileDirection.UR; second = MapTileDirection.UL; side = MapTileDirection.U; return true;
            case BlockDirection.UP: first = MapTileDirection.DR; second = MapTileDirection.DL; side = MapTileDirection.D; return true;
            case BlockDirection.LEFT: first = MapTileDirection.UR; second = MapTileDirection.DR; side = MapTileDirection.R; return true;
            case BlockDirection.RIGHT: first = MapTileDirection.DL; second = MapTileDirection.UL; side = MapTileDirection.L; return true;
            default: first = second = side = MapTileDirection.U; return false;
        }
    }

    private void AddCrossSource(MapTile tile, MapTile k, MapTile side, List<MapTile> list)
    {
        if (k == null || PossibleDropGemCount(k, 0, true) > 0 || SlidesSpent(k.Block)) return;
        if (!IsGem(k) && !IsDelivery(k)) return;
        if (k.Lock != null) return;
        if (FallsBackTo(tile, k) || SlidesBack(tile, k)) return;
        if (PossibleCrossCheck(tile, k, side)) list.Add(k);
    }

    /// <summary>
    /// True when a block in <paramref name="tile"/> would fall on (through out cells and teleports) into
    /// <paramref name="k"/>. A gem slid from k into such a cell comes back round to k and slides again:
    /// where a teleport carries gems back up, the board would never come to rest.
    /// </summary>
    private bool FallsBackTo(MapTile tile, MapTile k)
    {
        var cur = tile;
        for (int guard = WalkLimit; guard > 0; guard--)
        {
            var jump = GetTeleportNext(cur);
            var next = jump ?? GetReverseDirectionTile(cur);
            if (next == null || !IsPlayable(next)) return false;
            if (jump == null && GetBanDirection(cur, next)) return false;
            if (next == k) return true;
            cur = next;
        }
        return false;
    }

    /// <summary>
    /// True when <paramref name="k"/>, once its block has slid into <paramref name="tile"/>, would take it
    /// back the same way, having nothing straight or through a teleport to fill it first: where two cells
    /// are each other's diagonal source, a gem would slide to and fro. A spawn cell takes only new gems.
    /// </summary>
    private bool SlidesBack(MapTile tile, MapTile k)
    {
        if (IsSpawn(k) || !CrossCandidates(k, out var first, out var second, out var side)) return false;
        if (GetNeighborMapTile(k, first) != tile && GetNeighborMapTile(k, second) != tile) return false;
        if (IsPossibleDrop(k, GetStraightSource(k)) || IsPossibleDrop(k, GetTeleportFeeder(k))) return false;
        return tile.Lock == null && PossibleDropGemCount(tile, 0, true) <= 0 && PossibleCrossCheck(k, tile, GetNeighborMapTile(k, side));
    }

    /// <summary>May the diagonal source <paramref name="k"/> feed the empty cell <paramref name="tile"/>, given the side cell <paramref name="s"/>.</summary>
    public bool PossibleCrossCheck(MapTile tile, MapTile k, MapTile s)
    {
        if (GetEnableReverseDirectionCheck(tile, false) && GetEnableReverseDirectionCheck(k, true)
            && tile.Direction == k.ReverseDirection) return true;
        if (s == null) return true;
        if (s.Block == null) return false;
        if (IsBlocking(s.Block)) return true;
        if (s.Lock != null && (k.ReverseDirection == tile.Direction || k.ReverseDirection == BlockDirection.DONTILE)) return true;
        return false;
    }

    /// <summary>
    /// True when no more blocks can reach <paramref name="tile"/> along its straight supply; with
    /// <paramref name="isDropBlock"/> the cell asks about itself as a diagonal source.
    /// </summary>
    public bool GetEnableReverseDirectionCheck(MapTile tile, bool isDropBlock)
    {
        var cur = tile;
        bool sourcePass = isDropBlock;
        for (int guard = WalkLimit; cur != null && guard > 0; guard--)
        {
            var u = GetDirectionTile(cur, true);
            if (sourcePass)
            {
                sourcePass = false;
                if (cur.ReverseDirection == BlockDirection.DONTILE) return true;
                var o = GetReverseDirectionTile(cur);
                if (o?.Block != null) return o.Block.GemState == GemState.NORMAL;
            }
            else
            {
                if (IsSpawn(cur)) return IsBlocking(cur.Block);
                var f = GetTeleportFeeder(cur);
                if (f != null)
                {
                    if (IsSpawn(f)) return IsBlocking(f.Block);
                    if (f.Block == null) { cur = f; continue; }
                    if (IsMovable(f.Block) && f.Lock == null) return false;
                }
            }
            // A decoration passes nothing on, nor a cell falling against this one: the supply ends there as
            // at the edge of the board.
            if (u == null || !IsPlayable(u) || GetBanDirection(u, cur)) return true;
            // Whatever stands in the upstream cell decides first: a teleport behind a cell that holds a
            // crate cannot pass anything through it, so looking past it would wait for ever for a fill.
            if (u.Block != null && !IsSpawn(u)) return !(IsMovable(u.Block) && u.Lock == null);
            var uf = GetTeleportFeeder(u);
            if (uf != null)
            {
                if (IsSpawn(uf)) return IsBlocking(uf.Block);
                if (uf.Block == null) { cur = uf; continue; }
                if (IsMovable(uf.Block) && uf.Lock == null) return false;
            }
            if (IsSpawn(u)) return IsBlocking(u.Block);
            if (u.Block == null) { cur = u; continue; }
            return !(IsMovable(u.Block) && u.Lock == null);
        }
        return true;
    }

    /// <summary><paramref name="count"/> + 1 when the block of <paramref name="tile"/> can still move on, else <paramref name="count"/>.</summary>
    public int PossibleDropGemCount(MapTile tile, int count, bool isReverseDirection)
    {
        if (tile == null || IsFixed(tile.Block) || tile.Lock != null) return count;
        var cur = tile;
        for (int guard = WalkLimit; guard > 0; guard--)
        {
            var jump = GetTeleportNext(cur);
            var next = jump ?? GetReverseDirectionTile(cur);
            if (next == null) return count;
            // Cells that fall against each other pass nothing straight (the drop refuses the step too).
            if (jump == null && GetBanDirection(cur, next)) return count;
            if (!IsPlayable(next)) return count;
            if (next.Block == null) return count + 1;
            if (!IsMovable(next.Block) || next.Lock != null || next.Block.GemState != GemState.NORMAL) return count;
            cur = next;
        }
        return count;
    }

    /// <summary>True when the block moving into <paramref name="tile"/> will stay there.</summary>
    public bool PossibleDrop(MapTile tile, bool isReverseDirection)
    {
        if (tile == null || tile.Block == null || IsFixed(tile.Block) || tile.Lock != null) return false;
        var jump = GetTeleportNext(tile);
        var next = jump;
        if (next == null)
        {
            if (tile.ReverseDirection == BlockDirection.DONTILE) return true;
            next = GetReverseDirectionTile(tile);
        }
        if (next == null) return false;
        if (jump == null && GetBanDirection(tile, next)) return false;
        if (!IsPlayable(next) || next.Block == null) return false;
        return IsMovable(next.Block) && next.Lock == null && next.Block.GemState == GemState.NORMAL;
    }
}
