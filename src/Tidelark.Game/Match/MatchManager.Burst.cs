using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// What one hit does to a cell on the board engine's side: abilities set off, goal reports and score.
public sealed partial class MatchManager
{
    public const string FactBurst = "BURST";
    public const string FactMerge = "MERGE";
    public const string FactSpecial = "SPECIAL";
    public const string FactHit = "HIT";

    /// <summary>
    /// Hears every board fact as it happens: (kind, x, y, code) with kind one of BURST, MERGE, SPECIAL, HIT.
    /// Nobody listens during play; the simulator and tests do.
    /// </summary>
    public Action<string, int, int, string> OnFact;

    /// <summary>Hears every goal report (code, goal kind, count) besides the goal counters.</summary>
    public Action<string, LevelType, int> OnMissionReport;

    internal void Fact(string kind, MapTile cell, string code)
    {
        var f = OnFact;
        if (f != null && cell != null) f(kind, cell.X, cell.Y, code ?? "");
    }

    /// <summary>Tells the goals that <paramref name="count"/> of <paramref name="code"/> went.</summary>
    internal void MissionUpdate(string code, LevelType type, int count, int plusmaxcount)
    {
        ReportMission(code, type, count, plusmaxcount);
        OnMissionReport?.Invoke(code, type, count);
    }

    /// <summary>The standard hit of one cell.</summary>
    public void Burst(MapTile tile, bool isGoldTile, float burstTime, bool isDamaged, ScoreType scoreType, bool isMissionUpdate)
    {
        if (tile == null) return;
        if (AbilityCheck(tile))
        {
            if (tile.Lock == null)
            {
                UseGemAbility(tile, isGoldTile);
                return;
            }
        }
        else if (IsGem(tile.Block))
        {
            if (isMissionUpdate) MissionUpdate(tile.Block.Code, LevelType.JEWEL, 1, 0);
            GetScore(tile, scoreType);
        }
        tile.Damaged(isGoldTile, burstTime, isDamaged);
    }

    /// <summary>The hit with damage first, never setting off an ability gem: for locked cells and a firing special's own cell.</summary>
    public void AbilityBurst(MapTile tile, bool isGoldTile, float burstTime, bool isDamaged, ScoreType scoreType, bool isMissionUpdate)
    {
        if (tile == null) return;
        var block = tile.Block;
        tile.Damaged(isGoldTile, burstTime, isDamaged);
        if (block != null && IsGem(block))
        {
            if (isMissionUpdate) MissionUpdate(block.Code, LevelType.JEWEL, 1, 0);
            GetScore(tile, block, scoreType);
        }
    }

    /// <summary>One cell reached by an ability; true when it was hit.</summary>
    public bool BrustAbility(MapTile tile, List<Block> destroyList, bool isGoldTile, float brustTime)
    {
        if (tile == null) return false;
        bool inMap = IsCurrentMapGem(tile);
        if (isGoldTile && inMap) tile.FillGoldTile();
        var block = tile.Block;
        if (block == null || (block.GemState != GemState.NORMAL && block.GemState != GemState.DRAW) || !inMap) return false;
        if (tile.Lock == null)
        {
            if (IsAbilityGem(block)) block.GemState = GemState.PROTECTED;
            else
            {
                if (IsGem(block)) Fact(FactBurst, tile, block.Code);
                block.Burst(destroyList);
            }
            Burst(tile, isGoldTile, brustTime, true, ScoreType.ABILITY, true);
        }
        else
        {
            AbilityBurst(tile, isGoldTile, brustTime, true, ScoreType.ABILITY, true);
        }
        return true;
    }

    /// <summary>The points of one burst gem: base plus combo for plain and ability bursts, fixed for new specials.</summary>
    public static int ScoreOf(ScoreType scoreType, int combo) => scoreType switch
    {
        ScoreType.NORMAL or ScoreType.ABILITY => GameSystemData.BASE_SCORE + combo * GameSystemData.COMBO_SCORE,
        ScoreType.LINE => GameSystemData.LINE_SCORE,
        ScoreType.BOMB => GameSystemData.BOMB_SCORE,
        ScoreType.RAINBOW => GameSystemData.RAINBOW_SCORE,
        _ => 0,
    };

    public void GetScore(MapTile tile, ScoreType scoreType) => GetScore(tile, tile?.Block, scoreType);

    private void GetScore(MapTile tile, Block block, ScoreType scoreType)
    {
        if (tile == null) return;
        int points = ScoreOf(scoreType, combo);
        if (points <= 0) return;
        var colour = block != null ? block.GemColor : GemColor.NONE;
        // Without a HUD to count them up, the points go straight onto the score.
        if (!ShowScoreText(colour, tile.transform.position, points, 69)) GameData.score += points;
    }

    public bool AbilityCheck(MapTile tile) => IsAbilityGem(tile);

    /// <summary>The cell is a source of gold: a free gold floor in the current map, not under an obstacle.</summary>
    public bool UseGoldTile(MapTile A)
    {
        if (A == null || A.Lock != null || !IsCurrentMapGem(A)) return false;
        var b = A.Block;
        if (b != null && (b.BlockType == BlockType.OBSTACLE || b.BlockType == BlockType.GROWING || b.BlockType == BlockType.BRICK)) return false;
        return A.Tile != null && A.Tile.TileType == TileType.GOLD;
    }

    /// <summary>A line gem on the cell sees a gold source along the line it sweeps.</summary>
    public bool UseGoldTileAbility(MapTile A)
    {
        var code = A?.Block?.Code;
        if (code == null || code.Length < 2 || code[0] != 'G') return false;
        bool alongX = code[1] == '2', alongY = code[1] == '3';
        if (!alongX && !alongY) return false;
        for (int k = 1; k <= 9; k++)
        {
            if (alongX && (UseGoldTile(GetMapTile(A.X - k, A.Y)) || UseGoldTile(GetMapTile(A.X + k, A.Y)))) return true;
            if (alongY && (UseGoldTile(GetMapTile(A.X, A.Y - k)) || UseGoldTile(GetMapTile(A.X, A.Y + k)))) return true;
        }
        return false;
    }
}
