/*
 * Decides whether a block comes to rest by looking one cell ahead in its tile's direction, without
 * following the path further.
 */
namespace Tidelark.Game;

// Replaced by the gravity files when they land.
public sealed partial class MatchManager
{
    /// <summary>Whether the block moving into <paramref name="tile"/> will stay there.</summary>
    public bool PossibleDrop(MapTile tile, bool isReverseDirection)
    {
        var block = tile?.Block;
        // A null tile leaves here too, as its block reads as null, so the lock is read only on a
        // real tile.
        if (block == null || tile.Lock != null) return false;
        if (block.BlockType == BlockType.OBSTACLE || block.BlockType == BlockType.GROWING || block.BlockType == BlockType.BRICK) return false;
        // Directions without their own arm, NONE included, count as down.
        var dir = tile.Direction switch
        {
            BlockDirection.UP => MapTileDirection.U,
            BlockDirection.LEFT => MapTileDirection.L,
            BlockDirection.RIGHT => MapTileDirection.R,
            _ => MapTileDirection.D,
        };
        var next = GetNeighborMapTile(tile, dir);
        if (next == null) return true;
        if (next.Code == null || !next.Code.StartsWith("M1", StringComparison.Ordinal)) return true;
        var nb = next.Block;
        // An empty playable cell ahead lets the block move on, so it does not stay.
        if (nb == null) return false;
        bool movable = nb.BlockType == BlockType.GEM || nb.BlockType == BlockType.DELIVERY || nb.BlockType == BlockType.ARTIFACT;
        // A locked gem ahead gives false, even though it fills the cell.
        return movable && next.Lock == null && nb.GemState == GemState.NORMAL;
    }
}
