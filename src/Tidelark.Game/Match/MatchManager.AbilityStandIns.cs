using System.Collections;

namespace Tidelark.Game;

// Stand-ins for the abilities of special gems and of special swaps. The real line, bomb and rainbow abilities
// come with their own issue and replace this file. Until then a special that goes off plays its burst visuals
// and bursts itself, and each combination bursts the gem on its cell with a shake, so a special swap still
// clears both gems.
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

    public IEnumerator CoAbilityCrossGem(MapTile tile, bool isGoldTile, bool isItem) => StandInBurst(tile, isGoldTile, 0.1f);

    public IEnumerator CoAbilityCrossBombGem(MapTile tile, bool isGoldTile, bool enableX, bool enableY) => StandInBurst(tile, isGoldTile, 0.2f);

    public IEnumerator CoAbilityDoubleBombGem(MapTile tile, bool isGoldTile, bool doubleBomb) => StandInBurst(tile, isGoldTile, 0.3f);

    public IEnumerator CoAbilityRainbowGem(MapTile tile, GemColor color, string code, bool isGoldTile) => StandInBurst(tile, isGoldTile, 0.2f);

    public IEnumerator CoAbilityRainbowBombGem(MapTile tile, bool isGoldTile) => StandInBurst(tile, isGoldTile, 0.3f);

    public IEnumerator CoAbilityDoubleRainbowGem(MapTile tile, bool isGoldTile, bool isItem) => StandInBurst(tile, isGoldTile, 0.5f);

    private IEnumerator StandInBurst(MapTile tile, bool isGoldTile, float shake)
    {
        if (tile?.Block != null)
        {
            CameraShake(shake);
            if (IsAbilityGem(tile.Block)) UseGemAbility(tile, isGoldTile);
            else AbilityBurst(tile, isGoldTile, Constants.BLOCK_DESTROY_TIME, true, ScoreType.ABILITY, true);
        }
        yield break;
    }
}
