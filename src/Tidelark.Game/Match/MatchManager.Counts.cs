/*
 * Answers questions about the board by walking activeMapTileList from start to end on each call,
 * with nothing cached between calls. A count or list is therefore a snapshot: it goes stale once
 * blocks, floors or locks change, but a returned list is new and the caller may edit it. Cells are
 * told apart mostly by their code strings, some by exact code and some by prefix, so a new code
 * can enter one query and not its neighbour. The bonus time gathers its specials here through
 * GetAbilityGemList.
 */
namespace Tidelark.Game;

// Counts and lists over the board, in the order of activeMapTileList. With the current-map flag only
// cells inside the map on screen are taken.
public sealed partial class MatchManager
{
    /// <summary>
    /// Callers put this first in their conditions: it rejects null cells, which lets the tests
    /// after it read the tile directly.
    /// </summary>
    private bool Keep(MapTile tile, bool isCurrentMap) => tile != null && (!isCurrentMap || IsCurrentMapGem(tile));

    /// <summary>
    /// An empty cell passes as well. The tile itself must not be null, so Keep has to run before
    /// this.
    /// </summary>
    private static bool NotBrick(MapTile tile) => tile.Block == null || tile.Block.BlockType != BlockType.BRICK;

    /// <summary>
    /// Goes by the code's start, while GetObstacleList goes by block type and lock, so the two need
    /// not agree in number.
    /// </summary>
    public int GetObstacle(bool isCurrentMap)
    {
        int n = 0;
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (Keep(t, isCurrentMap) && Starts(t.Block?.Code, "O1")) n++;
        }
        return n;
    }

    /// <summary>Every obstacle block and every block under a lock.</summary>
    public List<Block> GetObstacleList()
    {
        var list = new List<Block>();
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            // A lock over an empty cell adds nothing, since the list holds blocks. Cells of all
            // maps are taken.
            if (t?.Block == null) continue;
            if (t.Block.BlockType == BlockType.OBSTACLE || t.Lock != null) list.Add(t.Block);
        }
        return list;
    }

    /// <summary>
    /// Takes the exact code "T20" only; GetIncreaseTileList accepts whatever begins with "T2", so
    /// its length can be greater.
    /// </summary>
    public int GetIncreaseTile(bool isCurrentMap)
    {
        int n = 0;
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (Keep(t, isCurrentMap) && t.Tile != null && t.Tile.Code == "T20") n++;
        }
        return n;
    }

    public List<MapTile> GetIncreaseTileList(bool isCurrentMap)
    {
        var list = new List<MapTile>();
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (Keep(t, isCurrentMap) && Starts(t.Tile?.Code, "T2")) list.Add(t);
        }
        return list;
    }

    /// <summary>The growing obstacles' layers: each "O2n" block counts n + 1.</summary>
    public int GetIncreaseBlock(bool isCurrentMap)
    {
        int n = 0;
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            // Read before Keep has ruled out a null cell, hence the null-safe access.
            var code = t?.Block?.Code;
            if (!Keep(t, isCurrentMap) || !Starts(code, "O2")) continue;
            // "O20" adds 1 and "O23" adds 4; a code with no digit in third place counts as a
            // single layer.
            int layers = code.Length > 2 && code[2] >= '0' && code[2] <= '9' ? code[2] - '0' : 0;
            n += layers + 1;
        }
        return n;
    }

    /// <summary>
    /// One entry per cell whatever its layers: a lone "O23" gives one entry here but 4 in
    /// GetIncreaseBlock.
    /// </summary>
    public List<MapTile> GetIncreaseBlockList(bool isCurrentMap)
    {
        var list = new List<MapTile>();
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (Keep(t, isCurrentMap) && Starts(t.Block?.Code, "O2")) list.Add(t);
        }
        return list;
    }

    /// <summary>
    /// Gold under a brick is left out, just as GetCurrentMapTile leaves out bricked cells, so such
    /// a cell weighs on neither number.
    /// </summary>
    public int GetGoldTile(bool isCurrentMap)
    {
        int n = 0;
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (Keep(t, isCurrentMap) && t.Tile != null && t.Tile.Code == "T30" && NotBrick(t)) n++;
        }
        return n;
    }

    /// <summary>The cells a gold goal must cover: "M1" cells without a brick, in the current map unless <paramref name="isAll"/>.</summary>
    public int GetCurrentMapTile(bool isAll)
    {
        int n = 0;
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            // The flag is turned round for Keep: isAll true lifts the map limit. The code tested
            // is the cell's own, not its floor's or block's.
            if (Keep(t, !isAll) && Starts(t.Code, "M1") && NotBrick(t)) n++;
        }
        return n;
    }

    /// <summary>
    /// Locked or free makes no difference here, unlike in GetArtifact.
    /// </summary>
    public int GetDelivery(bool isCurrentMap)
    {
        int n = 0;
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (Keep(t, isCurrentMap) && t.Block != null && t.Block.Code == "A10") n++;
        }
        return n;
    }

    /// <summary>Crowns on the board; with the flag, only those in the current map still under a lock.</summary>
    public int GetArtifact(bool isCurrentMap)
    {
        int n = 0;
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (!Keep(t, isCurrentMap) || t.Block == null || t.Block.Code != "A20") continue;
            // With three crowns in the current map and one of them locked, the flag gives 1;
            // without it all three count, plus those in other maps.
            if (isCurrentMap && t.Lock == null) continue;
            n++;
        }
        return n;
    }

    /// <summary>
    /// Counts cells, not layers: each matching floor adds one whatever its last digit.
    /// </summary>
    public int GetMultiTile(bool isCurrentMap)
    {
        int n = 0;
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (Keep(t, isCurrentMap) && Starts(t.Tile?.Code, "T1")) n++;
        }
        return n;
    }

    /// <summary>
    /// Gems in any GemState are listed, so BrustBonusBlock picks out the NORMAL ones itself.
    /// </summary>
    public List<Block> GetAbilityGemList(bool isCurrentMap)
    {
        var list = new List<Block>();
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (Keep(t, isCurrentMap) && IsAbilityGem(t.Block)) list.Add(t.Block);
        }
        return list;
    }

    /// <summary>
    /// Cells whose block has the kind letter and colour digit of <paramref name="code"/>: "G13" finds every
    /// blue gem, special gems and time bombs included.
    /// </summary>
    public List<MapTile> GetSameCodeBlockList(string code, bool isCurrent)
    {
        var list = new List<MapTile>();
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (Keep(t, isCurrent) && SameKindAndVariant(t.Block?.Code, code)) list.Add(t);
        }
        return list;
    }

    /// <summary>
    /// The floor's second character is not compared, so "T20" finds "T10" and "T30" floors too.
    /// </summary>
    public List<MapTile> GetSameCodeTileList(string code, bool isCurrent)
    {
        var list = new List<MapTile>();
        for (int i = 0; i < activeMapTileList.Count; i++)
        {
            var t = activeMapTileList[i];
            if (Keep(t, isCurrent) && SameKindAndVariant(t.Tile?.Code, code)) list.Add(t);
        }
        return list;
    }

    /// <summary>
    /// Compares the first and third characters only: "G13" matches "G43" but not "G12". A null code
    /// or one shorter than three characters matches nothing, which passes over empty cells.
    /// </summary>
    private static bool SameKindAndVariant(string a, string b)
        => a != null && b != null && a.Length >= 3 && b.Length >= 3 && a[0] == b[0] && a[2] == b[2];
}
