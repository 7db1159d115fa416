namespace Tidelark.Game;

// The member test, the line query and the shape query: asked by the match step, the special patterns and
// the move search alike.
public sealed partial class MatchManager
{
    /// <summary>Member test of the cell at (tile.X + posX, tile.Y + posY); appends it when it passes.</summary>
    public bool _FindMatchingGem(MapTile tile, int posX, int posY, List<MapTile> list)
    {
        if (tile == null) return false;
        int x = tile.X + posX, y = tile.Y + posY;
        var game = Game;
        if (x < 0 || y < 0 || x > game.CurrentMapStartPosX + Constants.ROW - 1 || y > game.CurrentMapStartPosY + Constants.COL - 1)
            return false;
        var cell = GetMapTile(x, y);
        var block = cell?.Block;
        if (block == null || block.BlockType != BlockType.GEM) return false;
        if (!IsSameColor(tile, cell)) return false;
        if (block.GemState != GemState.NORMAL && !(block.GemState == GemState.DRAW && PossibleDrop(cell, true))) return false;
        if (!IsCurrentMapGem(cell)) return false;
        // Chained gems match; gems in a chest do not.
        var l = cell.Lock;
        if (l != null && (string.IsNullOrEmpty(l.Code) || !l.Code.StartsWith("L1", StringComparison.Ordinal))) return false;
        list?.Add(cell);
        return true;
    }

    /// <summary>Line query: A, then up 1..|xL|, down 1..|xR|, left 1..|yL|, right 1..|yR|; failing cells are left out.</summary>
    public List<MapTile> FindMatchingGem(Block block, int xLCount, int xRCount, int yLCount, int yRCount)
    {
        if (block?.Parent == null) return null;
        var list = new List<MapTile>();
        FillMatchingLine(block.Parent, xLCount, xRCount, yLCount, yRCount, list);
        return list;
    }

    private void FillMatchingLine(MapTile a, int u, int d, int l, int r, List<MapTile> list)
    {
        _FindMatchingGem(a, 0, 0, list);
        u = Math.Abs(u); d = Math.Abs(d); l = Math.Abs(l); r = Math.Abs(r);
        for (int i = 1; i <= u; i++) _FindMatchingGem(a, -i, 0, list);
        for (int i = 1; i <= d; i++) _FindMatchingGem(a, i, 0, list);
        for (int i = 1; i <= l; i++) _FindMatchingGem(a, 0, -i, list);
        for (int i = 1; i <= r; i++) _FindMatchingGem(a, 0, i, list);
    }

    /// <summary>
    /// Shape query over (row, column, mode) triples: mode 0 must pass, mode 1 must hold a free gem or cup and is
    /// not kept, mode -1 is optional and, when it passes, becomes the first cell.
    /// </summary>
    public List<MapTile> FindMatchingGemEx(Block block, (int row, int col, int mode)[] pos)
    {
        var list = new List<MapTile>();
        return FillMatchingShape(block, pos, list) ? list : null;
    }

    private bool FillMatchingShape(Block block, (int row, int col, int mode)[] pos, List<MapTile> list)
    {
        var a = block?.Parent;
        if (a == null || a.Lock != null) return false;
        list.Add(a);
        for (int i = 0; i < pos.Length; i++)
        {
            var (row, col, mode) = pos[i];
            switch (mode)
            {
                case 0:
                    if (!_FindMatchingGem(a, row, col, list)) return false;
                    break;
                case 1:
                {
                    var c = GetMapTile(a.X + row, a.Y + col);
                    if (c?.Block == null || c.Lock != null) return false;
                    if (c.Block.BlockType != BlockType.GEM && c.Block.BlockType != BlockType.DELIVERY) return false;
                    break;
                }
                case -1:
                    if (_FindMatchingGem(a, row, col, list)) list.Reverse();
                    break;
            }
        }
        return true;
    }
}
