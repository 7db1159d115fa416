using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

// Replaced by the line, bomb and rainbow ability files when they land.
// Until then a special gem that goes off only plays its burst visuals and bursts itself, and a combination
// made on a special bursts the special on that cell.
public sealed partial class MatchManager
{
    /// <summary>Sets off the special gem on <paramref name="tile"/>.</summary>
    public void UseGemAbility(MapTile tile, bool isGoldTile)
    {
        var block = tile?.Block;
        if (block == null || !IsAbilityGem(block)) return;
        MatchAnimation(tile, null);
        block.SetRenderersVisible(false);
        if (block.GemState == GemState.PROTECTED) block.GemState = GemState.NORMAL;
        AbilityBurst(tile, isGoldTile, Constants.LINE_WAIT_TIME, true, ScoreType.NORMAL, true);
    }

    public IEnumerator CoAbilityCrossBombGem(MapTile tile, bool isGoldTile, bool enableX, bool enableY)
    {
        UseGemAbility(tile, isGoldTile);
        yield break;
    }

    public IEnumerator CoAbilityDoubleBombGem(MapTile tile, bool isGoldTile, bool doubleBomb)
    {
        UseGemAbility(tile, isGoldTile);
        yield break;
    }

    public IEnumerator CoAbilityRainbowBombGem(MapTile tile, bool isGoldTile)
    {
        UseGemAbility(tile, isGoldTile);
        yield break;
    }
}
