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
    public List<Block> FindSameBlock(MapTile tile, GemColor color) => FindSameBlock(tile, color, new List<Block>());

    /// <summary>The same, added to <paramref name="list"/> (a rainbow's reused list), which is returned.</summary>
    public List<Block> FindSameBlock(MapTile tile, GemColor color, List<Block> list)
    {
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
