using System.Numerics;

namespace Tidelark.Game;

// The questions of gravity that the drop, the reach, the arrows, the teleports, conveyors, the refill and
// the turn end all ask: which way a cell falls, what feeds it, whether a block can move into it.
public sealed partial class MatchManager
{
    /// <summary>The cells of every teleport chain, row by row; filled when the board is wired.</summary>
    public List<MapTile> teleportTileList = new();

    /// <summary>Whether the block of <paramref name="subTile"/> can move into the empty <paramref name="tile"/> now.</summary>
    public bool IsPossibleDrop(MapTile tile, MapTile subTile)
    {
        if (tile == null || subTile == null || !IsPlayable(tile)) return false;
        var block = subTile.Block;
        if (!IsMovable(block) || subTile.Lock != null) return false;
        return block.GemState == GemState.NORMAL || block.GemState == GemState.PROTECTENORMAL;
    }

    // ---- directions --------------------------------------------------------------------------------

    /// <summary>The upstream cell (<paramref name="reverse"/> true: where blocks come from) or the downstream cell.</summary>
    public MapTile GetDirectionTile(MapTile tile, bool reverse)
    {
        if (tile == null) return null;
        switch (tile.Direction)
        {
            case BlockDirection.DOWN:
            case BlockDirection.NONE: return GetNeighborMapTile(tile, reverse ? MapTileDirection.U : MapTileDirection.D);
            case BlockDirection.UP: return GetNeighborMapTile(tile, reverse ? MapTileDirection.D : MapTileDirection.U);
            case BlockDirection.LEFT: return GetNeighborMapTile(tile, reverse ? MapTileDirection.R : MapTileDirection.L);
            case BlockDirection.RIGHT: return GetNeighborMapTile(tile, reverse ? MapTileDirection.L : MapTileDirection.R);
            default: return null;
        }
    }

    /// <summary>
    /// The upstream cell when a block may step straight from it into <paramref name="tile"/>. Two cells that
    /// fall against each other each name the other upstream; the step is refused, as the reach walks refuse
    /// it, or a gem would go back and forth between them for ever.
    /// </summary>
    public MapTile GetStraightSource(MapTile tile)
    {
        var u = GetDirectionTile(tile, true);
        return u == null || GetBanDirection(u, tile) ? null : u;
    }

    /// <summary>The out cell: the neighbour that draws blocks from this cell, if any.</summary>
    public MapTile GetReverseDirectionTile(MapTile tile)
    {
        if (tile == null) return null;
        switch (tile.ReverseDirection)
        {
            case BlockDirection.DOWN:
            case BlockDirection.NONE: return GetNeighborMapTile(tile, MapTileDirection.D);
            case BlockDirection.UP: return GetNeighborMapTile(tile, MapTileDirection.U);
            case BlockDirection.LEFT: return GetNeighborMapTile(tile, MapTileDirection.L);
            case BlockDirection.RIGHT: return GetNeighborMapTile(tile, MapTileDirection.R);
            default: return null;
        }
    }

    /// <summary>True when the two cells fall against each other.</summary>
    public bool GetBanDirection(MapTile A, MapTile B)
    {
        return A != null && B != null && FallsAgainst(A.Direction, B.Direction);
    }

    /// <summary>The rule of <see cref="GetBanDirection"/> on two fall directions; the level check asks it too.</summary>
    public static bool FallsAgainst(BlockDirection a, BlockDirection b)
        => ((a == BlockDirection.DOWN || a == BlockDirection.NONE) && b == BlockDirection.UP)
            || (a == BlockDirection.UP && b == BlockDirection.DOWN)
            || (a == BlockDirection.LEFT && b == BlockDirection.RIGHT)
            || (a == BlockDirection.RIGHT && b == BlockDirection.LEFT);

    /// <summary>The world-axis unit step blocks leave the cell by (or arrive by, with <paramref name="isReverse"/>).</summary>
    public Vector2 GetTeleportPosition(MapTile tile, bool isReverse)
    {
        if (tile == null) return Vector2.Zero;
        Vector2 v;
        switch (tile.Direction)
        {
            case BlockDirection.DOWN:
            case BlockDirection.NONE: v = new Vector2(0f, -1f); break;
            case BlockDirection.UP: v = new Vector2(0f, 1f); break;
            case BlockDirection.LEFT: v = new Vector2(-1f, 0f); break;
            case BlockDirection.RIGHT: v = new Vector2(1f, 0f); break;
            default: return Vector2.Zero;
        }
        return isReverse ? -v : v;
    }

    /// <summary>The next cell of the cell's teleport chain, or none.</summary>
    public MapTile GetTeleportNext(MapTile tile) => FindTeleport(tile, 1);

    /// <summary>The cell of the teleport chain that feeds this one, or none.</summary>
    public MapTile GetTeleportFeeder(MapTile tile) => FindTeleport(tile, -1);

    private MapTile FindTeleport(MapTile tile, int step)
    {
        if (tile == null || tile.TeleportIndex <= 0) return null;
        int order = tile.TeleportOrder + step;
        var list = teleportTileList;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t != null && t != tile && t.TeleportIndex == tile.TeleportIndex && t.TeleportOrder == order) return t;
        }
        return null;
    }

    // ---- cell and block classes ---------------------------------------------------------------------

    private static bool IsPlayable(MapTile t)
        => t != null && t.Code != null && t.Code.Length >= 2 && t.Code[0] == 'M' && (t.Code[1] == '1' || t.Code[1] == '3');

    private static bool IsSpawn(MapTile t) => t != null && t.Code == "M11";

    private static bool IsMovable(Block b) => b != null && (b.BlockType == BlockType.GEM || b.BlockType == BlockType.DELIVERY);

    private static bool IsFixed(Block b)
        => b != null && (b.BlockType == BlockType.OBSTACLE || b.BlockType == BlockType.ARTIFACT
                         || b.BlockType == BlockType.GROWING || b.BlockType == BlockType.BRICK);

    private static bool IsBlocking(Block b)
        => b != null && (b.BlockType == BlockType.OBSTACLE || b.BlockType == BlockType.BRICK || b.BlockType == BlockType.GROWING);
}
