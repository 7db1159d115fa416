namespace Tidelark.Game;

/// <summary>
/// One candidate move of the automatic player: the block on <see cref="main"/> moves onto <see cref="target"/>,
/// where the cells of <see cref="tile"/> hold its colour, and is expected to make a special of <see cref="type"/>.
/// Its queries read the board through the one board engine.
/// </summary>
public sealed class AutoMatch
{
    public GemMatchType type;
    public List<MapTile> tile = new();
    public MapTile main;
    public MapTile target;

    private static readonly MapTileDirection[] Around = { MapTileDirection.D, MapTileDirection.U, MapTileDirection.L, MapTileDirection.R };

    private static MatchManager Board => MatchManager.Instance;

    /// <summary>A special stands in the line the move makes, or is the block that moves.</summary>
    public bool UseAbility()
    {
        var board = Board;
        if (board.IsAbilityGem(main?.Block)) return true;
        for (int i = 0; i < tile.Count; i++)
            if (board.IsAbilityGem(tile[i].Block)) return true;
        return false;
    }

    /// <summary>A block of the line begins with the two-letter <paramref name="code"/>.</summary>
    public bool UseAbility(string code)
    {
        for (int i = 0; i < tile.Count; i++)
            if (StartsWith(tile[i].Block?.Code, code)) return true;
        return false;
    }

    /// <summary>The target or a cell of the line lies on a floor tile of <paramref name="type"/>.</summary>
    public bool UseTile(TileType type) => CountTile(type) > 0;

    /// <summary>How many of the target and the cells of the line lie on a floor tile of <paramref name="type"/>.</summary>
    public int CountTile(TileType type)
    {
        int n = HasTile(target, type) ? 1 : 0;
        for (int i = 0; i < tile.Count; i++)
            if (HasTile(tile[i], type)) n++;
        return n;
    }

    /// <summary>
    /// The move spreads gold: a gold source holding a special is in it, or the line joins gold sources with
    /// cells that have no gold yet.
    /// </summary>
    public bool PossibleGoldTile() => GoldSpread() > 0;

    /// <summary>
    /// The cells of the move that gold would reach: those of the line still without gold when a source is in
    /// it, every cell of it when a source holds a special (which carries the gold further); 0 when it spreads none.
    /// </summary>
    public int GoldSpread()
    {
        var board = Board;
        int sources = 0, cells = 1 + tile.Count;
        for (int i = -1; i < tile.Count; i++)
        {
            var c = i < 0 ? target : tile[i];
            if (!board.UseGoldTile(c)) continue;
            // The target's special is the one that moves in, so it is read from the moving block.
            var held = c == target ? main?.Block : c.Block;
            if (board.IsAbilityGem(held)) return cells;
            sources++;
        }
        return sources > 0 && sources < cells ? cells - sources : 0;
    }

    /// <summary>An obstacle or a growing obstacle stands beside the target or a cell of the line.</summary>
    public bool UseObstacle() => CountObstacles(1) > 0;

    // The obstacles one move has met so far; a line of five has at most twenty neighbours.
    private static readonly Block[] _seen = new Block[24];

    /// <summary>How many different obstacles stand beside the target or a cell of the line, counted up to <paramref name="enough"/>.</summary>
    public int CountObstacles(int enough = int.MaxValue)
    {
        var board = Board;
        int n = 0;
        for (int i = -1; i < tile.Count && n < enough; i++)
        {
            var c = i < 0 ? target : tile[i];
            for (int d = 0; d < Around.Length && n < enough; d++)
            {
                var b = board.GetNeighborBlock(c, Around[d]);
                if (!IsObstacle(b) || Array.IndexOf(_seen, b, 0, Math.Min(n, _seen.Length)) >= 0) continue;
                if (n < _seen.Length) _seen[n] = b;
                n++;
            }
        }
        Array.Clear(_seen, 0, Math.Min(n, _seen.Length));
        return n;
    }

    /// <summary>The layers of the first chest found beside the target or a cell of the line; 0 when none.</summary>
    public int UseLock()
    {
        var board = Board;
        for (int d = 0; d < Around.Length; d++)
        {
            int layers = ChestLayers(board.GetNeighborMapTile(target, Around[d]));
            if (layers > 0) return layers;
            for (int i = 0; i < tile.Count; i++)
            {
                layers = ChestLayers(board.GetNeighborMapTile(tile[i], Around[d]));
                if (layers > 0) return layers;
            }
        }
        return 0;
    }

    private static bool HasTile(MapTile cell, TileType type) => cell?.Tile != null && cell.Tile.TileType == type;

    private static bool IsObstacle(Block block) => StartsWith(block?.Code, "O1") || StartsWith(block?.Code, "O2");

    private static int ChestLayers(MapTile cell)
    {
        var code = cell?.Lock?.Code;
        if (!StartsWith(code, "L2") || code.Length < 3) return 0;
        int layers = code[2] - '0';
        return layers is >= 0 and <= 9 ? layers : 0;
    }

    private static bool StartsWith(string code, string prefix)
        => code != null && prefix != null && code.StartsWith(prefix, StringComparison.Ordinal);
}
