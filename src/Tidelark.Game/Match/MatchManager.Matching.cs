using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

// Finding matches from one block outwards, and the two counters of the running move.
public sealed partial class MatchManager
{
    // The six lines through A, as (up, down, left, right): vertical and horizontal centred, then A at an end.
    private static readonly (int u, int d, int l, int r)[] MatchLines =
    {
        (1, 1, 0, 0), (0, 0, 1, 1), (2, 0, 0, 0), (0, 2, 0, 0), (0, 0, 2, 0), (0, 0, 0, 2),
    };

    private static readonly string[] ComboSounds = { "combo1", "combo2", "combo3", "combo4", "combo5", "combo6", "combo7", "combo8" };

    // One set of six lines per match step in progress: a burst can start another step before this one ends.
    private readonly Stack<List<MapTile>[]> _freeLineSets = new();

    private bool BoardMatchCheck(Block block)
    {
        // The builder fills the grid of the level being loaded; it is the one this engine will play.
        if (mapInfo == null && m_GameManager != null) mapInfo = m_GameManager.LevelInfo;
        return UpdateMatching(block, true);
    }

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

    /// <summary>
    /// The match step for one block: special patterns first, then lines of three, which burst. With
    /// <paramref name="isChecking"/> it only answers whether a match exists and changes nothing.
    /// </summary>
    public bool UpdateMatching(Block block, bool isChecking)
    {
        if (block?.Parent == null) return false;
        if (!isChecking && IsArtifact(block)) FindArtifact(block);

        var lines = BuildMatchLines(block, out bool any);
        try
        {
            if (!any) return false;
            if (SpecialMatching(block, isChecking))
            {
                if (!isChecking) CountMatch();
                return true;
            }
            return BurstMatchLines(lines, isChecking);
        }
        finally
        {
            ReleaseMatchLines(lines);
        }
    }

    /// <summary>The match step for a block that has just come to rest.</summary>
    public IEnumerator CoUpdateMatching(Block block)
    {
        for (int i = 0; i < Constants.BLOCK_MATCH_DELAYCOUNT; i++) yield return WaitForEndOfFrame.Instance;
        MatchAtRest(block);
    }

    /// <summary>
    /// The match step for a block that has come to rest. Without a delay the routine would run to its end at
    /// once anyway, so it runs as a plain call and costs no routine object per landing block.
    /// </summary>
    public void StartUpdateMatching(Block block)
    {
        if (Constants.BLOCK_MATCH_DELAYCOUNT <= 0) MatchAtRest(block);
        else StartCoroutine(CoUpdateMatching(block));
    }

    private void MatchAtRest(Block block)
    {
        if (block == null || block.Parent == null || !block.gameObject.activeInHierarchy || block.GemState != GemState.NORMAL)
            return;
        if (IsArtifact(block)) FindArtifact(block);
        if (SpecialMatching(block, false))
        {
            CountMatch();
            return;
        }
        var lines = BuildMatchLines(block, out _);
        try { BurstMatchLines(lines, false); }
        finally { ReleaseMatchLines(lines); }
    }

    private List<MapTile>[] BuildMatchLines(Block block, out bool any)
    {
        var lines = _freeLineSets.Count > 0 ? _freeLineSets.Pop() : new List<MapTile>[MatchLines.Length];
        any = false;
        for (int i = 0; i < MatchLines.Length; i++)
        {
            var (u, d, l, r) = MatchLines[i];
            var list = RentCellList();
            FillMatchingLine(block.Parent, u, d, l, r, list);
            lines[i] = list;
            any |= list.Count > 2;
        }
        return lines;
    }

    private void ReleaseMatchLines(List<MapTile>[] lines)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            ReturnCellList(lines[i]);
            lines[i] = null;
        }
        _freeLineSets.Push(lines);
    }

    /// <summary>Bursts the qualifying lines in order; stops at a line holding a gem that is not idle.</summary>
    private bool BurstMatchLines(List<MapTile>[] lines, bool isChecking)
    {
        bool gold = false, burst = false;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line == null || line.Count <= 2) continue;
            if (isChecking) return true;

            for (int c = 0; c < line.Count; c++)
            {
                var cell = line[c];
                gold |= UseGoldTile(cell);
                if (IsAbilityGem(cell)) gold |= UseGoldTileAbility(cell);
                // A gem already burst by an earlier line (or still falling) ends the step here.
                if (cell.Block == null || cell.Block.GemState != GemState.NORMAL)
                {
                    if (burst) CountMatch();
                    return burst;
                }
            }
            for (int c = 0; c < line.Count; c++)
            {
                var cell = line[c];
                GameSound.Play("3match");
                if (cell.Lock == null) Burst(cell, gold, 0.2f, true, ScoreType.NORMAL, true);
                else AbilityBurst(cell, gold, 0.2f, true, ScoreType.NORMAL, true);
            }
            if (soundCombo > 0) GameSound.Play(ComboSounds[Math.Min(soundCombo, 8) - 1]);
            burst = true;
        }
        if (burst) CountMatch();
        return burst;
    }

    private void CountMatch()
    {
        combo++;
        soundCombo++;
    }

    /// <summary>The idle or falling blocks of one colour in the current map, claimed (PROTECTED) as they are taken.</summary>
    public List<Block> FindSameBlock(MapTile tile, GemColor color)
    {
        var list = new List<Block>();
        var game = Game;
        for (int x = game.CurrentMapStartPosX; x <= GetCurrentMapMaxX(); x++)
        {
            for (int y = game.CurrentMapStartPosY; y <= GetCurrentMapMaxY(); y++)
            {
                var cell = GetMapTile(x, y);
                if (cell == null || cell == tile || cell.Block == null) continue;
                var b = cell.Block;
                if (b.GemColor != color) continue;
                if (b.GemState != GemState.NORMAL && b.GemState != GemState.DRAW) continue;
                list.Add(b);
                b.GemState = GemState.PROTECTED;
            }
        }
        return list;
    }
}
