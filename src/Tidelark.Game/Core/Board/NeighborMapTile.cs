namespace Tidelark.Game;

/// <summary>One neighbour of a cell: which way it lies, and the cell there (none at an edge or a hole).</summary>
public sealed class NeighborMapTile
{
    public MapTileDirection direction;
    public MapTile tile;

    public NeighborMapTile() { }
    public NeighborMapTile(MapTileDirection direction, MapTile tile) { this.direction = direction; this.tile = tile; }
}
