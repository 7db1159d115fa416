using Tidelark.Engine;

namespace Tidelark.Game;

// The steps every ability is made of, line, bomb and rainbow alike: reaching cells and rings of cells,
// looking for gold, bursting the special's own gem, finishing with the burst gems, waits and random colours.
public sealed partial class MatchManager
{
    // The rings of a 5 x 5 blast, as offsets from the centre, nearest first.
    private static readonly (int dx, int dy)[][] BigBombRings =
    {
        new[] { (-1, 0), (1, 0), (0, -1), (0, 1) },
        new[] { (-2, 0), (2, 0), (0, -2), (0, 2), (-1, -1), (-1, 1), (1, -1), (1, 1) },
        new[] { (-1, -2), (-1, 2), (1, -2), (1, 2), (-2, -1), (-2, 1), (2, -1), (2, 1) },
        new[] { (-2, -2), (-2, 2), (2, -2), (2, 2) },
    };

    /// <summary>Distance from row <paramref name="X"/> to the farther edge of the current map.</summary>
    public int EffectCountAlongX(int X)
    {
        int first = GetCurrentMapPosX();
        return Math.Max(X - first, first + Constants.ROW - 1 - X);
    }

    /// <summary>Distance from column <paramref name="Y"/> to the farther edge of the current map.</summary>
    public int EffectCountAlongY(int Y)
    {
        int first = GetCurrentMapPosY();
        return Math.Max(Y - first, first + Constants.COL - 1 - Y);
    }

    /// <summary>The four cells <paramref name="k"/> steps from (x, y) along the row and the column, each hit in turn.</summary>
    private bool HitArms(int x, int y, int k, List<Block> destroyList, bool isGoldTile, float burstTime)
    {
        bool hit = Hit(x - k, y, destroyList, isGoldTile, burstTime);
        hit |= Hit(x + k, y, destroyList, isGoldTile, burstTime);
        hit |= Hit(x, y - k, destroyList, isGoldTile, burstTime);
        hit |= Hit(x, y + k, destroyList, isGoldTile, burstTime);
        return hit;
    }

    private bool Hit(int x, int y, List<Block> destroyList, bool isGoldTile, float burstTime)
        => BrustAbility(GetMapTile(x, y), destroyList, isGoldTile, burstTime);

    private bool HitRing(MapTile centre, (int dx, int dy)[] ring, List<Block> destroyList, bool isGoldTile)
    {
        bool hit = false;
        for (int i = 0; i < ring.Length; i++)
            hit |= Hit(centre.X + ring[i].dx, centre.Y + ring[i].dy, destroyList, isGoldTile, Constants.BOMB_LAST_SPEED);
        return hit;
    }

    /// <summary>A gold source on the cell or within <paramref name="radius"/> cells of it (a square).</summary>
    private bool AreaHasGold(MapTile centre, int radius)
    {
        for (int dx = -radius; dx <= radius; dx++)
            for (int dy = -radius; dy <= radius; dy++)
                if (UseGoldTile(GetMapTile(centre.X + dx, centre.Y + dy))) return true;
        return false;
    }

    /// <summary>The special that goes off leaves its cell hidden until the routine's finish.</summary>
    private void BurstOwnGem(MapTile tile, Block gem, List<Block> destroyList)
    {
        if (gem == null || gem.GemState == GemState.DESTROYED) return;
        Fact(FactBurst, tile, gem.Code);
        gem.Burst(destroyList);
    }

    /// <summary>Every gem the routine burst leaves the board at once, and the routine is done with its list.</summary>
    private void FinishAll(List<Block> destroyList)
    {
        DisibleAll(destroyList);
        ReturnBlockList(destroyList);
    }

    /// <summary>Every gem burst so far leaves the board; the list is emptied and kept for more.</summary>
    private static void DisibleAll(List<Block> destroyList)
    {
        for (int i = 0; i < destroyList.Count; i++) destroyList[i].Disible();
        destroyList.Clear();
    }

    private GemColor RandomColourInUse(GemColor fallback)
    {
        var colours = mapInfo?.GemColorInUse;
        if (colours == null || colours.Count == 0) return fallback;
        return colours[world.Random.Range(0, colours.Count)];
    }

    // Waits of a routine: a reused wait per length; 0 is the next frame.
    private readonly Dictionary<float, WaitForSeconds> _pauses = new();

    private WaitForSeconds Pause(float seconds)
    {
        if (seconds <= 0f) return null;
        if (!_pauses.TryGetValue(seconds, out var w)) _pauses[seconds] = w = new WaitForSeconds(seconds);
        return w;
    }
}
