/*
 * Finds the cell, block, lock or tile at a grid position or beside a cell, and tests what it
 * finds. The coordinate lookups go through GetMapTile, which does the bounds checks, and the block
 * tests taking a cell hand its block on. Coordinates span the whole level; the current map is a
 * ROW by COL window on it, placed by the game's CurrentMapStartPosX and CurrentMapStartPosY.
 */
namespace Tidelark.Game;

// Looking at cells and blocks. Missing cells, blocks and layers answer none, false or NONE.
public sealed partial class MatchManager
{
    /// <summary>Whether an object code starts with <paramref name="prefix"/>; none never does.</summary>
    private static bool Starts(string code, string prefix) => code != null && code.StartsWith(prefix, StringComparison.Ordinal);

    public MapTile GetMapTile(int x, int y)
    {
        // The constants bound the level's full size; the grid's own lengths are checked next, so a
        // grid smaller than that answers null instead of throwing.
        if (x < 0 || y < 0 || x >= Constants.MAP_ROW * Constants.ROW || y >= Constants.MAP_COL * Constants.COL) return null;
        var grid = mapInfo?.MapTiles;
        if (grid == null || x >= grid.GetLength(0) || y >= grid.GetLength(1)) return null;
        return grid[x, y];
    }

    public Block GetBlock(int x, int y) => GetMapTile(x, y)?.Block;
    public Lock GetLock(int x, int y) => GetMapTile(x, y)?.Lock;
    public Tile GetTile(int x, int y) => GetMapTile(x, y)?.Tile;

    public Block GetBlock(MapTile tile) => tile?.Block;
    public Lock GetLock(MapTile tile) => tile?.Lock;
    public Tile GetTile(MapTile tile) => tile?.Tile;

    public MapTile GetNeighborMapTile(MapTile tile, MapTileDirection direction)
    {
        if (tile == null || tile.NeighborMapTile == null) return null;
        int d = (int)direction;
        // The cast turns a negative direction into a huge unsigned number, so one comparison
        // rejects both ends of the range.
        if ((uint)d >= (uint)tile.NeighborMapTile.Length) return null;
        return tile.NeighborMapTile[d]?.tile;
    }

    public Block GetNeighborBlock(MapTile tile, MapTileDirection direction) => GetNeighborMapTile(tile, direction)?.Block;

    public string GetNeighborBlockCode(MapTile tile, MapTileDirection direction) => GetNeighborBlock(tile, direction)?.Code;

    public bool IsCurrentMapGem(MapTile tile)
    {
        if (tile == null) return false;
        var game = Game;
        int sx = game.CurrentMapStartPosX, sy = game.CurrentMapStartPosY;
        // Both ends are inclusive, hence the - 1: were the start 9 and ROW 9, x would run from 9
        // to 17. Only the position is tested, so an empty cell inside the window passes too.
        return tile.X >= sx && tile.X <= sx + Constants.ROW - 1 && tile.Y >= sy && tile.Y <= sy + Constants.COL - 1;
    }

    public int GetCurrentMapPosX() => Game.CurrentMapStartPosX;
    public int GetCurrentMapPosY() => Game.CurrentMapStartPosY;
    public int GetCurrentMapMaxX() => Game.CurrentMapStartPosX + Constants.ROW - 1;
    public int GetCurrentMapMaxY() => Game.CurrentMapStartPosY + Constants.COL - 1;

    public bool IsGem(MapTile tile) => IsGem(tile?.Block);
    public bool IsGem(Block block) => block != null && block.BlockType == BlockType.GEM;

    public bool IsSameColor(MapTile A, MapTile B)
        => A?.Block != null && B?.Block != null && A.Block.GemColor == B.Block.GemColor;

    public GemState IsGemState(Block block) => block != null ? block.GemState : GemState.NONE;
    public GemState IsGemState(MapTile tile) => IsGemState(tile?.Block);

    public bool IsAbilityGem(MapTile tile) => IsAbilityGem(tile?.Block);

    public bool IsAbilityGem(Block block)
    {
        var c = block?.Code;
        if (string.IsNullOrEmpty(c) || c.Length < 2 || c[0] != 'G') return false;
        // The second character gives the kind: "G24" passes, while the refill's "G10" and "G60" do
        // not.
        return c[1] == '2' || c[1] == '3' || c[1] == '4' || c[1] == '5';
    }

    public bool IsArtifact(Block block) => block != null && block.BlockType == BlockType.ARTIFACT;
    public bool IsArtifact(MapTile tile) => IsArtifact(tile?.Block);

    public bool IsDelivery(Block block) => block != null && block.BlockType == BlockType.DELIVERY;
    public bool IsDelivery(MapTile tile) => IsDelivery(tile?.Block);

    public bool IsBomb(MapTile tile) => tile?.Block != null && tile.Block.GemType == GemType.BOMB;

    public bool SameBlockType(BlockType A, BlockType B) => A == B;
}
