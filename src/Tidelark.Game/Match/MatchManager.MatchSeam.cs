// Replaced by the match detection and burst files when they land.
using System.Collections;

namespace Tidelark.Game;

// A plain three-in-a-line check and a burst that removes the gem: enough for swaps, falls and cascades
// to run. No special gems are made and an ability gem bursts like a plain one.
public sealed partial class MatchManager
{
    /// <summary>
    /// Tries six lines in turn. When checking, the first full line answers true before anything is
    /// burst or counted; otherwise each full line bursts until one holds a gem that is not idle.
    /// </summary>
    public bool UpdateMatching(Block block, bool isChecking)
    {
        if (block == null || block.Parent == null) return false;
        if (SpecialMatching(block, isChecking)) return true;
        bool gold = false, burst = false;
        for (int line = 0; line < 6; line++)
        {
            var cells = SeamLine(block, line);
            // The list holds the block's own cell plus those that pass, at most three, so only a
            // complete line gets through. If the nearer of two cells fails and the farther passes,
            // the count is 2 and the line is dropped.
            if (cells == null || cells.Count <= 2) continue;
            if (isChecking) return true;
            for (int i = 0; i < cells.Count; i++)
            {
                // Never reset between lines: one gold cell marks its whole line and the later ones
                // in this call.
                gold |= UseGoldTile(cells[i]);
                // SeamMember also admits some DRAW gems, so a full line can still hold one that is
                // not idle. The step ends before this line bursts, but earlier bursts still count.
                if (cells[i].Block.GemState != GemState.NORMAL) return EndSeamMatch(burst);
            }
            for (int i = 0; i < cells.Count; i++)
            {
                GameSound.Play("3match");
                if (cells[i].Lock == null) Burst(cells[i], gold, 0.2f, true, ScoreType.NORMAL, true);
                else AbilityBurst(cells[i], gold, 0.2f, true, ScoreType.NORMAL, true);
            }
            burst = true;
        }
        return EndSeamMatch(burst);
    }

    /// <summary>
    /// Counts once per step, not per line: a block completing a row and a column raises each
    /// counter by 1.
    /// </summary>
    private bool EndSeamMatch(bool burst)
    {
        if (!burst) return false;
        combo++;
        soundCombo++;
        return true;
    }

    private List<MapTile> SeamLine(Block block, int line) => line switch
    {
        0 => FindMatchingGem(block, 1, 1, 0, 0),
        1 => FindMatchingGem(block, 0, 0, 1, 1),
        2 => FindMatchingGem(block, 2, 0, 0, 0),
        3 => FindMatchingGem(block, 0, 2, 0, 0),
        4 => FindMatchingGem(block, 0, 0, 2, 0),
        _ => FindMatchingGem(block, 0, 0, 0, 2),
    };

    public IEnumerator CoUpdateMatching(Block block)
    {
        // Only a block that is in a cell, active and idle may start a match.
        if (block == null || block.Parent == null || !block.gameObject.activeInHierarchy || block.GemState != GemState.NORMAL)
            yield break;
        UpdateMatching(block, false);
    }

    /// <summary>
    /// A failing cell is left out without ending the scan, so the result can have gaps and callers
    /// must check its count. Null means the block has no cell; the list can also be empty.
    /// </summary>
    public List<MapTile> FindMatchingGem(Block block, int xLCount, int xRCount, int yLCount, int yRCount)
    {
        var tile = block?.Parent;
        if (tile == null) return null;
        var list = new List<MapTile>();
        SeamMember(tile, 0, 0, list);
        for (int i = 1; i <= Math.Abs(xLCount); i++) SeamMember(tile, -i, 0, list);
        for (int i = 1; i <= Math.Abs(xRCount); i++) SeamMember(tile, i, 0, list);
        for (int i = 1; i <= Math.Abs(yLCount); i++) SeamMember(tile, 0, -i, list);
        for (int i = 1; i <= Math.Abs(yRCount); i++) SeamMember(tile, 0, i, list);
        return list;
    }

    private void SeamMember(MapTile tile, int posX, int posY, List<MapTile> list)
    {
        var cell = GetMapTile(tile.X + posX, tile.Y + posY);
        var b = cell?.Block;
        if (b == null || b.BlockType != BlockType.GEM || !IsSameColor(tile, cell)) return;
        if (!(b.GemState == GemState.NORMAL || (b.GemState == GemState.DRAW && PossibleDrop(cell, true)))) return;
        if (!IsCurrentMapGem(cell)) return;
        // A locked gem joins a line only if its lock code starts with "L1"; a lock without a code
        // shuts it out.
        if (cell.Lock != null && (cell.Lock.Code == null || !cell.Lock.Code.StartsWith("L1", StringComparison.Ordinal))) return;
        list.Add(cell);
    }

    public bool SpecialMatching(Block block, bool isChecking) => false;

    /// <summary>
    /// Assigns nothing itself; it only answers whether the cell is unlocked and has a gold tile
    /// under a block that is not blocking.
    /// </summary>
    public bool UseGoldTile(MapTile A)
        => A != null && A.Lock == null && IsCurrentMapGem(A) && !IsBlocking(A.Block)
           && A.Tile != null && A.Tile.TileType == TileType.GOLD;

    public void Burst(MapTile tile, bool isGold, float time, bool isDamaged, ScoreType type, bool isMissionUpdate)
        => tile?.Damaged(isGold, time, isDamaged);

    public void AbilityBurst(MapTile tile, bool isGold, float time, bool isDamaged, ScoreType type, bool isMissionUpdate)
        => tile?.Damaged(isGold, time, isDamaged);
}

public partial class MapTile
{
    public void Damaged(bool IsGoldTileDamage, float burstTime, bool isDamaged)
    {
        // A locked cell keeps its gem, even when that gem helped complete the line.
        if (Lock != null) return;
        var b = Block;
        if (b == null || b.BlockType != BlockType.GEM || !isDamaged) return;
        // An idle gem plays the break animation before it is disabled, an UPGRADE gem is disabled
        // without it, and any other state is left untouched.
        if (b.GemState == GemState.NORMAL)
        {
            BreakAnimation();
            b.Disible(burstTime);
        }
        else if (b.GemState == GemState.UPGRADE)
        {
            b.Disible(burstTime);
        }
    }
}
