namespace Tidelark.Game;

// Does the current map offer the player a move? A move is a block A swapped into a neighbour P where it
// completes a line of three with two gems of its colour; two specials side by side, or a rainbow beside a
// gem, count too when asked.
public sealed partial class MatchManager
{
    // (row, column, mode) around A: the two cells of A's colour first, the partner P (mode 1) last.
    private static readonly (int row, int col, int mode)[][] MovePatterns =
    {
        new[] { (-1, 1, 0), (1, 1, 0), (0, 1, 1) },
        new[] { (-1, -1, 0), (1, -1, 0), (0, -1, 1) },
        new[] { (-1, -1, 0), (-1, 1, 0), (-1, 0, 1) },
        new[] { (1, -1, 0), (1, 1, 0), (1, 0, 1) },
        new[] { (1, 1, 0), (2, 1, 0), (0, 1, 1) },
        new[] { (-1, 1, 0), (-2, 1, 0), (0, 1, 1) },
        new[] { (-1, -1, 0), (-2, -1, 0), (0, -1, 1) },
        new[] { (1, -1, 0), (2, -1, 0), (0, -1, 1) },
        new[] { (-1, -1, 0), (-1, -2, 0), (-1, 0, 1) },
        new[] { (-1, 1, 0), (-1, 2, 0), (-1, 0, 1) },
        new[] { (1, 1, 0), (1, 2, 0), (1, 0, 1) },
        new[] { (1, -1, 0), (1, -2, 0), (1, 0, 1) },
        new[] { (0, 2, 0), (0, 3, 0), (0, 1, 1) },
        new[] { (0, -2, 0), (0, -3, 0), (0, -1, 1) },
        new[] { (2, 0, 0), (3, 0, 0), (1, 0, 1) },
        new[] { (-2, 0, 0), (-3, 0, 0), (-1, 0, 1) },
    };

    /// <summary>How many move patterns the search tries around each cell.</summary>
    public static int MovePatternCount => MovePatterns.Length;

    private static readonly MapTileDirection[] SpecialSearchOrder = { MapTileDirection.D, MapTileDirection.U, MapTileDirection.L, MapTileDirection.R };
    private static readonly MapTileDirection[] SpecialStandOrder = { MapTileDirection.U, MapTileDirection.D, MapTileDirection.L, MapTileDirection.R };

    // The search runs after every move and every shuffle pass; one scratch list keeps it allocation-free.
    private readonly List<MapTile> _moveScratch = new(4);

    /// <summary>Whether the current map offers a move, special swaps included.</summary>
    private bool HasPossibleMove() => CheckingMapTileMatchingAll(true);

    /// <summary>Whether the current map offers a move; with <paramref name="abilityCheck"/> special swaps count too.</summary>
    public bool CheckingMapTileMatchingAll(bool abilityCheck)
    {
        var game = Game;
        int maxX = GetCurrentMapMaxX(), maxY = GetCurrentMapMaxY();
        for (int x = game.CurrentMapStartPosX; x <= maxX; x++)
        {
            for (int y = game.CurrentMapStartPosY; y <= maxY; y++)
            {
                var cell = GetMapTile(x, y);
                if (cell?.Block == null) continue;
                if (FindPatternMove(cell, _moveScratch))
                {
                    _moveScratch.Clear();
                    return true;
                }
                if (abilityCheck && HasSpecialSwap(cell)) return true;
            }
        }
        return false;
    }

    /// <summary>The first pattern move of the current map as A's cell and the two cells it joins; none when there is none.</summary>
    public List<MapTile> CheckingMapTileMatchingReturn()
    {
        var answer = new List<MapTile>(3);
        return FindFirstPatternMove(answer) ? answer : null;
    }

    /// <summary>Fills <paramref name="answer"/> with the first pattern move (A first); false, and empty, when there is none.</summary>
    public bool FindFirstPatternMove(List<MapTile> answer)
    {
        answer.Clear();
        var game = Game;
        int maxX = GetCurrentMapMaxX(), maxY = GetCurrentMapMaxY();
        for (int x = game.CurrentMapStartPosX; x <= maxX; x++)
            for (int y = game.CurrentMapStartPosY; y <= maxY; y++)
            {
                var cell = GetMapTile(x, y);
                if (cell?.Block != null && FindPatternMove(cell, answer)) return true;
            }
        return false;
    }

    /// <summary>Whether the block of <paramref name="tile"/> already stands in a match; with <paramref name="abilityCheck"/> a special neighbour counts.</summary>
    public bool CheckingMapTileMatching(MapTile tile, bool abilityCheck)
    {
        var block = tile?.Block;
        if (block == null) return false;
        if (UpdateMatching(block, true)) return true;
        if (!abilityCheck) return false;
        for (int i = 0; i < SpecialStandOrder.Length; i++)
        {
            var n = GetNeighborMapTile(tile, SpecialStandOrder[i]);
            if (n?.Block == null || n.Lock != null) continue;
            if (n.Block.Code == BoardCodes.RainbowGem) return true;
            if (tile.Lock == null && IsAbilityGem(block) && IsAbilityGem(n.Block)) return true;
        }
        return false;
    }

    // The 16 patterns around the block of one cell; the first that holds leaves its three cells in the list.
    private bool FindPatternMove(MapTile cell, List<MapTile> answer)
    {
        var block = cell.Block;
        // Obstacles, cups and crowns have no colour a gem could share.
        var a = block.Parent;
        if (block.GemColor == GemColor.NONE || a == null || a.Lock != null) return false;
        var colour = block.GemColor;
        for (int p = 0; p < MovePatterns.Length; p++)
        {
            var pattern = MovePatterns[p];
            // Most patterns fail on colour alone; a glance at the two cells saves the full member tests.
            if (!HasColourAt(a.X + pattern[0].row, a.Y + pattern[0].col, colour)
                || !HasColourAt(a.X + pattern[1].row, a.Y + pattern[1].col, colour)) continue;
            answer.Clear();
            if (FillMatchingShape(block, pattern, answer) && answer.Count == 3) return true;
        }
        answer.Clear();
        return false;
    }

    private bool HasColourAt(int x, int y, GemColor colour)
    {
        var b = GetMapTile(x, y)?.Block;
        return b != null && b.GemColor == colour;
    }

    private bool HasSpecialSwap(MapTile cell)
    {
        var block = cell.Block;
        bool ability = IsAbilityGem(block);
        for (int i = 0; i < SpecialSearchOrder.Length; i++)
        {
            var n = GetNeighborMapTile(cell, SpecialSearchOrder[i]);
            if (n?.Block == null || !IsCurrentMapGem(n)) continue;
            if (n.Lock == null && n.Block.Code == BoardCodes.RainbowGem && block.BlockType == BlockType.GEM) return true;
            if (ability && cell.Lock == null && n.Lock == null && IsAbilityGem(n.Block)) return true;
        }
        return false;
    }
}
